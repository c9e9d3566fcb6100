namespace HangarHop.Platform.Rendering;

/// <summary>Draws a mesh at its object's pose. Sends the visible and invisible notices to its object's components:
/// OnBecameVisible when some camera starts to see it, OnBecameInvisible when no camera sees it any longer.
/// Disabling it is not leaving the view: it just forgets that it was seen.</summary>
public sealed class MeshRenderer : Component, IPoseListener
{
    internal PoseHistory History;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            Entry.Index?.Touched(this);
        }
    }

    private Mesh? _mesh;

    /// <summary>What the world's render index keeps on this renderer.</summary>
    internal RenderIndex.Entry Entry;

    void IPoseListener.PoseChanged() => Entry.Index?.Touched(this);
    IPoseListener? IPoseListener.NextListener { get; set; }
    /// <summary>Multiplies the mesh colours; an alpha below 255 draws the mesh see-through (glass, effects).</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>Lit by the sun (false for glows and effects).</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Tinted by the distance fog (false for things that should stay vivid).</summary>
    public bool Fogged { get; set; } = true;

    /// <summary>Optional scenery detail: drawn only at quality levels whose <see cref="RenderQuality.PropDetail"/> is at
    /// least this (0, the default, is always drawn). Visibility notices ignore it, so the game plays the same at every level.</summary>
    public int Detail { get; set; }

    /// <summary>Seen by at least one camera in the last visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    public bool IsTransparent => Tint.A < 255;

    /// <summary>The mesh's box in world space at the object's current pose (a point at the object when there is no mesh).
    /// Worked out again only when the object (or an ancestor) moved or the mesh changed: most of a scene stands still.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            var mesh = Mesh;
            int meshVersion = mesh?.Version ?? 0;
            if (_boundsValid && _boundsVersion == t.Version && ReferenceEquals(_boundsMesh, mesh) && _boundsMeshVersion == meshVersion)
                return _worldBounds;
            _worldBounds = mesh is null ? new Bounds(t.Position, default) : Frustum.TransformBounds(mesh.Bounds, t.LocalToWorldMatrix);
            _boundsVersion = t.Version;
            _boundsMesh = mesh;
            _boundsMeshVersion = meshVersion;
            _boundsValid = true;
            return _worldBounds;
        }
    }

    private Bounds _worldBounds;
    private int _boundsVersion, _boundsMeshVersion;
    private Mesh? _boundsMesh;
    private bool _boundsValid;

    protected internal override void OnEnable()
    {
        History.Reset();
        if (!IsParked) World.RenderScene.Index.Add(this);
    }

    protected internal override void OnDisable() => World.RenderScene.Index.Remove(this);

    protected internal override void OnPark() => World.RenderScene.Index.Park(this);

    protected internal override void OnUnpark() => World.RenderScene.Index.Unpark(this);

    /// <summary>In a copy laid in ahead of need: the render scene is made now, so it has room for the copy (below).</summary>
    protected internal override void OnStocked(World world) => _ = world.RenderScene;

    protected internal override void OnCloned(CloneMap map)
    {
        History = default;
        _boundsValid = false;
        IsVisible = false;
        Entry = default;
        ((IPoseListener)this).NextListener = null;
    }
}
