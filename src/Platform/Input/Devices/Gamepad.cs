namespace HangarHop.Platform.Input;

/// <summary>
/// A gamepad with the standard layout. The south button carries the usage Submit and the east button Cancel.
/// An XInput pad answers to "&lt;XInputController&gt;" as well as "&lt;Gamepad&gt;".
/// </summary>
public class Gamepad : InputDevice
{
    public Gamepad(string name = "Gamepad", bool xinput = false)
        : base(xinput ? DeviceLayout.XInputController : DeviceLayout.Gamepad, name) { }

    public bool IsXInput => Layout == DeviceLayout.XInputController;

    public bool IsPressed(GamepadButton button) => Read((int)button) >= InputControl.PressPoint;
    public float Read(GamepadAxis axis) => Read(DeviceLayout.GamepadAxisSlot + (int)axis);

    public void SetButton(GamepadButton button, bool down) => Queue((int)button, down ? 1f : 0f);

    /// <summary>Queues an axis value: sticks -1..1 (y up), triggers 0..1.</summary>
    public void SetAxis(GamepadAxis axis, float value) => Queue(DeviceLayout.GamepadAxisSlot + (int)axis, value);
}
