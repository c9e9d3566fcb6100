using System.Diagnostics;
using HangarHop.Platform;

namespace HangarHop.Bench.Flight;

/// <summary>
/// Splits a frame's wall time into physics, behaviours and systems with two marker systems, one running before every
/// other system and one after them: the span between their physics-step hooks is the systems' physics step (the
/// physics world), the spans between their frame-begin and frame-end hooks are the other systems (input, visibility,
/// audio, interface); the rest of the frame is the behaviours (starts, fixed updates, updates, routines, destruction).
/// </summary>
public sealed class FrameSplit
{
    private readonly Marker _first;
    private long _frameStart, _physics, _systems, _total;
    private int _frames;

    public FrameSplit(World world)
    {
        _first = world.AddSystem(new Marker(this, first: true));
        world.AddSystem(new Marker(this, first: false));
    }

    /// <summary>Starts counting from the next frame (after the warm-up).</summary>
    public void Reset()
    {
        _physics = _systems = _total = _frames = 0;
        _lapAt = 0;
    }

    private long _lapAt;

    /// <summary>For a loop that runs the frames itself (a host): called after each frame, counts the time since the
    /// last call as one frame.</summary>
    public void Lap()
    {
        long now = Stopwatch.GetTimestamp();
        if (_lapAt != 0)
        {
            _total += now - _lapAt;
            _frames++;
        }
        _lapAt = now;
    }

    public void Tick(World world, float seconds)
    {
        _frameStart = Stopwatch.GetTimestamp();
        world.Tick(seconds);
        _total += Stopwatch.GetTimestamp() - _frameStart;
        _frames++;
    }

    public double MicrosPerFrame => Micros(_total);
    public double PhysicsMicros => Micros(_physics);
    public double SystemsMicros => Micros(_systems);
    public double BehavioursMicros => Micros(_total - _physics - _systems);

    private double Micros(long ticks) => _frames == 0 ? 0 : ticks * 1e6 / Stopwatch.Frequency / _frames;

    private sealed class Marker(FrameSplit split, bool first) : WorldSystem
    {
        private long _at;

        public override SystemOrder RunsAt => first ? (SystemOrder)int.MinValue : (SystemOrder)int.MaxValue;

        public override void FrameBegin() => Mark(ref split._systems);
        public override void PhysicsStep(float dt) => Mark(ref split._physics);
        public override void FrameEnd() => Mark(ref split._systems);

        /// <summary>The first marker notes the time; the last adds the span since then.</summary>
        private void Mark(ref long sum)
        {
            long now = Stopwatch.GetTimestamp();
            if (first) _at = now;
            else sum += now - split._first._at;
        }
    }
}
