/*
 * Runs the game from its menu scene and follows the way into a flight and back. RunUntil steps the
 * run until its condition holds or its limit is used up, and its result tells which. Scene changes
 * are waited for this way, then a short extra run lets the new scene settle before its objects and
 * focus are read.
 */
using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The plain start screen and the road between it and a flight.</summary>
public sealed class MenuStartTests : GameTest
{
    private static MenuIniciar Menu(GameRun run) => run.World.FindAll<MenuIniciar>()[0];

    [Fact]
    public void The_menu_waits_for_the_play_button_then_loads_a_flight()
    {
        using var run = GameRun.InMenu();
        // The condition cannot come true, so this runs out the full limit and shows that the menu
        // stays put when left alone.
        run.RunUntil(() => false, 3);
        Assert.Equal(Scenes.Menu, run.World.Scenes.ActiveScene);
        var menu = Menu(run);
        Assert.Same(menu._jogar, run.Focused);
        run.Keyboard.Tap(Key.Enter);
        Assert.True(run.RunUntil(() => run.World.Scenes.ActiveScene == Scenes.GamePlay, 1));
        Assert.False(run.Manager.IsDestroyed);
        run.RunUntil(() => false, 0.1);
        Assert.NotNull(UIManagerGamePlay._uiMangarGamePlay);
        Assert.Same(GameManager._gameManager, run.Manager);
    }

    [Fact]
    public void Leaving_a_paused_flight_for_the_menu_lets_time_run_again()
    {
        using var run = GameRun.InMenu();
        run.RunUntil(() => false, 0.1);
        Menu(run).Jogar();
        // The second call comes before another frame has run: asking twice must still lead to one
        // usable flight.
        Menu(run).Jogar();
        Assert.True(run.RunUntil(() => UIManagerGamePlay._uiMangarGamePlay is { IsDestroyed: false }, 1));
        var gm = run.Manager;
        gm._moedas = 6;
        run.Keyboard.Tap(Key.Escape);
        run.RunUntil(() => false, 0.1);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Same(run.Nav._sairAjuste, run.Focused);
        // Enter acts on the focused button, so the focus on _sairAjuste checked above is what
        // makes this key leave the flight.
        run.Keyboard.Tap(Key.Enter);
        Assert.True(run.RunUntil(() => run.World.Scenes.ActiveScene == Scenes.Menu, 1));
        run.RunUntil(() => false, 0.1);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Same(gm, GameManager._gameManager);
        var menu = Menu(run);
        // The 6 coins were set on the manager during the flight; the same manager instance lives
        // on in the menu, which shows them.
        Assert.Equal("6", menu._moedas!.Value);
        Assert.Equal("1", menu._nivel!.Value);
        Assert.Same(menu._jogar, run.Focused);
    }

    [Fact]
    public void With_the_autopilot_the_menu_starts_the_flight_by_itself()
    {
        using var run = GameRun.InMenu("--autopilot");
        Assert.True(run.RunUntil(() => run.World.Scenes.ActiveScene == Scenes.GamePlay, 3));
    }
}
