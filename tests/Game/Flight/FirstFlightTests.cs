using System.Globalization;
using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

/// <summary>What a first-timer meets: taxiing is not flying (no roll back, no loss on the runway, no record), hops
/// and bounces along the long runway are not crashes, and nothing that can end the flight comes before the aircraft
/// has been in the air for a while.</summary>
public sealed class FirstFlightTests : GameTest
{
    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Three_seconds_of_throttle_then_let_go_rolls_on_to_a_stop_on_the_runway_and_is_told_to_hold_the_throttle()
    {
        using var run = new GameRun("--seed", "5", "--aircraft", "3");
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var aviao = Player._player!;
        var hint = run.Hud.Transform.Find("Dica")!;
        double t = 0;
        float furthest = float.MinValue;
        bool toldToHold = false;
        run.RunUntil(() =>
        {
            t += HeadlessHost.FrameSeconds;
            aviao._acelerar = t < 3.0;
            float z = aviao.Transform.Position.Z;
            furthest = MathF.Max(furthest, z);
            Assert.True(z > furthest - 0.5f, $"rolled back from {furthest:F1} to {z:F1}");
            Assert.False(aviao.End.Over, $"lost ({aviao.End.Cause}) while rolling at {z:F1}");
            if (t > 40) toldToHold |= hint.GameObject.ActiveInHierarchy && hint.Find("Texto")!.GameObject.GetComponent<Text>()!.Value.Contains("take off", StringComparison.Ordinal);
            return false;
        }, 60);
        Assert.InRange(furthest, 50f, SceneryStart.RunwayEnd);
        Assert.False(aviao.Decolou);
        Assert.True(toldToHold, "the waiting aircraft was not told to hold the throttle");
        // It rolled, so the distance shows it; it never flew, so nothing counts for the record.
        Assert.True(run.Manager._distancia > 50f);
        Assert.Equal(0f, run.Manager.DistanciaVoada);
    }

    /// <summary>A first-timer's rhythm, a second on and a second off: the aircraft hops, sinks and touches the runway
    /// again and again, nose first as its nose follows its path; every touch is taken by the gear.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Hops_along_the_runway_are_no_crash(int aircraft)
    {
        using var run = new GameRun("--seed", "5", "--aircraft", Invariant(aircraft));
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var aviao = Player._player!;
        double t = 0;
        int touches = 0;
        bool inTheAir = false;
        bool past = run.RunUntil(() =>
        {
            t += HeadlessHost.FrameSeconds;
            aviao._acelerar = (int)t % 2 == 0;
            bool grounded = aviao._rodas.Any(r => r.IsGrounded);
            if (inTheAir && grounded) touches++;
            inTheAir = !grounded;
            Assert.False(aviao.End.Over, $"lost ({aviao.End.Cause}) at {aviao.Transform.Position.Z:F0} after {touches} touches");
            return aviao.Transform.Position.Z > SceneryStart.RunwayEnd - 30f;
        }, 90);
        Assert.True(past, "never reached the end of the runway");
        Assert.True(touches >= 2, $"only {touches} touches");
        Assert.True(aviao.Decolou);
    }

    /// <summary>Held from the start, every aircraft is in the air well before the runway ends.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Held_from_the_start_the_aircraft_lifts_off_before_the_runway_ends(int aircraft)
    {
        using var run = new GameRun("--seed", "5", "--aircraft", Invariant(aircraft));
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var aviao = Player._player!;
        Assert.True(run.RunUntil(() =>
        {
            aviao._acelerar = true;
            return aviao.Decolou;
        }, 30));
        Assert.True(aviao.Transform.Position.Z < SceneryStart.RunwayEnd * 0.5f, $"off the ground only at {aviao.Transform.Position.Z:F0}");
    }

    public static TheoryData<int, int> SceneriesAndAircraft()
    {
        var data = new TheoryData<int, int>();
        for (int s = 0; s < Sceneries.Count; s++)
            for (int a = 0; a < HangarHop.Content.Aircraft.Count; a++)
                data.Add(s, a);
        return data;
    }

    /// <summary>The best pilot flies away from the runway: by the time the first enemy is made (ahead, out of view) and
    /// by the time it reaches the first obstacle, it has been in the air for a while.</summary>
    [Theory, MemberData(nameof(SceneriesAndAircraft))]
    public void The_first_enemy_and_the_first_obstacle_come_after_a_while_in_the_air(int scenery, int aircraft)
    {
        const float AWhile = 12f;
        using var run = new GameRun("--autopilot", "--seed", "3", "--level", "2", "--scenery", Invariant(scenery), "--aircraft", Invariant(aircraft));
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var aviao = Player._player!;
        var obstacles = run.World.FindAll<BoxCollider>().Where(c => c.GameObject.CompareTag(Tags.Obstaculo)).Select(c => c.Transform.Position.Z).ToList();
        float firstObstacle = obstacles.Count == 0 ? float.MaxValue : obstacles.Min() - 10f;
        float? airborneAtEnemy = null, airborneAtObstacle = null;
        run.RunUntil(() =>
        {
            if (airborneAtEnemy is null && Enemy.Ativos(run.World).Count > 0) airborneAtEnemy = aviao.SegundosNoAr;
            if (airborneAtObstacle is null && aviao.Transform.Position.Z >= firstObstacle) airborneAtObstacle = aviao.SegundosNoAr;
            return aviao.End.Over || (airborneAtEnemy is not null && airborneAtObstacle is not null);
        }, 200);
        Assert.NotNull(airborneAtObstacle);
        Assert.True(airborneAtObstacle >= AWhile, $"at the first obstacle the aircraft had been in the air {airborneAtObstacle:F1} s");
        if (airborneAtEnemy is { } e) Assert.True(e >= AWhile, $"the first enemy came after {e:F1} s in the air");
    }
}
