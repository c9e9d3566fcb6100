/*
 * Lays the HUD out on a table of screens and interface sizes and judges it by rectangles. Shown
 * resizes the world, runs frames, switches the listed pieces on together and returns their canvas
 * rectangles; Pixels turns those into screen pixels. Bounds and overlaps are checked in canvas
 * units, but growth needs pixels, because only they compare between two interface sizes. The last
 * test wraps the long hints with the text code itself to count their lines.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The flight interface at every interface size on the screens players have: every piece inside the window,
/// none over another, and none drawn smaller than at 100 %.</summary>
public sealed class HudInterfaceSizeTests : GameTest
{
    /// <summary>What can show at once in flight: the top row, the magnet, the ceiling band, the hint and the throttle.</summary>
    private static readonly string[] Pieces = ["Painel", "Distancia", "Chegada", "_pausar", "Ima", "AvisoTeto", "Dica", "_botaoMobile"];

    /// <summary>
    /// Seven screens times five sizes give 35 rows to each theory that uses this. Size 1 is among
    /// them, so the growth test also compares 100 % with itself.
    /// </summary>
    public static TheoryData<int, int, float> Screens()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (1280, 800), (1920, 1200), (2560, 1080), (3440, 1440), (800, 600) })
            foreach (float size in new[] { 1f, 1.1f, 1.25f, 1.4f, 1.5f })
                data.Add(w, h, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_piece_stays_inside_the_window_and_apart(int width, int height, float size)
    {
        var f = new HudFixture();
        var shown = Shown(f, width, height, size);
        // Read after Shown has set the screen and the size, so the bounds belong to the layout
        // being checked.
        var canvas = f.Ui.Canvas;
        foreach (var (name, r) in shown)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= canvas.Width && r.Bottom <= canvas.Height,
                $"{name} at {r} leaves the {canvas.Width}x{canvas.Height} canvas ({width}x{height} at {size})");
        // Starting j after i visits each pair once and never compares a piece with itself: eight
        // pieces give 28 pairs.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var both = shown[i].Rect.Intersect(shown[j].Rect);
                // An intersection without width or height is no overlap, so pieces may share an
                // edge.
                Assert.True(both.Width <= 0 || both.Height <= 0,
                    $"{shown[i].Name} {shown[i].Rect} overlaps {shown[j].Name} {shown[j].Rect} ({width}x{height} at {size})");
            }
        // Every widget of the HUD, cards' contents included, lies inside the window.
        foreach (var w in f.Ui.Widgets)
        {
            // Focus scopes and widgets without a parent are not held to the window's bounds.
            if (w is FocusScope || w.Transform.Parent is null) continue;
            var r = w.Rect.GetCanvasRect(canvas);
            // Half a canvas unit of slack is allowed here, while the main pieces above get none.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= canvas.Width + 0.5f && r.Bottom <= canvas.Height + 0.5f,
                $"{w.GameObject.Name} at {r} leaves the {canvas.Width}x{canvas.Height} canvas");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_larger_size_never_draws_a_piece_smaller_and_the_pause_button_grows_by_it(int width, int height, float size)
    {
        // The 100 % figures come from a fixture of their own, so neither layout carries state over
        // from the other.
        var normal = Pixels(new HudFixture(), width, height, 1f);
        var f = new HudFixture();
        var larger = Pixels(f, width, height, size);
        foreach (var name in Pieces)
            Assert.True(larger[name].Height >= normal[name].Height - 0.5f,
                $"{name} is {larger[name].Height:F1} px high at {size}, {normal[name].Height:F1} px at 100 % ({width}x{height})");
        // The factor is the one the canvas reports, not the size asked for, so the check holds
        // even where the two differ. A button 60 px high at 100 % must be 75 px high when the
        // canvas reports 1.25.
        float grown = f.Ui.Canvas.InterfaceScale;
        Assert.Equal(normal["_pausar"].Height * grown, larger["_pausar"].Height, 1);
    }

    private static List<(string Name, UiRect Rect)> Shown(HudFixture f, int width, int height, float size)
    {
        f.World.ScreenWidth = width;
        f.World.ScreenHeight = height;
        f.World.Interface.Scale = size;
        f.Frame(3);
        var root = f.Hud.Transform;
        var list = new List<(string, UiRect)>();
        foreach (var name in Pieces)
        {
            var piece = root.Find(name)!.GameObject;
            // Switched on after the last frame and measured before another one runs, so the HUD's
            // own logic cannot hide a piece again in between.
            piece.SetActive(true);
            list.Add((name, piece.GetComponent<RectTransform>()!.GetCanvasRect(f.Ui.Canvas)));
        }
        return list;
    }

    private static Dictionary<string, UiRect> Pixels(HudFixture f, int width, int height, float size)
    {
        // Built from the same width, height and size that Shown applies; with other values the
        // rectangles would be converted at the wrong scale.
        var canvas = UiCanvas.For(width, height, size);
        return Shown(f, width, height, size).ToDictionary(p => p.Name, p => canvas.ToScreen(p.Rect));
    }

    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 800, 1.5f)]
    [InlineData(1920, 1080, 1.25f)]
    public void A_long_hint_fits_its_narrowed_card_on_two_lines(int width, int height, float size)
    {
        var f = new HudFixture();
        var shown = Shown(f, width, height, size);
        var card = shown.Single(p => p.Name == "Dica").Rect;
        var text = f.Hud.Transform.Find("Dica")!.Find("Texto")!.GameObject.GetComponent<Text>()!;
        Assert.True(text.Wrap);
        var box = text.Rect.GetCanvasRect(f.Ui.Canvas);
        var measure = new NullUiPainter(width, height);
        foreach (var words in new[] { "A pista está chegando: solte para descer até ela", "The runway is ahead: let go to glide down to it",
            "Segure ESPAÇO, clique ou aperte A para decolar", "Pouse aqui: toque a pista e pare o avião" })
        {
            int lines = 0;
            // Next returns the index where the following line starts, and the loop counts one line
            // per call. If it returns 25 and then 47 for a text of 47 characters, lines ends at 2.
            for (int i = 0; i < words.Length; lines++)
                i = TextLines.Next(measure, words, i, text.FontSize, text.Style, box.Width, out _, out float w);
            Assert.True(lines <= 2 && lines * text.FontSize <= card.Height, $"\"{words}\" takes {lines} lines in {box.Width:F0}x{card.Height:F0}");
        }
    }
}
