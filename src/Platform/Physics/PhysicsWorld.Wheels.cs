using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HangarHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = new();

    internal void AddWheel(WheelCollider w)
    {
        if (w._registered) return;
        w._registered = true;
        _wheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w)
    {
        if (!w._registered) return;
        w._registered = false;
        // By reference: the list's own Remove would make the type's equality comparer (by reflection) on the first
        // wheel to go, an aircraft's crash in the middle of a flight.
        for (int i = 0; i < _wheels.Count; i++)
            if (ReferenceEquals(_wheels[i], w))
            {
                _wheels.RemoveAt(i);
                return;
            }
    }

    /// <summary>How much stiffer than the spring a strut's end stop is.</summary>
    private const float BumpStop = 20f;

    /// <summary>Friction passes per step: the wheels of one body share its motion, so their grip is solved together.</summary>
    private const int FrictionIterations = 8;

    /// <summary>Wheels probe first (so each knows how many wheels share its body's load), push with their springs
    /// and motors, then grip the ground in a few passes.</summary>
    private void StepWheels(float dt)
    {
        if (_wheels.Count == 0) return;
        for (int i = 0; i < _wheels.Count; i++) Probe(_wheels[i]);
        for (int i = 0; i < _wheels.Count; i++) Push(_wheels[i], dt);
        for (int pass = 0; pass < FrictionIterations; pass++)
            for (int i = 0; i < _wheels.Count; i++) Grip(_wheels[i]);
        for (int i = 0; i < _wheels.Count; i++)
            if (_wheels[i]._on is { } pb) pb.GroundedWheels = 0;
    }

    private void Probe(WheelCollider w)
    {
        w._grounded = false;
        w._on = null;
        var rb = w.AttachedRigidbody;
        if (rb?._body is not { Jitter: { } jb } pb || pb.IsKinematic || pb.IsPosed) { w._hit = default; return; }
        w._on = pb;
        float reach = MathF.Max(0f, w.SuspensionDistance) + MathF.Max(0f, w.Radius);
        if (!(reach > 0)) { w._hit = default; return; }
        var down = -Vector3.Transform(Vector3.UnitY, (Quaternion)jb.Orientation);
        // The ray starts a strut's length above the hub: a hard landing that drives the hub under the ground still
        // finds the ground (the wheel has bottomed out) instead of losing it and letting the body sink through.
        float above = reach;
        if (!Cast(w.Transform.Position - down * above, down, reach + above, w.Layers, false, pb, out var hit, exactFirst: false)) { w._hit = default; return; }
        w._grounded = true;
        w._compression = reach + above - hit.Distance;
        w._hit = new WheelHit { Point = hit.Point, Normal = hit.Normal, Force = 0, Collider = hit.Collider };
        pb.GroundedWheels++;
    }

    private void Push(WheelCollider w, float dt)
    {
        if (!w._grounded || w._on is not { Jitter: { } jb } pb) return;
        var ground = w._hit.Collider?._builtInto ?? w._hit.Collider?._ownBody;
        w._ground = ground?.Jitter is { MotionType: MotionType.Dynamic } g ? ground : null;
        var gb = w._ground?.Jitter;
        int share = Math.Max(1, pb.GroundedWheels);
        Vector3 p = w._hit.Point;
        Vector3 up = Vector3.Transform(Vector3.UnitY, (Quaternion)jb.Orientation);
        Vector3 n = w._hit.Normal;

        // Suspension: a spring and damper integrated implicitly, so a stiff spring on a light body stays stable.
        float mUp = EffectiveMass(jb, p, up) / share;
        float vUp = Vector3.Dot(PointVelocity(jb, p) - GroundVelocity(w._ground, p), up);
        float k = MathF.Max(0f, w.Spring), c = MathF.Max(0f, w.Damper);
        // Past its travel the strut meets its stop, far stiffer than the spring.
        float pressed = w._compression + BumpStop * MathF.Max(0f, w._compression - MathF.Max(0f, w.SuspensionDistance));
        float vNext = (vUp + dt * k * pressed / mUp) / (1f + (k * dt * dt + c * dt) / mUp);
        float load = MathF.Max(0f, mUp * (vNext - vUp)); // impulse this step
        w._hit.Force = load / dt;

        // Tyre axes on the ground plane.
        w._sideLimit = w._brakeLimit = w._sideImpulse = w._brakeImpulse = 0;
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, (Quaternion)jb.Orientation);
        fwd -= n * Vector3.Dot(fwd, n);
        if (fwd.LengthSquared() < 1e-10f)
        {
            Apply(jb, gb, up * load, p);
            w._fwd = Vector3.Zero;
            return;
        }
        w._fwd = fwd = Vector3.Normalize(fwd);
        w._side = Vector3.Normalize(Vector3.Cross(n, fwd));
        // A wheel rolls freely along its tyre: the ground pushes back on it across that direction only, so the
        // spring of a body standing nose up or nose down does not push it along the ground (only motor and brake do).
        var push = up * load;
        Apply(jb, gb, n * Vector3.Dot(push, n), p);

        // Motor drive along the nose, within the grip; what grip is left can brake.
        float grip = MathF.Max(0f, w.ForwardFriction.Stiffness) * load;
        float radius = MathF.Max(1e-3f, w.Radius);
        float jMotor = Clamp(w.MotorTorque / radius * dt, grip);
        Apply(jb, gb, fwd * jMotor, p);
        w._brakeLimit = MathF.Min(MathF.Max(0f, w.BrakeTorque) / radius * dt, grip - MathF.Abs(jMotor));
        w._sideLimit = MathF.Max(0f, w.SidewaysFriction.Stiffness) * load;
    }

    /// <summary>One friction pass: sideways grip kills lateral slip, the brake stops the rolling, each within its limit
    /// over the whole step (accumulated impulses, clamped).</summary>
    private static void Grip(WheelCollider w)
    {
        if (!w._grounded || w._fwd == Vector3.Zero || w._on is not { Jitter: { } jb }) return;
        var gb = w._ground?.Jitter;
        Vector3 p = w._hit.Point;
        w._sideImpulse += Solve(jb, gb, w._ground, p, w._side, w._sideImpulse, w._sideLimit);
        w._brakeImpulse += Solve(jb, gb, w._ground, p, w._fwd, w._brakeImpulse, w._brakeLimit);
    }

    private static float Solve(RigidBody jb, RigidBody? gb, PhysicsBody? ground, Vector3 p, Vector3 axis, float accumulated, float limit)
    {
        if (!(limit > 0)) return 0;
        float v = Vector3.Dot(PointVelocity(jb, p) - GroundVelocity(ground, p), axis);
        float total = Clamp(accumulated - v * EffectiveMass(jb, p, axis), limit);
        float delta = total - accumulated;
        if (delta != 0) Apply(jb, gb, axis * delta, p);
        return delta;
    }

    private static float Clamp(float v, float limit) => v > limit ? limit : v < -limit ? -limit : v;

    private static void Apply(RigidBody body, RigidBody? ground, Vector3 impulse, Vector3 at)
    {
        JVector j = impulse, pos = at;
        body.ApplyImpulse(j, pos);
        if (ground is not null)
        {
            JVector back = -impulse;
            ground.ApplyImpulse(back, pos);
        }
    }

    private static Vector3 PointVelocity(RigidBody b, Vector3 p) =>
        (Vector3)b.Velocity + Vector3.Cross(b.AngularVelocity, p - (Vector3)b.Position);

    private static Vector3 GroundVelocity(PhysicsBody? g, Vector3 p) =>
        g?.Jitter is { } gb && g.Owner is not null ? PointVelocity(gb, p) : Vector3.Zero;

    /// <summary>Mass the body shows to an impulse along <paramref name="d"/> at point <paramref name="p"/>.</summary>
    private static float EffectiveMass(RigidBody b, Vector3 p, Vector3 d)
    {
        JVector rxd = Vector3.Cross(p - (Vector3)b.Position, d);
        var angular = JVector.Transform(rxd, b.Data.InverseInertiaWorld);
        float k = 1f / b.Mass + JVector.Dot(rxd, angular);
        return k > 1e-9f ? 1f / k : b.Mass;
    }
}
