/*
 * Checks the arithmetic that turns anchors, offsets, pivots and scales into rectangles, and canvas
 * units into window pixels. UiCanvas.For derives the scale and canvas size from the window; a
 * widget's rect is then worked out against its parent's rect, and ToScreen multiplies it into
 * pixels. Tests that read CanvasRect use a default bed or none and expect values on a 1920×1080
 * canvas, while GetCanvasRect is given the canvas of the bed.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

public class LayoutTests
{
    /// <summary>
    /// The rows fit the smaller of height / 1080 and width / 1700, with the canvas being the window
    /// divided by that scale. For 800×600 the width decides: 800 / 1700 = 0.4706, which gives
    /// 1700×1275. For 2560×1080 the height decides, so the scale is 1 and the canvas grows wider.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.0, 1920, 1080)]
    [InlineData(1280, 720, 0.6666667, 1920, 1080)]
    [InlineData(2560, 1080, 1.0, 2560, 1080)]
    [InlineData(800, 600, 0.4705882, 1700, 1275)]
    [InlineData(1080, 1920, 0.6352941, 1700, 3022.2222)]
    [InlineData(720, 1280, 0.4235294, 1700, 3022.2222)]
    [InlineData(1440, 1080, 0.8470588, 1700, 1275)]
    [InlineData(640, 360, 0.3333333, 1920, 1080)]
    public void Canvas_scales_wide_windows_by_height_and_narrow_ones_by_the_shorter_side(int w, int h, double scale, double cw, double ch)
    {
        var c = UiCanvas.For(w, h);
        Assert.Equal(scale, c.Scale, 4);
        Assert.Equal(cw, c.Width, 2);
        Assert.Equal(ch, c.Height, 2);
    }

    [Fact]
    public void A_zero_window_size_does_not_break_the_canvas()
    {
        // A zero width and a negative height must still give a positive scale and finite sizes,
        // since an infinity or NaN here would spread into every rect computed from the canvas.
        var c = UiCanvas.For(0, -5);
        Assert.True(c.Scale > 0 && float.IsFinite(c.Width) && float.IsFinite(c.Height));
    }

    // A 200×100 widget 20 units in from each anchor: its screen rect must hug that edge of the real window.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void Anchored_widgets_stick_to_the_window_edges(int w, int h)
    {
        var bed = new UiBed(w, h);
        // Expected edges are in pixels. On the right, the margin of 20 plus the width of 200 puts
        // the left edge 220 units in from the window's edge; at the bottom, 20 plus 100 makes 120.
        float s = bed.Canvas.Scale;
        Check(UiAnchor.TopLeft, new(20, 20), 20 * s, 20 * s);
        Check(UiAnchor.TopRight, new(-20, 20), w - 220 * s, 20 * s);
        Check(UiAnchor.BottomLeft, new(20, -20), 20 * s, h - 120 * s);
        Check(UiAnchor.BottomRight, new(-20, -20), w - 220 * s, h - 120 * s);
        Check(UiAnchor.Center, Vector2.Zero, w / 2f - 100 * s, h / 2f - 50 * s);
        Check(UiAnchor.Top, Vector2.Zero, w / 2f - 100 * s, 0);

        void Check(UiAnchor anchor, Vector2 pos, float x, float y)
        {
            var img = UiBuild.Image(anchor.ToString(), bed.Root, anchor, pos, new(200, 100), Color.White);
            var r = bed.Canvas.ToScreen(img.Rect.GetCanvasRect(bed.Canvas));
            Assert.Equal(x, r.X, 2);
            Assert.Equal(y, r.Y, 2);
            Assert.Equal(200 * s, r.Width, 2);
            Assert.Equal(100 * s, r.Height, 2);
        }
    }

    [Fact]
    public void Children_hang_on_their_parent_rect_and_stretch_follows_the_parent()
    {
        var bed = new UiBed();
        var panel = UiBuild.Image("panel", bed.Root, UiAnchor.TopLeft, new(100, 200), new(600, 400), Color.White);
        var corner = UiBuild.Image("corner", panel.Transform, UiAnchor.BottomRight, new(-10, -10), new(50, 40), Color.White);
        var fill = UiBuild.Image("fill", panel.Transform, UiAnchor.Stretch, Vector2.Zero, new(-20, -20), Color.White);
        // The panel covers 100 to 700 across and 200 to 600 down. The corner piece ends 10 short
        // of both far edges, so x is 700 - 10 - 50 = 640 and y is 600 - 10 - 40 = 550. For Stretch
        // the size is added to the parent's, so -20 leaves 580×380, centred with 10 free on each
        // side.
        Assert.Equal(new UiRect(640, 550, 50, 40), corner.Rect.CanvasRect);
        Assert.Equal(new UiRect(110, 210, 580, 380), fill.Rect.CanvasRect);
    }

    [Fact]
    public void An_object_without_a_rect_in_between_is_skipped()
    {
        var bed = new UiBed();
        var panel = UiBuild.Image("panel", bed.Root, UiAnchor.TopLeft, new(100, 100), new(400, 400), Color.White);
        var group = bed.World.CreateObject("group", panel.Transform);
        var child = UiBuild.Image("child", group.Transform, UiAnchor.TopLeft, new(10, 10), new(20, 20), Color.White);
        Assert.Equal(new UiRect(110, 110, 20, 20), child.Rect.CanvasRect);
    }

    // A bar 400 wide whose horizontal scale shows a fraction shrinks towards its pivot.
    [Theory]
    [InlineData(0.0f, 0.3f, 100f, 120f)]    // left pivot: the left edge stays
    [InlineData(1.0f, 0.3f, 380f, 120f)]    // right pivot: the right edge stays
    [InlineData(0.5f, 0.5f, 200f, 200f)]    // centre pivot: both edges move in
    [InlineData(0.0f, 1.5f, 100f, 600f)]    // above 1 stretches past full length
    [InlineData(0.0f, -0.25f, 0f, 100f)]    // negative mirrors to the other side of the pivot
    [InlineData(0.0f, 0f, 100f, 0f)]
    public void Fill_scale_shrinks_the_bar_towards_its_pivot(float pivotX, float scaleX, float left, float width)
    {
        var bed = new UiBed(1280, 720);
        var bar = UiBuild.Image("bar", bed.Root, UiAnchor.TopLeft, new(100, 50), new(400, 30), Color.White);
        bar.Rect.Pivot = new(pivotX, 0);
        // Moving the position along with the pivot keeps the unscaled bar at 100 to 500 in every
        // row, so the scale alone explains the result. With pivot 1 and scale 0.3 the fixed point
        // is 500 and the bar runs from 380 to 500. A negative scale still yields a positive width:
        // -0.25 gives 0 to 100.
        bar.Rect.AnchoredPosition = new(100 + 400 * pivotX, 50);
        var s = bar.Transform.LocalScale;
        bar.Transform.LocalScale = new Vector3(scaleX, s.Y, s.Z);
        var r = bar.Rect.GetCanvasRect(bed.Canvas);
        Assert.Equal(left, r.X, 3);
        Assert.Equal(width, r.Width, 3);
        Assert.Equal(50, r.Y, 3);
        Assert.Equal(30, r.Height, 3);
    }

    [Fact]
    public void A_parent_scale_carries_its_children_along()
    {
        var bed = new UiBed();
        var panel = UiBuild.Image("panel", bed.Root, UiAnchor.Center, Vector2.Zero, new(400, 200), Color.White);
        var child = UiBuild.Image("child", panel.Transform, UiAnchor.TopLeft, new(0, 0), new(100, 100), Color.White);
        panel.Rect.Scale = new(0.5f, 0.5f);
        // Halved about its centre (960, 540), the 400×200 panel becomes 200×100 at (860, 490). The
        // child keeps to the panel's top left corner and halves as well, from 100 to 50.
        Assert.Equal(new UiRect(860, 490, 200, 100), panel.Rect.CanvasRect);
        Assert.Equal(new UiRect(860, 490, 50, 50), child.Rect.CanvasRect);
    }

    [Fact]
    public void A_template_lays_out_on_the_reference_canvas()
    {
        // Without a parent there is no bed to take a window size from, so the rect is measured on
        // 1920×1080: 1920 - 100 = 1820 and 1080 - 100 = 980.
        var img = UiBuild.Image("t", null, UiAnchor.BottomRight, Vector2.Zero, new(100, 100), Color.White);
        Assert.Equal(new UiRect(1820, 980, 100, 100), img.Rect.CanvasRect);
    }
}
