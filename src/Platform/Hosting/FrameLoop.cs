using System.Diagnostics;
using HangarHop.Platform.Input;
using HangarHop.Platform.Rendering;
using HangarHop.Platform.Physics;
using HangarHop.Platform.Audio;
using HangarHop.Platform.Device;

namespace HangarHop.Platform.Hosting;

/// <summary>What a run measured. <see cref="Frames"/> counts the pictures drawn; the game itself advanced
/// <see cref="GameSeconds"/> in ticks of its fixed step.</summary>
public sealed record RunReport(string Scene, long Frames, long FixedSteps, double WallMs, long AllocatedBytes, double GameSeconds);

/// <summary>
/// The one frame loop of both hosts. The game advances only in ticks of the world's fixed step (1/60 s): each tick
/// applies the input read so far, runs the physics step, the behaviours, timed routines and the engine systems.
/// Each displayed frame reads the host's devices and keys, runs as many ticks as the clock's time covers (at most
/// <see cref="GameTime.MaxStepsPerFrame"/>; the rest of a stall is skipped and logged), then draws the picture
/// between the last two ticks. A fast display so draws one tick more than once, a slow one runs several ticks a
/// frame, and the same input and seed give the same game whatever the display does. The windowed host plugs in
/// the desktop window, the raylib renderer and the wall clock; the headless host a null window, a null renderer
/// and a clock of one tick a frame that does not wait.
/// </summary>
public sealed class FrameLoop(IHostWindow window, IHostRenderer renderer, FrameClock clock)
{
    /// <summary>A frame this close to a whole number of ticks counts as exactly that many, so a display at the
    /// tick's rate does not jitter between no tick and two from one frame to the next.</summary>
    private const double SnapSeconds = 0.0005;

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
        // The host reads the devices once a frame; the ticks apply what was read, a frame without a tick keeps it.
        var input = world.GetSystem<InputSystem>();
        if (input is not null) input.HostPolls = true;
        var wall = Stopwatch.StartNew();
        long allocStart = -1, allocEnd = 0;
        long frames = 0;
        long stepsAtStart = world.Time.FixedStepCount;
        double start = world.Time.UnscaledTime;
        double tick = world.Time.FixedDeltaTime;
        double owed = 0;
        bool TimeUp() => seconds is { } s && world.Time.UnscaledTime - start >= s - 1e-9;
        // Frames whose time the clock forgets: the first (its scene starting up, the first upload of everything to
        // draw), and after each load the loading frame and the new scene's first frame.
        int loads = world.Scenes.LoadSteps;
        int resync = 1;
        try
        {
            while (!world.QuitRequested && !window.CloseRequested && !TimeUp())
            {
                if (allocStart < 0 && world.Time.UnscaledTime - start >= 1.0) allocStart = GC.GetAllocatedBytesForCurrentThread();

                input?.PollBackends();
                window.HandleHostKeys(world);
                // A minimised window is out of play as much as one behind another: the game pauses the same way.
                world.SetFocus(window.Focused && !window.Minimised);
                world.ScreenWidth = window.Width;
                world.ScreenHeight = window.Height;
                float dt = clock.NextFrame(out double real);
                owed += Snapped(dt, tick);
                int ticks = 0;
                int max = Math.Max(1, world.Time.MaxStepsPerFrame);
                while (owed >= tick - 1e-9 && ticks < max && !world.QuitRequested && !TimeUp())
                {
                    world.TickInFrame((float)tick);
                    owed -= tick;
                    ticks++;
                    if (allocStart < 0 && world.Time.UnscaledTime - start >= 1.0) allocStart = GC.GetAllocatedBytesForCurrentThread();
                }
                // Time the clock cut from a long frame, and whole ticks beyond the cap, are skipped, not caught up.
                double skipped = real > dt ? real - dt : 0;
                if (ticks == max && owed >= tick)
                {
                    double behind = Math.Floor(owed / tick) * tick;
                    skipped += behind;
                    owed -= behind;
                }
                if (owed < 0) owed = 0;
                world.EndHostFrame(skipped, Math.Max(real, dt), (float)Math.Clamp(owed / tick, 0, 1));

                if (!renderer.DrawFrame(world, dt, TimeUp() ? screenshotPath : null)) ScreenshotFailed = true;
                window.FrameDone(world, real);
                if (world.Scenes.LoadSteps != loads)
                {
                    loads = world.Scenes.LoadSteps;
                    resync = 2;
                }
                if (resync > 0)
                {
                    clock.Resync();
                    owed = 0;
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
            if (input is not null) input.HostPolls = false;
            world.Quit();
        }
        long allocated = allocStart < 0 ? 0 : allocEnd - allocStart;
        return new RunReport(world.Scenes.ActiveScene ?? "", frames, world.Time.FixedStepCount - stepsAtStart,
            wall.Elapsed.TotalMilliseconds, allocated, world.Time.UnscaledTime - start);
    }

    /// <summary>A frame within <see cref="SnapSeconds"/> of one to four whole ticks counts as exactly that.</summary>
    internal static double Snapped(double frameSeconds, double tick)
    {
        double whole = Math.Round(frameSeconds / tick);
        return whole >= 1 && whole <= 4 && Math.Abs(frameSeconds - whole * tick) < SnapSeconds ? whole * tick : frameSeconds;
    }
}
