namespace HangarHop.Platform.Hosting;

/// <summary>Runs a world with no window and no sound: the shared frame loop with a null window, a null renderer
/// and frames of 1/60 s of game time each, as fast as the machine allows. The world's audio keeps its null device
/// and input has only the virtual devices a caller adds.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs for <paramref name="seconds"/> of unscaled game time (forever when null) or until the game quits,
    /// then sends the application-quit notice. Allocation is counted from the first second of game time on.</summary>
    public static RunReport Run(World world, double? seconds, Action<World>? everyFrame = null) =>
        new FrameLoop(new NullWindow(world.ScreenWidth, world.ScreenHeight), new NullRenderer(), new FixedFrameClock(FrameSeconds))
            .Run(world, seconds, everyFrame: everyFrame);
}
