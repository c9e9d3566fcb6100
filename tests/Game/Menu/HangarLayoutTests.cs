using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The hangar's pieces keep clear of one another at the window sizes players use and at every interface size,
/// each at its largest (through a whole breath of the start button, and focused).</summary>
public sealed class HangarLayoutTests : GameTest
{
    [Theory]
    [InlineData(800, 600, 1f)]
    [InlineData(1024, 768, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1280, 800, 1f)]
    [InlineData(1920, 1080, 1.25f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 800, 1.25f)]
    [InlineData(1280, 800, 1.5f)]
    [InlineData(1920, 1200, 1.5f)]
    [InlineData(2560, 1080, 1.25f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(3440, 1440, 1.5f)]
    [InlineData(800, 600, 1.5f)]
    [InlineData(1024, 768, 1.3f)]
    public void Nothing_on_the_hangar_overlaps(int width, int height, float size)
    {
        // An aircraft for sale and a middle scenery show every arrow and the buy button.
        var f = new MenuFixture();
        f.World.ScreenWidth = width;
        f.World.ScreenHeight = height;
        f.World.Interface.Scale = size;
        f.Menu.SelecionarProximoAviao();
        f.Menu.SelecionarProximoCenario();
        var root = f.World.Find(HangarLayout.RootName)!.Transform;
        var pieces = new List<Widget>();
        foreach (var w in f.Ui.Widgets)
            if (w.Transform.Parent == root && w is not FocusScope && !w.GameObject.Name.StartsWith("Sombra", StringComparison.Ordinal)) pieces.Add(w);
        Assert.Contains(pieces, w => w.GameObject.Name == "Cenario");
        Assert.Contains(pieces, w => w.GameObject.Name == "_comprar");

        // Each piece in turn has the focus (enlarged, with its outline) while the others are seen as they rest, frame
        // by frame through a whole breath of the start button; a side button's word shows on a small canvas only while
        // its button is focused, so only what shows together is set side by side.
        var canvas = f.Ui.Canvas;
        var measure = new NullUiPainter(width, height);
        var seen = new List<(Widget Piece, UiRect Look)>();
        foreach (var w in pieces)
        {
            if (w is Selectable s) f.Ui.SetFocus(s);
            for (int i = 0; i < 50; i++)
            {
                f.Frame();
                if (i < 10) continue;                   // the last focused piece easing back to its size
                seen.Clear();
                foreach (var p in pieces)
                {
                    if (!p.IsLive) continue;
                    var r = Ink(p, canvas, measure, out float zoom);
                    // The outline is drawn at the button's own scale.
                    if (p is Selectable { IsFocused: true } focused) r = r.Inset(-focused.FocusOutline * zoom);
                    seen.Add((p, r));
                }
                foreach (var (a, ra) in seen)
                {
                    Assert.True(ra.X >= 0 && ra.Y >= 0 && ra.Right <= canvas.Width && ra.Bottom <= canvas.Height,
                        $"{a.GameObject.Name} at {ra} leaves the {canvas.Width}x{canvas.Height} canvas at {width}x{height}, {size}");
                    foreach (var (b, rb) in seen)
                    {
                        if (a == b) continue;
                        var both = ra.Intersect(rb);
                        Assert.True(both.Width <= 0 || both.Height <= 0,
                            $"{a.GameObject.Name} {ra} overlaps {b.GameObject.Name} {rb} at {width}x{height}, {size} ({w.GameObject.Name} focused)");
                    }
                }
            }
        }
    }

    /// <summary>Where a widget shows: a text's words (their box is larger), anything else its drawn rect.</summary>
    private static UiRect Ink(Widget w, in UiCanvas canvas, NullUiPainter measure, out float zoom)
    {
        var r = w.Rect.GetCanvasRect(canvas, true, out zoom);
        if (w is not Text t) return r;
        var size = measure.MeasureText(t.Value, t.FontSize * zoom, t.Style);
        var at = Text.Place(r, size, t.Alignment);
        return new UiRect(at.X, at.Y, size.X, size.Y);
    }

}
