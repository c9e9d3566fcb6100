namespace HangarHop.Platform.Input;

/// <summary>A named group of actions with their bindings, in the order written.</summary>
public sealed class InputActionMap
{
    private readonly InputAction[] _actions;
    private InputBinding? _bindingMask;
    private IReadOnlyList<InputDevice>? _devices;

    internal InputActionMap(InputActionSet set, string name, Guid id, Func<InputActionMap, InputAction[]> actions, InputBinding[] bindings)
    {
        Set = set;
        Name = name;
        Id = id;
        BindingsArray = bindings;
        _actions = actions(this);
        foreach (var a in _actions)
        {
            var mine = new List<InputBinding>();
            foreach (var b in bindings)
                if (b.Action == a.Name) mine.Add(b);
            a.SetBindings(mine.ToArray());
        }
    }

    public InputActionSet Set { get; }
    public string Name { get; }
    public Guid Id { get; }
    public IReadOnlyList<InputAction> Actions => _actions;
    public IReadOnlyList<InputBinding> Bindings => BindingsArray;
    internal InputBinding[] BindingsArray { get; }

    /// <summary>True while any action of the map is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (var a in _actions) if (a.Enabled) return true;
            return false;
        }
    }

    /// <summary>Only bindings matching this mask are in force in this map (on top of the set's mask).</summary>
    public InputBinding? BindingMask
    {
        get => _bindingMask;
        set { _bindingMask = value; Set.System?.ReresolveAll(); }
    }

    /// <summary>When set, this map's bindings use only these devices (on top of the set's restriction).</summary>
    public IReadOnlyList<InputDevice>? Devices
    {
        get => _devices;
        set { _devices = value; Set.System?.ReresolveAll(); }
    }

    public void Enable()
    {
        foreach (var a in _actions) a.Enable();
    }

    public void Disable()
    {
        foreach (var a in _actions) a.Disable();
    }

    /// <summary>The action by name; fails naming the map and the missing action.</summary>
    public InputAction FindAction(string name) =>
        TryFindAction(name) ?? throw new InputLookupException(
            $"Action map '{Name}' has no action '{name}' (its actions: {string.Join(", ", _actions.Select(a => a.Name))}).");

    public InputAction? TryFindAction(string name)
    {
        foreach (var a in _actions)
            if (a.Name == name) return a;
        foreach (var a in _actions)
            if (string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    internal bool InForce(InputBinding b) =>
        (Set.BindingMask is null || b.Matches(Set.BindingMask)) && (_bindingMask is null || b.Matches(_bindingMask));

    internal bool Allows(InputDevice device) =>
        (Set.Devices is null || Contains(Set.Devices, device)) && (_devices is null || Contains(_devices, device));

    private static bool Contains(IReadOnlyList<InputDevice> list, InputDevice d)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == d) return true;
        return false;
    }

    public override string ToString() => Name;
}
