using System.Numerics;

namespace HangarHop.Platform.Input;

// Devices that tests and the autopilot drive. Each call queues events that apply, in call order,
// at the start of the next frame: Tap queues a press and a release that the same frame sees both of.

public sealed class VirtualKeyboard : Keyboard
{
    public VirtualKeyboard(string name = "VirtualKeyboard") : base(name) { }
    public void Press(Key key) => SetKey(key, true);
    public void Release(Key key) => SetKey(key, false);
    public void Tap(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Queues a key, by its control name ("space", "leftArrow"), going down or up.</summary>
    public void SetButton(string control, bool down)
    {
        var (slot, value) = VirtualButtons.Slot(this, control, down);
        Queue(slot, value);
    }
}

public sealed class VirtualMouse : Mouse
{
    public VirtualMouse(string name = "VirtualMouse") : base(name) { }
    public void Press(MouseButton button = MouseButton.Left) => SetButton(button, true);
    public void Release(MouseButton button = MouseButton.Left) => SetButton(button, false);
    public void MoveTo(Vector2 position) => SetPosition(position);

    /// <summary>Turns the wheel by notches (positive away from the player, up a list), as the desktop's mouse reports a turn.</summary>
    public void Wheel(float notches)
    {
        SetScroll(new Vector2(0, notches));
        SetScroll(Vector2.Zero);
    }

    /// <summary>Moves to a point and clicks there, all within the next frame.</summary>
    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        SetPosition(position);
        SetButton(button, true);
        SetButton(button, false);
    }
}

public sealed class VirtualGamepad : Gamepad
{
    public VirtualGamepad(string name = "VirtualGamepad", bool xinput = false, string? productName = null) : base(name, xinput, productName) { }
    public void Press(GamepadButton button) => SetButton(button, true);
    public void Release(GamepadButton button) => SetButton(button, false);
    public void Tap(GamepadButton button)
    {
        SetButton(button, true);
        SetButton(button, false);
    }

    /// <summary>Queues a button control ("buttonSouth", "dpad/up", "leftTrigger") going down or up; a stick
    /// direction ("leftStick/left") pushes its axis all the way that way, and up lets it back to the middle.</summary>
    public void SetButton(string control, bool down)
    {
        var (slot, value) = VirtualButtons.Slot(this, control, down);
        Queue(slot, value);
    }

    public void SetLeftStick(Vector2 value)
    {
        SetAxis(GamepadAxis.LeftStickX, value.X);
        SetAxis(GamepadAxis.LeftStickY, value.Y);
    }
}

public sealed class VirtualTouchscreen : Touchscreen
{
    public VirtualTouchscreen(string name = "VirtualTouchscreen") : base(name) { }
    public void Touch(int touch, Vector2 position) => SetTouch(touch, true, position);
    public void Lift(int touch) => SetTouch(touch, false, Position(touch));
    public void Tap(int touch, Vector2 position)
    {
        SetTouch(touch, true, position);
        SetTouch(touch, false, position);
    }
}

internal static class VirtualButtons
{
    /// <summary>The slot a named button control reads and the value that holds it down (or lets it go).</summary>
    public static (int Slot, float Value) Slot(InputDevice device, string control, bool down)
    {
        var c = device.FindControl(control);
        if (c is null || c.ControlType != "Button")
            throw new ArgumentException($"{device.Layout.Name} has no button '{control}'.", nameof(control));
        float full = c.Shape.Reader == ControlReader.NegativeHalf ? -1f : 1f;
        return (c.Shape.Slot, down ? full : 0f);
    }
}
