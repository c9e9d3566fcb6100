using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HangarHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Sized for a busy step up front: growing them in play would allocate.
    private Dictionary<BodyPair, PairContact> _pairsNow = new(64), _pairsBefore = new(64);
    private HashSet<ColliderPair> _overlapsNow = new(64), _overlapsBefore = new(64);
    private readonly List<Notice> _notices = new(256);
    private readonly List<BodyPair> _dropPairs = new(16); // room for a step's partings
    private readonly List<ColliderPair> _dropOverlaps = new(16);

    private static readonly Action<Component, Collision> EnterHook = static (c, col) => ((IContactHandler)c).OnCollisionEnter(in col);
    private static readonly Action<Component, Collision> StayHook = static (c, col) => ((IContactHandler)c).OnCollisionStay(in col);
    private static readonly Action<Component, Collider> TriggerEnterHook = static (c, other) => ((IContactHandler)c).OnTriggerEnter(other);
    private static readonly Action<Component, Collider> TriggerExitHook = static (c, other) => ((IContactHandler)c).OnTriggerExit(other);

    /// <summary>How far apart two bodies may be and still touch. Jitter keeps contact points a little apart
    /// (one that drifts or opens by more than a few millimetres in a step is dropped); a wider gap is a near miss.</summary>
    internal const float TouchTolerance = 0.005f;

    /// <summary>Called by the contact filter during the step for every trigger overlap.</summary>
    internal void RecordTrigger(Collider a, Collider b) => _overlapsNow.Add(new ColliderPair(a, b));

    /// <summary>Called by the contact filter during the step for every solid touch it keeps (per shape pair, at the
    /// poses the step started from). Recording it here reports a touch even when the solver parts the bodies within
    /// the step, as a hard hit does.</summary>
    internal void RecordTouch(PhysicsBody a, RigidBodyShape shapeA, PhysicsBody b, RigidBodyShape shapeB, Vector3 pointA, Vector3 pointB, Vector3 normal)
    {
        var key = new BodyPair(a, b);
        if (_pairsNow.ContainsKey(key)) return;
        var ca = a.ColliderOf(shapeA);
        var cb = b.ColliderOf(shapeB);
        if (ca is null || cb is null) return;
        // The normal pushes B away from A: it points from A towards B.
        _pairsNow[key] = new PairContact { Collider1 = ca, Collider2 = cb, Body1 = a, Body2 = b, Point = (pointA + pointB) * 0.5f, Normal = normal };
    }

    /// <summary>Jitter keeps one arbiter per touching shape pair (per triangle of a mesh); the notices are per body pair.
    /// Besides the touches the filter saw, an arbiter counts while one of its contact points still touches at the end
    /// of the step. Bits 0–3 of <see cref="ContactData.UsageMask"/> mark the points still valid; bits 4–7 the points the
    /// solver used in this step, which Jitter drops once they drift sideways by 2 cm (any slide faster than 1.2 m/s)
    /// or open by 2 mm. So both are read, and a point touches when its depth is at least −<see cref="TouchTolerance"/>.</summary>
    private void GatherContacts()
    {
        GatherPosedTouches();
        GatherKinematicTouches();
        for (int i = 0; i < _moving.Count; i++)
        {
            var jb = _moving[i].Jitter!;
            foreach (var arbiter in jb.Contacts)
            {
                if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) continue;
                var key = new BodyPair(b1, b2);
                if (_pairsNow.ContainsKey(key)) continue;
                ref var cd = ref arbiter.Handle.Data;
                uint used = (cd.UsageMask | cd.UsageMask >> 4) & ContactData.MaskContactAll;
                if (used == 0) continue; // separated, to be removed in the next step
                Vector3 p1 = arbiter.Body1.Position, p2 = arbiter.Body2.Position;
                float best = float.NegativeInfinity;
                Vector3 point = default, normal = default;
                for (int k = 0; k < 4; k++)
                {
                    if ((used & (1u << k)) == 0) continue;
                    ref var ct = ref ContactAt(ref cd, k);
                    var a = p1 + (Vector3)ct.RelativePosition1;
                    var b = p2 + (Vector3)ct.RelativePosition2;
                    Vector3 n = ct.Normal;
                    float depth = Vector3.Dot(a - b, n); // positive when overlapping
                    if (depth <= best) continue;
                    best = depth;
                    point = (a + b) * 0.5f;
                    normal = n;
                }
                if (best < -TouchTolerance) continue; // a near miss
                var c1 = b1.ColliderOf(cd.Key.Key1) ?? b1.ColliderOf(cd.Key.Key2);
                var c2 = b2.ColliderOf(cd.Key.Key2) ?? b2.ColliderOf(cd.Key.Key1);
                if (c1 is null || c2 is null) continue;
                _pairsNow[key] = new PairContact { Collider1 = c1, Collider2 = c2, Body1 = b1, Body2 = b2, Point = point, Normal = normal };
            }
        }

        foreach (var kv in _pairsNow)
        {
            if (!_pairsBefore.ContainsKey(kv.Key)) AddCollisionNotices(NoticeKind.CollisionEnter, kv.Value);
            AddCollisionNotices(NoticeKind.CollisionStay, kv.Value);
        }
        (_pairsNow, _pairsBefore) = (_pairsBefore, _pairsNow);
        _pairsNow.Clear(); // the filter fills it during the next step

        foreach (var p in _overlapsNow)
            if (!_overlapsBefore.Contains(p)) AddTriggerNotices(NoticeKind.TriggerEnter, p);
        foreach (var p in _overlapsBefore)
            if (!_overlapsNow.Contains(p)) AddTriggerNotices(NoticeKind.TriggerExit, p);
        (_overlapsNow, _overlapsBefore) = (_overlapsBefore, _overlapsNow);
        _overlapsNow.Clear();
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int k)
    {
        if (k == 0) return ref cd.Contact0;
        if (k == 1) return ref cd.Contact1;
        if (k == 2) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    private static Vector3 VelocityOf(PhysicsBody b)
    {
        if (b.Owner is null || b.Jitter is null) return Vector3.Zero;
        return b.IsKinematic ? b.Jitter.Velocity : b.PreStepVelocity;
    }

    private void AddCollisionNotices(NoticeKind kind, in PairContact pc)
    {
        var v1 = VelocityOf(pc.Body1);
        var v2 = VelocityOf(pc.Body2);
        _notices.Add(new Notice { Kind = kind, Self = pc.Collider1, Other = pc.Collider2, SelfBody = pc.Body1.Owner, Point = pc.Point, Normal = -pc.Normal, RelativeVelocity = v2 - v1 });
        _notices.Add(new Notice { Kind = kind, Self = pc.Collider2, Other = pc.Collider1, SelfBody = pc.Body2.Owner, Point = pc.Point, Normal = pc.Normal, RelativeVelocity = v1 - v2 });
    }

    private void AddTriggerNotices(NoticeKind kind, in ColliderPair p)
    {
        _notices.Add(new Notice { Kind = kind, Self = p.A, Other = p.B, SelfBody = p.A._builtInto?.Owner });
        _notices.Add(new Notice { Kind = kind, Self = p.B, Other = p.A, SelfBody = p.B._builtInto?.Owner });
    }

    /// <summary>Hands the gathered notices to live components of the collider's object and of its rigid body's object.
    /// A hook that deactivates an object stops every later notice to or about it.</summary>
    private void Deliver()
    {
        for (int i = 0; i < _notices.Count; i++)
        {
            var n = _notices[i];
            if (!n.Self.IsLive) continue;
            if (n.Kind != NoticeKind.TriggerExit && !n.Other.IsLive) continue;
            var own = n.Self.GameObject;
            DeliverTo(own, n);
            if (n.SelfBody is { } rb && rb.GameObject != own && n.Self.IsLive) DeliverTo(rb.GameObject, n);
        }
        _notices.Clear();
    }

    private static void DeliverTo(GameObject go, in Notice n)
    {
        var comps = go._components;
        switch (n.Kind)
        {
            case NoticeKind.CollisionEnter:
            case NoticeKind.CollisionStay:
                var col = new Collision(n.Other, n.Point, n.Normal, n.RelativeVelocity);
                var hook = n.Kind == NoticeKind.CollisionEnter ? EnterHook : StayHook;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is IContactHandler && comps[i]._live && n.Other.IsLive) World.Invoke(comps[i], col, hook);
                break;
            default:
                var trig = n.Kind == NoticeKind.TriggerEnter ? TriggerEnterHook : TriggerExitHook;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is IContactHandler && comps[i]._live) World.Invoke(comps[i], n.Other, trig);
                break;
        }
    }

    private void DropContactPairs(PhysicsBody pb)
    {
        // The pairs themselves, not .Keys: the key view is an object of its own, made on first use (a body's first removal).
        foreach (var (key, _) in _pairsBefore)
            if (key.Involves(pb)) _dropPairs.Add(key);
        foreach (var key in _dropPairs) _pairsBefore.Remove(key);
        _dropPairs.Clear();
    }

    private void DropTriggerPairs(Collider c)
    {
        foreach (var p in _overlapsBefore)
            if (p.Involves(c)) _dropOverlaps.Add(p);
        foreach (var p in _dropOverlaps) _overlapsBefore.Remove(p);
        _dropOverlaps.Clear();
    }
}
