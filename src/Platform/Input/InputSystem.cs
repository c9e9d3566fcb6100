using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text;

namespace HangarHop.Platform.Input;

/// <summary>Something that feeds devices (the desktop backend); it queues events, never applies them.</summary>
public interface IInputBackend
{
    /// <summary>Called once for every displayed frame (or every tick, when no host reads the devices), before the
    /// next tick applies the queued events.</summary>
    void Poll(InputSystem input);
}

/// <summary>
/// Owns the devices and their state. Devices queue events (button changes in the order they happened, axis
/// values); at the start of each tick the system applies them one by one and lets every enabled action whose
/// bindings read the changed slots react, so a press and a release between two ticks are both seen, in order.
/// The host reads the backends once per displayed frame (<see cref="PollBackends"/>); a frame that runs no tick
/// leaves what it read queued for the next one.
/// A headless world has this system with virtual devices only and makes no platform calls.
/// </summary>
public sealed partial class InputSystem : WorldSystem
{
    public override SystemOrder RunsAt => SystemOrder.Input;

    private readonly List<InputDevice> _devices = new();
    private readonly List<IInputBackend> _backends = new();
    private List<InputEvent> _queue = new(64), _applying = new(64);
    private readonly List<InputAction> _actions = new();
    private readonly List<InputAction> _initialChecks = new();
    // The actions as loops over them see them, while handlers may enable or disable actions: copied, after a change,
    // into a buffer no loop is walking, so a walk goes on over the actions it began with. The buffers are kept: a
    // screen's close, a press well into a flight, walks the game's actions (new ones when a scene loaded while the
    // screen was open) and must not make their copy then.
    private readonly List<InputAction[]> _buffers = new(4);
    private readonly List<InputAction[]> _walked = new(8);
    private InputAction[] _snapshot = [];
    private int _snapshotCount;
    private bool _snapshotDirty;
    private int _nextDeviceId = 1;
    private bool _focusHooked;

    public IReadOnlyList<InputDevice> Devices => _devices;

    /// <summary>What the character keys type on the keyboard's layout, as far as the desktop has told.</summary>
    public KeyLabels KeyLabels { get; } = new();

    /// <summary>The device that last had a button pressed or a stick pushed, or null before any.</summary>
    public InputDevice? LastUsed { get; private set; }

    public T AddDevice<T>(T device) where T : InputDevice
    {
        if (device.System == this) return device;
        if (device.System is not null) throw new InvalidOperationException($"Input device '{device.Name}' belongs to another input system.");
        device.System = this;
        device.Id = _nextDeviceId++;
        _devices.Add(device);
        ReresolveAll();
        return device;
    }

    /// <summary>Releases everything the device holds, then removes it, in order with events already queued.</summary>
    public void RemoveDevice(InputDevice device)
    {
        if (device.System != this) return;
        _queue.Add(new InputEvent(device, InputEventKind.Release, 0, 0, default));
        _queue.Add(new InputEvent(device, InputEventKind.Remove, 0, 0, default));
    }

    public void AddBackend(IInputBackend backend) => _backends.Add(backend);

    /// <summary>The first device of a type (the first keyboard, the first virtual mouse...).</summary>
    public T? Find<T>() where T : InputDevice
    {
        foreach (var d in _devices) if (d is T t) return t;
        return null;
    }

    /// <summary>Held keys and buttons count as released, sticks and triggers as at rest (the window lost focus).
    /// Applies in order with events already queued; a key still held must be pressed again.</summary>
    public void ReleaseAll()
    {
        foreach (var d in _devices) _queue.Add(new InputEvent(d, InputEventKind.Release, 0, 0, default));
    }

    /// <summary>True while handlers run for a release that no one made (focus loss, a device going away):
    /// such a release must not count as a click.</summary>
    public bool IsReleasingAll { get; private set; }

    private void OnFocusChanged(bool focused)
    {
        if (focused) return;
        foreach (var d in _devices)
            if (!d.KeepsStateOnFocusLoss) _queue.Add(new InputEvent(d, InputEventKind.Release, 0, 0, default));
    }

    internal void Enqueue(InputDevice device, int slot, int count, Vector4 value) =>
        _queue.Add(new InputEvent(device, InputEventKind.State, slot, count, value));

    /// <summary>Queues a character typed on a device, in order with its key events (the code point in the slot field).</summary>
    internal void EnqueueText(InputDevice device, int codePoint) =>
        _queue.Add(new InputEvent(device, InputEventKind.Text, codePoint, 0, default));

    /// <summary>
    /// A character typed, as the platform reports it: after the keyboard's layout, Shift, AltGr and dead keys, so a
    /// key gives the character its cap shows (an accented one too). Raised as its event applies, in order with the
    /// key events around it, also while a screen captures the input (the interface's text fields take it).
    /// </summary>
    public event Action<InputDevice, Rune>? TextEntered;

    /// <summary>Reads the system's clipboard as text (the windowed host sets it; null or an empty answer: nothing to paste).</summary>
    public Func<string?>? Clipboard { get; set; }

    /// <summary>True while a host reads the backends once per displayed frame; otherwise each tick reads them.</summary>
    public bool HostPolls { get; set; }

    /// <summary>Reads every backend's devices into the queue; the next tick applies what they queued.</summary>
    public void PollBackends()
    {
        HookFocus();
        foreach (var b in _backends) b.Poll(this);
    }

    private void HookFocus()
    {
        if (_focusHooked || World is null) return;
        // The host reports focus changes before the frame's ticks; a key let go in another window is never seen.
        World.FocusChanged += OnFocusChanged;
        _focusHooked = true;
    }

    public override void FrameBegin()
    {
        HookFocus();
        if (!HostPolls) foreach (var b in _backends) b.Poll(this);
        Update();
    }

    /// <summary>Applies everything queued so far. The world calls it at the start of each frame.</summary>
    public void Update()
    {
        if (_initialChecks.Count > 0)
        {
            for (int i = 0; i < _initialChecks.Count; i++) _initialChecks[i].InitialCheck();
            _initialChecks.Clear();
        }
        // The actions' snapshot is taken as the frame begins after they changed (a scene setting up), not by the first
        // input to come, which may be the player's first press well into a flight.
        Snapshot();
        // Events queued by handlers while these apply wait for the next frame.
        (_queue, _applying) = (_applying, _queue);
        for (int i = 0; i < _applying.Count; i++) Apply(_applying[i]);
        _applying.Clear();
    }

    private void Apply(in InputEvent e)
    {
        var d = e.Device;
        if (d.System != this) return;
        var state = d.State;
        switch (e.Kind)
        {
            case InputEventKind.State:
                bool changed = false, capturing = _capture is not null;
                var slotKinds = d.Layout.Slots;
                for (int k = 0; k < e.Count; k++)
                {
                    float v = e.Value[k], was = state[e.Slot + k];
                    if (was == v) continue;
                    state[e.Slot + k] = v;
                    changed = true;
                    // A press or a firm push tells which device the player is using now (for on-screen hints).
                    // (A mouse's axes are its motion and wheel: only its buttons count.)
                    var kind = slotKinds[e.Slot + k];
                    if ((kind == SlotKind.Button || (kind == SlotKind.Axis && d is not Mouse)) && MathF.Abs(v) >= 0.5f) LastUsed = d;
                    if (capturing) Captured(d, e.Slot + k, was, v);
                }
                if (!changed) break;
                StateChanged?.Invoke(d, e.Slot, e.Count);
                if (!capturing) Dispatch(d, e.Slot, e.Count);
                break;
            case InputEventKind.Release:
                var kinds = d.Layout.Slots;
                IsReleasingAll = true;
                try
                {
                    for (int s = 0; s < state.Length; s++)
                    {
                        if (kinds[s] == SlotKind.Position || state[s] == 0) continue;
                        state[s] = 0;
                        StateChanged?.Invoke(d, s, 1);
                        if (_capture is null) Dispatch(d, s, 1);
                    }
                }
                finally { IsReleasingAll = false; }
                break;
            case InputEventKind.Text:
                if (Rune.IsValid(e.Slot)) TextEntered?.Invoke(d, new Rune(e.Slot));
                break;
            case InputEventKind.Remove:
                if (LastUsed == d) LastUsed = null;
                d.System = null;
                _devices.Remove(d);
                ReresolveAll();
                break;
        }
    }

    /// <summary>A device's state changed: its slots from the first given, as many as the count. Raised as each
    /// event applies, before the actions react, also while a capture takes the input (an input recorder listens
    /// here: a key pressed to rebind a control is part of what the player did).</summary>
    public event Action<InputDevice, int, int>? StateChanged;

    private void Dispatch(InputDevice device, int slot, int count)
    {
        var actions = BeginWalk();
        try
        {
            foreach (var a in actions)
                if (a.Enabled && a.Map.Set.System == this && Hears(a.Map.Set)) a.OnSlotsChanged(device, slot, count);
        }
        finally { EndWalk(); }
    }

    private void Snapshot()
    {
        if (!_snapshotDirty) return;
        int count = _actions.Count;
        var buffer = FreeBuffer(count);
        _actions.CopyTo(buffer);
        Array.Clear(buffer, count, buffer.Length - count); // no hold on actions gone
        (_snapshot, _snapshotCount, _snapshotDirty) = (buffer, count, false);
        // Outside any loop, room is made ahead for a change inside the next one.
        if (_walked.Count == 0) FreeBuffer(count, besides: buffer);
    }

    /// <summary>A kept buffer of room for <paramref name="count"/> actions that no loop is walking (other than
    /// <paramref name="besides"/>), else a new one.</summary>
    private InputAction[] FreeBuffer(int count, InputAction[]? besides = null)
    {
        int spare = -1;
        for (int i = 0; i < _buffers.Count; i++)
        {
            if (Walked(_buffers[i]) || ReferenceEquals(_buffers[i], besides)) continue;
            if (_buffers[i].Length >= count) return _buffers[i];
            spare = i;
        }
        var made = new InputAction[count];
        if (spare >= 0) _buffers[spare] = made;
        else _buffers.Add(made);
        return made;
    }

    private bool Walked(InputAction[] buffer)
    {
        for (int i = 0; i < _walked.Count; i++)
            if (ReferenceEquals(_walked[i], buffer)) return true;
        return false;
    }

    /// <summary>The actions as they are now, for a loop that ends with <see cref="EndWalk"/>: their buffer stays as it
    /// is until then, whatever the loop's handlers enable or disable.</summary>
    private ReadOnlySpan<InputAction> BeginWalk()
    {
        Snapshot();
        _walked.Add(_snapshot);
        return _snapshot.AsSpan(0, _snapshotCount);
    }

    private void EndWalk() => _walked.RemoveAt(_walked.Count - 1);

    // ---- capture -------------------------------------------------------------------------------

    private InputActionSet? _captor;

    /// <summary>The action set that holds the devices (a screen laid over the game), or null.</summary>
    public InputActionSet? Captor => _captor;

    /// <summary>
    /// Gives the devices to one action set (and the interface's navigation) until <see cref="EndCapture"/>: every
    /// other set stops hearing them, and whatever it holds now lets go as when the window loses focus, so a
    /// screen over the game takes the input and the game below does not react.
    /// </summary>
    public void Capture(InputActionSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        if (_captor == set) return;
        _captor = set;
        ReleaseAll();
    }

    /// <summary>Hands the devices back. The other sets take the devices' present state silently: a control
    /// still held from inside the screen must be pressed again before they act on it.</summary>
    public void EndCapture(InputActionSet set)
    {
        if (_captor != set) return;
        _captor = null;
        var actions = BeginWalk();
        try
        {
            foreach (var a in actions)
                if (a.Map.Set != set) a.Reresolve(this);
        }
        finally { EndWalk(); }
    }

    // Releases nobody made reach every set, so a press that began before a capture still ends.
    private bool Hears(InputActionSet set) => _captor is null || IsReleasingAll || set == _captor || set.HearsWhileCaptured;

    // ---- actions -------------------------------------------------------------------------------

    internal void Register(InputAction action)
    {
        if (_actions.Contains(action)) return;
        action.Resolve(this);
        _actions.Add(action);
        _snapshotDirty = true;
        if (action.Type == InputActionType.Value) _initialChecks.Add(action);
    }

    internal void Unregister(InputAction action)
    {
        if (_actions.Remove(action)) _snapshotDirty = true;
    }

    internal void ReresolveAll()
    {
        var actions = BeginWalk();
        try
        {
            foreach (var a in actions) a.Reresolve(this);
        }
        finally { EndWalk(); }
    }

    internal void ReportUnknownPath(InputAction action, ControlPath path)
    {
        if (World is null) return;
        World.Log.Once("input-path:" + path.Text,
            $"Input: control path \"{path.Text}\" (action {action}) matches nothing: {path.Problem}.");
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "An input system outside any world has no log; standard error is all there is.")]
    internal void ReportHandlerFault(InputAction action, Exception e)
    {
        string line = $"Input: a handler of {action} failed: {e.GetType().Name}: {e.Message}";
        if (World is null) Console.Error.WriteLine(line);
        else World.Log.Line(line);
    }

    public override void Shutdown()
    {
        if (_focusHooked) World.FocusChanged -= OnFocusChanged;
    }
}

internal enum InputEventKind : byte { State, Release, Remove, Text }

internal readonly record struct InputEvent(InputDevice Device, InputEventKind Kind, int Slot, int Count, Vector4 Value);
