/*
 * Boots the real game headless on a temporary data folder to check how saved rebindings are
 * loaded. One test saves a binding, shuts the world down and boots a second one on the same
 * folder; the other plants a broken file before booting.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

/// <summary>The rebindings' own file in the data folder, through the game's boot.</summary>
public sealed class ControlsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("hangar-hop-controls-");

    public void Dispose() => _data.Delete(recursive: true);

    private World Boot()
    {
        var world = GameBoot.CreateWorld(LaunchOptions.Parse(["--headless", "--data-dir", _data.FullName]), headless: true, logToStandardError: false);
        world.Log.WriteToStandardError = false;
        return world;
    }

    private static void Shut(World world)
    {
        GameBoot.Shutdown(world);
        world.Dispose();
    }

    [Fact]
    public void A_rebinding_survives_a_restart()
    {
        var first = Boot();
        var throttle = ControlesJogo.Todos[0];
        var input = first.GetSystem<InputSystem>()!;
        ControlesJogo.Definir(input.Overrides, throttle, InputBindingOverrides.Keyboard, "<Keyboard>/t");
        Assert.True(ArquivoControles.Salvar(first));
        // The first world is closed before the second boots, so the binding can only arrive
        // through the folder.
        Shut(first);

        var second = Boot();
        try
        {
            var overrides = second.GetSystem<InputSystem>()!.Overrides;
            Assert.Equal("<Keyboard>/t", ControlesJogo.Atual(overrides, throttle, InputBindingOverrides.Keyboard));
            Assert.Equal(2, overrides.Count); // press and release of the throttle move together
        }
        finally { Shut(second); }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    public void A_damaged_file_falls_back_to_the_default_controls_with_a_log_line(string content)
    {
        // Written before Boot, because the bindings are read while the world is being created.
        File.WriteAllText(Path.Combine(_data.FullName, InputOverridesFile.FileName), content);
        var world = Boot();
        try
        {
            Assert.Equal(0, world.GetSystem<InputSystem>()!.Overrides.Count);
            // The log is read from disk while the world still runs, so the line must already have
            // been written out.
            Assert.Contains(File.ReadAllLines(Path.Combine(_data.FullName, GameBoot.LogFileName)), l => l.Contains("Control bindings") && l.Contains("moved it"));
        }
        finally { Shut(world); }
    }
}
