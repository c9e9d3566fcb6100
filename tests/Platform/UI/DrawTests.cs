/*
 * Draws small interfaces into a recording painter and checks the order, visibility and pixel
 * rectangles of the calls. Most tests build widgets under a bed's root and call Draw directly,
 * while one goes through the world's overlay pass. The painter keeps adding to its list, so a test
 * that draws twice clears it in between. Icons are checked apart, straight through the icon
 * painter.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

public class DrawTests
{
    [Fact]
    public void Widgets_draw_in_hierarchy_order_and_hidden_ones_not_at_all()
    {
        var bed = new UiBed();
        // The red component serves as a label, 1 to 4, by which the recorded calls are told apart.
        var a = UiBuild.Image("a", bed.Root, UiAnchor.TopLeft, new(0, 0), new(10, 10), new Color(1, 0, 0));
        var panel = UiBuild.Image("panel", bed.Root, UiAnchor.TopLeft, new(0, 0), new(10, 10), new Color(2, 0, 0));
        UiBuild.Image("child", panel.Transform, UiAnchor.TopLeft, new(0, 0), new(10, 10), new Color(3, 0, 0));
        UiBuild.Image("b", bed.Root, UiAnchor.TopLeft, new(0, 0), new(10, 10), new Color(4, 0, 0));
        var painter = new RecordingPainter();

        bed.Ui.Draw(painter, 1920, 1080);
        // A child is drawn after its parent and before the parent's next sibling: a, panel, child,
        // b.
        Assert.Equal([1, 2, 3, 4], painter.Calls.Select(c => (int)c.Color.R));

        // Two ways of hiding: an inactive object takes its child with it, a disabled component
        // hides only itself.
        panel.GameObject.SetActive(false);
        a.Enabled = false;
        painter.Calls.Clear();
        bed.Ui.Draw(painter, 1920, 1080);
        Assert.Equal([4], painter.Calls.Select(c => (int)c.Color.R));
    }

    [Fact]
    public void Objects_added_later_and_destroyed_ones_are_seen_in_the_next_draw()
    {
        var bed = new UiBed();
        var painter = new RecordingPainter();
        var hud = UiBuild.Screen("hud");
        UiBuild.Image("bar", hud.Transform, UiAnchor.TopLeft, Vector2.Zero, new(10, 10), new Color(9, 0, 0));
        bed.World.Add(hud.GameObject);
        bed.Ui.Draw(painter, 1920, 1080);
        Assert.Single(painter.Calls);
        bed.World.Destroy(hud.GameObject);
        // The destroyed screen is given one frame to leave the world before the next draw.
        bed.World.Frames(1);
        painter.Calls.Clear();
        bed.Ui.Draw(painter, 1920, 1080);
        Assert.Empty(painter.Calls);
    }

    [Fact]
    public void Rects_reach_the_painter_in_window_pixels()
    {
        var bed = new UiBed(2560, 1080);
        UiBuild.Image("corner", bed.Root, UiAnchor.TopRight, new(-20, 20), new(200, 100), Color.White, cornerRadius: 10);
        var painter = new RecordingPainter();
        bed.Ui.Draw(painter, 1280, 540);
        // The 2560x1080 canvas is drawn in half that size, so 200x100 becomes 100x50 and the
        // 20-unit margins 10 pixels: X is 1280 - 10 - 100 = 1170.
        Assert.Equal(new UiRect(1280 - 110, 10, 100, 50), painter.Calls.Single().Rect);
    }

    [Fact]
    public void The_world_overlay_pass_draws_the_interface_on_the_window_painter()
    {
        var bed = new UiBed(1280, 720);
        UiBuild.Image("bar", bed.Root, UiAnchor.TopLeft, Vector2.Zero, new(300, 30), Color.White);
        bed.World.Frames(1);
        Assert.Contains(bed.Ui, bed.World.Overlays);
        var painter = new RecordingPainter(1280, 720);
        bed.World.DrawOverlays(painter);
        // A 1280 pixel window shows 1920 canvas units, a scale of 2/3: 300x30 becomes 200x20.
        Assert.Equal(new UiRect(0, 0, 200, 20), painter.Calls.Single().Rect);
    }

    /// <summary>
    /// Listed from the enum, so a newly added shape is tested without a change here.
    /// </summary>
    public static TheoryData<IconShape> EveryIcon() => [.. Enum.GetValues<IconShape>()];

    [Theory]
    [MemberData(nameof(EveryIcon))]
    public void Every_icon_draws_inside_its_square(IconShape shape)
    {
        var painter = new RecordingPainter();
        var square = new UiRect(100, 100, 100, 100);
        IconPainter.Draw(painter, shape, square, Color.White, Color.Black);
        Assert.NotEmpty(painter.Calls);
        // Thick lines and rings spread a little beyond their centre line; allow a tenth of the square.
        var bounds = square.Inset(-10);
        foreach (var c in painter.Calls)
        {
            Assert.True(c.Rect.X >= bounds.X && c.Rect.Right <= bounds.Right, $"{shape} {c}");
            Assert.True(c.Rect.Y >= bounds.Y && c.Rect.Bottom <= bounds.Bottom, $"{shape} {c}");
        }
    }
}
