using System.Numerics;

namespace HangarHop.Platform.Physics;

/// <summary>The result of a ray or sphere cast. A miss leaves everything at zero with no collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly GameObject? GameObject => Collider?.GameObject;
    public readonly Transform? Transform => Collider?.GameObject.Transform;
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
