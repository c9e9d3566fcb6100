/*
 * Checks what one physics step of Player does to drag, lift, thrust, distance and brakes, on the
 * small aircraft that FlightRig builds. Build already runs a frame, which fixes the start position
 * that distances are measured from. Most tests then set the throttle, Place the aircraft with a
 * chosen position and velocity, run one more frame and read the body or the game manager. Gravity
 * is off wherever a velocity is checked, so a change can be put down to the force under test.
 * Expected numbers rest on the rig's tuning: 100 kg, a take-off distance of 50, drag 30 and
 * airbrake 60.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

public sealed class PlayerPhysicsTests : GameTest
{
    /// <summary>
    /// The length of the physics step that one frame runs; the expected drags and speeds below are
    /// worked out from it.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The drag is the forward speed over 100, held between 0 and 1, plus the per-second term times
    /// the step. At 50 with a term of 30 that is 0.5 + 30/60 = 1.0; at 150 it is 1 + 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(150f, 30, 1f + Dt * 30)]   // the speed term is capped at 1.0
    [InlineData(100f, 30, 1f + Dt * 30)]
    [InlineData(50f, 30, 0.5f + Dt * 30)]
    [InlineData(-20f, 30, Dt * 30)]        // moving backwards adds nothing
    [InlineData(0f, 0, 0f)]
    public void DragGrowsWithForwardSpeed(float vz, int perSecond, float expected) =>
        Assert.Equal(expected, Player.DragFor(vz, Dt, perSecond), 5);

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 60)]  // landing mode: the airbrake replaces the drag term
    public void TheStepSetsTheBodysDrag(bool pousando, int term)
    {
        var r = FlightRig.Build(Vector3.Zero, gravity: false);
        r.Aviao._pousando = pousando;
        // At 150 the speed part sits at its cap of 1, so only the second term differs: 1.5 in
        // flight, 2.0 when landing.
        r.Corpo.Velocity = new Vector3(0, 0, 150);
        r.World.Frames(1);
        Assert.Equal(1f + Dt * term, r.Corpo.Drag, 4);
    }

    [Theory]
    [InlineData(50f, false)]   // exactly the take-off distance: no lift yet
    [InlineData(50.5f, true)]
    [InlineData(-50.5f, true)] // the distance counts either way along z
    public void LiftOnlyBeyondTheTakeOffDistance(float along, bool lifts)
    {
        var r = FlightRig.Build(Vector3.Zero, gravity: false, tune: p => { p._sustentacao = 10; p._acelerar = true; });
        // The start is z 0, so the position is also the distance along the course. The step itself
        // carries the aircraft 20/60, about 0.33 units, so the case of exactly 50 stays without
        // lift only because the check uses the position before that move.
        r.Place(new Vector3(0, 0, along), new Vector3(0, 0, 20));
        r.World.Frames(1);
        if (lifts) Assert.True(r.Corpo.Velocity.Y > 0.01f, $"vy {r.Corpo.Velocity.Y}");
        else Assert.Equal(0f, r.Corpo.Velocity.Y, 5);
    }

    [Fact]
    public void ReleasedBeyondTheTakeOffDistanceTheAircraftSinks()
    {
        // The throttle is left released, and z 60 is past the take-off distance of 50, where the
        // sink applies.
        var r = FlightRig.Build(Vector3.Zero, gravity: false, tune: p => { p._sustentacao = 10; p._faltorPlaneio = 2; });
        r.Place(new Vector3(0, 0, 60), new Vector3(0, 0, 20));
        r.World.Frames(1);
        float vy = r.Corpo.Velocity.Y;
        Assert.True(vy < 0, $"vy {vy}");
        // A constant push: a slower aircraft sinks just as fast.
        r.Place(new Vector3(0, 0, 70), new Vector3(0, 0, 5));
        r.World.Frames(1);
        Assert.Equal(vy, r.Corpo.Velocity.Y - vy, 1);
    }

    [Fact]
    public void AnEmptyTankGivesNoThrustButStillLiftAndBeginsTheFlight()
    {
        // The first frame runs at z 0, short of the take-off distance, so thrust alone could move
        // the aircraft; the second is placed at 60, where lift acts too.
        var r = FlightRig.Build(Vector3.Zero, gravity: false, tune: p => { p._propulsao = 1000; p._sustentacao = 10; });
        r.Aviao._combustivel = 0;
        r.Aviao._acelerar = true;
        r.World.Frames(1);
        Assert.True(r.Aviao._iniciou);
        Assert.Equal(0f, r.Corpo.Velocity.Z, 5);

        r.Place(new Vector3(0, 0, 60), new Vector3(0, 0, 20));
        r.World.Frames(1);
        Assert.True(r.Corpo.Velocity.Y > 0.01f);
        Assert.True(r.Corpo.Velocity.Z < 20f); // drag, and nothing pushing
    }

    [Fact]
    public void ThrustPushesAlongTheNoseWhileTheTankHasFuel()
    {
        // With _arrasto at zero and the body at rest the drag comes to 0, so the whole push is
        // left to measure.
        var r = FlightRig.Build(Vector3.Zero, gravity: false, tune: p => { p._propulsao = 1000; p._arrasto = 0; });
        r.Aviao._acelerar = true;
        r.World.Frames(1);
        // 1000 N on 100 kg for one step of 1/60 s.
        Assert.Equal(10f / 60f, r.Corpo.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(12.7f, 12)]
    [InlineData(0.4f, 0)]
    [InlineData(-3.4f, -3)] // past the destination
    public void DistanceLeftIsTruncatedTowardZero(float shortOf, int expected)
    {
        var r = FlightRig.Build(Vector3.Zero, gravity: false);
        // A shortfall of 12.7 puts the aircraft at z 987.3 and shows 12. The case of -3.4 tells
        // truncation from rounding down, which would give -4.
        r.Place(new Vector3(0, 0, FlightRig.DestinationZ - shortOf), Vector3.Zero);
        r.World.Frames(1);
        Assert.Equal(expected, r.Aviao._distanciaAeroporto);
    }

    [Fact]
    public void DistanceFlownIsTheDisplacementAlongTheCourse()
    {
        var r = FlightRig.Build(new Vector3(0, 5, 20), gravity: false);
        // The shifts of 3 in x and 4 in y must not count: the result is the 77.5 along z, not the
        // length of the whole move.
        r.Place(new Vector3(3, 9, 20 + 77.5f), Vector3.Zero);
        r.World.Frames(1);
        Assert.Equal(77.5f, r.Gm._distancia, 3);
        // This vector is the start minus the present position, so its z is negative when flying
        // forward, the opposite sign to the manager's distance.
        Assert.Equal(-77.5f, r.Aviao._distanciaPercorrida.Z, 3);
    }

    /// <summary>Behind its take-off point the aircraft has flown nothing, and on its way forward again the count only
    /// grows: rolled back 30 units and driven forward, the distance stays 0 until it passes the start, then rises.</summary>
    [Fact]
    public void TheDistanceFlownNeverShrinksWhileTheAircraftMovesForward()
    {
        var r = FlightRig.Build(new Vector3(0, 5, 20), gravity: false);
        r.World.Frames(1);
        float last = -1f;
        // Steps of 1.5 are exact in a float, so the run passes through the start itself at z 0.
        for (float z = -30f; z <= 30f; z += 1.5f)
        {
            r.Place(new Vector3(0, 5, 20 + z), new Vector3(0, 0, 10));
            r.World.Frames(1);
            float shown = r.Gm._distancia;
            Assert.True(shown >= last, $"at {z} units from the start the distance fell from {last} to {shown}");
            // The velocity of 10 moves the body about 0.17 units a frame, yet the count matches
            // the placed z: it is taken before the step moves the aircraft.
            Assert.Equal(MathF.Max(z, 0f), shown, 3);
            last = shown;
        }
    }

    [Fact]
    public void OnceWonNoForceActsAndTheDistanceStops()
    {
        // Thrust, lift and propeller speed are all given non-zero values, so that the zeros and
        // the unchanged distance after the win mean something.
        var r = FlightRig.Build(Vector3.Zero, gravity: false, tune: p => { p._propulsao = 1000; p._sustentacao = 10; p._velocidadeHelice = 900; });
        r.Aviao._acelerar = true;
        r.Place(new Vector3(0, 0, 60), new Vector3(0, 0, 10));
        r.World.Frames(1);
        float counted = r.Gm._distancia;
        r.Gm._voceganhou = true;
        // Past the take-off distance with the throttle still held, lift and thrust would both act
        // here, and the distance would read 90, if the win did not stop them.
        r.Place(new Vector3(0, 0, 90), new Vector3(0, 0, 10));
        r.World.Frames(1);
        Assert.Equal(counted, r.Gm._distancia);
        Assert.Equal(0, r.Aviao._velocidadeHelice);
        Assert.Equal(0f, r.Corpo.Velocity.Y, 5);
        // Drag is all that still slows the body, dividing its speed by 1 + step × drag: a drag of
        // 0.6 would leave 10 / 1.01, about 9.90.
        Assert.Equal(10f / (1f + Dt * r.Corpo.Drag), r.Corpo.Velocity.Z, 3);
    }

    [Fact]
    public void SetUpHoldsTheBrakesFillsTheTankAndResetsTheFlight()
    {
        var r = FlightRig.Build(new Vector3(0, 5, 0), wheel: true);
        Assert.Same(r.Aviao, Player._player);
        Assert.Equal(100f, r.Aviao._combustivel);
        Assert.All(r.Aviao._rodas, w => Assert.Equal(Player.BrakeHold, w.BrakeTorque));
        Assert.Equal(2, r.Aviao._rodas.Length);
        // The centre of mass comes from the local position of the rig's child object of that name,
        // not from the shape of the box.
        Assert.Equal(new Vector3(0, -0.1f, 0), r.Corpo.CenterOfMass);
        Assert.False(r.Gm._gameOver);
        Assert.Equal(40, r.Gm._altitudeMax);
        Assert.Equal(0f, r.Gm._distancia);
    }

    [Theory]
    [InlineData(Tags.Chegada, false, false)]
    [InlineData(GameObject.Untagged, false, true)]
    [InlineData(GameObject.Untagged, true, false)] // indestructible
    public void WheelsOnGroundOtherThanAnAirfieldUnderThrottleDestroyTheAircraft(string tag, bool indestrutivel, bool explodes)
    {
        // RestHeight is 1.2: the wheel's mount 0.6 below the root, 0.3 of suspension and 0.3 of
        // radius. The aircraft so starts 0.02 above the slab's top at 0 and drops gently onto it.
        var r = FlightRig.Build(new Vector3(0, FlightRig.RestHeight + 0.02f, 0), wheel: true,
            tune: p => p._indestrutivel = indestrutivel, scenery: w => FlightRig.Slab(w, 0f, -50, 50, tag));
        r.World.Seconds(0.5); // settles on its wheels, brakes on
        // Standing on untagged ground does no harm by itself; the throttle is what makes the
        // difference below.
        Assert.False(r.Exploded);
        Assert.All(r.Aviao._rodas, w => Assert.True(w.IsGrounded));
        r.Aviao._acelerar = true;
        r.World.Frames(2);
        Assert.Equal(explodes, r.Exploded);
        // A survivor must also have let go of its brakes, which shows that the throttle was taken
        // up and the aircraft did not just stay parked.
        if (!explodes) Assert.All(r.Aviao._rodas, w => Assert.Equal(0f, w.BrakeTorque));
    }
}
