namespace HangarHop.Platform;

public sealed partial class World
{
    // Shared by every world of the process and read each time a component goes live or stops: a concurrent map reads
    // without a lock, so worlds on other threads (tests, tools) never make a flight wait, or allocate, at a busy lock.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool fixedUpdate, bool lateUpdate)> HookCache = new();

    /// <summary>Brings every component of the subtree in line with its object's activation and its own enabled flag.</summary>
    internal void RefreshLive(GameObject go)
    {
        if (go.World != this) return;
        // By index, not foreach: hooks may add components or children while we walk, and those are brought in line too.
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++) RefreshLive(comps[i]);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshLive(children[i].GameObject);
    }

    internal void RefreshLive(Component c)
    {
        var go = c.GameObject;
        if (go.World != this || c._destroyed) return;
        using var scope = Activate();
        bool active = !go.IsDestroyed && go.ActiveInHierarchy;
        if (active && !c._awoken)
        {
            c._awoken = true;
            Invoke(c, static x => x.Awake());
            if (c._destroyed || go.World != this) return;
        }
        bool live = active && c.Enabled && !c._destroyed;
        if (live == c._live) return;
        c._live = live;
        if (live)
        {
            Register(c);
            c._parked = go._parked; // going live on a parked object: it stays out of the frame with it
            Invoke(c, static x => x.OnEnable());
            if (!c._started && !c._startQueued && c._live)
            {
                c._startQueued = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            Unregister(c);
            Coroutines.StopAll(c);
            Invoke(c, static x => x.OnDisable());
        }
    }

    private void Register(Component c)
    {
        var hooks = Hooks(c.GetType());
        if (hooks.update) _updaters.Add(c);
        if (hooks.fixedUpdate) _fixedUpdaters.Add(c);
        if (hooks.lateUpdate) _lateUpdaters.Add(c);
    }

    private void Unregister(Component c)
    {
        var hooks = Hooks(c.GetType());
        if (hooks.update) _updaters.Remove(c);
        if (hooks.fixedUpdate) _fixedUpdaters.Remove(c);
        if (hooks.lateUpdate) _lateUpdaters.Remove(c);
    }

    /// <summary>Finds out (once per type, by reflection) which per-frame hooks a component type overrides.</summary>
    internal static void LearnHooks(Type t) => Hooks(t);

    private static (bool update, bool fixedUpdate, bool lateUpdate) Hooks(Type t)
    {
        if (HookCache.TryGetValue(t, out var h)) return h;
        h = (Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate"));
        return HookCache.GetOrAdd(t, h);
        static bool Overrides(Type t, string name)
        {
            var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            return m is not null && m.DeclaringType != typeof(Component);
        }
    }

    /// <summary>Runs one engine callback. An absent published instance stops the callback quietly (see <see cref="Instance"/>).</summary>
    internal static void Invoke(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (MissingInstanceException) { }
    }

    internal static void Invoke<TArg>(Component c, TArg arg, Action<Component, TArg> hook)
    {
        try { hook(c, arg); }
        catch (MissingInstanceException) { }
    }

    private void RunStarts()
    {
        // Starts queued by other starts run in the same pass, in creation order.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c._startQueued = false;
            if (!c._live || c._started) continue;
            c._started = true;
            Invoke(c, static x => x.Start());
        }
        _startQueue.Clear();
        // Components disabled before they started wait for their next enable.
    }

    private void DestroyQueued()
    {
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        MarkDestroyed(go);
        RefreshLive(go); // the whole subtree stops being live (disable notices) before any destroy notice
        DestroyTree(go);
        if (go.Transform.Parent is null) _roots.Remove(go);
        else go.Transform.DetachFromParentSilently();
    }

    // Children are marked too: a child of a destroyed object must not stay live (it would keep its updates, its
    // focus and its clicks).
    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].GameObject);
    }

    // Made with the type: a lambda's delegate is otherwise made on its first use, the first object destroyed mid-flight.
    private static readonly Action<Component> DestroyHook = static x => x.OnDestroy();

    private void DestroyTree(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go._components)
        {
            if (c._destroyed) continue;
            if (c._awoken) Invoke(c, DestroyHook);
            c._destroyed = true;
        }
        if (_byTag.TryGetValue(go.Tag, out var list)) list.Remove(go);
        foreach (var child in go.Transform.ChildList) DestroyTree(child.GameObject);
    }

    /// <summary>Destroys every root that does not survive scene loads, right now (scene swap).</summary>
    internal void DestroySceneObjects()
    {
        _stock.Clear(this);
        foreach (var r in _roots.ToArray())
            if (!r.SurvivesSceneLoad) DestroyNow(r);
    }
}
