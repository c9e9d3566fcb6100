namespace HangarHop.Platform.Input;

/// <summary>What a slot of a device's state holds; releasing everything (focus loss) clears buttons and axes, not positions.</summary>
internal enum SlotKind : byte { Button, Axis, Position }

/// <summary>How a control turns slots of its device's state into a value.</summary>
internal enum ControlReader : byte { Scalar, Vector2, Vector3, Quaternion, PositiveHalf, NegativeHalf, Dpad }

/// <summary>One named control of a layout: where it reads its device's state and what it carries.</summary>
internal sealed class ControlEntry
{
    public ControlEntry(string name, ControlReader reader, int slot, string controlType, string[] usages)
    {
        Name = name;
        Segments = name.Split('/');
        Reader = reader;
        Slot = slot;
        ControlType = controlType;
        Usages = usages;
    }

    public string Name { get; }
    public string[] Segments { get; }
    public ControlReader Reader { get; }
    public int Slot { get; }
    public string ControlType { get; }
    public string[] Usages { get; }

    public int SlotCount => Reader switch
    {
        ControlReader.Vector2 => 2,
        ControlReader.Vector3 => 3,
        ControlReader.Quaternion or ControlReader.Dpad => 4,
        _ => 1,
    };

    public bool HasUsage(string usage)
    {
        foreach (var u in Usages)
            if (string.Equals(u, usage, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}

/// <summary>
/// The shape of a kind of device: its named controls and the slots of state they read. Control paths name a
/// layout in angle brackets ("&lt;Gamepad&gt;/buttonSouth"); a layout also answers to the names of its bases.
/// </summary>
public sealed class DeviceLayout
{
    // Declared before the layouts: static fields initialise in this order.
    private static readonly List<DeviceLayout> All = new();

    /// <summary>Keyboard slot of each key code, -1 for codes that are no key.</summary>
    internal static readonly int[] KeySlots = new int[(int)Key.ContextMenu + 1];

    public static readonly DeviceLayout Keyboard = Register(BuildKeyboard());
    public static readonly DeviceLayout Mouse = Register(BuildMouse());
    public static readonly DeviceLayout Pen = Register(BuildPen());
    public static readonly DeviceLayout Touchscreen = Register(BuildTouchscreen());
    public static readonly DeviceLayout Gamepad = Register(BuildGamepad("Gamepad", null));
    public static readonly DeviceLayout XInputController = Register(BuildGamepad("XInputController", Gamepad));
    public static readonly DeviceLayout Joystick = Register(BuildJoystick());
    public static readonly DeviceLayout XRController = Register(BuildXR());

    /// <summary>Touches a touch screen tracks at once ("touch0" to "touch9").</summary>
    public const int MaxTouches = 10;

    internal DeviceLayout(string name, DeviceLayout? baseLayout, ControlEntry[] controls, SlotKind[] slots)
    {
        Name = name;
        Base = baseLayout;
        Controls = controls;
        Slots = slots;
    }

    public string Name { get; }
    public DeviceLayout? Base { get; }
    internal ControlEntry[] Controls { get; }
    internal SlotKind[] Slots { get; }

    /// <summary>True when this layout is the named one or derives from it.</summary>
    public bool Is(string layoutName)
    {
        for (var l = this; l is not null; l = l.Base)
            if (string.Equals(l.Name, layoutName, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public static DeviceLayout? Find(string name)
    {
        foreach (var l in All)
            if (string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    internal static IReadOnlyList<DeviceLayout> Registered => All;

    private static DeviceLayout Register(DeviceLayout layout)
    {
        All.Add(layout);
        return layout;
    }

    // ---- the layouts -----------------------------------------------------------------------

    private static DeviceLayout BuildKeyboard()
    {
        Array.Fill(KeySlots, -1);
        var b = new LayoutBuilder();
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            string[] usages = key switch
            {
                Key.Enter or Key.NumpadEnter => ["Submit"],
                Key.Escape => ["Cancel"],
                _ => [],
            };
            KeySlots[(int)key] = b.Button(KeyControlName(key), usages);
        }
        return b.Build("Keyboard", null);
    }

    /// <summary>The control name of a key in paths: "space", "enter", "upArrow", "a", "digit1", "f5".</summary>
    internal static string KeyControlName(Key key)
    {
        string n = key.ToString();
        if (n.Length == 1) return n.ToLowerInvariant();
        return char.ToLowerInvariant(n[0]) + n[1..];
    }

    private static DeviceLayout BuildMouse()
    {
        var b = new LayoutBuilder();
        b.Position("position");
        b.Stick("delta");
        b.Stick("scroll");
        b.Button("leftButton");
        b.Button("rightButton");
        b.Button("middleButton");
        b.Button("forwardButton");
        b.Button("backButton");
        return b.Build("Mouse", null);
    }

    internal const int MousePositionSlot = 0, MouseDeltaSlot = 2, MouseScrollSlot = 4, MouseButtonSlot = 6;

    private static DeviceLayout BuildPen()
    {
        var b = new LayoutBuilder();
        b.Position("position");
        b.Button("tip");
        b.Axis("pressure");
        return b.Build("Pen", null);
    }

    private static DeviceLayout BuildTouchscreen()
    {
        var b = new LayoutBuilder();
        for (int i = 0; i < MaxTouches; i++)
        {
            b.Button($"touch{i}/press");
            b.Position($"touch{i}/position");
        }
        return b.Build("Touchscreen", null);
    }

    internal const int TouchSlotStride = 3;

    private static DeviceLayout BuildGamepad(string name, DeviceLayout? baseLayout)
    {
        if (baseLayout is not null) return new DeviceLayout(name, baseLayout, baseLayout.Controls, baseLayout.Slots);
        var b = new LayoutBuilder();
        // Slots follow GamepadButton, then GamepadAxis.
        b.Button("buttonSouth", "Submit");
        b.Button("buttonEast", "Cancel");
        b.Button("buttonWest");
        b.Button("buttonNorth");
        b.Dpad("dpad");
        b.Button("leftShoulder");
        b.Button("rightShoulder");
        b.Button("start");
        b.Button("select");
        b.Button("leftStickPress");
        b.Button("rightStickPress");
        b.Stick("leftStick");
        b.Stick("rightStick");
        b.Button("leftTrigger", SlotKind.Axis);
        b.Button("rightTrigger", SlotKind.Axis);
        return b.Build(name, null);
    }

    internal const int GamepadAxisSlot = 14;

    private static DeviceLayout BuildJoystick()
    {
        var b = new LayoutBuilder();
        b.Stick("stick");
        b.Button("trigger");
        return b.Build("Joystick", null);
    }

    private static DeviceLayout BuildXR()
    {
        var b = new LayoutBuilder();
        b.Vector("devicePosition", ControlReader.Vector3, "Vector3");
        b.Vector("deviceRotation", ControlReader.Quaternion, "Quaternion");
        b.Button("trigger", SlotKind.Axis);
        b.Button("gripButton");
        return b.Build("XRController", null);
    }
}
