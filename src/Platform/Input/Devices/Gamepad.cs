namespace HangarHop.Platform.Input;

/// <summary>
/// A gamepad with the standard layout. The south button carries the usage Submit and the east button Cancel.
/// An XInput pad answers to "&lt;XInputController&gt;" as well as "&lt;Gamepad&gt;".
/// </summary>
public class Gamepad : InputDevice
{
    private string _productName = "";

    public Gamepad(string name = "Gamepad", bool xinput = false, string? productName = null)
        : base(xinput ? DeviceLayout.XInputController : DeviceLayout.Gamepad, name) => ProductName = productName ?? "";

    public bool IsXInput => Layout == DeviceLayout.XInputController;

    /// <summary>The name the pad reports ("DualSense Wireless Controller"); empty when it reports none.</summary>
    public string ProductName
    {
        get => _productName;
        set
        {
            _productName = value ?? "";
            Style = PadStyles.FromName(_productName);
        }
    }

    /// <summary>Whose button faces the pad wears, from its name: what its buttons are called and drawn as.</summary>
    public PadStyle Style { get; private set; }

    public bool IsPressed(GamepadButton button) => Read((int)button) >= InputControl.PressPoint;
    public float Read(GamepadAxis axis) => Read(DeviceLayout.GamepadAxisSlot + (int)axis);

    public void SetButton(GamepadButton button, bool down) => Queue((int)button, down ? 1f : 0f);

    /// <summary>Queues an axis value: sticks -1..1 (y up), triggers 0..1.</summary>
    public void SetAxis(GamepadAxis axis, float value) => Queue(DeviceLayout.GamepadAxisSlot + (int)axis, value);
}
