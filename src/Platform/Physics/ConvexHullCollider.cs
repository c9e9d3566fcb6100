/*
 * Hands its points, placed in the body's frame by the pose, to Jitter as one point cloud that
 * collides as their convex hull.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HangarHop.Platform.Physics;

/// <summary>A convex hull around points given in local axes.</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>
    /// Only assigning an array reports a change; writing into the existing one does not.
    /// </summary>
    public Vector3[] Points { get => _points; set { _points = value ?? Array.Empty<Vector3>(); ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log)
    {
        // Fewer than four points cannot enclose a volume; four in one plane still pass here.
        if (_points.Length < 4)
        {
            log.Once($"hull:{GameObject.Name}", $"Convex hull collider on '{GameObject.Name}' needs at least 4 points; it collides with nothing.");
            return;
        }
        var pts = new Jitter2.LinearMath.JVector[_points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = pose.Point(_points[i]);
        shapes.Add(new PointCloudShape(new ReadOnlySpan<Jitter2.LinearMath.JVector>(pts)));
    }
}
