/*
 * Checks how UiInputBridge turns keyboard, gamepad, mouse and touch input into focus moves, clicks
 * and typed text in the UI. The tests build a world on InputRig, set a virtual device, run a frame
 * so the bridge can act on it, and then look at the focused widget, the clicks or a field's value.
 * Input set before the same Frame call reaches the bridge together, so where the frames are placed
 * decides what is being tested. UiInputBridgeTests works on a grid of buttons and UiTypingTests on
 * one text field.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input;

public class UiInputBridgeTests
{
    /// <summary>A 1920×1080 world with input, the UI and the bridge, and a 3×3 grid of buttons named "row,column".</summary>
    private sealed class Bed
    {
        public Bed()
        {
            Rig = new InputRig();
            Rig.World.ScreenWidth = 1920;
            Rig.World.ScreenHeight = 1080;
            Ui = Rig.World.AddSystem(new UiSystem());
            UiInputBridge.Install(Rig.World);
            var root = UiBuild.Screen("Canvas").Transform;
            Rig.World.Add(root.GameObject);
            for (int r = 0; r < 3; r++)
                for (int c = 0; c < 3; c++)
                {
                    // Centres are 300 apart across and 200 down, which leaves gaps of 100 between
                    // buttons of 200 by 100. Canvas y grows downwards: button "0,2" sits at (300,
                    // -200), up and to the right of the middle.
                    var b = UiBuild.Button($"{r},{c}", root, UiAnchor.Center, new((c - 1) * 300, (r - 1) * 200), new(200, 100));
                    // The listener captures this copy, made anew in each pass. The loop variables
                    // are shared by the closures, so a name built from them at click time would
                    // read "3,3" for every button.
                    string name = b.Name;
                    b.OnClick.AddListener(() => Clicks.Add(name));
                    Grid[r, c] = b;
                }
            Rig.Frame();
        }

        public InputRig Rig { get; }
        public UiSystem Ui { get; }
        public Button[,] Grid { get; } = new Button[3, 3];
        public List<string> Clicks { get; } = new();
        public string? Focused => Ui.Focused?.Name;
        /// <summary>
        /// The virtual mouse and touchscreen take screen points, so the centre is converted from
        /// canvas units.
        /// </summary>
        public Vector2 Center(Widget w) => Ui.Canvas.ToScreen(w.Rect.GetCanvasRect(Ui.Canvas).Center);
    }

    /// <summary>
    /// Starting from the middle button gives each direction a neighbour to go to. The key goes down
    /// and up before the frame runs, and must still move the focus exactly one step.
    /// </summary>
    [Theory]
    [InlineData(Key.RightArrow, "1,2")]
    [InlineData(Key.D, "1,2")]
    [InlineData(Key.LeftArrow, "1,0")]
    [InlineData(Key.A, "1,0")]
    [InlineData(Key.UpArrow, "0,1")]
    [InlineData(Key.W, "0,1")]
    [InlineData(Key.DownArrow, "2,1")]
    [InlineData(Key.S, "2,1")]
    public void A_tapped_key_moves_focus_one_button_that_way(Key key, string expected)
    {
        var bed = new Bed();
        bed.Ui.SetFocus(bed.Grid[1, 1]);
        bed.Rig.Keyboard.Tap(key);
        bed.Rig.Frame();
        Assert.Equal(expected, bed.Focused);
    }

    [Theory]
    [InlineData(GamepadButton.DpadRight, "0,1")]
    [InlineData(GamepadButton.DpadDown, "1,0")]
    public void The_dpad_moves_focus(GamepadButton button, string expected)
    {
        var bed = new Bed();
        bed.Ui.SetFocus(bed.Grid[0, 0]);
        bed.Rig.Pad.Tap(button);
        bed.Rig.Frame();
        Assert.Equal(expected, bed.Focused);
    }

    [Fact]
    public void A_held_stick_moves_once_then_repeats_after_the_delay_also_while_paused()
    {
        var bed = new Bed();
        // With the time scale at zero the repeat can only come from a clock that a pause does not
        // stop, which keeps menus usable in a paused game.
        bed.Rig.World.Time.TimeScale = 0;
        bed.Ui.SetFocus(bed.Grid[0, 0]);
        // Stick y points up, opposite to canvas y, so -0.9 moves the focus down a row.
        bed.Rig.Pad.SetLeftStick(new Vector2(0, -0.9f));
        bed.Rig.Frame();
        Assert.Equal("1,0", bed.Focused);
        bed.Rig.World.Seconds(UiInputBridge.RepeatDelay - 0.1);
        Assert.Equal("1,0", bed.Focused);
        // Brings the wait to RepeatDelay + 0.05 seconds after the first move, just past the point
        // where the held stick repeats.
        bed.Rig.World.Seconds(0.15);
        Assert.Equal("2,0", bed.Focused);
        // Centring the stick ends the hold, so the next push moves at once, from "2,0" to "2,1",
        // without waiting for the delay.
        bed.Rig.Pad.SetLeftStick(Vector2.Zero);
        bed.Rig.Frame();
        bed.Rig.Pad.SetLeftStick(new Vector2(0.9f, 0));
        bed.Rig.Frame();
        Assert.Equal("2,1", bed.Focused);
    }

    [Fact]
    public void A_slight_push_of_the_stick_moves_nothing()
    {
        var bed = new Bed();
        bed.Ui.SetFocus(bed.Grid[1, 1]);
        // This push is about 0.36 long, too little to count as a direction, and holding it for a
        // second must not add up to a move either.
        bed.Rig.Pad.SetLeftStick(new Vector2(0.3f, 0.2f));
        bed.Rig.World.Seconds(1);
        Assert.Equal("1,1", bed.Focused);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("south")]
    public void Submit_presses_the_focused_button(string control)
    {
        var bed = new Bed();
        bed.Ui.SetFocus(bed.Grid[2, 2]);
        switch (control)
        {
            case "enter": bed.Rig.Keyboard.Tap(Key.Enter); break;
            case "space": bed.Rig.Keyboard.Tap(Key.Space); break;
            default: bed.Rig.Pad.Tap(GamepadButton.South); break;
        }
        bed.Rig.Frame();
        Assert.Equal(["2,2"], bed.Clicks);
    }

    [Theory]
    [InlineData(Key.LeftAlt, Key.Enter)]
    [InlineData(Key.RightAlt, Key.Enter)]
    [InlineData(Key.LeftAlt, Key.NumpadEnter)]
    public void The_enter_of_alt_enter_is_the_windows_and_presses_no_button(Key alt, Key enter)
    {
        var bed = new Bed();
        bed.Ui.SetFocus(bed.Grid[1, 1]);
        bed.Rig.Keyboard.Press(alt);
        // Alt is already down when Enter arrives a frame later, as with a real key combination.
        bed.Rig.Frame();
        bed.Rig.Keyboard.Tap(enter);
        bed.Rig.Frame();
        Assert.Empty(bed.Clicks);
        // The same Enter key clicks once Alt is up, so the empty list above came from Alt and not
        // from a key that submits nothing.
        bed.Rig.Keyboard.Release(alt);
        bed.Rig.Frame();
        bed.Rig.Keyboard.Tap(enter);
        bed.Rig.Frame();
        Assert.Equal(["1,1"], bed.Clicks);
    }

    [Fact]
    public void A_click_within_one_frame_presses_the_button_under_the_mouse()
    {
        var bed = new Bed();
        // Moves, presses and releases before the frame runs, so the bridge has to see a press that
        // is already over when it looks. The clicked button takes the focus too.
        bed.Rig.Mouse.Click(bed.Center(bed.Grid[0, 2]));
        bed.Rig.Frame();
        Assert.Equal(["0,2"], bed.Clicks);
        Assert.Equal("0,2", bed.Focused);
    }

    [Fact]
    public void A_touch_presses_the_button_under_it_on_lift()
    {
        var bed = new Bed();
        // Uses touch 2 with no other finger down: the bridge must not follow the first touch slot
        // alone. The press in one frame gives no click; the lift in the next one does.
        bed.Rig.Touch.Touch(2, bed.Center(bed.Grid[1, 0]));
        bed.Rig.Frame();
        Assert.Empty(bed.Clicks);
        bed.Rig.Touch.Lift(2);
        bed.Rig.Frame();
        Assert.Equal(["1,0"], bed.Clicks);
    }

    [Fact]
    public void Hidden_buttons_take_no_focus_and_no_clicks()
    {
        var bed = new Bed();
        bed.Grid[1, 2].GameObject.SetActive(false);
        bed.Ui.SetFocus(bed.Grid[1, 1]);
        bed.Rig.Keyboard.Tap(Key.RightArrow);
        bed.Rig.Frame();
        // Only the hidden button is ruled out; where the focus goes instead is left open.
        Assert.NotEqual("1,2", bed.Focused);
        // The rectangle can still be worked out while the button is hidden, so the click lands
        // exactly where it would be.
        var hiddenAt = bed.Center(bed.Grid[1, 2]);
        bed.Rig.Mouse.Click(hiddenAt);
        bed.Rig.Frame();
        Assert.Empty(bed.Clicks);
    }

    [Fact]
    public void Losing_focus_while_the_mouse_holds_a_button_ends_the_press_without_a_click()
    {
        var bed = new Bed();
        int ups = 0;
        bed.Grid[0, 0].OnPointerUp.AddListener(() => ups++);
        bed.Rig.Mouse.MoveTo(bed.Center(bed.Grid[0, 0]));
        bed.Rig.Mouse.Press();
        // The press has to reach the button in a frame of its own, otherwise ReleaseAll would find
        // nothing held. The button then gets its one pointer-up, so it does not stay pressed, but
        // no click.
        bed.Rig.Frame();
        bed.Rig.Input.ReleaseAll();
        bed.Rig.Frame();
        Assert.Equal(1, ups);
        Assert.Empty(bed.Clicks);
    }
}

/// <summary>A text field takes the characters the platform reports and what is pasted into it.</summary>
public class UiTypingTests
{
    /// <summary>
    /// Builds a rig with one focused text field whose clipboard always returns the given text. The
    /// limit of 40 characters is longer than any text used here, so it cuts nothing. The focus is
    /// asserted because typing into an unfocused field would leave it empty, and the rows that
    /// expect "" would pass for the wrong reason.
    /// </summary>
    private static (InputRig Rig, UiSystem Ui, TextField Field) Bed(string clipboard)
    {
        var rig = new InputRig();
        var ui = rig.World.AddSystem(new UiSystem());
        UiInputBridge.Install(rig.World);
        rig.Input.Clipboard = () => clipboard;
        var root = UiBuild.Screen("Canvas").Transform;
        rig.World.Add(root.GameObject);
        var field = UiBuild.Rect("Field", root, UiAnchor.Center, Vector2.Zero, new Vector2(600, 100)).GameObject.AddComponent<TextField>();
        field.MaxLength = 40;
        rig.Frame();
        Assert.True(ui.SetFocus(field));
        return (rig, ui, field);
    }

    /// <summary>
    /// V or Insert without the right modifier leaves the field empty: key presses alone type no
    /// characters, those arrive through QueueText.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.LeftCtrl, Key.V }, "http://10.0.0.5:5080")]
    [InlineData(new[] { Key.RightCtrl, Key.V }, "http://10.0.0.5:5080")]
    [InlineData(new[] { Key.LeftShift, Key.Insert }, "http://10.0.0.5:5080")]
    [InlineData(new[] { Key.V }, "")]
    [InlineData(new[] { Key.Insert }, "")]
    [InlineData(new[] { Key.LeftAlt, Key.V }, "")]
    public void Ctrl_V_or_Shift_Insert_pastes_the_clipboards_first_line(Key[] keys, string typed)
    {
        var (rig, _, field) = Bed("http://10.0.0.5:5080\nsecond line");
        // The modifier comes first in each row and stays down, so it is held when the second key
        // is pressed.
        foreach (var k in keys) rig.Keyboard.Press(k);
        rig.Frame();
        // The keys are still held in this second frame, and the value must hold the text once: a
        // held combination does not paste again.
        rig.Frame();
        Assert.Equal(typed, field.Value);
    }

    [Fact]
    public void Characters_type_in_order_with_the_keys_and_only_into_a_focused_field()
    {
        var (rig, ui, field) = Bed("");
        rig.Keyboard.QueueText("Zoë ");
        // Backspace has to act between the two texts, taking the space and leaving "Zoë😀!". If all
        // characters went in before the keys, it would take the "!" instead and leave "Zoë 😀".
        rig.Keyboard.Tap(Key.Backspace);
        rig.Keyboard.QueueText("😀!");
        rig.Frame();
        Assert.Equal("Zoë😀!", field.Value);
        rig.Keyboard.Tap(Key.Backspace);
        rig.Frame();
        // The emoji is one character of two halves: Backspace takes both.
        rig.Keyboard.Tap(Key.Backspace);
        rig.Frame();
        Assert.Equal("Zoë", field.Value);

        // With nothing focused the queued character is dropped, and the field keeps its value.
        ui.SetFocus(null);
        rig.Keyboard.QueueText("x");
        rig.Frame();
        Assert.Equal("Zoë", field.Value);
    }
}
