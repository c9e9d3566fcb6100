/*
 * Checks how the interface size changes the canvas and everything laid out on it. A larger size
 * leaves fewer canvas units for the same window, so each unit covers more pixels, down to a
 * smallest canvas that stops the growth. The tests go from the canvas calculation alone, to a
 * widget in a world whose size setting changes, to a box too large for the canvas and the text
 * inside it.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

/// <summary>The interface size is a rule of the canvas: every widget grows with it, a box shrinks back to fit a window
/// it would leave, and text, corners and borders follow the scale of the rect they are drawn in.</summary>
public sealed class InterfaceSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 1.0, 1920, 1080, 1.0)]
    [InlineData(1920, 1080, 1.25, 1536, 864, 1.25)]
    [InlineData(1920, 1080, 1.5, 1280, 720, 1.5)]
    [InlineData(1280, 720, 1.5, 1280, 720, 1.5)]
    [InlineData(2560, 1080, 1.5, 1706.667, 720, 1.5)]
    // 16:10 and 4:3 reach the compact layouts' width first: the interface grows as far as that.
    [InlineData(1280, 800, 1.5, 1280, 800, 1.3495)]
    [InlineData(1280, 800, 1.25, 1382.4, 864, 1.25)]
    [InlineData(800, 600, 1.5, 1280, 960, 1.328)]
    // Out of range and not a number: 150 % at most, 100 % at least.
    [InlineData(1920, 1080, 3.0, 1280, 720, 1.5)]
    [InlineData(1920, 1080, 0.5, 1920, 1080, 1.0)]
    [InlineData(1920, 1080, double.NaN, 1920, 1080, 1.0)]
    public void The_canvas_has_fewer_units_the_larger_the_interface(int w, int h, double size, double cw, double ch, double drawn)
    {
        // At 1.25 the 1280x800 window has 1382.4 units across, which makes 1728 at size 1. Size
        // 1.5 would leave 1152, so growth stops at 1280 units, a scale of about 1728 / 1280 =
        // 1.35.
        var c = UiCanvas.For(w, h, (float)size);
        Assert.Equal(cw, c.Width, 0);
        Assert.Equal(ch, c.Height, 0);
        Assert.Equal(drawn, c.InterfaceScale, 2);
        // Holds for every row, clamped or not; the hundredth allows for float rounding.
        Assert.True(c.Width >= UiCanvas.CompactWidth - 0.01f && c.Height >= UiCanvas.CompactHeight - 0.01f);
    }

    [Fact]
    public void A_worlds_interface_size_reaches_every_widget_through_its_canvas()
    {
        var bed = new UiBed(1920, 1080);
        var card = UiBuild.Image("Card", bed.Root, UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(200, 100), Color.White);
        var before = bed.Canvas.ToScreen(card.Rect.GetCanvasRect(bed.Canvas));
        bed.World.Interface.Scale = 1.5f;
        // The canvas is read again after the change, with no frame in between. The card goes from
        // 200 to 300 pixels wide and from 20 to 30 pixels off the edge.
        var after = bed.Canvas.ToScreen(card.Rect.GetCanvasRect(bed.Canvas));
        Assert.Equal(before.Width * 1.5f, after.Width, 2);
        Assert.Equal(before.X * 1.5f, after.X, 2);
        Assert.Same(bed.Ui, bed.World.GetSystem<UiSystem>());
        Assert.Equal(1280, UiCanvas.Of(bed.World).Width, 1);
    }

    [Theory]
    [InlineData(1920, 1080, 1.0)]
    [InlineData(1920, 1080, 1.5)]
    [InlineData(1280, 800, 1.5)]
    [InlineData(2560, 1080, 1.5)]
    public void A_box_that_would_leave_the_canvas_shrinks_to_fit_and_its_words_shrink_with_it(int w, int h, float size)
    {
        var bed = new UiBed(w, h);
        bed.World.Interface.Scale = size;
        var box = UiBuild.Image("Caixa", bed.Root, UiAnchor.Center, new Vector2(0, 50), new Vector2(1240, 960), Color.Black);
        box.Rect.FitMargin = RectTransform.BoxMargin;
        var words = UiBuild.Text("Titulo", box.Transform, UiAnchor.Top, new Vector2(0, 30), new Vector2(900, 90), "SETTINGS", 80);
        var canvas = bed.Canvas;
        var r = box.Rect.GetCanvasRect(canvas);
        float m = RectTransform.BoxMargin;
        Assert.True(r.X >= m - 0.01f && r.Y >= m - 0.01f && r.Right <= canvas.Width - m + 0.01f && r.Bottom <= canvas.Height - m + 0.01f,
            $"the box at {r} leaves the {canvas.Width}x{canvas.Height} canvas");
        // The share of its 960 units that the box kept; the text must shrink by the same factor.
        float k = r.Height / 960f;
        // The box sits 50 units off centre, which costs 50 on both sides of the centre, so it fits
        // unshrunk only with 960 + 100 units between the margins. A 720-unit canvas is too low for
        // it.
        bool fits = canvas.Height - 2 * m >= 960 + 100;
        if (fits) Assert.Equal(1f, k, 3);
        else Assert.True(k < 1f);

        var painter = new RecordingPainter(w, h);
        bed.World.Frames(1);
        bed.Ui.Draw(painter, w, h);
        var drawn = painter.Calls.Single(c => c.Kind == "text" && c.Text == "SETTINGS");
        // Two factors multiply: the canvas scale from units to pixels and the box's own shrinking.
        Assert.Equal(80 * canvas.Scale * k, drawn.Size, 1);
        Assert.True(words.Rect.GetCanvasRect(canvas).Width <= r.Width);
    }
}
