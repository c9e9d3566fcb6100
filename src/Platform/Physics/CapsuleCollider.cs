/*
 * Turns a centre, radius, total height and axis into one Jitter capsule. Each accepted property
 * change goes through ShapeChanged, which queues a collider in use for rebuilding, and
 * PhysicsWorld calls BuildShapes when it next syncs. The debug view works from the same fields
 * through the Transform, not from the built shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HangarHop.Platform.Physics;

public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    /// <summary>Total height including both caps, along <see cref="Direction"/> (0 = x, 1 = y, 2 = z).</summary>
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public int Direction
    {
        get => _direction;
        set
        {
            // The unsigned cast turns negatives into huge values, so one test rejects both ends;
            // the old direction stays and nothing is rebuilt.
            if ((uint)value > 2)
            {
                GameObject?.World?.Log.Line($"Capsule collider on '{GameObject?.Name}': direction {value} ignored; it is 0 (x), 1 (y) or 2 (z).");
                return;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    protected internal override void OnDrawDebug(DebugDraw draw)
    {
        var axis = _direction == 0 ? Vector3.UnitX : _direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        // Distance from centre to each cap's centre, before scaling: height 2 and radius 0.5 give
        // 0.5. At zero both spheres coincide.
        float half = MathF.Max(0f, _height * 0.5f - _radius);
        var a = Transform.TransformPoint(_center + axis * half);
        var b = Transform.TransformPoint(_center - axis * half);
        var s = Vector3.Abs(Transform.LossyScale);
        float r = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        draw.DrawWireSphere(a, r, DebugColor);
        draw.DrawWireSphere(b, r, DebugColor);
        draw.DrawLine(a, b, DebugColor);
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log)
    {
        var sc = Vector3.Abs(pose.Scale);
        float along = _direction == 0 ? sc.X : _direction == 1 ? sc.Y : sc.Z;
        float across = _direction == 0 ? MathF.Max(sc.Y, sc.Z) : _direction == 1 ? MathF.Max(sc.X, sc.Z) : MathF.Max(sc.X, sc.Y);
        float r = MathF.Abs(_radius) * across;
        // Jitter wants the straight part without the caps: height 2, radius 0.5 and scale (1, 3,
        // 1) along y give 6 - 1 = 5. A height below the diameter leaves a sphere.
        float length = MathF.Max(0, MathF.Abs(_height) * along - 2 * r);
        // Written as a negation so that a NaN radius is refused too.
        if (!(r > 0) || !float.IsFinite(r + length)) { log.Once($"capsule:{GameObject.Name}", $"Capsule collider on '{GameObject.Name}' has no radius; it collides with nothing."); return; }
        // Jitter's capsule runs along its local y; turn it onto the chosen axis.
        var axis = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        shapes.Add(pose.Place(new CapsuleShape(r, length), _center, axis));
    }
}
