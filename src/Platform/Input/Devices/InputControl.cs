using System.Numerics;

namespace HangarHop.Platform.Input;

/// <summary>One control of one device (a key, a button, a stick or one of its directions, a position).</summary>
public sealed class InputControl
{
    /// <summary>Actuation at which a button counts as pressed, and below which a pressed one counts as released.</summary>
    public const float PressPoint = 0.5f, ReleasePoint = 0.375f;

    internal InputControl(InputDevice device, ControlEntry shape)
    {
        Device = device;
        Shape = shape;
        Path = "/" + device.Name + "/" + shape.Name;
    }

    internal ControlEntry Shape { get; }
    public InputDevice Device { get; }
    public string Name => Shape.Name;
    public string Path { get; }
    public string ControlType => Shape.ControlType;
    public IReadOnlyList<string> Usages => Shape.Usages;

    /// <summary>The control's value; a scalar is in x, a vector in its first components.</summary>
    public Vector4 ReadRaw()
    {
        var s = Device.State;
        int i = Shape.Slot;
        return Shape.Reader switch
        {
            ControlReader.Scalar => new Vector4(s[i], 0, 0, 0),
            ControlReader.Vector2 => new Vector4(s[i], s[i + 1], 0, 0),
            ControlReader.Vector3 => new Vector4(s[i], s[i + 1], s[i + 2], 0),
            ControlReader.Quaternion => new Vector4(s[i], s[i + 1], s[i + 2], s[i + 3]),
            ControlReader.PositiveHalf => new Vector4(MathF.Max(s[i], 0), 0, 0, 0),
            ControlReader.NegativeHalf => new Vector4(MathF.Max(-s[i], 0), 0, 0, 0),
            // Slots up, down, left, right.
            ControlReader.Dpad => new Vector4(s[i + 3] - s[i + 2], s[i] - s[i + 1], 0, 0),
            _ => default,
        };
    }

    /// <summary>How far the control is actuated: the absolute value of a scalar, the length of a vector.</summary>
    public float Magnitude => Shape.Reader == ControlReader.Quaternion ? 1f : ReadRaw().Length();

    public bool IsPressed => Magnitude >= PressPoint;

    internal bool Reads(int slot, int count) => slot < Shape.Slot + Shape.SlotCount && Shape.Slot < slot + count;

    public override string ToString() => Path;
}
