/*
 * Runs iterator routines a piece at a time on a world's game clock. Start runs the first piece at
 * once and queues the routine if it yields; each Tick then merges the queue and resumes those that
 * are due. Stopping or finishing only sets IsDone, and Tick drops marked routines after its walk.
 */
using System.Collections;

namespace HangarHop.Platform;

/// <summary>Yielded by a routine to wait this many seconds of game time (a time scale of 0 holds it).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running routine; pass it to StopCoroutine.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine) { Owner = owner; Routine = routine; }
    internal Component Owner { get; }
    internal IEnumerator Routine { get; }
    internal double WakeAt;
    internal long StartFrame;
    public bool IsDone { get; internal set; }
}

internal sealed class CoroutineRunner(World world)
{
    private readonly List<Coroutine> _running = new();
    /// <summary>
    /// Routines started from inside a routine during Tick land here, so the walk over _running
    /// never sees its list grow.
    /// </summary>
    private readonly List<Coroutine> _added = new();

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        if (!owner.IsLive) throw new InvalidOperationException($"{owner} is not active and cannot start a routine.");
        var co = new Coroutine(owner, routine) { StartFrame = world.Time.FrameCount };
        // The first part runs at once, as a call would.
        if (Advance(co)) _added.Add(co);
        return co;
    }

    public void Stop(Coroutine co) => co.IsDone = true;

    public void StopAll(Component owner)
    {
        foreach (var co in _running) if (co.Owner == owner) co.IsDone = true;
        foreach (var co in _added) if (co.Owner == owner) co.IsDone = true;
    }

    public void Tick()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        double now = world.Time.Time;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            // A routine started this frame has already run its first piece. The 1e-9 absorbs
            // rounding in the summed clock, which could otherwise delay a wake by a frame.
            if (co.IsDone || co.StartFrame == world.Time.FrameCount || now + 1e-9 < co.WakeAt) continue;
            Advance(co);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    private bool Advance(Coroutine co)
    {
        if (co.IsDone) return false;
        bool more;
        try { more = co.Routine.MoveNext(); }
        catch (MissingInstanceException) { more = false; }
        if (!more) { co.IsDone = true; return false; }
        // Waiting 0.5 at time 10 wakes at 10.5; any other yielded value, null included, is due at
        // the next frame's Tick.
        co.WakeAt = co.Routine.Current is WaitForSeconds w ? world.Time.Time + w.Seconds : world.Time.Time;
        return true;
    }
}
