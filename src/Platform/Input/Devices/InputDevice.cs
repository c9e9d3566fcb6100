using System.Numerics;

namespace HangarHop.Platform.Input;

/// <summary>
/// A device of some layout. Its state is an array of slots that only the input system writes, in the order
/// of the events queued to it, so a press and a release within one frame are both seen.
/// </summary>
public abstract class InputDevice
{
    private readonly InputControl[] _controls;

    protected InputDevice(DeviceLayout layout, string name)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A device needs a name.", nameof(name));
        Layout = layout;
        Name = name;
        State = new float[layout.Slots.Length];
        _controls = new InputControl[layout.Controls.Length];
        for (int i = 0; i < _controls.Length; i++) _controls[i] = new InputControl(this, layout.Controls[i]);
    }

    public DeviceLayout Layout { get; }
    public string Name { get; }

    /// <summary>Unique within its input system; 0 until added.</summary>
    public int Id { get; internal set; }

    /// <summary>The system this device belongs to, null until added (or after removal).</summary>
    public InputSystem? System { get; internal set; }

    /// <summary>A device no hand holds (a script's) keeps what it holds when the window loses the focus, so a replay
    /// stays exact while the player looks at another window.</summary>
    public bool KeepsStateOnFocusLoss { get; init; }

    internal float[] State { get; }
    public IReadOnlyList<InputControl> Controls => _controls;

    /// <summary>The control at a path inside this device ("leftStick/up"); '*' in a segment matches any text.</summary>
    public InputControl? FindControl(string path)
    {
        var segments = path.Split('/');
        foreach (var c in _controls)
            if (ControlPath.SegmentsMatch(segments, c.Shape.Segments)) return c;
        return null;
    }

    /// <summary>Queues a new value of one slot; it applies at the start of the next frame, after earlier events.</summary>
    protected void Queue(int slot, float value) => RequireSystem().Enqueue(this, slot, 1, new Vector4(value, 0, 0, 0));

    /// <summary>For players of scripts, which find a control's slot once and then set it directly.</summary>
    internal void QueueSlot(int slot, float value) => Queue(slot, value);

    protected void Queue(int slot, Vector2 value) => RequireSystem().Enqueue(this, slot, 2, new Vector4(value, 0, 0));

    protected float Read(int slot) => State[slot];

    private protected InputSystem RequireSystem() =>
        System ?? throw new InvalidOperationException($"Input device '{Name}' is in no input system; add it first.");

    public override string ToString() => $"{Name} ({Layout.Name})";
}
