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
}
