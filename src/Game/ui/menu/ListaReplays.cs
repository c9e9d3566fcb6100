using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The hangar's list of recorded flights, in columns under their headings: the best flight of each course first
/// (marked with a star, which the line under the list explains), then the others, newest first. Each row shows its
/// flight again (<see cref="PedidoReplay"/>); a flight of another version of the game says so in its row and, pressed,
/// in the line under the list. More flights than rows scroll (<see cref="ScrollList"/>: the wheel, a drag, the bar,
/// or the focus walking past the first or last row). While it is open it holds the devices (Escape or the east
/// button close it, not the hangar behind).
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A behaviour releases what it owns in OnDestroy.")]
public sealed class ListaReplays : Behaviour
{
    /// <summary>Rows on show at once.</summary>
    public const int Linhas = 8;

    public GameObject? _painel;
    public Button? _fechar;
    public Text? _vazio;
    public Text? _legenda;
    public Text? _contagem;
    public GameObject? _legendaEstrela;
    public ScrollList? _rolagem;
    public Button[] _linhas = Array.Empty<Button>();

    private readonly List<ReplayLibrary.Entry> _mostradas = new();
    private readonly HashSet<ReplayLibrary.Entry> _melhores = new();
    private ScreenKeys? _teclas;
    private bool _pt;

    public bool Aberta => _painel is { ActiveSelf: true };

    /// <summary>The flights in the list's order (all of them, not only those on show).</summary>
    public IReadOnlyList<ReplayLibrary.Entry> Mostradas => _mostradas;

    protected override void Start()
    {
        _fechar?.OnClick.AddListener(Fechar);
        for (int i = 0; i < _linhas.Length; i++)
        {
            int linha = i;
            _linhas[i].OnClick.AddListener(() => Assistir(linha));
        }
        _rolagem?.Scrolled.AddListener(Preencher);
        _painel?.SetActive(false);
    }

    /// <summary>Opens the list with what the replays folder holds now, at its top.</summary>
    public void Abrir()
    {
        if (_painel is null) return;
        _pt = TextoUI.EhPortugues(World.Device.SystemLanguageCode);
        var todas = ReplayLibrary.In(World)?.List() ?? [];
        _melhores.Clear();
        _melhores.UnionWith(ReplayLibrary.BestsOf(todas));
        _mostradas.Clear();
        _mostradas.AddRange(todas.Where(_melhores.Contains));
        _mostradas.AddRange(todas.Where(e => !_melhores.Contains(e)));
        if (_rolagem is not null)
        {
            _rolagem.Rows = _linhas;
            _rolagem.Count = _mostradas.Count;
            _rolagem.ScrollTo(0);
        }
        Preencher();
        if (_vazio is not null) _vazio.Value = _mostradas.Count == 0 ? (_pt ? "Nenhum voo gravado ainda: cada voo fica aqui." : "No flights recorded yet: every flight you fly is kept here.") : "";
        if (_contagem is not null)
            _contagem.Value = _mostradas.Count == 0 ? "" : _mostradas.Count.ToString(CultureInfo.CurrentCulture) + (_mostradas.Count == 1 ? (_pt ? " voo" : " flight") : (_pt ? " voos" : " flights"));
        Legenda(null);
        _painel.SetActive(true);
        (_teclas ??= new ScreenKeys(Fechar)).Take(World);
        World.GetSystem<UiSystem>()?.SetFocus(_mostradas.Count > 0 ? _linhas[0] : _fechar);
    }

    public void Fechar()
    {
        if (_painel is null || !_painel.ActiveSelf) return;
        _painel.SetActive(false);
        _teclas?.GiveBack(World);
    }

    /// <summary>Fills the rows from the list's first row on show; rows past the end hide.</summary>
    private void Preencher()
    {
        int primeira = _rolagem?.First ?? 0;
        Button? ultima = null;
        for (int i = 0; i < _linhas.Length; i++)
        {
            var b = _linhas[i];
            int n = primeira + i;
            bool usada = n < _mostradas.Count;
            b.GameObject.SetActive(usada);
            if (!usada) continue;
            ultima = b;
            var e = _mostradas[n];
            b.GameObject.GetComponent<LinhaReplay>()?.Mostrar(Descrever(e, _pt), _melhores.Contains(e), e.Playable);
        }
        if (_fechar is not null) _fechar.NavUp = ultima;
    }

    private void Assistir(int linha)
    {
        int n = (_rolagem?.First ?? 0) + linha;
        if (n >= _mostradas.Count) return;
        if (!_mostradas[n].Playable)
        {
            Legenda(_pt ? "Esse voo foi gravado por outra versão do jogo e não pode ser mostrado." : "That flight was recorded by another version of the game and cannot be shown.");
            return;
        }
        Fechar();
        PedidoReplay.Assistir(World, _mostradas[n].Recording);
    }

    /// <summary>The line under the list: what the star means (when a best flight is listed), or a word about a press.</summary>
    private void Legenda(string? aviso)
    {
        if (_legenda is null) return;
        bool estrela = aviso is null && _melhores.Count > 0;
        _legendaEstrela?.SetActive(estrela);
        _legenda.Value = aviso ?? (estrela ? (_pt ? "Melhor voo do percurso (no alto da lista)" : "Best flight of its course (at the top of the list)") : "");
    }

    /// <summary>The words of a row's columns.</summary>
    public readonly record struct Colunas(string Data, string Percurso, string Aviao, string Resultado, string Distancia, string Tempo, string Codigo = "");

    /// <summary>Headings of the columns, in the game's language.</summary>
    public static Colunas Titulos(bool pt) => pt
        ? new("DATA", "PERCURSO", "AVIÃO", "RESULTADO", "DISTÂNCIA", "TEMPO")
        : new("DATE", "COURSE", "AIRCRAFT", "RESULT", "DISTANCE", "TIME");

    /// <summary>A row's words: "12/03 14:05", "Farm Route", "Sabiá", "Landed", "1234.5 m", "1:02.4", in the game's language.</summary>
    public static Colunas Descrever(ReplayLibrary.Entry e, bool pt)
    {
        var r = e.Recording;
        var c = CultureInfo.CurrentCulture;
        string quando = r.RecordedUtc.ToLocalTime().ToString(pt ? "dd/MM HH:mm" : "MM/dd HH:mm", CultureInfo.InvariantCulture);
        string aviao = (uint)r.Aircraft < (uint)Content.Aircraft.Count ? Content.Aircraft.Names(pt)[r.Aircraft] : "?";
        string fim = e.Playable ? Resultado(r.Result, pt) : pt ? "Outra versão" : "Other version";
        return new(quando, Percurso(r.Course, pt), aviao, fim, r.Result.Distance.ToString("F1", c) + " m", Tempo(r.Result.FinishSeconds), r.Course.Code.Text);
    }

    /// <summary>Minutes, seconds and tenths: "1:02.4" (the decimal separator of the player's locale).</summary>
    public static string Tempo(double seconds)
    {
        long decimos = (long)Math.Round(Math.Max(0, seconds) * 10, MidpointRounding.AwayFromZero);
        var inv = CultureInfo.InvariantCulture;
        return (decimos / 600).ToString(inv) + ":" + (decimos % 600 / 10).ToString("00", inv)
            + CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator + (decimos % 10).ToString(inv);
    }

    /// <summary>The course: the scenery (a fixed route is one), the course of the day, or a course flown from its code.</summary>
    public static string Percurso(CourseId course, bool pt)
    {
        string cenario = (uint)course.Scenery < (uint)Content.Sceneries.Count ? Content.Sceneries.Names(pt)[course.Scenery] : "?";
        return course.Mode switch
        {
            FlightMode.Daily => pt ? "Percurso do dia" : "Daily course",
            FlightMode.TimeTrial => (pt ? "Contra o relógio" : "Time trial"),
            FlightMode.Code => (pt ? "Código: " : "Code: ") + cenario,
            _ => cenario,
        };
    }

    /// <summary>How a flight ended, in a player's words: landed, what ended it, or not finished (left from the pause box,
    /// a restart, the game closed).</summary>
    public static string Resultado(RecordedResult result, bool pt) => result.Result switch
    {
        RecordedResult.Won => pt ? "Pousou" : "Landed",
        RecordedResult.Lost => result.Cause switch
        {
            "enemy" => pt ? "Avião inimigo" : "Hit a plane",
            "obstacle" => pt ? "Obstáculo" : "Hit an obstacle",
            "terrain" => pt ? "Bateu no chão" : "Crashed",
            "fuel" => pt ? "Sem combustível" : "Out of fuel",
            "ceiling" => pt ? "Alto demais" : "Flew too high",
            "stopped" => pt ? "Parou antes" : "Stopped short",
            _ => pt ? "Perdeu" : "Lost",
        },
        _ => pt ? "Não terminou" : "Not finished",
    };

    protected override void OnDestroy()
    {
        _teclas?.GiveBack(World);
        _teclas?.Dispose();
    }
}
