using System.Diagnostics;

namespace HangarHop.Platform;

/// <summary>
/// Runs a world in a desktop window: one tick per displayed frame with the real frame time (capped), the 3D
/// picture, then the overlays. F11 or Alt+Enter toggle fullscreen, F3 the debug view. Closing the window sends
/// the application-quit notice so the game saves.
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
    public static int Run(World world, WindowOptions options, Action<World>? opened = null)
    {
        int status = Run(world, options, opened, out _);
        return status;
    }

    /// <summary>As <see cref="Run(World, WindowOptions, Action{World}?)"/>, also giving what the last picture cost.</summary>
    public static int Run(World world, WindowOptions options, Action<World>? opened, out RenderStats lastFrame)
    {
        lastFrame = default;
        if (!HasDisplay(out var reason))
        {
            world.Log.Line("HangarHop: " + reason);
            return NoDisplayExitCode;
        }
        using var window = RaylibWindow.Open(options);
        using var renderer = new RaylibRenderer(world.Log);
        using var painter = new RaylibUiPainter(world.Log);
        var previousPainter = world.Painter;
        world.Painter = painter;
        world.Device.QuitHandler ??= world.Quit;
        // Smooth motion needs the poses after each physics step, so it goes after the physics system.
        _ = world.Physics;
        if (world.GetSystem<InterpolationSystem>() is null) world.AddSystem(new InterpolationSystem());
        _ = world.RenderScene;
        world.ScreenWidth = window.Width;
        world.ScreenHeight = window.Height;
        // The window opened as the options say; the display settings start from there and the game may change them.
        var display = world.Display;
        display.VSync = options.VSync;
        display.FrameCap = options.FrameCap;
        display.Fullscreen = options.Fullscreen;
        var shown = new DisplayState(false, options.VSync, 0);
        shown = Apply(window, display, shown);
        opened?.Invoke(world);

        double? seconds = options.Seconds ?? (options.ScreenshotPath is null ? null : 1.0);
        double start = world.Time.UnscaledTime;
        int status = 0;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool firstFrame = true;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            while (!world.QuitRequested)
            {
                if (window.CloseRequested) break;
                if (window.FullscreenToggleAsked()) display.Fullscreen = !display.Fullscreen;
                shown = Apply(window, display, shown);
                if (window.DebugToggleAsked()) world.DebugView = !world.DebugView;
                world.SetFocus(window.Focused);

                double now = clock.Elapsed.TotalSeconds;
                float dt = options.FixedFrameSeconds ?? (firstFrame ? 1f / 60f : (float)Math.Min(now - last, options.MaxFrameSeconds));
                last = now;
                firstFrame = false;
                world.ScreenWidth = window.Width;
                world.ScreenHeight = window.Height;
                world.Tick(dt);

                bool final = seconds is { } s && world.Time.UnscaledTime - start >= s - 1e-9;
                window.BeginFrame();
                renderer.Render(world);
                world.DrawOverlays(painter);
                painter.EndFrame();
                long allocatedNow = GC.GetAllocatedBytesForCurrentThread();
                if (world.DebugView) DebugOverlay.Draw(painter, renderer.Stats, dt, allocatedNow - allocatedBefore);
                allocatedBefore = allocatedNow;
                if (final && options.ScreenshotPath is { } path && !Screenshot(window, path)) status = 1;
                window.EndFrame();
                options.FrameShown?.Invoke(world);
                if (final) break;
            }
        }
        finally
        {
            lastFrame = renderer.Stats;
            world.Quit();
            world.Painter = previousPainter;
        }
        return status;
    }

    private readonly record struct DisplayState(bool Fullscreen, bool VSync, int FrameCap);

    /// <summary>Brings the window to the display settings, touching only what changed since the last call.</summary>
    private static DisplayState Apply(RaylibWindow window, DisplaySettings display, DisplayState shown)
    {
        if (display.Fullscreen != shown.Fullscreen) window.ToggleFullscreen();
        if (display.VSync != shown.VSync) window.SetVSync(display.VSync);
        int cap = display.EffectiveFrameCap;
        if (cap != shown.FrameCap) window.SetFrameCap(cap);
        return new DisplayState(display.Fullscreen, display.VSync, cap);
    }

    private static bool Screenshot(RaylibWindow window, string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HangarHop: cannot write the screenshot to {full}: {e.Message}");
            return false;
        }
        if (window.SaveScreenshot(full) && File.Exists(full)) return true;
        Console.Error.WriteLine($"HangarHop: the screenshot could not be written to {full}.");
        return false;
    }
}
