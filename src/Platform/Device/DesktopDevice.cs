using System.Diagnostics;

namespace HangarHop.Platform;

/// <summary>The desktop's device: links go to the desktop's opener (xdg-open), the language comes from the locale.</summary>
public sealed class DesktopDevice : DeviceServices
{
    public const string DefaultOpener = "xdg-open";

    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts a process and says whether it started; tests pass a fake so nothing is launched.</param>
    public DesktopDevice(PlatformLog log, Func<ProcessStartInfo, bool>? start = null, Func<string, string?>? environment = null)
        : base(log)
    {
        _start = start ?? StartProcess;
        Language = SystemLanguages.FromEnvironment(environment ?? Environment.GetEnvironmentVariable);
    }

    public string Opener { get; init; } = DefaultOpener;

    /// <summary>The opener's command line: the link is its one argument, with no shell in between.</summary>
    public static ProcessStartInfo OpenerCommand(string opener, string link)
    {
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(link);
        return psi;
    }

    protected override void Launch(string link)
    {
        try
        {
            if (!_start(OpenerCommand(Opener, link))) Log?.Line($"Device: '{Opener}' did not start for {link}.");
        }
        catch (Exception e)
        {
            // A missing or broken opener must not take the game down.
            Log?.Line($"Device: cannot start '{Opener}' to open {link}: {e.Message}");
        }
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var process = Process.Start(psi);
        return process is not null;
    }
}
