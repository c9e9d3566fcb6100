using System.Numerics;
using System.Text;
using Raylib_cs;
using RlButton = Raylib_cs.GamepadButton;
using RlMouse = Raylib_cs.MouseButton;

namespace HangarHop.Platform.Input;

/// <summary>
/// Reads raylib's keyboard, mouse, touches and gamepads 0 to 3 (through their standard mapping) once per
/// displayed frame and queues what changed. A key or mouse button pressed and released between two frames still
/// reaches the actions as a press and a release (the mouse through <see cref="DesktopMouseClicks"/>), and the host's
/// own keys (fullscreen, screenshot) see a key tapped so as pressed.
/// (When the window loses the focus the input system releases everything held.)
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private const int MaxGamepads = 4;
    /// <summary>
    /// Radius around the stick's centre that reads as zero, as a fraction of full travel.
    /// </summary>
    private const float StickDeadZone = 0.15f;

    private static readonly Key[] Keys = BuildKeys();
    /// <summary>
    /// A pair's position here is its index in _padDown, so the order is free. raylib's Trigger1
    /// buttons are the shoulders; the analogue triggers are read as axes in PollGamepad.
    /// </summary>
    private static readonly (GamepadButton Ours, RlButton Theirs)[] PadButtons =
    [
        (GamepadButton.South, RlButton.RightFaceDown), (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft), (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp), (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft), (GamepadButton.DpadRight, RlButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1), (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.Start, RlButton.MiddleRight), (GamepadButton.Select, RlButton.MiddleLeft),
        (GamepadButton.LeftStickPress, RlButton.LeftThumb), (GamepadButton.RightStickPress, RlButton.RightThumb),
    ];
    private static readonly (MouseButton Ours, RlMouse Theirs)[] MouseButtons =
    [
        (MouseButton.Left, RlMouse.Left), (MouseButton.Right, RlMouse.Right), (MouseButton.Middle, RlMouse.Middle),
        (MouseButton.Forward, RlMouse.Forward), (MouseButton.Back, RlMouse.Back),
    ];

    private readonly bool[] _keyDown = new bool[Keys.Length];
    private readonly bool[] _keyTapped = new bool[(int)Key.ContextMenu + 1];
    private readonly bool[] _keyPressed = new bool[(int)Key.ContextMenu + 1];
    private readonly bool[] _mouseDown = new bool[MouseButtons.Length];
    private readonly Gamepad?[] _pads = new Gamepad?[MaxGamepads];
    private readonly bool[,] _padDown = new bool[MaxGamepads, PadButtons.Length];
    private readonly float[,] _padAxes = new float[MaxGamepads, 6];
    private readonly bool[] _touchDown = new bool[DeviceLayout.MaxTouches];
    private readonly Vector2[] _touchPos = new Vector2[DeviceLayout.MaxTouches];
    private Vector2 _mousePos = new(float.NaN), _delta;

    public RaylibInputBackend(InputSystem input)
    {
        Keyboard = input.AddDevice(new Keyboard());
        Mouse = input.AddDevice(new Mouse());
        Touchscreen = input.AddDevice(new Touchscreen());
    }

    public Keyboard Keyboard { get; }
    public Mouse Mouse { get; }
    public Touchscreen Touchscreen { get; }

    public void Poll(InputSystem input)
    {
        PollKeyboard(input.KeyLabels);
        PollMouse();
        PollTouches();
        for (int i = 0; i < MaxGamepads; i++) PollGamepad(input, i);
    }

    /// <summary>True when the key went down since the frame before the last poll, also when it is up again already.</summary>
    public bool WasPressed(Key key) => (uint)key < (uint)_keyPressed.Length && _keyPressed[(int)key];

    private void PollKeyboard(KeyLabels labels)
    {
        // raylib queues every key press of the frame, also one already released again.
        var typing = Key.None;
        int typingKeys = 0;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code <= 0 || code >= _keyTapped.Length) continue;
            _keyTapped[code] = true;
            if (KeyLabels.Types((Key)code))
            {
                typing = (Key)code;
                typingKeys++;
            }
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            bool down = Raylib.IsKeyDown((KeyboardKey)key);
            bool tapped = _keyTapped[(int)key];
            _keyTapped[(int)key] = false;
            _keyPressed[(int)key] = tapped || (down && !_keyDown[i]);
            if (down != _keyDown[i])
            {
                _keyDown[i] = down;
                Keyboard.SetKey(key, down);
            }
            else if (tapped && !down)
            {
                Keyboard.SetKey(key, true);
                Keyboard.SetKey(key, false);
            }
        }
        // And every character the frame typed, as the system's layout made it of those keys (after them).
        int typed = 0;
        var last = default(Rune);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(c)) continue;
            last = new Rune(c);
            typed++;
            Keyboard.QueueText(last);
        }
        // One character key alone typed one character: that is what the layout puts on the key.
        if (typingKeys == 1 && typed == 1 && !Held(Key.LeftCtrl, Key.RightCtrl, Key.LeftAlt, Key.RightAlt, Key.LeftMeta, Key.RightMeta))
            labels.Learn(typing, last);
    }

    private static bool Held(params ReadOnlySpan<Key> keys)
    {
        foreach (var k in keys)
            if (Raylib.IsKeyDown((KeyboardKey)k)) return true;
        return false;
    }

    private void PollMouse()
    {
        var pos = Raylib.GetMousePosition();
        if (pos != _mousePos)
        {
            _mousePos = pos;
            Mouse.SetPosition(pos);
        }
        var delta = Raylib.GetMouseDelta();
        if (delta != _delta)
        {
            _delta = delta;
            Mouse.SetDelta(delta);
        }
        // The wheel's turn in this frame, as a pulse back to rest: each turn reaches the next tick once, though the
        // same turn comes two frames running or a frame runs no tick.
        var scroll = Raylib.GetMouseWheelMoveV();
        if (scroll != Vector2.Zero)
        {
            Mouse.SetScroll(scroll);
            Mouse.SetScroll(Vector2.Zero);
        }
        // Every press and release of the frame, in order, where the window system's events are heard one by one: a
        // click shorter than the frame still presses and releases.
        while (DesktopMouseClicks.TryTake(out int button, out bool pressed))
            for (int i = 0; i < MouseButtons.Length; i++)
            {
                if ((int)MouseButtons[i].Theirs != button) continue;
                if (pressed != _mouseDown[i]) Mouse.SetButton(MouseButtons[i].Ours, pressed);
                _mouseDown[i] = pressed;
            }
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            bool down = Raylib.IsMouseButtonDown(MouseButtons[i].Theirs);
            if (down == _mouseDown[i]) continue;
            _mouseDown[i] = down;
            Mouse.SetButton(MouseButtons[i].Ours, down);
        }
    }

    private void PollTouches()
    {
        // Touches beyond the tenth are ignored, as the layout has no slots for them.
        int count = Math.Min(Raylib.GetTouchPointCount(), DeviceLayout.MaxTouches);
        for (int i = 0; i < DeviceLayout.MaxTouches; i++)
        {
            bool down = i < count;
            // A lifted touch keeps its last position, so the release is reported where the finger
            // was.
            var pos = down ? Raylib.GetTouchPosition(i) : _touchPos[i];
            if (down == _touchDown[i] && pos == _touchPos[i]) continue;
            _touchDown[i] = down;
            _touchPos[i] = pos;
            Touchscreen.SetTouch(i, down, pos);
        }
    }

    private void PollGamepad(InputSystem input, int index)
    {
        bool available = Raylib.IsGamepadAvailable(index);
        var pad = _pads[index];
        if (!available)
        {
            if (pad is null) return;
            input.RemoveDevice(pad);
            _pads[index] = null;
            return;
        }
        if (pad is null)
        {
            string name = Raylib.GetGamepadName_(index) ?? "";
            pad = _pads[index] = input.AddDevice(new Gamepad($"Gamepad{index}", LooksLikeXInput(name), name));
            for (int b = 0; b < PadButtons.Length; b++) _padDown[index, b] = false;
            for (int a = 0; a < 6; a++) _padAxes[index, a] = 0;
        }
        for (int b = 0; b < PadButtons.Length; b++)
        {
            bool down = Raylib.IsGamepadButtonDown(index, PadButtons[b].Theirs);
            if (down == _padDown[index, b]) continue;
            _padDown[index, b] = down;
            pad.SetButton(PadButtons[b].Ours, down);
        }
        // raylib's y axes point down and its triggers rest at -1.
        var left = DeadZone(new Vector2(Axis(index, Raylib_cs.GamepadAxis.LeftX), -Axis(index, Raylib_cs.GamepadAxis.LeftY)));
        var right = DeadZone(new Vector2(Axis(index, Raylib_cs.GamepadAxis.RightX), -Axis(index, Raylib_cs.GamepadAxis.RightY)));
        SetAxis(pad, index, GamepadAxis.LeftStickX, left.X);
        SetAxis(pad, index, GamepadAxis.LeftStickY, left.Y);
        SetAxis(pad, index, GamepadAxis.RightStickX, right.X);
        SetAxis(pad, index, GamepadAxis.RightStickY, right.Y);
        SetAxis(pad, index, GamepadAxis.LeftTrigger, Trigger(Axis(index, Raylib_cs.GamepadAxis.LeftTrigger)));
        SetAxis(pad, index, GamepadAxis.RightTrigger, Trigger(Axis(index, Raylib_cs.GamepadAxis.RightTrigger)));
    }

    private void SetAxis(Gamepad pad, int index, GamepadAxis axis, float value)
    {
        // Exact comparison is enough, as only a repeat of the value last sent should be skipped.
        if (_padAxes[index, (int)axis] == value) return;
        _padAxes[index, (int)axis] = value;
        pad.SetAxis(axis, value);
    }

    private static float Axis(int pad, Raylib_cs.GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    /// <summary>
    /// Maps -1..1 to 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1. The clamp holds readings slightly
    /// outside that range.
    /// </summary>
    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>A radial dead zone, rescaled so the stick still reaches 1 at its rim.</summary>
    internal static Vector2 DeadZone(Vector2 v)
    {
        float len = v.Length();
        // Returning here also keeps a zero length away from the division below.
        if (len <= StickDeadZone) return Vector2.Zero;
        // For (0.575, 0) this is 0.425 / 0.85 = 0.5, so the result is (0.5, 0) with the direction
        // kept. A corner such as (1, 1) is capped at length 1, about (0.71, 0.71).
        float scaled = Math.Min((len - StickDeadZone) / (1f - StickDeadZone), 1f);
        return v * (scaled / len);
    }

    /// <summary>
    /// Matches any part of the name in any case; a pad with an empty name gets the plain Gamepad
    /// layout.
    /// </summary>
    internal static bool LooksLikeXInput(string name) =>
        name.Contains("xbox", StringComparison.OrdinalIgnoreCase) || name.Contains("xinput", StringComparison.OrdinalIgnoreCase)
        || name.Contains("x-box", StringComparison.OrdinalIgnoreCase);

    private static Key[] BuildKeys()
    {
        var list = new List<Key>();
        // None is left out because it is no key and has no slot in the keyboard layout.
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) list.Add(k);
        return list.ToArray();
    }
}

/// <summary>The windowed host's one call to read the desktop's devices into a world.</summary>
public static class RaylibInput
{
    /// <summary>Adds the input system to the world if it has none, and the raylib backend to it. Call after the
    /// window exists; a headless world never calls this and so makes no raylib call for input.</summary>
    public static RaylibInputBackend Install(World world)
    {
        var input = world.GetSystem<InputSystem>() ?? world.AddSystem(new InputSystem());
        var backend = new RaylibInputBackend(input);
        input.AddBackend(backend);
        input.Clipboard = Raylib.GetClipboardText_;
        if (!DesktopMouseClicks.TryInstall(out string why))
            world.Log.Line($"Input: mouse clicks shorter than a frame may be missed here ({why}).");
        return backend;
    }
}
