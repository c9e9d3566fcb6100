/*
 * Drives buttons with simulated pointers and checks clicks, focus, colours and what blocks what.
 * Each test builds a UiBed, places elements by anchor, offset and size, and counts calls through
 * listeners on the button's events. Pointer positions are screen pixels, while layout is in canvas
 * units, so tests convert through ScreenCenter or Canvas.Scale. Elements added later lie on top of
 * earlier ones, which the tests of covering and hiding depend on.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

public class ButtonTests
{
    /// <summary>
    /// Two 16:9 sizes, one much wider and one 4:3, so a scale or anchor that suits only one shape
    /// fails.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 800, 600 } };

    // A 300×120 button anchored bottom-right: points just inside its corners click, points just outside do not.
    [Theory]
    [MemberData(nameof(Windows))]
    public void Hit_tests_follow_the_button_at_every_window_size(int w, int h)
    {
        var bed = new UiBed(w, h);
        var b = bed.Button("b", UiAnchor.BottomRight, new(-40, -40), new(300, 120));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        float s = bed.Canvas.Scale;
        // Edges in pixels: 340 is the 40 margin plus the width of 300, and 160 is 40 plus the
        // height of 120. At scale 1 in a 1280×720 window the button spans 940 to 1240 across and
        // 560 to 680 down.
        float left = w - 340 * s, top = h - 160 * s, right = w - 40 * s, bottom = h - 40 * s;

        bed.Click(new(left + 1, top + 1));
        bed.Click(new(right - 1, bottom - 1));
        Assert.Equal(2, clicks);
        // Two pixels outside, one on each side in turn, with the other coordinate well within the
        // button so that only one edge is tested.
        bed.Click(new(left - 2, top + 10));
        bed.Click(new(right + 2, bottom - 10));
        bed.Click(new(left + 10, top - 2));
        bed.Click(new(left + 10, bottom + 2));
        Assert.Equal(2, clicks);
        Assert.Same(b, bed.Ui.HitTestScreen(new(left + 1, bottom - 1)));
    }

    [Fact]
    public void Listeners_run_once_per_press_and_release_however_long_it_is_held()
    {
        var bed = new UiBed();
        var b = bed.Button("b", UiAnchor.Center, Vector2.Zero, new(200, 100));
        int a = 0, c = 0;
        b.OnClick.AddListener(() => a++);
        b.OnClick.AddListener(() => c++);
        var at = bed.ScreenCenter(b);
        bed.Press(at);
        for (int i = 0; i < 30; i++)
        {
            // Pressing again at the same point while already down stands for holding, and must not
            // count as a new press.
            bed.Press(at);
            bed.World.Frames(1);
        }
        Assert.Equal(0, a);
        bed.Release(at);
        // The second release has no press to match, so it must not click again.
        bed.Release(at);
        bed.World.Frames(5);
        Assert.Equal((1, 1), (a, c));
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        var bed = new UiBed();
        var left = bed.Button("left", UiAnchor.Center, new(-200, 0), new(200, 100));
        var right = bed.Button("right", UiAnchor.Center, new(200, 0), new(200, 100));
        int l = 0, r = 0;
        left.OnClick.AddListener(() => l++);
        right.OnClick.AddListener(() => r++);
        bed.Press(bed.ScreenCenter(left));
        // The same pointer is still down, so this is a slide onto the other button and not a new
        // press on it. The release there then matches no press.
        bed.Press(bed.ScreenCenter(right));
        bed.Release(bed.ScreenCenter(right));
        Assert.Equal((0, 0), (l, r));
        // Sliding off and back on before letting go still clicks.
        bed.Press(bed.ScreenCenter(left));
        bed.Press(bed.ScreenCenter(right));
        bed.Press(bed.ScreenCenter(left));
        bed.Release(bed.ScreenCenter(left));
        Assert.Equal((1, 0), (l, r));
    }

    [Fact]
    public void Two_touches_click_two_buttons_independently()
    {
        var bed = new UiBed();
        var a = bed.Button("a", UiAnchor.Center, new(-300, 0), new(200, 100));
        var b = bed.Button("b", UiAnchor.Center, new(300, 0), new(200, 100));
        int ca = 0, cb = 0;
        a.OnClick.AddListener(() => ca++);
        b.OnClick.AddListener(() => cb++);
        // Separate ids keep two presses alive at once; with one id the second call would be a
        // slide.
        bed.Press(bed.ScreenCenter(a), id: 1);
        bed.Press(bed.ScreenCenter(b), id: 2);
        bed.Release(bed.ScreenCenter(b), id: 2);
        Assert.Equal((0, 1), (ca, cb));
        bed.Ui.EndPointer(1);   // the first touch leaves the glass without a release: no click
        Assert.Equal((0, 1), (ca, cb));
    }

    [Fact]
    public void Hidden_buttons_take_no_clicks_and_no_focus_and_let_clicks_through()
    {
        var bed = new UiBed();
        // Created first, so it lies beneath the panel and the button on it, with all three sharing
        // one centre.
        var under = bed.Button("under", UiAnchor.Center, Vector2.Zero, new(400, 200));
        var panel = UiBuild.Image("panel", bed.Root, UiAnchor.Center, Vector2.Zero, new(600, 400), Color.Black);
        var over = bed.Button("over", UiAnchor.Center, Vector2.Zero, new(400, 200), panel.Transform);
        int u = 0, o = 0;
        under.OnClick.AddListener(() => u++);
        over.OnClick.AddListener(() => o++);

        bed.Tap(over);
        Assert.Equal((0, 1), (u, o));

        // Hides the button through its parent: the button itself stays active but must still count
        // as hidden.
        panel.GameObject.SetActive(false);
        // Taps the same point as before, which now reaches the button underneath.
        bed.Tap(over);
        Assert.Equal((1, 1), (u, o));
        Assert.False(bed.Ui.SetFocus(over));
        Assert.NotSame(over, bed.Ui.Focused);
        bed.Ui.SetFocus(under);
        // The hidden button is no candidate for navigation, so there is nowhere to go and focus
        // stays put.
        Assert.False(bed.Ui.MoveFocus(NavDirection.Up));
        Assert.Same(under, bed.Ui.Focused);
    }

    [Fact]
    public void A_press_that_hides_its_button_does_not_click_on_release()
    {
        var bed = new UiBed();
        var b = bed.Button("b", UiAnchor.Center, Vector2.Zero, new(200, 100));
        int clicks = 0, ups = 0;
        b.OnClick.AddListener(() => clicks++);
        // Hides the button between press and release. The release must still be reported, so that
        // code waiting for it is not left hanging, but it is no click.
        b.OnPointerDown.AddListener(() => b.GameObject.SetActive(false));
        b.OnPointerUp.AddListener(() => ups++);
        bed.Tap(b);
        Assert.Equal((0, 1), (clicks, ups));
    }

    [Fact]
    public void A_non_interactable_button_takes_no_click_and_no_focus_but_still_blocks()
    {
        var bed = new UiBed();
        var under = bed.Button("under", UiAnchor.Center, Vector2.Zero, new(400, 200));
        var b = bed.Button("b", UiAnchor.Center, Vector2.Zero, new(200, 100));
        int u = 0, clicks = 0;
        under.OnClick.AddListener(() => u++);
        b.OnClick.AddListener(() => clicks++);
        bed.Ui.SetFocus(b);
        b.Interactable = false;
        // Switching Interactable off takes focus away at once, without waiting for the next input.
        Assert.Null(bed.Ui.Focused);
        bed.Tap(b);
        // The button underneath also stays at 0: a disabled button still catches the tap.
        Assert.Equal((0, 0), (u, clicks));
        Assert.False(bed.Ui.SetFocus(b));
        // Nothing has focus, so there is nothing to submit.
        Assert.False(bed.Ui.SubmitFocused());
        b.Interactable = true;
        bed.Tap(b);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Panels_block_clicks_to_buttons_beneath_but_text_and_icons_do_not()
    {
        var bed = new UiBed();
        var b = bed.Button("b", UiAnchor.Center, Vector2.Zero, new(400, 200));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        UiBuild.Text("label", bed.Root, UiAnchor.Center, Vector2.Zero, new(400, 200), "Go");
        UiBuild.Icon("icon", bed.Root, UiAnchor.Center, Vector2.Zero, new(100, 100), IconShape.Play);
        bed.Tap(b);
        Assert.Equal(1, clicks);
        // Added last and larger than the button, so it covers it completely.
        var cover = UiBuild.Image("cover", bed.Root, UiAnchor.Center, Vector2.Zero, new(800, 600), Color.Black);
        bed.Tap(b);
        Assert.Equal(1, clicks);
        Assert.True(bed.Ui.IsPointerOverUi(UiBed.Mouse));
        // With RaycastTarget off, the image is still there but pointers pass through it, as with
        // text and icons.
        cover.RaycastTarget = false;
        bed.Tap(b);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_press_focuses_the_button_and_hover_and_pressed_looks_follow_the_pointer()
    {
        var bed = new UiBed();
        var b = bed.Button("b", UiAnchor.Center, Vector2.Zero, new(200, 100));
        var at = bed.ScreenCenter(b);
        // The false means the pointer is not down, so this is only hovering.
        bed.Ui.SetPointer(UiBed.Mouse, at, false);
        Assert.True(b.IsHovered);
        Assert.Equal(b.HoverColor, b.CurrentColor);
        bed.Press(at);
        Assert.True(b.IsPressed);
        Assert.Equal(b.PressedColor, b.CurrentColor);
        Assert.Same(b, bed.Ui.Focused);
        // Slides off while held: the button is no longer pressed, but focus, given by the press,
        // stays after the release too.
        bed.Press(new(5, 5));
        Assert.False(b.IsPressed);
        bed.Release(new(5, 5));
        Assert.False(b.IsHovered);
        Assert.Equal(b.NormalColor, b.CurrentColor);
        Assert.Same(b, bed.Ui.Focused);
    }

    [Fact]
    public void Listeners_can_leave_during_a_click_and_an_absent_instance_stops_only_its_own_listener()
    {
        var bed = new UiBed();
        var b = bed.Button("b", UiAnchor.Center, Vector2.Zero, new(200, 100));
        var log = new List<string>();
        // Declared before it is assigned, because the lambda has to refer to itself in order to
        // remove itself.
        Action once = null!;
        once = () => { log.Add("once"); b.OnClick.RemoveListener(once); };
        b.OnClick.AddListener(once);
        // Need on null ends this listener before it can log, and the listeners after it must still
        // run.
        b.OnClick.AddListener(() => { Instance.Need<Button>(null); log.Add("never"); });
        b.OnClick.AddListener(() => log.Add("after"));
        bed.Tap(b);
        bed.Tap(b);
        // The first tap logs "once" and "after". By the second, the first listener has removed
        // itself, so only "after" is added.
        Assert.Equal(["once", "after", "after"], log);
    }

    [Fact]
    public void Press_runs_the_listeners_even_while_hidden()
    {
        var bed = new UiBed();
        var b = bed.Button("b", UiAnchor.Center, Vector2.Zero, new(200, 100));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        b.GameObject.SetActive(false);
        // Press calls the listeners directly, with no hit test, so unlike a tap it does not need a
        // visible button.
        b.Press();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A listener target that sits on the button's own object, so that copying the object copies
    /// the target as well.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Count;
        public void Hit() => Count++;
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_template_listener()
    {
        var bed = new UiBed();
        var template = UiBuild.Button("template", null, UiAnchor.Center, Vector2.Zero, new(200, 100));
        var counter = template.GameObject.AddComponent<Counter>();
        // The listener is bound to this Counter instance; copying it as it stands would leave the
        // copy counting on the template.
        template.OnClick.AddListener(counter.Hit);

        var copy = bed.World.Instantiate(template.GameObject);
        var copied = copy.GetComponent<Counter>()!;
        bed.Tap(copy.GetComponent<Button>()!);
        // The tap must count on the copy's own Counter: (0, 1). A listener still tied to the
        // template would give (1, 0).
        Assert.Equal((0, 1), (counter.Count, copied.Count));
        // The copy needs an event of its own, or a listener added to one button would run for
        // both.
        Assert.NotSame(template.OnClick, copy.GetComponent<Button>()!.OnClick);
    }
}
