using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

/// <summary>The game as it is started, in a process of its own, writing to a real standard error: the first line
/// written there in the middle of a flight (an ad's event) costs the flight nothing. The tests' own flights write no
/// standard error, and a test process has long had its console in use, so only a fresh process sees this.</summary>
public sealed class StandardErrorAllocationTests
{
    [Fact]
    public void The_first_line_on_standard_error_in_the_middle_of_a_flight_allocates_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-stderr-");
        try
        {
            var (summary, errors) = GameProcess.Run("--scene", "GamePlay", "--autopilot", "--seed", "1", "--seconds", "30", "--data-dir", folder.FullName);
            Assert.Contains("[Zanvo]", errors, StringComparison.Ordinal);
            Assert.Equal("flying", summary.GetProperty("result").GetString());
            Assert.Equal(0, summary.GetProperty("allocatedBytes").GetInt64());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // A runtime whose console writes through other names would leave the binding undone without a word.
    [Fact]
    public void The_consoles_native_write_is_found_on_this_runtime()
    {
        Assert.True(ConsoleWriteBinding.Bind() >= 1);
    }
}
