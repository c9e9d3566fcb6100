using System.Diagnostics;

namespace HangarHop.Platform;

/// <summary>What a run measured.</summary>
public sealed record RunReport(string Scene, long Frames, long FixedSteps, double WallMs, long AllocatedBytes, double GameSeconds);

/// <summary>
/// The one frame loop of both hosts: read the host's keys and focus, tick the world by the clock's frame, draw and
/// show the frame. The windowed host plugs in the desktop window, the raylib renderer and the wall clock; the
/// headless host a null window, a null renderer and a clock that does not wait. The game runs the same in both.
/// </summary>
public sealed class FrameLoop(IHostWindow window, IHostRenderer renderer, FrameClock clock)
{
    /// <summary>Set when the last frame's screenshot could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>The engine systems every running game has, whichever host runs it. Their order in a frame does not
    /// depend on the order they are made in here (see <see cref="SystemOrder"/>).</summary>
    public static void InstallSystems(World world)
    {
        _ = world.Physics;
        if (world.GetSystem<InterpolationSystem>() is null) world.AddSystem(new InterpolationSystem());
        _ = world.RenderScene;
        _ = world.Audio;
        world.Device.QuitHandler ??= world.Quit;
    }

    /// <summary>Runs for <paramref name="seconds"/> of unscaled game time (forever when null), until the game quits or
    /// the window closes, then sends the application-quit notice, so a run that ends on time saves as a player's
    /// quit does. <paramref name="screenshotPath"/> is written from the last frame. Allocation is counted from the
    /// first second of game time on.</summary>
    public RunReport Run(World world, double? seconds, string? screenshotPath = null, Action<World>? everyFrame = null)
    {
        InstallSystems(world);
        CastCacheWarmup.Fill();
        world.Log.PrepareStandardError();
        var wall = Stopwatch.StartNew();
        long allocStart = -1, allocEnd = 0;
        long frames = 0;
        long stepsAtStart = world.Time.FixedStepCount;
        double start = world.Time.UnscaledTime;
        // Frames whose time the clock forgets: the first (its scene starting up, the first upload of everything to
        // draw), and after each load the loading frame and the new scene's first frame.
        int loads = world.Scenes.LoadSteps;
        int resync = 1;
        try
        {
            while (!world.QuitRequested && !window.CloseRequested)
            {
                double elapsed = world.Time.UnscaledTime - start;
                if (seconds is { } s && elapsed >= s - 1e-9) break;
                if (allocStart < 0 && elapsed >= 1.0) allocStart = GC.GetAllocatedBytesForCurrentThread();

                window.HandleHostKeys(world);
                // A minimised window is out of play as much as one behind another: the game pauses the same way.
                world.SetFocus(window.Focused && !window.Minimised);
                world.ScreenWidth = window.Width;
                world.ScreenHeight = window.Height;
                float dt = clock.NextFrame(out double real);
                world.Tick(dt, real);

                bool last = seconds is { } end && world.Time.UnscaledTime - start >= end - 1e-9;
                if (!renderer.DrawFrame(world, dt, last ? screenshotPath : null)) ScreenshotFailed = true;
                window.FrameDone(world, real);
                if (world.Scenes.LoadSteps != loads)
                {
                    loads = world.Scenes.LoadSteps;
                    resync = 2;
                }
                if (resync > 0)
                {
                    clock.Resync();
                    resync--;
                }
                everyFrame?.Invoke(world);
                frames++;
            }
            allocEnd = GC.GetAllocatedBytesForCurrentThread(); // before quitting, which may allocate
        }
        finally
        {
            wall.Stop();
            world.Quit();
        }
        long allocated = allocStart < 0 ? 0 : allocEnd - allocStart;
        return new RunReport(world.Scenes.ActiveScene ?? "", frames, world.Time.FixedStepCount - stepsAtStart,
            wall.Elapsed.TotalMilliseconds, allocated, world.Time.UnscaledTime - start);
    }
}
