using System.Runtime;
using System.Text.Json;
using Xunit;

namespace HangarHop.Tests.Game;

/// <summary>The tests run the game's code under the game's own runtime settings: the steady-state tests count
/// bytes, and what the collector and the JIT do beside a frame (a background collection, an instrumented tier)
/// shows in that count.</summary>
public class RuntimeSettingsTests
{
    [Theory]
    [InlineData("System.GC.Concurrent")]
    [InlineData("System.GC.Server")]
    [InlineData("System.Runtime.TieredPGO")]
    [InlineData("System.Runtime.TieredCompilation.CallCountingDelayMs")]
    [InlineData("System.Runtime.TieredCompilation.CallCountThreshold")]
    public void The_test_process_runs_with_the_games_setting(string name)
    {
        string game = Setting("HangarHop.runtimeconfig.json", name);
        Assert.Equal(game, Setting("HangarHop.Tests.runtimeconfig.json", name));
        Assert.Equal(game, AppContext.GetData(name)?.ToString()?.ToLowerInvariant());
    }

    [Fact]
    public void Collections_block_as_the_games_do()
    {
        Assert.False(GCSettings.IsServerGC);
        Assert.NotEqual(GCLatencyMode.Interactive, GCSettings.LatencyMode); // the mode of background collections
    }

    private static string Setting(string file, string name)
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, file)));
        return config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties").GetProperty(name)
            .ToString().ToLowerInvariant();
    }
}
