namespace HangarHop.Platform;

/// <summary>The clock of one world. Inside a physics step <see cref="DeltaTime"/> is the step's duration.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Duration of one physics step in seconds (1/60 s, the largest step the physics engine advises). The
    /// hosts' frame loop advances the game in ticks of this length, whatever the display's rate.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>At most this many physics steps per tick, and ticks per displayed frame, so a stall cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }

    /// <summary>Game seconds of the current frame (scaled), or the step's duration inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the world began (scaled).</summary>
    public double Time { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public long FixedStepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>How far the host's clock is between the last tick and the next (0 to 1): the picture is drawn this far
    /// between the poses of the last two ticks, so motion stays smooth on a display faster or slower than the ticks.</summary>
    public float StepAlpha { get; internal set; }

    internal double Accumulator;
}
