using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HangarHop.Platform.Device;

/// <summary>The desktop's device: links go to the system's own opener (the Windows shell, macOS's open, the
/// desktop's xdg-open on Linux), never through a command shell. A link the system could not open is handed back
/// (<see cref="DeviceServices.TryTakeUnopenedLink"/>) so the game can show its address instead.</summary>
public sealed class DesktopDevice : DeviceServices
{
    public const string LinuxOpener = "xdg-open";
    public const string MacOpener = "/usr/bin/open";

    /// <summary>An opener that fails later than this after it started has most likely run a browser in the
    /// foreground until it was closed: its exit says nothing about the link any more.</summary>
    public const double VerdictSeconds = 10;

    private readonly Func<ProcessStartInfo, Task<int>?> _start;
    private readonly OSPlatform _system;

    /// <param name="start">Starts the opener and returns the task of its exit status, or null when the system took
    /// the link with no process of ours to watch; it throws when the opener cannot start. Tests pass a fake.</param>
    /// <param name="system">Whose opener to use (this machine's when null).</param>
    public DesktopDevice(PlatformLog log, Func<ProcessStartInfo, Task<int>?>? start = null, OSPlatform? system = null)
        : base(log)
    {
        _start = start ?? StartProcess;
        _system = system ?? (OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux);
        Opener = _system == OSPlatform.OSX ? MacOpener : LinuxOpener;
    }

    /// <summary>The program given the link on Linux and macOS (Windows hands it to the shell).</summary>
    public string Opener { get; init; }

    /// <summary>The opener's command for a checked link: on Windows the link itself, for the shell to hand to the
    /// registered browser; elsewhere the opener with the link as its one argument.</summary>
    public ProcessStartInfo OpenerCommand(string link)
    {
        if (_system == OSPlatform.Windows) return new ProcessStartInfo(link) { UseShellExecute = true };
        var psi = new ProcessStartInfo(Opener) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(link);
        return psi;
    }

    protected override void Launch(string link)
    {
        var psi = OpenerCommand(link);
        string opener = psi.UseShellExecute ? "the shell" : $"'{psi.FileName}'";
        Task<int>? exit;
        try
        {
            exit = _start(psi);
        }
        catch (Exception e)
        {
            // A missing or broken opener must not take the game down.
            NotOpened(link, $"cannot start {opener}: {e.Message}", onMainThread: true);
            return;
        }
        if (exit is null) return;
        long started = Stopwatch.GetTimestamp();
        exit.ContinueWith(t =>
        {
            // Runs on a pool thread: the main thread logs it when it takes the link.
            if (t.IsCompletedSuccessfully && t.Result != 0 && Stopwatch.GetElapsedTime(started).TotalSeconds <= VerdictSeconds)
                NotOpened(link, $"{opener} could not open it (exit status {t.Result})", onMainThread: false);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static Task<int>? StartProcess(ProcessStartInfo psi)
    {
        var process = Process.Start(psi);
        if (process is null) return null;
        if (psi.UseShellExecute)
        {
            // The shell's process is a browser or a hand-over to one already running: its exit tells nothing.
            process.Dispose();
            return null;
        }
        return ExitOf(process);
    }

    private static async Task<int> ExitOf(Process process)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            return process.ExitCode;
        }
    }
}
