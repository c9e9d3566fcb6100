/*
 * Flies one fixed autopilot flight alone, then three more at once on separate threads, and
 * requires each outcome and final Z to equal the lone one.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

/// <summary>A world keeps all its state: flights flown at once, each on its own thread, end as one flown alone.</summary>
public sealed class WorldsSideBySideTests : GameTest
{
    private static (FlightOutcome Flight, double Z) Fly()
    {
        using var run = new GameRun("--autopilot", "--seed", "11", "--scenery", "1");
        HeadlessHost.Run(run.World, 25);
        // Read while the run is still open: the using disposes the world only after this tuple is
        // built.
        return (FlightOutcome.Read(0), Player._player!.Transform.Position.Z);
    }

    [Fact]
    public void Three_flights_at_once_on_three_threads_end_exactly_as_one_flown_alone()
    {
        var alone = Fly();
        var results = new (FlightOutcome, double)[3];
        // Every thread writes its own slot and is joined before the results are read, so no lock
        // is needed.
        var threads = Enumerable.Range(0, results.Length).Select(i => new Thread(() => results[i] = Fly())).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.True(alone.Flight.Distance > 100, $"the autopilot flew only {alone.Flight.Distance} m");
        Assert.All(results, r => Assert.Equal(alone, r));
    }
}
