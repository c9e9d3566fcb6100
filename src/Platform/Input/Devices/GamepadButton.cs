namespace HangarHop.Platform.Input;

/// <summary>Buttons of a gamepad with the standard layout (south is the bottom face button).</summary>
public enum GamepadButton
{
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
    Start, Select,
    LeftStickPress, RightStickPress,
}

/// <summary>Analog inputs of a gamepad: the two sticks (x right, y up, -1..1) and the triggers (0..1).</summary>
public enum GamepadAxis { LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger }

/// <summary>Mouse buttons.</summary>
public enum MouseButton { Left, Right, Middle, Forward, Back }
