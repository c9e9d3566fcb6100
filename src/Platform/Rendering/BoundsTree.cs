using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>
/// A bounding volume hierarchy over boxes that stand still, built in one pass: each node halves its items along the
/// longest axis of their centres, so the tree stays balanced however the items lie (a course laid in a line makes a
/// list of an incrementally built tree). Items are taken out by slot (the slot goes empty, the boxes above it keep
/// their size until the next build) and come back only with a build. Nothing allocates once the arrays have room
/// (<see cref="Reserve"/>).
/// </summary>
internal sealed class BoundsTree<T> where T : class
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Vector3 Min, Max;
        public int Left, Right; // children; a leaf has Left = -1
        public int First, Count; // a leaf's items: _order[First .. First + Count)
    }

    private Node[] _nodes = new Node[16];
    private int _nodeCount;
    private T?[] _items = new T?[8];
    private Bounds[] _boxes = new Bounds[8];
    private Vector3[] _centres = new Vector3[8];
    private int[] _order = new int[8];
    private int[] _stack = new int[64];
    private int _count, _live;

    /// <summary>Items held, not counting slots emptied since the build.</summary>
    public int Count => _live;

    /// <summary>Slots emptied since the last build.</summary>
    public int Removed => _count - _live;

    /// <summary>Room for <paramref name="items"/> items in a build.</summary>
    public void Reserve(int items)
    {
        if (items <= _items.Length) return;
        int size = _items.Length;
        while (size < items) size *= 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _boxes, size);
        Array.Resize(ref _centres, size);
        Array.Resize(ref _order, size);
        int nodes = 2 * (size / LeafSize + 1) + 1;
        if (_nodes.Length < nodes) Array.Resize(ref _nodes, nodes);
    }

    /// <summary>Starts a build: every slot is emptied.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = _live = _nodeCount = 0;
    }

    /// <summary>Adds an item for the next <see cref="Build"/>; returns its slot.</summary>
    public int Add(T item, in Bounds box)
    {
        if (_count == _items.Length) Reserve(_count * 2);
        _items[_count] = item;
        _boxes[_count] = box;
        _centres[_count] = box.Center;
        _order[_count] = _count;
        _live++;
        return _count++;
    }

    /// <summary>Builds the tree over the items added since <see cref="Clear"/>.</summary>
    public void Build()
    {
        _nodeCount = 0;
        if (_count == 0) return;
        Reserve(_count);
        int depth = 2;
        for (int n = _count; n > LeafSize; n = (n + 1) / 2) depth++;
        if (_stack.Length < depth * 2) Array.Resize(ref _stack, depth * 2);
        BuildNode(0, _count);
    }

    public T? ItemAt(int slot) => _items[slot];

    /// <summary>Takes an item out (its slot goes empty until the next build).</summary>
    public void Remove(int slot)
    {
        if (_items[slot] is null) return;
        _items[slot] = null;
        _live--;
    }

    /// <summary>Adds to <paramref name="hits"/> every item whose box may lie in the view volume (a conservative test,
    /// as <see cref="Frustum.Intersects"/> is).</summary>
    public void Query(in Frustum view, List<T> hits)
    {
        if (_nodeCount == 0 || _live == 0) return;
        int top = 0;
        _stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref _nodes[_stack[--top]];
            if (!view.Intersects(Bounds.FromMinMax(node.Min, node.Max))) continue;
            if (node.Left < 0)
            {
                for (int i = node.First; i < node.First + node.Count; i++)
                {
                    int slot = _order[i];
                    if (_items[slot] is { } item && (node.Count == 1 || view.Intersects(_boxes[slot]))) hits.Add(item);
                }
                continue;
            }
            _stack[top++] = node.Left;
            _stack[top++] = node.Right;
        }
    }

    private int BuildNode(int first, int count)
    {
        int index = _nodeCount++;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        Vector3 cmin = min, cmax = max;
        for (int i = first; i < first + count; i++)
        {
            int slot = _order[i];
            var box = _boxes[slot];
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
            cmin = Vector3.Min(cmin, _centres[slot]);
            cmax = Vector3.Max(cmax, _centres[slot]);
        }
        _nodes[index] = new Node { Min = min, Max = max, Left = -1, Right = -1, First = first, Count = count };
        if (count <= LeafSize) return index;

        var spread = cmax - cmin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        int half = count / 2;
        Select(first, first + count - 1, first + half, axis);
        int left = BuildNode(first, half);
        int right = BuildNode(first + half, count - half);
        _nodes[index].Left = left;
        _nodes[index].Right = right;
        return index;
    }

    /// <summary>Orders <c>_order[lo..hi]</c> so the item at <paramref name="k"/> has the centre it would have if sorted
    /// along the axis, smaller ones before it and larger after (Hoare's selection, no allocation).</summary>
    private void Select(int lo, int hi, int k, int axis)
    {
        while (hi > lo)
        {
            float pivot = Coord(_order[(lo + hi) >>> 1], axis);
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Coord(_order[i], axis) < pivot) i++;
                while (Coord(_order[j], axis) > pivot) j--;
                if (i > j) break;
                (_order[i], _order[j]) = (_order[j], _order[i]);
                i++;
                j--;
            }
            if (k <= j) hi = j;
            else if (k >= i) lo = i;
            else return;
        }
    }

    private float Coord(int slot, int axis) => axis == 0 ? _centres[slot].X : axis == 1 ? _centres[slot].Y : _centres[slot].Z;
}
