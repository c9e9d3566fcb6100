using System.Numerics;
using System.Text;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Input;

/// <summary>
/// Feeds the interface from the devices: the mouse and every touch as pointers (in the order their events
/// happened, so a click within one frame still presses and releases), arrows, WASD, the sticks and the d-pad
/// as focus moves (repeating while held), the mouse wheel as a turn of the list under the mouse, and the submit
/// controls (Enter, space, the gamepad's south button) as a press of the focused button. While a text field has the
/// focus, the characters the platform reports type into it (the keyboard's layout, accents and all), Ctrl+V or
/// Shift+Insert pastes, Backspace erases, and the keys of the typing part of the keyboard (letters, space...) neither
/// move the focus nor press. Runs after the input system in the frame.
/// </summary>
public sealed class UiInputBridge : WorldSystem
{
    public override SystemOrder RunsAt => SystemOrder.UiNavigation;

    /// <summary>Held direction: the first repeat after this long, then one every <see cref="RepeatInterval"/> (real seconds).</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    private const float DirectionThreshold = 0.5f;

    /// <summary>Keys in the typing part of the keyboard (letters, digits, space, punctuation, the numpad's figures),
    /// by their position: while a text field has the focus they type, so they neither navigate nor press. What they
    /// type is the platform's character for them (<see cref="InputSystem.TextEntered"/>), so the keyboard's layout
    /// decides it, not the key's position.</summary>
    private static readonly HashSet<string> TextKeys = TextKeyNames();

    private static HashSet<string> TextKeyNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var k in Enum.GetValues<Key>())
            if (k is > Key.None and < Key.Escape or >= Key.Numpad0 and <= Key.NumpadPlus or Key.NumpadEquals)
                names.Add(DeviceLayout.KeyControlName(k));
        return names;
    }

    private InputActionSet? _set, _typing;
    private InputSystem? _input;
    private UiSystem? _ui;
    private NavDirection? _held;
    private float _repeatIn;

    /// <summary>Adds the bridge to a world that has an input system and a UI system (it waits for both).</summary>
    public static UiInputBridge Install(World world) => world.GetSystem<UiInputBridge>() ?? world.AddSystem(new UiInputBridge());

    public override void FrameBegin()
    {
        if (_set is null && !Connect()) return;
        if (_held is not { } dir) return;
        _repeatIn -= World.Time.UnscaledDeltaTime;
        if (_repeatIn > 0) return;
        _repeatIn += RepeatInterval;
        _ui?.MoveFocus(dir);
    }

    private bool Connect()
    {
        _input = World.GetSystem<InputSystem>();
        _ui = World.GetSystem<UiSystem>();
        if (_input is null || _ui is null) return false;
        // The names of the keys that type are made (every key's name, 9,008 B) as the bridge connects, not with the
        // first key the player presses, which may come well into a flight.
        _ = TextKeys.Count;
        _set = InputMaps.Load(typeof(UiInputBridge).Assembly, "UiNavigation");
        // Screens that capture the input are driven through the interface, so navigation keeps working.
        _set.HearsWhileCaptured = true;
        _set.Bind(_input);
        var map = _set.FindMap("UI");
        var navigate = map.FindAction("Navigate");
        navigate.Performed += OnNavigate;
        navigate.Canceled += OnNavigateEnd;
        map.FindAction("Submit").Performed += OnSubmit;
        map.FindAction("Pointer").Performed += OnPointer;
        map.FindAction("Scroll").Performed += OnScroll;
        _set.Enable();
        _typing = InputMaps.Load(typeof(UiInputBridge).Assembly, "UiTyping");
        _typing.HearsWhileCaptured = true;
        _typing.Bind(_input);
        var typing = _typing.FindMap("Typing");
        typing.FindAction("Erase").Performed += OnErase;
        typing.FindAction("Paste").Performed += OnPaste;
        _typing.Enable();
        _input.TextEntered += OnText;
        return true;
    }

    private void OnText(InputDevice device, Rune character)
    {
        if (_ui!.IsTyping) _ui.TypeIntoFocused(character);
    }

    private void OnErase(InputActionContext c)
    {
        if (_ui!.IsTyping) _ui.EraseInFocused();
    }

    /// <summary>Ctrl+V or Shift+Insert: the clipboard's text is typed, through the keyboard's own queue of characters
    /// (so a recording of the input keeps it); only its first line, as a field holds one.</summary>
    private void OnPaste(InputActionContext c)
    {
        if (c.Control is not { Device: Keyboard k } control || !c.ReadValueAsButton() || !_ui!.IsTyping) return;
        bool ctrl = k.IsPressed(Key.LeftCtrl) || k.IsPressed(Key.RightCtrl);
        bool shift = k.IsPressed(Key.LeftShift) || k.IsPressed(Key.RightShift);
        if (!(control.Name == "v" ? ctrl : shift)) return;
        if (_input!.Clipboard?.Invoke() is not { Length: > 0 } text) return;
        int end = text.AsSpan().IndexOfAny('\r', '\n');
        k.QueueText(end < 0 ? text : text[..end]);
    }

    /// <summary>A key that types while a text field has the focus (a letter, space): it does not also navigate or press.</summary>
    private bool TypesNow(InputControl? control) =>
        control is { Device: Keyboard } && TextKeys.Contains(control.Name) && _ui!.IsTyping;

    private void OnNavigate(InputActionContext c)
    {
        if (TypesNow(c.Control)) return;
        var dir = DirectionOf(c.ReadValue<Vector2>());
        if (dir == _held) return;
        _held = dir;
        if (dir is not { } d) return;
        _repeatIn = RepeatDelay;
        _ui!.MoveFocus(d);
    }

    private void OnNavigateEnd(InputActionContext c) => _held = null;

    /// <summary>The dominant direction of a push, or none when it is too slight.</summary>
    internal static NavDirection? DirectionOf(Vector2 v)
    {
        if (MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) < DirectionThreshold) return null;
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) return v.X > 0 ? NavDirection.Right : NavDirection.Left;
        return v.Y > 0 ? NavDirection.Up : NavDirection.Down;
    }

    /// <summary>Says of a submit control that the game takes it for itself on the screen showing now, so that it
    /// presses no button (while a flight's pause box is up its throttle key flies on instead of pressing the focused
    /// button). Unset, every submit control presses.</summary>
    public Predicate<InputControl>? LeftToGame { get; set; }

    /// <summary>The Enter of Alt+Enter belongs to the window (fullscreen), so it presses no button.</summary>
    private void OnSubmit(InputActionContext c)
    {
        if (c.Control?.Device is Keyboard k && (k.IsPressed(Key.LeftAlt) || k.IsPressed(Key.RightAlt))) return;
        if (c.Control is { } control && LeftToGame?.Invoke(control) == true) return;
        if (TypesNow(c.Control)) return;
        _ui!.SubmitFocused();
    }

    private void OnPointer(InputActionContext c)
    {
        var control = c.Control;
        if (control is null) return;
        switch (control.Device)
        {
            case Mouse mouse:
                Pointer(mouse.Id << 4, mouse.Position, mouse.IsPressed(MouseButton.Left), lifts: false);
                break;
            case Touchscreen screen:
                int touch = control.Shape.Slot / DeviceLayout.TouchSlotStride;
                bool down = screen.IsTouching(touch);
                // A touch's position before its press is where it lands: no pointer until then.
                if (!down && control.Shape.ControlType != "Button") return;
                Pointer((screen.Id << 4) | (touch + 1), screen.Position(touch), down, lifts: true);
                break;
        }
    }

    /// <summary>The mouse wheel turns the list under the mouse.</summary>
    private void OnScroll(InputActionContext c)
    {
        if (c.Control?.Device is not Mouse mouse) return;
        float notches = c.ReadValue<Vector2>().Y;
        if (notches != 0) _ui!.Scroll(mouse.Position, notches);
    }

    private void Pointer(int id, Vector2 position, bool down, bool lifts)
    {
        var ui = _ui!;
        // A release nobody made (focus lost, device gone) ends the press without a click.
        if (!down && _input!.IsReleasingAll)
        {
            ui.EndPointer(id);
            return;
        }
        ui.SetPointer(id, position, down);
        if (!down && lifts) ui.EndPointer(id);
    }

    public override void Shutdown()
    {
        _set?.Dispose();
        _typing?.Dispose();
        if (_input is not null) _input.TextEntered -= OnText;
    }
}
