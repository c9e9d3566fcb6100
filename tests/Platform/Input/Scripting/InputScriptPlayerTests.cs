/*
 * Plays short input scripts in a headless world and checks what reaches the player's own virtual
 * devices and, through UiInputBridge, the widgets. Each test builds a Bed from a script, adds
 * widgets or devices if it needs them, then advances the world by frames or seconds past the step
 * times. Clicks and drags by name are resolved when their step plays, so widgets added after the
 * Bed is built still count. A step that can't do what it says reports it in the world's log, which
 * the tests search, and the script carries on.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input.Scripting;

public class InputScriptPlayerTests
{
    /// <summary>A 1920×1080 world with input, the UI and its bridge: a button "B" at the centre, a slider "S" below it.</summary>
    private sealed class Bed
    {
        /// <summary>
        /// The widgets sit around the canvas centre, so tests can aim at the button with the middle
        /// of the screen at the sizes used. The slider starts at 20, a value that the drag tests
        /// rely on.
        /// </summary>
        public Bed(string script, int width = 1920, int height = 1080)
        {
            World = TestWorlds.New();
            World.ScreenWidth = width;
            World.ScreenHeight = height;
            Input = World.AddSystem(new InputSystem());
            Player = InputScriptPlayer.Install(World, InputScript.Parse(script));
            Ui = World.AddSystem(new UiSystem());
            UiInputBridge.Install(World);
            Root = UiBuild.Screen("Canvas").Transform;
            World.Add(Root.GameObject);
            Button = UiBuild.Button("B", Root, UiAnchor.Center, Vector2.Zero, new Vector2(300, 120));
            Button.OnClick.AddListener(() => Clicks++);
            Slider = UiBuild.Slider("S", Root, UiAnchor.Center, new Vector2(0, 300), new Vector2(640, 40), 0, 100, 20);
        }

        public World World { get; }
        public InputSystem Input { get; }
        public InputScriptPlayer Player { get; }
        public UiSystem Ui { get; }
        public Transform Root { get; }
        public Button Button { get; }
        public Slider Slider { get; }
        public int Clicks { get; private set; }
        public IEnumerable<string> Log => World.Log.Recent;
    }

    [Fact]
    public void A_step_applies_in_the_first_frame_at_its_time_and_a_held_key_stays_down()
    {
        var bed = new Bed("0.5 key down space\n1 key up space\n");
        bed.World.Frames(29); // 0.483 s
        Assert.False(bed.Player.Keyboard.IsPressed(Key.Space));
        // The 30th frame brings the time to 0.5 s, the first frame at the step's time. The release
        // at 1 s falls in the 60th frame in the same way.
        bed.World.Frames(1);
        Assert.True(bed.Player.Keyboard.IsPressed(Key.Space));
        bed.World.Frames(29);
        Assert.True(bed.Player.Keyboard.IsPressed(Key.Space));
        bed.World.Frames(1);
        Assert.False(bed.Player.Keyboard.IsPressed(Key.Space));
        Assert.True(bed.Player.Finished);
    }

    [Fact]
    public void Script_time_is_unscaled_so_a_paused_game_still_gets_its_input()
    {
        var bed = new Bed("0.5 pad down buttonSouth\n");
        // With a scale of 0 the scaled game time stands still, so a player reading that clock
        // would never reach 0.5 s.
        bed.World.Time.TimeScale = 0;
        bed.World.Frames(30);
        Assert.True(bed.Player.Gamepad.IsPressed(GamepadButton.South));
    }

    [Fact]
    public void Keys_the_script_holds_stay_held_when_the_window_loses_the_focus_and_a_hand_held_key_does_not()
    {
        var bed = new Bed("0.1 key down space\n");
        // This second keyboard plays the part of a real one. Both hold the same key, so the
        // difference after the focus is lost comes from the device alone.
        var hand = bed.Input.AddDevice(new VirtualKeyboard());
        hand.Press(Key.Space);
        bed.World.Seconds(0.2);
        bed.World.SetFocus(false);
        bed.World.Frames(1);
        Assert.True(bed.Player.Keyboard.IsPressed(Key.Space));
        Assert.False(hand.IsPressed(Key.Space));
    }

    [Fact]
    public void A_stick_direction_pushes_its_axis_all_the_way()
    {
        var bed = new Bed("0.1 pad down leftStick/left\n0.2 pad up leftStick/left\n");
        bed.World.Seconds(0.1);
        // Directions are given like buttons, but left drives the X axis to -1, and letting go
        // brings it back to 0.
        Assert.Equal(-1f, bed.Player.Gamepad.Read(GamepadAxis.LeftStickX));
        bed.World.Seconds(0.1);
        Assert.Equal(0f, bed.Player.Gamepad.Read(GamepadAxis.LeftStickX));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void A_pointer_tap_at_the_reference_centre_clicks_the_centred_button_on_any_screen(int w, int h)
    {
        // Script points are on the 1280 by 720 reference screen, so 640 360 is halfway each way:
        // pixel 960,540 at 1920 by 1080 and 1280,720 at 2560 by 1440.
        var bed = new Bed("0.1 pointer tap 640 360\n", w, h);
        bed.World.Seconds(0.2);
        Assert.Equal(1, bed.Clicks);
    }

    [Fact]
    public void A_click_goes_through_the_pointer_path_once()
    {
        var bed = new Bed("0.1 click B\n");
        bed.World.Seconds(0.5);
        // Exactly one: a click that both tapped the pointer and called the button directly would
        // count two. The focus below moves too, as it does for a mouse click.
        Assert.Equal(1, bed.Clicks);
        Assert.Same(bed.Button, bed.Ui.Focused);
    }

    [Fact]
    public void A_click_on_a_hidden_widget_does_nothing_and_says_why()
    {
        var bed = new Bed("0.1 click B\n");
        bed.Button.GameObject.SetActive(false);
        bed.World.Seconds(0.5);
        // Showing the button again and running one more frame proves that the tap was dropped, not
        // put off until the widget could take it.
        bed.Button.GameObject.SetActive(true);
        bed.World.Frames(1);
        Assert.Equal(0, bed.Clicks);
        Assert.Contains(bed.Log, l => l.Contains("line 1") && l.Contains("'B' is hidden"));
    }

    [Fact]
    public void A_click_on_a_covered_widget_goes_to_the_cover()
    {
        var bed = new Bed("0.1 click B\n");
        int coverClicks = 0;
        // Added after the button on the same centre and larger than it, so it lies on top of the
        // point that the script taps.
        var cover = UiBuild.Button("Cover", bed.Root, UiAnchor.Center, Vector2.Zero, new Vector2(800, 400));
        cover.OnClick.AddListener(() => coverClicks++);
        bed.World.Seconds(0.5);
        Assert.Equal(0, bed.Clicks);
        Assert.Equal(1, coverClicks);
        Assert.Contains(bed.Log, l => l.Contains("'B' is covered by 'Cover'"));
    }

    [Fact]
    public void A_shown_widget_is_found_before_a_hidden_one_of_the_same_name()
    {
        var bed = new Bed("0.1 click B\n");
        // The click must pass over this inactive first match and take the shown button in the
        // corner.
        bed.Button.GameObject.SetActive(false); // the first "B" in the hierarchy
        int shownClicks = 0;
        var shown = UiBuild.Button("B", bed.Root, UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 100));
        shown.OnClick.AddListener(() => shownClicks++);
        bed.World.Seconds(0.5);
        Assert.Equal(1, shownClicks);
        Assert.Equal(0, bed.Clicks);
    }

    [Fact]
    public void A_click_on_a_widget_that_lets_pointers_through_says_what_gets_the_tap()
    {
        var bed = new Bed("0.1 click Label\n");
        var label = UiBuild.Text("Label", bed.Root, UiAnchor.Center, Vector2.Zero, new Vector2(100, 40), "Play", 30);
        bed.World.Seconds(0.5);
        Assert.Equal(1, bed.Clicks); // the button under the text
        Assert.Contains(bed.Log, l => l.Contains("'Label' does not catch pointers; the tap goes to 'B'"));
        // The premise of the test: text built this way does not catch pointers, so the tap falls
        // through to the button behind it.
        Assert.False(label.RaycastTarget);
    }

    [Theory]
    [InlineData("0.1 click Nothing\n", "no scene object named 'Nothing' with a widget")]
    [InlineData("0.1 drag Nothing 0.5\n", "no scene object named 'Nothing' with a slider")]
    [InlineData("0.1 drag B 0.5\n", "no scene object named 'B' with a slider")]
    public void A_name_with_no_widget_at_its_time_is_logged_and_the_script_goes_on(string script, string message)
    {
        // The extra step at 0.2 s shows that a failed name does not stop the script. In the last
        // row B exists but is a button, so the search is for a slider, not just for the name.
        var bed = new Bed(script + "0.2 key down e\n");
        bed.World.Seconds(0.5);
        Assert.Contains(bed.Log, l => l.Contains("Input script line 1") && l.Contains(message));
        Assert.True(bed.Player.Keyboard.IsPressed(Key.E));
    }

    [Theory]
    [InlineData(0.75f, 75f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 100f)]
    [InlineData(0.2f, 20f)]
    public void A_drag_moves_the_handle_to_that_fraction_of_the_track(float fraction, float value)
    {
        // The invariant culture keeps the decimal point, which a machine set to a decimal comma
        // would otherwise break.
        var bed = new Bed($"0.1 drag S {fraction.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n");
        var changes = new List<float>();
        bed.Slider.OnValueChanged.AddListener(changes.Add);
        bed.World.Seconds(0.5);
        Assert.Equal(value, bed.Slider.Value, 3);
        Assert.False(bed.Ui.IsPointerCaptured(bed.Player.Mouse.Id << 4)); // released
        // A fraction of 0.2 is the slider's starting value of 20, so there may be no change to
        // report and the list may be empty; indexing its end would then throw.
        if (value != 20f) Assert.Equal(value, changes[^1], 3);
    }

    [Fact]
    public void A_drag_on_a_covered_slider_leaves_it_alone()
    {
        var bed = new Bed("0.1 drag S 0.9\n");
        // The panel stretches over the whole canvas and is added last, so it takes the press meant
        // for the slider's handle.
        UiBuild.Image("Panel", bed.Root, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, Color.Black);
        bed.World.Seconds(0.5);
        Assert.Equal(20f, bed.Slider.Value);
    }
}
