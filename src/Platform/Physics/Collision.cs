using System.Numerics;

namespace HangarHop.Platform.Physics;

/// <summary>A contact between two solid colliders, as seen from one side: <see cref="Collider"/> is the other one.</summary>
public readonly struct Collision
{
    public Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.GameObject.Transform;
    public string Tag => Collider.GameObject.Tag;
    public int Layer => Collider.GameObject.Layer;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
