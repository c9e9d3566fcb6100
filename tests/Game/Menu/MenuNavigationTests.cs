/*
 * Plays the menu with simulated key and gamepad taps and checks which aircraft and scenery are
 * selected, what holds the focus and which box is open. Each test builds its own MenuFixture,
 * which loads the scene and runs its first frame, then sends taps through the helpers inherited
 * from GameTest. Results are read through the fixture's Menu, Nav and Manager, which look up
 * published static instances, so the fixture has to exist first. Several theories run twice, once
 * for each device, and expect the same outcome from both.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The menu by keyboard and gamepad: the "Select" shortcuts, Escape and the east button, and a purchase
/// made without a pointer.</summary>
public sealed class MenuNavigationTests : GameTest
{
    /// <summary>
    /// False runs a theory on the keyboard and true on the gamepad; the value arrives as the pad
    /// argument.
    /// </summary>
    public static TheoryData<bool> Devices => new() { false, true };

    private static void Next(MenuFixture f, bool pad)
    {
        if (pad) f.TapPad(GamepadButton.RightShoulder); else f.TapKey(Key.E);
    }

    private static void Previous(MenuFixture f, bool pad)
    {
        if (pad) f.TapPad(GamepadButton.LeftShoulder); else f.TapKey(Key.Q);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Next_plane_focuses_buy_on_an_aircraft_for_sale_and_start_on_an_owned_one(bool pad)
    {
        // Only aircraft 2 is seeded as owned, so two steps from aircraft 0 meet both cases: 0 to 1
        // lands on one for sale, 1 to 2 on an owned one.
        var f = new MenuFixture(p => p.SetInt(PrefKeys.AviaoComprado(2), 1));
        Next(f, pad);
        Assert.Equal(1, f.Menu._aviaoID);
        Assert.Same(f.Nav._comprar, f.Focused);
        Next(f, pad);
        Assert.Equal(2, f.Menu._aviaoID);
        Assert.Same(f.Nav._iniciar, f.Focused);
        Previous(f, pad);
        Assert.Equal(1, f.Menu._aviaoID);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Previous_plane_at_the_first_aircraft_only_moves_focus(bool buyShowing)
    {
        var f = new MenuFixture();
        // The first aircraft is always owned; a buy button still up stands for one shown for sale.
        if (buyShowing) f.Menu._comprarBTN!.SetActive(true);
        // Focus starts on a button that is neither expected answer, so the last assertion passes
        // only if Q really moved it.
        f.Ui.SetFocus(f.Nav._config);
        f.TapKey(Key.Q);
        Assert.Equal(0, f.Menu._aviaoID);
        // The choice follows the buy button's active state, not ownership: aircraft 0 is selected
        // in both runs, yet the expected focus differs.
        Assert.Same(buyShowing ? f.Nav._comprar : f.Nav._iniciar, f.Focused);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_scenery_shortcuts_press_their_arrows_and_move_no_focus(bool pad)
    {
        var f = new MenuFixture();
        f.Ui.SetFocus(f.Nav._config);
        // The left shortcut comes first, at scenery 0, to show that it stops there and does not
        // wrap round; the right one then goes from 0 to 1.
        if (pad) Trigger(f, GamepadAxis.LeftTrigger); else f.TapKey(Key.Z);
        Assert.Equal(0, f.Menu._cenarioID);
        if (pad) Trigger(f, GamepadAxis.RightTrigger); else f.TapKey(Key.X);
        Assert.Equal(1, f.Menu._cenarioID);
        Assert.Same(f.Nav._config, f.Focused);
    }

    /// <summary>
    /// The triggers are axes, not buttons, so a press is made by hand: full pull, one frame to be
    /// seen, release, one frame more. Without the release a later pull would not start from rest.
    /// </summary>
    private static void Trigger(MenuFixture f, GamepadAxis trigger)
    {
        f.Pad.SetAxis(trigger, 1f);
        f.Frame();
        f.Pad.SetAxis(trigger, 0f);
        f.Frame();
    }

    [Fact]
    public void A_keyboard_alone_buys_an_aircraft()
    {
        var f = new MenuFixture(p => MenuFixture.Coins(p, 500));
        f.TapKey(Key.E);
        Assert.Same(f.Nav._comprar, f.Focused);
        f.TapKey(Key.Enter);
        Assert.True(f.Menu._confirmarCompra!.ActiveSelf);
        // The box opens on NO, and the first arrow to the right reaches BUY.
        Assert.Same(f.Nav._naoComprar, f.Focused);
        f.TapKey(Key.RightArrow);
        Assert.Equal("_simComprar", f.Focused!.GameObject.Name);
        f.TapKey(Key.LeftArrow);
        Assert.Same(f.Nav._naoComprar, f.Focused);
        f.TapKey(Key.RightArrow);
        // The box ignores Enter during its first beat, though arrows already move the focus, so
        // the wait is needed only before the confirming press.
        f.WaitBeat();
        f.TapKey(Key.Enter);
        Assert.True(f.Menu._comprado[1]);
        Assert.Equal(1, f.Manager._aviaoID);
    }

    /// <summary>A keyboard player who presses Enter twice on the buy button does not buy: the second press, made
    /// within the box's first beat, does nothing, and one made after it answers NO.</summary>
    [Fact]
    public void A_double_enter_on_the_buy_button_buys_nothing()
    {
        var f = new MenuFixture(p => MenuFixture.Coins(p, 500));
        f.TapKey(Key.E);
        f.TapKey(Key.Enter);
        // Six frames still fall within the beat, so the next Enter leaves the box open; the one
        // after WaitBeat reaches the focused NO.
        f.Frame(6);
        f.TapKey(Key.Enter);
        Assert.True(f.Menu._confirmarCompra!.ActiveSelf);
        f.WaitBeat();
        f.TapKey(Key.Enter);
        Assert.False(f.Menu._confirmarCompra.ActiveSelf);
        Assert.False(f.Menu._comprado[1]);
        Assert.Equal(500, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));
    }

    [Fact]
    public void The_arrows_reach_every_button_of_the_hangar()
    {
        var f = new MenuFixture(p => MenuFixture.Coins(p, 500));
        // Aircraft 1 is not owned, which brings up the buy button, and at index 1 both lists have
        // an earlier entry to go back to.
        f.Menu.SelecionarProximoAviao();
        f.Menu.SelecionarProximoCenario();
        // Every button the arrows can get to from the start button, trying each direction from each one found.
        var seen = new HashSet<Selectable> { f.Nav._iniciar! };
        var queue = new Queue<Selectable>(seen);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var d in new[] { NavDirection.Up, NavDirection.Down, NavDirection.Left, NavDirection.Right })
            {
                // MoveFocus starts from the current focus, so it is put back before each
                // direction; otherwise the second move would start where the first one ended.
                f.Ui.SetFocus(from);
                f.Ui.MoveFocus(d);
                // Add returns true only for a button not met before, so each is queued once and
                // the walk ends even where the links form loops.
                if (f.Focused is { } to && seen.Add(to)) queue.Enqueue(to);
            }
        }
        string[] expected = { "_iniciar", "_config", "_sair", "_nextAirplane", "_prevAirplane", "_comprar", "_nextCenario", "_prevCenario", "_conquistas", "_ranking", "_avaliar", "_maisJogos", "_politica" };
        var names = seen.Select(s => s.GameObject.Name).ToHashSet();
        // The comparison goes one way: extra reachable buttons are accepted, while a missing one
        // fails the test and is named in the message.
        Assert.Empty(expected.Except(names));
    }

    public static TheoryData<string, string> Boxes => new()
    {
        { "confirm", "_iniciar" },
        { "nocoins", "_iniciar" },
        { "quit", "_iniciar" },
        { "policy", "_iniciar" },
        { "settings", "_iniciar" },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Escape_answers_no_to_the_open_box_or_closes_the_panel(string box, string focusAfter)
    {
        // Confirm and nocoins make the same ComprarAviao(false) call; the coins decide which box
        // it opens, 500 for the confirmation and 0 for the shortage.
        var f = new MenuFixture(p => MenuFixture.Coins(p, box == "nocoins" ? 0 : 500));
        f.Menu.SelecionarProximoAviao();
        GameObject panel;
        switch (box)
        {
            case "confirm": f.Menu.ComprarAviao(false); panel = f.Menu._confirmarCompra!; break;
            case "nocoins": f.Menu.ComprarAviao(false); panel = f.Menu._dinheiroInsuficiente!; break;
            case "quit": f.Menu.FecharJogo(false); panel = f.Menu._fecharJogo!; break;
            case "policy": f.Menu.ShowPoliticaPrivacidade(); panel = f.Menu._UIpolicy!; break;
            default: f.Menu.Configuracoes(); panel = f.Menu._configuracoes!; break;
        }
        Assert.True(panel.ActiveSelf);
        f.TapPad(GamepadButton.East);
        Assert.False(panel.ActiveSelf);
        // With nothing open, Escape asks to quit, so this catches a single press that both closes
        // the panel and goes on to open the quit box.
        Assert.False(f.Menu._fecharJogo!.ActiveSelf);
        Assert.False(f.Menu._comprado[1]);
        if (box != "confirm") Assert.Equal(focusAfter, f.Focused?.GameObject.Name);
    }

    [Fact]
    public void Escape_with_nothing_open_asks_to_quit_and_again_stays()
    {
        var f = new MenuFixture();
        f.TapKey(Key.Escape);
        Assert.True(f.Menu._fecharJogo!.ActiveSelf);
        Assert.Same(f.Nav._naoFechar, f.Focused);
        // The first Escape opened the box with NO focused; the second counts as that NO, so the
        // box closes and no quit is requested.
        f.TapKey(Key.Escape);
        Assert.False(f.Menu._fecharJogo.ActiveSelf);
        Assert.False(f.World.QuitRequested);
    }

    [Fact]
    public void While_the_flight_loads_nothing_more_is_pressed()
    {
        var f = new MenuFixture();
        // The start button has the focus once the menu is up, so Enter alone begins the load.
        // Escape is then tried while the loading screen shows, and the count of 1 proves that the
        // scene was built once.
        f.TapKey(Key.Enter);
        Assert.True(f.Menu._loading!.ActiveSelf);
        f.TapKey(Key.Escape);
        Assert.False(f.Menu._fecharJogo!.ActiveSelf);
        f.Frame(2);
        Assert.Equal(1, f.GamePlayLoads);
    }
}
