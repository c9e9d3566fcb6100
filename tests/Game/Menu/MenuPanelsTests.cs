/*
 * Opens and closes the menu's panels and boxes by real mouse clicks and by direct calls to the
 * menu's methods, then checks visibility, focus and what reached the device. The fixture's
 * RecordingDevice stands in for the platform, so quits are counted and opened links kept for
 * comparison. Boxes that have just opened need WaitBeat or some frames before a click on them, and
 * the tests keep to that order.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The menu's panels, the quit dialogue, the store links and the services' screens.</summary>
public sealed class MenuPanelsTests : GameTest
{
    public static TheoryData<string> Panels => new() { "settings", "policy" };

    /// <summary>
    /// Gives the panel, the method that both opens and closes it, and the name of its button in the
    /// hangar. Any value other than "settings" gives the policy panel.
    /// </summary>
    private static (GameObject panel, Action toggle, string button) Panel(MenuFixture f, string which) => which switch
    {
        "settings" => (f.Menu._configuracoes!, f.Menu.Configuracoes, "_config"),
        _ => (f.Menu._UIpolicy!, f.Menu.ShowPoliticaPrivacidade, "_politica"),
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_opens_with_focus_on_its_first_button_and_closes_back_to_start(string which)
    {
        var f = new MenuFixture();
        var (panel, toggle, button) = Panel(f, which);
        f.Click(f.Named(button));
        Assert.True(panel.ActiveSelf);
        var first = panel.GetComponentsInChildren<Button>()[0];
        Assert.Same(first, f.Focused);
        // The button's click opened the panel; calling the same method again closes it, and the
        // focus must then return to the start button.
        toggle();
        Assert.False(panel.ActiveSelf);
        Assert.Same(f.Nav._iniciar, f.Focused);
    }

    public static TheoryData<string> Named => new()
    {
        "_iniciar", "_comprar", "_confirmarCompra", "_simComprar", "_naoComprar", "_dinheiroInsuficiente",
        "_entendiDinheiroInsuficiente", "_config", "_configuracoes", "_VoltarAjustes", "_sair", "_fecharJogo", "_naoFechar",
        "_simFechar", "_nextAirplane", "_prevAirplane", "_nextCenario", "_prevCenario", "_UIpolicy", "_entendiPolitica",
        "_reward_500", "_loading", "_moedas", "_nivel", "_distanciaRecord", "_nomeAviaoText", "_valorText", "_nomeCenarioText",
    };

    /// <summary>
    /// Looks each name up in a freshly loaded menu, so boxes that have not been opened yet must be
    /// found too, and each object must carry a Widget.
    /// </summary>
    [Theory]
    [MemberData(nameof(Named))]
    public void Scripts_find_every_button_panel_and_text_by_its_field_name(string name)
    {
        var f = new MenuFixture();
        var go = f.World.Find(name);
        Assert.NotNull(go);
        Assert.NotNull(go.GetComponent<Widget>());
    }

    [Fact]
    public void The_settings_back_button_closes_the_panel()
    {
        var f = new MenuFixture();
        f.Menu.Configuracoes();
        f.Frame(20);
        f.Click(f.Nav._VoltarAjustes!);
        Assert.False(f.Menu._configuracoes!.ActiveSelf);
        Assert.Same(f.Nav._iniciar, f.Focused);
    }

    [Fact]
    public void The_settings_content_area_is_generous()
    {
        var f = new MenuFixture();
        var content = f.Menu._configuracoes!.Transform.Find("Caixa")!.Find(HangarHop.Content.SettingsFrame.ContentName)!;
        var size = content.GameObject.GetComponent<RectTransform>()!.SizeDelta;
        // Both sides must reach their minimum: 1200 by 600 would fail on height alone.
        Assert.True(size.X >= 1100 && size.Y >= 620);
    }

    [Fact]
    public void The_quit_button_opens_the_box_on_no_and_no_closes_it()
    {
        var f = new MenuFixture();
        f.Click(f.Named("_sair"));
        Assert.True(f.Menu._fecharJogo!.ActiveSelf);
        Assert.Same(f.Nav._naoFechar, f.Focused);
        // FecharJogo(false) depends on the state of the box: it opens a closed one, and on an open
        // one it is the NO that closes it.
        f.Menu.FecharJogo(false);
        Assert.False(f.Menu._fecharJogo.ActiveSelf);
        Assert.Same(f.Nav._iniciar, f.Focused);
        Assert.Equal(0, f.Device.Quits);
    }

    [Fact]
    public void Yes_quits_only_from_the_open_box_and_logs_it()
    {
        var f = new MenuFixture();
        // A yes given while the box is closed only opens it: no quit is counted and nothing is
        // logged.
        f.Menu.FecharJogo(true);
        Assert.True(f.Menu._fecharJogo!.ActiveSelf);
        Assert.Equal(0, f.Device.Quits);
        Assert.DoesNotContain(UIManagerMenu.LogFechou, f.World.Log.Recent);
        f.WaitBeat();
        f.Click(f.Nav._simFechar!);
        // The quit is checked at both ends: the device counted it, and the world, which the
        // fixture hooks to the device's QuitHandler, was asked to stop.
        Assert.Equal(1, f.Device.Quits);
        Assert.True(f.World.QuitRequested);
        Assert.Equal(UIManagerMenu.LogFechou, f.World.Log.Recent[^1]);
    }

    [Fact]
    public void The_store_buttons_open_their_https_links_as_they_stand()
    {
        var f = new MenuFixture();
        f.Click(f.Named("_maisJogos"));
        f.Click(f.Named("_avaliar"));
        // The whole list is compared in click order, so a swapped, repeated or extra link fails.
        Assert.Equal(new[] { LinksLoja.PaginaDesenvolvedor, LinksLoja.PaginaJogo }, f.Device.OpenedUrls);
        Assert.All(f.Device.OpenedUrls, u => Assert.StartsWith("https://", u));
    }

    /// <summary>The reward button's words show while the mouse rests on it, and go when a box covers it, though the
    /// mouse has not moved.</summary>
    [Fact]
    public void The_reward_buttons_words_do_not_stay_over_a_box_that_covers_it()
    {
        var f = new MenuFixture();
        var reward = f.Menu.GameObject.GetComponent<Zanvo>()!._butonRecompensa!;
        reward.SetActive(true);
        var words = reward.GetComponent<BotaoRecompensa>()!._dica!;
        // The mouse moves only here. The words later vanish and return purely because the notice
        // covers and uncovers the button, so hover has to be worked out again without pointer
        // movement.
        f.Mouse.MoveTo(f.ScreenCentre(reward.GetComponent<Button>()!));
        f.Frame(2);
        Assert.True(words.ActiveSelf);
        f.Menu._reward_500!.SetActive(true);
        f.Frame(2);
        Assert.False(words.ActiveSelf);
        Assert.False(reward.GetComponent<Button>()!.IsHovered);
        f.Menu._reward_500.SetActive(false);
        f.Frame(2);
        Assert.True(words.ActiveSelf);
    }

    [Fact]
    public void The_reward_notice_opens_on_its_own_button_and_closes_with_it()
    {
        var f = new MenuFixture();
        f.Menu._reward_500!.SetActive(true);
        // The notice is switched on directly, not by a click, and one frame is enough for the
        // focus to move to its button.
        f.Frame();
        Assert.Equal("_entendiRecompensa", f.Focused?.GameObject.Name);
        f.WaitBeat();
        f.Click(f.Named("_entendiRecompensa"));
        Assert.False(f.Menu._reward_500.ActiveSelf);
    }
}
