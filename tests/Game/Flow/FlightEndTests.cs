/*
 * Checks how a flight's end is classified and shown to the player. The crash test asks the
 * aircraft directly for the cause of a given collider, the ceiling and stranded tests play a run
 * until the aircraft reports its end, and the record test opens the lose panel on prepared
 * figures. The runs go on for 1.5 seconds after the end before the panel is read, as it belongs to
 * what follows the loss.
 */
using System.Text.Json;
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Flow;

/// <summary>How a flight ends: the cause of a loss, what the lose panel says of it, the record line, the run
/// summary, and the aircraft that comes to rest with no way on.</summary>
public sealed class FlightEndTests : GameTest
{
    public enum Hit { Enemy, EnemyPart, Obstacle, Ground, GroundWithEmptyTank }

    /// <summary>
    /// The cause depends on the object hit and on the fuel: the last two rows hit the same plain
    /// object, and an empty tank alone turns Terrain into Fuel.
    /// </summary>
    [Theory]
    [InlineData(Hit.Enemy, LossCause.Enemy)]
    [InlineData(Hit.EnemyPart, LossCause.Enemy)]
    [InlineData(Hit.Obstacle, LossCause.Obstacle)]
    [InlineData(Hit.Ground, LossCause.Terrain)]
    [InlineData(Hit.GroundWithEmptyTank, LossCause.Fuel)]
    public void A_crash_is_put_down_to_what_was_hit(Hit what, LossCause expected)
    {
        var world = TestWorlds.New();
        var aircraft = world.Add(new GameObject("Aviao")).AddComponent<Player>();
        aircraft._iniciou = true;
        aircraft._combustivel = what == Hit.GroundWithEmptyTank ? 0f : 50f;
        var other = new GameObject("Outro");
        var collider = other.AddComponent<BoxCollider>();
        switch (what)
        {
            case Hit.Enemy: other.AddComponent<Enemy>(); break;
            case Hit.EnemyPart:
                // The collider's own object has no Enemy here; the cause has to be found through
                // its parent. Adding the parent brings the child into the world, which is why the
                // part is not added separately below.
                var enemy = new GameObject("Inimigo");
                enemy.AddComponent<Enemy>();
                other.Transform.SetParent(enemy.Transform);
                world.Add(enemy);
                break;
            case Hit.Obstacle: other.Tag = Tags.Obstaculo; break;
        }
        if (what != Hit.EnemyPart) world.Add(other);
        Assert.Equal(expected, aircraft.CauseOf(collider));
        world.Dispose();
    }

    [Fact]
    public void Climbing_out_of_the_top_loses_to_the_ceiling_and_the_panel_and_summary_say_so()
    {
        using var run = new GameRun("--seed", "3");
        var gm = run.Manager;
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var aircraft = Player._player!;
        var aviso = run.Hud.GameObject.GetComponent<AvisoTeto>()!;
        // Negative means no warning seen yet, so the loop keeps the first moment of warning and a
        // run without one fails the check that follows.
        double warned = -1;
        bool beeped = false;
        Assert.False(aviso.Avisando);
        Assert.True(run.RunUntil(() =>
        {
            aircraft._acelerar = true;
            if (warned < 0 && aviso.Avisando) warned = run.World.Time.UnscaledTime;
            // Accumulated over the frames, because the beep need not be sounding in the frame in
            // which the flight ends.
            beeped |= aviso._bipe!.IsPlaying;
            return aircraft.End.Over;
        }, 60));
        Assert.Equal(LossCause.Ceiling, aircraft.End.Cause);
        // The band and the beep came early enough to let go.
        Assert.True(warned > 0 && aircraft.End.Seconds - warned >= 1.0, $"warned at {warned} s, lost at {aircraft.End.Seconds} s");
        Assert.True(beeped);
        Assert.False(aircraft.End.Won);
        double finish = aircraft.End.Seconds;
        Assert.InRange(finish, 1, 40);
        run.RunUntil(() => false, 1.5);
        var line = run.Hud._vocePerdeu!.Transform.Find("Caixa")!.Find("Texto")!.GameObject.GetComponent<Text>()!;
        var (pt, en) = MensagemFimVoo.Wording(LossCause.Ceiling);
        // The run does not fix a language, so either wording is accepted.
        Assert.Contains(line.Value, new[] { pt, en });

        var summary = JsonDocument.Parse(RunSummary.ToJson(run.World, new RunReport("GamePlay", 1, 1, 1, 0, 1), FlightOutcome.Read(0))).RootElement;
        Assert.Equal("lost", summary.GetProperty("result").GetString());
        Assert.Equal("ceiling", summary.GetProperty("cause").GetString());
        Assert.Equal(finish, summary.GetProperty("finishSeconds").GetDouble(), 2);
        Assert.True(gm._gameOver);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_aircraft_that_cannot_go_on_loses_the_flight_instead_of_waiting_for_ever(bool rollsBack)
    {
        using var run = new GameRun("--seed", "3");
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var aircraft = Player._player!;
        if (rollsBack)
        {
            // A short tap: it rolls a little, then back down the runway and out of the view behind.
            run.RunUntil(() => { aircraft._acelerar = true; return false; }, 0.4);
            aircraft._acelerar = false;
        }
        else aircraft._iniciou = true; // started, then sitting on its brakes with a dry tank
        aircraft._combustivel = 0.01f;
        Assert.True(run.RunUntil(() => aircraft.End.Over, 30), "the stranded flight never ended");
        Assert.True(aircraft.End.Cause == LossCause.Stopped, $"ended by {aircraft.End.Cause} at {aircraft.End.Seconds} s, {run.Manager._distancia} m");
        // The time limit is checked just for the aircraft that stands still from the start. One
        // that rolls back comes to rest later, and its count of rest begins then.
        if (!rollsBack)
        {
            Assert.True(aircraft.GameObject.ActiveSelf); // nothing exploded
            Assert.InRange(aircraft.End.Seconds, Player.StrandedSeconds, Player.StrandedSeconds + 2);
        }
        run.RunUntil(() => false, 1.5);
        Assert.True(run.Hud._vocePerdeu!.ActiveInHierarchy);
        Assert.Same(run.Nav._reiniciar, run.Focused);
    }

    /// <summary>
    /// A record needs a longer distance and real flight. Flying 120 against 80 gives "NEW RECORD!
    /// 120.0m" where the decimal mark is a point, while an equal 120 is still "Best: 120.0m".
    /// Rolling 120 without taking off counts as 0, which leaves "Best: 80.0m".
    /// </summary>
    [Theory]
    [InlineData(120f, 80f, true, true)]
    [InlineData(80f, 120f, true, false)]
    [InlineData(120f, 120f, true, false)]
    // An aircraft that only rolled along the runway has flown nothing: no record, none saved, none posted.
    [InlineData(120f, 80f, false, false)]
    public void The_end_panels_show_the_best_distance_and_a_new_record_when_it_was_beaten(float rolled, float record, bool leftTheGround, bool beaten)
    {
        var f = new HudFixture(p => p.SetFloat(PrefKeys.DistanciaRecord, record), SystemLanguages.English);
        // Loads the saved record into the manager before the panel compares the distance with it.
        f.Manager.CarregarProgresso();
        f.Manager._distancia = rolled;
        // 0.2 seconds in the air still counts as rolling, 5 seconds as having flown.
        f.Aircraft.SegundosNoAr = leftTheGround ? 5f : 0.2f;
        f.Hud.ShowVocePerdeu();
        var text = f.Hud._vocePerdeu!.Transform.Find("Caixa")!.Find("Recorde")!.GameObject.GetComponent<Text>()!.Value;
        float flown = leftTheGround ? rolled : 0f;
        string best = MathF.Max(flown, record).ToString("F1", System.Globalization.CultureInfo.CurrentCulture) + "m";
        Assert.Equal(beaten ? "NEW RECORD! " + best : "Best: " + best, text);
    }
}
