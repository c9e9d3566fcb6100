using Xunit;

namespace HangarHop.Tests.Game.Flight;

/// <summary>Flights as launches of the game fly them, each a game process of its own: what a process does only once (a
/// type's statics made, a method compiled, the runtime's JSON escaper set up) is counted in the flight where it first
/// happens, which a test process, long warmed up by other tests, never shows.</summary>
public sealed class LaunchAllocationTests
{
    // A launch's first flight end: the end panel opens (its code compiled as it first runs), the win is saved.
    [Fact]
    public void A_launchs_first_won_flight_allocates_nothing_after_its_first_second()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-launch-");
        try
        {
            var (summary, _) = GameProcess.Run("--scene", "GamePlay", "--autopilot", "--seed", "1", "--seconds", "90", "--data-dir", folder.FullName);
            Assert.Equal("won", summary.GetProperty("result").GetString());
            Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
