using System.Numerics;

namespace HangarHop.Platform;

/// <summary>Friction of a wheel in one direction: how hard the tyre grips.</summary>
public struct WheelFriction
{
    public float Stiffness;
    public static WheelFriction Default => new() { Stiffness = 1f };
}

/// <summary>What a wheel rests on.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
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
    public float Mass { get; set; } = 20f;
    public float MotorTorque { get; set; }
    public float BrakeTorque { get; set; }
    public WheelFriction ForwardFriction { get; set; } = WheelFriction.Default;
    public WheelFriction SidewaysFriction { get; set; } = WheelFriction.Default;
    public LayerMask Layers { get; set; } = LayerMask.DefaultRaycastLayers;

    public bool IsGrounded => throw new NotImplementedException();
    public bool GetGroundHit(out WheelHit hit) => throw new NotImplementedException();
}
