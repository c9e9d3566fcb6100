/*
 * Drives input actions through simulated devices and checks the order of the phases they report. A
 * test builds an InputRig, enables an action, attaches a PhaseLog, changes a device and calls
 * rig.Frame(), then compares the log with text such as "B:Started B:Performed". Device changes
 * wait for Frame, so the order of calls matters: a check made before it would miss them. Take
 * reads the log and empties it, so each expectation covers only what came since the previous Take.
 * The later classes apply the same steps to window focus and to sets bound to a system by hand.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input;

public class ButtonPhaseTests
{
    /// <summary>
    /// Returns the action already enabled. The interactions text is pasted into the JSON unescaped,
    /// so it must hold no quote or backslash; an empty one leaves the binding with the default
    /// button behaviour.
    /// </summary>
    private static InputAction ButtonOnSpace(InputRig rig, string interactions)
    {
        // In the second string the two dollar signs make only doubled braces a placeholder, so the
        // single braces stay plain JSON.
        var set = rig.Set("""{"name":"B","type":"Button"}""",
            $$"""{"path":"<Keyboard>/space","action":"B","interactions":"{{interactions}}"}""");
        var a = set.FindAction("M/B");
        a.Enable();
        return a;
    }

    /// <summary>
    /// With no interaction or a plain Press, the press performs and the release cancels. Behavior 1
    /// holds Performed back until the release, and behavior 2 performs on both; in these two the
    /// release reports Performed and no Canceled.
    /// </summary>
    [Theory]
    [InlineData("", "B:Started B:Performed", "B:Canceled")]
    [InlineData("Press", "B:Started B:Performed", "B:Canceled")]
    [InlineData("Press(behavior=1)", "B:Started", "B:Performed")]
    [InlineData("Press(behavior=2)", "B:Started B:Performed", "B:Performed")]
    public void Interactions_decide_what_the_press_and_the_release_report(string interactions, string onPress, string onRelease)
    {
        var rig = new InputRig();
        var log = new PhaseLog().Watch(ButtonOnSpace(rig, interactions));
        rig.Keyboard.Press(Key.Space);
        rig.Frame();
        Assert.Equal(onPress, log.Take());
        // A second frame with the key still down: holding must not repeat the press.
        rig.Frame();
        Assert.Equal("", log.Take());
        rig.Keyboard.Release(Key.Space);
        rig.Frame();
        Assert.Equal(onRelease, log.Take());
    }

    /// <summary>An analogue trigger presses at 0.5 and lets go only below 0.375, so a trigger resting half-way does not
    /// flicker (the menu browses sceneries with the triggers). One step per frame; "|" between the frames' reports.</summary>
    [Theory]
    [InlineData("0.6 0.45 0.3", "B:Started B:Performed||B:Canceled")]
    [InlineData("0.45 0.6 0.45 0.375 0.3", "|B:Started B:Performed|||B:Canceled")] // from rest 0.45 is no press; 0.375 still holds
    [InlineData("0.6 0.3 0.45 0.5", "B:Started B:Performed|B:Canceled||B:Started B:Performed")] // once let go, 0.45 does not press again
    public void A_trigger_presses_at_one_point_and_releases_only_below_a_lower_one(string values, string reports)
    {
        var rig = new InputRig();
        var set = rig.Set("""{"name":"B","type":"Button"}""", """{"path":"<Gamepad>/rightTrigger","action":"B"}""");
        var log = new PhaseLog().Watch(set.FindAction("M/B"));
        set.FindAction("M/B").Enable();
        var seen = new List<string>();
        foreach (string v in values.Split(' '))
        {
            // The invariant culture keeps "0.6" readable on a machine whose decimal sign is a
            // comma.
            rig.Pad.SetAxis(GamepadAxis.RightTrigger, float.Parse(v, System.Globalization.CultureInfo.InvariantCulture));
            rig.Frame();
            // A silent frame adds an empty entry too, which is what puts two bars side by side:
            // 0.6, 0.45, 0.3 gives a press, nothing, a cancel, joined as "B:Started
            // B:Performed||B:Canceled".
            seen.Add(log.Take());
        }
        Assert.Equal(reports, string.Join("|", seen));
    }

    /// <summary>
    /// Tap and Press queue three changes, down, up, down, before a single frame. Reading only the
    /// key's final state would show one press; the expected text needs each change replayed in
    /// turn. With behavior 1 that is Started, Performed on the release, then Started again.
    /// </summary>
    [Theory]
    [InlineData("", "B:Started B:Performed B:Canceled B:Started B:Performed")]
    [InlineData("Press(behavior=1)", "B:Started B:Performed B:Started")]
    public void Presses_and_releases_within_one_frame_are_all_seen_in_order(string interactions, string expected)
    {
        var rig = new InputRig();
        var log = new PhaseLog().Watch(ButtonOnSpace(rig, interactions));
        rig.Keyboard.Tap(Key.Space);
        rig.Keyboard.Press(Key.Space);
        rig.Frame();
        Assert.Equal(expected, log.Take());
    }

    [Fact]
    public void A_disabled_action_reports_nothing_and_disabling_a_held_one_cancels_it()
    {
        var rig = new InputRig();
        var a = ButtonOnSpace(rig, "");
        var log = new PhaseLog().Watch(a);
        a.Disable();
        rig.Keyboard.Press(Key.Space);
        rig.Frame();
        Assert.Equal("", log.Take());
        Assert.Equal(InputActionPhase.Disabled, a.Phase);

        // The key goes up before the action is enabled, because a key already held at that moment
        // would not count as a press.
        rig.Keyboard.Release(Key.Space);
        rig.Frame();
        a.Enable();
        rig.Keyboard.Press(Key.Space);
        rig.Frame();
        Assert.Equal("B:Started B:Performed", log.Take());
        // Disabling a held action reports Canceled at once, with no frame in between.
        a.Disable();
        Assert.Equal("B:Canceled", log.Take());
    }

    [Fact]
    public void A_key_held_when_the_action_is_enabled_must_be_pressed_again()
    {
        var rig = new InputRig();
        rig.Keyboard.Press(Key.Space);
        rig.Frame();
        // The action is enabled while Space is already down. Neither the frame that holds it nor
        // the release reports anything, so no Canceled arrives without a Started before it.
        var log = new PhaseLog().Watch(ButtonOnSpace(rig, ""));
        rig.Frame();
        rig.Keyboard.Release(Key.Space);
        rig.Frame();
        Assert.Equal("", log.Take());
        rig.Keyboard.Press(Key.Space);
        rig.Frame();
        Assert.Equal("B:Started B:Performed", log.Take());
    }

    [Fact]
    public void Two_controls_on_one_action_hold_it_until_the_last_is_released()
    {
        var rig = new InputRig();
        var set = rig.Set("""{"name":"B","type":"Button"}""",
            """{"path":"<Keyboard>/space","action":"B","interactions":"Press(behavior=1)"},{"path":"<Mouse>/leftButton","action":"B","interactions":"Press(behavior=1)"}""");
        var a = set.FindAction("B");
        a.Enable();
        var log = new PhaseLog().Watch(a);
        // In one frame Space goes down, the mouse button goes down and Space comes up. The mouse
        // still holds the action, so there is one Started and no Performed yet, although both
        // bindings perform on release.
        rig.Keyboard.Press(Key.Space);
        rig.Mouse.Press();
        rig.Keyboard.Release(Key.Space);
        rig.Frame();
        Assert.Equal("B:Started", log.Take());
        Assert.True(a.IsPressed());
        rig.Mouse.Release();
        rig.Frame();
        Assert.Equal("B:Performed", log.Take());
        Assert.False(a.IsPressed());
    }

    [Fact]
    public void Release_all_lets_go_of_held_keys_and_buttons_but_keeps_the_pointer()
    {
        var rig = new InputRig();
        var a = ButtonOnSpace(rig, "");
        var log = new PhaseLog().Watch(a);
        rig.Keyboard.Press(Key.Space);
        rig.Mouse.MoveTo(new(10, 20));
        // No action is bound to this button; it shows that releasing works on the device itself,
        // not only through actions.
        rig.Pad.Press(GamepadButton.South);
        rig.Frame();
        // Discards the press reports, so the next Take holds only what the release caused.
        log.Take();
        rig.Input.ReleaseAll();
        rig.Frame();
        Assert.Equal("B:Canceled", log.Take());
        Assert.False(rig.Keyboard.IsPressed(Key.Space));
        Assert.False(rig.Pad.IsPressed(GamepadButton.South));
        Assert.Equal(new System.Numerics.Vector2(10, 20), rig.Mouse.Position);
    }

    [Fact]
    public void A_press_queued_before_release_all_is_released_too()
    {
        var rig = new InputRig();
        var a = ButtonOnSpace(rig, "");
        var log = new PhaseLog().Watch(a);
        rig.Keyboard.Press(Key.Space);
        // Called before any frame has delivered the press. The press is not dropped: the next
        // frame reports it whole and then cancels it, so handlers see a matched pair.
        rig.Input.ReleaseAll();
        rig.Frame();
        Assert.Equal("B:Started B:Performed B:Canceled", log.Take());
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_handlers_still_run()
    {
        var rig = new InputRig();
        var a = ButtonOnSpace(rig, "");
        int later = 0;
        // Handlers run in the order they were added, so the counting one below is reached only if
        // this exception is caught per handler.
        a.Performed += _ => throw new InvalidOperationException("boom");
        a.Performed += _ => later++;
        a.Performed += _ => Instance.Need<Component>(null);
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Equal(1, later);
        // The log entry must carry both the exception's message and the action's path, and appear
        // once.
        Assert.Single(rig.World.Log.Recent, l => l.Contains("boom") && l.Contains("M/B"));
    }

    [Fact]
    public void A_handler_that_disables_its_action_stops_the_rest_of_that_press()
    {
        var rig = new InputRig();
        var a = ButtonOnSpace(rig, "");
        var log = new PhaseLog().Watch(a);
        // Added after the log's own handlers, so the log hears Started before the Canceled that
        // Disable raises. Performed never follows, though the tap had the whole press queued.
        a.Started += _ => a.Disable();
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Equal("B:Started B:Canceled", log.Take());
        Assert.False(a.Enabled);
    }

    // The first action's handler takes the second away and re-resolves everything (a screen closing does both) in the
    // middle of the press: the press goes on to the actions after it as they were (the re-resolved ones take it as
    // held already), and the next press reaches every one.
    [Fact]
    public void A_handler_that_takes_an_action_away_and_re_resolves_the_rest_in_the_middle_of_a_press_leaves_the_others_as_they_were()
    {
        var rig = new InputRig();
        var first = ButtonOnSpace(rig, "");
        var gone = ButtonOnSpace(rig, "");
        var third = ButtonOnSpace(rig, "");
        var last = ButtonOnSpace(rig, "");
        // Limits the disturbance to the first tap; otherwise the second would disable the action
        // again before its turn.
        bool once = true;
        first.Performed += _ =>
        {
            if (!once) return;
            once = false;
            gone.Disable();
            // The assignment itself triggers the re-resolving, even though the mask is set to
            // null.
            first.Map.Set.BindingMask = null;
        };
        // The first action is left out, so its own Performed cannot upset the checks below.
        var log = new PhaseLog().Watch(gone).Watch(third).Watch(last);
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.DoesNotContain("Performed", log.Take(), StringComparison.Ordinal);
        gone.Enable();
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        // One Performed each from the three watched actions, including the one enabled again just
        // above.
        Assert.Equal(3, log.Take().Split(' ').Count(e => e.EndsWith(":Performed", StringComparison.Ordinal)));
        Assert.DoesNotContain(rig.World.Log.Recent, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}

public class FocusLossTests
{
    [Fact]
    public void The_window_losing_focus_releases_held_keys_and_a_still_held_key_must_be_pressed_again()
    {
        var rig = new InputRig();
        var a = rig.Set("""{"name":"B","type":"Button"}""", """{"path":"<Keyboard>/space","action":"B"}""").FindAction("B");
        a.Enable();
        var log = new PhaseLog().Watch(a);
        rig.Keyboard.Press(Key.Space);
        rig.Frame();
        // Losing focus acts like a release, but the Canceled is collected only after the next
        // frame.
        rig.World.SetFocus(false);
        rig.Frame();
        Assert.Equal("B:Started B:Performed B:Canceled", log.Take());
        rig.World.SetFocus(true);
        rig.Frame();
        Assert.Equal("", log.Take());
        // No Release is needed first: the focus loss has already let go of the key, so this counts
        // as a fresh press.
        rig.Keyboard.Press(Key.Space);
        rig.Frame();
        Assert.Equal("B:Started B:Performed", log.Take());
    }
}

public class BindingToSystemTests
{
    [Fact]
    public void Actions_enabled_outside_any_world_stay_idle_until_their_set_is_bound()
    {
        // Parsed directly instead of through a rig, so the set starts with no input system.
        var set = InputActionSet.FromJson("""{"name":"T","maps":[{"name":"M","actions":[{"name":"B","type":"Button"}],"bindings":[{"path":"<Keyboard>/space","action":"B"}]}]}""");
        var a = set.FindAction("B");
        a.Enable();
        int performed = 0;
        a.Performed += _ => performed++;

        // Another input system made meanwhile does not adopt the set: no input is shared between worlds.
        var other = new InputRig();
        other.Keyboard.Tap(Key.Space);
        other.Frame();
        Assert.Null(set.System);
        Assert.Equal(0, performed);

        var rig = new InputRig();
        // Binding after Enable is accepted here because the set had no system yet; the action then
        // starts working without being enabled again.
        set.Bind(rig.Input);
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Equal(1, performed);
    }

    [Fact]
    public void A_set_already_feeding_enabled_actions_cannot_be_moved_to_another_system()
    {
        var rig = new InputRig();
        var set = rig.Set("""{"name":"B","type":"Button"}""", """{"path":"<Keyboard>/space","action":"B"}""");
        // Enabling while bound to the rig's system is what locks the set to it. Bind must then
        // throw, and its message tells the caller the right order.
        set.Enable();
        var other = new InputSystem();
        var e = Assert.Throws<InvalidOperationException>(() => set.Bind(other));
        Assert.Contains("bind it before enabling", e.Message);
    }
}
