using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>Every aircraft the hangar sells takes off, also when the player waits on the runway before the throttle.</summary>
public sealed class TakeOffAfterWaitingTests : GameTest
{
    [Theory]
    [MemberData(nameof(ContentRows.EveryAircraft), MemberType = typeof(ContentRows))]
    public void An_aircraft_left_standing_a_moment_still_takes_off(int aircraft)
    {
        using var run = new GameRun("--aircraft", aircraft.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3");
        run.RunUntil(() => false, 1.5);
        run.Keyboard.Press(Key.Space);
        run.RunUntil(() => false, 3);
        var gm = run.Manager;
        Assert.False(gm._gameOver, $"aircraft {aircraft} was lost: {Player._player?.End}");
        Assert.True(gm._distancia > 10, $"aircraft {aircraft} flew only {gm._distancia}");
    }
}
