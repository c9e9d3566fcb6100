using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The window's place and size between runs, under keys of their own beside the display settings: saved when the
/// game ends (with the fullscreen state, which F11 and Alt+Enter may have changed outside the settings panel) and
/// given back to the next window. Nonsense in the store (a size too small, a number missing) counts as nothing saved.
/// </summary>
public static class PosicaoJanela
{
    public const string ChaveX = "JanelaX", ChaveY = "JanelaY", ChaveLargura = "JanelaLargura", ChaveAltura = "JanelaAltura";

    /// <summary>The saved placement, or null when there is none worth using.</summary>
    public static WindowPlacement? Salva(PreferenceStore prefs)
    {
        if (!prefs.HasKey(ChaveX) || !prefs.HasKey(ChaveY) || !prefs.HasKey(ChaveLargura) || !prefs.HasKey(ChaveAltura)) return null;
        int w = prefs.GetInt(ChaveLargura), h = prefs.GetInt(ChaveAltura);
        if (w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight || w > 1 << 15 || h > 1 << 15) return null;
        return new WindowPlacement(prefs.GetInt(ChaveX), prefs.GetInt(ChaveY), w, h);
    }

    /// <summary>Keeps how the run's window ended: its last plain placement (when it had one) and fullscreen or not.</summary>
    public static void Salvar(PreferenceStore prefs, DisplaySettings display)
    {
        prefs.SetInt(AjustesTela.ChaveTelaCheia, display.Fullscreen ? 1 : 0);
        if (display.Placement is not { } p) return;
        prefs.SetInt(ChaveX, p.X);
        prefs.SetInt(ChaveY, p.Y);
        prefs.SetInt(ChaveLargura, p.Width);
        prefs.SetInt(ChaveAltura, p.Height);
    }
}
