using System.Numerics;

namespace HangarHop.Platform;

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
}

public sealed class VirtualMouse : Mouse
{
    public VirtualMouse(string name = "VirtualMouse") : base(name) { }
    public void Press(MouseButton button = MouseButton.Left) => SetButton(button, true);
    public void Release(MouseButton button = MouseButton.Left) => SetButton(button, false);
    public void MoveTo(Vector2 position) => SetPosition(position);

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
    public VirtualGamepad(string name = "VirtualGamepad", bool xinput = false) : base(name, xinput) { }
    public void Press(GamepadButton button) => SetButton(button, true);
    public void Release(GamepadButton button) => SetButton(button, false);
    public void Tap(GamepadButton button)
    {
        SetButton(button, true);
        SetButton(button, false);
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
