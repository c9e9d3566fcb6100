using System.Numerics;

namespace HangarHop.Platform;

/// <summary>One control of one device (a key, a button, a stick or one of its directions, a position).</summary>
public sealed class InputControl
{
    /// <summary>Actuation at which a button counts as pressed, and below which a pressed one counts as released.</summary>
    public const float PressPoint = 0.5f, ReleasePoint = 0.375f;

    internal InputControl(InputDevice device, ControlSpec spec)
    {
        Device = device;
        Spec = spec;
        Path = "/" + device.Name + "/" + spec.Name;
    }

    internal ControlSpec Spec { get; }
    public InputDevice Device { get; }
    public string Name => Spec.Name;
    public string Path { get; }
    public string ControlType => Spec.ControlType;
    public IReadOnlyList<string> Usages => Spec.Usages;

    /// <summary>The control's value; a scalar is in x, a vector in its first components.</summary>
    public Vector4 ReadRaw()
    {
        var s = Device.State;
        int i = Spec.Slot;
        return Spec.Reader switch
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
    public float Magnitude => Spec.Reader == ControlReader.Quaternion ? 1f : ReadRaw().Length();

    public bool IsPressed => Magnitude >= PressPoint;

    internal bool Reads(int slot, int count) => slot < Spec.Slot + Spec.SlotCount && Spec.Slot < slot + count;

    public override string ToString() => Path;
}
