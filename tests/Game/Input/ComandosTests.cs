/*
 * Exercises Comandos, which turns the space key, the gamepad's south button and the mouse button
 * into the aircraft's _acelerar flag. The tests press virtual devices, run a frame so that the
 * input is processed, then read the flag. They cover holding, a press and release inside one
 * frame, pausing, disabling the component and a missing aircraft, and last the direct call to
 * Acelerar.
 */
using HangarHop.Platform;
using HangarHop.Tests.Platform.Input;
using Xunit;

namespace HangarHop.Tests.Game.Input;

public class ComandosTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            Rig = new InputRig();
            Aviao = new GameObject("Aviao").AddComponent<Player>();
            // Comandos reaches the aircraft through this static field and not through the world,
            // which is why Aviao is never added to it. Clearing the field is how a later test
            // takes the aircraft away.
            Player._player = Aviao;
            var go = new GameObject("Comandos");
            Comandos = go.AddComponent<Comandos>();
            Rig.World.Add(go);
        }

        public InputRig Rig { get; }
        public Player Aviao { get; }
        public Comandos Comandos { get; }
        public void Frame() => Rig.Frame();

        /// <summary>
        /// Takes the names used in the theories' rows; anything other than "space" or "south" means
        /// the mouse, so a misspelt name would quietly test the mouse. Release must keep the same
        /// mapping, or a control would stay held.
        /// </summary>
        public void Press(string control)
        {
            switch (control)
            {
                case "space": Rig.Keyboard.Press(Key.Space); break;
                case "south": Rig.Pad.Press(GamepadButton.South); break;
                default: Rig.Mouse.Press(); break;
            }
        }

        public void Release(string control)
        {
            switch (control)
            {
                case "space": Rig.Keyboard.Release(Key.Space); break;
                case "south": Rig.Pad.Release(GamepadButton.South); break;
                default: Rig.Mouse.Release(); break;
            }
        }
    }

    [Theory]
    [InlineData("space")]
    [InlineData("south")]
    [InlineData("mouse")]
    public void Each_throttle_control_holds_the_throttle_open_from_press_to_release(string control)
    {
        var f = new Fixture();
        f.Frame();
        Assert.False(f.Aviao._acelerar);
        f.Press(control);
        f.Frame();
        Assert.True(f.Aviao._acelerar);
        // Thirty frames without new input: the flag has to stay set by the hold alone, not by a
        // repeated press.
        f.Rig.World.Frames(30);
        Assert.True(f.Aviao._acelerar);
        f.Release(control);
        f.Frame();
        Assert.False(f.Aviao._acelerar);
    }

    [Theory]
    [InlineData("space")]
    [InlineData("south")]
    [InlineData("mouse")]
    public void A_press_and_release_within_one_frame_opens_then_closes_the_throttle(string control)
    {
        var f = new Fixture();
        f.Frame();
        // Watch the flag between the two callbacks: the test's own handler runs after the throttle's.
        var seen = new List<bool>();
        using var watcher = new Controle();
        // The watcher is a second, separate action set, so it needs its own binding to the rig's
        // input and its own Enable before it hears anything.
        watcher.asset.Bind(f.Rig.Input);
        watcher.Player.Touch_In.Performed += _ => seen.Add(f.Aviao._acelerar);
        watcher.Player.Touch_Out.Performed += _ => seen.Add(f.Aviao._acelerar);
        watcher.Player.Enable();
        f.Press(control);
        f.Release(control);
        f.Frame();
        // Both changes are queued before one frame, yet neither is lost: the press callback sees
        // true, the release callback false. Reading the flag only after the frame would show false
        // and could not tell this from a press that was ignored.
        Assert.Equal([true, false], seen);
        Assert.False(f.Aviao._acelerar);
    }

    [Fact]
    public void After_a_resume_from_pause_the_throttle_stays_closed_until_the_next_press()
    {
        var f = new Fixture();
        f.Press("space");
        f.Frame();
        Assert.True(f.Aviao._acelerar);
        // The key stays down from before the pause until the release below. Since a key already
        // held gives no new press, nothing reopens the throttle once the flag is cleared; the
        // release then finds it closed, and only the second press opens it.
        f.Rig.World.Time.TimeScale = 0;
        f.Rig.World.Frames(10);
        f.Rig.World.Time.TimeScale = 1;
        f.Aviao._acelerar = false; // what the HUD does on resume
        f.Rig.World.Frames(10);
        Assert.False(f.Aviao._acelerar);
        f.Release("space");
        f.Frame();
        Assert.False(f.Aviao._acelerar);
        f.Press("space");
        f.Frame();
        Assert.True(f.Aviao._acelerar);
    }

    [Fact]
    public void Disabling_and_enabling_twice_then_one_press_opens_the_throttle_as_after_one_enable()
    {
        var f = new Fixture();
        f.Frame();
        // Two full rounds, each with a frame in both states, show that enabling again restores the
        // press as well as the release handling.
        for (int i = 0; i < 2; i++)
        {
            f.Comandos.Enabled = false;
            f.Frame();
            f.Comandos.Enabled = true;
            f.Frame();
        }
        f.Press("space");
        f.Frame();
        Assert.True(f.Aviao._acelerar);
        f.Release("space");
        f.Frame();
        Assert.False(f.Aviao._acelerar);
    }

    [Fact]
    public void While_disabled_the_controls_do_nothing()
    {
        var f = new Fixture();
        f.Frame();
        f.Comandos.Enabled = false;
        // The mouse goes down only after the component is disabled, so no earlier hold can be
        // mistaken for this press.
        f.Press("mouse");
        f.Frame();
        Assert.False(f.Aviao._acelerar);
    }

    [Fact]
    public void Without_an_aircraft_acelerar_changes_nothing_and_nothing_fails()
    {
        var f = new Fixture();
        Player._player = null;
        f.Rig.Keyboard.Tap(Key.Space);
        f.Frame();
        Assert.False(f.Aviao._acelerar);
        // The same missing aircraft has two outcomes: a key press passes with no "failed" line in
        // the world's log, while a direct call to Acelerar throws MissingInstanceException.
        // Callers other than the input callbacks must therefore expect the exception.
        Assert.DoesNotContain(f.Rig.World.Log.Recent, l => l.Contains("failed"));
        var e = Record.Exception(() => f.Comandos.Acelerar(true));
        Assert.IsType<MissingInstanceException>(e);
    }

    [Fact]
    public void Acelerar_sets_the_current_aircraft_throttle()
    {
        var f = new Fixture();
        f.Comandos.Acelerar(true);
        Assert.True(f.Aviao._acelerar);
        f.Comandos.Acelerar(false);
        Assert.False(f.Aviao._acelerar);
    }
}
