using System.Numerics;

namespace HangarHop.Platform.Input;

/// <summary>
/// A binding resolved against the devices of an input system: one control of a plain binding, or a
/// composite with the controls of its parts. It remembers its last value and whether it counts as pressed.
/// </summary>
internal sealed class BoundEntry
{
    /// <summary>2DVector directions, in the order of <see cref="CompositeParts"/>.</summary>
    public static readonly string[] CompositeParts = ["up", "down", "left", "right"];

    private readonly List<(int Direction, InputControl Control)>? _parts;

    public BoundEntry(InputBinding binding, InputControl control)
    {
        Binding = binding;
        Control = control;
        LastControl = control;
    }

    public BoundEntry(InputBinding composite, List<(int, InputControl)> parts)
    {
        Binding = composite;
        _parts = parts;
        LastControl = parts[0].Item2;
    }

    public InputBinding Binding { get; }
    /// <summary>The control of a plain binding; null for a composite.</summary>
    public InputControl? Control { get; }
    public Vector4 Value;
    public bool Pressed;
    /// <summary>The control that changed last (a composite's part), for the callback's context.</summary>
    public InputControl? LastControl;

    public bool IsComposite => _parts is not null;

    /// <summary>True for a composite of exactly these parts, in this order.</summary>
    public bool HasParts(List<(int Direction, InputControl Control)> parts)
    {
        if (_parts is null || _parts.Count != parts.Count) return false;
        for (int i = 0; i < parts.Count; i++)
            if (_parts[i].Direction != parts[i].Direction || _parts[i].Control != parts[i].Control) return false;
        return true;
    }

    /// <summary>Back as it was made, for a resolution that takes it up again.</summary>
    public void Reset()
    {
        Value = default;
        Pressed = false;
        LastControl = Control ?? _parts![0].Control;
    }

    public bool Reads(InputDevice device, int slot, int count)
    {
        if (_parts is null) return Control!.Device == device && Control.Reads(slot, count);
        foreach (var (_, c) in _parts)
            if (c.Device == device && c.Reads(slot, count)) return true;
        return false;
    }

    /// <summary>The control that was touched, for the callback's context.</summary>
    public InputControl? ControlOn(InputDevice device, int slot, int count)
    {
        if (_parts is null) return Control;
        foreach (var (_, c) in _parts)
            if (c.Device == device && c.Reads(slot, count)) return c;
        return null;
    }

    public Vector4 Read()
    {
        if (_parts is null) return Control!.ReadRaw();
        // 2DVector: each direction is its strongest part; opposite directions cancel; the length stays within 1.
        float up = 0, down = 0, left = 0, right = 0;
        foreach (var (dir, c) in _parts)
        {
            float m = MathF.Min(c.Magnitude, 1f);
            switch (dir)
            {
                case 0: up = MathF.Max(up, m); break;
                case 1: down = MathF.Max(down, m); break;
                case 2: left = MathF.Max(left, m); break;
                default: right = MathF.Max(right, m); break;
            }
        }
        var v = new Vector2(right - left, up - down);
        float len = v.Length();
        if (len > 1f) v /= len;
        return new Vector4(v, 0, 0);
    }
}
