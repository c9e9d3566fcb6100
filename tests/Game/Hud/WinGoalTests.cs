/*
 * Wins flights with chosen savings, purchases and achievement progress, then reads which goal the
 * win panel settles on. The tests write savings and purchases into the preferences while
 * HudFixture is built, and Win adds the flight's coins, ends the flight and runs frames until the
 * goal can be read. Antes and Depois are shares of the goal's price before and after the flight,
 * and the bar's X scale ends at Depois.
 */
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The win panel's next goal: the nearest of the next aircraft, the next paint and the achievements that
/// count up, its bar from before the flight to after it.</summary>
public sealed class WinGoalTests : GameTest
{
    private static ProximaMeta Goal(HudFixture f) => f.World.FindAll<ProximaMeta>().Single();

    /// <summary>A won flight of <paramref name="coins"/> coins, run until its count-up is done and the goal shows.</summary>
    private static ProximaMeta Win(HudFixture f, int coins)
    {
        f.Manager._moedas = coins;
        f.Manager._Checked = false;
        f.EndFlight(won: true);
        // Stops at the first frame with the row showing, or after 240 frames without one, so a win
        // with no goal still returns and can be checked. The further second lets the bar finish
        // growing before its scale is read.
        for (int i = 0; i < 240 && Goal(f)._linha!.ActiveSelf == false; i++) f.Frame();
        f.World.Seconds(1);
        return Goal(f);
    }

    [Fact]
    public void The_coins_of_the_flight_that_reach_the_next_aircraft_say_it_is_ready_to_buy()
    {
        var f = new HudFixture(p => p.SetInt(PrefKeys.TotalMoedas, 50));
        f.World.FindAll<TraducaoGamePlay>().Single().Ingles();
        // 50 saved and 20 won make 70, enough for the price, so the share after the flight is a
        // full 1 and the count shows the price on both sides.
        var goal = Win(f, 20);
        Assert.True(goal._linha!.ActiveSelf);
        Assert.Equal((ProximaMeta.Tipo.Aviao, 1), (goal.Meta, goal.Indice));
        Assert.Equal(50f / Aircraft.All[1].Price, goal.Antes, 3);
        Assert.Equal(1f, goal.Depois);
        Assert.Equal("READY TO BUY: " + Aircraft.All[1].Name.English, goal._nome!.Value);
        Assert.Equal($"{Aircraft.All[1].Price}/{Aircraft.All[1].Price}", goal._valor!.Value);
        Assert.Equal(IconShape.Plane, goal._icone!.Shape);
        // The bar has grown to its new place.
        Assert.Equal(1f, goal._preenchimento!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_achievement_nearer_to_hand_than_any_purchase_is_the_goal_and_nothing_left_shows_no_goal()
    {
        var f = new HudFixture(p =>
        {
            // With the aircraft all bought, the ten coins can count towards paints alone, and
            // those lose to an achievement standing at 4 of 5.
            for (int a = 0; a < Aircraft.Count; a++) p.SetInt(PrefKeys.AviaoComprado(a), 1);
            p.SetInt(PrefKeys.TotalMoedas, 10);
        });
        var local = f.World.GameServices.Local;
        Conquistas.Registrar(local);
        local.IncrementAchievement(Escada.Nivel[0].Id, 4, null);
        var goal = Win(f, 0);
        Assert.Equal(ProximaMeta.Tipo.Conquista, goal.Meta);
        Assert.Same(Escada.Nivel[0], Conquistas.Todas[goal.Indice]);
        Assert.Equal("4/5", goal._valor!.Value);
        ResetPublished();

        // Everything bought, no achievement counting up: no goal.
        var done = new HudFixture(p =>
        {
            for (int a = 0; a < Aircraft.Count; a++)
            {
                p.SetInt(PrefKeys.AviaoComprado(a), 1);
                for (int l = 1; l < Aircraft.All[a].Liveries.Count; l++) p.SetInt(Pinturas.Comprada(a, l), 1);
            }
        });
        var none = Win(done, 3);
        Assert.Equal(ProximaMeta.Tipo.Nenhuma, none.Meta);
        Assert.False(none._linha!.ActiveSelf);
    }

    [Fact]
    public void With_every_aircraft_owned_the_next_paint_of_the_aircraft_flown_grows_from_where_it_stood()
    {
        var f = new HudFixture(p =>
        {
            for (int a = 0; a < Aircraft.Count; a++) p.SetInt(PrefKeys.AviaoComprado(a), 1);
            p.SetInt(PrefKeys.TotalMoedas, 30);
        });
        // Set before the win, since the paint offered belongs to the aircraft flown. Savings go
        // from 30 to 30 + 18 = 48, and both are divided by that paint's price.
        f.Manager._aviaoID = 2;
        var goal = Win(f, 18);
        var paint = Aircraft.All[2].Liveries[1];
        Assert.Equal((ProximaMeta.Tipo.Pintura, 1), (goal.Meta, goal.Indice));
        Assert.Equal(30f / paint.Price, goal.Antes, 3);
        Assert.Equal(48f / paint.Price, goal.Depois, 3);
        Assert.Equal(IconShape.Brush, goal._icone!.Shape);
        Assert.Equal(48f / paint.Price, goal._preenchimento!.Transform.LocalScale.X, 3);
    }
}
