/*
 * Collects a device's slots and named controls in two lists, which Build turns into a
 * DeviceLayout. A slot's number is its place in the slot list, so the order of calls fixes the
 * numbers that devices later read and queue by. Several controls may share one slot, each reading
 * it in its own way.
 */
namespace HangarHop.Platform.Input;

/// <summary>Lays out a device's controls over consecutive slots of its state.</summary>
internal sealed class LayoutBuilder
{
    private readonly List<ControlEntry> _controls = new();
    private readonly List<SlotKind> _slots = new();

    /// <summary>
    /// Returns the new slot's index: the first call gives 0, and a call after three slots gives 3.
    /// </summary>
    private int Slot(SlotKind kind)
    {
        _slots.Add(kind);
        return _slots.Count - 1;
    }

    public int Button(string name, params string[] usages) => Button(name, SlotKind.Button, usages);

    /// <summary>
    /// The kind marks only the slot; the control type stays "Button", which is what a rebinding
    /// capture and VirtualButtons check.
    /// </summary>
    public int Button(string name, SlotKind kind, params string[] usages)
    {
        int s = Slot(kind);
        _controls.Add(new ControlEntry(name, ControlReader.Scalar, s, "Button", usages));
        return s;
    }

    public int Axis(string name)
    {
        int s = Slot(SlotKind.Axis);
        _controls.Add(new ControlEntry(name, ControlReader.Scalar, s, "Axis", []));
        return s;
    }

    /// <summary>A two-axis control (x right, y up) with its axes and four half-axis directions.</summary>
    public void Stick(string name)
    {
        // Declared left to right, so y is always x + 1; the vector entry below holds only x.
        int x = Slot(SlotKind.Axis), y = Slot(SlotKind.Axis);
        _controls.Add(new ControlEntry(name, ControlReader.Vector2, x, "Vector2", []));
        _controls.Add(new ControlEntry(name + "/x", ControlReader.Scalar, x, "Axis", []));
        _controls.Add(new ControlEntry(name + "/y", ControlReader.Scalar, y, "Axis", []));
        _controls.Add(new ControlEntry(name + "/up", ControlReader.PositiveHalf, y, "Button", []));
        // Down and left read the negative half: VirtualButtons holds "down" by queuing -1 on the y
        // slot.
        _controls.Add(new ControlEntry(name + "/down", ControlReader.NegativeHalf, y, "Button", []));
        _controls.Add(new ControlEntry(name + "/left", ControlReader.NegativeHalf, x, "Button", []));
        _controls.Add(new ControlEntry(name + "/right", ControlReader.PositiveHalf, x, "Button", []));
    }

    /// <summary>Four direction buttons (up, down, left, right) that also read together as a vector.</summary>
    public void Dpad(string name)
    {
        // The vector entry gets only the up slot, so the other three must follow it directly, in a
        // fixed order.
        int up = Slot(SlotKind.Button);
        int down = Slot(SlotKind.Button);
        int left = Slot(SlotKind.Button);
        int right = Slot(SlotKind.Button);
        _controls.Add(new ControlEntry(name, ControlReader.Dpad, up, "Vector2", []));
        _controls.Add(new ControlEntry(name + "/up", ControlReader.Scalar, up, "Button", []));
        _controls.Add(new ControlEntry(name + "/down", ControlReader.Scalar, down, "Button", []));
        _controls.Add(new ControlEntry(name + "/left", ControlReader.Scalar, left, "Button", []));
        _controls.Add(new ControlEntry(name + "/right", ControlReader.Scalar, right, "Button", []));
    }

    public void Position(string name)
    {
        // Position slots keep their values when a release event sets the device's other slots to
        // zero.
        int x = Slot(SlotKind.Position);
        Slot(SlotKind.Position);
        _controls.Add(new ControlEntry(name, ControlReader.Vector2, x, "Vector2", []));
        _controls.Add(new ControlEntry(name + "/x", ControlReader.Scalar, x, "Axis", []));
        _controls.Add(new ControlEntry(name + "/y", ControlReader.Scalar, x + 1, "Axis", []));
    }

    public void Vector(string name, ControlReader reader, string controlType)
    {
        int first = Slot(SlotKind.Position);
        // Any reader but Vector3 takes four slots; a Vector3 starting at slot 5 fills 5, 6 and 7.
        int count = reader == ControlReader.Vector3 ? 3 : 4;
        for (int i = 1; i < count; i++) Slot(SlotKind.Position);
        _controls.Add(new ControlEntry(name, reader, first, controlType, []));
    }

    public DeviceLayout Build(string name, DeviceLayout? baseLayout) =>
        new(name, baseLayout, _controls.ToArray(), _slots.ToArray());
}
