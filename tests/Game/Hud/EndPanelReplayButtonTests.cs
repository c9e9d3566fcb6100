using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>"Watch replay" is one of an end panel's buttons: inside its card under the other two, clear of them and of
/// the flight's banner on the usual screen shapes, reached by the keys and the pad, and deaf to presses in the panel's
/// first beat as they are. The flight's take-off hint does not show through the panel.</summary>
public sealed class EndPanelReplayButtonTests : GameTest
{
    public static TheoryData<string, string> Screens => new()
    {
        { "win", "1280x720" }, { "lose", "1280x720" },      // 16:9
        { "win", "1280x800" }, { "lose", "1680x1050" },     // 16:10
        { "win", "2560x1080" }, { "lose", "2520x1080" },    // 21:9
    };

    [Theory, MemberData(nameof(Screens))]
    public void The_button_sits_in_the_card_under_the_others_and_clear_of_the_banner(string panel, string window)
    {
        // The panel opens with the aircraft still waiting on the runway: its take-off hint would be up.
        using var run = ScriptedRun.Play("", 4, "--scene", "GamePlay", "--ads", "test", "--show-panel", panel, "--window", window);
        var canvas = run.World.GetSystem<UiSystem>()!.Canvas;
        var hud = UIManagerGamePlay._uiMangarGamePlay!;
        var shown = panel == "win" ? hud._voceGanhou! : hud._vocePerdeu!;
        UiRect RectOf(string name) => shown.GetComponentsInChildren<RectTransform>().Single(r => r.GameObject.Name == name).GetCanvasRect(canvas);
        var card = RectOf("Caixa");
        var watch = RectOf("_assistirReplay");
        var banner = run.World.Ads.Local.BannerRect(canvas);
        Assert.True(banner.Width > 0, "no banner on show");
        Assert.True(watch.X >= card.X && watch.Right <= card.Right && watch.Y >= card.Y && watch.Bottom <= card.Bottom, $"{watch} leaves the card {card}");
        Assert.True(card.Intersect(banner).Height <= 0, $"the card {card} runs under the banner {banner}");
        Assert.True(card.Y - 96 - 90 >= 0, $"the card {card} pushes its medallion off the screen");
        foreach (var other in panel == "win" ? new[] { "_sairGanhou", "_proximoGanhou" } : new[] { "_sairPerdeu", "_reiniciar" })
        {
            var b = RectOf(other);
            Assert.True(b.Bottom < watch.Y, $"{other} {b} is not above the replay button {watch}");
        }
        Assert.False(hud.Transform.Find("Dica")!.GameObject.ActiveSelf, "the take-off hint shows under the panel");
    }

    /// <summary>Shrunk to fit a large interface size, a panel's card kept its centre and ran under the banner strip
    /// (by 27 units at 150 % on 1280x720, by 40 at 125 % on 1920x1080).</summary>
    [Theory]
    [InlineData("win", "1280x720", 1.5f)]
    [InlineData("lose", "1280x800", 1.5f)]
    [InlineData("pause", "1280x720", 1.5f)]
    [InlineData("win", "1920x1080", 1.25f)]
    [InlineData("lose", "2560x1080", 1.5f)]
    public void At_a_large_interface_size_the_card_stays_above_the_banner(string panel, string window, float size)
    {
        // The pause box from Escape once the banner is up (paused, the banner's first wait would not run out).
        using var run = panel == "pause"
            ? ScriptedRun.Play("3 key tap escape", 4, "--scene", "GamePlay", "--ads", "test", "--window", window)
            : ScriptedRun.Play("", 4, "--scene", "GamePlay", "--ads", "test", "--show-panel", panel, "--window", window);
        run.World.Interface.Scale = size;
        run.World.Frames(2);
        var canvas = run.World.GetSystem<UiSystem>()!.Canvas;
        var hud = UIManagerGamePlay._uiMangarGamePlay!;
        var shown = panel switch { "win" => hud._voceGanhou!, "lose" => hud._vocePerdeu!, _ => hud._caixaAjustes! };
        var card = shown.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == "Caixa").GetCanvasRect(canvas);
        var banner = run.World.Ads.Local.BannerRect(canvas);
        Assert.True(banner.Width > 0, "no banner on show");
        Assert.True(card.Height > 0 && card.Intersect(banner).Height <= 0, $"the card {card} runs under the banner {banner}");
        Assert.True(card.Y >= 0, $"the card {card} leaves the top of the screen");
    }

    [Theory]
    [InlineData(true, "keys")]
    [InlineData(false, "keys")]
    [InlineData(true, "pad")]
    [InlineData(false, "pad")]
    public void Down_reaches_it_from_both_buttons_and_up_goes_back_to_the_way_on(bool won, string device)
    {
        var f = new HudFixture();
        f.EndFlight(won);
        var (exit, onward) = won ? (f.Nav._sairGanhou!, f.Nav._proximoGanhou!) : (f.Nav._sairPerdeu!, f.Nav._reiniciar!);
        var watch = (won ? f.Hud._voceGanhou! : f.Hud._vocePerdeu!).GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "_assistirReplay");
        f.Frame(2);
        void Push(NavDirection d)
        {
            if (device == "keys") f.TapKey(d == NavDirection.Down ? Key.DownArrow : d == NavDirection.Up ? Key.UpArrow : Key.LeftArrow);
            else f.TapPad(d == NavDirection.Down ? GamepadButton.DpadDown : d == NavDirection.Up ? GamepadButton.DpadUp : GamepadButton.DpadLeft);
        }
        Assert.Same(onward, f.Ui.Focused);
        Push(NavDirection.Down);
        Assert.Same(watch, f.Ui.Focused);
        Push(NavDirection.Up);
        Assert.Same(onward, f.Ui.Focused);
        Push(NavDirection.Left);
        Assert.Same(exit, f.Ui.Focused);
        Push(NavDirection.Down);
        Assert.Same(watch, f.Ui.Focused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_takes_presses_only_after_the_panels_beat_as_its_neighbours_do(bool won)
    {
        var f = new HudFixture();
        f.EndFlight(won);
        var watch = (won ? f.Hud._voceGanhou! : f.Hud._vocePerdeu!).GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "_assistirReplay");
        int clicks = 0;
        watch.OnClick.AddListener(() => clicks++);
        f.Frame(2);
        f.TapKey(Key.DownArrow);
        Assert.Same(watch, f.Ui.Focused);
        double armed = won ? UiSystem.PressBeatSeconds : HudPanels.LoseRevealDelay + UiSystem.PressBeatSeconds;
        f.Frame((int)(armed * 60) - 10);
        f.TapKey(Key.Enter);
        f.TapPad(GamepadButton.South);
        Assert.Equal(0, clicks);
        f.Frame(12);
        f.TapKey(Key.Enter);
        Assert.Equal(1, clicks);
    }
}
