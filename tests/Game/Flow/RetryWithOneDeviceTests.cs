using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Flow;

/// <summary>A player with only a keyboard, or only a pad, crashes, retries from the lose panel and flies again:
/// the throttle of the new flight must fly, not press the old panel's button again.</summary>
public sealed class RetryWithOneDeviceTests : GameTest
{
    [Theory]
    [InlineData("keyboard")]
    [InlineData("pad")]
    public void Lose_retry_and_take_off_with_one_device(string device)
    {
        using var run = new GameRun("--seed", "3");
        var input = run.World.GetSystem<InputSystem>()!;
        VirtualKeyboard? kb = device == "keyboard" ? run.Keyboard : null;
        VirtualGamepad? pad = device == "pad" ? input.AddDevice(new VirtualGamepad()) : null;
        void Throttle(bool down)
        {
            if (kb is not null) { if (down) kb.Press(Key.Space); else kb.Release(Key.Space); }
            else if (down) pad!.Press(GamepadButton.South); else pad!.Release(GamepadButton.South);
        }

        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        run.RunUntil(() => false, 0.5);
        // Full throttle all the way: the aircraft leaves the top of the view and the flight is lost.
        Throttle(true);
        Assert.True(run.RunUntil(() => run.Hud._vocePerdeu!.ActiveInHierarchy, 60), $"the flight was never lost: {run.Manager._distancia} m, y {Player._player?.Transform.Position.Y}, over {run.Manager._gameOver}, scene {run.World.Scenes.ActiveScene}");
        Throttle(false);
        run.RunUntil(() => false, 1.5); // the explosion's beat, then the panel
        Assert.Same(run.Nav._reiniciar, run.Focused);

        var lostHud = run.Hud;
        if (kb is not null) kb.Tap(Key.Enter); else pad!.Tap(GamepadButton.South);
        Assert.True(run.RunUntil(() => UIManagerGamePlay._uiMangarGamePlay is { IsDestroyed: false } h && h != lostHud, 2), "RETRY did not restart");
        run.RunUntil(() => false, 0.5);
        var flight = run.Hud;
        Assert.Null(run.Focused);

        Throttle(true);
        run.RunUntil(() => false, 5);
        Throttle(false);
        run.RunUntil(() => false, 0.1);
        Assert.Same(flight, run.Hud); // no reload
        Assert.False(run.Hud._vocePerdeu!.ActiveInHierarchy);
        Assert.True(run.Manager._distancia > 30, $"the new flight flew {run.Manager._distancia} m");
    }

    [Theory]
    [InlineData("key", "space", "enter")]
    [InlineData("pad", "buttonSouth", "buttonSouth")]
    public void A_scripted_player_loses_retries_and_takes_off_with_one_device(string device, string throttle, string press)
    {
        // Full throttle into the top of the view, let go, press RETRY on the lose panel, then fly the new flight.
        string script = $"""
            0.5 {device} down {throttle}
            16 {device} up {throttle}
            18 {device} tap {press}
            20 {device} down {throttle}
            22 {device} up {throttle}
            23 {device} down {throttle}
            26 {device} up {throttle}
            """;
        using var run = ScriptedRun.Play(script, 26.5, "--scene", "GamePlay", "--seed", "4");
        Assert.Equal("flying", run.Result); // the run's last flight is the new one
        // Both presses flew the same flight: a second press that restarted the course would leave only its own 3 s.
        Assert.True(run.Distance > 60, $"the new flight flew {run.Distance} m");
        Assert.True(run.Save.GetFloat(PrefKeys.DistanciaRecord) > 30, "the lost flight was saved");
    }
}
