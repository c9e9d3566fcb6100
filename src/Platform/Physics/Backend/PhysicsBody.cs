using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace HangarHop.Platform.Physics;

/// <summary>One Jitter body and the colliders its shapes came from: a rigid body with its compound colliders,
/// or a single static collider. The wrapper outlives rebuilds so contacts in progress stay continuous.</summary>
internal sealed class PhysicsBody : IPoseListener
{
    private readonly List<RigidBodyShape> _shapes = new();
    private readonly List<Collider> _shapeColliders = new();

    public PhysicsBody(int id, Transform transform, Rigidbody? owner, Collider? single)
    {
        Id = id;
        Transform = transform;
        Owner = owner;
        Single = single;
    }

    public readonly int Id;
    public readonly Transform Transform;
    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public readonly Rigidbody? Owner;
    /// <summary>The collider of a static body (every shape is its own).</summary>
    public readonly Collider? Single;

    /// <summary>The physics a static body tells when its object moves (it listens to its transform while built).</summary>
    public PhysicsWorld? StaticOf;

    void IPoseListener.PoseChanged() => StaticOf?.StaticMoved();
    IPoseListener? IPoseListener.NextListener { get; set; }

    public RigidBody? Jitter;
    public bool HasTrigger;
    public bool IsKinematic;
    /// <summary>A rigid body frozen on every axis, built as a Jitter static body: its behaviour poses it and the
    /// physics never moves it. Jitter pairs it with dynamic bodies only; the physics looks up what static and other
    /// posed bodies it overlaps itself, each time it is placed or moved.</summary>
    public bool IsPosed;
    /// <summary>A posed body looks up the static and posed bodies it overlaps in this step (it is new, it moved, or
    /// the scenery changed).</summary>
    public bool Requery;
    /// <summary>Where a posed body was when it last looked up its overlaps.</summary>
    public JVector QueriedPosition;
    public JQuaternion QueriedOrientation;
    /// <summary>Only spheres centred on the body: turning it changes nothing it can touch.</summary>
    public bool TurnFree;
    /// <summary>Transform version last read or written, to notice poses set by the game.</summary>
    public int SeenVersion;
    public Vector3 BuiltScale;
    /// <summary>Centre of mass in the body object's local axes, scaled (the offset from the transform's origin).</summary>
    public Vector3 ComOffset;
    public Vector3 TargetPosition;
    public Quaternion TargetRotation = Quaternion.Identity;
    public Vector3 PreStepVelocity;
    public int GroundedWheels;

    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(3650);

    public bool InWorld => Jitter is not null;

    /// <summary>Static inside Jitter: a static collider's body or a posed one (parked ones included). Jitter never
    /// moves it, and two such bodies never make a contact there.</summary>
    public bool StaticInJitter => Owner is null || IsPosed;

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (Single is not null) return Single;
        for (int i = 0; i < _shapes.Count; i++)
            if (ReferenceEquals(_shapes[i], shape)) return _shapeColliders[i];
        return null;
    }

    public Collider? ColliderOf(ulong shapeId)
    {
        if (Single is not null) return Single;
        for (int i = 0; i < _shapes.Count; i++)
            if (_shapes[i].ShapeId == shapeId) return _shapeColliders[i];
        return null;
    }

    public void ClearShapes()
    {
        foreach (var c in _shapeColliders)
            if (c._builtInto == this) c._builtInto = null;
        _shapes.Clear();
        _shapeColliders.Clear();
        HasTrigger = false;
    }

    public void AddShapes(List<RigidBodyShape> shapes, Collider from)
    {
        foreach (var s in shapes)
        {
            _shapes.Add(s);
            _shapeColliders.Add(from);
        }
        from._builtInto = this;
        if (from.IsTrigger) HasTrigger = true;
    }

    public int ShapeCount => _shapes.Count;
    public Collider ColliderAt(int shape) => _shapeColliders[shape];

    /// <summary>Some collider of it is solid: it can make contacts (triggers only overlap, which makes none in Jitter).</summary>
    private bool MayTouch
    {
        get
        {
            if (Single is not null) return !Single.IsTrigger;
            foreach (var c in _shapeColliders)
                if (!c.IsTrigger) return true;
            return false;
        }
    }

    /// <summary>Built ahead of need for a copy not yet in the world, and waiting out of the way.</summary>
    public bool Parked;
    /// <summary>What its colliders were built from when it was parked.</summary>
    public long ParkedShapes;

    /// <summary>The slot of a static body whose shapes wait out of the broad phase (see <see cref="DormantStatics"/>); -1 once they joined.</summary>
    public int DormantSlot = -1;
    public bool IsDormant => DormantSlot >= 0;

    /// <summary>Creates the Jitter body in <paramref name="world"/> from the gathered shapes at a pose (the old one, if
    /// any, is removed first). The pose is set before the shapes join, so each enters the broad phase once, in place.
    /// A static body may be created <paramref name="withoutShapes"/>: its shapes join later (<see cref="AttachShapes"/>).</summary>
    public void Create(JWorld world, MotionType motion, float mass, Vector3 velocity, Vector3 angularVelocity, Vector3 position, Quaternion orientation,
        bool withoutShapes = false)
    {
        if (Jitter is not null) world.Remove(Jitter);

        var body = world.CreateRigidBody();
        body.Tag = this;
        if (MayTouch) ContactRoom.ReserveFor(body);
        body.Position = position;
        body.Orientation = orientation;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false; // gravity is applied with the other forces, in the same step
        if (motion != MotionType.Static)
        {
            body.DeactivationThreshold = (0f, 0f);
            body.DeactivationTime = NeverSleep;
        }
        // Static bodies never move by physics: they may sleep on their first step. Jitter's list of islands going to
        // sleep grows to the largest batch it has seen, so the course's bodies then sleep together in the first frames
        // rather than a second later, mid-flight.
        else body.DeactivationTime = TimeSpan.Zero;
        // Known before the shapes join the broad phase, whose pair filter reads it.
        IsKinematic = motion == MotionType.Kinematic;
        IsPosed = motion == MotionType.Static && Owner is not null;
        // A static body's shapes join the broad phase asleep, instead of a whole course's triangles waking for a step.
        if (motion == MotionType.Static) body.MotionType = motion;
        if (!withoutShapes) foreach (var s in _shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
        if (motion == MotionType.Dynamic) SetMass(body, mass);
        var first = _shapeColliders.Count > 0 ? _shapeColliders[0] : Single;
        if (first is not null)
        {
            body.Friction = Math.Max(0f, first.Friction);
            body.Restitution = Math.Clamp(first.Restitution, 0f, 1f);
        }
        body.MotionType = motion;
        if (motion != MotionType.Static)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        Jitter = body;
        Requery = IsPosed;
        TurnFree = _shapes.Count > 0;
        foreach (var sh in _shapes) TurnFree &= sh is SphereShape;
    }

    /// <summary>The shapes of a static body created without them join it (and the broad phase), where it stands.</summary>
    public void AttachShapes()
    {
        var body = Jitter!;
        foreach (var s in _shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>The box the shapes fill at the Jitter body's pose, whether they have joined it or not.</summary>
    public void ShapeBounds(out Vector3 min, out Vector3 max)
    {
        var body = Jitter!;
        JQuaternion q = body.Orientation;
        JVector p = body.Position;
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        foreach (var s in _shapes)
        {
            s.CalculateBoundingBox(q, p, out var box);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
    }

    /// <summary>Mass as asked, inertia from the solid convex shapes (triggers and triangles weigh nothing).</summary>
    private void SetMass(RigidBody body, float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        float total = 0;
        for (int i = 0; i < _shapes.Count; i++)
        {
            var s = _shapes[i];
            if (s is TriangleShape || _shapeColliders[i].IsTrigger) continue;
            s.CalculateMassInertia(out var si, out _, out var sm);
            if (!(sm > 0) || !float.IsFinite(sm)) continue;
            inertia += si;
            total += sm;
        }
        if (!(mass > 0) || !float.IsFinite(mass)) mass = 1f;
        if (total > 0) inertia = inertia * (mass / total);
        else inertia = JSymmetricMatrix.Identity * (0.1f * mass); // a solid ball of radius 0.5
        try
        {
            body.SetMassInertia(inertia, mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Shapes with no volume to turn about: weigh it as a solid ball instead.
            var ball = JSymmetricMatrix.Identity * (0.1f * mass);
            body.SetMassInertia(ball, mass);
        }
    }

    public void Destroy(JWorld world)
    {
        if (Jitter is not null) world.Remove(Jitter);
        Jitter = null;
        ClearShapes();
    }
}
