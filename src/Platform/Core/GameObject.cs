namespace HangarHop.Platform;

/// <summary>A scene object: a named node with a transform and components.
/// A new object is detached (a template) until it is added to a <see cref="World"/>.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";
    /// <summary>Objects on this layer are skipped by the default ray-cast layers.</summary>
    public const int IgnoreRaycastLayer = 2;

    internal readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    private string _tag = Untagged;

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            var old = _tag;
            _tag = value;
            World?.Retag(this, old);
        }
    }
    public Transform Transform { get; }

    /// <summary>The world this object lives in; null for a template.</summary>
    public World? World { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    internal bool _parked;

    /// <summary>True while the object is parked: out of the frame, as it was (see <see cref="World.Park"/>).</summary>
    public bool IsParked => _parked;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World?.RefreshLive(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.GameObject = this;
        _components.Add(component);
        // Learnt when the component is added (set-up, for a hidden panel), not when it first goes live mid-play.
        World.LearnHooks(component.GetType());
        World?.RefreshLive(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of the type on this object or below it: the object first, then children depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindDown<T>(this, includeInactive);
    }

    private static T? FindDown<T>(GameObject go, bool includeInactive) where T : class
    {
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in go.Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = FindDown<T>(child.GameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of the type on this object and below it, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectDown(this, results, includeInactive);
    }

    private static void CollectDown<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        foreach (var c in go._components)
            if (c is T t) results.Add(t);
        foreach (var child in go.Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            CollectDown(child.GameObject, results, includeInactive);
        }
    }

    internal void OnParentChanged()
    {
        World?.Reroot(this);
        World?.RefreshLive(this);
        World?.HierarchyChanged(this); // colliders may now belong to another body
    }

    public override string ToString() => $"{Name} ({Tag}, layer {_layer})";
}
