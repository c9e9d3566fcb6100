/*
 * Tests how sliders and toggles get their value from pointer, focus navigation and code, and when
 * they raise OnValueChanged. Listeners append each event to a list, so a test can check both the
 * final value and the exact events. Slider tests go through Bed for the setup and At for turning a
 * canvas x into a pointer position in the window, which keeps the expected values the same at
 * different window sizes.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

public class SliderToggleTests
{
    // Slider 620×40 at canvas x 100: the knob centre travels from x 120 to x 700 (inset by half the height).
    private static (UiBed bed, Slider slider, List<float> changes) Bed(int w, int h, float min = 0, float max = 1, bool whole = false)
    {
        var bed = new UiBed(w, h);
        // The starting value is min and the listener is added afterwards, so changes holds only
        // what the test itself causes.
        var s = UiBuild.Slider("s", bed.Root, UiAnchor.TopLeft, new(100, 300), new(620, 40), min, max, min, whole);
        var changes = new List<float>();
        s.OnValueChanged.AddListener(changes.Add);
        return (bed, s, changes);
    }

    /// <summary>
    /// Canvas y 320 is the middle of the slider, which spans 300 to 340.
    /// </summary>
    private static Vector2 At(UiBed bed, float canvasX) => bed.ToScreen(new(canvasX, 320));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void Dragging_sets_the_value_from_the_pointer_at_every_window_size(int w, int h)
    {
        var (bed, s, changes) = Bed(w, h, 0, 10);
        // A quarter of the 580 units of travel puts the pointer at x 265, and a quarter of the
        // range 0 to 10 is 2.5. The presses that follow come without a release, so they continue
        // the same drag.
        bed.Press(At(bed, 120 + 580 * 0.25f));
        Assert.Equal(2.5f, s.Value, 2);
        bed.Press(At(bed, 120 + 580 * 0.75f));
        Assert.Equal(7.5f, s.Value, 2);
        bed.Press(At(bed, 5000));           // dragged far past the right end: clamped
        Assert.Equal(10, s.Value);
        bed.Press(At(bed, -100));
        Assert.Equal(0, s.Value);
        bed.Release(At(bed, -100));
        // The release has ended the drag, so this press has to hit the slider to count. Y = 5 is
        // in window pixels and lies above it, as the slider's top is at 141 or lower down in these
        // windows.
        bed.Press(At(bed, 410) with { Y = 5 }); // a press elsewhere does not drag it
        Assert.Equal(0, s.Value);
        // The four events are 2.5, 7.5, 10 and 0; the release and the missed press add none.
        Assert.Equal(4, changes.Count);
    }

    [Fact]
    public void Whole_numbers_round_and_only_real_changes_notify()
    {
        var (bed, s, changes) = Bed(1920, 1080, 0, 4, whole: true);
        bed.Press(At(bed, 120 + 580 * 0.6f));   // 2.4 rounds to 2
        bed.Press(At(bed, 120 + 580 * 0.55f));  // 2.2 still 2: no event
        bed.Press(At(bed, 120 + 580 * 0.65f));  // 2.6 rounds to 3
        Assert.Equal([2f, 3f], changes);
        // Values set from code follow the same rules as drags: 2.7 is rounded to 3, and 9 is
        // clamped to the maximum of 4.
        s.Value = 2.7f;
        Assert.Equal(3, s.Value);
        s.Value = 9;
        Assert.Equal(4, s.Value);
    }

    [Fact]
    public void Code_sets_are_clamped_and_notify_unless_asked_not_to()
    {
        var (_, s, changes) = Bed(1920, 1080, 0, 1);
        s.Value = 0.4f;
        s.Value = 3;
        s.Value = float.NaN;
        s.SetValueWithoutNotify(0.2f);
        Assert.Equal(0.2f, s.Value);
        // The 3 arrives as 1 because the event carries the clamped value. NaN raises no event, and
        // neither does the silent set.
        Assert.Equal([0.4f, 1f], changes);
        s.MaxValue = 0.1f;                  // a narrower range pulls the value in
        Assert.Equal(0.1f, s.Value);
        s.MinValue = 0.5f; s.MaxValue = 0;  // crossed bounds still clamp inside them
        Assert.InRange(s.Value, 0, 0.5f);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_up_and_down_still_move_focus()
    {
        var (bed, s, _) = Bed(1920, 1080, 0, 1);
        var below = bed.Button("below", UiAnchor.TopLeft, new(100, 500), new(300, 100));
        bed.Ui.SetFocus(s);
        // MoveFocus returns true although the focus stays on the slider, because the push was used
        // to change the value. One push adds 0.1 on this range of 0 to 1, so two make 0.2.
        Assert.True(bed.Ui.MoveFocus(NavDirection.Right));
        Assert.True(bed.Ui.MoveFocus(NavDirection.Right));
        Assert.Equal(0.2f, s.Value, 4);
        bed.Ui.MoveFocus(NavDirection.Left);
        Assert.Equal(0.1f, s.Value, 4);
        Assert.Same(s, bed.Ui.Focused);
        bed.Ui.MoveFocus(NavDirection.Down);
        Assert.Same(below, bed.Ui.Focused);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_drags()
    {
        var (bed, s, changes) = Bed(1920, 1080);
        s.Interactable = false;
        // x 600 is on the track and would set about 0.83, so a value still at 0 shows that the
        // press was refused and did not simply miss.
        bed.Press(At(bed, 600));
        Assert.Equal(0, s.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_click_flips_a_toggle_and_silent_sets_do_not_notify()
    {
        var bed = new UiBed(1280, 720);
        var t = UiBuild.Toggle("t", bed.Root, UiAnchor.Center, Vector2.Zero, new(300, 60));
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        bed.Tap(t);
        Assert.True(t.IsOn);
        bed.Tap(t);
        Assert.False(t.IsOn);
        t.SetIsOnWithoutNotify(true);
        t.IsOn = true;                   // no change, no event
        bed.Ui.SetFocus(t);
        Assert.True(bed.Ui.SubmitFocused());
        Assert.False(t.IsOn);
        // The events come from the two taps and the submit. The silent set raises none, and
        // setting IsOn to the value it already has raises none either.
        Assert.Equal([true, false, false], seen);
    }

    [Fact]
    public void Two_toggles_switching_each_other_off_silently_do_not_bounce()
    {
        var bed = new UiBed();
        var pt = UiBuild.Toggle("pt", bed.Root, UiAnchor.Center, new(0, -100), new(300, 60), isOn: true);
        var en = UiBuild.Toggle("en", bed.Root, UiAnchor.Center, new(0, 100), new(300, 60));
        int calls = 0;
        // Each listener switches the other toggle off silently. If that raised an event, pt's
        // listener would run too and calls would be 2 instead of 1.
        en.OnValueChanged.AddListener(on => { calls++; if (on) pt.SetIsOnWithoutNotify(false); });
        pt.OnValueChanged.AddListener(on => { calls++; if (on) en.SetIsOnWithoutNotify(false); });
        bed.Tap(en);
        Assert.Equal((false, true, 1), (pt.IsOn, en.IsOn, calls));
    }
}
