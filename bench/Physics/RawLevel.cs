using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using World = Jitter2.World; // this level is Jitter2 alone, not the engine's world

namespace HangarHop.Bench.Physics;

/// <summary>The same level written straight against Jitter2: the yardstick for the engine layer's overhead.
/// It does the same work per step: platforms driven by velocity, gravity and drag as velocity changes,
/// three spring wheels probing with ray casts, and a chained filter recording trigger overlaps.</summary>
internal sealed class RawLevel : IDisposable
{
    public readonly World World = new();
    private readonly RigidBody[] _platforms = new RigidBody[LevelGeometry.Kinematics];
    private readonly RigidBody _plane;
    private readonly TriggerFilter _filter;
    private readonly DynamicTree.RayCastFilterPre _notPlane;
    private long _step;

    public RawLevel()
    {
        // World gravity is off because Step adds it to the aircraft itself, the one dynamic body
        // here, before the wheels are computed.
        World.Gravity = JVector.Zero;
        // The world's existing filter has to be read before it is replaced, since the new one
        // passes other pairs on to it.
        _filter = new TriggerFilter(World.NarrowPhaseFilter!);
        World.NarrowPhaseFilter = _filter;
        for (int s = 0; s < LevelGeometry.Segments; s++)
        {
            var (v, t) = LevelGeometry.Segment(s);
            var jv = new JVector[v.Length];
            for (int i = 0; i < v.Length; i++) jv[i] = v[i];
            var body = World.CreateRigidBody();
            body.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(new ReadOnlySpan<JVector>(jv), new ReadOnlySpan<int>(t), true)), MassInertiaUpdateMode.Preserve);
            body.Position = new JVector(0, 0, s * LevelGeometry.SegmentLength);
            body.MotionType = MotionType.Static;
        }
        for (int i = 0; i < LevelGeometry.Triggers; i++)
        {
            var coin = World.CreateRigidBody();
            var shape = new SphereShape(1f);
            coin.AddShape(shape, MassInertiaUpdateMode.Preserve);
            coin.Position = LevelGeometry.TriggerPosition(i);
            coin.MotionType = MotionType.Static;
            _filter.Triggers.Add(shape);
        }
        for (int i = 0; i < LevelGeometry.Kinematics; i++)
        {
            var p = World.CreateRigidBody();
            p.AddShape(new BoxShape(4, 0.5f, 4));
            p.Position = LevelGeometry.KinematicPosition(i, 0);
            p.MotionType = MotionType.Kinematic;
            // With zero thresholds the slow bobbing does not count as rest, so the platform stays
            // active.
            p.DeactivationThreshold = (0, 0);
            _platforms[i] = p;
        }
        _plane = World.CreateRigidBody();
        _plane.AddShape(new TransformedShape(new BoxShape(2, 0.8f, 4), new JVector(0, 0.9f, 0)));
        _plane.SetMassInertia(LevelGeometry.AircraftMass);
        _plane.Damping = (0, 0);
        _plane.DeactivationThreshold = (0, 0);
        _plane.AffectedByGravity = false;
        _plane.Position = LevelGeometry.AircraftStart;
        // Tests the trigger set when a ray is cast, not when the predicate is made, so it follows
        // later changes to the set.
        _notPlane = proxy => proxy is RigidBodyShape s && s.RigidBody != _plane && !_filter.Triggers.Contains(s);
    }

    /// <summary>True when the aircraft rides on its wheels rather than lying on its belly.</summary>
    public bool OnWheels => _plane.Position.Y > LevelGeometry.AircraftStart.Y - 0.4f && _plane.Contacts.Count == 0;

    public void Step()
    {
        _step++;
        const float dt = LevelGeometry.Dt;
        // Velocity is the remaining distance over dt, so one step carries the platform onto its
        // target: a gap of 0.05 becomes 3 units per second for 1/60 s. Measuring from the actual
        // position keeps errors from adding up.
        for (int i = 0; i < _platforms.Length; i++)
            _platforms[i].Velocity = ((JVector)LevelGeometry.KinematicPosition(i, _step) - _platforms[i].Position) * (1f / dt);
        // Adds about -0.1635 per step. It comes before Wheels so that the springs answer this
        // step's fall and not the last one's.
        _plane.Velocity += new JVector(0, -9.81f * dt, 0);
        Wheels(dt);
        // The false keeps the step on the calling thread, which matters because the filter writes
        // to a plain HashSet.
        World.Step(dt, false);
        // Clear keeps the set's capacity, so later steps can refill it without allocating.
        _filter.Overlaps.Clear();
    }

    private void Wheels(float dt)
    {
        var up = JVector.Transform(JVector.UnitY, _plane.Orientation);
        float reach = LevelGeometry.WheelRadius + LevelGeometry.Suspension;
        // Each wheel carries a third of the mass, about 166.7.
        float share = LevelGeometry.AircraftMass / LevelGeometry.WheelOffsets.Length;
        foreach (var at in LevelGeometry.WheelOffsets)
        {
            // A hair off the exact spot: rays exactly through mesh vertices slip between the triangles.
            var origin = _plane.Position + JVector.Transform(at, _plane.Orientation) + new JVector(1e-4f, 0, 0.7e-4f);
            // The direction has unit length, so lambda is the distance to the ground. A wheel with
            // nothing within reach (0.5) gives no force and no grip.
            if (!World.DynamicTree.RayCast(origin, -up, reach, _notPlane, null, out _, out _, out float lambda)) continue;
            var point = origin - up * lambda;
            var r = point - _plane.Position;
            var v = _plane.Velocity + (_plane.AngularVelocity % r);
            float vUp = v * up;
            float c = reach - lambda;
            // Solves spring and damper for the speed at the end of the step, which stays stable
            // with stiff springs where using the starting speed could overshoot. At rest, gravity
            // has just made vUp -0.1635; with c near 0.0467 the spring term adds 0.1635, so vNext
            // is 0 and j is about 27, one wheel's weight for one step.
            float vNext = (vUp + dt * LevelGeometry.Spring * c / share) / (1 + (LevelGeometry.Spring * dt * dt + LevelGeometry.Damper * dt) / share);
            // Clamped at zero so that a rebounding spring can't pull the aircraft down.
            float j = MathF.Max(0, share * (vNext - vUp));
            var impulse = up * j;
            _plane.ApplyImpulse(impulse, point);
            // Brake and side grip: stop the point's motion along the ground.
            v = _plane.Velocity + (_plane.AngularVelocity % (point - _plane.Position));
            var slide = v - up * (v * up);
            // The factor is a third of the wheel's share, about 55.6, or a ninth of the aircraft's
            // mass. Each wheel therefore takes roughly a ninth of a straight slide per step,
            // easing it out over several steps.
            var grip = slide * (-share / LevelGeometry.WheelOffsets.Length);
            _plane.ApplyImpulse(grip, point);
        }
    }

    private sealed class TriggerFilter(INarrowPhaseFilter next) : INarrowPhaseFilter
    {
        public readonly HashSet<RigidBodyShape> Triggers = new();
        public readonly HashSet<(RigidBodyShape, RigidBodyShape)> Overlaps = new();

        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector n, ref float pen)
        {
            // Returning false drops the contact, so coins are noted but never push anything. The
            // pair is stored in the order given, so (a, b) and (b, a) would count as two entries.
            if (Triggers.Contains(a) || Triggers.Contains(b)) { Overlaps.Add((a, b)); return false; }
            return next.Filter(a, b, ref pA, ref pB, ref n, ref pen);
        }
    }

    public bool Ray(Vector3 origin, out float distance)
    {
        // The exact ray, and where it slips through a vertex the same ray a hair to the side.
        return World.DynamicTree.RayCast(origin, -JVector.UnitY, _notPlane, null, out _, out _, out distance)
            || World.DynamicTree.RayCast((JVector)origin + new JVector(1e-4f, 0, 0.7e-4f), -JVector.UnitY, _notPlane, null, out _, out _, out distance);
    }

    public void Dispose() => World.Dispose();
}
