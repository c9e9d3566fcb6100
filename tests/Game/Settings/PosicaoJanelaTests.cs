/*
 * Covers what the window keeps between runs in a PreferenceStore: Salvar writes a placement, Salva
 * reads it back or gives null, and AjustesTela.Janela turns the same store into the next window's
 * options. It also checks that ControlesJogo.Conflito refuses the keys that the window uses
 * itself. The tests need no world, only a store, display settings or binding overrides.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

/// <summary>The window's place, size and fullscreen state carried from one run to the next.</summary>
public sealed class PosicaoJanelaTests
{
    [Fact]
    public void The_last_window_is_saved_and_given_back_with_its_fullscreen_state()
    {
        using var prefs = new PreferenceStore();
        Assert.Null(PosicaoJanela.Salva(prefs));
        var display = new DisplaySettings { Fullscreen = true, Placement = new WindowPlacement(140, 90, 1100, 700) };
        PosicaoJanela.Salvar(prefs, display);
        Assert.Equal(new WindowPlacement(140, 90, 1100, 700), PosicaoJanela.Salva(prefs));
        // The next window opens fullscreen from the same store.
        Assert.True(AjustesTela.Janela(prefs, plain: false).Fullscreen);
        // A plain window ignores the stored state: the same store that gave fullscreen above gives
        // a windowed start here.
        Assert.False(AjustesTela.Janela(prefs, plain: true).Fullscreen);
    }

    [Fact]
    public void A_run_that_never_had_a_plain_window_keeps_the_place_saved_before()
    {
        using var prefs = new PreferenceStore();
        PosicaoJanela.Salvar(prefs, new DisplaySettings { Placement = new WindowPlacement(10, 20, 800, 600) });
        // This run has no Placement, so saving it must leave the stored 10, 20, 800, 600 alone.
        PosicaoJanela.Salvar(prefs, new DisplaySettings { Fullscreen = true });
        Assert.Equal(new WindowPlacement(10, 20, 800, 600), PosicaoJanela.Salva(prefs));
    }

    /// <summary>
    /// Each row has one bad side: zero, too small, negative or huge (1 &lt;&lt; 20 is 1048576). One
    /// is enough to discard the whole placement, position included.
    /// </summary>
    [Theory]
    [InlineData(0, 600)]
    [InlineData(800, 10)]
    [InlineData(-800, 600)]
    [InlineData(800, 1 << 20)]
    public void A_nonsense_size_in_the_store_counts_as_nothing_saved(int w, int h)
    {
        using var prefs = new PreferenceStore();
        prefs.SetInt(PosicaoJanela.ChaveX, 0);
        prefs.SetInt(PosicaoJanela.ChaveY, 0);
        prefs.SetInt(PosicaoJanela.ChaveLargura, w);
        prefs.SetInt(PosicaoJanela.ChaveAltura, h);
        Assert.Null(PosicaoJanela.Salva(prefs));
    }
}

/// <summary>The window's own keys cannot be given to a command.</summary>
public sealed class WindowKeysTests
{
    [Theory]
    [InlineData("f3")]
    [InlineData("f11")]
    [InlineData("f12")]
    [InlineData("escape")]
    public void A_key_of_the_window_is_refused_for_every_command(string key)
    {
        var overrides = new InputBindingOverrides();
        // The overrides are empty, so no rebinding by the player is behind the refusal.
        foreach (var c in ControlesJogo.Todos)
            Assert.NotNull(ControlesJogo.Conflito(overrides, c, InputBindingOverrides.Keyboard, "<Keyboard>/" + key, pt: false, out _));
    }
}
