using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HangarHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Radius of the sphere swept when an exact ray slips through a shared vertex or edge of a mesh.</summary>
    internal const float ProbeRadius = 1e-3f;
    private const float JitterDistance = 1e-4f;
    /// <summary>Lines up to this long are checked for company first whatever their slant (a wheel's probe is one).</summary>
    private const float ShortLine = 3f;
    /// <summary>A direction off every grid axis and diagonal, to pick the side a jittered ray moves to.</summary>
    private static readonly Vector3 Skew = Vector3.Normalize(new Vector3(0.3713f, 0.6229f, 0.6886f));

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost = RayLeavesStart;
    private readonly DynamicTree.SweepCastFilterPost _probePost = ProbeLeavesStart;
    // The one query in progress (queries never nest: the filters call no game code).
    private LayerMask _queryMask;
    private bool _queryTriggers;
    private PhysicsBody? _queryIgnore;

    /// <summary>Casts a ray; a hit names the nearest collider on the mask. Triggers are skipped unless asked for.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? layerMask = null, bool hitTriggers = false)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !Finite(origin) || !(maxDistance > 0) || _shutDown) return false;
        FollowStatics(); // the world as the game left it: built, and statics where their objects are
        return Cast(origin, dir, maxDistance, layerMask ?? LayerMask.DefaultRaycastLayers, hitTriggers, null, out hit);
    }

    /// <summary>Sweeps a sphere from <paramref name="origin"/>; the distance is how far its centre travelled.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? layerMask = null, bool hitTriggers = false)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !Finite(origin) || !(maxDistance > 0)) return false;
        if (!(radius > 0) || !float.IsFinite(radius)) return Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
        if (_shutDown) return false;
        FollowStatics(); // the world as the game left it: built, and statics where their objects are
        SetQuery(layerMask ?? LayerMask.DefaultRaycastLayers, hitTriggers, null);
        WakeAlong(origin, dir, maxDistance, radius + ProbeRadius);
        return Sweep(radius, origin, dir, maxDistance, out hit);
    }

    /// <summary>The exact ray first; where it slips between triangles, a very thin sphere along the same line.</summary>
    /// <param name="exactFirst">False for probes that do not mind starting a hair to the side (wheels): one ray fewer over vertices.</param>
    internal bool Cast(Vector3 origin, Vector3 dir, float maxDistance, LayerMask mask, bool triggers, PhysicsBody? ignore, out RaycastHit hit,
        bool exactFirst = true)
    {
        hit = default;
        SetQuery(mask, triggers, ignore);
        WakeAlong(origin, dir, maxDistance, ProbeRadius * 4f + JitterDistance);
        if (NothingNear(origin, dir, maxDistance)) return false;
        var tree = _jitter.DynamicTree;
        // Slipped through a shared vertex or edge? The same ray a hair to the side (cheap), then a thin sphere.
        var shifted = origin + Vector3.Normalize(Vector3.Cross(dir, Skew) + Skew * 1e-3f) * JitterDistance;
        JVector o = exactFirst ? origin : shifted, d = dir;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            : tree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found && exactFirst)
        {
            o = shifted;
            found = float.IsPositiveInfinity(maxDistance)
                ? tree.RayCast(o, d, _rayPre, _rayPost, out proxy, out normal, out lambda)
                : tree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        }
        if (!found) return Sweep(ProbeRadius, origin, dir, maxDistance, out hit, pointOnSurface: true);
        if (ColliderOf(proxy) is not { } c) return false;
        hit.Point = origin + dir * lambda;
        hit.Normal = normal;
        hit.Distance = lambda;
        hit.Collider = c;
        return true;
    }

    /// <summary>Many rays have nothing on their mask anywhere near them (a scan for sparse obstacles, a wheel in the
    /// air): one look at the boxes along the line (about the cost of one ray, for a line along an axis such as a look
    /// straight down, or a short one such as a wheel's) proves that the ray, its shifted twin and the thin sphere would
    /// all miss, which saves the three of them.</summary>
    private bool NothingNear(Vector3 origin, Vector3 dir, float maxDistance)
    {
        if (!float.IsFinite(maxDistance)) return false;
        var end = origin + dir * maxDistance;
        var pad = new Vector3(ProbeRadius * 4f + JitterDistance);
        var min = Vector3.Min(origin, end) - pad;
        var max = Vector3.Max(origin, end) + pad;
        var size = max - min;
        // Only a line close to an axis, or a short one, has a small box; a long slanted one would gather half the level.
        float thin = size.X + size.Y + size.Z - MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (thin > 1f && maxDistance > ShortLine) return false;
        var box = new JBoundingBox(min, max);
        var sink = new MaskSink(this);
        _jitter.DynamicTree.Query(ref sink, box);
        return !sink.Found;
    }

    /// <summary>Notes whether any proxy the current query accepts lies in the box.</summary>
    private struct MaskSink(PhysicsWorld world) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public bool Found;
        public void Add(in IDynamicTreeProxy item)
        {
            if (!Found && world.Accept(item)) Found = true;
        }
    }

    private bool Sweep(float radius, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit, bool pointOnSurface = false)
    {
        hit = default;
        var tree = _jitter.DynamicTree;
        JVector o = origin, d = dir;
        var post = pointOnSurface ? _probePost : null; // standing in for a ray: ignore what it starts inside of, too
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, o, d, _sweepPre, post, out var proxy, out _, out var pointB, out var normal, out var lambda)
            : tree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, post, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || ColliderOf(proxy) is not { } c) return false;
        // Jitter's sweep normal points along the motion; ours faces back towards the caster.
        Vector3 n = -(Vector3)normal;
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        Vector3 p = pointB;
        hit.Point = p;
        hit.Normal = n;
        hit.Distance = pointOnSurface ? MathF.Max(0f, Vector3.Dot(p - origin, dir)) : lambda;
        hit.Collider = c;
        if (pointOnSurface && hit.Distance > maxDistance) { hit = default; return false; }
        return true;
    }

    private void SetQuery(LayerMask mask, bool triggers, PhysicsBody? ignore)
    {
        _queryMask = mask;
        _queryTriggers = triggers;
        _queryIgnore = ignore;
    }

    private static Collider? ColliderOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && s.RigidBody?.Tag is PhysicsBody pb ? pb.ColliderOf(s) : null;

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || s.RigidBody?.Tag is not PhysicsBody pb || pb == _queryIgnore || pb.Parked) return false;
        var c = pb.ColliderOf(s);
        if (c is null || (c.IsTrigger && !_queryTriggers)) return false;
        return _queryMask.Contains(c.GameObject.Layer);
    }

    // A ray ignores a shape it starts inside of (Jitter reports those at distance 0): from within a box or a zone
    // it sees what lies beyond. A sphere cast that starts touching something reports it at distance 0 instead:
    // terrain is many triangles, and skipping only those touched at the start would let it graze the rest.
    private static bool RayLeavesStart(DynamicTree.RayCastResult r) => r.Lambda > 0;
    private static bool ProbeLeavesStart(DynamicTree.SweepCastResult r) => r.Lambda > 0;

    private bool RayFilter(IDynamicTreeProxy proxy) => Accept(proxy);
    private bool SweepFilter(IDynamicTreeProxy proxy) => Accept(proxy);

    private static bool Direction(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        unit = len > 1e-12f && float.IsFinite(len) ? v / len : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
