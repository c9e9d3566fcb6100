using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HangarHop.Platform.Physics;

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

    /// <summary>The broad phase's pair filter: Jitter's own rule (no pair within one body), and no pair of two bodies
    /// that are both static inside Jitter. Jitter never makes a contact of such a pair; posed bodies find what they
    /// overlap themselves. Without it, every overlap between a course's pieces and the stock waiting beside it
    /// fills the pair set when the course is laid, and Jitter takes seconds to prune them again.</summary>
    public static bool PairWorthKeeping(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (sa.RigidBody == sb.RigidBody) return false;
        return !(sa.RigidBody?.Tag is PhysicsBody pa && pa.StaticInJitter && sb.RigidBody?.Tag is PhysicsBody pb && pb.StaticInJitter);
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
