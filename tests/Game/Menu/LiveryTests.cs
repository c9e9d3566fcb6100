/*
 * Follows a paint scheme from purchase to use at three levels: whole scripted runs sharing one
 * save folder, the hangar's shop in a MenuFixture, and the Pinturas rules on a bare
 * PreferenceStore. Choosing and owning are separate keys, and a livery flies only when the save
 * has both; otherwise the aircraft falls back to livery 0. What the stand shows while browsing is
 * a third state, which does not change the saved choice. The scripted runs compare colours on the
 * meshes themselves, so they check what is drawn and not just an index.
 */
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>Paint schemes: bought with the saved coins, kept under their own keys, and shown wherever the aircraft is
/// drawn (the stand, the flight, the ghost, the house ads).</summary>
public sealed class LiveryTests : GameTest
{
    /// <summary>
    /// Entry 0 of the list is the paint the aircraft comes in, which cannot be bought, so 1 is the
    /// first one for sale.
    /// </summary>
    private static readonly LiveryChoice SummerSky = Aircraft.All[0].Liveries[1];

    /// <summary>The colours of every renderer under <paramref name="root"/>.</summary>
    private static HashSet<Color> Colours(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).SelectMany(r => r.Mesh?.FaceColors ?? []).ToHashSet();

    /// <summary>
    /// Must run before the game opens the same folder: the total is flushed and the store disposed
    /// on return, so the run finds it as its own save.
    /// </summary>
    private static void Coins(string folder, int coins)
    {
        using var prefs = PreferenceStore.Open(folder, new PlatformLog { WriteToStandardError = false });
        prefs.SetInt(PrefKeys.TotalMoedas, coins);
        prefs.Flush();
    }

    [Fact]
    public void A_livery_bought_by_a_script_is_saved_and_flies_on_the_stand_in_flight_and_on_the_ghost()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-livery-");
        try
        {
            Coins(folder.FullName, 500);
            // Each line is a time, an action and a widget: pick the swatch, ask to buy, confirm.
            // The last falls at 2, inside the run's length of 3.
            const string buy = """
                1 click Amostra1
                1.5 click ComprarPintura
                2 click _simPintar
                """;
            using (var run = ScriptedRun.PlayIn(folder.FullName, buy, 3))
            {
                Assert.Equal(1, run.Save.GetInt(Pinturas.Comprada(0, 1)));
                Assert.Equal(1, run.Save.GetInt(Pinturas.Selecionada(0)));
                Assert.Equal(500 - SummerSky.Price, run.Save.GetInt(PrefKeys.TotalMoedas));
                Assert.Equal((500 - SummerSky.Price).ToString(System.Globalization.CultureInfo.InvariantCulture), UIManagerMenu._uiManagerMenu!._moedas!.Value);
                Assert.NotNull(run.World.GameServices.Local.GetAchievement(Escada.Pintura.Id).UnlockedAtUtc);
                var stand = InstanciarAviaoMenu._instanciarAviaoMenu!._aviaoSelecionado!.GameObject;
                // Both checks are needed: the new body colour present and the old one gone shows a
                // repaint, not a second colour laid beside the first.
                Assert.Contains(SummerSky.Colors.Body, Colours(stand));
                Assert.DoesNotContain(Aircraft.All[0].Livery.Body, Colours(stand));
            }
            ResetPublished();

            // The next launch flies the fixed route in it; its recording says so, and the route's ghost wears it.
            using (var flight = ScriptedRun.PlayIn(folder.FullName, "", 120, "--scene", "GamePlay", "--scenery", "3", "--autopilot", "--seed", "2"))
            {
                Assert.Equal("won", flight.Result);
                Assert.Contains(SummerSky.Colors.Body, Colours(Player._player!.GameObject));
                Assert.DoesNotContain(Aircraft.All[0].Livery.Body, Colours(Player._player.GameObject));
            }
            ResetPublished();
            // Scenery 3 and seed 2 are the same as in the flight before, so its recording serves
            // as the ghost here; the 1 expected from it is the index of the livery bought at the
            // start.
            using var again = ScriptedRun.PlayIn(folder.FullName, "", 3, "--scene", "GamePlay", "--scenery", "3", "--seed", "2");
            var ghost = again.World.FindAll<Fantasma>().Single();
            Assert.Equal(1, ghost.Voo!.Livery);
            var copy = again.World.Roots.Single(r => r.Name.StartsWith("Fantasma_", StringComparison.Ordinal));
            Assert.Contains(SummerSky.Colors.Body, Colours(copy));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_the_buy_button_says_how_many_are_missing()
    {
        var f = new MenuFixture(p => MenuFixture.Coins(p, SummerSky.Price - 1));
        f.World.FindAll<Idioma>().Single().Ingles();
        var shop = f.World.FindAll<PinturaHangar>().Single();
        shop.Amostra(1);
        f.Frame();
        Assert.True(shop._comprar!.GameObject.ActiveSelf);
        Assert.False(shop._comprar.Interactable);
        Assert.Equal("1 MORE", shop._rotuloComprar!.Value);
        // Called past the disabled button, so the method itself has to refuse.
        shop.Comprar();
        Assert.False(shop.CaixaAberta);
        Assert.False(Pinturas.Possui(f.World.Prefs, 0, 1));
        Assert.Equal(SummerSky.Price - 1, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
        // Shown on the stand while browsed, it is not chosen: the aircraft still flies in the factory's paint.
        Assert.Equal(1, f.Avioes.Pintura(0));
        Assert.Equal(0, Pinturas.Escolhida(f.World.Prefs, 0));
    }

    [Fact]
    public void Leaving_an_aircraft_puts_it_back_in_the_livery_it_flies_in_and_the_paint_of_an_aircraft_for_sale_cannot_be_bought()
    {
        var f = new MenuFixture(p => MenuFixture.Coins(p, 1000));
        var shop = f.World.FindAll<PinturaHangar>().Single();
        f.Menu.SelecionarProximoAviao();
        f.Frame();
        // The livery is tried on aircraft 1, which is not owned: the stand wears it, a notice
        // shows where no buy button does, and leaving the aircraft brings back 0.
        shop.Amostra(2);
        f.Frame();
        Assert.False(shop._comprar!.GameObject.ActiveSelf);
        Assert.True(shop._aviso!.GameObject.ActiveSelf);
        Assert.Equal(2, f.Avioes.Pintura(1));
        shop.Comprar();
        Assert.False(shop.CaixaAberta);

        f.Menu.SelecionarAnteriorAviao();
        f.Frame();
        Assert.Equal(0, f.Avioes.Pintura(1));
        Assert.Equal(1000, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
    }

    public static TheoryData<string, int, int> HandEdited => new()
    {
        // A saved choice, what the save says is bought, and the livery the aircraft flies in.
        { "chosen and bought", 1, 1 },
        { "chosen, not bought", 0, 0 },
        { "bought as 2, not 1", 2, 0 },
    };

    [Theory]
    [MemberData(nameof(HandEdited))]
    public void A_chosen_livery_flies_only_when_the_save_owns_it(string why, int bought, int flies)
    {
        using var prefs = new PreferenceStore();
        prefs.SetInt(Pinturas.Selecionada(2), 1);
        prefs.SetInt(Pinturas.Comprada(2, 1), bought);
        Assert.True(flies == Pinturas.Escolhida(prefs, 2), why);
        // A choice of 7 is not owned in this save, so it gives 0 whether or not livery 1 was
        // bought.
        prefs.SetInt(Pinturas.Selecionada(2), 7);
        Assert.Equal(0, Pinturas.Escolhida(prefs, 2));
    }

    [Fact]
    public void Buying_takes_the_price_once_and_a_total_equal_to_it_is_enough()
    {
        using var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.TotalMoedas, SummerSky.Price);
        Assert.True(Pinturas.Comprar(prefs, 0, 1));
        Assert.Equal(0, prefs.GetInt(PrefKeys.TotalMoedas));
        // With coins to spare, three refusals remain: a livery already owned, the paint at index
        // 0, and the index one past the end. The total staying at 1000 shows none of them took a
        // price.
        prefs.SetInt(PrefKeys.TotalMoedas, 1000);
        Assert.False(Pinturas.Comprar(prefs, 0, 1));
        Assert.False(Pinturas.Comprar(prefs, 0, 0));
        Assert.False(Pinturas.Comprar(prefs, 0, Aircraft.All[0].Liveries.Count));
        Assert.Equal(1000, prefs.GetInt(PrefKeys.TotalMoedas));
        // The aircraft's own keys in the save are left as they were.
        Assert.False(prefs.HasKey(PrefKeys.AviaoComprado(0)));
    }
}
