/*
 * Covers what the player sees and touches on the HUD: panel wordings, the on-screen throttle, and
 * whether everything fits. Wordings are read from the text widgets after choosing a device
 * language or switching it on the translation component. The throttle tests must first make the
 * button appear with a touch, and then compare it with the aircraft's throttle flag. The layout
 * tests measure in canvas units, so the same checks serve very different window sizes.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>Wordings in both languages, the throttle button, and layout that fits the window.</summary>
public sealed class HudLookTests : GameTest
{
    [Theory]
    [InlineData("pt", "VOCÊ GANHOU!", "VOCÊ PERDEU", "PAUSA")]
    [InlineData("en", "YOU WON!", "YOU LOST", "PAUSED")]
    [InlineData("es", "YOU WON!", "YOU LOST", "PAUSED")]
    public void Panels_speak_the_device_language_portuguese_or_else_english(string code, string win, string lose, string pause)
    {
        // The language is set before the scene loads, so the panels start in it; "es" is neither
        // of the two languages and gets the English wording.
        var f = new HudFixture(language: new LanguageInfo(code, code));
        Assert.Equal(win, Title(f.Hud._voceGanhou!));
        Assert.Equal(lose, Title(f.Hud._vocePerdeu!));
        Assert.Equal(pause, Title(f.Hud._caixaAjustes!));
    }

    [Fact]
    public void A_language_switch_flips_every_wording()
    {
        var f = new HudFixture(language: SystemLanguages.Portuguese);
        var words = f.Hud.GameObject.GetComponent<TraducaoGamePlay>()!;
        Assert.True(words.EmPortugues);
        Assert.NotEmpty(words.Traducao);
        // Starting from Portuguese, this must rewrite the texts already on screen.
        words.Ingles();
        Assert.Equal("YOU WON!", Title(f.Hud._voceGanhou!));
        foreach (var t in words.Traducao)
        {
            Assert.NotNull(t._texto);
            Assert.Equal(t._ingles, t._texto!.Value);
            // Equality alone would accept a blank text for a blank wording, so both wordings must
            // hold something.
            Assert.False(string.IsNullOrWhiteSpace(t._portugues));
            Assert.False(string.IsNullOrWhiteSpace(t._ingles));
        }
        words.Portugues();
        Assert.Equal("VOCÊ GANHOU!", Title(f.Hud._voceGanhou!));
    }

    /// <summary>
    /// Reads the title by object names, Caixa and then Titulo; it works on hidden panels too, so
    /// the tests need not show them.
    /// </summary>
    private static string Title(GameObject panel) =>
        panel.Transform.Find("Caixa")!.Find("Titulo")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>A first touch away from the HUD: from then on the on-screen throttle shows.</summary>
    private static void ShowThrottleButton(HudFixture f)
    {
        // The button must start hidden, or the touch below would prove nothing.
        Assert.False(f.Hud._botaoMobile!.ActiveSelf);
        // The point lies away from the button, so this touch only reveals it and does not open the
        // throttle.
        f.Touch.Tap(0, new System.Numerics.Vector2(640, 300));
        f.Frame(2);
        Assert.True(f.Hud._botaoMobile.ActiveInHierarchy);
    }

    [Fact]
    public void Holding_the_on_screen_button_holds_the_throttle_open()
    {
        var f = new HudFixture();
        ShowThrottleButton(f);
        var button = f.Hud._botaoMobile!.GetComponent<Button>()!;
        // Taken once the button is visible, as the screen point where a finger would land.
        var at = f.ScreenCentre(button);
        f.Touch.Touch(0, at);
        f.Frame();
        Assert.True(f.Aircraft._acelerar);
        // The finger stays down without new events, and the throttle must not time out.
        f.Frame(20);
        Assert.True(f.Aircraft._acelerar);
        // Sliding off the button keeps it held; lifting the finger anywhere closes it.
        f.Touch.Touch(0, at - new System.Numerics.Vector2(400, 300));
        // The finger is now far from the button, but the press that began on it still holds the
        // throttle.
        f.Frame();
        Assert.True(f.Aircraft._acelerar);
        // The lift happens away from the button and must still close the throttle.
        f.Touch.Lift(0);
        f.Frame();
        Assert.False(f.Aircraft._acelerar);
    }

    [Fact]
    public void The_throttle_button_lights_up_while_the_throttle_is_open_from_any_control()
    {
        var f = new HudFixture();
        ShowThrottleButton(f);
        var button = f.Hud._botaoMobile!.GetComponent<Button>()!;
        // Remembered while the throttle is closed, since the lit state changes this same property.
        var closed = button.NormalColor;
        // Opened from the keyboard, not the button, so the light must follow the throttle itself
        // and not the finger.
        f.Keyboard.Press(Key.Space);
        f.Frame();
        Assert.True(f.Aircraft._acelerar);
        Assert.True(f.Hud._botaoMobile.GetComponent<CorAcelerador>()!.Aberto);
        Assert.NotEqual(closed, button.NormalColor);
        f.Keyboard.Release(Key.Space);
        f.Frame();
        Assert.Equal(closed, button.NormalColor);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(320, 180)]
    public void Every_hud_widget_lies_inside_the_window_and_the_corner_cards_do_not_overlap(int width, int height)
    {
        var f = new HudFixture();
        // The window is resized after the HUD is built, so the layout must adapt to the new size.
        f.World.ScreenWidth = width;
        f.World.ScreenHeight = height;
        // Brings the win panel up so that its widgets are checked along with the corner cards.
        f.Hud.ShowVoceGanhou();
        // Gives the layout and the panel's appearance time to settle before measuring.
        f.Frame(30);
        var canvas = f.Ui.Canvas;
        foreach (var w in f.Ui.Widgets)
        {
            // Focus scopes and widgets without a parent are left out of the bounds check.
            if (w is FocusScope || w.Transform.Parent is null) continue;
            var r = w.Rect.GetCanvasRect(canvas);
            // Half a canvas unit of slack absorbs rounding at the edges.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= canvas.Width + 0.5f && r.Bottom <= canvas.Height + 0.5f,
                $"{w.GameObject.Name} at {r} leaves the {canvas.Width}x{canvas.Height} canvas");
        }
        var root = f.Hud.Transform;
        var cards = new[] { "Painel", "Distancia", "Chegada", "_pausar" };
        // Starting j after i compares each pair once: four cards give six pairs.
        for (int i = 0; i < cards.Length; i++)
            for (int j = i + 1; j < cards.Length; j++)
            {
                var a = root.Find(cards[i])!.GameObject.GetComponent<RectTransform>()!.GetCanvasRect(canvas);
                var b = root.Find(cards[j])!.GameObject.GetComponent<RectTransform>()!.GetCanvasRect(canvas);
                // A zero width counts as apart, so cards may touch edge to edge.
                Assert.True(a.Intersect(b).Width <= 0, $"{cards[i]} overlaps {cards[j]}");
            }
    }

    [Fact]
    public void Texts_fit_their_boxes_at_the_largest_wording()
    {
        var f = new HudFixture(language: SystemLanguages.Portuguese);
        var words = f.Hud.GameObject.GetComponent<TraducaoGamePlay>()!;
        // Used only to measure text; nothing is drawn.
        var painter = new NullUiPainter(1920, 1080);
        var canvas = f.Ui.Canvas;
        foreach (var t in words.Traducao)
            foreach (var s in new[] { t._portugues, t._ingles })
            {
                // Both wordings are measured in the same box whichever is showing, so a long
                // translation fails even when it is not the current language. Only the width is
                // compared.
                var size = painter.MeasureText(s, t._texto!.FontSize, t._texto.Style);
                var box = t._texto.Rect.GetSize(canvas);
                Assert.True(size.X <= box.X, $"\"{s}\" ({size.X:F0}) is wider than {t._texto.GameObject.Name} ({box.X:F0})");
            }
    }
}
