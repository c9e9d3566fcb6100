using HangarHop.Platform;
using HangarHop.Tests.Platform.Input;
using Xunit;

namespace HangarHop.Tests.Platform.Overlays;

/// <summary>The frame the ad and services screens are built on: shown and hidden with the input taken and given back,
/// the cancel key answered only while open.</summary>
public class OverlayScreenTests
{
    [Fact]
    public void Open_takes_the_input_once_cancel_answers_only_while_open_and_close_gives_the_input_back()
    {
        var rig = new InputRig();
        var input = rig.Input;
        int cancels = 0;
        var screen = new OverlayScreen(rig.World, "Tela", 100, () => cancels++);
        Assert.False(screen.IsOpen);
        Assert.Null(input.Captor);

        Assert.True(screen.Open());
        Assert.True(screen.Open()); // already open: nothing more taken
        Assert.True(screen.IsOpen);
        var captor = input.Captor;
        Assert.NotNull(captor);
        rig.Keyboard.Tap(Key.Escape);
        rig.Frame();
        rig.Pad.Tap(GamepadButton.East);
        rig.Frame();
        Assert.Equal(2, cancels);

        Assert.True(screen.Close());
        Assert.False(screen.Close());
        Assert.Null(input.Captor);
        rig.Keyboard.Tap(Key.Escape);
        rig.Frame();
        Assert.Equal(2, cancels);

        screen.Open();
        Assert.Same(captor, input.Captor);
        screen.Destroy();
        rig.Frame();
        Assert.True(screen.IsGone);
        Assert.Null(input.Captor);
        Assert.False(screen.Open());
    }

    [Fact]
    public void A_clicked_backdrop_is_never_focused_and_the_close_button_is_round_in_its_corner()
    {
        var rig = new InputRig();
        int clicks = 0;
        var screen = new OverlayScreen(rig.World, "Tela", 100, () => { });
        var backdrop = screen.Backdrop(Color.Black, () => clicks++);
        var close = OverlayScreen.CloseButton("Fechar", screen.Transform, 100, () => clicks += 10);
        Assert.False(backdrop.Navigable);
        Assert.Equal(50, close.CornerRadius);
        backdrop.Press();
        close.Press();
        Assert.Equal(11, clicks);
    }

    // A full-screen ad opened as a flight is retried: the scene loads under it (the game's actions are other ones
    // now) and the player's press closes it in the middle of the flight, which re-resolves the game's actions. Two
    // sets of the game's take turns, each with a button and a stick made of keys.
    [Fact]
    public void A_screen_closed_by_a_press_after_the_actions_below_it_changed_allocates_nothing()
    {
        var rig = new InputRig();
        OverlayScreen? screen = null;
        screen = new OverlayScreen(rig.World, "Tela", 100, () => screen!.Close());
        var below = new[] { Game(rig), Game(rig) };
        int at = 0;
        below[0].Enable();
        void Retried()
        {
            screen.Open();
            below[at].Disable();
            at ^= 1;
            below[at].Enable();
            rig.Frame();
            rig.Keyboard.Tap(Key.Escape);
            rig.Frame();
        }
        for (int i = 0; i < 3; i++) Retried();

        long used = Allocations.Measure(() =>
        {
            for (int i = 0; i < 10; i++) Retried();
        });
        Assert.False(screen.IsOpen);
        Assert.Null(rig.Input.Captor);
        Assert.Equal(0, used);
    }

    private static InputActionSet Game(InputRig rig) => rig.Set(
        """{"name":"Throttle","type":"Button"},{"name":"Move","type":"Value"}""",
        """{"path":"<Keyboard>/space","action":"Throttle"},{"path":"<Gamepad>/buttonSouth","action":"Throttle"},""" +
        """{"path":"2DVector","action":"Move","isComposite":true},{"name":"up","path":"<Keyboard>/w","action":"Move","isPartOfComposite":true},""" +
        """{"name":"down","path":"<Keyboard>/s","action":"Move","isPartOfComposite":true}""");
}
