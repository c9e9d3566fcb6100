using System.Collections;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The game's layer over the ad network: the banner (at the bottom during a flight, at the top right elsewhere),
/// an interstitial when a flight is restarted or left, and rewarded videos that grant 500 coins or double the
/// flight's coins. Two routines poll every 2 seconds of game time (so not while paused): one shows the banner once
/// one has loaded, the other shows the reward button once a video is ready (it looks at once, then every 2 seconds).
/// Out of a flight a banner already loaded shows at once, in its corner. Every ad event is logged under
/// "[Zanvo] ". A video closed without its reward leaves its flag set, so the next reward also pays it; the reward
/// button, once shown, stays; each <see cref="ShowBanner"/> starts one more routine.
/// </summary>
public class Zanvo : Behaviour
{
    [ThreadStatic] public static Zanvo? zanvo;

    public const int RecompensaMoedas = 500;
    /// <summary>Banner alignment flags: bottom during a flight; top and right elsewhere.</summary>
    public const int AlinhamentoVoo = 32, AlinhamentoMenu = 12;
    public const float EsperaSegundos = 2f;

    public const string Etiqueta = "[Zanvo] ";

    /// <summary>The reward button; shown once a rewarded video is ready.</summary>
    public GameObject? _butonRecompensa;
    private bool videoRecompensa;
    private bool ganheDobrado;

    // One wait object serves every poll, so polling for ever allocates nothing.
    private readonly WaitForSeconds _espera = new(EsperaSegundos);
    private AdListener _banner = null!, _interstitial = null!, _rewarded = null!;

    /// <summary>A video for the 500 coins is under way (set by <see cref="Recompensa"/>, cleared by its reward).</summary>
    public bool AguardandoRecompensa => videoRecompensa;

    /// <summary>A video for doubling the flight's coins is under way (set by <see cref="GanheDobrado"/>, cleared by its reward).</summary>
    public bool AguardandoDobro => ganheDobrado;


    // Published when made as well, so a caller that starts before this object finds it.
    protected override void Awake()
    {
        zanvo = this;
        _banner = BannerdDelegate;
        _interstitial = InterstitialAdDelegate;
        _rewarded = RewardVideoDelegate;
    }

    protected override void Start()
    {
        zanvo = this;
        PrepararErros(World.Ads.Network.KnownErrors);
        World.Ads.Network.Initialize();
        SetDelegate();
        // Out of a flight a loaded banner takes its place at once: one left on show by the flight before (its strip at
        // the bottom, over the scenery chooser) moves to its corner on the hangar's first frame instead of 2 s later.
        if (!EmVoo && World.Ads.Network.IsLoaded(AdFormat.Banner)) MostrarBanner(World.Ads.Network);
        else ShowBanner();
        StartCoroutine(CheckReward());
    }

    /// <summary>A flight is on: the menu started one (<c>_gamePlay</c>), or the flight's own interface is up (a flight
    /// restarted, or started from the command line, has no menu start behind it: the game manager's reload cleared it).</summary>
    private static bool EmVoo => Need(GameManager._gameManager)._gamePlay || Has(UIManagerGamePlay._uiMangarGamePlay);

    private void MostrarBanner(IAdNetwork rede)
    {
        rede.ShowBanner((BannerAlignment)(EmVoo ? AlinhamentoVoo : AlinhamentoMenu));
        SetDelegate();
    }

    public void SetDelegate()
    {
        var rede = World.Ads.Network;
        rede.SetBannerHandler(_banner);
        rede.SetInterstitialHandler(_interstitial);
        rede.SetRewardedHandler(_rewarded);
    }

    /// <summary>One more banner request; nothing shows at once. Each request waits 2 seconds of game time, then shows
    /// a loaded banner once; until one is loaded it tries again every 2 seconds.</summary>
    public void ShowBanner() => _pedidosBanner.Add(Time.Time + EsperaSegundos);

    // When each request looks next, in game time. Requests were routines of their own; kept as times and looked at
    // every frame, they start nothing, so a request in the middle of a flight (a magnet running out) allocates nothing.
    private readonly List<double> _pedidosBanner = new(8);

    protected override void Update()
    {
        double agora = Time.Time;
        for (int i = 0; i < _pedidosBanner.Count; i++)
        {
            if (agora + 1e-9 < _pedidosBanner[i]) continue;
            var rede = World.Ads.Network;
            if (!rede.IsLoaded(AdFormat.Banner))
            {
                _pedidosBanner[i] = agora + EsperaSegundos;
                continue;
            }
            _pedidosBanner.RemoveAt(i--);
            MostrarBanner(rede);
        }
    }

    // A request, as the routine it replaces, does not outlive the object's switching off.
    protected override void OnDisable() => _pedidosBanner.Clear();

    public void HideBanner() => World.Ads.Network.HideBanner();

    public void ShowInterstitial()
    {
        var rede = World.Ads.Network;
        if (!rede.IsLoaded(AdFormat.Interstitial)) return;
        rede.ShowInterstitial();
        SetDelegate();
    }

    /// <summary>The 500-coin video (the menu's reward button).</summary>
    public void Recompensa() => MostrarVideo(ref videoRecompensa);

    /// <summary>The video that doubles the flight's coins (the pause box's button).</summary>
    public void GanheDobrado() => MostrarVideo(ref ganheDobrado);

    // The flag is set before the show: a network that rewards at once finds it already set.
    private void MostrarVideo(ref bool pedido)
    {
        var rede = World.Ads.Network;
        if (!rede.IsLoaded(AdFormat.Rewarded)) return;
        pedido = true;
        rede.ShowRewarded();
        SetDelegate();
    }

    /// <summary>From the first frame, then every 2 seconds: hides the reward button until a video is ready, then
    /// shows it and stops (back in the hangar with a video ready, the button is there at once).</summary>
    private IEnumerator CheckReward()
    {
        while (true)
        {
            if (World.Ads.Network.IsLoaded(AdFormat.Rewarded))
            {
                Need(_butonRecompensa).SetActive(true);
                yield break;
            }
            Need(_butonRecompensa).SetActive(false);
            yield return _espera;
        }
    }

    private void BannerdDelegate(int code, AdError error) => Registrar(code, error, PalavrasBanner, _errosBanner);

    private void InterstitialAdDelegate(int code, AdError error) => Registrar(code, error, PalavrasInterstitial, _errosInterstitial);

    // The two lines of each error the network names, by handler, put together at start: a load that finds no ad in
    // the middle of a flight logs them without building them.
    private readonly Dictionary<AdError, (string evento, string erro)> _errosBanner = new(ReferenceEqualityComparer.Instance),
        _errosInterstitial = new(ReferenceEqualityComparer.Instance), _errosRecompensa = new(ReferenceEqualityComparer.Instance);

    private void PrepararErros(IReadOnlyList<AdError> erros)
    {
        foreach (var e in erros)
        {
            _errosBanner[e] = Linhas(PalavrasBanner, e);
            _errosInterstitial[e] = Linhas(PalavrasInterstitial, e);
            _errosRecompensa[e] = Linhas(PalavrasRecompensa, e);
        }
        // The event lines carry a line break, which the log writes out: that is done now for each of them.
        var log = World.Log;
        foreach (var p in (ReadOnlySpan<Palavras>)[PalavrasBanner, PalavrasInterstitial, PalavrasRecompensa])
        {
            log.Prepare(p.EventoAberto);
            log.Prepare(p.EventoFechado);
        }
        foreach (var (evento, _) in _errosBanner.Values) log.Prepare(evento);
        foreach (var (evento, _) in _errosInterstitial.Values) log.Prepare(evento);
        foreach (var (evento, _) in _errosRecompensa.Values) log.Prepare(evento);
    }

    private static (string evento, string erro) Linhas(Palavras p, AdError error) =>
        (Evento(p.Handler, AdEventCode.Error, error), Etiqueta + p.Erro + error);

    private static readonly Palavras PalavrasBanner =
        new("BannerdDelegate:", "Banner ad error, ", "Banner ad has been shown.", "Banner ad has been closed.");
    private static readonly Palavras PalavrasRecompensa =
        new("RewardVideoDelegate:", "Reward video ad error, ", "Reward video ad has shown successful.", "Reward video ad has been closed.");
    private static readonly Palavras PalavrasInterstitial =
        new("InterstitialAdDelegate:", "Interstital ad error, ", "Interstital ad has been shown.", "Interstital ad has been closed.");

    /// <summary>A handler's words, with the lines of its shows and closes (which carry no error) put together once,
    /// so a banner that shows and closes for a whole flight logs without making its lines again.</summary>
    private sealed class Palavras
    {
        public readonly string Handler, Erro, Mostrado, Fechado, EventoAberto, EventoFechado;

        public Palavras(string handler, string erro, string mostrado, string fechado)
        {
            Handler = handler;
            Erro = erro;
            Mostrado = Etiqueta + mostrado;
            Fechado = Etiqueta + fechado;
            EventoAberto = Evento(handler, AdEventCode.Opened, AdError.None);
            EventoFechado = Evento(handler, AdEventCode.Closed, AdError.None);
        }
    }

    /// <summary>The first line of every event: the handler, the event's name and the error's text after a line break.</summary>
    private static string Evento(string handler, int code, AdError error) => Etiqueta + handler + Nome(code) + "\n" + error;

    /// <summary>The steps every handler takes, each with its own words: the event's line, then what it means.</summary>
    private void Registrar(int code, AdError error, Palavras p, Dictionary<AdError, (string evento, string erro)> prontas)
    {
        var log = World.Log;
        bool semErro = error.ToString().Length == 0;
        (string evento, string erro)? pronta = code == AdEventCode.Error && prontas.TryGetValue(error, out var linhas) ? linhas : null;
        log.Line(semErro && code == AdEventCode.Opened ? p.EventoAberto
            : semErro && code == AdEventCode.Closed ? p.EventoFechado
            : pronta?.evento ?? Evento(p.Handler, code, error));
        switch (code)
        {
            case AdEventCode.Error: log.Line(pronta?.erro ?? Etiqueta + p.Erro + error); break;
            case AdEventCode.Opened: log.Line(p.Mostrado); break;
            case AdEventCode.Closed: log.Line(p.Fechado); break;
        }
    }

    private void RewardVideoDelegate(int code, AdError error)
    {
        Registrar(code, error, PalavrasRecompensa, _errosRecompensa);
        if (code != AdEventCode.Rewarded) return;
        World.Log.Line(Etiqueta + "Reward video ad reward, give rewards to the player.");
        var gm = Need(GameManager._gameManager);
        if (videoRecompensa)
        {
            gm._totalMoedas = CoinMath.Add(gm._totalMoedas, RecompensaMoedas);
            // Saved at once: the hangar's price test reads the saved total, so coins held only in memory until the
            // next save could be seen on the counter and not spent.
            World.Prefs.SetInt(PrefKeys.TotalMoedas, CoinMath.Add(World.Prefs.GetInt(PrefKeys.TotalMoedas), RecompensaMoedas));
            Need(Need(UIManagerMenu._uiManagerMenu)._moedas).SetInteger(gm._totalMoedas);
            videoRecompensa = false;
        }
        if (ganheDobrado)
        {
            gm._moedas = CoinMath.Add(gm._moedas, gm._moedas);
            // The reward decides the flight's coins: its recording notes it, so a replay doubles them too.
            FlightRecorder.Of(World)?.NoteCoinsDoubled();
            ganheDobrado = false;
        }
    }

    /// <summary>The event's name in the log lines; a code the game does not know is written as its number.</summary>
    public static string Nome(int code) => code switch
    {
        AdEventCode.Error => "AdError",
        AdEventCode.Opened => "AdOpened",
        AdEventCode.Closed => "AdClosed",
        AdEventCode.Rewarded => "AdReward",
        _ => code.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    protected override void OnCloned(CloneMap map)
    {
        _banner = _interstitial = _rewarded = null!;
    }
}
