/*
 * Checks the work Player does in its frame update: the camera's height limits, steering, turning
 * the nose, burning fuel, leaving the view, braking and the win. The tests build a FlightRig,
 * mostly without gravity so that nothing else moves the aircraft, then set fields by hand and run
 * a few frames. Build has already run one frame, so fields set afterwards act on an aircraft that
 * has started. The physics step comes before the frame update within a frame, which several
 * expected values depend on.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

public sealed class PlayerFrameTests : GameTest
{
    /// <summary>
    /// The lower limit is the mean of the two ground heights. The upper one is the rig's
    /// _altitude_maxima of 40 plus half their sum as a whole number: 3 and 8 give 5.5 and 40 + 5 =
    /// 45.
    /// </summary>
    [Theory]
    [InlineData(3f, 8f, 5.5f, 45)]
    [InlineData(-3f, -8f, -5.5f, 35)] // 40 + (−11 / 2), the division truncating toward zero
    [InlineData(2.6f, 2.6f, 2.6f, 42)]
    public void TheGroundUnderAndAheadGivesTheCamerasLimits(float under, float ahead, float min, int max)
    {
        var r = FlightRig.Build(new Vector3(0, 20, 0), gravity: false, scenery: w =>
        {
            FlightRig.Slab(w, under, -4, 4);
            FlightRig.Slab(w, ahead, 6, 14);
        });
        r.World.Frames(1);
        Assert.Equal(min, r.Cam._altitudeLimiteMin, 3);
        Assert.Equal(max, r.Cam._altitudeLimiteMax);
    }

    [Fact]
    public void WithNoGroundBelowTheLimitsKeepTheirValues()
    {
        var r = FlightRig.Build(new Vector3(0, 20, 0), gravity: false);
        // Set after Build, with values the rig does not use, so a ray that misses and still wrote
        // a limit would show.
        r.Cam._altitudeLimiteMin = 7.5f;
        r.Cam._altitudeLimiteMax = 33;
        r.World.Frames(3);
        Assert.Equal(7.5f, r.Cam._altitudeLimiteMin);
        Assert.Equal(33, r.Cam._altitudeLimiteMax);
    }

    [Fact]
    public void AnAircraftToTheSideOfTheCourseIsSteeredBack()
    {
        var r = FlightRig.Build(new Vector3(0, 20, 0), gravity: false);
        r.Place(new Vector3(2, 20, 0), new Vector3(0.5f, 1, 10));
        r.World.Frames(1);
        // The step moved it a little further out first; the frame update steers back by the whole offset.
        Assert.Equal(-r.Aviao.Transform.Position.X, r.Corpo.Velocity.X, 3);
        // The step carries x from 2 to about 2 + 0.5 / 60 = 2.008, so the old sideways speed of
        // 0.5 is replaced, not added to.
        Assert.Equal(-2f, r.Corpo.Velocity.X, 1);
    }

    [Fact]
    public void TheNoseTurnsIntoThePathOfTravel()
    {
        var r = FlightRig.Build(new Vector3(0, 20, 0), gravity: false);
        r.Corpo.Velocity = new Vector3(0, 10, 60); // 60 units a second: one frame points the nose along the path
        r.World.Frames(1);
        var nose = r.Aviao.Transform.Forward;
        var path = Vector3.Normalize(r.Corpo.Velocity);
        // The path climbs at about 9.5 degrees, so a nose left level would give 0.986 and fail.
        Assert.True(Vector3.Dot(nose, path) > 0.99f, $"nose {nose}, path {path}");
    }

    [Fact]
    public void FuelBurnsOnlyOnceTheFlightHasBegun()
    {
        var r = FlightRig.Build(new Vector3(0, 20, 0), gravity: false);
        r.World.Seconds(1);
        Assert.Equal(100f, r.Aviao._combustivel);
        r.Aviao._acelerar = true;
        r.World.Seconds(2);
        // Two seconds at the rig's _consumo of 5 take 10 from 100; rounding to whole units allows
        // for a frame more or less.
        Assert.Equal(90f, r.Aviao._combustivel, 0); // 5 per second
        Assert.True(r.Aviao._iniciou);
    }

    [Fact]
    public void AnEmptyTankStopsAtZeroAndAFuelCanRestartsIt()
    {
        var r = FlightRig.Build(new Vector3(0, 20, 0), gravity: false, tune: p => p._consumo = 50);
        r.Aviao._acelerar = true;
        // At 50 a second the tank is empty after two seconds, and the third shows that it does not
        // go below zero.
        r.World.Seconds(3);
        Assert.Equal(0f, r.Aviao._combustivel);
        r.Aviao._combustivel = 100f; // what a fuel can does
        r.World.Frames(1);
        // The throttle is still held, so one frame burns 50 / 60, about 0.83, and leaves about
        // 99.17.
        Assert.True(r.Aviao._combustivel is > 99f and < 100f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void LeavingTheViewEndsTheFlightUnlessIndestructible(bool indestrutivel, bool ends)
    {
        var r = FlightRig.Build(new Vector3(0, 20, 0), gravity: false, tune: p => p._indestrutivel = indestrutivel);
        // Sets the marker's flag directly, so the test does not depend on where the camera looks.
        r.Marcador._invisivel = true;
        r.World.Frames(2);
        Assert.Equal(ends, r.Exploded);
        Assert.Equal(ends, r.Gm._gameOver);
        if (ends) Assert.Equal("Explosao", r.Cam._targetCamera!.Name);
        if (ends) Assert.NotSame(r.Aviao._explosao, r.Cam._targetCamera); // a copy, not the template
    }

    [Fact]
    public void InLandingModeTheBrakesOfARollingWheelBuildUpAndTheThrottleReleasesThem()
    {
        var r = FlightRig.Build(new Vector3(0, FlightRig.RestHeight + 0.02f, 0), wheel: true,
            scenery: w => FlightRig.Slab(w, 0f, -50, 200, Tags.Chegada));
        r.World.Seconds(0.5);
        // One frame of throttle lets go of the brakes held since set-up, so the build-up starts
        // from a released wheel. The slab carries the airfield's tag because wheels on other
        // ground under throttle would destroy the aircraft.
        r.Aviao._acelerar = true;
        r.World.Frames(1);
        r.Aviao._acelerar = false;
        r.Aviao._pousando = true;
        r.Corpo.Velocity = new Vector3(0, 0, 15);
        float before = r.Aviao._rodas[0].BrakeTorque;
        r.World.Frames(10);
        // Ten frames add the rig's _braketorque of 20 each, 200 in all.
        Assert.Equal(before + 200f, r.Aviao._rodas[0].BrakeTorque, 1);
        r.Aviao._acelerar = true;
        r.World.Frames(1);
        // The throttle step set it back to 0; that frame's landing update then added one more share.
        Assert.Equal(r.Aviao._braketorque, r.Aviao._rodas[0].BrakeTorque);
    }

    [Theory]
    [InlineData(Tags.Chegada, true)]
    [InlineData(GameObject.Untagged, false)]
    public void ComingToRestOnAnAirfieldInLandingModeWinsOnce(string tag, bool wins)
    {
        var r = FlightRig.Build(new Vector3(0, FlightRig.RestHeight + 0.02f, 0), wheel: true,
            scenery: w => FlightRig.Slab(w, 0f, -50, 50, tag));
        r.World.Prefs.SetInt(PrefKeys.Nivel, 4);
        r.Gm._nivel = 4;
        r.Gm._moedas = 9;
        r.Aviao._pousando = true;
        // The aircraft is at rest for nearly all of this time, so a win that repeated would raise
        // the level past 5 and log more than one line.
        r.World.Seconds(2);
        Assert.Equal(wins, r.Gm._voceganhou);
        Assert.Equal(wins ? 5 : 4, r.World.Prefs.GetInt(PrefKeys.Nivel));
        Assert.Equal(wins ? 1 : 0, r.World.Log.Recent.Count(l => l == GameManager.LogGanhou));
        if (wins)
        {
            Assert.Equal(9, r.World.Prefs.GetInt(PrefKeys.TotalMoedas));
            Assert.True(r.Gm._gameOver);
            Assert.Equal(0, r.Aviao._velocidadeHelice);
        }
    }
}
