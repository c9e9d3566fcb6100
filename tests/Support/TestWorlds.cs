using HangarHop.Platform;

namespace HangarHop.Tests;

/// <summary>Small helpers for driving a world frame by frame, headless.</summary>
public static class TestWorlds
{
    public const float Frame = 1f / 60f;

    /// <summary>A quiet world (its log kept in memory only) whose published instances go when it is disposed.</summary>
    public static World New(int seed = 1)
    {
        var world = new World(seed) { Log = { WriteToStandardError = false } };
        PublishedInstances.ClearWhenDisposed(world);
        return world;
    }

    /// <summary>Advances the world by whole frames of 1/60 s.</summary>
    public static void Frames(this World world, int count)
    {
        for (int i = 0; i < count; i++) world.Tick(Frame);
    }

    /// <summary>Advances the world by game seconds, frame by frame.</summary>
    public static void Seconds(this World world, double seconds) => world.Frames((int)Math.Round(seconds * 60));
}
