using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace HangarHop.Platform.Physics;

/// <summary>The world's physics (on Jitter2, which the game never sees): bodies, contacts, queries.
/// Each physics step: bodies catch up with poses the game set, forces and wheels act, Jitter steps once
/// (single-threaded), dynamic bodies write their pose back, then contact and trigger notices go out.</summary>
[SuppressMessage("Design", "CA1001", Justification = "A world system releases what it owns in Shutdown, which the world calls when it is disposed.")]
public sealed partial class PhysicsWorld : WorldSystem
{
    public override SystemOrder RunsAt => SystemOrder.Physics;

    private readonly JWorld _jitter = new();
    private readonly ContactFilter _filter;
    private readonly List<PhysicsBody> _moving = new();   // dynamic and kinematic bodies
    private readonly List<PhysicsBody> _posed = new();    // bodies frozen on every axis, static inside Jitter
    private readonly List<PhysicsBody> _statics = new();
    private int _nextId;

    public PhysicsWorld()
    {
        _jitter.Gravity = JVector.Zero; // gravity is ours, applied in the step it belongs to
        // Deactivation stays on so static terrain sleeps (awake, its 100,000 triangle proxies would be refreshed every step);
        // our moving bodies never sleep, so trigger and stay notices keep coming while they rest.
        _jitter.AllowDeactivation = true;
        _filter = new ContactFilter(this, _jitter.NarrowPhaseFilter);
        _jitter.NarrowPhaseFilter = _filter;
        _jitter.DynamicTree.Filter = ContactFilter.PairWorthKeeping;
        _rayPre = RayFilter;
        _sweepPre = SweepFilter;
        // The runtime makes a type's default equality comparer on its first use. Taking a body off a list and matching
        // a touch that lasts both need one, and the first of either may come in the middle of a flight (the first coin
        // taken from the stock, the first trigger still touching a step later): they are made now.
        GC.KeepAlive(EqualityComparer<PhysicsBody>.Default);
        GC.KeepAlive(EqualityComparer<ColliderPair>.Default);
        GC.KeepAlive(EqualityComparer<BodyPair>.Default);
        // The contact hooks (four delegates) are this class's statics, made with the first of them read: by the first
        // world rather than at the process's first notice, which may come well into its first flight.
        GC.KeepAlive(EnterHook);
        JitterPools.Reserve(_jitter);
        ContactRoom.Reserve(_jitter);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Bodies in the Jitter world (static, kinematic and dynamic); for tests and tools.</summary>
    public int BodyCount => _moving.Count + _posed.Count + _statics.Count;

    public override void PhysicsStep(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt) || _shutDown) return;
        NarrowPhaseScratch.Prepare();
        FollowStatics();
        PreparePosed();
        PrepareMoving(dt);
        StepWheels(dt);
        WakeNearMoving(dt);
        FitPairSet();
        _jitter.Step(dt, false);
        WriteBack();
        GatherContacts();
        Deliver();
    }

    /// <summary>After the world is torn down, bodies leaving quietly forget their Jitter parts.</summary>
    public override void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        // Jitter keeps body data in unmanaged memory: nothing may read it once the world is gone.
        foreach (var pb in _moving) { pb.Owner?.StoreVelocities(); pb.Jitter = null; }
        foreach (var pb in _statics) pb.Jitter = null;
        foreach (var pb in _posed) pb.Jitter = null;
        _posed.Clear();
        foreach (var pb in _parked) pb.Jitter = null;
        _parked.Clear();
        _moving.Clear();
        _statics.Clear();
        _jitter.Dispose();
    }

    private bool _shutDown;

    /// <summary>Keeps Jitter's pair set to the size the world needs (see <see cref="PairSet"/>); cheap when it fits.</summary>
    private void FitPairSet()
    {
        if (PairSet.Problem is { } problem) World.Log.Once("physics:pairset", $"Physics runs slower than it could: {problem}.");
        else PairSet.Fit(_jitter.DynamicTree);
    }

    /// <summary>Slots in Jitter's pair set and the pairs in it; for tests and tools.</summary>
    internal (int Slots, int Pairs) PairSetSize => _jitter.DynamicTree.HashSetInfo;

    private bool _staticsMoved;

    /// <summary>A transform holding a static collider changed (its version tells which).</summary>
    internal void StaticMoved() => _staticsMoved = true;

    /// <summary>Builds what is pending, then moves static bodies whose objects the game moved.</summary>
    private void FollowStatics()
    {
        Sync();
        if (!_staticsMoved) return;
        _staticsMoved = false;
        for (int i = 0; i < _statics.Count; i++)
        {
            var pb = _statics[i];
            var t = pb.Transform;
            if (t.Version == pb.SeenVersion) continue;
            pb.SeenVersion = t.Version;
            if (t.LossyScale != pb.BuiltScale) { QueueCollider(pb.Single!); continue; }
            var pos = t.Position;
            if (!Rigidbody.Finite(pos)) { RefusePose(t); continue; }
            var jb = pb.Jitter!;
            jb.Position = pos;
            jb.Orientation = t.Rotation;
            if (pb.IsDormant) { StopWaiting(pb); Defer(pb); } // it waits where it now stands
            _requeryAllPosed = true; // it may have moved onto a posed body that stayed put
        }
        Sync(); // rebuilds the rescaled ones
    }

    private void PrepareMoving(float dt)
    {
        var g = Gravity;
        for (int i = 0; i < _moving.Count; i++)
        {
            var pb = _moving[i];
            var rb = pb.Owner!;
            var jb = pb.Jitter!;
            var t = pb.Transform;
            if (pb.IsKinematic)
            {
                // Aim for the pose the game set; the velocity lets the body push what it meets on the way.
                var rot = t.Rotation;
                var target = t.Position + Vector3.Transform(pb.ComOffset, rot);
                if (!Rigidbody.Finite(target)) { RefusePose(t); target = jb.Position; rot = jb.Orientation; }
                pb.TargetPosition = target;
                pb.TargetRotation = rot;
                jb.Velocity = (target - (Vector3)jb.Position) / dt;
                jb.AngularVelocity = AngularVelocityBetween(jb.Orientation, rot, dt);
                rb._force = rb._torque = Vector3.Zero;
                continue;
            }
            if (t.Version != pb.SeenVersion) FollowPose(pb, turn: true); // the game moved the object: the body jumps there and keeps its velocity
            Vector3 v = jb.Velocity;
            pb.PreStepVelocity = v;
            v += rb._force * (dt / jb.Mass);
            if (rb.UseGravity) v += g * dt;
            v /= 1f + dt * MathF.Max(0f, rb.Drag);
            jb.Velocity = v;
            Vector3 w = jb.AngularVelocity;
            if (rb._torque != Vector3.Zero)
            {
                JVector angularImpulse = rb._torque * dt;
                w += (Vector3)JVector.Transform(angularImpulse, jb.Data.InverseInertiaWorld);
            }
            w /= 1f + dt * MathF.Max(0f, rb.AngularDrag);
            jb.AngularVelocity = w;
            rb._force = rb._torque = Vector3.Zero;
        }
    }

    /// <summary>Posed bodies go where their behaviours put them (Jitter never moves them).</summary>
    private void PreparePosed()
    {
        for (int i = 0; i < _posed.Count; i++)
        {
            var pb = _posed[i];
            var rb = pb.Owner!;
            rb._force = rb._torque = Vector3.Zero;
            var t = pb.Transform;
            if (t.Version == pb.SeenVersion) continue;
            // A posed ball (a spinning pickup) looks the same however it turns: no need to pay for the turn.
            FollowPose(pb, turn: !pb.TurnFree);
            pb.SeenVersion = t.Version;
        }
    }

    /// <summary>Moves a body to its object's pose. Each Jitter pose setter refreshes the body's tree proxies, so only
    /// what changed is set.</summary>
    private void FollowPose(PhysicsBody pb, bool turn)
    {
        var t = pb.Transform;
        var jb = pb.Jitter!;
        var rot = t.Rotation;
        var com = t.Position + Vector3.Transform(pb.ComOffset, rot);
        if (!Rigidbody.Finite(com)) { RefusePose(t); com = jb.Position; rot = jb.Orientation; }
        if ((Vector3)jb.Position != com) jb.Position = com;
        if (turn && (Quaternion)jb.Orientation != rot) jb.Orientation = rot;
    }

    /// <summary>A pose that is not a number would poison the Jitter world: the body stays where it was.</summary>
    private void RefusePose(Transform t) =>
        World.Log.Once($"pose:{t.GameObject.Name}", $"'{t.GameObject.Name}' was given a position that is not a finite number; its body stays where it was.");

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0) d = Quaternion.Negate(d);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * StableMath.Atan2(s, d.W);
        return axis / s * (angle / dt);
    }

    private void WriteBack()
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var pb = _moving[i];
            var jb = pb.Jitter!;
            var t = pb.Transform;
            if (pb.IsKinematic)
            {
                // Snap onto the pose the game set where integration left it off (moving a body refreshes its tree proxies).
                if (Vector3.DistanceSquared(jb.Position, pb.TargetPosition) > 1e-10f) jb.Position = pb.TargetPosition;
                if (MathF.Abs(Quaternion.Dot(jb.Orientation, pb.TargetRotation)) < 1f - 1e-7f) jb.Orientation = pb.TargetRotation;
                pb.SeenVersion = t.Version;
                continue;
            }
            Quaternion rot = jb.Orientation;
            t.SetPositionAndRotation((Vector3)jb.Position - Vector3.Transform(pb.ComOffset, rot), rot);
            pb.SeenVersion = t.Version;
        }
    }

    /// <summary>Every axis frozen: the body never moves itself, only where its object is put.</summary>
    private static bool IsFrozen(Rigidbody rb) => rb.FrozenOnEveryAxis;

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
