using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The interface of a flight: fuel bar, coins of this flight, distance flown and left, magnet icon and time bar,
/// the pause box and the win and lose panels, and the two ways out of a flight (restart, back to the menu).
/// It computes nothing of the game: the aircraft, the pickups and the game manager push values in; it shows them.
/// Paused and running are told apart by the time scale alone.
/// </summary>
public class UIManagerGamePlay : Behaviour
{
    [ThreadStatic] public static UIManagerGamePlay? _uiMangarGamePlay;

    /// <summary>Fuel bar; its horizontal scale is the fuel fraction (1 = full).</summary>
    public RectTransform? _combustivelBarra;
    public NumeroTexto? _hudCoins;
    public NumeroTexto? _hudDistanciaPercorrida;
    public NumeroTexto? _hudDistanciaChegada;
    /// <summary>Magnet-active icon, shown and hidden by the game manager's magnet timer.</summary>
    public GameObject? _iconeIma;
    /// <summary>Magnet time bar; its horizontal scale is the fraction of magnet time left.</summary>
    public RectTransform? _imaBarra;
    /// <summary>The pause box, shown exactly while the flight is paused.</summary>
    public GameObject? _caixaAjustes;
    public GameObject? _voceGanhou;
    public GameObject? _vocePerdeu;
    /// <summary>The on-screen throttle button; it works the throttle by itself.</summary>
    public GameObject? _botaoMobile;

    public const string Metros = "m";

    /// <summary>The win or the lose panel is up (the flight is over, or one was opened for a screenshot).</summary>
    public bool FimAberto => _voceGanhou is { ActiveSelf: true } || _vocePerdeu is { ActiveSelf: true };

    private Action<FlightEnd>? _aoFimDoVoo;

    protected override void Start()
    {
        _uiMangarGamePlay = this;
        FlightEnds.Of(World).Listen(FlightEndOrder.Panels, _aoFimDoVoo ??= MostrarFim);
        UpdateMoedas(0);
        Need(_caixaAjustes).SetActive(false);
        Need(_iconeIma).SetActive(false);
        Need(GameManager._gameManager)._atrair = false;
        var ads = Need(Zanvo.zanvo);
        ads.HideBanner();
        ads.ShowBanner();
    }

    /// <summary>Applied as it comes: a negative fraction mirrors the bar, one above 1 stretches it.</summary>
    public void UpdateCombustivel(float _size) => SetBarra(Need(_combustivelBarra), _size);

    public void UpdateIma(float _size) => SetBarra(Need(_imaBarra), _size);

    private static void SetBarra(RectTransform barra, float size)
    {
        var s = barra.Transform.LocalScale;
        barra.Transform.LocalScale = new System.Numerics.Vector3(size, s.Y, s.Z);
    }

    public void UpdateMoedas(int _moedas) => Need(_hudCoins).SetInteger(_moedas);

    /// <summary>One digit after the decimal separator of the current locale, then "m": 2.34 shows 2.3m.</summary>
    public void UpdateDistancia(float _distancia) => Need(_hudDistanciaPercorrida).SetFixed1(_distancia, Metros);

    /// <summary>Whole metres; anything below 1 shows "0m".</summary>
    public void UpdateDistanciaChegada(int _distanciaChegada) =>
        Need(_hudDistanciaChegada).SetInteger(_distanciaChegada < 1 ? 0 : _distanciaChegada, Metros);

    /// <summary>True pauses (time stops, pause box shown, focus on its exit button); false resumes with the throttle closed.</summary>
    public void Pausar(bool _pausado)
    {
        if (_pausado)
        {
            Time.TimeScale = 0;
            Need(_caixaAjustes).SetActive(true);
            Focar(Need(ButtonNavigationGamePlay._buttonNavigationGamePlay)._sairAjuste);
        }
        else
        {
            Time.TimeScale = 1;
            Need(_caixaAjustes).SetActive(false);
            ButtonNavigationGamePlay._buttonNavigationGamePlay?.FecharConfirmacao();
            // Resuming over an end panel does not give its button the focus back: the player picks it again.
            World.GetSystem<UiSystem>()?.SetFocus(null);
            Need(Player._player)._acelerar = false;
        }
    }

    /// <summary>A new flight on a freshly generated course.</summary>
    public void Reiniciar() => Sair(Content.Scenes.GamePlay);

    public void VoltarMenu() => Sair(Content.Scenes.Menu);

    /// <summary>Both ways out: an interstitial is asked for, the progress saved and reloaded, the scene loaded.
    /// The time scale is left as it is; the next scene sets it.</summary>
    private void Sair(string cena)
    {
        Need(Zanvo.zanvo).ShowInterstitial();
        var gm = Need(GameManager._gameManager);
        gm.SalvarPontuacao();
        gm.CarregarProgresso();
        World.Scenes.LoadScene(cena);
    }

    protected override void OnDestroy()
    {
        if (_aoFimDoVoo is not null) FlightEnds.Of(World).Stop(_aoFimDoVoo);
    }

    /// <summary>The end of the flight opens its panel, before the game manager saves and banks the flight, so the
    /// panel reads the flight's coins and the record it started with.</summary>
    private void MostrarFim(FlightEnd fim)
    {
        if (fim.Won) ShowVoceGanhou();
        else ShowVocePerdeu();
    }

    /// <summary>The lose panel, focused on restart. The flight is saved after it opens, by the game manager; the
    /// progress reload there clears the flight's coins, so the save on restart or exit adds none twice.</summary>
    public void ShowVocePerdeu()
    {
        Need(_vocePerdeu).SetActive(true);
        Focar(Need(ButtonNavigationGamePlay._buttonNavigationGamePlay)._reiniciar);
    }

    /// <summary>The win panel, focused on the next flight; the game manager saves the won flight after it opens.</summary>
    public void ShowVoceGanhou()
    {
        Need(_voceGanhou).SetActive(true);
        Focar(Need(ButtonNavigationGamePlay._buttonNavigationGamePlay)._proximoGanhou);
    }

    private void Focar(Button? botao) => World.GetSystem<UiSystem>()?.SetFocus(Need(botao));
}
