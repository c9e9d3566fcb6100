/*
 * Checks that interface frames during play allocate no managed memory, and that each activation is
 * reported once. The allocation tests build everything first and run warm-up frames, so that
 * one-time costs are paid, and only then measure. Each also asserts that something was really
 * drawn, moved or shown, since a frame that did nothing would measure zero as well.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

public class SteadyStateTests
{
    [Fact]
    public void A_hud_frame_of_pointer_handling_counters_and_drawing_allocates_nothing()
    {
        var bed = new UiBed(1280, 720);
        var fuel = UiBuild.Image("fuel", bed.Root, UiAnchor.TopLeft, new(40, 40), new(400, 30), Color.White, 8);
        fuel.Rect.Pivot = new(0, 0.5f);
        var coins = UiBuild.Text("coins", bed.Root, UiAnchor.TopRight, new(-40, 40), new(300, 60), "0");
        coins.Outline = true;
        var hint = UiBuild.Text("hint", bed.Root, UiAnchor.Bottom, new(0, -40), new(500, 200), "Hold to climb, let go to sink", 40);
        hint.Wrap = true;
        var pause = UiBuild.IconButton("pause", bed.Root, UiAnchor.TopRight, new(-40, 120), new(100, 100), IconShape.Pause);
        var slider = UiBuild.Slider("vol", bed.Root, UiAnchor.Center, Vector2.Zero, new(600, 40));
        UiBuild.Toggle("pt", bed.Root, UiAnchor.Center, new(0, 100), new(300, 60), isOn: true);
        foreach (IconShape shape in Enum.GetValues<IconShape>())
            UiBuild.Icon(shape.ToString(), bed.Root, UiAnchor.BottomLeft, new(40 + 90 * (int)shape, -40), new(80, 80), shape);
        int clicks = 0;
        pause.OnClick.AddListener(() => clicks++);
        // Counts its calls instead of keeping them, so the painter adds no allocations of its own
        // to the measurement.
        var painter = new NullUiPainter(1280, 720);
        bed.Ui.SetFocus(pause);

        void Frame(int i)
        {
            // The pointer moves over x 500 to 549 and is held for 20 of every 40 frames. The
            // slider covers 440 to 840 pixels, so these presses land on it.
            bed.Ui.SetPointer(UiBed.Mouse, new Vector2(500 + i % 50, 360), i % 40 < 20);
            coins.SetInteger(i / 30, "m");
            fuel.Rect.Scale = new Vector2(1 - i / 1000f, 1);
            bed.World.Frames(1);
            bed.Ui.Draw(painter, 1280, 720);
        }
        // Covers a whole cycle of press and release and brings the counter to 60 / 30 = 2, the
        // value it keeps while measured.
        for (int i = 0; i < 61; i++) Frame(i);
        long used = Allocations.Measure(() =>
        {
            // Frames 80 to 88 hold the pointer down and 61 to 79 do not, so both states are
            // measured.
            for (int i = 61; i < 89; i++) Frame(i);   // the counter shows 2 all along: no new text
        });
        Assert.Equal(0, used);
        Assert.True(painter.Calls > 0);
        Assert.NotEqual(0, slider.Value);               // the pointer dragged the slider meanwhile
    }

    // An overlay above the interface (a banner, a notice) built hidden before play: its first show, the first layered
    // root live in the world, sorts it among the layers without growing the list it is sorted in.
    [Fact]
    public void The_first_overlay_shown_in_the_middle_of_play_grows_nothing()
    {
        var bed = new UiBed(1280, 720);
        UiBuild.Text("hud", bed.Root, UiAnchor.Top, new(0, 40), new(300, 60), "0");
        var overlay = OverlayRoot.Create(bed.World, "Banner", 50);
        UiBuild.Image("card", overlay.Transform, UiAnchor.Bottom, new(0, -20), new(600, 90), Color.White, 12);
        var painter = new NullUiPainter(1280, 720);
        // Settles the world and the hud while the overlay is still hidden, which leaves only its
        // first show to be measured.
        bed.World.Frames(2);
        bed.Ui.Draw(painter, 1280, 720);
        long used = Allocations.Measure(() =>
        {
            overlay.GameObject.SetActive(true);
            bed.World.Frames(1);
            bed.Ui.Draw(painter, 1280, 720);
        });
        Assert.Equal(0, used);
        // Proves that the overlay joined the widgets, without which zero allocations would mean
        // nothing.
        Assert.Contains(bed.Ui.Widgets, w => w.Name == "card");
    }

    [Fact]
    public void Activated_reports_clicks_and_submits_once_each()
    {
        var bed = new UiBed();
        var b = bed.Button("b", UiAnchor.Center, Vector2.Zero, new(200, 100));
        var t = UiBuild.Toggle("t", bed.Root, UiAnchor.Center, new(0, 200), new(200, 60));
        var seen = new List<string>();
        bed.Ui.Activated += s => seen.Add(s.Name);
        bed.Tap(b);
        bed.Tap(t);
        bed.Ui.SetFocus(b);
        bed.Ui.SubmitFocused();
        bed.Press(bed.ScreenCenter(b));
        // Released at the window's corner, away from the button, so this press is no click and
        // adds no fourth name.
        bed.Release(new(1, 1));
        Assert.Equal(["b", "t", "b"], seen);
    }
}
