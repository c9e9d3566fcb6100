using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HangarHop.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _kinematicHits = new();

    /// <summary>Jitter only pairs a body with others when it is dynamic, so a kinematic body never meets static
    /// colliders or other kinematic ones. After the step each kinematic body looks for them itself, at the pose the
    /// game gave it: overlaps with triggers and solid touches go into the same records the contact filter fills.</summary>
    private void GatherKinematicTouches()
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var pb = _moving[i];
            if (!pb.IsKinematic) continue;
            var jb = pb.Jitter!;
            var shapes = jb.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                _kinematicHits.Clear();
                var box = shape.WorldBoundingBox;
                _jitter.DynamicTree.Query(_kinematicHits, box);
                for (int h = 0; h < _kinematicHits.Count; h++)
                {
                    if (_kinematicHits[h] is not RigidBodyShape other || other.RigidBody is not { } ob) continue;
                    if (ob == jb || ob.Tag is not PhysicsBody opb || opb.Parked) continue;
                    if (opb.Owner is not null && !opb.IsKinematic && !opb.IsPosed) continue; // dynamic: Jitter pairs those
                    if (opb.IsKinematic && opb.Id < pb.Id) continue;           // each kinematic pair once
                    if (!LayersMeet(pb, shape, opb, other)) continue;
                    TouchKinematic(pb, shape, opb, other);
                }
            }
        }
        _kinematicHits.Clear();
    }

    private void TouchKinematic(PhysicsBody a, RigidBodyShape shapeA, PhysicsBody b, RigidBodyShape shapeB)
    {
        var ja = a.Jitter!;
        var jb = b.Jitter!;
        JQuaternion oa = ja.Orientation, ob = jb.Orientation;
        JVector pa = ja.Position, pb = jb.Position;
        if (!NarrowPhase.Collision(shapeA, shapeB, oa, ob, pa, pb, out var pointA, out var pointB, out var normal, out float penetration)) return;
        var ca = a.ColliderOf(shapeA);
        var cb = b.ColliderOf(shapeB);
        if (ca is null || cb is null) return;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            if (penetration >= 0) RecordTrigger(ca, cb);
            return;
        }
        if (penetration >= -TouchTolerance) RecordTouch(a, shapeA, b, shapeB, (Vector3)pointA, (Vector3)pointB, (Vector3)normal);
    }
}
