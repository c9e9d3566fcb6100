using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

/// <summary>An aircraft that has come to rest where it cannot go on loses the flight after a few seconds of rest,
/// counted afresh each time it comes to rest.</summary>
public sealed class StrandedTests : GameTest
{
    /// <summary>On its wheels on plain ground (not an airfield), started, at rest.</summary>
    private static FlightRig OnTheGround(float fuel)
    {
        var r = FlightRig.Build(new Vector3(0, FlightRig.RestHeight + 0.02f, 0), wheel: true,
            scenery: w => FlightRig.Slab(w, 0f, -50, 400));
        r.Aviao._iniciou = true;
        r.Aviao._combustivel = fuel;
        return r;
    }

    /// <summary>Runs frames until the flight ends or <paramref name="seconds"/> pass; the seconds it took.</summary>
    private static double SecondsUntilTheEnd(FlightRig r, double seconds, Action? everyFrame = null)
    {
        double start = r.World.Time.UnscaledTime;
        while (!r.Aviao.End.Over && r.World.Time.UnscaledTime - start < seconds)
        {
            everyFrame?.Invoke();
            r.World.Frames(1);
        }
        return r.World.Time.UnscaledTime - start;
    }

    [Fact]
    public void Moving_again_starts_the_count_of_rest_afresh()
    {
        var r = OnTheGround(fuel: 0f);
        double rest = Player.StrandedSeconds - 1;
        SecondsUntilTheEnd(r, rest);
        Assert.False(r.Aviao.End.Over, "ended before it had rested long enough");
        SecondsUntilTheEnd(r, 0.5, () => r.Corpo.Velocity = new Vector3(0, 0, 4)); // a push: it rolls again
        Assert.False(r.Aviao.End.Over, "ended while it rolled");

        // At rest again: a whole rest, not what was left of the first one, before the flight is lost.
        double again = SecondsUntilTheEnd(r, 2 * Player.StrandedSeconds);
        Assert.True(r.Aviao.End.Over, "never ended");
        Assert.InRange(again, Player.StrandedSeconds, Player.StrandedSeconds + 1);
        Assert.Equal(LossCause.Stopped, r.Aviao.End.Cause);
    }

    [Fact]
    public void Braking_to_a_stop_past_the_airfield_in_landing_mode_loses_the_flight_with_fuel_left()
    {
        var r = OnTheGround(fuel: 100f);
        r.Aviao._pousando = true; // it went through the destination's zone and rolled on past the airfield
        r.Corpo.Velocity = new Vector3(0, 0, 15);
        double took = SecondsUntilTheEnd(r, 10);
        Assert.True(r.Aviao.End.Over, $"still going after {took} s at {r.Corpo.Velocity.Length()} units a second");
        Assert.False(r.Aviao.End.Won);
        Assert.Equal(LossCause.Stopped, r.Aviao.End.Cause);
        Assert.True(r.Aviao._combustivel > 50f, $"fuel {r.Aviao._combustivel}");
        Assert.True(r.Gm._gameOver);
    }
}
