using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Replays;

/// <summary>The replay's line of controls names the keys or buttons of the device in use, and follows it; the
/// recorded flight's own hints stay hidden.</summary>
public sealed class ReplayHintTests : GameTest
{
    [Fact]
    public void The_line_names_the_keys_of_the_keyboard_the_buttons_of_the_pad_or_the_bars_buttons()
    {
        using var run = new HangarHop.Tests.Game.Hud.GameRun("--scene", "GamePlay", "--autopilot", "--seed", "3", "--seconds", "12");
        HeadlessHost.Run(run.World, 12);
        var flight = FlightRecorder.Of(run.World)!.Last!;
        PedidoReplay.Assistir(run.World, flight);
        Assert.True(run.RunUntil(() => run.World.FindAll<ReplayViewer>().Count > 0, 1));
        var input = run.World.GetSystem<InputSystem>()!;
        var pad = input.AddDevice(new VirtualGamepad());
        var touch = input.AddDevice(new VirtualTouchscreen());
        var line = run.World.FindAll<DicaReplay>()[0]._texto!;
        string After(Action use)
        {
            use();
            run.World.Frames(2);
            return line.Value;
        }

        Assert.Equal("Space: pause   1 2 4: speed   Esc: leave", After(() => run.Keyboard.Tap(Key.Digit2)));
        Assert.Equal("A: pause   LB RB: speed   B: leave", After(() => pad.Tap(GamepadButton.RightShoulder)));
        // A pad of another style: its own names.
        var other = input.AddDevice(new VirtualGamepad("Other", productName: "DualSense Wireless Controller"));
        Assert.Equal("Cross: pause   L1 R1: speed   Circle: leave", After(() => other.Tap(GamepadButton.RightShoulder)));
        Assert.Equal("Tap the buttons below: pause, speed, leave", After(() => touch.Tap(0, new System.Numerics.Vector2(640, 200))));
        Assert.Equal("Space: pause   1 2 4: speed   Esc: leave", After(() => run.Keyboard.Tap(Key.Digit1)));
        Assert.DoesNotContain(" or ", line.Value, StringComparison.Ordinal);
        // The flight's own take-off hint is the pilot's, not the watcher's: it would sit under the controls.
        var replay = run.World.FindAll<ReplayViewer>()[0].Voo!;
        Assert.True(replay.Inside(w => w.FindAll<DicaVoo>().All(d => d._cartao is not { ActiveSelf: true })));
    }

    [Theory]
    [InlineData("<Keyboard>/digit4", "4")]
    [InlineData("<Keyboard>/escape", "Esc")]
    [InlineData("<Gamepad>/leftShoulder", "LB")]
    public void Controls_read_as_their_keys(string path, string shown) => Assert.Equal(shown, ControlesJogo.Mostrar(path, pt: false));
}
