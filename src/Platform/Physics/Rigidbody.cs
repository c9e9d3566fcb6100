using System.Numerics;

namespace HangarHop.Platform;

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
    public float Mass { get; set; } = 1f;
    /// <summary>Linear drag, applied each step as v ← v / (1 + step × drag).</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    /// <summary>A kinematic body is moved by setting its pose; it pushes dynamic bodies and feels nothing.</summary>
    public bool IsKinematic { get; set; }
    public RigidbodyConstraints Constraints { get; set; }
    /// <summary>Centre of mass in the object's local axes.</summary>
    public Vector3 CenterOfMass { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }

    /// <summary>A continuous force for the next physics step, in world or the body's own axes.</summary>
    public void AddForce(Vector3 force, ForceSpace space = ForceSpace.World) => throw new NotImplementedException();
    public void AddRelativeForce(Vector3 force) => AddForce(force, ForceSpace.Local);
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => throw new NotImplementedException();
}
