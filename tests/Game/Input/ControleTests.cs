/*
 * Pins down Controle, the wrapper around the game's input action set with its maps Player, UI and
 * Select. One group of tests reads the definition itself: names, ids, counts, binding order and
 * interactions. The others bind a wrapper to an InputRig through Bound, enable some of its
 * actions, queue virtual input and run a frame before counting callbacks. Nothing performs unless
 * the set is bound, the action is enabled and a frame has run, so a test that leaves one step out
 * would count zero for the wrong reason.
 */
using HangarHop.Platform;
using HangarHop.Tests.Platform.Input;
using Xunit;

namespace HangarHop.Tests.Game.Input;

public class ControleTests
{
    /// <summary>Counts every callback an interface receives, by method and phase.</summary>
    private sealed class PlayerCallbacks : Controle.IPlayerActions
    {
        /// <summary>
        /// Both actions write to one list, with entries such as "In:Performed", so the order
        /// between the two actions can be checked as well as the number of calls.
        /// </summary>
        public List<string> Calls { get; } = new();
        public void OnTouch_In(InputActionContext context) => Calls.Add("In:" + context.Phase);
        public void OnTouch_Out(InputActionContext context) => Calls.Add("Out:" + context.Phase);
    }

    /// <summary>A wrapper whose set the rig's input feeds: made outside any world, a set listens to no input until bound.</summary>
    private static Controle Bound(InputRig rig)
    {
        var c = new Controle();
        c.asset.Bind(rig.Input);
        return c;
    }

    [Fact]
    public void The_set_has_its_three_maps_with_their_ids_actions_and_bindings_in_order()
    {
        using var c = new Controle();
        Assert.Equal("Controle", c.asset.Name);
        Assert.Equal(["Player", "UI", "Select"], c.asset.Maps.Select(m => m.Name));
        Assert.Equal(["88c8e162-aa16-451c-a388-730750d5d939", "c4fa5cc1-686d-44cb-a3bf-ad8fb2d8b38b", "c8ac8578-c01f-413d-be78-8329c0746f37"],
            c.asset.Maps.Select(m => m.Id.ToString()));
        Assert.Equal([2, 10, 4], c.asset.Maps.Select(m => m.Actions.Count));
        Assert.Equal([6, 39, 8], c.asset.Maps.Select(m => m.Bindings.Count));
        Assert.Equal(["Navigate", "Submit", "Cancel", "Point", "Click", "ScrollWheel", "MiddleClick", "RightClick", "TrackedDevicePosition", "TrackedDeviceOrientation"],
            c.UI.Get().Actions.Select(a => a.Name));
        // Enumerating the wrapper walks the actions of its maps one after another: 2 + 10 + 4 =
        // 16.
        Assert.Equal(16, c.Count());
        Assert.Empty(c.controlSchemes);
    }

    /// <summary>
    /// The index is the binding's place in its map's list, so inserting or moving a binding shifts
    /// these rows. Groups are compared as raw text: the leading semicolon in ";Gamepad" belongs to
    /// the value and must not be trimmed.
    /// </summary>
    [Theory]
    [InlineData("UI", 1, "up", "<Gamepad>/leftStick/up", ";Gamepad", "7ce56fba-ec6e-4b82-81b0-e28d4bf9edef")]
    [InlineData("UI", 24, "", "*/{Submit}", "", "e2f5df92-c014-43e7-bde5-51f6236d7e9b")]
    [InlineData("UI", 30, "", "<Mouse>/leftButton", ";Keyboard&Mouse", "535d6507-e80b-4ffe-a0a5-3baa96d4950d")]
    [InlineData("UI", 29, "", "<Touchscreen>/touch*/position", "Touch", "f6b2feab-8eee-4e30-80cb-c781131c0fad")]
    [InlineData("Player", 0, "", "<Keyboard>/space", "Keyboard&Mouse", "11077537-654d-42dc-8c6c-4e299f679906")]
    [InlineData("Select", 7, "", "<Keyboard>/x", "", "a155d721-a0c3-423f-922c-6404ff32312d")]
    public void Bindings_keep_their_names_paths_groups_and_ids_character_for_character(string map, int index, string name, string path, string groups, string id)
    {
        using var c = new Controle();
        var b = c.asset.FindMap(map).Bindings[index];
        Assert.Equal((name, path, groups, new Guid(id)), (b.Name, b.Path, b.Groups, b.Id));
    }

    [Fact]
    public void Every_throttle_binding_performs_touch_in_on_the_press_and_touch_out_on_the_release()
    {
        using var c = new Controle();
        var bindings = c.Player.Get().Bindings;
        // Read this list side by side with the next: bindings 0 to 2 lead to Touch_In with "Press"
        // or no interaction, and 3 to 5 lead to Touch_Out with behavior=1, which performs on the
        // release.
        Assert.Equal(["Press", "", "", "Press(behavior=1)", "Press(behavior=1)", "Press(behavior=1)"], bindings.Select(b => b.Interactions));
        Assert.Equal(["Touch_In", "Touch_In", "Touch_In", "Touch_Out", "Touch_Out", "Touch_Out"], bindings.Select(b => b.Action));
    }

    [Fact]
    public void Right_after_construction_nothing_performs_whatever_is_pressed()
    {
        var rig = new InputRig();
        using var c = Bound(rig);
        int performed = 0;
        // Subscribing does not enable an action. With a handler on each one, any action that was
        // enabled by mistake and matched the input below would raise the count.
        foreach (var a in c) a.Performed += _ => performed++;
        Assert.All(c, a => Assert.False(a.Enabled));
        Assert.False(c.Player.enabled || c.UI.enabled || c.Select.enabled);
        rig.Keyboard.Tap(Key.Space);
        rig.Keyboard.Tap(Key.Escape);
        rig.Keyboard.Tap(Key.Q);
        rig.Pad.Tap(GamepadButton.South);
        rig.Mouse.Click(new(3, 3));
        rig.Frame();
        Assert.Equal(0, performed);
    }

    [Fact]
    public void Two_wrappers_are_independent()
    {
        var rig = new InputRig();
        using var one = Bound(rig);
        // Both wrappers listen to the same rig, so the single tap is offered to each; only their
        // separate enabled states can make the counts differ.
        using var two = Bound(rig);
        one.Player.Enable();
        Assert.True(one.Player.enabled);
        Assert.False(two.Player.enabled);
        int inOne = 0, inTwo = 0;
        one.Player.Touch_In.Performed += _ => inOne++;
        two.Player.Touch_In.Performed += _ => inTwo++;
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Equal((1, 0), (inOne, inTwo));
        // Each wrapper has its own Touch_In, so this shows that Contains goes by the action
        // instance and not by its name.
        Assert.False(two.Contains(one.Player.Touch_In));
        Assert.True(one.Contains(one.Player.Touch_In));
    }

    [Fact]
    public void Enabling_cancel_alone_leaves_the_other_nine_ui_actions_disabled()
    {
        var rig = new InputRig();
        using var c = Bound(rig);
        // An action can be enabled without its map. Escape and the pad's east button then give the
        // two cancels, while Enter, meant for Submit, finds that action still disabled.
        c.UI.Cancel.Enable();
        Assert.Equal(["Cancel"], c.UI.Get().Actions.Where(a => a.Enabled).Select(a => a.Name));
        int cancels = 0, submits = 0;
        c.UI.Cancel.Performed += _ => cancels++;
        c.UI.Submit.Performed += _ => submits++;
        rig.Keyboard.Tap(Key.Escape);
        rig.Pad.Tap(GamepadButton.East);
        rig.Keyboard.Tap(Key.Enter);
        rig.Frame();
        Assert.Equal((2, 0), (cancels, submits));
    }

    [Fact]
    public void SetCallbacks_twice_with_the_same_interface_attaches_one_set_of_handlers()
    {
        var rig = new InputRig();
        using var c = Bound(rig);
        var x = new PlayerCallbacks();
        c.Player.SetCallbacks(x);
        c.Player.SetCallbacks(x);
        c.Player.Enable();
        rig.Keyboard.Press(Key.Space);
        rig.Frame();
        rig.Keyboard.Release(Key.Space);
        rig.Frame();
        // On the press, In starts and performs at once while Out only starts; on the release, In
        // is canceled and Out performs. That makes five calls, and a second registration of the
        // same object would double them.
        Assert.Equal(["In:Started", "In:Performed", "Out:Started", "In:Canceled", "Out:Performed"], x.Calls);
    }

    [Fact]
    public void SetCallbacks_to_none_removes_all_and_a_later_interface_is_attached_alone()
    {
        var rig = new InputRig();
        using var c = Bound(rig);
        var x = new PlayerCallbacks();
        var y = new PlayerCallbacks();
        int direct = 0;
        // This handler is attached to the action itself, not through SetCallbacks. It must survive
        // SetCallbacks(null), which removes only what the interface brought, so it counts 1 after
        // the first tap and 2 after the second.
        c.Player.Touch_In.Performed += _ => direct++;
        c.Player.SetCallbacks(x);
        c.Player.SetCallbacks(null);
        c.Player.Enable();
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Empty(x.Calls);
        Assert.Equal(1, direct);

        c.Player.SetCallbacks(y);
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Empty(x.Calls);
        // A tap holds a press and a release, so it gives the same five calls as the separate
        // frames in the test above.
        Assert.Equal(5, y.Calls.Count);
        Assert.Equal(2, direct);
    }

    [Fact]
    public void Accessors_are_views_of_their_wrapper()
    {
        var c = new Controle();
        Assert.Same(c, c.Player.m_Wrapper);
        Assert.Same(c.Select.Get(), (InputActionMap)c.Select);
        // These checks compare references: the accessor, the cast and a lookup by name must all
        // lead to one object, or a handler added by one route would be missed by another.
        Assert.Same(c.asset.FindMap("Select").FindAction("NextScenery"), c.Select.NextScenery);
        Assert.Same(c.UI.TrackedDeviceOrientation, c.UI.TrackedDeviceOrientation);
    }

    [Fact]
    public void All_bindings_are_in_force_without_a_mask_and_a_group_mask_narrows_them()
    {
        var rig = new InputRig();
        using var c = Bound(rig);
        c.Player.Enable();
        int performed = 0;
        c.Player.Touch_In.Performed += _ => performed++;
        rig.Keyboard.Tap(Key.Space);
        rig.Pad.Tap(GamepadButton.South);
        rig.Mouse.Click(new(1, 1));
        rig.Frame();
        Assert.Equal(3, performed);

        // The mask is set while the map is already enabled and applies from the next input: the
        // same three taps now add one, the gamepad's, taking the count from 3 to 4.
        c.bindingMask = InputBinding.MaskByGroup("Gamepad");
        rig.Keyboard.Tap(Key.Space);
        rig.Pad.Tap(GamepadButton.South);
        rig.Mouse.Click(new(1, 1));
        rig.Frame();
        Assert.Equal(4, performed);
    }

    [Fact]
    public void A_shortcut_of_select_performs_on_press_and_aircraft_shortcuts_want_an_xinput_pad()
    {
        var rig = new InputRig();
        // The rig's own pad does not count as an XInput device, so this second pad is needed for
        // the aircraft shortcuts.
        var xbox = rig.Input.AddDevice(new VirtualGamepad("Pad360", xinput: true));
        using var c = Bound(rig);
        var log = new List<string>();
        foreach (var a in c.Select.Get().Actions)
        {
            a.Enable();
            a.Performed += ctx => log.Add(ctx.Action.Name);
        }
        rig.Keyboard.Press(Key.E);
        rig.Frame();
        Assert.Equal(["NextPlane"], log);
        // The plain pad's shoulder button must leave the log unchanged; the same button on the
        // XInput pad adds "PreviousPlane" below.
        rig.Pad.Tap(GamepadButton.LeftShoulder);
        rig.Frame();
        Assert.Equal(["NextPlane"], log);
        xbox.Tap(GamepadButton.LeftShoulder);
        // The trigger is moved on the plain pad on purpose: the scenery shortcut answers it, so
        // the XInput condition does not cover the whole Select map.
        rig.Pad.SetAxis(GamepadAxis.RightTrigger, 1f);
        rig.Frame();
        Assert.Equal(["NextPlane", "PreviousPlane", "NextScenery"], log);
    }

    [Fact]
    public void A_missing_map_or_action_fails_construction_naming_it()
    {
        string noSelect = Controle.Definition.Replace("\"name\": \"Select\"", "\"name\": \"Selecao\"");
        var e = Assert.Throws<InputLookupException>(() => new Controle(noSelect));
        Assert.Contains("no map 'Select'", e.Message);
        // The bindings refer to their action by name, so both places are renamed together. The
        // definition then still agrees with itself, and the failure comes from the wrapper looking
        // up 'Cancel'.
        string noCancel = Controle.Definition.Replace("\"name\": \"Cancel\"", "\"name\": \"Cancelar\"").Replace("\"action\": \"Cancel\"", "\"action\": \"Cancelar\"");
        e = Assert.Throws<InputLookupException>(() => new Controle(noCancel));
        Assert.Contains("Action map 'UI' has no action 'Cancel'", e.Message);
    }

    [Fact]
    public void Dispose_disables_everything()
    {
        var rig = new InputRig();
        var c = Bound(rig);
        c.Enable();
        Assert.All(c, a => Assert.True(a.Enabled));
        // The actions can still be listed and read after disposal, but enabling the wrapper again
        // throws. There is no using here because the disposal is itself under test.
        c.Dispose();
        Assert.All(c, a => Assert.False(a.Enabled));
        Assert.Throws<ObjectDisposedException>(() => c.Enable());
    }
}
