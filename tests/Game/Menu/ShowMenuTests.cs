/*
 * Checks the option's parsing and then the component behind it, which is added to a menu by hand
 * with a box name and must open that box after a short wait.
 */
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The --show-menu option for screenshots of the hangar's boxes.</summary>
public sealed class ShowMenuTests : GameTest
{
    [Fact]
    public void The_option_is_listed_and_refuses_other_names()
    {
        Assert.Contains("--show-menu", LaunchOptions.Usage);
        Assert.Equal("quit", LaunchOptions.Parse(new[] { "--show-menu", "quit" }).ShowMenu);
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(new[] { "--show-menu", "shop" }));
        Assert.Contains("--show-menu", e.Message);
    }

    /// <summary>
    /// The cases come from the component's own list of names, so a new name is tested at once and
    /// needs an arm in Shown.
    /// </summary>
    public static TheoryData<string> Boxes => new(MostrarCaixaMenu.Nomes);

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Each_box_opens_a_moment_after_the_hangar_shows(string box)
    {
        var f = new MenuFixture();
        f.World.Add(new HangarHop.Platform.GameObject("MostrarCaixaMenu")).AddComponent<MostrarCaixaMenu>()._caixa = box;
        // Still closed after 30 frames and open by 70, which brackets the wait without fixing its
        // exact length.
        f.Frame(30);
        Assert.False(Shown(f, box));
        f.Frame(40);
        Assert.True(Shown(f, box));
    }

    /// <summary>
    /// Tells by name whether a box is open. A name without an arm of its own is taken as the
    /// demonstration flight, which must exist exactly once.
    /// </summary>
    private static bool Shown(MenuFixture f, string box) => box switch
    {
        MostrarCaixaMenu.Compra => f.Menu._confirmarCompra!.ActiveSelf && !f.Menu._comprado[f.Menu._aviaoID],
        MostrarCaixaMenu.SemMoedas => f.Menu._dinheiroInsuficiente!.ActiveSelf,
        MostrarCaixaMenu.Ajustes => f.Menu._configuracoes!.ActiveSelf,
        MostrarCaixaMenu.Sair => f.Menu._fecharJogo!.ActiveSelf,
        MostrarCaixaMenu.Politica => f.Menu._UIpolicy!.ActiveSelf,
        MostrarCaixaMenu.Recompensa => f.Menu._reward_500!.ActiveSelf,
        MostrarCaixaMenu.Piloto => f.Menu._nomePiloto!.Aberta,
        _ => f.World.FindAll<VooDemonstracao>().Count == 1,
    };
}
