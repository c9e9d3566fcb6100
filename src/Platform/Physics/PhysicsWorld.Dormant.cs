using System.Numerics;

namespace HangarHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DormantStatics _dormant = new();
    private readonly List<PhysicsBody> _woken = new(64);
    // A box no waiting static reaches into (everything in it has joined): a query inside it needs no look.
    private Vector3 _clearMin = new(float.PositiveInfinity), _clearMax = new(float.NegativeInfinity);

    /// <summary>Static colliders' shapes join the broad phase only when something comes near the place they fill: a
    /// dynamic body within <see cref="WakeDistance"/> of it (plus half a second of its motion), or any query that
    /// reaches it, however far (a ray or sphere cast through it, a posed or kinematic body's look-up over it), which
    /// brings it in first. Until then a static body costs a step nothing, however many a course lays. Off, every
    /// static joins as it is built. The flight is the same either way.</summary>
    public bool DeferStatics { get; set; } = true;

    /// <summary>How far around a dynamic body, beyond half a second of its motion, the waiting statics join (never less
    /// than <see cref="WakeMargin"/>), a few at a time: the next once the body has come a tenth of it nearer the edge
    /// of what joined last. Wide enough that the queries of the things around it find everything already in, so that their look
    /// costs six comparisons.</summary>
    public float WakeDistance { get; set; } = 1000f;

    /// <summary>The least of <see cref="WakeDistance"/>: far more than the broad phase looks ahead of a body in a step,
    /// so a touch (within a few millimetres) is never found late.</summary>
    public const float WakeMargin = 2f;

    private int _waitingShapes;
    private int _reservedFor;

    /// <summary>After a batch of statics came to wait: the broad phase gets room for all their shapes now, so that
    /// their joining later allocates nothing. The room is an eighth larger than asked, so that what joins just
    /// after a long course is laid (its last pieces, the aircraft, the rest of the scene's first frame) fits in it
    /// instead of the course's megabytes of tree being copied into a new array once more.</summary>
    private void ReserveForWaiting()
    {
        var tree = _jitter.DynamicTree;
        int all = tree.Proxies.Count + _waitingShapes;
        if (all <= _reservedFor) return;
        _reservedFor = all + all / 8;
        if (TreeRoom.Problem is { } problem) World.Log.Once("physics:treeroom", $"Physics may allocate as scenery joins: {problem}.");
        else TreeRoom.Reserve(tree, _reservedFor);
    }

    /// <summary>Static bodies whose shapes wait out of the broad phase; for tests and tools.</summary>
    internal int WaitingStatics => _dormant.Count;

    /// <summary>Puts a static body created without its shapes among those that wait, by the box its shapes fill.</summary>
    private void Defer(PhysicsBody pb)
    {
        pb.ShapeBounds(out var min, out var max);
        if (!(min.X <= max.X)) return; // no shapes: nothing to wait for
        _dormant.Add(pb, min, max);
        _waitingShapes += pb.ShapeCount;
        TreeRoom.ReserveShapes(pb.Jitter!, pb.ShapeCount);
        _clearMin = new Vector3(float.PositiveInfinity); // it may lie in the clear box
        _clearMax = new Vector3(float.NegativeInfinity);
    }

    /// <summary>A waiting body is rebuilt, moved or leaves: it no longer waits where it did.</summary>
    private void StopWaiting(PhysicsBody pb)
    {
        if (!pb.IsDormant) return;
        _dormant.Remove(pb);
        _waitingShapes -= pb.ShapeCount;
    }

    private bool Clear(Vector3 min, Vector3 max) =>
        min.X >= _clearMin.X && min.Y >= _clearMin.Y && min.Z >= _clearMin.Z && max.X <= _clearMax.X && max.Y <= _clearMax.Y && max.Z <= _clearMax.Z;

    /// <summary>Gives their shapes to the waiting statics whose boxes a line (grown by <paramref name="pad"/>) passes.</summary>
    private void WakeAlong(Vector3 origin, Vector3 dir, float length, float pad)
    {
        if (_dormant.Count == 0) return;
        var grow = new Vector3(pad);
        if (float.IsFinite(length))
        {
            var end = origin + dir * length;
            if (Clear(Vector3.Min(origin, end) - grow, Vector3.Max(origin, end) + grow)) return;
        }
        else if (Clear(origin - grow, origin + grow))
        {
            // An endless line from inside the clear box: only the part past its far side can reach a waiting static.
            float leave = float.PositiveInfinity;
            for (int axis = 0; axis < 3; axis++)
            {
                float d = dir[axis];
                if (d > 0f) leave = MathF.Min(leave, (_clearMax[axis] - pad - origin[axis]) / d);
                else if (d < 0f) leave = MathF.Min(leave, (_clearMin[axis] + pad - origin[axis]) / d);
            }
            origin += dir * MathF.Max(0f, leave);
        }
        _dormant.TakeAlong(origin, dir, length, pad, _woken);
        Wake();
    }

    /// <summary>Gives their shapes to the waiting statics whose boxes meet a box.</summary>
    private void WakeIn(Vector3 min, Vector3 max)
    {
        if (_dormant.Count == 0 || Clear(min, max)) return;
        _dormant.TakeInBox(min, max, _woken);
        Wake();
    }

    private void Wake()
    {
        for (int i = 0; i < _woken.Count; i++)
        {
            _woken[i].AttachShapes();
            _waitingShapes -= _woken[i].ShapeCount;
        }
        _woken.Clear();
    }

    /// <summary>Before Jitter steps: the statics around every dynamic body join, in time for the broad phase to pair
    /// them; the box they were taken from is then clear.</summary>
    private void WakeNearMoving(float dt)
    {
        if (_dormant.Count == 0) return;
        for (int i = 0; i < _moving.Count; i++)
        {
            var pb = _moving[i];
            if (pb.IsKinematic) continue; // it looks statics up itself after the step
            var jb = pb.Jitter!;
            var shapes = jb.Shapes;
            if (shapes.Count == 0) continue;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int s = 0; s < shapes.Count; s++)
            {
                var box = shapes[s].WorldBoundingBox;
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
            // A few at a time: once the body has come a tenth of the distance nearer the edge of what joined last, the next.
            Vector3 v = jb.Velocity;
            float motion = v.Length() * MathF.Max(0.5f, dt);
            var need = new Vector3(MathF.Max(WakeMargin, WakeDistance * 0.9f) + motion);
            if (Clear(min - need, max + need)) continue;
            var reach = new Vector3(MathF.Max(WakeMargin, WakeDistance) + motion);
            min -= reach;
            max += reach;
            _dormant.TakeInBox(min, max, _woken);
            Wake();
            _clearMin = min;
            _clearMax = max;
        }
    }
}
