/*
 * Each test builds a fresh HudFixture, sets the manager's coins, distance or level by hand, and
 * ends the flight in one of two ways. EndFlight announces the end as the aircraft would, so scores
 * are saved and a panel opens; calling a Show method on the interface opens the panel alone. The
 * checks then read the preference store, the focused button and the count of GamePlay loads. Scene
 * loads finish at the end of a frame, so a frame must run between a press and any check on the new
 * scene.
 */
using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The end panels and the two ways out of a flight.</summary>
public sealed class HudEndTests : GameTest
{
    /// <summary>
    /// The total is in the store before the fixture creates the manager and loads the flight scene.
    /// </summary>
    private static HudFixture WithCoins(int total) => new(p => p.SetInt(PrefKeys.TotalMoedas, total));

    [Fact]
    public void A_lost_flight_counts_its_coins_once_across_the_panel_and_the_restart()
    {
        var f = WithCoins(10);
        f.Manager._moedas = 5;
        f.Manager._distancia = 42.5f;
        f.Aircraft.SegundosNoAr = 10f;
        f.EndFlight(won: false);
        Assert.True(f.Hud._vocePerdeu!.ActiveInHierarchy);
        Assert.False(f.Hud._voceGanhou!.ActiveInHierarchy);
        Assert.Same(f.Nav._reiniciar, f.Ui.Focused);
        Assert.Equal(15, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(42.5f, f.World.Prefs.GetFloat(PrefKeys.DistanciaRecord));
        Assert.Equal(15, f.Manager._totalMoedas);
        // The flight's 5 coins have moved into the total (10 + 5 = 15) and the flight's count is
        // back at zero, so the restart below has nothing left to add; 20 would mean they were
        // counted twice.
        Assert.Equal(0, f.Manager._moedas);

        f.Frame(91); // the panel shows after the explosion's beat and takes presses half a second later
        f.TapKey(Key.Enter); // the focused restart button
        Assert.Equal(15, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(Scenes.GamePlay, f.World.Scenes.ActiveScene);
        // The fixture's own load is the first, so 2 means the press restarted the flight exactly
        // once.
        Assert.Equal(2, f.GamePlayLoads);
    }

    [Fact]
    public void A_flight_that_never_left_the_ground_saves_and_posts_no_record()
    {
        var f = WithCoins(10);
        f.Manager._distancia = 86.8f; // rolled along the runway
        f.Aircraft.SegundosNoAr = 0.2f; // a hop, not a take-off
        f.EndFlight(won: false);
        // Time in the air decides, not distance: 0.2 s turns 86.8 m into 0, while the 10 s in the
        // test above let 42.5 m through.
        Assert.Equal(0f, f.World.Prefs.GetFloat(PrefKeys.DistanciaRecord));
        Assert.Equal(0f, f.Manager.DistanciaVoada);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_loads_a_new_flight_scene_and_the_manager_survives(bool fromWinPanel)
    {
        var f = WithCoins(0);
        // Held in a local because f.Hud reads the current static instance, which is another object
        // after the load.
        var oldHud = f.Hud;
        if (fromWinPanel)
        {
            f.Hud.ShowVoceGanhou();
            f.Nav._proximoGanhou!.Press();
        }
        else f.Hud.Reiniciar();
        Assert.Same(oldHud, UIManagerGamePlay._uiMangarGamePlay); // the load happens at the end of the frame
        // The GamePlay scene built here holds no aircraft, so a new one is published before the
        // load for the new interface to find.
        f.NewAircraft();
        f.Frame();
        Assert.Equal(2, f.GamePlayLoads);
        Assert.True(oldHud.IsDestroyed);
        f.Frame(); // the new interface publishes itself when it starts
        Assert.NotSame(oldHud, f.Hud);
        Assert.False(f.Hud._voceGanhou!.ActiveInHierarchy);
        Assert.False(f.Hud._vocePerdeu!.ActiveInHierarchy);
        Assert.Same(f.Manager, GameManager._gameManager);
        Assert.False(f.Manager.IsDestroyed);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("win")]
    [InlineData("lose")]
    public void Every_exit_button_goes_back_to_the_menu(string panel)
    {
        var f = WithCoins(3);
        f.Manager._moedas = 4;
        Button exit;
        switch (panel)
        {
            case "pause": f.Hud.Pausar(true); exit = f.Nav._sairAjuste!; break;
            case "win": f.Hud.ShowVoceGanhou(); exit = f.Nav._sairGanhou!; break;
            default: f.Hud.ShowVocePerdeu(); exit = f.Nav._sairPerdeu!; break;
        }
        exit.Press();
        f.Frame();
        Assert.Equal(Scenes.Menu, f.World.Scenes.ActiveScene);
        Assert.Same(f.Manager, GameManager._gameManager);
        Assert.False(f.Manager.IsDestroyed);
        // 3 stored and 4 from the flight make 7 whichever panel is left; 11 would mean the
        // flight's coins were added twice.
        Assert.Equal(7, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(7, f.Manager._totalMoedas);
        Assert.Equal(0, f.Manager._moedas);
        // The time scale is left as it was found; the menu sets it again.
        Assert.Equal(panel == "pause" ? 0f : 1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void Win_panel_shows_and_focuses_next_without_saving_itself()
    {
        var f = WithCoins(2);
        f.Manager._moedas = 9;
        f.Hud.ShowVoceGanhou();
        Assert.True(f.Hud._voceGanhou!.ActiveInHierarchy);
        Assert.Same(f.Nav._proximoGanhou, f.Ui.Focused);
        // No end of flight was announced, so the 9 coins stay with the flight and the store keeps
        // its 2.
        Assert.Equal(2, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(9, f.Manager._moedas);
        f.TapKey(Key.LeftArrow);
        Assert.Same(f.Nav._sairGanhou, f.Ui.Focused);
    }

    [Fact]
    public void A_won_flight_shows_the_win_panel_and_raises_the_level_once_however_often_it_is_saved()
    {
        var f = WithCoins(0);
        // Read before the end so the checks are relative: two saves must still give level + 1, not
        // level + 2.
        int level = f.Manager._nivel;
        f.Manager._Checked = false;
        f.EndFlight(won: true);
        f.Manager.SalvarPontuacao(); // a later save (restart, quit) counts nothing again
        Assert.True(f.Hud._voceGanhou!.ActiveInHierarchy);
        Assert.False(f.Hud._vocePerdeu!.ActiveInHierarchy);
        Assert.Equal(level + 1, f.Manager._nivel);
        Assert.Equal(level + 1, f.World.Prefs.GetInt(PrefKeys.Nivel));
        Assert.Same(f.Nav._proximoGanhou, f.Ui.Focused);
    }

    [Fact]
    public void The_panels_pop_in_from_small_to_full_size()
    {
        var f = WithCoins(0);
        f.Hud.ShowVoceGanhou();
        var card = f.Hud._voceGanhou!.Transform.Find("Caixa")!;
        // Checked before any frame runs: the card must already be small when it opens, or it would
        // flash at full size.
        Assert.True(card.LocalScale.X < 0.9f);
        f.Frame(30);
        Assert.Equal(1f, card.LocalScale.X, 3);
    }

    [Fact]
    public void The_lose_panel_opens_at_once_but_shows_and_takes_presses_only_after_a_beat()
    {
        var f = WithCoins(0);
        f.Hud.ShowVocePerdeu();
        var card = f.Hud._vocePerdeu!.Transform.Find("Caixa")!;
        var backdrop = f.Hud._vocePerdeu!.GetComponent<Image>()!;
        Assert.Same(f.Nav._reiniciar, f.Ui.Focused); // open and focused in the same frame
        // Half a second in, still within the explosion's beat, so the card has zero scale and the
        // backdrop is faint.
        f.Frame(30);
        Assert.Equal(0f, card.LocalScale.X);
        Assert.True(backdrop.Color.A < 60, $"backdrop alpha {backdrop.Color.A}");
        f.TapKey(Key.Enter);
        f.Frame();
        Assert.Equal(1, f.GamePlayLoads); // a press during the beat does nothing
        // With the 30 frames and the early press before it, this passes the 91 frames after which
        // the first test's press is taken.
        f.Frame(60);
        Assert.Equal(1f, card.LocalScale.X, 3);
        Assert.Equal(HudStyle.Backdrop.A, backdrop.Color.A);
        f.TapKey(Key.Enter);
        f.Frame();
        Assert.Equal(2, f.GamePlayLoads);
    }

    [Fact]
    public void The_panel_backdrop_keeps_taps_off_the_hud_under_it()
    {
        var f = WithCoins(0);
        f.Hud.ShowVocePerdeu();
        var pause = f.Nav._pausar!;
        var hit = f.Ui.HitTestScreen(f.ScreenCentre(pause));
        Assert.NotSame(pause, hit);
        // A null hit would also pass the check above, so this proves that something on the panel
        // catches the tap, even before the card is revealed.
        Assert.NotNull(hit);
    }
}
