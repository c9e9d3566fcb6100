using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// An end panel's course lines: the course's code (every flight has one, so it can be flown again), and for a timed
/// course its medal times in place of the best distance; on the win panel the flight's time in its medal's colour,
/// the medal on the medallion (the level does not change) and the line naming it. The medal times may still be
/// being worked out when the panel opens: they show when they come. Shows what was made ahead (the code's text, the
/// fixed wordings) and writes times without strings, so the end of a flight allocates nothing.
/// </summary>
public sealed class FimPercurso : Behaviour
{
    public TextoUI? _linha;
    public GameObject? _recorde;
    public GameObject? _linhaMedalhas;
    public NumeroTexto? _tempo;
    public NumeroTexto[] _metas = [];
    public Text? _calculando;
    public Text? _codigo;
    public Image? _medalha;
    public TextoUI? _medalhaNome;
    /// <summary>The flight's clock, handed over as the scene is built: the panel opens at the flight's end, where
    /// looking for it would allocate.</summary>
    public PercursoCronometrado? _cronometro;

    // Data in the program rather than a static array: a class's statics are made the first time one is read, which
    // here was as the medal times first show, at a launch's first timed flight end (112 B).
    private static ReadOnlySpan<Medal> Ordem => [Medal.Gold, Medal.Silver, Medal.Bronze];

    private bool _pronto;

    protected override void OnEnable()
    {
        _pronto = false;
        if (_codigo is not null) _codigo.Value = _cronometro?.TextoCodigo ?? "";
        bool cronometrado = _cronometro?.Codigo is not null;
        _recorde?.SetActive(!cronometrado);
        _linhaMedalhas?.SetActive(cronometrado);
        _medalha?.GameObject.SetActive(false);
        _tempo?.GameObject.SetActive(false);
        if (cronometrado && _linha is not null && _medalha is not null) Dizer(_linha, "Calculando as medalhas...", "Working out the medals...");
        MostrarMedalhas();
    }

    protected override void Update() => MostrarMedalhas();

    /// <summary>Once the flight's end and the medal times are both known, the times and the medal show. The panel's
    /// opening calls this, not its Update: naming the engine's hook from here made the runtime check, as the first
    /// flight end of a launch compiled it, whether the game may see the engine's internals (reading the engine's list
    /// of friend assemblies, 112 B on the plain build).</summary>
    private void MostrarMedalhas()
    {
        if (_pronto || _cronometro is not { Codigo: not null, FimPassos: { } passos } c || c.Calculando) return;
        _pronto = true;
        _calculando?.GameObject.SetActive(false);
        var medalhas = c.Medalhas;
        for (int i = 0; i < _metas.Length && i < Ordem.Length; i++)
        {
            if (medalhas is { } m) _metas[i].SetClock(m.Steps(Ordem[i]));
            _metas[i].GameObject.SetActive(medalhas is not null);
        }
        if (!c.Ganhou || _medalha is null) return;
        var medalha = c.Medalha;
        if (_tempo is not null)
        {
            _tempo.SetClock(passos);
            _tempo.Color = Content.HudCourse.Of(medalha);
            _tempo.GameObject.SetActive(true);
        }
        _medalha.Color = Content.HudCourse.Of(medalha);
        _medalha.GameObject.SetActive(true);
        if (_medalhaNome is not null)
        {
            var (pt, en) = Nome(medalha);
            Dizer(_medalhaNome, pt, en);
        }
        if (_linha is null) return;
        var (linhaPt, linhaEn) = medalhas is null ? ("Este percurso não tem medalhas.", "This course has no medal times.") : Frase(medalha);
        Dizer(_linha, linhaPt, linhaEn);
    }

    private void Dizer(TextoUI texto, string pt, string en)
    {
        texto._portugues = pt;
        texto._ingles = en;
        TraducaoGamePlay.Mostrar(Transform, texto);
    }

    public static (string Pt, string En) Nome(Medal medalha) => medalha switch
    {
        Medal.Gold => ("OURO", "GOLD"),
        Medal.Silver => ("PRATA", "SILVER"),
        Medal.Bronze => ("BRONZE", "BRONZE"),
        _ => ("", ""),
    };

    private static (string Pt, string En) Frase(Medal medalha) => medalha switch
    {
        Medal.Gold => ("Medalha de ouro! Pouso de mestre.", "Gold medal! A master's landing."),
        Medal.Silver => ("Medalha de prata!", "Silver medal!"),
        Medal.Bronze => ("Medalha de bronze!", "Bronze medal!"),
        _ => ("Sem medalha desta vez: voe de novo!", "No medal this time: fly it again!"),
    };
}
