/*
 * Checks that InputBindingOverrides swaps a binding's path for one device family, that the table
 * survives its JSON form, and that bad entries are refused. An override is found by binding id
 * plus family, so the ids in Definition and the two Guid fields must stay equal. Tests of live
 * input go through Rig, which joins a world, an input system, virtual devices and an enabled
 * action set; what a device is told takes effect when the world runs frames. The text tests need
 * no world.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input;

public sealed class BindingOverridesTests
{
    /// <summary>
    /// Both bindings drive the same action: one by a plain key path, the other by a usage, which
    /// matches a device's Cancel control. Here that means Escape on the keyboard and East on the
    /// gamepad.
    /// </summary>
    private const string Definition = """
        {"name":"T","maps":[{"name":"M","actions":[{"name":"Go","type":"Button"}],
         "bindings":[{"path":"<Keyboard>/space","action":"Go","id":"11111111-1111-1111-1111-111111111111"},
                     {"path":"*/{Cancel}","action":"Go","id":"22222222-2222-2222-2222-222222222222"}]}]}
        """;

    private static readonly Guid Space = Guid.Parse("11111111-1111-1111-1111-111111111111");
    private static readonly Guid Cancel = Guid.Parse("22222222-2222-2222-2222-222222222222");

    private sealed class Rig : IDisposable
    {
        public readonly World World = TestWorlds.New();
        public readonly InputSystem Input;
        public readonly VirtualKeyboard Keyboard;
        public readonly VirtualGamepad Pad;
        public readonly InputActionSet Set = InputActionSet.FromJson(Definition);
        public int Performed;

        public Rig()
        {
            Input = World.AddSystem(new InputSystem());
            Keyboard = Input.AddDevice(new VirtualKeyboard());
            Pad = Input.AddDevice(new VirtualGamepad());
            Set.Bind(Input);
            // Counts each performance of Go whichever binding caused it, so the tests compare
            // running totals.
            Set.FindAction("Go").Performed += _ => Performed++;
            Set.Enable();
        }

        public void Key(Key k)
        {
            Keyboard.Tap(k);
            World.Frames(2);
        }

        public void Dispose()
        {
            Set.Dispose();
            World.Dispose();
        }
    }

    [Fact]
    public void An_override_replaces_the_path_on_its_family_only_and_takes_effect_at_once()
    {
        using var rig = new Rig();
        // Only the keyboard side of the Cancel binding moves to P. The set is neither bound nor
        // enabled again, so the live action must pick up the change by itself.
        rig.Input.Overrides.Set(Cancel, InputBindingOverrides.Keyboard, "<Keyboard>/p");
        rig.Key(Key.Escape);
        Assert.Equal(0, rig.Performed);
        rig.Key(Key.P);
        Assert.Equal(1, rig.Performed);
        rig.Pad.Tap(GamepadButton.East); // the usage binding still serves the gamepad
        rig.World.Frames(2);
        Assert.Equal(2, rig.Performed);
        // With the override gone the definition's own path applies again, so Escape takes the
        // total from 2 to 3.
        rig.Input.Overrides.Remove(Cancel, InputBindingOverrides.Keyboard);
        rig.Key(Key.Escape);
        Assert.Equal(3, rig.Performed);
    }

    [Fact]
    public void While_capturing_presses_go_to_the_capture_and_no_action_performs()
    {
        using var rig = new Rig();
        var seen = new List<string>();
        rig.Keyboard.Press(Key.A); // held before the capture: reported only once pressed again
        rig.World.Frames(1);
        rig.Input.BeginCapture(c => seen.Add(c.Device.Layout.Name + "/" + c.Name));
        rig.Key(Key.Space);
        rig.Pad.Tap(GamepadButton.North);
        rig.World.Frames(2);
        // Letting go is not a press, so the A held since before the capture adds nothing to the
        // list.
        rig.Keyboard.Release(Key.A);
        rig.World.Frames(1);
        Assert.Equal(["Keyboard/space", "Gamepad/buttonNorth"], seen);
        // Space is bound to Go, so 0 shows that the capture kept the press from the action. The
        // same tap performs once after EndCapture.
        Assert.Equal(0, rig.Performed);
        rig.Input.EndCapture();
        rig.Key(Key.Space);
        Assert.Equal(1, rig.Performed);
    }

    [Fact]
    public void The_text_form_round_trips()
    {
        var o = new InputBindingOverrides();
        o.Set(Space, InputBindingOverrides.Keyboard, "<Keyboard>/t");
        o.Set(Cancel, InputBindingOverrides.Gamepad, "<Gamepad>/buttonWest");
        Assert.True(InputBindingOverrides.TryParse(o.ToJson(), out var back, out _));
        Assert.Equal("<Keyboard>/t", back.Get(Space, InputBindingOverrides.Keyboard));
        Assert.Equal("<Gamepad>/buttonWest", back.Get(Cancel, InputBindingOverrides.Gamepad));
        // Space was given a keyboard override only; the other family gets null, not the keyboard's
        // path.
        Assert.Null(back.Get(Space, InputBindingOverrides.Gamepad));
        Assert.Equal(o.ToJson(), back.ToJson());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"overrides":{}}""")]
    [InlineData("""{"overrides":[{"binding":"x","device":"Keyboard","path":"<Keyboard>/t"}]}""")]
    [InlineData("""{"overrides":[{"binding":"11111111-1111-1111-1111-111111111111","device":"Mouse","path":"<Mouse>/leftButton"}]}""")]
    [InlineData("""{"overrides":[{"binding":"11111111-1111-1111-1111-111111111111","device":"Keyboard","path":"<Keyboard>/warpDrive"}]}""")]
    [InlineData("""{"overrides":[{"binding":"11111111-1111-1111-1111-111111111111","device":"Keyboard","path":"<Gamepad>/buttonSouth"}]}""")]
    [InlineData("""{"overrides":[{"binding":"11111111-1111-1111-1111-111111111111","device":"Keyboard","path":"*/{Submit}"}]}""")]
    public void A_malformed_text_is_refused_whole_with_a_reason(string json)
    {
        // The rows fail at different depths: the text, the root, the type of overrides, then a
        // single entry with a bad id, an unsupported device, an unknown key, another family's
        // path, or a usage in place of a device path. The table handed back on failure is empty,
        // not null.
        Assert.False(InputBindingOverrides.TryParse(json, out var o, out string problem));
        Assert.Equal(0, o.Count);
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void Setting_a_path_of_the_wrong_family_throws_and_keeps_nothing()
    {
        var o = new InputBindingOverrides();
        Assert.Throws<ArgumentException>(() => o.Set(Space, InputBindingOverrides.Keyboard, "<Gamepad>/buttonSouth"));
        Assert.Equal(0, o.Count);
    }
}
