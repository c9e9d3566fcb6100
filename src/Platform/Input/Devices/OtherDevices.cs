namespace HangarHop.Platform.Input;

// Layouts the game binds to but this desktop build has no backend for: they exist so that their bindings
// resolve, and a test or a future backend can add one. Without such a device those bindings never actuate.

/// <summary>A pen: position, tip and pressure.</summary>
public class Pen : InputDevice
{
    public Pen(string name = "Pen") : base(DeviceLayout.Pen, name) { }
    public void SetTip(bool down) => Queue(2, down ? 1f : 0f);
    public void SetPosition(System.Numerics.Vector2 position) => Queue(0, position);
}

/// <summary>A joystick: one stick and a trigger.</summary>
public class Joystick : InputDevice
{
    public Joystick(string name = "Joystick") : base(DeviceLayout.Joystick, name) { }
    public void SetStick(System.Numerics.Vector2 value) => Queue(0, value);
    public void SetTrigger(bool down) => Queue(2, down ? 1f : 0f);
}

/// <summary>A tracked hand controller: pose and trigger.</summary>
public class XRController : InputDevice
{
    public XRController(string name = "XRController") : base(DeviceLayout.XRController, name) { }
    public void SetTrigger(float value) => Queue(7, value);
}
