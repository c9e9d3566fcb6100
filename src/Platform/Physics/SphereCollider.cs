/*
 * Gives Jitter one sphere built from a local centre and radius; both setters call ShapeChanged,
 * even when the value stays the same.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HangarHop.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    protected internal override void OnDrawDebug(DebugDraw draw)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        // A sphere has one radius, so the largest axis scale counts: 0.5 under scale (1, -3, 2)
        // draws at 1.5.
        draw.DrawWireSphere(Transform.TransformPoint(_center), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), DebugColor);
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log)
    {
        float r = MathF.Abs(_radius) * pose.MaxScale;
        // The negated test also catches NaN, which r <= 0 would let through; no shape is added
        // then.
        if (!(r > 0) || !float.IsFinite(r)) { log.Once($"sphere:{GameObject.Name}", $"Sphere collider on '{GameObject.Name}' has no radius; it collides with nothing."); return; }
        shapes.Add(pose.Place(new SphereShape(r), _center));
    }
}
