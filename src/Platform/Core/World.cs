using System.Numerics;

namespace HangarHop.Platform;

/// <summary>
/// One running game: its objects, clock, scenes, random generator, log and engine systems.
/// The host calls <see cref="Tick"/> once per frame; everything else happens inside it.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly List<GameObject> _roots = new();
    private readonly ComponentList<Component> _updaters = new();
    private readonly ComponentList<Component> _fixedUpdaters = new();
    private readonly ComponentList<Component> _lateUpdaters = new();
    private readonly List<Component> _startQueue = new();
    // Room for a frame's worth of destruction, so the first object destroyed mid-flight grows nothing.
    private readonly List<GameObject> _destroyQueue = new(16);
    private readonly List<WorldSystem> _systems = new();
    private int _systemsChanged;
    private readonly Dictionary<string, List<GameObject>> _byTag = new();
    private bool _disposed;

    /// <summary>True from the start of <see cref="Dispose"/>: everything is going at once, so a subsystem may skip
    /// taking things apart one by one when its own shutdown frees them together.</summary>
    internal bool Ending => _disposed;

    public World(int? seed = null)
    {
        Random = new GameRandom(seed);
        Scenes = new SceneManager(this);
        Coroutines = new CoroutineRunner(this);
    }

    [ThreadStatic] private static World? t_active;

    /// <summary>The world whose objects this thread is waking, enabling or running right now, if any. Facilities that
    /// a behaviour reaches without naming its world (an input action set made in code) bind to this one.</summary>
    public static World? Active => t_active;

    internal ActiveScope Activate()
    {
        var previous = t_active;
        t_active = this;
        return new ActiveScope(previous);
    }

    internal readonly struct ActiveScope(World? previous) : IDisposable
    {
        public void Dispose() => t_active = previous;
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public PlatformLog Log { get; } = new();
    internal CoroutineRunner Coroutines { get; }

    /// <summary>True once the game asked to quit (or the host closed); the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    // ---- systems -------------------------------------------------------------------------

    /// <summary>The world's systems, in the order they run (see <see cref="SystemOrder"/>).</summary>
    public IReadOnlyList<WorldSystem> Systems => _systems;

    /// <summary>Adds a system at its place in the frame's order, after any others in the same place.</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        if (system.World is not null) throw new InvalidOperationException($"{system.GetType().Name} is already in a world.");
        system.World = this;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].RunsAt > system.RunsAt) at--;
        _systems.Insert(at, system);
        _systemsChanged++;
        return system;
    }

    /// <summary>Takes a system out of the world (a facility the player turned off): it runs no more hooks, and the
    /// world's end does not shut it down; its owner does. False when it was not in this world.</summary>
    public bool RemoveSystem(WorldSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (system.World != this || !_systems.Remove(system)) return false;
        _systemsChanged++;
        return true;
    }

    /// <summary>Runs one hook of every system in order. A system added by a hook joins the walk if its place is
    /// still ahead, and waits for the next frame if it is behind; one removed by a hook is skipped.</summary>
    private void EachSystem<TArg>(TArg arg, Action<WorldSystem, TArg> hook)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            int changed = _systemsChanged;
            hook(system, arg);
            if (changed == _systemsChanged) continue;
            // Carry on after this system where it stands now; if it took itself out, the next one is at its place.
            int at = _systems.IndexOf(system);
            i = at >= 0 ? at : i - 1;
        }
    }

    /// <summary>Tells every system that an object changed parent.</summary>
    internal void HierarchyChanged(GameObject go)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].HierarchyChanged(go);
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    // ---- objects -------------------------------------------------------------------------

    /// <summary>Puts a detached object tree into the world: its live components wake and enable now and start before their first update.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.World is not null) throw new InvalidOperationException($"'{root.Name}' is already in a world.");
        if (root.Transform.Parent is not null) throw new InvalidOperationException($"'{root.Name}' has a parent; add its root instead.");
        _roots.Add(root);
        Attach(root);
        RefreshLive(root);
        return root;
    }

    /// <summary>Creates an empty object in the world.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is null) return Add(go);
        go.Transform.SetParent(parent, false);
        AttachChild(go);
        return go;
    }

    private void Attach(GameObject go)
    {
        go.World = this;
        IndexTag(go);
        foreach (var child in go.Transform.ChildList) Attach(child.GameObject);
    }

    /// <summary>Copies a template (or a live object) at its own pose, with no parent.</summary>
    public GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation);

    /// <summary>Copies a template at a pose. References inside the copied tree point into the copy.
    /// A copy laid in beforehand by <see cref="Prewarm"/> is used when one waits.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = _stock.Take(template) ?? Cloner.Clone(template);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is null) return Add(copy);
        copy.Transform.SetParent(parent, true);
        AttachChild(copy);
        return copy;
    }

    private void AttachChild(GameObject go)
    {
        Attach(go);
        RefreshLive(go);
    }

    /// <summary>Keeps the list of roots true when a live object is re-parented: one detached from its parent
    /// becomes a root (and so goes with the next scene swap), one given a parent stops being one.</summary>
    internal void Reroot(GameObject go)
    {
        if (go.World != this || go.IsDestroyed) return;
        bool isRoot = go.Transform.Parent is null;
        int at = _roots.IndexOf(go);
        if (isRoot && at < 0) _roots.Add(go);
        else if (!isRoot && at >= 0) _roots.RemoveAt(at);
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => go.Transform.Root.GameObject.SurvivesSceneLoad = true;

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.DestroyQueued || go.IsDestroyed) return;
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var go in list)
            if (!go.IsDestroyed && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Finds a live object by name anywhere in the world (slow; for tests and tools).</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindByName(r, name);
            if (f is not null) return f;
        }
        return null;
        static GameObject? FindByName(GameObject go, string name)
        {
            if (go.Name == name && !go.IsDestroyed) return go;
            foreach (var c in go.Transform.ChildList)
            {
                var f = FindByName(c.GameObject, name);
                if (f is not null) return f;
            }
            return null;
        }
    }

    /// <summary>Every live component of a type in the world, in hierarchy order (slow; for tests and tools).</summary>
    public List<T> FindAll<T>() where T : class
    {
        var all = new List<T>();
        var tmp = new List<T>();
        foreach (var r in _roots)
        {
            r.GetComponentsInChildren(tmp);
            all.AddRange(tmp);
        }
        return all;
    }

    /// <summary>The first component of a type that <paramref name="match"/> accepts, in the order of
    /// <see cref="FindAll{T}"/> (active objects, hierarchy order), or null; it makes no list.</summary>
    public T? FindFirst<T>(Func<T, bool> match) where T : class
    {
        ArgumentNullException.ThrowIfNull(match);
        foreach (var r in _roots)
            if (r.ActiveInHierarchy && FirstDown(r, match) is { } found) return found;
        return null;

        static T? FirstDown(GameObject go, Func<T, bool> match)
        {
            foreach (var c in go._components)
                if (c is T t && match(t)) return t;
            foreach (var child in go.Transform.ChildList)
                if (child.GameObject.ActiveSelf && FirstDown(child.GameObject, match) is { } found) return found;
            return null;
        }
    }

    private void IndexTag(GameObject go)
    {
        if (!_byTag.TryGetValue(go.Tag, out var list)) _byTag[go.Tag] = list = new List<GameObject>();
        list.Add(go);
    }

    internal void Retag(GameObject go, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(go);
        if (!go.IsDestroyed) IndexTag(go);
    }

    // ---- quit ----------------------------------------------------------------------------

    /// <summary>Sends the application-quit notice to every live component, once: the objects made last hear first
    /// (one that held another's state aside puts it back before the other saves it).</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _stalls.Flush(Log);
        // The host may quit outside a frame: behaviours saving on the way out still reach this world's facilities.
        using var active = Activate();
        var roots = _roots.ToArray();
        for (int i = roots.Length - 1; i >= 0; i--) SendQuit(roots[i]);
        Scenes.NotifyQuit();
    }

    private void SendQuit(GameObject go)
    {
        foreach (var c in go._components.ToArray())
            if (c._live) Invoke(c, static x => x.OnApplicationQuit());
        foreach (var child in go.Transform.Children.ToArray()) SendQuit(child.GameObject);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stalls.Flush(Log);
        // Everything goes, survivors included, so behaviours that keep static lists of themselves hear their
        // disable and destroy notices and no finished world lingers in them.
        foreach (var r in _roots.ToArray()) DestroyNow(r);
        foreach (var s in _systems) s.Shutdown();
        Disposed?.Invoke(this);
    }

    /// <summary>Raised once, at the end of <see cref="Dispose"/>, when every object is gone: the game clears what it
    /// published of this world here, so a later world never sees it.</summary>
    public event Action<World>? Disposed;
}
