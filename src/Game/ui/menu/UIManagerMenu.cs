using System.Globalization;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The hangar of the "Menu" scene: browsing aircraft and sceneries, buying an aircraft after a confirmation,
/// starting a flight, and the player's coins, best distance and level. Aircraft 0 is always owned; ownership lives
/// in the store under "AviaoComprado_" and the index. Browsing an aircraft makes it the one that flies only when it is
/// owned. The menu's panels and links are in UIManagerMenu.Panels.cs. Everything shown is redrawn by
/// <see cref="AtualizarMenu"/> from the store and the game manager.
/// </summary>
public partial class UIManagerMenu : Behaviour
{
    [ThreadStatic] public static UIManagerMenu? _uiManagerMenu;

    /// <summary>The browsed aircraft.</summary>
    public int _aviaoID;
    public string[] _nomeAviao = Array.Empty<string>();
    public Text? _nomeAviaoText;
    public GameObject? _previousBTNaviao;
    public GameObject? _nextBTNaviao;
    /// <summary>Prices in coins, by aircraft.</summary>
    public int[] _valorAviao = Array.Empty<int>();
    public bool[] _comprado = Array.Empty<bool>();
    public Text? _valorText;
    public GameObject? _comprarBTN;
    public GameObject? _confirmarCompra;
    public GameObject? _dinheiroInsuficiente;
    /// <summary>The browsed scenery.</summary>
    public int _cenarioID;
    public string[] _nomeCenario = Array.Empty<string>();
    public Text? _nomeCenarioText;
    public GameObject? _previosBTNcenario;
    public GameObject? _nextBTNcenario;
    public GameObject? _configuracoes;
    public GameObject? _fecharJogo;
    /// <summary>The coin total; the hidden coin gesture and the rewards rewrite it too.</summary>
    public Text? _moedas;
    public Text? _distanciaRecord;
    public Text? _nivel;
    /// <summary>Tells of the 500-coin video reward; the refresh hides it, the reward shows it.</summary>
    public GameObject? _reward_500;
    public GameObject? _loading;
    public GameObject? _UIpolicy;

    protected override void Awake()
    {
        _uiManagerMenu = this;
        var gm = Need(GameManager._gameManager);
        _aviaoID = gm._aviaoID;
        _cenarioID = gm._cenarioID;
        // Back in the hangar, the start button flies the career again (a daily course or a code is chosen anew).
        VooDePercurso.Of(World).Carreira(gm);
    }

    /// <summary>The previews have started (and kept the game manager's selection inside their lists); the hangar opens
    /// on that selection, then rests its focus on the start button.</summary>
    protected override void Start()
    {
        var gm = Need(GameManager._gameManager);
        _aviaoID = SelecaoMenu.NoIntervalo(World.Log, "aircraft", gm._aviaoID, ContagemAvioes);
        _cenarioID = SelecaoMenu.NoIntervalo(World.Log, "scenery", gm._cenarioID, ContagemCenarios);
        AtualizarMenu();
        // An aircraft the store says is not owned (a damaged save, or a store emptied) does not fly for free.
        if (!Possui(gm._aviaoID))
        {
            World.Log.Line($"Hangar: aircraft {gm._aviaoID} is selected but not owned; aircraft 0 flies.");
            gm._aviaoID = 0;
        }
        Focar(Need(ButtonNavigation._buttonNavigation)._iniciar);
    }

    private static int ContagemAvioes => Need(InstanciarAviaoMenu._instanciarAviaoMenu)._aviao.Length;
    private static int ContagemCenarios => Need(InstanciarCenarioMenu._instanciarCenarioMenu)._cenario.Length;

    private bool Possui(int aviao) => (uint)aviao < (uint)_comprado.Length && _comprado[aviao];

    /// <summary>The refresh: ownership from the store, price and buy button, names, panels, time, totals, arrows.</summary>
    public void AtualizarMenu()
    {
        Need(_reward_500).SetActive(false);
        var prefs = World.Prefs;
        prefs.SetInt(PrefKeys.AviaoComprado(0), 1);
        int avioes = ContagemAvioes;
        for (int i = 0; i < avioes; i++) _comprado[i] = prefs.GetInt(PrefKeys.AviaoComprado(i)) == 1;
        bool comprado = _comprado[_aviaoID];
        // The figure alone: the buy button shows the coin beside it.
        if (!comprado) Need(_valorText).SetInteger(_valorAviao[_aviaoID]);
        Need(_comprarBTN).SetActive(!comprado);
        Need(_nomeAviaoText).Value = _nomeAviao[_aviaoID];
        Need(_nomeCenarioText).Value = _nomeCenario[_cenarioID];
        Need(_configuracoes).SetActive(false);
        Time.TimeScale = 1;
        Need(_loading).SetActive(false);
        var gm = Need(GameManager._gameManager);
        Need(_moedas).SetInteger(gm._totalMoedas);
        Need(_distanciaRecord).SetFixed(gm._distanciaRecord, 1, UIManagerGamePlay.Metros, CultureInfo.CurrentCulture);
        Need(_nivel).SetInteger(gm._nivel);
        Setas(_previousBTNaviao, _nextBTNaviao, _aviaoID, avioes);
        Setas(_previosBTNcenario, _nextBTNcenario, _cenarioID, ContagemCenarios);
    }

    /// <summary>With two or more to choose from, each arrow shows unless the list ends on its side; with one or none, neither.</summary>
    private static void Setas(GameObject? anterior, GameObject? proximo, int atual, int contagem)
    {
        bool varios = contagem >= 2;
        Need(anterior).SetActive(varios && atual != 0);
        Need(proximo).SetActive(varios && atual != contagem - 1);
    }

    public void SelecionarAnteriorAviao()
    {
        Focar(Need(ButtonNavigation._buttonNavigation)._iniciar);
        if (_aviaoID <= 0) return;
        MostrarAviao(_aviaoID - 1);
    }

    public void SelecionarProximoAviao()
    {
        Focar(Need(ButtonNavigation._buttonNavigation)._iniciar);
        if (_aviaoID >= ContagemAvioes - 1) return;
        MostrarAviao(_aviaoID + 1);
    }

    /// <summary>Shows aircraft <paramref name="aviao"/>; it becomes the one that flies only when it is owned.</summary>
    private void MostrarAviao(int aviao)
    {
        _aviaoID = aviao;
        Need(_nomeAviaoText).Value = _nomeAviao[_aviaoID];
        var preview = Need(InstanciarAviaoMenu._instanciarAviaoMenu);
        preview._aviaoID = _aviaoID;
        preview.InstanciarAviao();
        if (_comprado[_aviaoID]) Need(GameManager._gameManager)._aviaoID = _aviaoID;
        AtualizarMenu();
    }

    public void SelecionarAnteriorCenario()
    {
        if (_cenarioID <= 0) return;
        MostrarCenario(_cenarioID - 1);
    }

    public void SelecionarProximoCenario()
    {
        if (_cenarioID >= ContagemCenarios - 1) return;
        MostrarCenario(_cenarioID + 1);
    }

    /// <summary>Every scenery is free: the browsed one is the one flown.</summary>
    private void MostrarCenario(int cenario)
    {
        _cenarioID = cenario;
        Need(_nomeCenarioText).Value = _nomeCenario[_cenarioID];
        var preview = Need(InstanciarCenarioMenu._instanciarCenarioMenu);
        preview._cenarioID = _cenarioID;
        preview.InstanciarCenario();
        Need(GameManager._gameManager)._cenarioID = _cenarioID;
        AtualizarMenu();
    }

    /// <summary>
    /// The purchase dialogue. The coins test reads the saved total (a total equal to the price is enough); too few
    /// toggles the not-enough-coins box whatever <paramref name="_comprar"/> says. Otherwise false toggles the
    /// confirmation box (focus on its no button when it opens), and true buys: the debit is taken from the game
    /// manager's total in memory.
    /// </summary>
    public void ComprarAviao(bool _comprar)
    {
        int preco = _valorAviao[_aviaoID];
        var prefs = World.Prefs;
        if (prefs.GetInt(PrefKeys.TotalMoedas) < preco)
        {
            var caixa = Need(_dinheiroInsuficiente);
            var nav = Need(ButtonNavigation._buttonNavigation);
            if (caixa.ActiveSelf)
            {
                caixa.SetActive(false);
                Focar(nav._iniciar);
            }
            else
            {
                caixa.SetActive(true);
                Focar(nav._entendiDinheiroInsuficiente);
            }
            return;
        }
        if (!_comprar)
        {
            var confirmar = Need(_confirmarCompra);
            confirmar.SetActive(!confirmar.ActiveSelf);
            // Opened, it rests on NO: a double Enter does not buy, and the first arrow to the right reaches BUY.
            if (confirmar.ActiveSelf) Focar(Need(ButtonNavigation._buttonNavigation)._naoComprar);
            return;
        }
        _comprado[_aviaoID] = true;
        var gm = Need(GameManager._gameManager);
        prefs.SetInt(PrefKeys.TotalMoedas, gm._totalMoedas - preco);
        Need(_confirmarCompra).SetActive(false);
        prefs.SetInt(PrefKeys.AviaoComprado(_aviaoID), 1);
        gm.CarregarProgresso();
        gm._aviaoID = _aviaoID;
        Escada.AviaoComprado();
        AtualizarMenu();
    }

    /// <summary>Starts loading the flight; the menu stays on screen, under the loading panel, until it is replaced.
    /// Nothing is saved: the game manager carries the selection into the flight.</summary>
    public void IniciarJogo()
    {
        World.Scenes.LoadSceneAsync(Content.Scenes.GamePlay);
        Need(GameManager._gameManager)._gamePlay = true;
        LoadingJogo();
    }

    public void LoadingJogo() => Need(_loading).SetActive(true);

    private void Focar(Button? botao) => World.GetSystem<UiSystem>()?.SetFocus(Need(botao));
}
