/*
 * Turns a centre and edge lengths into one Jitter box for its body, and draws the box's edges
 * through the transform for debugging.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HangarHop.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>Full edge lengths in local axes.</summary>
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    protected internal override void OnDrawDebug(DebugDraw draw)
    {
        var t = Transform;
        var h = _size * 0.5f;
        var color = DebugColor;
        for (int i = 0; i < 8; i++)
            for (int axis = 0; axis < 3; axis++)
            {
                // Corner 5 (binary 101) has only the Y bit clear, so it draws just 5 to 7; the 24
                // tries give 12 edges.
                int j = i | (1 << axis);
                if (j == i) continue; // each edge once: from the corner with that bit clear
                draw.DrawLine(t.TransformPoint(_center + Corner(i, h)), t.TransformPoint(_center + Corner(j, h)), color);
            }
    }

    private static Vector3 Corner(int i, Vector3 h) =>
        new((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);

    internal override void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log)
    {
        // Mirroring leaves a box unchanged, so signs are dropped; a zero or non-finite edge still
        // fails the check below.
        var s = Vector3.Abs(_size * pose.Scale);
        if (!ShapePose.Positive(s)) { log.Once($"box:{GameObject.Name}", $"Box collider on '{GameObject.Name}' has no size; it collides with nothing."); return; }
        // The centre goes in unscaled, because Place multiplies it by the pose's scale.
        shapes.Add(pose.Place(new BoxShape(s.X, s.Y, s.Z), _center));
    }
}
