namespace HangarHop.Platform;

/// <summary>Anything attached to a scene object. The engine calls the virtual hooks; each is optional. Subsystems
/// add their own through interfaces a component takes on (contacts: <c>Physics.IContactHandler</c>).</summary>
public abstract class Component
{
    private bool _enabled = true;

    // Engine bookkeeping, reset on every copy made from a template.
    internal bool _awoken;
    internal bool _started;
    internal bool _live;
    internal bool _startQueued;
    internal bool _destroyed;
    /// <summary>On a parked object (see <see cref="World.Park"/>): its updates are skipped.</summary>
    internal bool _parked;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>The world the object lives in. Only valid once the object is in a world.</summary>
    public World World => GameObject.World ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a world.");

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World?.RefreshLive(this);
        }
    }

    /// <summary>True while the component is enabled on an active object in a world.</summary>
    public bool IsLive => _live;
    public bool IsDestroyed => _destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>The object was parked (<see cref="World.Park"/>) while this was live: a component that keeps a place
    /// in some per-frame list (a renderer in the render index) gives it up until <see cref="OnUnpark"/>.</summary>
    protected internal virtual void OnPark() { }
    /// <summary>The object is back in the frame; also called for a component that went live while it was parked.</summary>
    protected internal virtual void OnUnpark() { }
    /// <summary>True while this component's object is parked.</summary>
    public bool IsParked => _parked;
    /// <summary>Debug-view drawing aid; runs only while the debug view is on.</summary>
    protected internal virtual void OnDrawDebug(DebugDraw draw) { }

    /// <summary>Called on each component of a copy laid in the world's stock ahead of need (<see cref="World.Prewarm"/>):
    /// what a subsystem keeps for it can be made now, waiting until the copy is taken (the physics builds its body).</summary>
    protected internal virtual void OnStocked(World world) { }

    /// <summary>Called on each component of a waiting copy that the stock drops (the scene changed).</summary>
    protected internal virtual void OnUnstocked(World world) { }

    /// <summary>Called on a fresh copy made from a template, after its references were pointed into the copy.
    /// Components holding per-instance engine state (bodies, voices) reset it here.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c._awoken = c._started = c._live = c._startQueued = c._destroyed = c._parked = false;
        c.GameObject = null!;
        return c;
    }

    // Shortcuts that read like the rules they implement.
    protected GameObject Instantiate(GameObject template) => World.Instantiate(template);
    protected GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        World.Instantiate(template, position, rotation);
    protected void Destroy(GameObject obj) => World.Destroy(obj);
    protected GameTime Time => World.Time;

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
