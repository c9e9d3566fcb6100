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
        // the throttle key flies on; the keys that press buttons press the focused exit button, as before
        { "space", true, Scenes.GamePlay },
        { "enter", false, Scenes.Menu },
        { "south", false, Scenes.Menu },
        // a throttle rebound to T: T flies on, and Space is only a submit key again
        { "rebound t", true, Scenes.GamePlay },
        { "rebound space", false, Scenes.Menu },
    };

    [Theory, MemberData(nameof(PauseBoxPresses))]
    public void In_the_pause_box_the_throttle_key_flies_on_and_the_submit_keys_press_the_focused_exit(string press, bool fliesOn, string scene)
    {
        var f = new HudFixture();
        if (press.StartsWith("rebound", StringComparison.Ordinal))
            ControlesJogo.Definir(f.Input.Overrides, ControlesJogo.Todos[0], InputBindingOverrides.Keyboard, "<Keyboard>/t");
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
