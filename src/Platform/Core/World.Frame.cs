namespace HangarHop.Platform;

public sealed partial class World
{
    /// <summary>
    /// Advances one frame of <paramref name="frameSeconds"/> real seconds:
    /// devices, starts, physics steps through the accumulator, frame updates, routines, late updates,
    /// systems' frame end, then end-of-frame destruction and scene loads.
    /// </summary>
    public void Tick(float frameSeconds)
    {
        if (frameSeconds < 0 || float.IsNaN(frameSeconds)) frameSeconds = 0;
        using var active = Activate();
        var t = Time;
        t.UnscaledDeltaTime = frameSeconds;
        t.FrameDeltaTime = frameSeconds * t.TimeScale;
        t.UnscaledTime += frameSeconds;
        t.Time += t.FrameDeltaTime;
        t.FrameCount++;

        for (int i = 0; i < _systems.Count; i++) _systems[i].FrameBegin(); // by index: a system may be added meanwhile
        RunStarts();

        t.Accumulator += t.FrameDeltaTime;
        int steps = 0;
        double step = t.FixedDeltaTime;
        while (t.Accumulator >= step - 1e-9 && steps < t.MaxStepsPerFrame)
        {
            t.InFixedStep = true;
            try
            {
                _fixedUpdaters.ForEach(this, static (c, w) => { if (c._live && c._started) Invoke(c, static x => x.FixedUpdate()); });
                for (int i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(t.FixedDeltaTime);
            }
            finally { t.InFixedStep = false; }
            t.Accumulator -= step;
            t.FixedStepCount++;
            steps++;
            RunStarts();
        }
        // Drop what a stall left over so it cannot snowball into the next frames.
        if (steps == t.MaxStepsPerFrame && t.Accumulator > step) t.Accumulator = step;
        if (t.Accumulator < 0) t.Accumulator = 0;
        t.StepAlpha = (float)Math.Clamp(t.Accumulator / step, 0, 1);

        RunStarts();
        _updaters.ForEach(this, static (c, w) => { if (c._live && c._started) Invoke(c, static x => x.Update()); });
        Coroutines.Tick();
        _lateUpdaters.ForEach(this, static (c, w) => { if (c._live && c._started) Invoke(c, static x => x.LateUpdate()); });
        for (int i = 0; i < _systems.Count; i++) _systems[i].FrameEnd();

        DestroyQueued();
        Scenes.EndOfFrame();
    }
}
