using HangarHop.Platform;

namespace HangarHop.Tests;

/// <summary>Small helpers for driving a world frame by frame, headless.</summary>
public static class TestWorlds
{
    public const float Frame = 1f / 60f;

    public static World New(int seed = 1) => new(seed) { Log = { WriteToStandardError = false } };

    /// <summary>Advances the world by whole frames of 1/60 s.</summary>
    public static void Frames(this World world, int count)
    {
        for (int i = 0; i < count; i++) world.Tick(Frame);
    }

    /// <summary>Advances the world by game seconds, frame by frame.</summary>
    public static void Seconds(this World world, double seconds) => world.Frames((int)Math.Round(seconds * 60));
}
