/*
 * Plays whole flights in a GameRun and checks the HUD, the stored preferences and the scene
 * against the game's own state. RunUntil steps the game until a condition holds or a time limit
 * passes, so calling it with a condition that is never true simply lets that much time go by. The
 * current aircraft, HUD and course are reached through static fields that a scene load points at
 * new objects. A test that restarts therefore keeps the old references first and waits for the HUD
 * field to change.
 */
using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>Whole flights in the headless game, read through the interface.</summary>
public sealed class HudFlightTests : GameTest
{
    /// <summary>Counts how often its object is shown.</summary>
    private sealed class ShowCounter : Component
    {
        /// <summary>
        /// One per OnEnable call, so a panel shown again after being hidden, or re-enabled by
        /// mistake, pushes this past 1.
        /// </summary>
        public int Shown;
        protected internal override void OnEnable() => Shown++;
    }

    /// <summary>
    /// Attach the counter while the panel is still hidden: OnEnable then first runs when the panel
    /// is really shown, and a panel that stays hidden keeps a count of 0.
    /// </summary>
    private static ShowCounter Count(GameObject panel) => panel.AddComponent<ShowCounter>();

    [Fact]
    public void The_hud_follows_a_flight_under_the_autopilot()
    {
        using var run = new GameRun("--seed", "1", "--autopilot");
        Assert.True(run.RunUntil(() => Player._player is { _iniciou: true }, 5));
        // The condition never holds, so this just flies for 4 more seconds; the false result is
        // expected and ignored.
        run.RunUntil(() => false, 4);
        var hud = run.Hud;
        var p = Player._player!;
        Assert.True(run.Manager._distancia > 10f, $"flew {run.Manager._distancia}");
        // The expected text uses the current culture, as the HUD does, so the test holds on a
        // machine with a decimal comma as well as on one with a point.
        Assert.Equal(run.Manager._distancia.ToString("F1", System.Globalization.CultureInfo.CurrentCulture) + "m", hud._hudDistanciaPercorrida!.Value);
        // Rules out the zero text first. The HUD shows a negative distance as "0m", so the raw
        // comparison on the next line only works while some distance is left.
        Assert.NotEqual("0m", hud._hudDistanciaChegada!.Value);
        Assert.Equal(p._distanciaAeroporto + "m", hud._hudDistanciaChegada.Value);
        // Fuel counts up to 100 and the bar takes a fraction: 60 left gives a horizontal scale of
        // 0.6.
        Assert.Equal(p._combustivel / 100f, hud._combustivelBarra!.Transform.LocalScale.X, 4);
        // Shows that fuel was really burnt; a bar stuck at full would otherwise match a tank that
        // never drained.
        Assert.True(hud._combustivelBarra.Transform.LocalScale.X < 1f);
        Assert.Equal(run.Manager._moedas.ToString(System.Globalization.CultureInfo.InvariantCulture), hud._hudCoins!.Value);
        Assert.False(hud._vocePerdeu!.ActiveInHierarchy);
        Assert.False(hud._voceGanhou!.ActiveInHierarchy);
    }

    [Fact]
    public void A_flight_lost_out_of_view_shows_the_lose_panel_and_restart_builds_a_new_course()
    {
        using var run = new GameRun("--seed", "1");
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var p = Player._player!;
        // Counted from before the loss, so the first showing is included.
        var lose = Count(run.Hud._vocePerdeu!);
        var course = GeradorPercurso._geradorPercurso!;
        // Full throttle all the way: the aircraft climbs out of the camera's view and is lost.
        Assert.True(run.RunUntil(() => { p._acelerar = true; return !p.GameObject.ActiveSelf; }, 60));
        // Read after the loss, as the baseline that the restart must leave unchanged.
        int coins = run.World.Prefs.GetInt(PrefKeys.TotalMoedas);
        // Two more seconds in the lost state give a repeated showing the chance to be counted.
        run.RunUntil(() => false, 2);
        Assert.Equal(1, lose.Shown);
        Assert.True(run.Hud._vocePerdeu!.ActiveInHierarchy);
        Assert.False(run.Hud._voceGanhou!.ActiveInHierarchy);
        // The restart button already has focus, which is why a bare Enter is enough to restart
        // below.
        Assert.Same(run.Nav._reiniciar, run.Focused);

        // Keep the old HUD and segments now; after the load the static fields lead to the new
        // ones.
        var oldHud = run.Hud;
        var oldSegments = course._percursoGerado;
        run.Keyboard.Tap(Key.Enter);
        // Until the load finishes the static field may still hold the old HUD, so wait for one
        // that is both alive and different.
        Assert.True(run.RunUntil(() => Has(UIManagerGamePlay._uiMangarGamePlay) && UIManagerGamePlay._uiMangarGamePlay != oldHud, 2));
        Assert.Equal(Scenes.GamePlay, run.World.Scenes.ActiveScene);
        Assert.True(oldHud.IsDestroyed);
        Assert.True(course.IsDestroyed);
        var newCourse = GeradorPercurso._geradorPercurso!;
        Assert.NotSame(course, newCourse);
        Assert.NotEmpty(newCourse._percursoGerado);
        // No segment of the old course may turn up in the new one, since the old ones went with
        // their scene.
        Assert.All(newCourse._percursoGerado, s => Assert.DoesNotContain(s, oldSegments));
        Assert.All(newCourse._percursoGerado, s => Assert.False(s.IsDestroyed));
        Assert.False(run.Hud._vocePerdeu!.ActiveInHierarchy);
        Assert.Equal(coins, run.World.Prefs.GetInt(PrefKeys.TotalMoedas));
        // The manager outlives the scene load, unlike the HUD and the course.
        Assert.False(run.Manager.IsDestroyed);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void An_autopilot_flight_that_is_won_shows_the_win_panel_once_and_raises_the_level_once()
    {
        using var run = GameRun.OnTestCourse();
        run.RunUntil(() => UIManagerGamePlay._uiMangarGamePlay is not null, 1);
        var win = Count(run.Hud._voceGanhou!);
        var lose = Count(run.Hud._vocePerdeu!);
        var gm = run.Manager;
        // Baseline for the level: a win must add exactly one to it, both in memory and in the
        // preferences.
        int level = gm._nivel;
        Assert.True(run.RunUntil(() => gm._voceganhou, 130), $"not won; at z {Player._player!.Transform.Position.Z}");
        // A win handled on each frame at rest would raise the counts checked below above one.
        run.RunUntil(() => false, 3); // resting on the airfield, frame after frame
        Assert.Equal(1, win.Shown);
        Assert.Equal(0, lose.Shown);
        Assert.True(run.Hud._voceGanhou!.ActiveInHierarchy);
        Assert.Equal("0m", run.Hud._hudDistanciaChegada!.Value);
        Assert.Equal(level + 1, gm._nivel);
        Assert.Equal(level + 1, run.World.Prefs.GetInt(PrefKeys.Nivel));
        Assert.Same(run.Nav._proximoGanhou, run.Focused);
        Assert.Single(run.World.Log.Recent, l => l == GameManager.LogGanhou);

        // Next: a new flight, on a course laid for the new level.
        var oldHud = run.Hud;
        run.Keyboard.Tap(Key.Enter);
        Assert.True(run.RunUntil(() => Has(UIManagerGamePlay._uiMangarGamePlay) && UIManagerGamePlay._uiMangarGamePlay != oldHud, 2));
        Assert.Equal(Scenes.GamePlay, run.World.Scenes.ActiveScene);
        Assert.False(run.Hud._voceGanhou!.ActiveInHierarchy);
        // Loading the next flight must not raise the level a second time.
        Assert.Equal(level + 1, run.Manager._nivel);
        Assert.Equal(level + 1, run.World.Prefs.GetInt(PrefKeys.Nivel));
    }

    [Fact]
    public void Escape_pauses_a_real_flight_and_resumes_it_with_the_throttle_closed()
    {
        using var run = new GameRun("--seed", "1");
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var p = Player._player!;
        run.Keyboard.Press(Key.Space);
        run.RunUntil(() => false, 2);
        Assert.True(p._acelerar);
        run.Keyboard.Tap(Key.Escape);
        // One frame at 60 per second lets the pause take hold before the position is sampled;
        // sampled earlier, it could still change.
        run.RunUntil(() => false, 1.0 / 60);
        float z = p.Transform.Position.Z;
        run.RunUntil(() => false, 1);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(z, p.Transform.Position.Z, 3);
        Assert.True(run.Hud._caixaAjustes!.ActiveInHierarchy);
        run.Keyboard.Tap(Key.Escape);
        run.RunUntil(() => false, 0.5);
        Assert.Equal(1f, run.World.Time.TimeScale);
        // Space has been down since before the pause, yet the throttle is closed: resuming shuts
        // it and a key merely held does not reopen it.
        Assert.False(p._acelerar);
        // The aircraft still moves forward with the throttle closed, which proves that time runs
        // again.
        Assert.True(p.Transform.Position.Z > z);
    }

    /// <summary>
    /// A destroyed HUD counts as absent, as does null.
    /// </summary>
    private static bool Has(UIManagerGamePlay? hud) => hud is { IsDestroyed: false };
}
