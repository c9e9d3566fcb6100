namespace HangarHop.Platform.Hosting;

/// <summary>Says how much time each displayed frame covers. The frame loop turns that time into whole ticks of the
/// game's fixed step; <paramref name="realSeconds"/> is how long the frame really took, and what the clock does not
/// pass on (a stall beyond its cap) the world reports as skipped.</summary>
public abstract class FrameClock
{
    public abstract float NextFrame(out double realSeconds);

    /// <summary>Forgets the time since the last frame: the next one counts as a first frame does. The frame loop
    /// calls it after a frame that loaded a scene and after the new scene's first frame, so loading takes no game
    /// time and a flight starts the same however long its scene took to load.</summary>
    public virtual void Resync() { }
}

/// <summary>Every frame is the same length and nothing waits: headless runs, benchmarks, screenshots.</summary>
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

/// <summary>The wall clock: each frame covers as long as it really took, at most <see cref="MaxFrameSeconds"/>, so a
/// stall (window dragged, debugger) cannot fling things. The first frame, and the first after <see cref="Resync"/>,
/// counts as 1/60 s. Time comes from <paramref name="time"/> (the system's unless a test gives its own).</summary>
public sealed class WallFrameClock(float maxFrameSeconds, TimeProvider? time = null) : FrameClock
{
    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private long _last;
    private bool _running;

    public float MaxFrameSeconds { get; } = maxFrameSeconds;

    public override float NextFrame(out double realSeconds)
    {
        long now = _time.GetTimestamp();
        if (!_running)
        {
            _running = true;
            _last = now;
            realSeconds = 1.0 / 60.0;
            return 1f / 60f;
        }
        realSeconds = (now - _last) / (double)_time.TimestampFrequency;
        _last = now;
        return (float)Math.Min(realSeconds, MaxFrameSeconds);
    }

    public override void Resync() => _running = false;
}
