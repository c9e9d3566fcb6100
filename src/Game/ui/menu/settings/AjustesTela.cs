using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The desktop display settings: fullscreen or a window, vertical sync or a frame cap. Each change applies at once
/// (the window host follows <see cref="World.Display"/>) and is saved under keys of its own. A fullscreen switch made
/// with the window's own keys (F11, Alt+Enter) shows on the toggle and is saved too.
/// </summary>
public sealed class AjustesTela : Behaviour
{
    public const string ChaveTelaCheia = "TelaCheia";
    public const string ChaveSincroniaVertical = "SincroniaVertical";
    public const string ChaveLimiteQuadros = "LimiteQuadros";
    public const int LimitePadrao = 60;

    public Toggle? _telaCheia;
    public Toggle? _sincroniaVertical;
    public Button? _limiteQuadros;
    public Text? _limiteQuadrosTexto;
    public Idioma? _idioma;

    private bool _telaCheiaMostrada;

    /// <summary>The window's start-up settings from the store: a window with vertical sync until the player chooses.</summary>
    public static (bool telaCheia, bool vsync, int limite) Salvos(PreferenceStore prefs)
    {
        bool telaCheia = prefs.GetInt(ChaveTelaCheia) != 0;
        bool vsync = !prefs.HasKey(ChaveSincroniaVertical) || prefs.GetInt(ChaveSincroniaVertical) != 0;
        int limite = prefs.HasKey(ChaveLimiteQuadros) ? prefs.GetInt(ChaveLimiteQuadros) : LimitePadrao;
        if (!DisplaySettings.FrameCaps.Contains(limite)) limite = LimitePadrao;
        return (telaCheia, vsync, limite);
    }

    /// <summary>How the game's window opens: the saved display settings, and multisampling when the quality level
    /// that will apply asks for it (it cannot change once the window is open). A plain window (screenshots, scripted runs) is
    /// a window with no vertical sync and no cap.</summary>
    public static (bool VSync, int FrameCap, bool Fullscreen, bool Msaa) Janela(PreferenceStore prefs, bool plain)
    {
        var (telaCheia, vsync, limite) = Salvos(prefs);
        // The game manager counts this launch before the quality slider starts, so the slider never sees a counter
        // of 0 (see QualidadeGrafica.NivelSalvo): the level that will apply is the saved one (0 when none was saved).
        int nivel = prefs.GetInt(PrefKeys.Qualidade);
        return (!plain && vsync, plain ? 0 : limite, !plain && telaCheia, RenderQuality.At(nivel).Msaa);
    }

    protected override void Start()
    {
        var d = World.Display;
        _telaCheia?.SetIsOnWithoutNotify(d.Fullscreen);
        _sincroniaVertical?.SetIsOnWithoutNotify(d.VSync);
        _telaCheiaMostrada = d.Fullscreen;
        _telaCheia?.OnValueChanged.AddListener(MudarTelaCheia);
        _sincroniaVertical?.OnValueChanged.AddListener(MudarSincronia);
        _limiteQuadros?.OnClick.AddListener(ProximoLimite);
        if (_idioma is not null) _idioma.Mudou += Mostrar;
        Mostrar();
    }

    public void MudarTelaCheia(bool on)
    {
        World.Display.Fullscreen = on;
        _telaCheiaMostrada = on;
        World.Prefs.SetInt(ChaveTelaCheia, on ? 1 : 0);
    }

    public void MudarSincronia(bool on)
    {
        World.Display.VSync = on;
        World.Prefs.SetInt(ChaveSincroniaVertical, on ? 1 : 0);
        Mostrar();
    }

    /// <summary>Steps to the next frame cap of the list (the last one is none), then round again.</summary>
    public void ProximoLimite()
    {
        var caps = DisplaySettings.FrameCaps;
        int i = 0;
        for (int k = 0; k < caps.Count; k++)
            if (caps[k] == World.Display.FrameCap) i = k;
        int limite = caps[(i + 1) % caps.Count];
        World.Display.FrameCap = limite;
        World.Prefs.SetInt(ChaveLimiteQuadros, limite);
        Mostrar();
    }

    protected override void Update()
    {
        // F11 and Alt+Enter switch the window behind the panel's back.
        bool tela = World.Display.Fullscreen;
        if (tela == _telaCheiaMostrada) return;
        _telaCheiaMostrada = tela;
        _telaCheia?.SetIsOnWithoutNotify(tela);
        World.Prefs.SetInt(ChaveTelaCheia, tela ? 1 : 0);
    }

    private void Mostrar()
    {
        bool pt = _idioma is { EmPortugues: true };
        var d = World.Display;
        // The cap only paces frames while vertical sync is off.
        if (_limiteQuadros is not null) _limiteQuadros.Interactable = !d.VSync;
        if (_limiteQuadrosTexto is null) return;
        _limiteQuadrosTexto.Value = d.FrameCap == 0
            ? (pt ? "Sem limite" : "No limit")
            : d.FrameCap.ToString(CultureInfo.InvariantCulture) + (pt ? " qps" : " fps");
    }

    protected override void OnDestroy()
    {
        if (_idioma is not null) _idioma.Mudou -= Mostrar;
    }
}
