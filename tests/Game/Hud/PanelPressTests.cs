using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>No single press of the throttle key ends or restarts a flight the player did not choose to end: in the pause
/// box it flies on, and the end panels take no press that was the flight's throttle still being pulsed.</summary>
public sealed class PanelPressTests : GameTest
{
    public static TheoryData<string, bool, string> PauseBoxPresses => new()
    {
        // the throttle key flies on; Enter presses the focused exit button, as before; the pad's south button (its
        // throttle and its submit button) asks first and leaves nothing
        { "space", true, Scenes.GamePlay },
        { "enter", false, Scenes.Menu },
        { "south", false, Scenes.GamePlay },
        // a throttle rebound to T: T flies on, and Space is only a submit key again
        { "rebound t", true, Scenes.GamePlay },
        { "rebound space", false, Scenes.Menu },
        // the pad's throttle rebound to its right trigger: south is only the pad's submit button again
        { "rebound pad south", false, Scenes.Menu },
    };

    [Theory, MemberData(nameof(PauseBoxPresses))]
    public void In_the_pause_box_the_throttle_key_flies_on_and_the_submit_keys_press_the_focused_exit(string press, bool fliesOn, string scene)
    {
        var f = new HudFixture();
        if (press is "rebound t" or "rebound space")
            ControlesJogo.Definir(f.Input.Overrides, ControlesJogo.Todos[0], InputBindingOverrides.Keyboard, "<Keyboard>/t");
        if (press == "rebound pad south")
            ControlesJogo.Definir(f.Input.Overrides, ControlesJogo.Todos[0], InputBindingOverrides.Gamepad, "<Gamepad>/rightTrigger");
        f.TapKey(Key.Escape);
        Assert.True(f.Paused);
        Assert.Same(f.Nav._sairAjuste, f.Ui.Focused);
        f.WaitBeat();
        switch (press)
        {
            case "space" or "rebound space": f.Keyboard.Press(Key.Space); break;
            case "rebound t": f.Keyboard.Press(Key.T); break;
            case "enter": f.Keyboard.Press(Key.Enter); break;
            default: f.Pad.Press(GamepadButton.South); break;
        }
        f.Frame(2);
        Assert.Equal(scene, f.World.Scenes.ActiveScene);
        Assert.Equal(1, f.GamePlayLoads);
        Assert.Equal(!fliesOn, f.Paused);
        if (!fliesOn) return;
        Assert.False(f.Hud._caixaAjustes!.ActiveInHierarchy);
        // The press that flew on holds the throttle open until the key lets go.
        Assert.True(f.Aircraft._acelerar);
        f.Keyboard.Release(press == "space" ? Key.Space : Key.T);
        f.Frame();
        Assert.False(f.Aircraft._acelerar);
    }

    /// <summary>A pad player, through a pad script: East pauses (the exit focused), the south button on the exit asks
    /// "leave the flight?" with NO focused; south again is NO, back to the pause box as it was; the flight ends only on
    /// YES, a deliberate move and press.</summary>
    [Theory]
    [InlineData(2.5, "asked")]
    [InlineData(3.5, "paused")]
    [InlineData(6, "left")]
    public void The_pads_throttle_button_on_the_pause_boxs_exit_asks_before_the_flight_ends(double seconds, string state)
    {
        const string script = """
            0.5 pad down buttonSouth   # flying, the pad's throttle open
            1   pad up buttonSouth
            1.2 pad tap buttonEast     # pause: the exit is focused
            2   pad tap buttonSouth    # the throttle button on the exit
            3   pad tap buttonSouth    # NO
            4   pad tap buttonSouth    # asked again
            5   pad tap dpad/left      # YES
            5.5 pad tap buttonSouth
            """;
        using var run = ScriptedRun.Play(script, seconds, "--scene", "GamePlay", "--seed", "3");
        if (state == "left")
        {
            Assert.Equal(Scenes.Menu, run.Summary.GetProperty("scene").GetString());
            return;
        }
        var nav = ButtonNavigationGamePlay._buttonNavigationGamePlay!;
        Assert.Equal(Scenes.GamePlay, run.World.Scenes.ActiveScene);
        Assert.Equal(0, run.World.Time.TimeScale);
        Assert.Equal(state == "asked", nav._confirmarSaida!.ActiveInHierarchy);
        Assert.True(UIManagerGamePlay._uiMangarGamePlay!._caixaAjustes!.ActiveInHierarchy);
        Assert.Same(state == "asked" ? nav._naoSair : nav._sairAjuste, run.World.GetSystem<UiSystem>()!.Focused);
    }

    [Fact]
    public void East_on_the_question_is_no_and_the_throttle_key_still_flies_on()
    {
        var f = new HudFixture();
        f.TapPad(GamepadButton.East);
        f.WaitBeat();
        f.TapPad(GamepadButton.South);
        Assert.True(f.Nav._confirmarSaida!.ActiveInHierarchy);
        f.TapPad(GamepadButton.East);
        Assert.False(f.Nav._confirmarSaida.ActiveInHierarchy);
        Assert.True(f.Paused);
        Assert.Same(f.Nav._sairAjuste, f.Ui.Focused);

        f.TapPad(GamepadButton.South);
        Assert.True(f.Nav._confirmarSaida.ActiveInHierarchy);
        f.TapKey(Key.Space);
        Assert.False(f.Paused);
        Assert.False(f.Nav._confirmarSaida.ActiveInHierarchy);
        Assert.Equal(Scenes.GamePlay, f.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_throttle_key_in_the_pause_boxs_first_beat_does_nothing()
    {
        var f = new HudFixture();
        f.TapKey(Key.Escape);
        f.Frame(10);
        f.TapKey(Key.Space);
        f.TapKey(Key.Enter);
        f.Frame(2);
        Assert.True(f.Paused);
        Assert.Equal(Scenes.GamePlay, f.World.Scenes.ActiveScene);
    }

    public static TheoryData<bool, double> Ends => new()
    {
        // the lose panel shows 1 s after the crash (the explosion is seen) and takes presses half a second later
        { false, HudPanels.LoseRevealDelay + UiSystem.PressBeatSeconds },
        { true, UiSystem.PressBeatSeconds },
    };

    /// <summary>The player pulses Space through the end of the flight and stops a moment after the panel shows:
    /// none of those presses restarts; the next one, made after the beat, does.</summary>
    [Theory, MemberData(nameof(Ends))]
    public void A_pulsed_throttle_into_an_end_panel_does_not_restart(bool won, double armed)
    {
        var f = new HudFixture();
        void Pulse(int frames)
        {
            for (int i = 0; i < frames; i += 8)
            {
                f.Keyboard.Press(Key.Space);
                f.Frame(4);
                f.Keyboard.Release(Key.Space);
                f.Frame(4);
            }
        }
        Pulse(60);
        f.EndFlight(won);
        int pulsed = (int)((armed - 0.05) * 60);
        Pulse(pulsed);
        f.Frame((int)(armed * 60) - pulsed + 2);
        Assert.Equal(1, f.GamePlayLoads);
        Assert.True((won ? f.Hud._voceGanhou : f.Hud._vocePerdeu)!.ActiveInHierarchy);
        Assert.Same(won ? f.Nav._proximoGanhou : f.Nav._reiniciar, f.Ui.Focused);

        f.TapKey(Key.Space);
        f.Frame();
        Assert.Equal(2, f.GamePlayLoads);
    }
}
