/*
 * Runs the game from the menu into a flight, and in one test back again, checking what carries
 * over between scenes and into the save. GameRun.InMenu starts each run, input comes from key taps
 * or a virtual mouse, and RunUntil advances the game until a condition holds or its time runs out.
 * The player, the menus and the navigation are found through static fields.
 */
using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The whole game from the menu: into a flight and back, and a purchase that the save remembers.</summary>
public sealed class MenuRunTests : GameTest
{
    /// <summary>
    /// Looked up on each use and not held, because some tests load the menu scene a second time.
    /// </summary>
    private static UIManagerMenu Menu => UIManagerMenu._uiManagerMenu!;

    [Fact]
    public void With_the_autopilot_the_menu_starts_the_flight_by_itself()
    {
        using var run = GameRun.InMenu("--autopilot");
        Assert.True(run.RunUntil(() => run.World.Scenes.ActiveScene == Scenes.GamePlay, 3));
        // The pattern rejects both null and a destroyed player, so only a live one that has
        // started counts.
        Assert.True(run.RunUntil(() => Player._player is { IsDestroyed: false, _iniciou: true }, 3));
    }

    [Fact]
    public void Leaving_a_paused_flight_for_the_menu_lets_time_run_again()
    {
        using var run = GameRun.InMenu();
        // A condition that is never true makes RunUntil simply let the given time pass.
        run.RunUntil(() => false, 0.1);
        run.Keyboard.Tap(Key.Enter);
        Assert.True(run.RunUntil(() => UIManagerGamePlay._uiMangarGamePlay is { IsDestroyed: false }, 1));
        run.Manager._moedas = 6;
        run.Keyboard.Tap(Key.Escape);
        run.RunUntil(() => false, 0.6);
        Assert.Equal(0f, run.World.Time.TimeScale);
        run.Keyboard.Tap(Key.Enter);
        Assert.True(run.RunUntil(() => run.World.Scenes.ActiveScene == Scenes.Menu, 1));
        run.RunUntil(() => false, 0.1);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal("6", Menu._moedas!.Value);
        Assert.Same(ButtonNavigation._buttonNavigation!._iniciar, run.Focused);
        // Coming back loads the menu a second time, and that must not leave a second manager
        // beside the first.
        Assert.Single(run.World.FindAll<GameManager>());
    }

    [Fact]
    public void An_aircraft_bought_with_saved_coins_flies_and_the_save_keeps_it()
    {
        using var run = GameRun.InMenu();
        run.World.Prefs.SetInt(PrefKeys.TotalMoedas, 100);
        // The menu is already up when the coins are written, so the manager has to read its
        // progress again to see them.
        run.Manager.CarregarProgresso();
        run.RunUntil(() => false, 0.2);
        var mouse = run.World.GetSystem<InputSystem>()!.AddDevice(new VirtualMouse());
        void Click(string name)
        {
            var ui = run.World.GetSystem<UiSystem>()!;
            var w = run.World.Find(name)!.GetComponent<Widget>()!;
            // The widget's centre is in canvas units and the mouse works in screen units, hence
            // the conversion.
            mouse.Click(ui.Canvas.ToScreen(w.Rect.GetCanvasRect(ui.Canvas).Center));
            // Long enough for a box it opens to take clicks.
            run.RunUntil(() => false, 0.6);
        }
        Click("_nextAirplane");
        Click("_comprar");
        Click("_simComprar");
        Assert.Equal("40", Menu._moedas!.Value);
        Click("_iniciar");
        Assert.True(run.RunUntil(() => Player._player is { IsDestroyed: false }, 2));
        Assert.Equal("Biplano", Player._player!.Name);
        run.Manager._moedas = 7;
        // The saved values are read after quitting. The total is 100 less the price plus the 7
        // flight coins; the menu's 40 puts the price at 60, so 47 is kept.
        run.World.Quit();
        var prefs = run.World.Prefs;
        Assert.Equal(1, prefs.GetInt(PrefKeys.AviaoComprado(1)));
        Assert.Equal(100 - Aircraft.All[1].Price + 7, prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(1, prefs.GetInt(PrefKeys.AviaoSelecionado));
    }

    [Fact]
    public void A_damaged_selection_still_gets_an_aircraft_and_a_scenery_into_the_flight()
    {
        using var run = GameRun.InMenu();
        // As a damaged save loads them; the menu opens again on them.
        run.Manager._aviaoID = 40;
        run.Manager._cenarioID = -3;
        // Loading the menu again makes it open on the two out-of-range ids, 40 and -3. Enter must
        // still lead to a flight with a player, with both ids back at 0.
        run.World.Scenes.LoadScene(Scenes.Menu);
        run.RunUntil(() => false, 0.2);
        run.Keyboard.Tap(Key.Enter);
        Assert.True(run.RunUntil(() => Player._player is { IsDestroyed: false }, 2));
        Assert.Equal(0, run.Manager._aviaoID);
        Assert.Equal(0, run.Manager._cenarioID);
    }
}
