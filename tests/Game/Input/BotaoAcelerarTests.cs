/*
 * Places a BotaoAcelerar on a button of a 1920 by 1080 screen and drives it with virtual touches,
 * reading the result from the aircraft's _acelerar flag. A touch change takes effect when the rig
 * runs its next frame, so each test alternates the two. Every test builds its own Fixture, which
 * also replaces the static Player._player.
 */
using System.Numerics;
using HangarHop.Platform;
using HangarHop.Tests.Platform.Input;
using Xunit;

namespace HangarHop.Tests.Game.Input;

public class BotaoAcelerarTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            Rig = new InputRig();
            Rig.World.ScreenWidth = 1920;
            Rig.World.ScreenHeight = 1080;
            Ui = Rig.World.AddSystem(new UiSystem());
            UiInputBridge.Install(Rig.World);
            Aviao = new GameObject("Aviao").AddComponent<Player>();
            // The throttle is opened on the aircraft in this static field, so it must point at
            // this fixture's own before any touch arrives.
            Player._player = Aviao;
            var comandos = new GameObject("Comandos");
            comandos.AddComponent<Comandos>();
            Rig.World.Add(comandos);
            var root = UiBuild.Screen("HUD").Transform;
            Botao = UiBuild.Button("Acelerar", root, UiAnchor.BottomRight, new(-200, -200), new(240, 240));
            Botao.GameObject.AddComponent<BotaoAcelerar>();
            Rig.World.Add(root.GameObject);
            Rig.Frame();
        }

        public InputRig Rig { get; }
        public UiSystem Ui { get; }
        public Player Aviao { get; }
        public Button Botao { get; }
        /// <summary>
        /// Touches are given in screen pixels while the button is laid out in canvas units, hence
        /// the conversion; it is worked out afresh on each read.
        /// </summary>
        public Vector2 Center => Ui.Canvas.ToScreen(Botao.Rect.GetCanvasRect(Ui.Canvas).Center);
    }

    [Fact]
    public void A_touch_on_the_button_holds_the_throttle_open_until_the_finger_lifts()
    {
        var f = new Fixture();
        f.Rig.Touch.Touch(0, f.Center);
        f.Rig.Frame();
        Assert.True(f.Aviao._acelerar);
        f.Rig.World.Frames(20);
        Assert.True(f.Aviao._acelerar);
        f.Rig.Touch.Lift(0);
        f.Rig.Frame();
        Assert.False(f.Aviao._acelerar);
    }

    [Fact]
    public void Sliding_off_the_button_keeps_the_throttle_until_the_release()
    {
        var f = new Fixture();
        f.Rig.Touch.Touch(1, f.Center);
        f.Rig.Frame();
        // The same finger id moves far from the button without lifting, so this counts as one
        // continued hold and not as a new touch.
        f.Rig.Touch.Touch(1, new Vector2(10, 10));
        f.Rig.Frame();
        Assert.True(f.Aviao._acelerar);
        f.Rig.Touch.Lift(1);
        f.Rig.Frame();
        Assert.False(f.Aviao._acelerar);
    }

    [Fact]
    public void A_touch_elsewhere_does_nothing()
    {
        var f = new Fixture();
        f.Rig.Touch.Touch(0, new Vector2(100, 100));
        f.Rig.Frame();
        Assert.False(f.Aviao._acelerar);
    }

    [Fact]
    public void Hiding_the_held_button_closes_the_throttle()
    {
        var f = new Fixture();
        f.Rig.Touch.Touch(0, f.Center);
        f.Rig.Frame();
        // No frame runs between this call and the check, so the throttle has to close as part of
        // the deactivation itself.
        f.Botao.GameObject.SetActive(false);
        Assert.False(f.Aviao._acelerar);
    }
}
