using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The hangar's pieces keep clear of one another at the window sizes players use, each at its largest
/// (through a whole breath of the start button, and focused).</summary>
public sealed class HangarLayoutTests : GameTest
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Nothing_on_the_hangar_overlaps(int width, int height)
    {
        // An aircraft for sale and a middle scenery show every arrow and the buy button.
        var f = new MenuFixture();
        f.World.ScreenWidth = width;
        f.World.ScreenHeight = height;
        f.Menu.SelecionarProximoAviao();
        f.Menu.SelecionarProximoCenario();
        var root = f.World.Find(HangarLayout.RootName)!.Transform;
        var pieces = new List<Widget>();
        foreach (var w in f.Ui.Widgets)
            if (w.Transform.Parent == root && w is not FocusScope && !w.GameObject.Name.StartsWith("Sombra", StringComparison.Ordinal)) pieces.Add(w);
        Assert.Contains(pieces, w => w.GameObject.Name == "Cenario");
        Assert.Contains(pieces, w => w.GameObject.Name == "_comprar");

        // Each piece in turn has the focus (enlarged, with its outline) while the others are seen as they rest; only
        // one is ever focused, so a focused piece is set against the others at rest.
        var canvas = f.Ui.Canvas;
        var measure = new NullUiPainter(width, height);
        var focusedLook = new Dictionary<Widget, UiRect>();
        var restingLook = new Dictionary<Widget, UiRect>();
        foreach (var w in pieces)
        {
            if (w is Selectable s) f.Ui.SetFocus(s);
            for (int i = 0; i < 50; i++)
            {
                f.Frame();
                if (i < 10) continue;                   // the last focused piece easing back to its size
                foreach (var p in pieces)
                {
                    var r = Ink(p, canvas, measure);
                    bool focused = p is Selectable { IsFocused: true };
                    if (focused) r = r.Inset(-((Selectable)p).FocusOutline);
                    var look = focused ? focusedLook : restingLook;
                    look[p] = look.TryGetValue(p, out var had) ? Union(had, r) : r;
                }
            }
        }
        foreach (var a in pieces)
        {
            var ra = focusedLook.TryGetValue(a, out var big) ? big : restingLook[a];
            Assert.True(ra.X >= 0 && ra.Y >= 0 && ra.Right <= canvas.Width && ra.Bottom <= canvas.Height,
                $"{a.GameObject.Name} at {ra} leaves the {canvas.Width}x{canvas.Height} canvas");
            foreach (var b in pieces)
            {
                if (a == b || !restingLook.TryGetValue(b, out var rb)) continue;
                var both = ra.Intersect(rb);
                Assert.True(both.Width <= 0 || both.Height <= 0, $"{a.GameObject.Name} {ra} overlaps {b.GameObject.Name} {rb} at {width}x{height}");
            }
        }
    }

    /// <summary>Where a widget shows: a text's words (their box is larger), anything else its drawn rect.</summary>
    private static UiRect Ink(Widget w, in UiCanvas canvas, NullUiPainter measure)
    {
        var r = w.Rect.GetCanvasRect(canvas, true);
        if (w is not Text t) return r;
        var size = measure.MeasureText(t.Value, t.FontSize, t.Style);
        var at = Text.Place(r, size, t.Alignment);
        return new UiRect(at.X, at.Y, size.X, size.Y);
    }

    private static UiRect Union(UiRect a, UiRect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new UiRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }
}
