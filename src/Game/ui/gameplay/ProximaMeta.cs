using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The win panel's next goal: once the flight's coins have counted up (and the flight is banked and its achievements
/// reported), the goal nearest to hand among the next aircraft to buy, the next paint for the aircraft just flown and
/// the achievements that count up, with how far this flight brought it: its bar grows from where it stood before
/// the flight to where it stands now. A coin goal the coins now reach says it can be bought. Nothing is made while
/// it shows: the words are written into kept characters and the figures drawn from their digits. It lives on the
/// flight's interface, not on the hidden panel, so it joins the frame when the flight starts rather than when the
/// panel opens in the middle of play; it notes how things stood from the flight-end notice, before the flight is banked.
/// </summary>
public sealed class ProximaMeta : Behaviour
{
    /// <summary>Seconds the bar takes to grow.</summary>
    public const float Crescimento = 0.6f;

    public ContagemVitoria? _contagem;
    public GameObject? _linha;
    public Icon? _icone;
    public Text? _nome;
    public NumeroTexto? _valor;
    public Image? _preenchimento;

    public enum Tipo { Nenhuma, Aviao, Pintura, Conquista }

    /// <summary>The goal shown, once chosen.</summary>
    public Tipo Meta { get; private set; }
    /// <summary>Which aircraft, paint (of the aircraft flown) or achievement (of <see cref="Conquistas.Todas"/>).</summary>
    public int Indice { get; private set; }
    public float Antes { get; private set; }
    public float Depois { get; private set; }

    // Made when the panel is built: it reads them without building strings.
    private string[] _chavesAviao = [];
    private int[] _passosAntes = [];
    private int _moedasAntes;
    private bool _aberta, _escolhida;
    private Action<FlightEnd>? _aoFim;
    private float _tempo;
    private readonly char[] _palavras = new char[96];

    protected override void Awake()
    {
        _passosAntes = new int[Conquistas.Todas.Count];
        _chavesAviao = [.. Enumerable.Range(0, Aircraft.Count).Select(PrefKeys.AviaoComprado)];
        _nome?.ReserveChars(_palavras.Length);
    }

    protected override void Start() => FlightEnds.Of(World).Listen(FlightEndOrder.Panels, _aoFim ??= Anotar);

    protected override void OnDestroy()
    {
        if (_aoFim is not null) FlightEnds.Of(World).Stop(_aoFim);
    }

    /// <summary>A won flight's panel opens before the flight is banked: where everything stood before it.</summary>
    private void Anotar(FlightEnd fim)
    {
        _aberta = fim.Won;
        _escolhida = false;
        _tempo = 0;
        Meta = Tipo.Nenhuma;
        _linha?.SetActive(false);
        _moedasAntes = GameManager._gameManager is { IsDestroyed: false } gm ? gm._totalMoedas : 0;
        var local = World.GameServices.Local;
        var todas = Conquistas.Todas;
        for (int i = 0; i < todas.Count; i++) _passosAntes[i] = local.GetAchievement(todas[i].Id).Steps;
    }

    protected override void Update()
    {
        if (!_aberta) return;
        if (!_escolhida)
        {
            if (_contagem is { Terminou: false }) return;
            _escolhida = true;
            Escolher();
            return;
        }
        if (Meta == Tipo.Nenhuma || _tempo >= Crescimento) return;
        _tempo += Time.UnscaledDeltaTime;
        float t = MathUtil.Clamp01(_tempo / Crescimento);
        Encher(Antes + (Depois - Antes) * (1 - (1 - t) * (1 - t)));
    }

    private void Escolher()
    {
        if (GameManager._gameManager is not { IsDestroyed: false } gm) return;
        var prefs = World.Prefs;
        int moedas = prefs.GetInt(PrefKeys.TotalMoedas);
        float melhor = -1;
        int alvo = 0, agora = 0;

        // The cheapest aircraft not owned yet.
        int preco = int.MaxValue, proximo = -1;
        for (int a = 1; a < Aircraft.Count; a++)
            if (prefs.GetInt(_chavesAviao[a]) != 1 && Aircraft.All[a].Price < preco)
            {
                preco = Aircraft.All[a].Price;
                proximo = a;
            }
        if (proximo > 0) Considerar(Tipo.Aviao, proximo, moedas, preco, _moedasAntes, ref melhor, ref alvo, ref agora);

        // The cheapest paint of the aircraft just flown not owned yet.
        int aviao = gm._aviaoID;
        var pinturas = (uint)aviao < (uint)Aircraft.Count ? Aircraft.All[aviao].Liveries : [];
        preco = int.MaxValue;
        int pintura = -1;
        for (int l = 1; l < pinturas.Count; l++)
            if (!Pinturas.Possui(prefs, aviao, l) && pinturas[l].Price < preco)
            {
                preco = pinturas[l].Price;
                pintura = l;
            }
        if (pintura > 0) Considerar(Tipo.Pintura, pintura, moedas, preco, _moedasAntes, ref melhor, ref alvo, ref agora);

        // The achievements that count up and are not complete, by how far along they are.
        var local = World.GameServices.Local;
        var todas = Conquistas.Todas;
        for (int i = 0; i < todas.Count; i++)
        {
            var c = todas[i];
            var (passos, quando) = local.GetAchievement(c.Id);
            if (!c.IsIncremental || quando is not null || passos <= 0) continue;
            Considerar(Tipo.Conquista, i, passos, c.TotalSteps, _passosAntes[i], ref melhor, ref alvo, ref agora);
        }
        if (Meta == Tipo.Nenhuma) return;
        Mostrar(agora, alvo);
    }

    /// <summary>Keeps the goal if it is nearer to hand than the best so far (a coin goal within reach beats all).</summary>
    private void Considerar(Tipo tipo, int indice, int valor, int total, int antes, ref float melhor, ref int alvo, ref int agora)
    {
        if (total <= 0) return;
        float parte = MathF.Min(1, valor / (float)total);
        if (parte <= melhor) return;
        melhor = parte;
        (Meta, Indice, alvo, agora) = (tipo, indice, total, valor);
        Antes = MathF.Min(1, Math.Max(0, antes) / (float)total);
        Depois = parte;
    }

    private void Mostrar(int agora, int alvo)
    {
        bool pt = TextoUI.EhPortugues(Conquistas.IdiomaDoJogo(World) ?? World.Device.SystemLanguageCode);
        bool pronta = Meta != Tipo.Conquista && agora >= alvo;
        var aviao = GameManager._gameManager?._aviaoID ?? 0;
        (string titulo, string nome, IconShape forma) = Meta switch
        {
            Tipo.Aviao => (pronta ? (pt ? "PRONTO PARA COMPRAR: " : "READY TO BUY: ") : (pt ? "PRÓXIMO AVIÃO: " : "NEXT AIRCRAFT: "),
                pt ? Aircraft.All[Indice].Name.Portuguese : Aircraft.All[Indice].Name.English, IconShape.Plane),
            Tipo.Pintura => (pronta ? (pt ? "PINTURA AO ALCANCE: " : "PAINT IN REACH: ") : (pt ? "PRÓXIMA PINTURA: " : "NEXT PAINT: "),
                pt ? Aircraft.All[aviao].Liveries[Indice].Name.Portuguese : Aircraft.All[aviao].Liveries[Indice].Name.English, IconShape.Brush),
            _ => (pt ? "CONQUISTA: " : "ACHIEVEMENT: ", Conquistas.Todas[Indice].Name.For(pt ? "pt" : "en"), Conquistas.Todas[Indice].Icon),
        };
        int n = Math.Min(titulo.Length, _palavras.Length);
        titulo.AsSpan(0, n).CopyTo(_palavras);
        int m = Math.Min(nome.Length, _palavras.Length - n);
        nome.AsSpan(0, m).CopyTo(_palavras.AsSpan(n));
        _nome?.SetChars(_palavras.AsSpan(0, n + m));
        if (_icone is not null) _icone.Shape = forma;
        if (_preenchimento is not null) _preenchimento.Color = pronta ? HudStyle.Gold : HudStyle.Fuel;
        var c = Meta == Tipo.Conquista ? Conquistas.Todas[Indice] : null;
        int por = Math.Max(1, c?.StepsPerUnit ?? 1);
        _valor?.SetFraction(Math.Min(agora, alvo) / por, alvo / por);
        Encher(Antes);
        _linha?.SetActive(true);
    }

    private void Encher(float parte)
    {
        if (_preenchimento is null) return;
        var t = _preenchimento.Transform;
        t.LocalScale = new System.Numerics.Vector3(MathF.Max(0.02f, parte), 1, 1);
    }
}
