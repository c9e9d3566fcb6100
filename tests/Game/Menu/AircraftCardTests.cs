using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The aircraft differ, the hangar's card says how, and what it says is how they fly.</summary>
public sealed class AircraftCardTests : GameTest
{
    private static FichaAviao Card(MenuFixture f) => f.World.Find(HangarCard.Name)!.GetComponent<FichaAviao>()!;

    [Fact]
    public void The_card_shows_the_browsed_aircraft_and_marks_where_the_one_that_flies_stands()
    {
        var f = new MenuFixture();
        var card = Card(f);
        var idioma = f.World.FindAll<Idioma>().Single();
        idioma.Portugues();
        f.Frame();
        Assert.Equal(Aircraft.All[0].Stats, card._barras!.Valores);
        Assert.Null(card._barras.Referencia);
        Assert.False(card._legenda!.GameObject.ActiveSelf);

        // Browsing onto an aircraft for sale: its figures, and marks at the ones of the aircraft that still flies.
        f.Menu.SelecionarProximoAviao();
        f.Frame();
        Assert.Equal(Aircraft.All[1].Stats, card._barras.Valores);
        Assert.Equal(Aircraft.All[0].Stats, card._barras.Referencia);
        Assert.True(card._legenda.GameObject.ActiveSelf);
        Assert.Contains(Aircraft.All[0].Name.Portuguese, card._legenda.Value, StringComparison.Ordinal);
        Assert.Equal(Aircraft.All[1].Tagline.Portuguese, card._frase!.Value);

        idioma.Ingles();
        f.Frame();
        Assert.Equal(Aircraft.All[1].Tagline.English, card._frase.Value);

        f.Menu.SelecionarAnteriorAviao();
        f.Frame();
        Assert.Equal(Aircraft.All[0].Stats, card._barras.Valores);
        Assert.Null(card._barras.Referencia);
    }

    [Theory]
    [MemberData(nameof(ContentRows.EveryAircraft), MemberType = typeof(ContentRows))]
    public void Every_aircraft_after_the_free_one_is_better_at_something_and_worse_at_something(int aircraft)
    {
        if (aircraft == 0) return;
        var free = Aircraft.All[0].Stats;
        var s = Aircraft.All[aircraft].Stats;
        var gaps = Enumerable.Range(0, 4).Select(i => BarrasAviao.Parte(s, i) - BarrasAviao.Parte(free, i)).ToList();
        Assert.Contains(gaps, g => g > 0.05f);
        Assert.Contains(gaps, g => g < -0.05f);
        // A different tank or burn is a different time on a full tank.
        Assert.Equal(100f / Aircraft.All[aircraft].Tuning.Consumo, s.TankSeconds, 0.01f);
    }

    /// <summary>A clearly larger figure on the card (by more than 15 %) is a stronger aircraft in the air.</summary>
    [Fact]
    public void What_the_card_says_is_how_the_aircraft_fly()
    {
        var flown = Enumerable.Range(0, Aircraft.Count).Select(AircraftTrial.Fly).ToArray();
        var card = Aircraft.All.Select(a => a.Stats).ToArray();
        (string name, Func<AircraftStats, float> said, Func<AircraftTrial.Figures, float> seen)[] figures =
        [
            ("speed", s => s.Speed, m => m.TopSpeed),
            ("climb", s => s.Climb, m => m.Climb),
            ("handling", s => s.Handling, m => m.Handling),
        ];
        foreach (var (name, said, seen) in figures)
            for (int a = 0; a < card.Length; a++)
                for (int b = 0; b < card.Length; b++)
                    if (said(card[a]) > said(card[b]) * 1.15f)
                        Assert.True(seen(flown[a]) > seen(flown[b]),
                            $"{name}: the card puts {Aircraft.All[a].Name.English} above {Aircraft.All[b].Name.English}, the air does not ({seen(flown[a])} against {seen(flown[b])})");
    }
}
