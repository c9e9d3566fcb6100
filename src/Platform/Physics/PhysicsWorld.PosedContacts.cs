using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HangarHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>What a posed body overlaps among static and other posed bodies, found when it last looked; kept and
    /// reported again every step while neither side moves.</summary>
    private struct PosedTouch
    {
        public PhysicsBody Posed, Other;
        public RigidBodyShape ShapePosed, ShapeOther;
        public Collider? TriggerA, TriggerB; // set for a trigger overlap
        public Vector3 PointA, PointB, Normal; // a solid touch, from the posed side
    }

    private readonly List<PosedTouch> _posedTouches = new();
    private readonly List<IDynamicTreeProxy> _posedHits = new(64); // room for a look-up's finds
    private bool _requeryAllPosed;
    // Made with the world: a lambda's delegate is otherwise made the first time it is needed, in the middle of a flight.
    private readonly Predicate<PosedTouch> _touchStale = static t => t.Posed.Requery || t.Other.Requery;

    /// <summary>Pickups and enemies are posed bodies: Jitter keeps them static, so it never pays for them in a step
    /// and pairs them with dynamic bodies only. What they overlap among static and other posed bodies is looked up
    /// here, after the step, at the pose the game gave them, but only for bodies that moved (a spinning ball does not
    /// move) or when the scenery changed; the rest report again what they found before. The notices are the same as
    /// Jitter's narrow phase gave when these were frozen dynamic bodies.</summary>
    private void GatherPosedTouches()
    {
        bool any = false;
        for (int i = 0; i < _posed.Count; i++)
        {
            var pb = _posed[i];
            var jb = pb.Jitter!;
            if (_requeryAllPosed || jb.Position != pb.QueriedPosition || (!pb.TurnFree && jb.Orientation != pb.QueriedOrientation))
                pb.Requery = true;
            any |= pb.Requery;
        }
        _requeryAllPosed = false;

        if (any) _posedTouches.RemoveAll(_touchStale);
        for (int i = 0; i < _posed.Count && any; i++)
        {
            var pb = _posed[i];
            if (!pb.Requery) continue;
            var jb = pb.Jitter!;
            var shapes = jb.Shapes;
            for (int s = 0; s < shapes.Count; s++) QueryPosed(pb, shapes[s]);
            pb.QueriedPosition = jb.Position;
            pb.QueriedOrientation = jb.Orientation;
        }
        for (int i = 0; i < _posed.Count && any; i++) _posed[i].Requery = false;
        _posedHits.Clear();

        foreach (var t in _posedTouches)
        {
            if (t.TriggerA is { } a) RecordTrigger(a, t.TriggerB!);
            else RecordTouch(t.Posed, t.ShapePosed, t.Other, t.ShapeOther, t.PointA, t.PointB, t.Normal);
        }
    }

    private void QueryPosed(PhysicsBody pb, RigidBodyShape shape)
    {
        _posedHits.Clear();
        var box = shape.WorldBoundingBox;
        // A solid touch counts within the touch tolerance, so look that much further.
        var grow = new JVector(TouchTolerance, TouchTolerance, TouchTolerance);
        box = new JBoundingBox(box.Min - grow, box.Max + grow);
        WakeIn(box.Min, box.Max);
        _jitter.DynamicTree.Query(_posedHits, box);
        for (int h = 0; h < _posedHits.Count; h++)
        {
            if (_posedHits[h] is not RigidBodyShape other || other.RigidBody is not { } ob) continue;
            if (ob == pb.Jitter || ob.Tag is not PhysicsBody opb || opb.Parked) continue;
            if (opb.Owner is not null && !opb.IsPosed) continue;     // dynamic: Jitter pairs those; kinematic: it looks itself
            if (opb.IsPosed && opb.Requery && opb.Id < pb.Id) continue; // both moved: the pair once
            if (!LayersMeet(pb, shape, opb, other)) continue;
            Meet(pb, shape, opb, other);
        }
    }

    /// <summary>The narrow phase for one posed pair, judged as the contact filter judges Jitter's contacts.</summary>
    private void Meet(PhysicsBody a, RigidBodyShape shapeA, PhysicsBody b, RigidBodyShape shapeB)
    {
        var m = Contact(a, shapeA, b, shapeB);
        if (m.Kind == Meeting.Trigger)
        {
            _posedTouches.Add(new PosedTouch { Posed = a, Other = b, ShapePosed = shapeA, ShapeOther = shapeB, TriggerA = m.A, TriggerB = m.B });
            return;
        }
        if (m.Kind != Meeting.Touch) return;
        var (pointA, pointB, normal, penetration) = (m.PointA, m.PointB, m.Normal, m.Penetration);
        bool keep = _filter.Next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (keep && penetration >= -TouchTolerance)
            _posedTouches.Add(new PosedTouch { Posed = a, Other = b, ShapePosed = shapeA, ShapeOther = shapeB, PointA = pointA, PointB = pointB, Normal = normal });
    }

    /// <summary>A body left the world: nothing found with it stays.</summary>
    private void ForgetPosedTouches(PhysicsBody pb)
    {
        for (int i = _posedTouches.Count - 1; i >= 0; i--)
            if (_posedTouches[i].Posed == pb || _posedTouches[i].Other == pb) _posedTouches.RemoveAt(i);
    }
}
