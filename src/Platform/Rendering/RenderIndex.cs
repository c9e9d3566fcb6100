namespace HangarHop.Platform.Rendering;

/// <summary>
/// Where the live renderers of a world are kept so that a frame's cost follows what is in view, not how much there
/// is: renderers that stand still sit in a <see cref="BoundsTree{T}"/> that the cameras' view volumes are looked up
/// in; the others (just enabled, moving, or drawing a mesh rewritten in place) are loose, and every frame takes them
/// all. A renderer's transform (or an ancestor's) tells it when it changes, so a still one is never checked again
/// until then. A loose renderer that has stood still for <see cref="StillFrames"/> frames joins the tree at its next
/// build, which waits until enough have gathered to pay for it.
/// </summary>
internal sealed class RenderIndex
{
    /// <summary>Frames a loose renderer stands still (pose and mesh) before it may join the tree.</summary>
    public const int StillFrames = 30;
    /// <summary>The fewest ready renderers (or emptied slots) worth a build.</summary>
    public const int BuildBatch = 16;

    private readonly BoundsTree<MeshRenderer> _tree = new();
    private readonly List<MeshRenderer> _loose = new(64);
    private readonly List<MeshRenderer> _dirty = new(64);
    private readonly List<MeshRenderer> _visible = new(64);
    private int _room = 64; // renderers the lists have room for
    private int _ready;   // loose renderers still for long enough to join the tree
    private int _count;
    private long _nextOrder;
    private long _lastRefresh = -1;
    private int _seenTreeMeshEdits = Mesh.TreeMeshEdits;

    /// <summary>Every live renderer that is not parked.</summary>
    public int Count => _count;

    /// <summary>Renderers outside the tree (for tests and tools).</summary>
    public int LooseCount => _loose.Count;

    /// <summary>Renderers in the tree (for tests and tools).</summary>
    public int TreeCount => _tree.Count;

    /// <summary>The renderers every frame takes whole: those that moved lately, are new, or draw a changing mesh.</summary>
    public List<MeshRenderer> Loose => _loose;

    /// <summary>Renderers some camera saw in the last visibility pass.</summary>
    public List<MeshRenderer> Visible => _visible;

    /// <summary>Room for <paramref name="more"/> renderers beyond those held, so adding them allocates nothing.</summary>
    public void Reserve(int more)
    {
        int need = _count + more;
        if (need <= _room) return;
        // Doubled up to the need, so the few renderers nobody reserved for (an effect's holder) fit in the slack.
        int room = _room;
        while (room < need) room *= 2;
        _room = room;
        _loose.EnsureCapacity(room);
        _dirty.EnsureCapacity(room);
        _visible.EnsureCapacity(room);
        _tree.Reserve(room);
    }

    /// <summary>Gives a caller's scratch list room for <paramref name="perRenderer"/> entries per renderer the index
    /// has room for (allocates only after the index grew).</summary>
    public void MakeRoom(List<MeshRenderer> scratch, int perRenderer = 1) => scratch.EnsureCapacity(_room * perRenderer + 16);

    /// <summary>Marks the renderer seen or not (the caller sends the notices).</summary>
    public void SetVisible(MeshRenderer r, bool visible)
    {
        ref var e = ref r.Entry;
        if (r.IsVisible == visible) return;
        r.IsVisible = visible;
        if (visible)
        {
            e.VisibleAt = _visible.Count;
            _visible.Add(r);
            return;
        }
        int last = _visible.Count - 1;
        var moved = _visible[last];
        _visible[e.VisibleAt] = moved;
        moved.Entry.VisibleAt = e.VisibleAt;
        _visible.RemoveAt(last);
        e.VisibleAt = -1;
    }

    public void Add(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        e.Index = this;
        e.Order = _nextOrder++;
        e.TreeSlot = -1;
        e.Dirty = false;
        _count++;
        if (_count > _room) Reserve(1);
        AddLoose(r);
        r.Transform.AddPoseListener(r);
    }

    public void Remove(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        if (e.Parked == this)
        {
            e.Parked = null;
            r.IsVisible = false; // forgotten, not left: no notice
        }
        else
        {
            if (e.Index != this) return;
            TakeOut(r);
            SetVisible(r, false); // forgotten, not left: no notice
            _count--;
        }
        r.Transform.RemovePoseListener(r);
    }

    /// <summary>Out of every list, as it is: a parked renderer keeps its order and whether it was seen.</summary>
    public void Park(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        if (e.Index != this) return;
        TakeOut(r);
        if (r.IsVisible)
        {
            SetVisible(r, false);
            r.IsVisible = true; // still seen as far as anyone knows, until it is judged again
        }
        e.Parked = this;
        _count--;
    }

    /// <summary>Back from <see cref="Park"/>: loose, so it is judged at once (a renderer enabled while parked is added afresh).</summary>
    public void Unpark(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        if (e.Parked != this)
        {
            if (e.Index is null) Add(r);
            return;
        }
        e.Parked = null;
        e.Index = this;
        e.TreeSlot = -1;
        e.Dirty = false;
        _count++;
        if (_count > _room) Reserve(1);
        AddLoose(r);
        if (r.IsVisible)
        {
            r.IsVisible = false;
            SetVisible(r, true);
        }
    }

    private void TakeOut(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        if (e.TreeSlot >= 0) LeaveTree(r);
        else RemoveLoose(r);
        e.Index = null;
    }

    /// <summary>The renderer's pose or mesh may have changed: looked at in the next refresh.</summary>
    public void Touched(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        if (e.Dirty) return;
        e.Dirty = true;
        _dirty.Add(r);
    }

    /// <summary>Brings the index up to date with what moved since the last frame; runs once a frame, whichever system
    /// asks first.</summary>
    public void Refresh(long frame)
    {
        if (frame == _lastRefresh) return;
        _lastRefresh = frame;
        if (Mesh.TreeMeshEdits != _seenTreeMeshEdits)
        {
            _seenTreeMeshEdits = Mesh.TreeMeshEdits;
            TakeOutRewrittenMeshes();
        }
        for (int i = 0; i < _dirty.Count; i++)
        {
            var r = _dirty[i];
            ref var e = ref r.Entry;
            e.Dirty = false;
            if (e.Index != this || !Changed(r)) continue;
            if (e.TreeSlot >= 0)
            {
                LeaveTree(r);
                AddLoose(r);
            }
            else if (e.StillFor >= StillFrames) _ready--;
            e.StillFor = -1; // counted up to 0 below
            Note(r);
        }
        _dirty.Clear();
        for (int i = 0; i < _loose.Count; i++)
        {
            var r = _loose[i];
            ref var e = ref r.Entry;
            if (e.StillFor >= StillFrames) continue;
            if (r.Mesh is { } m && m.Version != e.MeshVersion) // rewritten in place: not still
            {
                e.MeshVersion = m.Version;
                e.StillFor = 0;
                continue;
            }
            if (++e.StillFor == StillFrames && r.Mesh is not null) _ready++;
            else if (e.StillFor == StillFrames) e.StillFor--; // nothing to draw: stays loose (a point is cheap)
        }
        if (_ready >= Math.Max(BuildBatch, _tree.Count / 8) || _tree.Removed >= Math.Max(BuildBatch, _tree.Count / 4)) Rebuild();
    }

    /// <summary>Adds to <paramref name="into"/> the still renderers whose box may lie in the view volume, then every
    /// loose one (the caller judges each itself).</summary>
    public void Gather(in Frustum view, List<MeshRenderer> into)
    {
        _tree.Query(view, into);
        into.AddRange(_loose);
    }

    /// <summary>Still renderers whose box may lie in the view volume.</summary>
    public void GatherStill(in Frustum view, List<MeshRenderer> into) => _tree.Query(view, into);

    private static bool Changed(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        var pose = Pose.Of(r.Transform);
        var mesh = r.Mesh;
        int version = mesh?.Version ?? 0;
        if (pose == e.Pose && ReferenceEquals(mesh, e.Mesh) && version == e.MeshVersion) return false;
        return true;
    }

    private static void Note(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        e.Pose = Pose.Of(r.Transform);
        e.Mesh = r.Mesh;
        e.MeshVersion = r.Mesh?.Version ?? 0;
    }

    private void AddLoose(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        e.LooseAt = _loose.Count;
        e.StillFor = 0;
        Note(r);
        _loose.Add(r);
    }

    private void RemoveLoose(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        int at = e.LooseAt;
        if (at < 0) return;
        if (e.StillFor >= StillFrames) _ready--;
        int last = _loose.Count - 1;
        var moved = _loose[last];
        _loose[at] = moved;
        moved.Entry.LooseAt = at;
        _loose.RemoveAt(last);
        e.LooseAt = -1;
    }

    private void LeaveTree(MeshRenderer r)
    {
        ref var e = ref r.Entry;
        _tree.Remove(e.TreeSlot);
        e.TreeSlot = -1;
        if (e.Mesh is { } m) Interlocked.Decrement(ref m.TreeUsers);
    }

    /// <summary>A mesh drawn from the tree was rewritten in place: its renderers go loose again.</summary>
    private void TakeOutRewrittenMeshes()
    {
        var all = _tree;
        for (int slot = 0; slot < all.Count + all.Removed; slot++)
        {
            if (all.ItemAt(slot) is not { } r || r.Mesh is not { } m || m.Version == r.Entry.MeshVersion) continue;
            LeaveTree(r);
            AddLoose(r);
        }
    }

    /// <summary>Builds the tree again from its live members and the loose renderers that have stood still.</summary>
    private void Rebuild()
    {
        // The live members keep their places in a fresh build; emptied slots go.
        int slots = _tree.Count + _tree.Removed;
        _dirty.Clear(); // refreshed just now, so empty: it serves as scratch and is left empty again
        for (int slot = 0; slot < slots; slot++)
            if (_tree.ItemAt(slot) is { } r) _dirty.Add(r);
        _tree.Clear();
        for (int i = 0; i < _dirty.Count; i++)
        {
            var r = _dirty[i];
            r.Entry.TreeSlot = _tree.Add(r, r.WorldBounds);
        }
        _dirty.Clear();
        for (int i = _loose.Count - 1; i >= 0; i--)
        {
            var r = _loose[i];
            ref var e = ref r.Entry;
            if (e.StillFor < StillFrames) continue;
            RemoveLoose(r);
            e.TreeSlot = _tree.Add(r, r.WorldBounds);
            Interlocked.Increment(ref r.Mesh!.TreeUsers);
        }
        _ready = 0;
        _tree.Build();
    }

    /// <summary>What the index keeps on each renderer.</summary>
    internal struct Entry
    {
        public RenderIndex? Index;
        /// <summary>The index it was parked out of.</summary>
        public RenderIndex? Parked;
        /// <summary>When it went live: notices go out in this order, as they did when every renderer was judged in turn.</summary>
        public long Order;
        public int TreeSlot, LooseAt, StillFor, VisibleAt, Stamp;
        public bool Dirty;
        /// <summary>What the last visibility pass found, for its notice.</summary>
        public bool NoticeVisible;
        /// <summary>The pose and mesh it was last seen with.</summary>
        public Pose Pose;
        public Mesh? Mesh;
        public int MeshVersion;
    }
}
