using System.Collections;

namespace HangarHop.Platform.Input;

/// <summary>A named control scheme of a set: a binding group and the devices it wants.</summary>
public sealed record InputControlScheme(string Name, string BindingGroup);

/// <summary>
/// An action set built from a definition text: maps of actions and bindings. The set belongs to whoever made it;
/// each set has its own enabled state and handlers. Actions feed from the input system the set is bound to:
/// the one given to <see cref="Bind"/>, else the current one when an action is first enabled.
/// </summary>
public sealed class InputActionSet : IEnumerable<InputAction>, IDisposable
{
    private InputActionMap[] _maps = [];
    private InputBinding? _bindingMask;
    private IReadOnlyList<InputDevice>? _devices;
    private bool _disposed;

    internal InputActionSet(string name, InputControlScheme[] schemes)
    {
        Name = name;
        ControlSchemes = schemes;
    }

    /// <summary>Parses a definition text (see <see cref="InputDefinitionParser"/>); a malformed one throws
    /// <see cref="InputDefinitionException"/> saying where.</summary>
    public static InputActionSet FromJson(string json) => InputDefinitionParser.Parse(json);

    public string Name { get; }
    public IReadOnlyList<InputActionMap> Maps => _maps;
    public IReadOnlyList<InputControlScheme> ControlSchemes { get; }

    /// <summary>The input system feeding this set's actions; null until bound.</summary>
    public InputSystem? System { get; internal set; }

    /// <summary>Feeds this set from a given input system. Actions already enabled while the set was bound to
    /// none start listening now; a set already feeding enabled actions from another system cannot move.</summary>
    public void Bind(InputSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (System == system) return;
        if (System is not null)
            foreach (var a in this)
                if (a.Enabled) throw new InvalidOperationException($"Action set '{Name}' has enabled actions; bind it before enabling any.");
        System = system;
        foreach (var a in this)
            if (a.Enabled) system.Register(a);
    }

    internal void SetMaps(InputActionMap[] maps) => _maps = maps;

    /// <summary>Keeps hearing the devices while another set captures them (the interface's own navigation).</summary>
    internal bool HearsWhileCaptured { get; set; }

    /// <summary>Only bindings matching this mask are in force; null puts every binding in force.</summary>
    public InputBinding? BindingMask
    {
        get => _bindingMask;
        set { _bindingMask = value; System?.ReresolveAll(); }
    }

    /// <summary>When set, the set's bindings use only these devices.</summary>
    public IReadOnlyList<InputDevice>? Devices
    {
        get => _devices;
        set { _devices = value; System?.ReresolveAll(); }
    }

    public bool Enabled
    {
        get
        {
            foreach (var m in _maps) if (m.Enabled) return true;
            return false;
        }
    }

    public void Enable()
    {
        foreach (var m in _maps) m.Enable();
    }

    public void Disable()
    {
        foreach (var m in _maps) m.Disable();
    }

    /// <summary>The map by name; fails naming the set and the missing map.</summary>
    public InputActionMap FindMap(string name) =>
        TryFindMap(name) ?? throw new InputLookupException(
            $"Action set '{Name}' has no map '{name}' (its maps: {string.Join(", ", _maps.Select(m => m.Name))}).");

    public InputActionMap? TryFindMap(string name)
    {
        foreach (var m in _maps) if (m.Name == name) return m;
        foreach (var m in _maps) if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    /// <summary>An action by "Map/Action", or by its name alone when only one map has it.</summary>
    public InputAction FindAction(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0) return FindMap(name[..slash]).FindAction(name[(slash + 1)..]);
        foreach (var m in _maps)
            if (m.TryFindAction(name) is { } a) return a;
        throw new InputLookupException($"Action set '{Name}' has no action '{name}' in any of its maps.");
    }

    public bool Contains(InputAction? action) => action is not null && action.Map.Set == this;

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var m in _maps)
            foreach (var a in m.Actions) yield return a;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Disables every action; the set cannot be enabled again.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Disable();
        _disposed = true;
    }

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    public override string ToString() => Name;
}

/// <summary>A map or action looked up by a name the set does not have.</summary>
public sealed class InputLookupException(string message) : KeyNotFoundException(message);

/// <summary>A definition text that cannot be read; the message says where.</summary>
public sealed class InputDefinitionException(string message, Exception? inner = null) : FormatException(message, inner);
