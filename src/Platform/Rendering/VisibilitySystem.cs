namespace HangarHop.Platform.Rendering;

/// <summary>
/// Judges every frame, with or without a window, which renderers some live camera sees (their world box against
/// each camera's view volume, at the picture's aspect), and tells the components on a renderer's object when that
/// changes: OnBecameVisible when it comes into view, OnBecameInvisible when it leaves the view of every camera.
/// A renderer never seen sends nothing. With no live camera nothing is judged (a camera swap loses nobody).
/// </summary>
public sealed class VisibilitySystem : WorldSystem
{
    public override SystemOrder RunsAt => SystemOrder.Visibility;

    private Frustum[] _frustums = new Frustum[4];
    private int _frustumCount;

    public override void FrameEnd()
    {
        var scene = World.RenderScene;
        _frustumCount = 0;
        var cams = scene.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            if (cams[i] is not { } cam) continue;
            if (_frustumCount == _frustums.Length) Array.Resize(ref _frustums, _frustums.Length * 2);
            _frustums[_frustumCount++] = cam.GetFrustum(World.ScreenWidth, World.ScreenHeight);
        }
        if (_frustumCount == 0) return;
        scene.Renderers.ForEach(this, static (r, self) => self.Judge(r));
    }

    private void Judge(MeshRenderer r)
    {
        if (!r.IsLive) return;
        var box = r.WorldBounds;
        bool seen = false;
        for (int i = 0; i < _frustumCount && !seen; i++) seen = _frustums[i].Intersects(box);
        r.VisibilityKnown = true;
        if (seen == r.IsVisible) return;
        r.IsVisible = seen;
        Notify(r.GameObject, seen);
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
