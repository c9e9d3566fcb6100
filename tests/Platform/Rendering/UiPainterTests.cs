/*
 * Tests the interface drawing layer through a painter that needs no window: text measuring,
 * overlay order, clip pairing and rectangle arithmetic. Overlays write their order to a shared
 * list as they draw, and the painter counts the drawing calls. Together these show both the
 * sequence and the absence of repeats.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

public sealed class UiPainterTests
{
    private sealed class Overlay(int order, List<int> log) : IUiOverlay
    {
        public int OverlayOrder => order;
        public void DrawOverlay(IUiPainter painter)
        {
            log.Add(order);
            painter.FillRect(new UiRect(0, 0, 10, 10), Color.White);
        }
    }

    /// <summary>
    /// Width is the longest line × 0.55 × size and height is the number of lines × size:
    /// "ab\nabcdef" at 10 gives 6 × 5.5 = 33 by 2 × 10 = 20. Empty text has no height either.
    /// </summary>
    [Theory]
    [InlineData("", 20, 0, 0)]
    [InlineData("abcd", 20, 44, 20)]
    [InlineData("ab\nabcdef", 10, 33, 20)]
    public void Headless_measures_text_plausibly(string text, float size, float w, float h)
    {
        var m = new NullUiPainter().MeasureText(text, size);
        Assert.Equal(w, m.X, 3);
        Assert.Equal(h, m.Y, 3);
    }

    [Fact]
    public void Overlays_draw_in_order_and_once_each()
    {
        using var world = TestWorlds.New();
        var log = new List<int>();
        var late = new Overlay(10, log);
        world.AddOverlay(late);
        world.AddOverlay(new Overlay(-5, log));
        world.AddOverlay(new Overlay(3, log));
        // Adding the same overlay a second time must not make it draw twice.
        world.AddOverlay(late);
        var painter = new NullUiPainter();
        world.DrawOverlays(painter);
        Assert.Equal(new[] { -5, 3, 10 }, log);
        Assert.Equal(3, painter.Calls);
        world.RemoveOverlay(late);
        log.Clear();
        world.DrawOverlays(painter);
        Assert.Equal(new[] { -5, 3 }, log);
    }

    [Fact]
    public void Clips_must_pair()
    {
        var p = new NullUiPainter();
        p.PushClip(new UiRect(0, 0, 5, 5));
        p.PopClip();
        // The single push is already popped, so this pop has no partner.
        Assert.Throws<InvalidOperationException>(() => p.PopClip());
    }

    /// <summary>
    /// The result starts at the larger of the two left and top edges. In the second row the
    /// rectangles are apart, and the size 10 − 20 = −10 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 20, 20, 0, 0)]
    public void Rectangles_intersect(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh,
        float x, float y, float w, float h) =>
        Assert.Equal(new UiRect(x, y, w, h), new UiRect(ax, ay, aw, ah).Intersect(new UiRect(bx, by, bw, bh)));

    [Fact]
    public void Rectangle_contains_its_top_left_but_not_its_far_edges()
    {
        // Spans x from 10 to 40 and y from 20 to 60, so the two refused points lie exactly on the
        // right and bottom edges.
        var r = new UiRect(10, 20, 30, 40);
        Assert.True(r.Contains(new Vector2(10, 20)));
        Assert.False(r.Contains(new Vector2(40, 30)));
        Assert.False(r.Contains(new Vector2(20, 60)));
    }
}
