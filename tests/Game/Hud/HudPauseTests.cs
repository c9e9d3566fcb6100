/*
 * Pausing is driven in two ways, by calling Pausar on the HUD and by Escape or the pad's East
 * button through the navigation. After each step the tests compare what has to change together:
 * the running time, the pause box, the throttle flag and the focused button. Pausing leaves the
 * throttle flag as it was, while resuming clears it along with the focus. The last class runs two
 * worlds at once to show that input for one leaves the other's time alone.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>Pausing and resuming, by the HUD's operation and by the Cancel action.</summary>
public sealed class HudPauseTests : GameTest
{
    [Fact]
    public void The_flight_starts_running_with_a_clean_hud()
    {
        var f = new HudFixture();
        // The HUD and its navigation are reached through static fields, which must point at this
        // fixture's objects and not at those of an earlier test.
        Assert.Same(f.Hud, UIManagerGamePlay._uiMangarGamePlay);
        Assert.Same(f.Nav, ButtonNavigationGamePlay._buttonNavigationGamePlay);
        Assert.Equal("0", f.Hud._hudCoins!.Value);
        Assert.False(f.Hud._caixaAjustes!.ActiveInHierarchy);
        Assert.False(f.Hud._iconeIma!.ActiveInHierarchy);
        Assert.False(f.Hud._voceGanhou!.ActiveInHierarchy);
        Assert.False(f.Hud._vocePerdeu!.ActiveInHierarchy);
        Assert.False(f.Hud._botaoMobile!.ActiveInHierarchy); // until a mouse or a touch is used
        Assert.False(f.Manager._atrair);
        Assert.False(f.Paused);
        Assert.Null(f.Ui.Focused);
    }

    [Fact]
    public void Pausing_twice_stays_paused_and_resuming_closes_the_throttle()
    {
        var f = new HudFixture();
        f.Aircraft._acelerar = true;
        f.Hud.Pausar(true);
        f.Hud.Pausar(true);
        Assert.True(f.Paused);
        Assert.True(f.Hud._caixaAjustes!.ActiveInHierarchy);
        Assert.Same(f.Nav._sairAjuste, f.Ui.Focused);
        // The pause itself does not touch the throttle; it is the resume below that closes it.
        Assert.True(f.Aircraft._acelerar);

        f.Hud.Pausar(false);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(f.Hud._caixaAjustes.ActiveInHierarchy);
        Assert.False(f.Aircraft._acelerar);
        Assert.Null(f.Ui.Focused);
    }

    [Fact]
    public void Resuming_while_running_sets_time_to_one_and_clears_the_throttle()
    {
        var f = new HudFixture();
        f.Aircraft._acelerar = true;
        f.Hud.Pausar(false);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(f.Hud._caixaAjustes!.ActiveInHierarchy);
        Assert.False(f.Aircraft._acelerar);
    }

    [Fact]
    public void Paused_game_time_stands_still_while_frames_run()
    {
        var f = new HudFixture();
        f.Hud.Pausar(true);
        // Sampled after the pause, so the comparison covers only frames run while paused. Exact
        // equality is right here, since time must not advance at all.
        double time = f.World.Time.Time;
        long steps = f.World.Time.FixedStepCount;
        f.Frame(30);
        Assert.Equal(time, f.World.Time.Time);
        Assert.Equal(steps, f.World.Time.FixedStepCount);
        // The pause box pops in on unscaled time all the same.
        var card = f.Hud._caixaAjustes!.Transform.Find("Caixa")!;
        Assert.Equal(1f, card.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cancel_toggles_pause_from_escape_or_the_east_button(bool keyboard)
    {
        var f = new HudFixture();
        void Cancel()
        {
            if (keyboard) f.TapKey(Key.Escape);
            else f.TapPad(GamepadButton.East);
        }
        f.Aircraft._acelerar = true;
        Cancel();
        Assert.True(f.Paused);
        Assert.True(f.Hud._caixaAjustes!.ActiveInHierarchy);
        Assert.Same(f.Nav._sairAjuste, f.Ui.Focused);
        Cancel();
        Assert.False(f.Paused);
        Assert.False(f.Hud._caixaAjustes.ActiveInHierarchy);
        Assert.False(f.Aircraft._acelerar);
        // A third press must pause again, which shows that the action goes by the current state
        // and is not used up after one round.
        Cancel();
        Assert.True(f.Paused);
    }

    [Fact]
    public void Throttle_held_across_a_pause_stays_closed_until_pressed_again()
    {
        var f = new HudFixture();
        // Pressed and not tapped: the key stays down through both Escapes, so the throttle could
        // reopen by itself if merely being held were enough.
        f.Keyboard.Press(Key.Space);
        f.Frame();
        Assert.True(f.Aircraft._acelerar);
        f.TapKey(Key.Escape);
        f.TapKey(Key.Escape);
        Assert.False(f.Paused);
        f.Frame(10);
        Assert.False(f.Aircraft._acelerar);
        // The release gets a frame of its own, so that the press after it counts as a new one.
        f.Keyboard.Release(Key.Space);
        f.Frame();
        f.Keyboard.Press(Key.Space);
        f.Frame();
        Assert.True(f.Aircraft._acelerar);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cancel_pauses_over_an_end_panel_and_resuming_leaves_focus_alone(bool won)
    {
        var f = new HudFixture();
        if (won) f.Hud.ShowVoceGanhou();
        else f.Hud.ShowVocePerdeu();
        var panel = won ? f.Hud._voceGanhou! : f.Hud._vocePerdeu!;
        Assert.Same(won ? f.Nav._proximoGanhou : f.Nav._reiniciar, f.Ui.Focused);

        f.TapKey(Key.Escape);
        Assert.True(f.Paused);
        Assert.True(f.Hud._caixaAjustes!.ActiveInHierarchy);
        Assert.True(panel.ActiveInHierarchy);
        // Focus has to leave the panel's button for the box's exit button, or Enter would act on
        // the panel underneath.
        Assert.Same(f.Nav._sairAjuste, f.Ui.Focused);
        // The pause box draws over the panel: later in drawing order.
        var widgets = f.Ui.Widgets;
        Assert.True(IndexOf(widgets, f.Nav._sairAjuste!) > IndexOf(widgets, won ? f.Nav._proximoGanhou! : f.Nav._reiniciar!));

        f.TapKey(Key.Escape);
        Assert.False(f.Paused);
        Assert.False(f.Hud._caixaAjustes.ActiveInHierarchy);
        Assert.True(panel.ActiveInHierarchy);
        // The panel is still open, but resuming clears the focus and does not hand it back to the
        // panel's button.
        Assert.Null(f.Ui.Focused);
    }

    /// <summary>
    /// Gives -1 for a widget that is not in the list, so a pause button missing from the drawing
    /// order fails the comparison above.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Widget> list, Widget w)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == w) return i;
        return -1;
    }

    [Fact]
    public void Disabling_and_enabling_the_navigation_leaves_one_toggle()
    {
        var f = new HudFixture();
        // Each change gets a frame to take effect, and two rounds would let leftover handlers pile
        // up.
        for (int i = 0; i < 2; i++)
        {
            f.Nav.Enabled = false;
            f.Frame();
            f.Nav.Enabled = true;
            f.Frame();
        }
        // With two handlers alive, one Escape would pause and resume at once, and the next line
        // would find the game running.
        f.TapKey(Key.Escape);
        Assert.True(f.Paused);
        f.TapKey(Key.Escape);
        Assert.False(f.Paused);
    }

    [Fact]
    public void Cancel_does_nothing_while_the_navigation_is_disabled()
    {
        var f = new HudFixture();
        f.Nav.Enabled = false;
        f.TapKey(Key.Escape);
        Assert.False(f.Paused);
        Assert.False(f.Hud._caixaAjustes!.ActiveInHierarchy);
    }

    [Fact]
    public void The_pause_buttons_pause_and_resume()
    {
        var f = new HudFixture();
        f.Nav._pausar!.Press();
        Assert.True(f.Paused);
        // Opened by hand during the pause, so that the resume button has something to clear.
        f.Aircraft._acelerar = true;
        f.Nav._voltarAjuste!.Press();
        Assert.False(f.Paused);
        Assert.False(f.Aircraft._acelerar);
    }

    [Fact]
    public void Arrows_move_focus_inside_the_pause_box_and_enter_presses()
    {
        var f = new HudFixture();
        f.TapKey(Key.Escape);
        Assert.Same(f.Nav._sairAjuste, f.Ui.Focused);
        f.TapKey(Key.RightArrow);
        Assert.Same(f.Nav._voltarAjuste, f.Ui.Focused);
        // Nothing outside the box is reachable while it is open.
        f.TapKey(Key.UpArrow);
        // Neither Up nor a second Right has a target inside the box, so the focus must stay where
        // it is.
        f.TapKey(Key.RightArrow);
        Assert.Same(f.Nav._voltarAjuste, f.Ui.Focused);
        f.TapKey(Key.LeftArrow);
        Assert.Same(f.Nav._sairAjuste, f.Ui.Focused);
        // Back to the resume button, since Enter on the exit button would leave the flight.
        f.TapKey(Key.RightArrow);
        // The box ignores presses for a short beat after it opens, although the arrows above
        // already move the focus. Without this wait Enter would do nothing.
        f.WaitBeat();
        f.TapKey(Key.Enter);
        Assert.False(f.Paused);
    }

    [Fact]
    public void In_flight_the_stick_focuses_nothing_so_the_south_button_only_throttles()
    {
        var f = new HudFixture();
        f.Pad.SetLeftStick(new System.Numerics.Vector2(0, 1));
        f.Frame();
        f.Pad.SetLeftStick(System.Numerics.Vector2.Zero);
        // Stick and arrow are both tried, because a focused pause button would take the South
        // press as a submit and pause the flight.
        f.TapKey(Key.DownArrow);
        Assert.Null(f.Ui.Focused);
        f.TapPad(GamepadButton.South);
        Assert.False(f.Paused);
    }
}

/// <summary>Worlds side by side: the pause toggle of one never answers another's devices.</summary>
public sealed class HudInputIsolationTests : GameTest
{
    [Fact]
    public void A_hud_in_a_world_without_input_never_toggles_the_pause_of_another_world()
    {
        // A world with no input system, its interface started...
        using var quiet = TestWorlds.New();
        quiet.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        quiet.Add(HangarHop.Content.HudLayout.Build());
        quiet.Frames(1);
        // ...then the game's world: one Escape pauses, the next resumes.
        var f = new HudFixture();
        f.TapKey(Key.Escape);
        Assert.True(f.Paused);
        // Read from the quiet world's own clock while the other world is paused, so a pause that
        // leaked across would show here.
        Assert.Equal(1f, quiet.Time.TimeScale);
        f.TapKey(Key.Escape);
        Assert.False(f.Paused);
    }
}
