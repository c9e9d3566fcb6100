using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The hangar's panel of timed courses: the course of the day, the time trial over the fixed route, and a box that
/// takes any course's code (typed, or pasted with Ctrl+V). Each shows its medal times for the aircraft that flies
/// (worked out in the background, shown as they come), the player's best over it and whether a ghost will fly it,
/// and flies it. A code that is not one says what is wrong and cannot be flown. While it is open it holds the
/// devices (Escape or the east button close it, not the hangar behind).
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A behaviour releases what it owns in OnDestroy.")]
public sealed class PainelPercursos : Behaviour
{
    /// <summary>One card of the panel.</summary>
    public sealed class Coluna
    {
        public GameObject? Raiz, Linha, RotuloMedalhas;
        public Text? Data, Nome, Codigo, Calculando, Melhor, Fantasma;
        public NumeroTexto[] Metas = [];
        public Button? Voar;
        internal CourseCode? Percurso;
        internal Task<MedalTimes?>? Medalhas;
        internal bool Mostradas;
    }

    public GameObject? _painel;
    public Button? _fechar;
    public TextField? _campo;
    public Text? _dicaCodigo;
    public Text? _aviao;
    public Coluna _diario = new(), _contra = new(), _codigo = new();

    private ScreenKeys? _teclas;
    private bool _pt;
    private DateOnly _hoje;

    public bool Aberto => _painel is { ActiveSelf: true };

    /// <summary>Wired when the panel first opens (it is built hidden).</summary>
    protected override void Awake()
    {
        _diario.Voar?.OnClick.AddListener(() => Voar(FlightMode.Daily, _diario.Percurso, _hoje));
        _contra.Voar?.OnClick.AddListener(() => Voar(FlightMode.TimeTrial, _contra.Percurso, null));
        _codigo.Voar?.OnClick.AddListener(VoarCodigo);
        _fechar?.OnClick.AddListener(Fechar);
        if (_campo is not null)
        {
            _campo.OnValueChanged.AddListener(_ => LerCodigo());
            _campo.OnSubmit.AddListener(VoarCodigo);
        }
    }

    /// <summary>Opens the panel on today's course, the time trial and the code last typed.</summary>
    public void Abrir()
    {
        if (_painel is null || GameManager._gameManager is not { IsDestroyed: false } gm) return;
        _pt = CartaoDiario.EmPortugues(World);
        _hoje = DailyCourse.Today(World);
        int aviao = gm._aviaoID;
        if (_aviao is not null)
        {
            string nome = Content.Aircraft.Names(_pt)[aviao];
            _aviao.Value = _pt ? $"Tempos para o {nome}: as medalhas pedem o tempo do melhor piloto automático com ele, mais 1, 2 e 8 %."
                : $"Times for the {nome}: the medals ask for the best autopilot's time with it, plus 1, 2 and 8 %.";
        }
        var diario = DailyCourse.For(_hoje);
        Preencher(_diario, diario, FlightMode.Daily, _hoje, aviao);
        if (_diario.Data is not null) _diario.Data.Value = _hoje.ToString(DailyCourse.DateFormat, CultureInfo.InvariantCulture) + " (UTC)";
        int rota = TimeTrial.Routes.Contains(gm._cenarioID) ? gm._cenarioID : TimeTrial.Routes[0];
        Preencher(_contra, TimeTrial.For(rota), FlightMode.TimeTrial, null, aviao);
        if (_contra.Data is not null) _contra.Data.Value = _pt ? "rota fixa, sempre a mesma" : "a fixed route, always the same";
        if (_codigo.Data is not null) _codigo.Data.Value = _pt ? "digite ou cole (Ctrl+V) um código" : "type or paste (Ctrl+V) a code";
        LerCodigo();
        _painel.SetActive(true);
        (_teclas ??= new ScreenKeys(Fechar)).Take(World);
        World.GetSystem<UiSystem>()?.SetFocus(Need(_diario.Voar));
    }

    public void Fechar()
    {
        if (_painel is null || !_painel.ActiveSelf) return;
        _painel.SetActive(false);
        _teclas?.GiveBack(World);
    }

    /// <summary>A card's course: its name and code, the player's best and ghost over it, and its medal times (asked for now).</summary>
    private void Preencher(Coluna c, CourseCode percurso, FlightMode modo, DateOnly? dia, int aviao)
    {
        c.Percurso = percurso;
        QuadrosPercurso.Definir(World, percurso, modo, dia);
        if (c.Nome is not null) c.Nome.Value = Content.Sceneries.Names(_pt)[percurso.Scenery];
        if (c.Codigo is not null) c.Codigo.Value = percurso.Text;
        var (passos, metros) = QuadrosPercurso.Melhores(World, percurso);
        var gravado = ReplayLibrary.In(World)?.BestOfCourse(percurso);
        // A course flown in a career (its code typed from an end panel) has no board entries yet, but its recording
        // says how it went: the card does not call it never flown beside the ghost of that flight.
        if (passos is null && metros is null && gravado is { Recording.Result: var g })
        {
            if (g.Result == RecordedResult.Won) passos = g.Steps;
            else metros = (long)Math.Round(g.Distance);
        }
        var medalha = PercursoCronometrado.MelhorMedalha(World.Prefs, percurso);
        if (c.Melhor is not null)
        {
            c.Melhor.Value = passos is { } p
                ? (_pt ? "Seu melhor: " : "Your best: ") + MedalTimes.Clock(p) + (medalha == Medal.None ? "" : "  " + Palavra(medalha))
                : metros is { } m ? (_pt ? $"Seu melhor: {m} m, sem pouso" : $"Your best: {m} m, not landed") : _pt ? "Ainda não voado" : "Not flown yet";
            c.Melhor.Color = Content.HudCourse.Of(medalha) is var cor && medalha != Medal.None ? cor : Color.White;
        }
        if (c.Fantasma is not null)
        {
            var fantasma = Fantasma.Ligado(World.Prefs) ? gravado : null;
            c.Fantasma.Value = fantasma is { Recording.Result: var r }
                ? (_pt ? "Fantasma: seu melhor voo (" : "Ghost: your best flight (")
                    + (r.Result == RecordedResult.Won ? MedalTimes.Clock(r.Steps) : r.Distance.ToString("F0", CultureInfo.CurrentCulture) + " m") + ")"
                : _pt ? "Sem fantasma ainda: voe uma vez" : "No ghost yet: fly it once";
        }
        c.Medalhas = CourseMedals.Of(percurso, aviao);
        c.Mostradas = false;
        MostrarMedalhas(c);
    }

    private string Palavra(Medal medalha)
    {
        var (pt, en) = FimPercurso.Nome(medalha);
        return _pt ? pt : en;
    }

    /// <summary>The medal times once worked out; until then a word that they are coming.</summary>
    private static void MostrarMedalhas(Coluna c)
    {
        if (c.Mostradas) return;
        bool pronto = c.Medalhas is { IsCompleted: true };
        var medalhas = pronto ? c.Medalhas!.Result : null;
        c.Linha?.SetActive(medalhas is not null);
        c.RotuloMedalhas?.SetActive(true);
        c.Calculando?.GameObject.SetActive(!pronto || medalhas is null);
        if (c.Calculando is not null) c.Calculando.Value = pronto ? "-" : "...";
        if (!pronto) return;
        c.Mostradas = true;
        if (medalhas is not { } t) return;
        c.Metas[0].SetClock(t.GoldSteps);
        c.Metas[1].SetClock(t.SilverSteps);
        c.Metas[2].SetClock(t.BronzeSteps);
    }

    protected override void Update()
    {
        if (!Aberto) return;
        MostrarMedalhas(_diario);
        MostrarMedalhas(_contra);
        if (_codigo.Percurso is not null) MostrarMedalhas(_codigo);
    }

    /// <summary>What was typed: a course described, or what is wrong with it.</summary>
    private void LerCodigo()
    {
        string texto = _campo?.Value ?? "";
        bool ok = CourseCode.TryParse(texto, out var codigo, out _, out var problema);
        if (_codigo.Voar is not null) _codigo.Voar.Interactable = ok;
        _codigo.Linha?.SetActive(false);
        _codigo.RotuloMedalhas?.SetActive(ok);
        if (!ok)
        {
            _codigo.Percurso = null;
            _codigo.Medalhas = null;
            if (_codigo.Melhor is not null) _codigo.Melhor.Value = "";
            if (_codigo.Fantasma is not null) _codigo.Fantasma.Value = "";
            _codigo.Calculando?.GameObject.SetActive(false);
            if (_dicaCodigo is not null)
            {
                _dicaCodigo.Value = Problema(problema, _pt);
                _dicaCodigo.Color = problema == CodeProblem.Empty ? Content.HudStyle.Label : Content.HudStyle.LoseAccent;
            }
            return;
        }
        if (_dicaCodigo is not null)
        {
            _dicaCodigo.Value = Content.Sceneries.Names(_pt)[codigo.Scenery] + (_pt ? ", comprimento " : ", length ")
                + codigo.Length.ToString(CultureInfo.InvariantCulture) + (_pt ? ": pronto para voar." : ": ready to fly.");
            _dicaCodigo.Color = Content.HudStyle.Label;
        }
        var gm = Need(GameManager._gameManager);
        Preencher(_codigo, codigo, FlightMode.Code, null, gm._aviaoID);
    }

    /// <summary>What is wrong with a code typed in, in the game's words.</summary>
    internal static string Problema(CodeProblem problema, bool pt) => problema switch
    {
        CodeProblem.Empty => pt ? $"Um código parece com {CourseCode.Example}." : $"A code looks like {CourseCode.Example}.",
        CodeProblem.Mistake => pt ? "Há um erro no código: confira cada letra com o que você recebeu." : "There is a mistake in the code: check each letter against the one you were given.",
        CodeProblem.Unknown => pt ? "Este código é de um percurso que esta versão do jogo não tem." : "This code is for a course this version of the game does not have.",
        _ => pt ? $"Isto não é um código: ele tem três partes com traços, como {CourseCode.Example}." : $"That is not a code: it has three parts with dashes, such as {CourseCode.Example}.",
    };

    private void VoarCodigo()
    {
        if (_codigo.Percurso is not { } codigo || GameManager._gameManager is not { IsDestroyed: false } gm) return;
        Fechar();
        VooDePercurso.Of(World).PlanejarCodigo(World, gm, codigo);
        Need(UIManagerMenu._uiManagerMenu).IniciarJogo();
    }

    private void Voar(FlightMode modo, CourseCode? percurso, DateOnly? dia)
    {
        if (percurso is not { } codigo || GameManager._gameManager is not { IsDestroyed: false } gm) return;
        Fechar();
        VooDePercurso.Of(World).Planejar(gm, modo, codigo, dia);
        Need(UIManagerMenu._uiManagerMenu).IniciarJogo();
    }

    protected override void OnDestroy()
    {
        _teclas?.GiveBack(World);
        _teclas?.Dispose();
    }
}
