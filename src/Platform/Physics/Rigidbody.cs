using System.Numerics;

namespace HangarHop.Platform.Physics;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1, FreezePositionY = 2, FreezePositionZ = 4,
    FreezeRotationX = 8, FreezeRotationY = 16, FreezeRotationZ = 32,
}

public enum ForceSpace { World, Local }

/// <summary>A rigid body driven by the physics engine. Colliders on this object and below it (without a body of their own) are its shape.</summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    internal Vector3 _velocity;
    internal Vector3 _angularVelocity;

    // Physics bookkeeping, reset on every copy made from a template.
    internal PhysicsBody? _body;
    internal bool _syncQueued;
    /// <summary>Force and torque (world axes, torque about the centre of mass) gathered for the next step.</summary>
    internal Vector3 _force, _torque;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                GameObject?.World?.Log.Line($"Rigid body on '{GameObject?.Name}': mass {value} ignored; a mass is a positive number.");
                return;
            }
            _mass = value;
            Changed();
        }
    }

    /// <summary>Linear drag, applied each step as v ← v / (1 + step × drag).</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved by setting its pose; it pushes dynamic bodies and feels nothing.</summary>
    public bool IsKinematic { get => _isKinematic; set { if (_isKinematic == value) return; _isKinematic = value; Changed(); } }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            bool wasFrozen = FrozenOnEveryAxis;
            _constraints = value;
            // Freezing every axis (or thawing one) turns the body into a posed one (or back): it is rebuilt.
            if (FrozenOnEveryAxis != wasFrozen) Changed();
            else if (_body?.Jitter is { } jb) jb.AllowedMotion = PhysicsWorld.AllowedMotion(value);
        }
    }

    private const RigidbodyConstraints FrozenAll = (RigidbodyConstraints)63;

    /// <summary>Every axis frozen: the physics never moves the body, only its object's pose places it.</summary>
    internal bool FrozenOnEveryAxis => (_constraints & FrozenAll) == FrozenAll;

    /// <summary>Centre of mass in the object's local axes.</summary>
    public Vector3 CenterOfMass { get => _centerOfMass; set { if (_centerOfMass == value) return; _centerOfMass = value; Changed(); } }

    /// <summary>Velocity of the centre of mass, world axes.</summary>
    public Vector3 Velocity
    {
        get => _body is { IsPosed: false, Jitter: { } jb } ? jb.Velocity : _velocity;
        set
        {
            if (!Finite(value)) { Refuse("velocity", value); return; }
            _velocity = value;
            if (_body is { IsPosed: false, Jitter: { } jb }) jb.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is { IsPosed: false, Jitter: { } jb } ? jb.AngularVelocity : _angularVelocity;
        set
        {
            if (!Finite(value)) { Refuse("angular velocity", value); return; }
            _angularVelocity = value;
            if (_body is { IsPosed: false, Jitter: { } jb }) jb.AngularVelocity = value;
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => _body?.Jitter is { } jb ? jb.Position : Transform.TransformPoint(_centerOfMass);

    /// <summary>A continuous force for the next physics step, in world or the body's own axes.
    /// It acts in that step (over the step's duration).</summary>
    public void AddForce(Vector3 force, ForceSpace space = ForceSpace.World)
    {
        if (!Finite(force)) return;
        _force += space == ForceSpace.Local ? Vector3.Transform(force, Transform.Rotation) : force;
    }

    public void AddRelativeForce(Vector3 force) => AddForce(force, ForceSpace.Local);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (!Finite(force) || !Finite(worldPoint)) return;
        _force += force;
        _torque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
    }

    /// <summary>A torque for the next physics step, world axes.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (Finite(torque)) _torque += torque;
    }

    private void Refuse(string what, Vector3 value) =>
        GameObject?.World?.Log.Once($"rb:{what}:{GameObject.Name}", $"Rigid body on '{GameObject.Name}': {what} {value} ignored; it is not a finite vector.");

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal void StoreVelocities()
    {
        if (_body is not { IsPosed: false, Jitter: { } jb }) return;
        _velocity = jb.Velocity;
        _angularVelocity = jb.AngularVelocity;
    }

    private void Changed()
    {
        if (GameObject?.World is { } w && IsLive) w.Physics.RigidbodyChanged(this);
    }

    protected internal override void OnEnable() => World.Physics.RigidbodyChanged(this);
    protected internal override void OnDisable() => World.Physics.RigidbodyChanged(this);

    /// <summary>In a copy laid in ahead of need, its body is built now and parked until the copy is taken.</summary>
    protected internal override void OnStocked(World world) => world.Physics.Prebuild(this);

    protected internal override void OnUnstocked(World world) => world.Physics.Unbuild(this);

    protected internal override void OnCloned(CloneMap map)
    {
        _body = null;
        _syncQueued = false;
        _force = _torque = Vector3.Zero;
    }
}
