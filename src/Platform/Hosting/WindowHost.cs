using HangarHop.Platform.Input;
using HangarHop.Platform.Rendering;
using HangarHop.Platform.Audio;

namespace HangarHop.Platform.Hosting;

/// <summary>
/// Runs a world in a desktop window: the shared <see cref="FrameLoop"/> with the raylib window, renderer, sound
/// and devices, and the wall clock (capped), whose time the loop turns into fixed ticks. F11 or Alt+Enter toggle
/// fullscreen, F3 the debug view, F12 writes a screenshot. Closing the window sends the application-quit notice so the game saves.
/// </summary>
public static class WindowHost
{
    public const int NoDisplayExitCode = 2;

    /// <summary>raylib cannot open a window without a display and ends the process when it tries, so look first.</summary>
    public static bool HasDisplay(out string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "";
            return true;
        }
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        reason = x11 || wayland ? "" : "there is no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
            "Run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" ...";
        return x11 || wayland;
    }

    /// <summary>Opens the window, calls <paramref name="opened"/> (install devices, load the first scene), runs until
    /// the game quits, the window closes, or the time is up, and closes the window. Returns the exit status:
    /// 0, 1 when a screenshot could not be written, <see cref="NoDisplayExitCode"/> without a display.</summary>
    public static int Run(World world, WindowOptions options, Action<World>? opened = null) => Run(world, options, opened, out _);

    /// <summary>As <see cref="Run(World, WindowOptions, Action{World}?)"/>, also giving what the last picture cost.</summary>
    public static int Run(World world, WindowOptions options, Action<World>? opened, out RenderStats lastFrame)
    {
        lastFrame = default;
        if (!HasDisplay(out var reason))
        {
            world.Log.Line("HangarHop: " + reason);
            return NoDisplayExitCode;
        }
        using var window = RaylibWindow.Open(options, world.Log);
        using var renderer = new RaylibHostRenderer(window, world.Log, options);
        var previousPainter = world.Painter;
        world.Painter = renderer.Painter;
        try
        {
            // The desktop's parts; a headless world keeps the null sound device and only virtual input devices.
            if (options.Sound) world.Audio.UseRaylib();
            if (options.DesktopInput) window.Keys = RaylibInput.Install(world);
            world.ScreenWidth = window.Width;
            world.ScreenHeight = window.Height;
            // The window opened as the options say; the display settings start from there and the game may change them.
            var display = world.Display;
            display.VSync = options.VSync;
            display.FrameCap = options.FrameCap;
            // A first window on a handheld's small screen fills it.
            display.Fullscreen = options.Fullscreen || window.FillsMonitor;
            display.Msaa = options.Msaa;
            window.Apply(display);
            FrameLoop.InstallSystems(world);
            opened?.Invoke(world);

            FrameClock clock = options.FixedFrameSeconds is { } fixedFrame ? new FixedFrameClock(fixedFrame) : new WallFrameClock(options.MaxFrameSeconds);
            var loop = new FrameLoop(window, renderer, clock);
            double? seconds = options.Seconds ?? (options.ScreenshotPath is null ? null : 1.0);
            loop.Run(world, seconds, options.ScreenshotPath, options.FrameShown);
            return loop.ScreenshotFailed ? 1 : 0;
        }
        finally
        {
            lastFrame = renderer.Stats;
            world.Quit();
            world.Painter = previousPainter;
        }
    }
}
