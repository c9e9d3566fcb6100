/*
 * Checks that the lists the game keeps of its aircraft and sceneries match Aircraft.All and
 * Sceneries.All position by position, so that one index means the same item in each. The expected
 * side is computed from the definitions, so a new aircraft or scenery needs no edit here as long
 * as the game's lists take it up in the same order. The hangar's lists are read from a MenuFixture
 * and the flight's from a short GameRun, while liveries and ad cards are checked on models built
 * directly.
 */
using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using HangarHop.Tests.Game.Menu;
using Xunit;

namespace HangarHop.Tests.Game.Content;

/// <summary>One definition per aircraft and per scenery, and every list the game keeps of them (the hangar's names
/// and prices, the flying templates, the hangar's display models, the flight scene's templates, the house ads) agrees
/// with the definitions, index by index.</summary>
public sealed class DefinitionTests : GameTest
{
    [Fact]
    public void The_hangar_names_and_prices_come_from_the_definitions_in_both_languages()
    {
        var f = new MenuFixture();
        var names = f.World.FindAll<NomesHangar>().Single();
        foreach (bool portuguese in new[] { true, false })
        {
            // Both languages are applied to the same fixture, so the second pass would catch a
            // name left over from the first.
            names.Aplicar(portuguese);
            Assert.Equal(Aircraft.All.Select(a => portuguese ? a.Name.Portuguese : a.Name.English), f.Menu._nomeAviao);
            Assert.Equal(Sceneries.All.Select(s => portuguese ? s.Name.Portuguese : s.Name.English), f.Menu._nomeCenario);
            Assert.Equal(f.Menu._nomeCenario[f.Menu._cenarioID], f.Menu._nomeCenarioText!.Value);
        }
        Assert.Equal(Aircraft.All.Select(a => a.Price), f.Menu._valorAviao);
        Assert.Equal(Aircraft.Count, f.Menu._comprado.Length);

        // The hangar's previews: one display model per definition, in order.
        var flying = Aircraft.Templates();
        // Equal compares order as well as content. A display model carries the name of its flying
        // template with "Vitrine_" in front.
        Assert.Equal(flying.Select(t => "Vitrine_" + t.Name), f.Avioes._aviao.Select(m => m.Name));
        Assert.Equal(Sceneries.All.Select(s => "Vitrine_" + s.Build().Name), f.Cenarios._cenario.Select(m => m.Name));
    }

    [Fact]
    public void Names_are_distinct_and_prices_rise_from_a_free_first_aircraft()
    {
        // Aircraft and sceneries are checked apart, and so is each language: a name may recur
        // across these groups but not within one.
        foreach (var names in new[] { Aircraft.All.Select(a => a.Name), Sceneries.All.Select(s => s.Name) })
        {
            Assert.Equal(names.Count(), names.Select(n => n.Portuguese).Distinct().Count());
            Assert.Equal(names.Count(), names.Select(n => n.English).Distinct().Count());
        }
        Assert.Equal(0, Aircraft.All[0].Price);
        // The comparison is strict, so two equal prices fail too, and no aircraft after the first
        // can be free.
        for (int i = 1; i < Aircraft.Count; i++) Assert.True(Aircraft.All[i].Price > Aircraft.All[i - 1].Price, $"aircraft {i}");
    }

    [Fact]
    public void Each_template_flies_with_its_definitions_tuning_and_the_flight_scene_holds_them_in_order()
    {
        var flying = Aircraft.Templates();
        Assert.Equal(Aircraft.Count, flying.Length);
        for (int i = 0; i < flying.Length; i++)
        {
            var t = Aircraft.All[i].Tuning;
            var p = flying[i].GetComponent<Player>()!;
            // The tuples pair the definition's values with the player's fields by position. A new
            // tuning value is covered only once it is added to both sides.
            Assert.Equal((t.Propulsao, t.Sustentacao, t.FaltorPlaneio, t.Arrasto, t.Airbrake, t.DistanciaDecolagem),
                (p._propulsao, p._sustentacao, p._faltorPlaneio, p._arrasto, p._airbrake, p._distanciaDecolagem));
            Assert.Equal((t.Consumo, t.AltitudeMaxima, t.Braketorque, t.VelocidadeHelice, t.PitchIddle),
                (p._consumo, p._altitude_maxima, p._braketorque, p._velocidadeHelice, p._pitchIddle));
            Assert.Equal(t.Mass, flying[i].GetComponent<Rigidbody>()!.Mass);
        }

        using var run = new GameRun("--seed", "1");
        // The run goes on until a player exists, by which time the flight scene's two spawners can
        // be found and read.
        run.RunUntil(() => Player._player is not null, 1);
        var aircraft = run.World.FindAll<InstanciarAviao>().Single()._aviao;
        var sceneries = run.World.FindAll<InstanciarCenario>().Single();
        Assert.Equal(flying.Select(t => t.Name), aircraft.Select(t => t.Name));
        Assert.Equal(Sceneries.Count, sceneries._cenario.Length);
        // Sceneries are built by index through _construir, so their names are learned by building
        // each index from 0 to Sceneries.Count - 1 in this world.
        Assert.Equal(Sceneries.All.Select(s => s.Build().Name), Enumerable.Range(0, Sceneries.Count).Select(i => sceneries._construir!(run.World, i).Name));
    }

    [Fact]
    public void A_livery_paints_the_model_and_its_explosion()
    {
        var odd = new AircraftLivery(new Color(255, 0, 255), new Color(0, 255, 255), new Color(128, 255, 0));
        foreach (var definition in Aircraft.All)
        {
            var template = definition.Build(definition.Tuning, odd);
            var colours = template.GetComponent<MeshRenderer>()!.Mesh!.FaceColors.ToHashSet();
            Assert.Contains(odd.Body, colours);
            // This looks at the whole mesh, so it also requires that no part outside the livery is
            // painted in the definition's own body colour.
            Assert.DoesNotContain(definition.Livery.Body, colours);
            // Confirms that the standard template does use its body colour, without which its
            // absence above would prove nothing.
            var standard = definition.Template().GetComponent<MeshRenderer>()!.Mesh!.FaceColors.ToHashSet();
            Assert.Contains(definition.Livery.Body, standard);
        }
    }

    [Fact]
    public void The_house_ads_are_the_definitions_ads_aircraft_sceneries_and_paint_in_turn_each_aircraft_in_its_livery()
    {
        var expected = new List<(HouseAd Ad, AircraftLivery? Livery)>();
        // Sceneries without an ad are left out, so a position in this list need not match the one
        // in Sceneries.All.
        var sceneryAds = Sceneries.All.Where(s => s.Ad is not null).Select(s => s.Ad!).ToList();
        // Skip(1) passes over each aircraft's first livery, which gets no paint card. The rest
        // follow in aircraft order.
        var paintAds = Aircraft.All.SelectMany(a => a.Liveries.Skip(1).Select(l => (AnunciosDaCasa.Pintura(a, l), l.Colors))).ToList();
        // Each round takes one card from each list that still has one. With two aircraft, one
        // scenery ad and three paints the order would be aircraft 0, scenery 0, paint 0, aircraft
        // 1, paint 1, paint 2.
        for (int i = 0; i < Math.Max(Aircraft.Count, Math.Max(sceneryAds.Count, paintAds.Count)); i++)
        {
            if (i < Aircraft.Count) expected.Add((Aircraft.All[i].Ad, Aircraft.All[i].Livery));
            if (i < sceneryAds.Count) expected.Add((sceneryAds[i], null));
            if (i < paintAds.Count) expected.Add(paintAds[i]);
        }
        // Every paint on sale has its card, in its own colours and with its price.
        Assert.Equal(Aircraft.All.Sum(a => a.Liveries.Count - 1), paintAds.Count);
        Assert.All(Aircraft.All.SelectMany(a => a.Liveries.Skip(1).Select(l => (a, l))), p =>
            Assert.Contains(p.l.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), AnunciosDaCasa.Pintura(p.a, p.l).Tagline.English, StringComparison.Ordinal));
        var cards = AnunciosDaCasa.Todos;
        Assert.Equal(expected.Count, cards.Count);
        for (int i = 0; i < cards.Count; i++)
        {
            var (ad, livery) = expected[i];
            var card = cards[i];
            Assert.Equal((ad.Headline, ad.Tagline, ad.Action, ad.Top, ad.Bottom, ad.Accent),
                (card.Headline, card.Tagline, card.Action, card.Top, card.Bottom, card.Accent));
            var picture = new GameObject("Arte");
            // Art is run on an empty object, and what it adds there is read back through the
            // ArteAnuncio component.
            card.Art!(picture.Transform);
            var art = picture.GetComponent<ArteAnuncio>()!;
            Assert.Equal(ad.Landscape, art.Paisagem);
            Assert.Equal(ad.Jet, art.Jato);
            // A scenery's card has no livery, so its body colour must be left at the default.
            Assert.Equal(livery?.Body ?? default, art.Corpo);
            if (livery is { } l) Assert.Equal((l.Trim, l.Accent), (art.Faixa, art.Asa));
        }
    }
}
