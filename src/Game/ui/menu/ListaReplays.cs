using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The hangar's list of recorded flights: the best of each course (a star) and the newest, each a button that shows
/// it again (<see cref="PedidoReplay"/>); a flight of another version of the game is listed greyed, and cannot be
/// shown. While it is open it holds the devices (Escape or the east button close it, not the hangar behind).
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A behaviour releases what it owns in OnDestroy.")]
public sealed class ListaReplays : Behaviour
{
    public const int Linhas = 8;

    public GameObject? _painel;
    public Button? _fechar;
    public Text? _vazio;
    public Button[] _linhas = Array.Empty<Button>();

    private readonly List<ReplayLibrary.Entry> _mostradas = new();
    private ScreenKeys? _teclas;

    public bool Aberta => _painel is { ActiveSelf: true };

    protected override void Start()
    {
        _fechar?.OnClick.AddListener(Fechar);
        for (int i = 0; i < _linhas.Length; i++)
        {
            int linha = i;
            _linhas[i].OnClick.AddListener(() => Assistir(linha));
        }
        _painel?.SetActive(false);
    }

    /// <summary>Opens the list with what the replays folder holds now.</summary>
    public void Abrir()
    {
        if (_painel is null) return;
        bool pt = TextoUI.EhPortugues(World.Device.SystemLanguageCode);
        _mostradas.Clear();
        var todas = ReplayLibrary.In(World)?.List() ?? [];
        var melhores = todas.Where(e => e.Playable).GroupBy(e => ReplayLibrary.BestKey(e.Recording))
            .Select(g => g.OrderBy(e => e.Recording.Result, Comparer<RecordedResult>.Create(RecordedResult.Compare)).First()).ToList();
        _mostradas.AddRange(melhores.Take(Linhas / 2));
        _mostradas.AddRange(todas.Where(e => !_mostradas.Contains(e)).Take(Linhas - _mostradas.Count));
        for (int i = 0; i < _linhas.Length; i++)
        {
            var b = _linhas[i];
            bool usada = i < _mostradas.Count;
            b.GameObject.SetActive(usada);
            if (!usada) continue;
            var e = _mostradas[i];
            b.Interactable = e.Playable;
            if (b.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } t)
                t.Value = (melhores.Contains(e) ? "* " : "") + Descrever(e, pt);
        }
        if (_vazio is not null) _vazio.Value = _mostradas.Count == 0 ? (pt ? "Nenhum voo gravado ainda." : "No flights recorded yet.") : "";
        _painel.SetActive(true);
        (_teclas ??= new ScreenKeys(Fechar)).Take(World);
        World.GetSystem<UiSystem>()?.SetFocus(_mostradas.Count > 0 && _linhas[0].Interactable ? _linhas[0] : _fechar);
    }

    public void Fechar()
    {
        if (_painel is null || !_painel.ActiveSelf) return;
        _painel.SetActive(false);
        _teclas?.GiveBack(World);
    }

    private void Assistir(int linha)
    {
        if (linha >= _mostradas.Count || !_mostradas[linha].Playable) return;
        Fechar();
        PedidoReplay.Assistir(World, _mostradas[linha].Recording);
    }

    /// <summary>"12/03 14:05  Farm  Jet  won  1234.5 m  41.2 s", in the game's language.</summary>
    internal static string Descrever(ReplayLibrary.Entry e, bool pt)
    {
        var r = e.Recording;
        var c = CultureInfo.CurrentCulture;
        string quando = r.RecordedUtc.ToLocalTime().ToString(pt ? "dd/MM HH:mm" : "MM/dd HH:mm", CultureInfo.InvariantCulture);
        string cenario = (uint)r.Course.Scenery < (uint)Content.Sceneries.Count ? Content.Sceneries.Names(pt)[r.Course.Scenery] : "?";
        string aviao = (uint)r.Aircraft < (uint)Content.Aircraft.Count ? Content.Aircraft.Names(pt)[r.Aircraft] : "?";
        string fim = r.Result.Result switch
        {
            RecordedResult.Won => (pt ? "venceu " : "won ") + r.Result.FinishSeconds.ToString("F1", c) + " s",
            RecordedResult.Lost => pt ? "perdeu" : "lost",
            _ => pt ? "saiu" : "left",
        };
        string linha = $"{quando}   {cenario}   {aviao}   {fim}   {r.Result.Distance.ToString("F1", c)} m";
        return e.Playable ? linha : linha + (pt ? "   (outra versão)" : "   (another version)");
    }

    protected override void OnDestroy()
    {
        _teclas?.GiveBack(World);
        _teclas?.Dispose();
    }
}
