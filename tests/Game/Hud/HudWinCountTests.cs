/*
 * Follows the win panel's coin count from zero to its total, first on a fixture stepped frame by
 * frame and then in a whole flight flown by the autopilot. The count has to hold on to the
 * flight's total by itself, because the manager's own figure is back at zero as soon as the flight
 * has ended. The level stays hidden until the count is over.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The win panel counts the flight's coins up, then shows the new level.</summary>
public sealed class HudWinCountTests : GameTest
{
    /// <summary>
    /// Inactive objects are included so that the count is found even while the panel or a parent of
    /// it is hidden.
    /// </summary>
    private static ContagemVitoria Count(HudFixture f) => f.Hud._voceGanhou!.GetComponentInChildren<ContagemVitoria>(includeInactive: true)!;

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(250)]
    public void The_count_starts_at_zero_climbs_and_ends_on_the_flights_coins_then_the_level_shows(int coins)
    {
        // The saved level is 4, so the won flight must raise it to the 5 checked below.
        var f = new HudFixture(p => p.SetInt(PrefKeys.Nivel, 4));
        f.Manager._moedas = coins;
        // The game manager's reload clears the flight's coins and raises the level right after the panel opens.
        f.EndFlight(won: true);
        Assert.Equal((0, 5), (f.Manager._moedas, f.Manager._nivel));
        var count = Count(f);
        Assert.Equal("0", count._moedas!.Value);
        Assert.False(count._nivelObjeto!.ActiveSelf);

        int last = 0;
        bool climbed = false;
        for (int i = 0; i < 120; i++)
        {
            f.Frame();
            int shown = count._moedas.UltimoInteiro;
            // The figure may pause between frames but never fall back or pass the total.
            Assert.True(shown >= last && shown <= coins, $"shown {shown} after {last}");
            // Only a value strictly between zero and the total counts as climbing. With 0 coins
            // there is none, which is why the final check applies only above 2.
            climbed |= shown > 0 && shown < coins;
            last = shown;
        }
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), count._moedas.Value);
        Assert.True(count.Terminou);
        Assert.True(count._nivelObjeto.ActiveSelf);
        Assert.Equal("5", count._nivel!.Value);
        if (coins > 2) Assert.True(climbed, "the count jumped straight to the total");
    }

    [Fact]
    public void The_count_runs_on_real_time_while_the_game_is_paused()
    {
        var f = new HudFixture();
        f.Manager._moedas = 12;
        f.Hud.ShowVoceGanhou();
        f.World.Time.TimeScale = 0;
        f.Frame(120);
        Assert.Equal(12, Count(f)._moedas!.UltimoInteiro);
    }

    [Theory]
    [InlineData(0, "3")]
    [InlineData(2, "5")]
    public void After_a_won_flight_the_panel_reaches_the_huds_coin_figure_within_a_glance_and_banks_exactly_that(int scenery, string seed)
    {
        using var run = new GameRun("--seed", seed, "--scenery", scenery.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autopilot-human");
        int banked = 0, hud = -1;
        Assert.True(run.RunUntil(() =>
        {
            // Returns before sampling once the panel is up, so both figures date from before the
            // win was seen. After a crash End.Over stops the run with the win panel closed, and
            // the assertion below reports it.
            if (run.Hud._voceGanhou!.ActiveSelf) return true;
            banked = run.Manager._totalMoedas;
            hud = run.Hud._hudCoins!.UltimoInteiro;
            return Player._player is { End.Over: true };
        }, 300));
        Assert.True(run.Hud._voceGanhou!.ActiveSelf, "the flight was not won");
        var count = run.Hud._voceGanhou.GetComponentInChildren<ContagemVitoria>()!;
        Assert.True(hud > 0, "the flight picked up no coins");
        // Everything the HUD counted is banked, once.
        Assert.Equal(banked + hud, run.Manager._totalMoedas);
        Assert.Equal(hud, run.Hud._hudCoins!.UltimoInteiro);
        // Read at a glance: the card pops in and the count is over within three quarters of a second.
        run.RunUntil(() => count.Terminou, 0.75);
        Assert.Equal(hud, count._moedas!.UltimoInteiro);
        Assert.True(count.Terminou);
    }
}
