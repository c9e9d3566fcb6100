using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HangarHop.Platform;

/// <summary>Turns contacts that involve a trigger into overlap records (the pair never pushes);
/// every other pair goes on to the filter Jitter had before (it keeps bodies from snagging on triangle edges).</summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld _physics;
    private readonly INarrowPhaseFilter? _next;

    public ContactFilter(PhysicsWorld physics, INarrowPhaseFilter? next)
    {
        _physics = physics;
        _next = next;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody?.Tag is PhysicsBody a && shapeB.RigidBody?.Tag is PhysicsBody b && (a.HasTrigger || b.HasTrigger))
        {
            var ca = a.ColliderOf(shapeA);
            var cb = b.ColliderOf(shapeB);
            if (ca is not null && cb is not null && (ca.IsTrigger || cb.IsTrigger))
            {
                if (penetration >= 0) _physics.RecordTrigger(ca, cb);
                return false;
            }
        }
        return _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
