using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The clock of a course flown from its code (the daily course, a time trial, a code typed in): the flight's time is
/// its physics steps (pauses left out), its medal times are worked out in the background from the flight's start,
/// and at its end the course's boards get the distance and a win's time. A won daily course counts towards the days
/// in a row and the best medal over each course is kept in the save ("MedalhaPercurso_" and the code); a gold medal
/// is reported to the achievements. A flight of the career has no clock: this does nothing then.
/// Allocates nothing in flight.
/// </summary>
public sealed class PercursoCronometrado : Behaviour
{
    public const string ChaveMedalhaPrefixo = "MedalhaPercurso_";
    /// <summary>The day number (DateOnly.DayNumber) of the last daily course flown, won or not.</summary>
    public const string ChaveDiarioVoado = "PercursoDiarioVoado";

    private Action<FlightEnd>? _noFim, _depois;
    private string? _idDistancia, _idTempo, _chaveMedalha;
    private Task<MedalTimes?>? _medalhas;
    private FlightRecorder? _gravador;
    private bool _medalhaDada;

    /// <summary>The code of the flight's course, whatever the flight (made as the course is named, in the flight's
    /// first frames, so the end panels show it without making a string); null before.</summary>
    public string? TextoCodigo { get; private set; }

    /// <summary>The course under way, or null for a flight of the career.</summary>
    public CourseCode? Codigo { get; private set; }

    public FlightMode Modo { get; private set; }

    /// <summary>The daily course's date, for a daily course.</summary>
    public DateOnly? Dia { get; private set; }

    /// <summary>Steps flown so far, or at the end once the flight is over.</summary>
    public int Passos => FimPassos ?? _gravador?.Steps ?? 0;

    /// <summary>The steps of the flight when it ended (won or lost), or null while it flies.</summary>
    public int? FimPassos { get; private set; }

    public bool Ganhou { get; private set; }

    /// <summary>The course's medal times for the flight's aircraft, once worked out (null before, and for a course
    /// the best autopilot does not finish).</summary>
    public MedalTimes? Medalhas => _medalhas is { IsCompletedSuccessfully: true } t ? t.Result : null;

    /// <summary>Whether the medal times are still being worked out.</summary>
    public bool Calculando => _medalhas is { IsCompleted: false };

    /// <summary>The medal the win earned, once both the win and the medal times are known.</summary>
    public Medal Medalha => Ganhou && FimPassos is { } p && Medalhas is { } m ? m.For(p) : Medal.None;

    protected override void Start()
    {
        _gravador = FlightRecorder.Of(World);
        var plano = VooDePercurso.Of(World);
        if (GameManager._gameManager is not { IsDestroyed: false } gm || gm.ModoVoo == FlightMode.Career || plano.Codigo is not { } codigo) return;
        Codigo = codigo;
        Modo = gm.ModoVoo;
        Dia = plano.Dia;
        _medalhas = CourseMedals.Of(codigo, gm._aviaoID);
        QuadrosPercurso.Definir(World, codigo, Modo, Dia);
        (_idDistancia, _idTempo, _chaveMedalha) = (QuadrosPercurso.Distancia(codigo), QuadrosPercurso.Tempo(codigo), ChaveMedalha(codigo));
        var fins = FlightEnds.Of(World);
        fins.Listen(FlightEndOrder.Panels, _noFim ??= NoFim);
        fins.Listen(FlightEndOrder.Afterwards, _depois ??= Depois);
    }

    protected override void OnDestroy()
    {
        var fins = FlightEnds.Of(World);
        if (_noFim is not null) fins.Stop(_noFim);
        if (_depois is not null) fins.Stop(_depois);
    }

    /// <summary>The clock stops as the flight ends, before the recording is finished.</summary>
    private void NoFim(FlightEnd fim)
    {
        FimPassos = _gravador?.Steps ?? 0;
        Ganhou = fim.Won;
    }

    /// <summary>Once the flight is banked: its boards, and the day of a daily course.</summary>
    private void Depois(FlightEnd fim)
    {
        if (_idDistancia is null || _idTempo is null) return;
        QuadrosPercurso.Registrar(_idDistancia, _idTempo, fim.Distance, fim.Won ? FimPassos : null);
        if (Modo != FlightMode.Daily || Dia is not { } dia) return;
        World.Prefs.SetInt(ChaveDiarioVoado, dia.DayNumber);
        if (fim.Won) Escada.PercursoDoDiaConcluido(World.Prefs, dia);
    }

    /// <summary>The medal goes to the save and the achievements once the medal times are known (at once, for any
    /// course they were worked out for during the flight).</summary>
    protected override void Update()
    {
        if (TextoCodigo is null && _gravador?.Current is { } voo && _gravador.Tick >= 1) TextoCodigo = voo.Course.Code.Text;
        if (_medalhaDada || FimPassos is null || _chaveMedalha is not { } chave || Calculando) return;
        _medalhaDada = true;
        var medalha = Medalha;
        if (medalha == Medal.None) return;
        if ((int)medalha > World.Prefs.GetInt(chave)) World.Prefs.SetInt(chave, (int)medalha);
        if (medalha == Medal.Gold) Escada.MedalhaDeOuroGanha();
    }

    /// <summary>The saved key of the best medal won over a course.</summary>
    public static string ChaveMedalha(CourseCode codigo) => ChaveMedalhaPrefixo + codigo.Text;

    /// <summary>The best medal won over a course, as saved.</summary>
    public static Medal MelhorMedalha(PreferenceStore prefs, CourseCode codigo) =>
        (Medal)Math.Clamp(prefs.GetInt(ChaveMedalha(codigo)), 0, (int)Medal.Gold);
}
