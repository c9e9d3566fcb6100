using System.Numerics;

namespace HangarHop.Platform.Input;

/// <summary>
/// A named action of a map, driven by the map's bindings that name it. Enabled state is per action: enabling
/// a map enables each of its actions. Callbacks run on the main thread while the input system reads its
/// devices at the start of a frame (or, for a cancel, inside <see cref="Disable"/>).
/// </summary>
public sealed partial class InputAction
{
    private readonly HandlerList _started = new(), _performed = new(), _canceled = new();
    private readonly List<BoundEntry> _entries = new();
    // Entries of the last resolution (or of before a disable), taken up again by the next one where it finds the same
    // binding on the same controls: an overlay handing the devices back, or a set enabled again, re-resolves every
    // action, and that must not make their entries anew in the middle of play.
    private readonly List<BoundEntry> _spare = new();
    private InputBinding[] _bindings = [];
    private bool _enabled;
    private BoundEntry? _driver;
    private InputControl? _activeControl;
    private int _pressedCount;
    private Vector4 _value;
    // Bumped on every enable, disable and re-resolution, so a dispatch loop knows when its entries went stale.
    private int _generation;

    internal InputAction(InputActionMap map, string name, InputActionType type, Guid id, string expectedControlType)
    {
        Map = map;
        Name = name;
        Type = type;
        Id = id;
        ExpectedControlType = expectedControlType;
    }

    public InputActionMap Map { get; }
    public string Name { get; }
    public InputActionType Type { get; }
    public Guid Id { get; }
    public string ExpectedControlType { get; }
    public IReadOnlyList<InputBinding> Bindings => _bindings;
    public bool Enabled => _enabled;
    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>The control that drives the action now, if any.</summary>
    public InputControl? ActiveControl => _activeControl;

    /// <summary>"Map/Action".</summary>
    public override string ToString() => Map.Name + "/" + Name;

    public event Action<InputActionContext> Started { add => _started.Add(value); remove => _started.Remove(value); }
    public event Action<InputActionContext> Performed { add => _performed.Add(value); remove => _performed.Remove(value); }
    public event Action<InputActionContext> Canceled { add => _canceled.Add(value); remove => _canceled.Remove(value); }

    /// <summary>The action's current value (see <see cref="InputActionContext.ReadValue{T}"/>).</summary>
    public T ReadValue<T>() where T : struct => InputValue.As<T>(_value);

    /// <summary>True while a bound control holds a Button action pressed (or a Value action away from zero).</summary>
    public bool IsPressed() => _enabled && (Type == InputActionType.Button ? _pressedCount > 0 : InputValue.Magnitude(_value) >= InputControl.PressPoint);

    /// <summary>Whether the action, enabled, reads this control through one of its bindings in force (a player's
    /// rebinding included).</summary>
    public bool Reads(InputControl control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!_enabled) return false;
        foreach (var e in _entries)
            if (e.Reads(control.Device, control.Shape.Slot, control.Shape.SlotCount)) return true;
        return false;
    }

    internal void SetBindings(InputBinding[] bindings) => _bindings = bindings;

    public void Enable()
    {
        Map.Set.ThrowIfDisposed();
        if (_enabled) return;
        _enabled = true;
        _generation++;
        Phase = InputActionPhase.Waiting;
        // A set enabled inside a world's callbacks binds to that world's input and to no other: a world without
        // input leaves it idle rather than let another world's devices drive it. Outside any world a set waits,
        // enabled but idle, until it is bound.
        var system = Map.Set.System ??= World.Active?.GetSystem<InputSystem>();
        system?.Register(this);
    }

    public void Disable()
    {
        if (!_enabled) return;
        _enabled = false;
        _generation++;
        Map.Set.System?.Unregister(this);
        if (Phase is InputActionPhase.Started or InputActionPhase.Performed)
            Fire(_canceled, InputActionPhase.Canceled, _activeControl, _value);
        ResetState();
        Phase = InputActionPhase.Disabled;
    }

    private void ResetState()
    {
        _spare.AddRange(_entries);
        _entries.Clear();
        _driver = null;
        _activeControl = null;
        _pressedCount = 0;
        _value = default;
    }

    /// <summary>Runs one phase's handlers; returns false when a handler disabled or re-resolved this action.</summary>
    private bool Fire(HandlerList list, InputActionPhase phase, InputControl? control, Vector4 value)
    {
        int generation = _generation;
        var ctx = new InputActionContext(this, phase, control, value);
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            try { items[i](ctx); }
            catch (MissingInstanceException) { }
            catch (Exception e) { Map.Set.System?.ReportHandlerFault(this, e); }
        }
        return generation == _generation;
    }
}
