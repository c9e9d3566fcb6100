using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HangarHop.Platform;

/// <summary>Turns contacts that involve a trigger into overlap records (the pair never pushes);
/// every other pair goes on to the filter Jitter had before (it keeps bodies from snagging on triangle edges),
/// and the solid touches it keeps are recorded for the contact notices.</summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld _physics;
    private readonly INarrowPhaseFilter? _next;

    /// <summary>The filter Jitter had before (it keeps bodies from snagging on triangle edges).</summary>
    public INarrowPhaseFilter? Next => _next;

    public ContactFilter(PhysicsWorld physics, INarrowPhaseFilter? next)
    {
        _physics = physics;
        _next = next;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody?.Tag is not PhysicsBody a || shapeB.RigidBody?.Tag is not PhysicsBody b)
            return _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (a.Parked || b.Parked) return false; // waiting out of the way for its object
        if (a.HasTrigger || b.HasTrigger)
        {
            var ca = a.ColliderOf(shapeA);
            var cb = b.ColliderOf(shapeB);
            if (ca is not null && cb is not null && (ca.IsTrigger || cb.IsTrigger))
            {
                if (penetration >= 0) _physics.RecordTrigger(ca, cb);
                return false;
            }
        }
        bool keep = _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        // Seen here, a touch is reported in this step even if the bodies part again before the step ends.
        if (keep && penetration >= -PhysicsWorld.TouchTolerance) _physics.RecordTouch(a, shapeA, b, shapeB, pointA, pointB, normal);
        return keep;
    }
}
