/*
 * Gives typed access to a mouse's slots. Setters only queue events, so the getters show a change
 * once the input system has applied it.
 */
using System.Numerics;

namespace HangarHop.Platform.Input;

/// <summary>A mouse: position in screen pixels (y down), movement, scroll wheel and five buttons.</summary>
public class Mouse : InputDevice
{
    public Mouse(string name = "Mouse") : base(DeviceLayout.Mouse, name) { }

    public Vector2 Position => new(Read(DeviceLayout.MousePositionSlot), Read(DeviceLayout.MousePositionSlot + 1));
    /// <summary>
    /// The button's number is added to the first button slot, so MouseButton's values must follow
    /// the layout's slot order.
    /// </summary>
    public bool IsPressed(MouseButton button) => Read(DeviceLayout.MouseButtonSlot + (int)button) >= InputControl.PressPoint;

    public void SetButton(MouseButton button, bool down) => Queue(DeviceLayout.MouseButtonSlot + (int)button, down ? 1f : 0f);
    public void SetPosition(Vector2 position) => Queue(DeviceLayout.MousePositionSlot, position);
    public void SetDelta(Vector2 delta) => Queue(DeviceLayout.MouseDeltaSlot, delta);
    public void SetScroll(Vector2 scroll) => Queue(DeviceLayout.MouseScrollSlot, scroll);
}
