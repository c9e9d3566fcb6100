/*
 * Runs the whole game headless and watches the hangar start demonstration flights when left idle,
 * then give everything back. Each test builds a GameRun, drives it with RunUntil, which advances
 * the game until a condition holds or the given seconds run out and returns whether it held, and
 * then compares the save, the manager and the services. A condition that is never true simply lets
 * that much time pass. Seeded prepares the tests that need the mode switched on and progress worth
 * protecting.
 */
using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The hangar's attract mode: demonstration flights after 30 s of no input, gone at the first input, and
/// nothing of them in the save, the game manager or the services.</summary>
public sealed class AttractModeTests : GameTest
{
    /// <summary>
    /// The whole-number entries compared before and after a demonstration; the record distance is a
    /// float and is checked on its own.
    /// </summary>
    private static readonly string[] IntKeys =
        { PrefKeys.TotalMoedas, PrefKeys.VezesAberto, PrefKeys.AviaoSelecionado, PrefKeys.CenarioSelecionado, PrefKeys.Nivel };

    /// <summary>
    /// The order matters: the store is filled first, then the manager reads it, then the menu is
    /// loaded again so that it is built from those values. The closing 0.2 s lets that load finish.
    /// </summary>
    private static GameRun Seeded()
    {
        var run = GameRun.InMenu();
        run.World.State<ModoAtracao.Ajuste>().Ligado = true; // as in a window
        var p = run.World.Prefs;
        p.SetInt(PrefKeys.TotalMoedas, 70);
        p.SetInt(PrefKeys.Nivel, 3);
        p.SetInt(PrefKeys.VezesAberto, 4);
        p.SetFloat(PrefKeys.DistanciaRecord, 5f);
        p.SetInt(PrefKeys.AviaoComprado(2), 1);
        p.SetInt(PrefKeys.AviaoSelecionado, 2);
        run.Manager.CarregarProgresso();
        run.World.Scenes.LoadScene(Scenes.Menu);
        run.RunUntil(() => false, 0.2);
        return run;
    }

    /// <summary>
    /// Values come out in the order of IntKeys, so two snapshots can be compared element by
    /// element.
    /// </summary>
    private static int[] Ints(PreferenceStore p) => IntKeys.Select(p.GetInt).ToArray();

    [Fact]
    public void After_half_a_minute_idle_the_autopilot_flies_and_any_key_brings_the_hangar_back_untouched()
    {
        using var run = Seeded();
        var save = run.World.Prefs;
        var before = Ints(save);
        float record = save.GetFloat(PrefKeys.DistanciaRecord);
        // Kept so that the final check reads this same object, whatever run.Manager returns later.
        var gm = run.Manager;
        (int coins, int level, int aircraft, int launches) manager = (gm._totalMoedas, gm._nivel, gm._aviaoID, gm._vezesAberto);
        var services = run.World.GameServices;
        var platform = services.Active;

        // EsperaPadrao - 1 plus the 0.2 s spent in Seeded is still short of the wait; the next 2 s
        // carry it past.
        Assert.False(run.RunUntil(() => run.World.Scenes.ActiveScene == Scenes.GamePlay, ModoAtracao.EsperaPadrao - 1));
        Assert.True(run.RunUntil(() => run.World.Scenes.ActiveScene == Scenes.GamePlay, 2));
        Assert.NotSame(save, run.World.Prefs);
        Assert.IsType<PlataformaDemonstracao>(services.Active);
        Assert.True(run.RunUntil(() => run.World.Find(AvisoDemonstracao.RootName) is not null, 1));
        // Long enough for a flight to end (saved into the stand-in store) and the next to start.
        var demo = run.World.FindAll<VooDemonstracao>().Single();
        // The limit allows one flight of the longest length and ten seconds over for the change to
        // the second.
        Assert.True(run.RunUntil(() => demo.Voos >= 2 && Player._player is { IsDestroyed: false, _iniciou: true }, VooDemonstracao.VooMaximo + 10));
        // The saved level is 3, so a level of 1 shows that the demonstration does not fly with the
        // player's progress.
        Assert.Equal(1, run.Manager._nivel);

        run.Keyboard.Tap(Key.Space);
        Assert.True(run.RunUntil(() => run.World.Scenes.ActiveScene == Scenes.Menu, 0.2));
        run.RunUntil(() => false, 0.2);
        Assert.Same(save, run.World.Prefs);
        Assert.Same(platform, services.Active);
        Assert.Equal(before, Ints(save));
        Assert.Equal(record, save.GetFloat(PrefKeys.DistanciaRecord));
        Assert.Equal(manager, (gm._totalMoedas, gm._nivel, gm._aviaoID, gm._vezesAberto));
        Assert.Null(run.World.Find(AvisoDemonstracao.RootName));
        Assert.Empty(run.World.FindAll<VooDemonstracao>());
        Assert.Equal(1f, run.World.Time.TimeScale);
        // Aircraft 2 was seeded as bought and selected, so the rebuilt hangar must show it again.
        Assert.Equal(2, UIManagerMenu._uiManagerMenu!._aviaoID);
    }

    [Fact]
    public void Quitting_during_a_demonstration_saves_the_players_progress_not_the_flights()
    {
        using var run = Seeded();
        var save = run.World.Prefs;
        run.Manager._totalMoedas = 90; // coins in memory (the hidden gesture) reach the save on quit as usual
        run.World.FindAll<ModoAtracao>().Single().Iniciar();
        // The quit has to come in the middle of a flight, so wait until the player object exists
        // and has started.
        Assert.True(run.RunUntil(() => Player._player is { IsDestroyed: false, _iniciou: true }, 3));
        // Both values would show if they leaked: 12 coins would spoil the expected 90, and 400
        // beats the saved record of 5.
        run.Manager._moedas = 12;
        run.Manager._distancia = 400f;
        run.World.Quit();
        Assert.Same(save, run.World.Prefs);
        Assert.Equal(90, save.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(5f, save.GetFloat(PrefKeys.DistanciaRecord));
        Assert.Equal(3, save.GetInt(PrefKeys.Nivel));
    }

    [Fact]
    public void An_open_box_or_any_input_keeps_the_hangar_waiting()
    {
        using var run = Seeded();
        var idle = run.World.FindAll<ModoAtracao>().Single();
        UIManagerMenu._uiManagerMenu!.FecharJogo(false);
        // Two seconds beyond the wait, so only the open box can be holding the demonstration back.
        run.RunUntil(() => false, ModoAtracao.EsperaPadrao + 2);
        Assert.Equal(Scenes.Menu, run.World.Scenes.ActiveScene);
        UIManagerMenu._uiManagerMenu.FecharJogo(false);
        using (run.World.Activate()) UIManagerMenu._uiManagerMenu.ShowLeaderboardUI();
        run.RunUntil(() => false, ModoAtracao.EsperaPadrao + 2);
        Assert.Equal(Scenes.Menu, run.World.Scenes.ActiveScene);
        run.Keyboard.Tap(Key.Escape);
        // Twenty seconds of quiet build up an idle time that is still below the wait, so a later
        // reset can be seen.
        run.RunUntil(() => false, 20);
        var pad = run.World.GetSystem<InputSystem>()!.AddDevice(new VirtualGamepad());
        pad.SetAxis(GamepadAxis.LeftStickX, 0.1f); // a resting stick's drift is no input
        run.RunUntil(() => false, 1);
        // 20 s of quiet and 1 s of drift make about 21; had the drift counted as input, this would
        // be near 1.
        Assert.True(idle.Parado > 20);
        pad.Tap(GamepadButton.West);
        run.RunUntil(() => false, 0.1);
        Assert.True(idle.Parado < 1);
        Assert.Equal(Scenes.Menu, run.World.Scenes.ActiveScene);
    }

    [Fact]
    public void A_run_with_no_window_idles_in_the_hangar()
    {
        // InMenu is used without Seeded, so the switch that Seeded turns on keeps its headless
        // value.
        using var run = GameRun.InMenu();
        run.RunUntil(() => false, ModoAtracao.EsperaPadrao + 5);
        Assert.Equal(Scenes.Menu, run.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_autopilot_playing_the_game_turns_it_off()
    {
        // The flight must begin within 3 s, long before the idle wait, and without a
        // VooDemonstracao object, so it is a real game and not a demonstration.
        using var run = GameRun.InMenu("--autopilot");
        Assert.True(run.RunUntil(() => run.World.Scenes.ActiveScene == Scenes.GamePlay, 3));
        Assert.Empty(run.World.FindAll<VooDemonstracao>());
    }
}
