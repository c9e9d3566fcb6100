/*
 * Boots a headless game world on a temporary data folder and checks what reaches the disk: the
 * preferences file, the log file and the moments at which they are saved. A test changes
 * preferences in the running world, drives frames or scene loads, then reads the value back
 * through a second store opened on the same folder. Timed saves need a wait for the writer before
 * that reading; scene loads, quitting and disposing do not. Worlds are disposed inside the test
 * method, before the folder is deleted.
 */
using System.Runtime.InteropServices;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Storage;

/// <summary>The game's world gets its save, log file and persistence from the data folder.</summary>
public sealed class StorageWiringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// files.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private World NewWorld()
    {
        var world = GameBoot.CreateWorld(LaunchOptions.Parse(new[] { "--headless", "--data-dir", _dir.Path }), headless: true, logToStandardError: false);
        world.Log.WriteToStandardError = false;
        return world;
    }

    private int SavedInt(string key)
    {
        // Opens its own store on the folder, so the answer comes from the file and not from the
        // world's memory. A key not yet saved reads as 0.
        using var store = PreferenceStore.Open(_dir.Path, new PlatformLog { WriteToStandardError = false });
        return store.GetInt(key);
    }

    [Fact]
    public void The_save_and_the_log_live_in_the_data_folder()
    {
        using (var world = NewWorld())
        {
            Assert.Equal(_dir.File("preferences.dat"), world.Prefs.FilePath);
            world.Log.Line("Ganhou");
        }
        // Single throws on a second line, so booting and disposing the world must log nothing of
        // their own.
        Assert.EndsWith(" Ganhou", File.ReadAllLines(_dir.File("hangar-hop.log")).Single());
    }

    [Fact]
    public void An_exception_nothing_handles_is_written_to_the_log_file_with_its_stack()
    {
        using (var world = NewWorld())
        {
            // The exception has to be thrown, not just constructed: only a thrown one carries the
            // stack trace checked below.
            Exception thrown;
            try { throw new InvalidOperationException("boom"); }
            catch (InvalidOperationException e) { thrown = e; }
            world.GetSystem<PersistenceSystem>()!.WriteUnhandled(thrown);
        }
        var lines = File.ReadAllLines(_dir.File("hangar-hop.log"));
        Assert.Contains(lines, l => l.EndsWith(" Unhandled exception, the game stops: System.InvalidOperationException: boom", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" at ") && l.Contains(nameof(An_exception_nothing_handles_is_written_to_the_log_file_with_its_stack)));
    }

    [Fact]
    public void A_change_reaches_the_disk_within_a_second_of_game_time()
    {
        using var world = NewWorld();
        world.Scenes.LoadNow("Menu");
        world.Prefs.SetInt("TotalMoedas", 42);
        world.Frames(10);
        // Ten frames are too few for a save, which shows that a change is held back and not
        // written at once.
        Assert.Equal(0, SavedInt("TotalMoedas"));
        world.Seconds(1);
        Assert.True(world.Prefs.WaitForWriter(TimeSpan.FromSeconds(10)));
        Assert.Equal(42, SavedInt("TotalMoedas"));
    }

    [Fact]
    public void A_headless_run_racing_through_game_time_keeps_saves_apart_in_real_time()
    {
        using var world = NewWorld();
        world.Scenes.LoadNow("Menu");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 60 * 60; i++)
        {
            world.Prefs.SetInt("TotalMoedas", i);
            world.Frames(1);
        }
        // A minute of game time with a change every frame: a save every half game second would be 120 writes.
        double wall = clock.Elapsed.TotalSeconds;
        // The wall time was taken before this wait, so waiting does not raise the number of files
        // allowed. A loop shorter than the minimum gap gives a quotient of 0 and allows 1 or 2
        // files.
        Assert.True(world.Prefs.WaitForWriter(TimeSpan.FromSeconds(10)));
        Assert.InRange(world.Prefs.FilesWritten, 1, 2 + (int)(wall / PersistenceSystem.MinWallSecondsBetweenSaves));
    }

    [Fact]
    public void A_paused_game_still_saves()
    {
        using var world = NewWorld();
        world.Scenes.LoadNow("Menu");
        // With game time stopped, the save can come due only if its delay is counted in unscaled
        // time.
        world.Time.TimeScale = 0;
        world.Prefs.SetInt("TotalMoedas", 7);
        world.Seconds(1);
        Assert.True(world.Prefs.WaitForWriter(TimeSpan.FromSeconds(10)));
        Assert.Equal(7, SavedInt("TotalMoedas"));
    }

    [Fact]
    public void Loading_a_scene_and_quitting_save_at_once()
    {
        using var world = NewWorld();
        world.Scenes.LoadNow("Menu");
        // A key the game manager does not itself write back when the game quits.
        world.Prefs.SetInt("Qualidade", 1);
        world.Scenes.LoadNow("Menu");
        // Read without waiting for the writer, so the file must be complete when LoadNow returns.
        Assert.Equal(1, SavedInt("Qualidade"));
        world.Prefs.SetInt("Qualidade", 2);
        world.Quit();
        Assert.Equal(2, SavedInt("Qualidade"));
    }

    [Fact]
    public void A_headless_run_keeps_its_save_between_runs()
    {
        // No frame runs here: disposing the world must itself write the change before the second
        // world opens the folder.
        using (var world = NewWorld()) world.Prefs.SetInt("VezesAberto", 3);
        using var again = NewWorld();
        Assert.Equal(3, again.Prefs.GetInt("VezesAberto"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_a_launch_error()
    {
        string file = _dir.File("not-a-folder");
        File.WriteAllText(file, "x");
        var e = Assert.Throws<LaunchOptionsException>(() => GameBoot.CreateWorld(LaunchOptions.Parse(new[] { "--data-dir", file }), headless: true, logToStandardError: false));
        Assert.Contains("--data-dir", e.Message);
        Assert.Contains("is a file", e.Message);
        using var errors = new StringWriter();
        // The same mistake through the program's entry point gives exit code 2 and a message on
        // the error writer, not an exception.
        Assert.Equal(2, Program.Run(new[] { "--headless", "--seconds", "1", "--data-dir", file }, TextWriter.Null, errors));
        Assert.Contains("is a file", errors.ToString());
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("/data/xdg", "/home/pat", "/data/xdg/hangar-hop")]
    [InlineData("", "/home/pat", "/home/pat/.local/share/hangar-hop")]
    [InlineData(null, "/home/pat", "/home/pat/.local/share/hangar-hop")]
    [InlineData("relative/dir", "/home/pat", "/home/pat/.local/share/hangar-hop")]
    public void The_default_folder_follows_XDG_DATA_HOME_then_HOME(string? xdg, string home, string expected)
    {
        // Variables come from this function and not the machine's environment. A relative
        // XDG_DATA_HOME is passed over like a missing one, and HOME is used.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataDirectory.Default(GameBoot.DataFolderName, GameBoot.Title, OSPlatform.Linux, Env, _ => ""));
    }
}
