using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The hangar's card of the course of the day: today's scenery and the player's best time of the day with its medal,
/// or, until today's course is flown, yesterday's result (or word of a new course). Pressed, it opens the timed
/// courses' panel. Redrawn when the hangar opens and when the language changes.
/// </summary>
public sealed class CartaoDiario : Behaviour
{
    public Text? _cenario;
    public Text? _resultado;
    public Image? _medalha;
    public PainelPercursos? _painel;

    private bool? _pt;

    protected override void Start()
    {
        GameObject.GetComponent<Button>()?.OnClick.AddListener(() => _painel?.Abrir());
        Atualizar();
    }

    protected override void Update()
    {
        if (EmPortugues(World) != _pt) Atualizar();
    }

    /// <summary>The hangar's language: its switch, else the device's.</summary>
    internal static bool EmPortugues(World mundo) =>
        Conquistas.IdiomaDoJogo(mundo) is { } idioma ? idioma == "pt" : TextoUI.EhPortugues(mundo.Device.SystemLanguageCode);

    public void Atualizar()
    {
        bool pt = EmPortugues(World);
        _pt = pt;
        var hoje = DailyCourse.Today(World);
        var codigo = DailyCourse.For(hoje);
        if (_cenario is not null) _cenario.Value = Content.Sceneries.Names(pt)[codigo.Scenery];
        var (texto, medalha) = Resultado(World, hoje, pt);
        if (_resultado is not null) _resultado.Value = texto;
        if (_medalha is not null)
        {
            _medalha.GameObject.SetActive(medalha != Medal.None);
            _medalha.Color = Content.HudCourse.Of(medalha);
        }
    }

    /// <summary>"Today 1:52.30" with its medal once today's course is flown, else yesterday's result while it was the
    /// last flown, else word of a new course.</summary>
    internal static (string Texto, Medal Medalha) Resultado(World mundo, DateOnly hoje, bool pt)
    {
        int ultimo = mundo.Prefs.GetInt(PercursoCronometrado.ChaveDiarioVoado);
        foreach (var (dia, pt0, en0) in new[] { (hoje, "Hoje", "Today"), (hoje.AddDays(-1), "Ontem", "Yesterday") })
        {
            if (ultimo != dia.DayNumber) continue;
            var codigo = DailyCourse.For(dia);
            QuadrosPercurso.Definir(mundo, codigo, FlightMode.Daily, dia);
            var (passos, metros) = QuadrosPercurso.Melhores(mundo, codigo);
            string quando = pt ? pt0 : en0;
            if (passos is { } p) return ($"{quando}: {MedalTimes.Clock(p)}", PercursoCronometrado.MelhorMedalha(mundo.Prefs, codigo));
            return ($"{quando}: {metros ?? 0} m", Medal.None);
        }
        return (pt ? "Percurso novo hoje!" : "A new course today!", Medal.None);
    }
}
