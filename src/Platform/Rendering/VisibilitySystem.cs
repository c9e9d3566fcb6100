namespace HangarHop.Platform.Rendering;

/// <summary>
/// Judges every frame, with or without a window, which renderers some live camera sees (their world box against
/// each camera's view volume, at the picture's aspect), and tells the components on a renderer's object when that
/// changes: OnBecameVisible when it comes into view, OnBecameInvisible when it leaves the view of every camera.
/// A renderer never seen sends nothing. With no live camera nothing is judged (a camera swap loses nobody).
/// Only the renderers that may be in view are judged: the still ones the render index finds in a view volume, the
/// loose ones, and those seen last time; the rest cannot be seen. Notices go out in the order the renderers went
/// live, after the judging.
/// </summary>
public sealed class VisibilitySystem : WorldSystem
{
    public override SystemOrder RunsAt => SystemOrder.Visibility;

    private Frustum[] _frustums = new Frustum[4];
    private int _frustumCount;
    private readonly List<MeshRenderer> _candidates = new(64);
    private readonly List<MeshRenderer> _changed = new(16);
    private int _stamp;

    /// <summary>Room in the render index for the renderers of copies waiting in the stock.</summary>
    public override void ReserveForStock(IReadOnlyDictionary<Type, int> components)
    {
        if (components.TryGetValue(typeof(MeshRenderer), out int renderers)) World.RenderScene.Index.Reserve(renderers);
    }

    public override void FrameEnd()
    {
        var scene = World.RenderScene;
        var index = scene.Index;
        index.Refresh(World.Time.FrameCount);
        _frustumCount = 0;
        var cams = scene.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            if (cams[i] is not { } cam) continue;
            if (_frustumCount == _frustums.Length) Array.Resize(ref _frustums, _frustums.Length * 2);
            _frustums[_frustumCount++] = cam.GetFrustum(World.ScreenWidth, World.ScreenHeight);
        }
        if (_frustumCount == 0) return;

        index.MakeRoom(_candidates, 2);
        index.MakeRoom(_changed);
        _candidates.Clear();
        for (int i = 0; i < _frustumCount; i++) index.GatherStill(_frustums[i], _candidates);
        _candidates.AddRange(index.Loose);
        _candidates.AddRange(index.Visible);
        _stamp++;
        for (int i = 0; i < _candidates.Count; i++) Judge(index, _candidates[i]);
        _candidates.Clear();
        if (_changed.Count == 0) return;

        SortByOrder(_changed);
        for (int i = 0; i < _changed.Count; i++)
        {
            var r = _changed[i];
            // A notice before it may have disabled it (it forgot it was seen) or changed it back.
            if (r.Entry.Index == index && r.IsLive && r.IsVisible == r.Entry.NoticeVisible) Notify(r.GameObject, r.IsVisible);
        }
        _changed.Clear();
    }

    private void Judge(RenderIndex index, MeshRenderer r)
    {
        ref var e = ref r.Entry;
        if (e.Stamp == _stamp) return;
        e.Stamp = _stamp;
        var box = r.WorldBounds;
        bool seen = false;
        for (int i = 0; i < _frustumCount && !seen; i++) seen = _frustums[i].Intersects(box);
        if (seen == r.IsVisible) return;
        index.SetVisible(r, seen);
        e.NoticeVisible = seen;
        _changed.Add(r);
    }

    /// <summary>Insertion sort by the order renderers went live (few change in a frame; allocation-free).</summary>
    private static void SortByOrder(List<MeshRenderer> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            long order = item.Entry.Order;
            int j = i - 1;
            while (j >= 0 && list[j].Entry.Order > order)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    // Made with the system: a lambda's delegate is otherwise made on its first use, the first object seen mid-flight.
    private readonly Action<Component> _becameVisible = static x => x.OnBecameVisible(), _becameInvisible = static x => x.OnBecameInvisible();

    private void Notify(GameObject go, bool visible)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsLive) continue;
            World.Invoke(c, visible ? _becameVisible : _becameInvisible);
        }
    }
}
