using System.Numerics;

namespace HangarHop.Platform.Physics;

/// <summary>Friction of a wheel in one direction: how hard the tyre grips.</summary>
public struct WheelFriction
{
    /// <summary>Grip as a share of the wheel's load (1 = the friction force can reach the suspension force).</summary>
    public float Stiffness;
    public static WheelFriction Default => new() { Stiffness = 1f };
}

/// <summary>What a wheel rests on.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Suspension force of the last step, in newtons.</summary>
    public float Force;
    public Collider? Collider;
}

/// <summary>A ray-cast wheel: spring and damper suspension, motor and brake torque, forward and sideways friction.
/// It acts on the nearest rigid body above it. The wheel hangs along the body's down axis from its object's position.</summary>
public sealed class WheelCollider : Component
{
    public float Radius { get; set; } = 0.3f;
    public float SuspensionDistance { get; set; } = 0.2f;
    public float Spring { get; set; } = 35000f;
    public float Damper { get; set; } = 4500f;
    /// <summary>The wheel's own mass; kept with the wheel's data, the tyre's spin is not simulated.</summary>
    public float Mass { get; set; } = 20f;
    /// <summary>Drives the body along its forward axis with a force of torque / radius while grounded.</summary>
    public float MotorTorque { get; set; }
    /// <summary>Resists rolling: up to torque / radius of force against the wheel's forward motion.</summary>
    public float BrakeTorque { get; set; }
    public WheelFriction ForwardFriction { get; set; } = WheelFriction.Default;
    public WheelFriction SidewaysFriction { get; set; } = WheelFriction.Default;
    public LayerMask Layers { get; set; } = LayerMask.DefaultRaycastLayers;

    // Result of the last physics step; reset on every copy made from a template.
    internal bool _grounded;
    internal WheelHit _hit;
    internal PhysicsBody? _on;
    internal float _compression;
    internal PhysicsBody? _ground;
    internal Vector3 _fwd, _side;
    internal float _sideLimit, _brakeLimit, _sideImpulse, _brakeImpulse;
    internal bool _registered;

    /// <summary>True when the wheel touched ground in the last physics step.</summary>
    public bool IsGrounded => _grounded && IsLive;

    public bool GetGroundHit(out WheelHit hit)
    {
        if (!IsGrounded) { hit = default; return false; }
        hit = _hit;
        return true;
    }

    /// <summary>The rigid body the wheel acts on: the nearest one on its object or above it.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb is not null && !rb.IsDestroyed) return rb;
            }
            return null;
        }
    }

    /// <summary>The suspension's reach, and where the wheel touches the ground.</summary>
    protected internal override void OnDrawDebug(DebugDraw draw)
    {
        var rb = AttachedRigidbody;
        var down = -(rb is null ? Vector3.UnitY : rb.Transform.Up);
        var from = Transform.Position;
        draw.DrawLine(from, from + down * (SuspensionDistance + Radius), new Color(255, 220, 60));
        if (_grounded) draw.DrawWireSphere(_hit.Point - down * Radius, Radius, new Color(255, 160, 40));
    }

    protected internal override void OnEnable() => World.Physics.AddWheel(this);

    protected internal override void OnDisable()
    {
        World.Physics.RemoveWheel(this);
        _grounded = false;
        _hit = default;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        _grounded = false;
        _hit = default;
        _on = null;
        _ground = null;
        _registered = false;
    }
}
