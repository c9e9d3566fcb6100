/*
 * Runs the hangar menu in a MenuFixture and compares three records that may differ: what the menu
 * shows (f.Menu), what the game manager will fly (f.Manager) and what the save holds
 * (f.World.Prefs). The save is filled by the fixture's first callback, and objects are altered by
 * beforeStart, so that both are in place when the menu starts; the tests then call the menu's
 * methods, press buttons or click widgets. Browsing moves the shown aircraft at once, but the
 * manager follows only onto an owned one, and a purchase brings the three together again.
 */
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The hangar: ownership from the store, browsing, buying and starting a flight.</summary>
public sealed class HangarTests : GameTest
{
    /// <summary>
    /// Read from the content, so a test built on it follows a change of price; the rows with fixed
    /// coins further down need it to stay above 50 and no higher than 200.
    /// </summary>
    private static readonly int Price1 = Aircraft.All[1].Price;

    [Fact]
    public void A_first_run_owns_the_first_aircraft_only_and_shows_no_coins()
    {
        var f = new MenuFixture();
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.AviaoComprado(0)));
        // Expected as true, false, false and so on: the start grants aircraft 0 and writes that to
        // the save, as the line above shows, and grants no other.
        Assert.Equal(Enumerable.Range(0, Aircraft.Count).Select(i => i == 0), f.Menu._comprado);
        Assert.False(f.Menu._comprarBTN!.ActiveSelf);
        Assert.Equal("0", f.Menu._moedas!.Value);
        Assert.Equal("1", f.Menu._nivel!.Value);
        Assert.Equal(Aircraft.All[0].Name.Portuguese, f.Menu._nomeAviaoText!.Value);
        Assert.False(f.Menu._previousBTNaviao!.ActiveSelf);
        Assert.True(f.Menu._nextBTNaviao!.ActiveSelf);
        Assert.Same(f.Nav._iniciar, f.Focused);

        // One step per remaining aircraft ends on the last one. None of them is owned, so the buy
        // button has to show at every stop, and the next arrow must be gone at the end.
        for (int i = 1; i < Aircraft.Count; i++)
        {
            f.Menu.SelecionarProximoAviao();
            Assert.True(f.Menu._comprarBTN.ActiveSelf);
            // The figure beside the buy button's coin: coins, not a currency.
            Assert.Equal(Aircraft.All[i].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Menu._valorText!.Value);
            Assert.Equal(IconShape.Coin, f.Menu._comprarBTN.Transform.Find("Moeda")!.GameObject.GetComponent<Icon>()!.Shape);
        }
        Assert.False(f.Menu._nextBTNaviao.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Only_the_value_1_counts_as_owned(int stored, bool owned)
    {
        // Ownership is a comparison with 1, not a test for anything but zero: a stored 2 or -1
        // leaves the aircraft for sale just as 0 does.
        var f = new MenuFixture(p => p.SetInt(PrefKeys.AviaoComprado(2), stored));
        Assert.Equal(owned, f.Menu._comprado[2]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Browsing_past_either_end_changes_nothing_but_the_aircraft_arrows_focus_start(bool atEnd)
    {
        int last = Aircraft.Count - 1;
        var f = new MenuFixture(p =>
        {
            // At the far end the last aircraft must also be bought, or the hangar would show it
            // for sale and hand the manager aircraft 0 instead.
            p.SetInt(PrefKeys.AviaoSelecionado, atEnd ? last : 0);
            p.SetInt(PrefKeys.AviaoComprado(last), 1);
            p.SetInt(PrefKeys.CenarioSelecionado, atEnd ? Sceneries.Count - 1 : 0);
        });
        int aircraft = f.Menu._aviaoID, scenery = f.Menu._cenarioID;
        var model = f.Avioes._aviaoSelecionado;
        // Focus starts on a button neither call would choose, so a move can be seen: the aircraft
        // arrow sends it to the start button even with nowhere to go, the scenery arrow leaves it.
        f.Ui.SetFocus(f.Nav._config);
        if (atEnd) f.Menu.SelecionarProximoAviao(); else f.Menu.SelecionarAnteriorAviao();
        Assert.Equal(aircraft, f.Menu._aviaoID);
        Assert.Same(model, f.Avioes._aviaoSelecionado);
        Assert.Same(f.Nav._iniciar, f.Focused);

        f.Ui.SetFocus(f.Nav._config);
        if (atEnd) f.Menu.SelecionarProximoCenario(); else f.Menu.SelecionarAnteriorCenario();
        Assert.Equal(scenery, f.Menu._cenarioID);
        Assert.Same(f.Nav._config, f.Focused);
    }

    /// <summary>A side button's word beside it is part of it: a click on "SETTINGS" opens the settings, on "REPLAYS"
    /// the recorded flights (it did nothing, the word being only drawn).</summary>
    [Fact]
    public void A_click_on_a_side_buttons_word_works_the_button()
    {
        var f = new MenuFixture();
        Widget Word(string button) => f.World.Find(button)!.Transform.Parent!.GameObject.GetComponentsInChildren<Text>()
            .Single(t => t.LabelFor == f.Named(button));
        f.Click(Word("_config"));
        Assert.True(f.Menu._configuracoes!.ActiveSelf);
        // Called with the panel open, this closes it, so the next click meets the hangar and not
        // the settings.
        f.Menu.Configuracoes();
        f.Frame();
        Assert.False(f.Menu._configuracoes.ActiveSelf);
        f.Click(Word("_replays"));
        Assert.True(f.World.Find("ListaReplays")!.ActiveSelf);
    }

    [Fact]
    public void With_one_aircraft_and_one_scenery_every_arrow_is_hidden()
    {
        // Both lists are cut before the menu starts and works out its arrows. With one entry,
        // index 0 is the first and the last, so neither direction has anywhere to go.
        var f = new MenuFixture(beforeStart: w =>
        {
            var a = w.FindAll<InstanciarAviaoMenu>()[0];
            a._aviao = a._aviao[..1];
            var c = w.FindAll<InstanciarCenarioMenu>()[0];
            c._cenario = c._cenario[..1];
        });
        Assert.False(f.Menu._previousBTNaviao!.ActiveSelf);
        Assert.False(f.Menu._nextBTNaviao!.ActiveSelf);
        Assert.False(f.Menu._previosBTNcenario!.ActiveSelf);
        Assert.False(f.Menu._nextBTNcenario!.ActiveSelf);
    }

    [Fact]
    public void Browsing_onto_an_aircraft_for_sale_shows_it_but_the_owned_one_still_flies()
    {
        // Aircraft 1 is owned and 2 is not. The first step therefore moves the manager to 1; the
        // second moves the menu and the stand to 2 and leaves the manager at 1, which is the one
        // the flight gets.
        var f = new MenuFixture(p => p.SetInt(PrefKeys.AviaoComprado(1), 1));
        f.Menu.SelecionarProximoAviao();
        Assert.Equal(1, f.Manager._aviaoID);
        f.Menu.SelecionarProximoAviao();
        f.Frame();
        Assert.Equal(2, f.Menu._aviaoID);
        Assert.Equal(2, f.Avioes._aviaoID);
        Assert.Equal("Vitrine_Cargueiro", f.Avioes._aviaoSelecionado!.GameObject.Name);
        Assert.True(f.Menu._comprarBTN!.ActiveSelf);
        Assert.Equal(1, f.Manager._aviaoID);

        f.Menu.IniciarJogo();
        Assert.True(f.Manager._gamePlay);
        Assert.True(f.Menu._loading!.ActiveSelf);
        f.Frame(2);
        Assert.Equal(1, f.GamePlayLoads);
        Assert.Equal(1, f.Manager._aviaoID);
        Assert.False(f.World.Prefs.HasKey(PrefKeys.AviaoSelecionado)); // nothing is saved on the way to a flight
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Coins_equal_to_the_price_buy_it_and_one_fewer_do_not(int spare, bool bought)
    {
        // With spare 0 the save holds exactly the price and ends at 0; with -1 it is one coin
        // short, and the text in the box has to contain that 1.
        var f = new MenuFixture(p => MenuFixture.Coins(p, Price1 + spare));
        f.Menu.SelecionarProximoAviao();
        f.Nav._comprar!.Press();
        if (!bought)
        {
            Assert.True(f.Menu._dinheiroInsuficiente!.ActiveSelf);
            Assert.False(f.Menu._confirmarCompra!.ActiveSelf);
            Assert.Same(f.Nav._entendiDinheiroInsuficiente, f.Focused);
            Assert.Contains("1", f.Menu._dinheiroInsuficiente.Transform.Find("Caixa")!.Find("Texto")!.GameObject.GetComponent<Text>()!.Value);
            f.Nav._entendiDinheiroInsuficiente!.Press();
            Assert.False(f.Menu._dinheiroInsuficiente.ActiveSelf);
            Assert.Same(f.Nav._iniciar, f.Focused);
            Assert.False(f.World.Prefs.HasKey(PrefKeys.AviaoComprado(1)));
            Assert.Equal(0, f.Manager._aviaoID);
            return;
        }
        Assert.True(f.Menu._confirmarCompra!.ActiveSelf);
        f.WaitBeat();
        f.Click(f.Named("_simComprar"));
        Assert.False(f.Menu._confirmarCompra.ActiveSelf);
        Assert.Equal(0, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.AviaoComprado(1)));
        Assert.Equal(0, f.Manager._totalMoedas);
        Assert.Equal(1, f.Manager._aviaoID);
        Assert.True(f.Menu._comprado[1]);
        Assert.False(f.Menu._comprarBTN!.ActiveSelf);
        Assert.Equal("0", f.Menu._moedas!.Value);
    }

    [Fact]
    public void No_closes_the_confirmation_and_buys_nothing()
    {
        var f = new MenuFixture(p => MenuFixture.Coins(p, 1000));
        f.Menu.SelecionarProximoAviao();
        f.Click(f.Named("_comprar"));
        Assert.True(f.Menu._confirmarCompra!.ActiveSelf);
        f.WaitBeat();
        f.Click(f.Named("_naoComprar"));
        Assert.False(f.Menu._confirmarCompra.ActiveSelf);
        Assert.Equal(1000, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.False(f.Menu._comprado[1]);
    }

    [Theory]
    [InlineData(200, 500, true, 500)]   // coins added in memory are debited...
    [InlineData(50, 500, false, 500)]   // ...but only the saved total lets a purchase through
    public void The_saved_total_decides_and_the_total_in_memory_is_debited(int saved, int inMemory, bool bought, int memoryAfterLoad)
    {
        var f = new MenuFixture(p => MenuFixture.Coins(p, saved));
        f.Manager._totalMoedas = inMemory;
        f.Menu.SelecionarProximoAviao();
        // false asks for the purchase and true confirms it. The confirming call comes even after a
        // refusal, so with 50 saved it must refuse by itself, without relying on the box never
        // having opened.
        f.Menu.ComprarAviao(false);
        f.Menu.ComprarAviao(true);
        Assert.Equal(bought, f.Menu._comprado[1]);
        if (bought)
        {
            // The new total comes from memory, not from the saved 200: 500 less the price ends up
            // in both places.
            Assert.Equal(inMemory - Price1, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
            Assert.Equal(inMemory - Price1, f.Manager._totalMoedas);
        }
        else
        {
            Assert.Equal(saved, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
            Assert.Equal(memoryAfterLoad, f.Manager._totalMoedas);
        }
    }

    [Fact]
    public void The_refresh_runs_time_again_and_closes_the_settings_and_loading_panels()
    {
        var f = new MenuFixture();
        f.World.Time.TimeScale = 0;
        f.Menu._configuracoes!.SetActive(true);
        f.Menu._loading!.SetActive(true);
        f.Menu._reward_500!.SetActive(true);
        f.Menu.AtualizarMenu();
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(f.Menu._configuracoes.ActiveSelf);
        Assert.False(f.Menu._loading.ActiveSelf);
        Assert.False(f.Menu._reward_500.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_scenery_selects_it_for_the_flight()
    {
        var f = new MenuFixture();
        f.Click(f.Named("_nextCenario"));
        Assert.Equal(1, f.Menu._cenarioID);
        Assert.Equal(1, f.Manager._cenarioID);
        Assert.Equal(1, f.Cenarios._cenarioID);
        Assert.True(f.Menu._previosBTNcenario!.ActiveSelf);
    }

    [Theory]
    [InlineData(9, -1, 0)]     // beyond the list: the last one (-1) is shown, not owned, so the first one flies
    [InlineData(-2, 0, 0)]
    [InlineData(2, 2, 0)]      // in the list but not owned (a store emptied since): shown for sale, the first one flies
    public void A_selection_the_hangar_cannot_fly_is_mended_and_logged(int saved, int shown, int flies)
    {
        // The selection as the game manager holds it when the hangar opens (the save is checked when it loads; this
        // is the hangar's own guard, for a selection that reaches it some other way).
        var f = new MenuFixture(beforeStart: w =>
        {
            // Set once the manager exists and before the menu starts, so the menu meets the bad
            // number on opening. The same number goes to the scenery, for which the test asks only
            // that the result is in the list and that menu and manager agree.
            GameManager._gameManager!._aviaoID = saved;
            GameManager._gameManager._cenarioID = saved;
        });
        Assert.Equal(shown < 0 ? Aircraft.Count - 1 : shown, f.Menu._aviaoID);
        Assert.Equal(flies, f.Manager._aviaoID);
        Assert.InRange(f.Manager._cenarioID, 0, Sceneries.Count - 1);
        Assert.Equal(f.Manager._cenarioID, f.Menu._cenarioID);
        Assert.Contains(f.World.Log.Recent, l => l.StartsWith("Hangar:", StringComparison.Ordinal));
    }

    [Fact]
    public void Nine_fingers_in_the_menu_show_the_coins_they_add()
    {
        var device = new TouchDevice();
        var f = new MenuFixture(beforeStart: w => { device.QuitHandler = w.Quit; w.Device = device; });
        // Nine touches held over three frames add 3000 to an empty total, and the label has to
        // follow the total in memory without a purchase or a reload.
        device.Touches = 9;
        f.Frame(3);
        Assert.Equal(3000, f.Manager._totalMoedas);
        Assert.Equal("3000", f.Menu._moedas!.Value);
    }
}
