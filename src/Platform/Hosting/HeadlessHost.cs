using System.Diagnostics;

namespace HangarHop.Platform;

/// <summary>What a run measured.</summary>
public sealed record RunReport(string Scene, long Frames, long FixedSteps, double WallMs, long AllocatedBytes, double GameSeconds);

/// <summary>Runs a world with no window and no sound: frames advance 1/60 s of game time each, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs for <paramref name="seconds"/> of unscaled game time (forever when null) or until the game quits,
    /// then sends the application-quit notice. Allocation is counted from the first second of game time on.</summary>
    public static RunReport Run(World world, double? seconds, Action<World>? everyFrame = null)
    {
        var wall = Stopwatch.StartNew();
        long allocStart = -1;
        long frames = 0;
        long stepsAtStart = world.Time.FixedStepCount;
        double start = world.Time.UnscaledTime;
        while (!world.QuitRequested)
        {
            double elapsed = world.Time.UnscaledTime - start;
            if (seconds is { } s && elapsed >= s - 1e-9) break;
            if (allocStart < 0 && elapsed >= 1.0) allocStart = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(FrameSeconds);
            everyFrame?.Invoke(world);
            frames++;
        }
        long allocated = allocStart < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - allocStart;
        wall.Stop();
        world.Quit();
        return new RunReport(world.Scenes.ActiveScene ?? "", frames, world.Time.FixedStepCount - stepsAtStart,
            wall.Elapsed.TotalMilliseconds, allocated, world.Time.UnscaledTime - start);
    }
}
