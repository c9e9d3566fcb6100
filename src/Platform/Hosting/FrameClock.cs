using System.Diagnostics;

namespace HangarHop.Platform;

/// <summary>Says how long each frame is for the game. <paramref name="realSeconds"/> is how long it really took;
/// when that is more than the game is told, the world reports the difference as a stall.</summary>
public abstract class FrameClock
{
    public abstract float NextFrame(out double realSeconds);
}

/// <summary>Every frame is the same length and nothing waits: headless runs, benchmarks, repeatable runs.</summary>
public sealed class FixedFrameClock(float frameSeconds) : FrameClock
{
    public float FrameSeconds { get; } = frameSeconds > 0 && float.IsFinite(frameSeconds)
        ? frameSeconds
        : throw new ArgumentOutOfRangeException(nameof(frameSeconds), "A frame must last a positive, finite time.");

    public override float NextFrame(out double realSeconds)
    {
        realSeconds = FrameSeconds;
        return FrameSeconds;
    }
}

/// <summary>The wall clock: each frame lasts as long as it really took, at most <see cref="MaxFrameSeconds"/>, so a
/// stall (window dragged, debugger) cannot fling things. The first frame counts as 1/60 s.</summary>
public sealed class WallFrameClock(float maxFrameSeconds) : FrameClock
{
    private readonly Stopwatch _watch = new();

    public float MaxFrameSeconds { get; } = maxFrameSeconds;

    public override float NextFrame(out double realSeconds)
    {
        if (!_watch.IsRunning)
        {
            _watch.Start();
            realSeconds = 1.0 / 60.0;
            return 1f / 60f;
        }
        realSeconds = _watch.Elapsed.TotalSeconds;
        _watch.Restart();
        return (float)Math.Min(realSeconds, MaxFrameSeconds);
    }
}
