/*
 * Flies whole flights in a world stepped frame by frame and judges them by what the game leaves
 * behind: the aircraft's pose and flags, the game manager's state, the log, the prefs and the
 * recorded outcome. Course builds the world and runs its first frame; a test then either sets
 * _acelerar on the aircraft itself or has the Autopilot component do the flying. The aircraft and
 * the manager are reached through statics, so Course must run before Aviao or AllWheelsUp is read.
 * Waits are in game time, 60 frames to the second.
 */
using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

/// <summary>Whole flights on the fixed test course in the headless host, flown by a script or by the autopilot.</summary>
public sealed class FlightEndToEndTests : GameTest
{
    private static World Course(int aircraft, bool autopilot = false, SceneBuilder? scene = null)
    {
        var world = TestWorlds.New();
        world.AddSystem(new InputSystem()); // the scene's throttle and navigation bind to this world's input
        world.Scenes.Register(TestCourse.SceneName, scene ?? TestCourse.Build);
        world.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        if (autopilot) world.Add(new GameObject("Autopilot")).AddComponent<Autopilot>();
        world.Scenes.LoadNow(TestCourse.SceneName);
        // The aircraft is picked after the load, which needs the manager already in the world, and
        // before the first frame is run.
        GameManager._gameManager!._aviaoID = aircraft;
        world.Frames(1);
        return world;
    }

    private static Player Aviao => Player._player!;
    /// <summary>
    /// All is also true of an empty wheel array, so the lift-off check below asks for height as
    /// well.
    /// </summary>
    private static bool AllWheelsUp => Aviao._rodas.All(w => !w.IsGrounded);

    [Fact]
    public void TheAircraftWaitsOnItsBrakesUntilTheFirstThrottleInput()
    {
        using var world = Course(0);
        world.Seconds(1); // settles on its wheels
        var start = Aviao.Transform.Position;
        world.Seconds(3);
        Assert.True(Vector3.Distance(start, Aviao.Transform.Position) < 0.05f);
        Assert.False(Aviao._iniciou);
        // A full tank and an unset _iniciou show that the flight has not begun, not merely that
        // the aircraft stands still.
        Assert.Equal(100f, Aviao._combustivel);
        Assert.All(Aviao._rodas, w => Assert.True(w.IsGrounded));
    }

    [Theory]
    [MemberData(nameof(ContentRows.EveryAircraft), MemberType = typeof(ContentRows))]
    public void EveryAircraftRollsLiftsOffBeyondItsTakeOffDistanceClimbsAndSinks(int aircraft)
    {
        using var world = Course(aircraft);
        world.Seconds(1);
        var p = Aviao;
        float startZ = p.StartPosition.Z;
        p._acelerar = true;
        float? liftOff = null;
        // At most 720 frames, twelve seconds; the loop ends at the first frame that counts as
        // lift-off, and a null afterwards means there was none.
        for (int f = 0; f < 60 * 12 && liftOff is null; f++)
        {
            world.Frames(1);
            // The extra 0.3 units keep a wheel hopping on its suspension from passing for flight.
            if (AllWheelsUp && p.Transform.Position.Y > p.StartPosition.Y + 0.3f) liftOff = p.Transform.Position.Z;
        }
        Assert.NotNull(liftOff);
        Assert.True(liftOff - startZ > p._distanciaDecolagem, $"lifted off after {liftOff - startZ}");
        // RunwayEnd is compared as a world z here because the course starts at zero; the landing
        // test adds DestinationZ to it.
        Assert.True(liftOff < StartSegment.RunwayEnd, $"lifted off at {liftOff}, past the runway");

        float y0 = p.Transform.Position.Y;
        world.Seconds(3);
        Assert.True(p.Transform.Position.Y > y0 + 3f, "climbs under throttle");
        Assert.True(p.Corpo().Velocity.Z > 10f);
        // Fixed gear passes at the first operand, so the animator is only read for an aircraft
        // whose gear retracts.
        Assert.False(p._tremdePousoRetratil && !p._animator!.GetBool(Player.GearUp), "retractable gear folds once airborne");

        p._acelerar = false;
        // The climb carries on a moment after the throttle closes; then the sink takes over.
        float peak = p.Transform.Position.Y;
        for (int f = 0; f < 150; f++)
        {
            world.Frames(1);
            peak = MathF.Max(peak, p.Transform.Position.Y);
        }
        Assert.True(p.Corpo().Velocity.Y < -2f, "sinks with the throttle released");
        Assert.True(p.Transform.Position.Y < peak - 1f, "comes down from the top of its climb");
        Assert.True(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void FlyingIntoAHillExplodes()
    {
        // A steep ridge rising from the runway, higher than the cargo plane can climb by then.
        const float ridge = 150f;
        using var world = Course(2, scene: s =>
        {
            // The usual course objects stay, so the aircraft still has its runway to take off from
            // before it meets the ridge.
            foreach (var go in TestCourse.Objects()) s.Add(go);
            s.Add(TerrainPiece.Strip("Serra", ridge, 5f, new[] { 0f, 20f, 45f, 60f, 60f, 40f, 0f }, Palette.Rock));
        });
        world.Seconds(1);
        Aviao._acelerar = true;
        world.Seconds(20);
        // The explosion deactivates the aircraft but the static still refers to it, so its last
        // position and loss cause can be read below.
        Assert.False(Aviao.GameObject.ActiveSelf);
        Assert.True(GameManager._gameManager!._gameOver);
        Assert.Equal("Explosao", CameraMovimento._cameramovimento!._targetCamera!.Name);
        Assert.Equal(LossCause.Terrain, Aviao.End.Cause);
        Assert.InRange(Aviao.Transform.Position.Z, ridge - 10f, ridge + 30f);
        Assert.Equal(FlightOutcome.Lost, FlightOutcome.Read(0).Result);
    }

    [Theory]
    [MemberData(nameof(ContentRows.EveryAircraft), MemberType = typeof(ContentRows))]
    public void TheAutopilotLandsOnTheDestinationAndStops(int aircraft)
    {
        using var world = Course(aircraft, autopilot: true);
        // Starting from level 2, one win gives 3; a landing counted again while the aircraft rests
        // would give more.
        world.Prefs.SetInt(PrefKeys.Nivel, 2);
        var gm = GameManager._gameManager!;
        // Checks once per game second, so it stops within a second of the win and gives up after
        // 130.
        for (int s = 0; s < 130 && !gm._voceganhou; s++) world.Seconds(1);
        Assert.True(gm._voceganhou, $"at z {Aviao.Transform.Position.Z}, active {Aviao.GameObject.ActiveSelf}");
        world.Seconds(2); // resting on the airfield: counted once
        Assert.True(Aviao._pousando);
        Assert.InRange(Aviao.Transform.Position.Z, TestCourse.DestinationZ + StartSegment.RunwayStart, TestCourse.DestinationZ + StartSegment.RunwayEnd);
        Assert.Single(world.Log.Recent, l => l == GameManager.LogGanhou);
        Assert.Equal(3, world.Prefs.GetInt(PrefKeys.Nivel));
        Assert.Equal(FlightOutcome.Won, FlightOutcome.Read(0).Result);
        Assert.True(Aviao.GameObject.ActiveSelf);
    }
}

internal static class PlayerTestExtensions
{
    public static Rigidbody Corpo(this Player p) => p._corpo!;
}
