namespace HangarHop.Platform;

public sealed partial class World
{
    private readonly StallReport _stalls = new();

    /// <summary>Advances one frame of <paramref name="frameSeconds"/> seconds, in the order <see cref="SystemOrder"/>
    /// sets out. The hosts' frame loop calls it with the fixed step only, one tick at a time; tests may give any
    /// length.</summary>
    public void Tick(float frameSeconds) => Tick(frameSeconds, frameSeconds);

    /// <summary>As <see cref="Tick(float)"/>, for a caller whose clock measured <paramref name="realSeconds"/> and
    /// told the game less: the difference counts as skipped time in the stall report.</summary>
    public void Tick(float frameSeconds, double realSeconds)
    {
        if (frameSeconds < 0 || float.IsNaN(frameSeconds)) frameSeconds = 0;
        double skipped = realSeconds > frameSeconds ? realSeconds - frameSeconds : 0;
        skipped += Advance(frameSeconds);
        _stalls.Note(skipped, Math.Max(realSeconds, frameSeconds));
        _stalls.EndFrame(skipped > 1e-6, Log);
    }

    /// <summary>One tick of a host's frame; the host reports the frame's stall once, after its ticks
    /// (<see cref="EndHostFrame"/>).</summary>
    internal void TickInFrame(float tickSeconds)
    {
        double skipped = Advance(tickSeconds);
        if (skipped > 1e-6) _stalls.Note(skipped, tickSeconds);
    }

    /// <summary>After a host frame's ticks: its stall (time not caught up), and how far the clock is towards the
    /// next tick, which the picture is drawn by.</summary>
    internal void EndHostFrame(double skipped, double frameSeconds, float alpha)
    {
        _stalls.Note(skipped, frameSeconds);
        _stalls.EndFrame(skipped > 1e-6, Log);
        Time.StepAlpha = alpha;
    }

    /// <summary>Runs the frame; returns the game time its physics could not catch up on.</summary>
    private double Advance(float frameSeconds)
    {
        using var active = Activate();
        var t = Time;
        t.UnscaledDeltaTime = frameSeconds;
        t.FrameDeltaTime = frameSeconds * t.TimeScale;
        t.UnscaledTime += frameSeconds;
        t.Time += t.FrameDeltaTime;
        t.FrameCount++;
        double skipped = 0;

        EachSystem(0, static (s, _) => s.FrameBegin());
        RunStarts();

        t.Accumulator += t.FrameDeltaTime;
        int steps = 0;
        double step = t.FixedDeltaTime;
        while (t.Accumulator >= step - 1e-9 && steps < t.MaxStepsPerFrame)
        {
            t.InFixedStep = true;
            try
            {
                _fixedUpdaters.ForEach(this, static (c, w) => { if (c._live && c._started && !c._parked) Invoke(c, static x => x.FixedUpdate()); });
                EachSystem(t.FixedDeltaTime, static (s, dt) => s.PhysicsStep(dt));
            }
            finally { t.InFixedStep = false; }
            t.Accumulator -= step;
            t.FixedStepCount++;
            steps++;
            RunStarts();
        }
        // What a stall left beyond the cap is dropped, so it cannot snowball into the next frames, and reported.
        if (steps == t.MaxStepsPerFrame && t.Accumulator > step)
        {
            skipped += t.TimeScale > 0 ? (t.Accumulator - step) / t.TimeScale : 0;
            t.Accumulator = step;
        }
        if (t.Accumulator < 0) t.Accumulator = 0;
        // A tick just ended: until the host says how far its clock is past it, the picture is drawn at the start of
        // the stretch between the last two ticks (drawing lags one tick, as interpolating between ticks does).
        t.StepAlpha = 0;

        RunStarts();
        _updaters.ForEach(this, static (c, w) => { if (c._live && c._started && !c._parked) Invoke(c, static x => x.Update()); });
        Coroutines.Tick();
        _lateUpdaters.ForEach(this, static (c, w) => { if (c._live && c._started && !c._parked) Invoke(c, static x => x.LateUpdate()); });
        EachSystem(0, static (s, _) => s.FrameEnd());

        DestroyQueued();
        Scenes.EndOfFrame();
        return skipped;
    }
}
