using System.Numerics;
using Jitter2.Dynamics;

namespace HangarHop.Platform;

public sealed partial class PhysicsWorld
{
    private Dictionary<BodyPair, PairContact> _pairsNow = new(), _pairsBefore = new();
    private HashSet<ColliderPair> _overlapsNow = new(), _overlapsBefore = new();
    private readonly List<Notice> _notices = new();
    private readonly List<BodyPair> _dropPairs = new();
    private readonly List<ColliderPair> _dropOverlaps = new();

    private static readonly Action<Component, Collision> EnterHook = static (c, col) => c.OnCollisionEnter(in col);
    private static readonly Action<Component, Collision> StayHook = static (c, col) => c.OnCollisionStay(in col);
    private static readonly Action<Component, Collider> TriggerEnterHook = static (c, other) => c.OnTriggerEnter(other);
    private static readonly Action<Component, Collider> TriggerExitHook = static (c, other) => c.OnTriggerExit(other);

    /// <summary>Called by the contact filter during the step for every trigger overlap.</summary>
    internal void RecordTrigger(Collider a, Collider b) => _overlapsNow.Add(new ColliderPair(a, b));

    /// <summary>Jitter keeps one arbiter per touching shape pair (per triangle of a mesh); the notices are per body pair.</summary>
    private void GatherContacts()
    {
        _pairsNow.Clear();
        for (int i = 0; i < _moving.Count; i++)
        {
            var jb = _moving[i].Jitter!;
            foreach (var arbiter in jb.Contacts)
            {
                if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) continue;
                var key = new BodyPair(b1, b2);
                if (_pairsNow.ContainsKey(key)) continue;
                ref var cd = ref arbiter.Handle.Data;
                uint used = cd.UsageMask & ContactData.MaskContactAll;
                if (used == 0) continue; // separated, to be removed in the next step
                var c1 = b1.ColliderOf(cd.Key.Key1) ?? b1.ColliderOf(cd.Key.Key2);
                var c2 = b2.ColliderOf(cd.Key.Key2) ?? b2.ColliderOf(cd.Key.Key1);
                if (c1 is null || c2 is null) continue;
                var ct = (used & ContactData.MaskContact0) != 0 ? cd.Contact0
                    : (used & ContactData.MaskContact1) != 0 ? cd.Contact1
                    : (used & ContactData.MaskContact2) != 0 ? cd.Contact2 : cd.Contact3;
                _pairsNow[key] = new PairContact
                {
                    Collider1 = c1, Collider2 = c2, Body1 = b1, Body2 = b2,
                    Point = (Vector3)arbiter.Body1.Position + (Vector3)ct.RelativePosition1,
                    Normal = ct.Normal,
                };
            }
        }

        foreach (var kv in _pairsNow)
        {
            if (!_pairsBefore.ContainsKey(kv.Key)) AddCollisionNotices(NoticeKind.CollisionEnter, kv.Value);
            AddCollisionNotices(NoticeKind.CollisionStay, kv.Value);
        }
        (_pairsNow, _pairsBefore) = (_pairsBefore, _pairsNow);

        foreach (var p in _overlapsNow)
            if (!_overlapsBefore.Contains(p)) AddTriggerNotices(NoticeKind.TriggerEnter, p);
        foreach (var p in _overlapsBefore)
            if (!_overlapsNow.Contains(p)) AddTriggerNotices(NoticeKind.TriggerExit, p);
        (_overlapsNow, _overlapsBefore) = (_overlapsBefore, _overlapsNow);
        _overlapsNow.Clear();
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
                    if (comps[i]._live && n.Other.IsLive) World.Invoke(comps[i], col, hook);
                break;
            default:
                var trig = n.Kind == NoticeKind.TriggerEnter ? TriggerEnterHook : TriggerExitHook;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i]._live) World.Invoke(comps[i], n.Other, trig);
                break;
        }
    }

    private void DropContactPairs(PhysicsBody pb)
    {
        foreach (var key in _pairsBefore.Keys)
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
