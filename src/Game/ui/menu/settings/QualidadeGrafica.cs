using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The graphics quality slider: applies the device's quality level (with its costly changes at once), saves it as
/// "Qualidade" on every change and shows the level's name. At start it applies the saved level, or level 3 while
/// the game manager's load counter is still 0.
/// </summary>
public sealed class QualidadeGrafica : Behaviour
{
    public const int NivelPrimeiraVez = 3;

    /// <summary>The level names in Portuguese, in the order of the device's list.</summary>
    public static readonly string[] NomesPortugues = ["Muito baixa", "Baixa", "Média", "Alta", "Muito alta", "Ultra"];

    public Text? _nomeQualidade;
    public Slider? _slider;
    /// <summary>When set, says what the level draws (and when its anti-aliasing takes effect).</summary>
    public Text? _detalhes;
    /// <summary>When set, the level's name follows its language.</summary>
    public Idioma? _idioma;

    protected override void Start()
    {
        int nivel = NivelSalvo(World.Prefs, Need(GameManager._gameManager)._vezesAberto);
        World.Device.SetQualityLevel(nivel, applyExpensiveChanges: true);
        if (_idioma is not null) _idioma.Mudou += MostrarNome;
        // Only the slider's range limits are applied here; nothing is saved until the player moves it.
        _slider?.SetValueWithoutNotify(World.Device.QualityLevel);
        MostrarNome();
    }

    /// <summary>The level to start at: level 3 while the load counter is still 0, else the saved one (0 when none was
    /// saved; the game manager counts a launch before this runs, so a first launch of the game reads the saved one).</summary>
    public static int NivelSalvo(PreferenceStore prefs, int vezesAberto) =>
        vezesAberto != 0 ? prefs.GetInt(PrefKeys.Qualidade) : NivelPrimeiraVez;

    /// <summary>The slider's change event: apply, save and name its level (the fraction dropped).</summary>
    public void AlterarQualidade()
    {
        int nivel = (int)Need(_slider).Value;
        World.Device.SetQualityLevel(nivel, applyExpensiveChanges: true);
        World.Prefs.SetInt(PrefKeys.Qualidade, World.Device.QualityLevel);
        MostrarNome();
    }

    /// <summary>The slider's change event with its value (the value is read back from the slider).</summary>
    public void AlterarQualidade(float _) => AlterarQualidade();

    /// <summary>The name of a level in the language shown.</summary>
    public string Nome(int nivel)
    {
        var nomes = World.Device.QualityLevels;
        nivel = Math.Clamp(nivel, 0, nomes.Count - 1);
        return _idioma is { EmPortugues: true } && nivel < NomesPortugues.Length ? NomesPortugues[nivel] : nomes[nivel];
    }

    private void MostrarNome()
    {
        int nivel = _slider is null ? World.Device.QualityLevel : (int)_slider.Value;
        if (_nomeQualidade is not null) _nomeQualidade.Value = Nome(nivel);
        if (_detalhes is not null) _detalhes.Value = Descricao(RenderQuality.At(nivel), World.Display.Msaa, _idioma is { EmPortugues: true });
    }

    /// <summary>What a level draws, in a line or two; anti-aliasing is fixed when the window opens, so a change
    /// of it is said to wait for the next start.</summary>
    public static string Descricao(RenderQuality q, bool janelaComMsaa, bool pt)
    {
        string sombras = q.Shadows switch
        {
            ShadowQuality.Off => pt ? "sem sombras" : "no shadows",
            ShadowQuality.Hard => pt ? "sombras simples" : "simple shadows",
            _ => pt ? "sombras suaves" : "soft shadows",
        };
        string detalhe = q.PropDetail switch
        {
            0 => pt ? "cenário básico" : "basic scenery",
            1 => pt ? "arbustos e pedras" : "bushes and stones",
            _ => pt ? "cenário completo" : "full scenery",
        };
        int alcance = (int)MathF.Round(q.ViewDistance * 100);
        int particulas = (int)MathF.Round(q.ParticleScale * 100);
        string linha = pt
            ? $"{sombras}, {detalhe}, alcance {alcance}%, partículas {particulas}%"
            : $"{sombras}, {detalhe}, view {alcance}%, particles {particulas}%";
        string aa = q.Msaa
            ? (pt ? "Suavização de bordas 4x" : "4x anti-aliasing")
            : (pt ? "Sem suavização de bordas" : "No anti-aliasing");
        if (q.Msaa != janelaComMsaa) aa += pt ? " (vale no próximo início)" : " (from the next start)";
        return linha + "\n" + aa;
    }

    protected override void OnDestroy()
    {
        if (_idioma is not null) _idioma.Mudou -= MostrarNome;
    }
}
