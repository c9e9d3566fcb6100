using System.Numerics;

namespace HangarHop.Platform.Physics;

/// <summary>
/// Static bodies whose shapes have not joined Jitter's broad phase yet, by the box their shapes fill. Everything that
/// asks the physics about a place (a ray, a sphere cast, a posed or kinematic body's look-up, a dynamic body about to
/// step) first takes out of here every body whose box it reaches, and the physics then gives those bodies their
/// shapes: a query never misses a body that is still waiting.
/// The boxes sit in a bounding-volume tree; a node's box holds only the bodies still waiting below it, and a node with
/// none is passed over. Most looks happen where everything has already joined (around the aircraft), so they end at
/// the root. The tree is built again, in place, when enough bodies have left it or come in since (a course laid at
/// once makes one); it splits where the waiting bodies leave a wide gap, so a few left behind far away never drag a
/// look down the tree. Looking, taking out and building again allocate nothing once the arrays have their size.
/// </summary>
internal sealed class DormantStatics
{
    private struct Node
    {
        public Vector3 Min, Max;
        public int Left, Right;  // children; a leaf has Left = -1
        public int First, Count; // a leaf's entries: _order[First .. First + Count)
        public int Parent;
        /// <summary>Bodies below still waiting; the box holds only theirs.</summary>
        public int Waiting;
    }

    private const int LeafSize = 4;
    /// <summary>Bodies come in or taken out since the tree was built before it is built again.</summary>
    private const int Rebuild = 16;
    /// <summary>A gap between neighbouring centres this many times the mean spacing is where a node splits.</summary>
    private const float WideGap = 4f;

    private PhysicsBody?[] _bodies = new PhysicsBody?[64]; // by slot; null once taken out
    private Vector3[] _min = new Vector3[64], _max = new Vector3[64];
    private int[] _leafOf = new int[64];                    // the tree's leaf holding a slot, -1 for a loose one
    private int _slots;      // slots used
    private int _waiting;    // bodies still in
    private int _treeSlots;  // slots [0, _treeSlots) were in the tree when it was built, the rest are loose
    private int _changes;    // bodies come in or taken out since the tree was built
    private int[] _order = new int[64];
    private float[] _keys = new float[64];
    private Node[] _nodes = new Node[128];
    private int _nodeCount;
    private int[] _stack = new int[128];
    // Holds every waiting box (it may hold more: it grows as bodies come in and shrinks only when the tree is built).
    private Vector3 _allMin = new(float.PositiveInfinity), _allMax = new(float.NegativeInfinity);

    public DormantStatics()
    {
        // The runtime makes the sorter of a pair of array types on its first use, which may be a tree built in the
        // middle of a flight: it is made now.
        Array.Sort(_keys, _order, 0, 2);
    }

    /// <summary>Bodies still waiting.</summary>
    public int Count => _waiting;

    /// <summary>Puts a body in with the box its shapes fill once they join.</summary>
    public void Add(PhysicsBody pb, Vector3 min, Vector3 max)
    {
        if (_slots == _bodies.Length)
        {
            int n = _bodies.Length * 2;
            Array.Resize(ref _bodies, n);
            Array.Resize(ref _min, n);
            Array.Resize(ref _max, n);
            Array.Resize(ref _leafOf, n);
        }
        pb.DormantSlot = _slots;
        _bodies[_slots] = pb;
        _min[_slots] = min;
        _max[_slots] = max;
        _leafOf[_slots] = -1;
        _allMin = Vector3.Min(_allMin, min);
        _allMax = Vector3.Max(_allMax, max);
        _slots++;
        _waiting++;
        _changes++;
    }

    /// <summary>Takes a body out (it joined, or left the world).</summary>
    public void Remove(PhysicsBody pb)
    {
        int slot = pb.DormantSlot;
        if (slot < 0) return;
        pb.DormantSlot = -1;
        _bodies[slot] = null;
        _waiting--;
        _changes++;
        if (_waiting == 0) Clear();
        else if (_leafOf[slot] >= 0) Shrink(_leafOf[slot]);
    }

    private void Clear()
    {
        Array.Clear(_bodies, 0, _slots);
        _slots = _treeSlots = _nodeCount = _changes = 0;
        _allMin = new Vector3(float.PositiveInfinity);
        _allMax = new Vector3(float.NegativeInfinity);
    }

    /// <summary>A leaf lost a body: it and the nodes above it now bound only the bodies still waiting below them.</summary>
    private void Shrink(int index)
    {
        ref var leaf = ref _nodes[index];
        leaf.Waiting--;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = leaf.First; i < leaf.First + leaf.Count; i++)
        {
            int s = _order[i];
            if (_bodies[s] is null) continue;
            min = Vector3.Min(min, _min[s]);
            max = Vector3.Max(max, _max[s]);
        }
        leaf.Min = min;
        leaf.Max = max;
        for (int up = leaf.Parent; up >= 0; up = _nodes[up].Parent)
        {
            ref var node = ref _nodes[up];
            node.Waiting--;
            ref var a = ref _nodes[node.Left];
            ref var b = ref _nodes[node.Right];
            node.Min = a.Waiting == 0 ? b.Min : b.Waiting == 0 ? a.Min : Vector3.Min(a.Min, b.Min);
            node.Max = a.Waiting == 0 ? b.Max : b.Waiting == 0 ? a.Max : Vector3.Max(a.Max, b.Max);
        }
    }

    /// <summary>Takes out every waiting body whose box meets [<paramref name="min"/>, <paramref name="max"/>] and adds it to <paramref name="taken"/>.</summary>
    public void TakeInBox(Vector3 min, Vector3 max, List<PhysicsBody> taken)
    {
        if (_waiting == 0 || !Overlap(_allMin, _allMax, min, max)) return;
        TakeWhere(new Box(min, max), taken);
    }

    /// <summary>Takes out every waiting body whose box, grown by <paramref name="pad"/>, the segment from
    /// <paramref name="origin"/> along the unit <paramref name="dir"/> for <paramref name="length"/> (which may be
    /// infinite) passes through.</summary>
    public void TakeAlong(Vector3 origin, Vector3 dir, float length, float pad, List<PhysicsBody> taken)
    {
        if (_waiting == 0 || Away(origin, dir, pad)) return;
        TakeWhere(new Line(origin, dir, length, pad), taken);
    }

    /// <summary>The walk both looks share: the bodies waiting outside the tree, then the tree's nodes the look reaches.
    /// A struct reach, so the test is inlined and nothing is allocated.</summary>
    private void TakeWhere<TReach>(TReach reach, List<PhysicsBody> taken) where TReach : struct, IReach
    {
        if (_changes >= Rebuild) Build();
        for (int s = _treeSlots; s < _slots; s++)
            if (_bodies[s] is not null && reach.Meets(_min[s], _max[s])) Take(s, taken);
        int top = 0;
        if (_nodeCount > 0) _stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref _nodes[_stack[--top]];
            if (node.Waiting == 0 || !reach.Meets(node.Min, node.Max)) continue;
            if (node.Left >= 0)
            {
                _stack[top++] = node.Left;
                _stack[top++] = node.Right;
                continue;
            }
            for (int i = node.First; i < node.First + node.Count; i++)
            {
                int s = _order[i];
                if (_bodies[s] is not null && reach.Meets(_min[s], _max[s])) Take(s, taken);
            }
        }
    }

    /// <summary>Does the line start beyond every waiting box on some axis and run away from them (a look straight down
    /// from above the course's lowest ground runs into them; one from below it never does)?</summary>
    private bool Away(Vector3 origin, Vector3 dir, float pad)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis];
            if ((o < _allMin[axis] - pad && d <= 0f) || (o > _allMax[axis] + pad && d >= 0f)) return true;
        }
        return false;
    }

    private void Take(int slot, List<PhysicsBody> taken)
    {
        var pb = _bodies[slot]!;
        Remove(pb);
        taken.Add(pb);
    }

    private static bool Overlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>What a look reaches: a box or a line.</summary>
    private interface IReach
    {
        bool Meets(Vector3 min, Vector3 max);
    }

    private readonly struct Box(Vector3 min, Vector3 max) : IReach
    {
        public bool Meets(Vector3 aMin, Vector3 aMax) => Overlap(aMin, aMax, min, max);
    }

    /// <summary>A segment of a line, tested against boxes grown by a pad (slab test; lying in a face's plane counts).</summary>
    private readonly struct Line(Vector3 origin, Vector3 dir, float length, float pad) : IReach
    {
        private readonly Vector3 _inv = new(1f / dir.X, 1f / dir.Y, 1f / dir.Z);

        public bool Meets(Vector3 min, Vector3 max)
        {
            float enter = 0f, leave = length;
            return Slab(min.X - pad, max.X + pad, origin.X, dir.X, _inv.X, ref enter, ref leave)
                && Slab(min.Y - pad, max.Y + pad, origin.Y, dir.Y, _inv.Y, ref enter, ref leave)
                && Slab(min.Z - pad, max.Z + pad, origin.Z, dir.Z, _inv.Z, ref enter, ref leave);
        }

        private static bool Slab(float min, float max, float o, float d, float inv, ref float enter, ref float leave)
        {
            if (d == 0f) return o >= min && o <= max;
            float t0 = (min - o) * inv, t1 = (max - o) * inv;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) enter = t0;
            if (t1 < leave) leave = t1;
            return enter <= leave;
        }
    }

    /// <summary>One tree over the bodies still waiting, packed to the front of the slots.</summary>
    private void Build()
    {
        int n = 0;
        for (int s = 0; s < _slots; s++)
        {
            if (_bodies[s] is not { } pb) continue;
            _bodies[n] = pb;
            _min[n] = _min[s];
            _max[n] = _max[s];
            pb.DormantSlot = n;
            n++;
        }
        Array.Clear(_bodies, n, _slots - n);
        _slots = _treeSlots = n;
        _nodeCount = _changes = 0;
        if (n == 0) return;
        _allMin = new Vector3(float.PositiveInfinity);
        _allMax = new Vector3(float.NegativeInfinity);
        for (int s = 0; s < n; s++)
        {
            _allMin = Vector3.Min(_allMin, _min[s]);
            _allMax = Vector3.Max(_allMax, _max[s]);
        }
        if (_order.Length < n) { _order = new int[_bodies.Length]; _keys = new float[_bodies.Length]; }
        if (_nodes.Length < 2 * n) { _nodes = new Node[2 * _bodies.Length]; _stack = new int[2 * _bodies.Length]; }
        for (int i = 0; i < n; i++) _order[i] = i;
        Split(0, n, -1);
    }

    /// <summary>Makes the node for the entries _order[first .. first + count), sorted along the widest axis of their
    /// centres and split at the widest gap between neighbours when it is wide, else at the middle.</summary>
    private int Split(int first, int count, int parent)
    {
        int index = _nodeCount++;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var cMin = min;
        var cMax = max;
        for (int i = first; i < first + count; i++)
        {
            int s = _order[i];
            min = Vector3.Min(min, _min[s]);
            max = Vector3.Max(max, _max[s]);
            var c = (_min[s] + _max[s]) * 0.5f;
            cMin = Vector3.Min(cMin, c);
            cMax = Vector3.Max(cMax, c);
        }
        _nodes[index] = new Node { Min = min, Max = max, Left = -1, First = first, Count = count, Parent = parent, Waiting = count };
        if (count <= LeafSize)
        {
            for (int i = first; i < first + count; i++) _leafOf[_order[i]] = index;
            return index;
        }
        var extent = cMax - cMin;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        for (int i = first; i < first + count; i++)
        {
            int s = _order[i];
            _keys[i] = ((_min[s] + _max[s]) * 0.5f)[axis];
        }
        Array.Sort(_keys, _order, first, count);
        int at = first + count / 2;
        float widest = WideGap * extent[axis] / (count - 1);
        for (int i = first + 1; i < first + count; i++)
        {
            float gap = _keys[i] - _keys[i - 1];
            if (gap > widest) { widest = gap; at = i; }
        }
        int left = Split(first, at - first, index);
        int right = Split(at, first + count - at, index);
        _nodes[index].Left = left;
        _nodes[index].Right = right;
        return index;
    }
}
