/*
 * Covers the route from the command line's panel name to an open panel, and what an end panel then
 * says. LaunchOptions is tested on its own for accepted and refused names; MostrarPainel is tested
 * in a HudFixture by counting frames before and after it opens its panel. The last test feeds
 * figures to the HUD and reads them back from the lose panel's strip.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The --show-panel option for screenshots, and the end panels' flight summary.</summary>
public sealed class ShowPanelTests : GameTest
{
    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("pause")]
    public void The_option_takes_the_three_panel_names(string panel)
    {
        var o = LaunchOptions.Parse(new[] { "--show-panel", panel });
        Assert.Equal(panel, o.ShowPanel);
        Assert.Contains("--show-panel", LaunchOptions.Usage);
    }

    [Theory]
    [InlineData("Win")]
    [InlineData("menu")]
    [InlineData("")]
    public void Other_panel_names_are_refused_naming_the_option(string panel)
    {
        // Names are matched by exact case: "win" passes above, while "Win" is refused here just
        // like an unknown or empty name.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(new[] { "--show-panel", panel }));
        Assert.Contains("--show-panel", e.Message);
    }

    [Theory]
    [InlineData(MostrarPainel.Ganhou)]
    [InlineData(MostrarPainel.Perdeu)]
    [InlineData(MostrarPainel.Pausa)]
    public void The_panel_opens_once_a_moment_into_each_flight(string panel)
    {
        var f = new HudFixture();
        var shower = f.World.Add(new GameObject("MostrarPainel")).AddComponent<MostrarPainel>();
        shower._painel = panel;
        // Maps the option's name to the HUD object it should open; a name that is neither end
        // panel falls through to the settings box, which serves as the pause panel.
        GameObject Shown() => panel switch
        {
            MostrarPainel.Ganhou => f.Hud._voceGanhou!,
            MostrarPainel.Perdeu => f.Hud._vocePerdeu!,
            _ => f.Hud._caixaAjustes!,
        };
        f.Frame(60);
        Assert.False(Shown().ActiveInHierarchy);
        // Hidden after 60 frames and open after 100, so the opening falls somewhere in frames 61
        // to 100.
        f.Frame(40);
        Assert.True(Shown().ActiveInHierarchy);
        if (panel == MostrarPainel.Pausa)
        {
            // Resumed by hand, it does not open again in the same flight.
            f.Hud.Pausar(false);
            f.Frame(120);
            Assert.False(Shown().ActiveInHierarchy);
        }
    }

    [Fact]
    public void An_end_panel_sums_up_the_flight_as_the_hud_showed_it()
    {
        var f = new HudFixture();
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // The HUD formats its number during the update, so the culture must be set before it:
        // en-GB gives a point, and 731.46 rounds to "731.5m". It is restored before the panel
        // opens, so the strip has to match the HUD's text under whichever culture the machine
        // uses.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-GB");
        try
        {
            f.Hud.UpdateMoedas(12);
            f.Hud.UpdateDistancia(731.46f);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
        f.Hud.ShowVocePerdeu();
        var strip = f.Hud._vocePerdeu!.Transform.Find("Caixa")!.Find("Resumo")!;
        Assert.Equal("12", strip.Find("Moedas")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("731.5m", strip.Find("Distancia")!.GameObject.GetComponent<Text>()!.Value);
    }
}
