using System.Numerics;

namespace HangarHop.Platform;

/// <summary>A collision shape. Without a rigid body above it, it is static (or moved with its object).</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps (trigger-enter) and never pushes bodies.</summary>
    public bool IsTrigger { get; set; }
    public float Friction { get; set; } = 0.6f;
    public float Restitution { get; set; }
    /// <summary>The body this collider belongs to: the nearest rigid body on its object or above it.</summary>
    public Rigidbody? AttachedRigidbody => throw new NotImplementedException();
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    /// <summary>Full edge lengths in local axes.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
}

public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    /// <summary>Total height including both caps, along <see cref="Direction"/> (0 = x, 1 = y, 2 = z).</summary>
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;
}

/// <summary>A convex hull around points given in local axes.</summary>
public sealed class ConvexHullCollider : Collider
{
    public Vector3[] Points { get; set; } = Array.Empty<Vector3>();
}

/// <summary>A static triangle mesh (terrain). Triangles wind counter-clockwise seen from their front.</summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public int[] Triangles { get; set; } = Array.Empty<int>();
}
