/*
 * Exercises how input actions turn device state into values and notices, and how binding paths
 * pick controls. Each test builds its own InputRig, passes JSON for actions and bindings to Set,
 * enables the action or set, drives virtual devices, and calls Frame so the changes reach the
 * actions. Results are then read back through ReadValue, a PhaseLog, a counter in a Performed
 * handler or the world's log. Only the constant Wasd and the helper Move are shared, so tests
 * carry no state into one another.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input;

public class ValueAndPathTests
{
    /// <summary>
    /// Parts carry no reference to their composite, so only the order of the entries ties them to
    /// the heading above. "Keys" lists two bindings for "up", and the last entry binds the dpad
    /// directly, outside either composite.
    /// </summary>
    private const string Wasd = """
        {"name":"Keys","path":"2DVector","action":"Move","isComposite":true},
        {"name":"up","path":"<Keyboard>/w","action":"Move","isPartOfComposite":true},
        {"name":"up","path":"<Keyboard>/upArrow","action":"Move","isPartOfComposite":true},
        {"name":"down","path":"<Keyboard>/s","action":"Move","isPartOfComposite":true},
        {"name":"left","path":"<Keyboard>/a","action":"Move","isPartOfComposite":true},
        {"name":"right","path":"<Keyboard>/d","action":"Move","isPartOfComposite":true},
        {"name":"Pad","path":"2DVector","action":"Move","isComposite":true},
        {"name":"up","path":"<Gamepad>/leftStick/up","action":"Move","isPartOfComposite":true},
        {"name":"down","path":"<Gamepad>/leftStick/down","action":"Move","isPartOfComposite":true},
        {"name":"left","path":"<Gamepad>/leftStick/left","action":"Move","isPartOfComposite":true},
        {"name":"right","path":"<Gamepad>/leftStick/right","action":"Move","isPartOfComposite":true},
        {"path":"<Gamepad>/dpad","action":"Move"}
        """;

    /// <summary>
    /// Returns the action already enabled, so a caller that needs a key held beforehand must press
    /// it and run a frame before calling this.
    /// </summary>
    private static InputAction Move(InputRig rig)
    {
        var a = rig.Set("""{"name":"Move","type":"Value","expectedControlType":"Vector2"}""", Wasd).FindAction("Move");
        a.Enable();
        return a;
    }

    /// <summary>
    /// Opposite keys cancel: W and S give (0, 1) + (0, -1) = (0, 0). Two keys on one part count
    /// once, so W with the up arrow stays at 1 and not 2. Diagonals are scaled to length 1, so W
    /// with D gives 1/√2, about 0.7071, on both axes.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.UpArrow }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.UpArrow }, 0f, 1f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    public void A_2DVector_composite_combines_its_parts(Key[] keys, float x, float y)
    {
        var rig = new InputRig();
        var move = Move(rig);
        foreach (var k in keys) rig.Keyboard.Press(k);
        rig.Frame();
        var v = move.ReadValue<Vector2>();
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
    }

    [Fact]
    public void A_value_action_starts_performs_on_each_change_and_cancels_at_rest()
    {
        var rig = new InputRig();
        var log = new PhaseLog().Watch(Move(rig), withValue: true);
        rig.Keyboard.Press(Key.D);
        rig.Frame();
        // Leaving rest raises two notices in one frame, and both already carry the new value.
        Assert.Equal("Move:Started=<1, 0> Move:Performed=<1, 0>", log.Take());
        rig.Keyboard.Press(Key.W);
        rig.Frame();
        // Only the leading digits are compared, which keeps the test independent of how many
        // digits the float prints. Started must not appear again, because the action never
        // returned to rest.
        Assert.StartsWith("Move:Performed=<0.70", log.Take());
        // Both releases fall in one frame but are handled in order: losing D leaves W alone, which
        // performs with (0, 1), and losing W then cancels with zero. Swapping these two lines
        // would change the expected text.
        rig.Keyboard.Release(Key.D);
        rig.Keyboard.Release(Key.W);
        rig.Frame();
        Assert.Equal("Move:Performed=<0, 1> Move:Canceled=<0, 0>", log.Take());
    }

    [Fact]
    public void The_stick_and_the_dpad_drive_the_same_action_and_the_strongest_wins()
    {
        var rig = new InputRig();
        var move = Move(rig);
        // A push of 0.4 must come through the "Pad" composite unchanged; only longer vectors such
        // as the W and D diagonal are shortened.
        rig.Pad.SetLeftStick(new Vector2(0, 0.4f));
        rig.Frame();
        Assert.Equal(new Vector2(0, 0.4f), move.ReadValue<Vector2>());
        // The stick is still held at 0.4 here. The dpad's length of 1 beats it and replaces it,
        // since adding the two would give (-1, 0.4).
        rig.Pad.Press(GamepadButton.DpadLeft);
        rig.Frame();
        Assert.Equal(new Vector2(-1, 0), move.ReadValue<Vector2>());
        Assert.Equal("/VirtualGamepad/dpad", move.ActiveControl?.Path);
    }

    [Fact]
    public void A_value_already_actuated_when_enabled_reports_on_the_next_frame()
    {
        var rig = new InputRig();
        // The press is used up by a frame that runs before the action exists, so the later notices
        // can only come from the key's held state and not from a fresh event.
        rig.Keyboard.Press(Key.A);
        rig.Frame();
        var log = new PhaseLog().Watch(Move(rig));
        rig.Frame();
        Assert.Equal("Move:Started Move:Performed", log.Take());
    }

    /// <summary>
    /// A usage in braces selects controls by role. With "*" a role is found on keyboard and pad
    /// alike, while "&lt;Gamepad&gt;" narrows it to pads, so Escape no longer counts as Cancel
    /// there.
    /// </summary>
    [Theory]
    [InlineData("*/{Submit}", "Enter", true)]
    [InlineData("*/{Submit}", "PadSouth", true)]
    [InlineData("*/{Submit}", "Escape", false)]
    [InlineData("*/{Submit}", "Space", false)]
    [InlineData("*/{Cancel}", "Escape", true)]
    [InlineData("*/{Cancel}", "PadEast", true)]
    [InlineData("*/{Cancel}", "Enter", false)]
    [InlineData("*/{Cancel}", "PadSouth", false)]
    [InlineData("<Gamepad>/{Cancel}", "Escape", false)]
    [InlineData("<Gamepad>/{Cancel}", "PadEast", true)]
    public void Usages_find_the_controls_that_carry_them(string path, string control, bool performs)
    {
        var rig = new InputRig();
        // The $$ prefix makes {{path}} the placeholder and leaves single braces as plain JSON.
        // Braces inside the path, as in {Submit}, are inserted untouched.
        var a = rig.Set("""{"name":"U","type":"Button"}""", $$"""{"path":"{{path}}","action":"U"}""").FindAction("U");
        a.Enable();
        int performed = 0;
        a.Performed += _ => performed++;
        // Pad buttons have their own labels in the test data; any other label must be the exact
        // name of a Key member, or Enum.Parse throws.
        switch (control)
        {
            case "PadSouth": rig.Pad.Tap(GamepadButton.South); break;
            case "PadEast": rig.Pad.Tap(GamepadButton.East); break;
            default: rig.Keyboard.Tap(Enum.Parse<Key>(control)); break;
        }
        rig.Frame();
        Assert.Equal(performs ? 1 : 0, performed);
    }

    [Fact]
    public void A_touch_star_path_follows_every_touch_and_a_pass_through_performs_on_each_change()
    {
        var rig = new InputRig();
        var set = rig.Set("""{"name":"Click","type":"PassThrough"},{"name":"Point","type":"PassThrough"}""",
            """{"path":"<Touchscreen>/touch*/press","action":"Click"},{"path":"<Touchscreen>/touch*/position","action":"Point"}""");
        set.Enable();
        var clicks = new List<string>();
        // The control's name includes its touch slot, so the list shows which finger caused each
        // notice as well as whether it was down.
        set.FindAction("Click").Performed += c => clicks.Add($"{c.Control!.Name}={c.ReadValueAsButton()}");
        Vector2 point = default;
        set.FindAction("Point").Performed += c => point = c.ReadValue<Vector2>();
        rig.Touch.Touch(3, new Vector2(5, 6));
        rig.Frame();
        // One finger lifts and another lands within the same frame. Both must be reported in that
        // order, and the release has to perform too, with the value False.
        rig.Touch.Lift(3);
        rig.Touch.Touch(0, new Vector2(1, 2));
        rig.Frame();
        Assert.Equal(["touch3/press=True", "touch3/press=False", "touch0/press=True"], clicks);
        Assert.Equal(new Vector2(1, 2), point);
    }

    [Fact]
    public void Devices_that_are_absent_never_actuate_and_a_device_added_later_is_bound()
    {
        var rig = new InputRig();
        // Neither binding has a matching device yet; enabling must still succeed.
        var a = rig.Set("""{"name":"Tip","type":"Button"}""", """{"path":"<Pen>/tip","action":"Tip"},{"path":"<XRController>/trigger","action":"Tip"}""").FindAction("Tip");
        a.Enable();
        int performed = 0;
        a.Performed += _ => performed++;
        rig.Keyboard.Tap(Key.Space);
        rig.Mouse.Click(new Vector2(1, 1));
        rig.Frame();
        Assert.Equal(0, performed);

        // The pen arrives after Enable, and the action is not enabled again, so the existing
        // binding has to pick up the new device by itself.
        var pen = rig.Input.AddDevice(new Pen());
        pen.SetTip(true);
        rig.Frame();
        Assert.Equal(1, performed);
    }

    [Fact]
    public void A_removed_gamepad_releases_what_it_held()
    {
        var rig = new InputRig();
        var a = rig.Set("""{"name":"B","type":"Button"}""", """{"path":"<Gamepad>/buttonSouth","action":"B"}""").FindAction("B");
        a.Enable();
        var log = new PhaseLog().Watch(a);
        rig.Pad.Press(GamepadButton.South);
        rig.Frame();
        // The button is never released, so the Canceled notice below can only come from the
        // removal.
        rig.Input.RemoveDevice(rig.Pad);
        rig.Frame();
        Assert.Equal("B:Started B:Performed B:Canceled", log.Take());
        Assert.DoesNotContain(rig.Pad, rig.Input.Devices);
    }

    [Theory]
    [InlineData("<XInputController>/leftShoulder", false, 0)]
    [InlineData("<XInputController>/leftShoulder", true, 1)]
    [InlineData("<Gamepad>/leftShoulder", true, 1)]
    [InlineData("<Gamepad>/leftShoulder", false, 1)]
    public void An_xinput_pad_answers_to_both_layouts_and_another_pad_only_to_gamepad(string path, bool xinput, int expected)
    {
        var rig = new InputRig();
        // This pad sits beside the rig's own, which stays untouched, so a count of 1 must come
        // from "Pad2". The flag decides whether it also matches the XInputController layout.
        var pad = rig.Input.AddDevice(new VirtualGamepad("Pad2", xinput));
        var a = rig.Set("""{"name":"B","type":"Button"}""", $$"""{"path":"{{path}}","action":"B"}""").FindAction("B");
        a.Enable();
        int performed = 0;
        a.Performed += _ => performed++;
        pad.Tap(GamepadButton.LeftShoulder);
        rig.Frame();
        Assert.Equal(expected, performed);
    }

    [Fact]
    public void A_binding_mask_keeps_only_the_matching_groups_and_null_restores_all()
    {
        var rig = new InputRig();
        var set = rig.Set("""{"name":"B","type":"Button"}""",
            """{"path":"<Keyboard>/space","action":"B","groups":"Keyboard&Mouse"},{"path":"<Gamepad>/buttonSouth","action":"B","groups":";Gamepad"}""");
        var a = set.FindAction("B");
        a.Enable();
        int performed = 0;
        a.Performed += _ => performed++;

        // The mask is set while the action is enabled and must act at once. The pad binding's
        // group string starts with a separator, and "Gamepad" must still match it.
        set.BindingMask = InputBinding.MaskByGroup("Gamepad");
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Equal(0, performed);
        rig.Pad.Tap(GamepadButton.South);
        rig.Frame();
        Assert.Equal(1, performed);

        // Clearing the mask brings the keyboard binding back without a new Enable, taking the
        // running count from 1 to 2.
        set.BindingMask = null;
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Equal(2, performed);
    }

    [Fact]
    public void A_device_restriction_keeps_the_other_devices_out()
    {
        var rig = new InputRig();
        var other = rig.Input.AddDevice(new VirtualKeyboard("Second"));
        var set = rig.Set("""{"name":"B","type":"Button"}""", """{"path":"<Keyboard>/space","action":"B"}""");
        // Both keyboards fit the path "<Keyboard>/space", so the device list alone tells them
        // apart.
        set.Devices = [other];
        var a = set.FindAction("B");
        a.Enable();
        int performed = 0;
        a.Performed += _ => performed++;
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Equal(0, performed);
        other.Tap(Key.Space);
        rig.Frame();
        Assert.Equal(1, performed);
    }

    /// <summary>
    /// The rows cover, in order, an unknown control on a known layout, an unknown layout, an
    /// unknown usage, a path with no device part, and a wildcard device followed by a control name.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/spacebar", "a Keyboard has no control 'spacebar'")]
    [InlineData("<Trackball>/ball", "no device layout is called 'Trackball'")]
    [InlineData("*/{Jump}", "no control carries the usage 'Jump'")]
    [InlineData("space", "a path is")]
    [InlineData("*/space", "can only name a usage")]
    public void An_unknown_control_path_is_kept_matches_nothing_and_is_logged_once(string path, string reason)
    {
        var rig = new InputRig();
        // A good binding follows the bad one, which shows that a rejected path does not stop its
        // neighbours from working.
        var set = rig.Set("""{"name":"B","type":"Button"}""", $$"""{"path":"{{path}}","action":"B"},{"path":"<Keyboard>/space","action":"B"}""");
        var a = set.FindAction("B");
        Assert.Equal(path, a.Bindings[0].Path);
        // Enabling twice gives the bad path two chances to be logged, which is what makes the
        // single-line check below meaningful.
        a.Enable();
        a.Disable();
        a.Enable();
        int performed = 0;
        a.Performed += _ => performed++;
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Equal(1, performed);
        var lines = rig.World.Log.Recent.FindAll(l => l.Contains(path));
        Assert.Single(lines);
        Assert.Contains(reason, lines[0]);
    }
}
