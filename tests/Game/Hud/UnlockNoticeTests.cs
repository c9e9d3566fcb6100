using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The achievement notice of a first flight covers none of the HUD's figures, at rest or on its way in.</summary>
public sealed class UnlockNoticeTests : GameTest
{
    [Theory]
    [InlineData("800x600", 1.0)]
    [InlineData("1280x720", 1.0)]
    [InlineData("2560x1080", 1.0)]
    [InlineData("1280x720", 0.1)]
    public void The_first_flights_notice_hides_no_hud_card(string window, double seconds)
    {
        // The aircraft's first frame unlocks "first flight"; a second later its notice is at rest, a tenth of a
        // second in it is still coming in.
        using var run = ScriptedRun.Play("", seconds, "--scene", "GamePlay", "--window", window);
        var toast = run.World.GetSystem<LocalGameServices>()!.Toast!;
        if (seconds >= 1) Assert.Equal(1f, toast.Shown);
        else Assert.InRange(toast.Shown, 0.05f, 0.95f);
        var ui = run.World.GetSystem<UiSystem>()!;
        var canvas = ui.Canvas;
        var notice = run.World.Find("ServicosAviso")!.Transform.Find("Cartao")!.GameObject.GetComponent<Widget>()!.Rect.GetCanvasRect(canvas);
        var hud = run.World.Find(HudLayout.RootName)!.Transform;
        // The magnet card shows only with a magnet, the ceiling band only up high: they are set against it too.
        foreach (var name in new[] { "Painel", "Distancia", "Chegada", "_pausar", "Ima", "AvisoTeto" })
        {
            var card = hud.Find(name)!.GameObject.GetComponent<RectTransform>()!.GetCanvasRect(canvas);
            var both = notice.Intersect(card);
            Assert.True(both.Width <= 0 || both.Height <= 0, $"the notice {notice} covers {name} {card} at {window}");
        }
    }

    [Theory]
    [InlineData("win", "1280x720")]
    [InlineData("lose", "1280x720")]
    [InlineData("pause", "1280x720")]
    [InlineData("win", "2560x1080")]
    [InlineData("pause", "1280x800")]
    public void A_notice_covers_no_open_box_it_waits_and_comes_in_whole_once_the_box_closes(string box, string window)
    {
        using var run = new GameRun("--window", window, "--ads", "off");
        var services = run.World.GetSystem<LocalGameServices>()!;
        // The first frame unlocks "first flight"; a tenth of a second later its notice is on its way in.
        Assert.True(run.RunUntil(() => services.Toast is { Shown: > 0.1f }, 1));
        var toast = services.Toast!;
        var canvas = run.World.GetSystem<UiSystem>()!.Canvas;
        var hud = run.Hud;
        var panel = box switch { "win" => hud._voceGanhou!, "lose" => hud._vocePerdeu!, _ => hud._caixaAjustes! };
        switch (box)
        {
            case "win": hud.ShowVoceGanhou(); break;
            case "lose": hud.ShowVocePerdeu(); break;
            default: hud.Pausar(true); break;
        }
        var card = panel.Transform.Find("Caixa")!.GameObject.GetComponent<RectTransform>()!;
        var notice = run.World.Find("ServicosAviso")!.Transform.Find("Cartao")!.GameObject.GetComponent<Widget>()!;
        // Longer than a notice shows: it waits rather than running out under the box.
        run.RunUntil(() =>
        {
            var both = notice.Rect.GetCanvasRect(canvas).Intersect(card.GetCanvasRect(canvas));
            bool seen = toast.Shown > 0 && notice.GameObject.ActiveInHierarchy;
            Assert.False(seen && both.Width > 0 && both.Height > 0, $"the notice covers the {box} box at {window}");
            return false;
        }, 3);
        Assert.Same(Conquistas.PrimeiraVez, toast.Showing);
        if (box == "pause") hud.Pausar(false);
        else hud.Reiniciar();
        // Once the box has closed (or the next flight has begun) it comes in, stays its time and goes.
        Assert.True(run.RunUntil(() => toast.Shown >= 1f, 1), "the notice did not come back");
        Assert.Same(Conquistas.PrimeiraVez, toast.Showing);
        Assert.True(run.RunUntil(() => toast.Showing is null, 2.5), "the notice stayed");
    }
}
