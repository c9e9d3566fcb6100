/*
 * Starts copies of the game on one temporary data folder and checks which of them gets it.
 * NewWorld boots a world inside the test process, and RunGame runs the built game as a child
 * process and returns its exit code and both output streams. A world keeps the folder until it is
 * disposed, so the point where a test disposes it decides whether the next start is refused or let
 * in.
 */
using System.Diagnostics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Storage;

/// <summary>One running game per data folder: a second copy on the same folder is turned away before it reads or writes.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private World NewWorld(string folder)
    {
        var world = GameBoot.CreateWorld(LaunchOptions.Parse(new[] { "--headless", "--data-dir", folder }), headless: true, logToStandardError: false);
        world.Log.WriteToStandardError = false;
        return world;
    }

    [Fact]
    public void A_second_process_on_the_same_folder_is_refused_in_one_line_and_changes_nothing()
    {
        using var other = new TempFolder();
        using (var running = NewWorld(_dir.Path))
        {
            running.Prefs.SetInt("TotalMoedas", 123);
            // Puts the save on disk while the first game is still running, so there are bytes to
            // compare after the second copy has been turned away.
            running.Prefs.Flush();
            byte[] save = File.ReadAllBytes(_dir.File("preferences.dat"));
            long logLength = new FileInfo(_dir.File("hangar-hop.log")).Length;

            var refused = RunGame(_dir.Path);
            Assert.Equal(Program.AlreadyRunningExitCode, refused.Status);
            // The whole error stream is compared, not searched, so a stack trace or a second line
            // would fail the test.
            Assert.Equal($"HangarHop: the game is already running with the data folder '{_dir.Path}'.", refused.Errors.Trim());
            Assert.Equal("", refused.Output);
            Assert.Equal(save, File.ReadAllBytes(_dir.File("preferences.dat")));
            Assert.Equal(logLength, new FileInfo(_dir.File("hangar-hop.log")).Length);

            // A run with a folder of its own is not held up.
            Assert.Equal(0, RunGame(other.Path).Status);
        }
        // The lock goes with the game that held it.
        Assert.Equal(0, RunGame(_dir.Path).Status);
    }

    [Fact]
    public void A_second_world_in_the_same_process_is_refused_until_the_first_is_disposed()
    {
        var first = NewWorld(_dir.Path);
        Assert.Throws<DataDirectoryInUseException>(() => NewWorld(_dir.Path));
        first.Dispose();
        // Booting is itself the check: the constructor path throws while the folder is taken, so
        // returning a world proves the lock was free.
        NewWorld(_dir.Path).Dispose();
    }

    [Fact]
    public void A_lock_let_go_a_moment_after_the_next_copy_starts_is_waited_for()
    {
        // As a copy still quitting, or a process this one started that still has the lock's handle from birth.
        var held = DataDirectory.Lock(_dir.Path, GameBoot.LockFileName);
        // The lock is let go about 200 ms after the thread starts, while NewWorld is already
        // trying. It succeeds only if taking the lock is retried for a while instead of failing at
        // the first attempt.
        var release = new Thread(() => { Thread.Sleep(200); held.Dispose(); });
        release.Start();
        NewWorld(_dir.Path).Dispose();
        // The thread must be done before the test's folder is deleted.
        release.Join();
    }

    [Fact]
    public void A_link_at_the_lock_file_is_not_followed()
    {
        string target = _dir.File("elsewhere");
        Directory.CreateDirectory(target);
        string folder = _dir.File("data");
        Directory.CreateDirectory(folder);
        // The link points to a file that does not exist. Creating the lock file through it would
        // make that file in the other folder, which is why that folder must still be empty
        // afterwards.
        File.CreateSymbolicLink(Path.Combine(folder, GameBoot.LockFileName), Path.Combine(target, "made-through-the-link"));
        NewWorld(folder).Dispose();
        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    private sealed record Run(int Status, string Output, string Errors);

    /// <summary>
    /// The run ends by itself after half a second of play, so an accepted copy exits with 0 without
    /// being stopped from here.
    /// </summary>
    private static Run RunGame(string folder)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "HangarHop.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { game, "--headless", "--seconds", "0.5", "--data-dir", folder }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained at the same time. Reading one to its end first could block for
        // good if the child filled the other and waited for room.
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game did not end");
        return new Run(process.ExitCode, output.Result, errors);
    }
}
