using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HangarHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _kinematicHits = new(64); // room for a look-up's finds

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
                WakeIn(box.Min, box.Max);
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
        var m = Contact(a, shapeA, b, shapeB);
        if (m.Kind == Meeting.Trigger) RecordTrigger(m.A!, m.B!);
        else if (m.Kind == Meeting.Touch && m.Penetration >= -TouchTolerance)
            RecordTouch(a, shapeA, b, shapeB, (Vector3)m.PointA, (Vector3)m.PointB, (Vector3)m.Normal);
    }

    private enum Meeting { None, Trigger, Touch }

    /// <summary>What the narrow phase finds for a pair that the physics looks up itself (Jitter never pairs it).</summary>
    private record struct Found(Meeting Kind, Collider? A, Collider? B, JVector PointA, JVector PointB, JVector Normal, float Penetration);

    /// <summary>The narrow phase at both bodies' current poses: a trigger overlap (when one side is a trigger and they
    /// overlap), a solid contact with its depth (possibly a small gap), or nothing.</summary>
    private static Found Contact(PhysicsBody a, RigidBodyShape shapeA, PhysicsBody b, RigidBodyShape shapeB)
    {
        var ja = a.Jitter!;
        var jb = b.Jitter!;
        JQuaternion oa = ja.Orientation, ob = jb.Orientation;
        JVector pa = ja.Position, pb = jb.Position;
        if (!NarrowPhase.Collision(shapeA, shapeB, oa, ob, pa, pb, out var pointA, out var pointB, out var normal, out float penetration)) return default;
        var ca = a.ColliderOf(shapeA);
        var cb = b.ColliderOf(shapeB);
        if (ca is null || cb is null) return default;
        if (ca.IsTrigger || cb.IsTrigger) return penetration >= 0 ? new Found(Meeting.Trigger, ca, cb, default, default, default, penetration) : default;
        return new Found(Meeting.Touch, ca, cb, pointA, pointB, normal, penetration);
    }
}
