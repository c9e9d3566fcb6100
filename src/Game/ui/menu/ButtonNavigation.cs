using System.Diagnostics.CodeAnalysis;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// Keyboard and gamepad use of the menu: holds its buttons, so the hangar and the panels can give focus to the right
/// one, and turns the four shortcuts of the "Select" map (Q and E, Z and X, the shoulders and the triggers) into
/// presses of the hangar's arrow buttons, exactly as a tap would. Moving focus and pressing the focused button is the
/// interface's own navigation.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A behaviour releases what it owns in OnDestroy.")]
public class ButtonNavigation : Behaviour
{
    [ThreadStatic] public static ButtonNavigation? _buttonNavigation;

    /// <summary>The start button: where focus rests in the menu.</summary>
    public Button? _iniciar;
    public Button? _config;
    public Button? _sair;
    public Button? _nextAirplane;
    public Button? _prevAirplane;
    /// <summary>The buy button, on the hangar's buy object (shown only for an aircraft not owned).</summary>
    public Button? _comprar;
    public Button? _naoComprar;
    public Button? _entendiDinheiroInsuficiente;
    public Button? _entendiPolitica;
    public Button? _nextCenario;
    public Button? _prevCenario;
    public Button? _VoltarAjustes;
    public Button? _naoFechar;
    public Button? _simFechar;
    public GameObject[] _submenu = Array.Empty<GameObject>();

    private ControleDoMundo _entrada = null!;
    private Controle _controle = null!;
#pragma warning disable CS0169 // part of the object's data, read by nothing
    private bool _trigged;
#pragma warning restore CS0169

    // One delegate each for the whole life, so detaching removes exactly what was attached.
    private Action<InputActionContext> _anteriorAviao = null!, _proximoAviao = null!, _anteriorCenario = null!, _proximoCenario = null!;

    protected override void Awake()
    {
        _entrada = new ControleDoMundo(World);
        _controle = _entrada.Controle;
        _anteriorAviao = c => { if (Atalho(c)) { Need(_prevAirplane).Press(); FocarCompraOuIniciar(); } };
        _proximoAviao = c => { if (Atalho(c)) { Need(_nextAirplane).Press(); FocarCompraOuIniciar(); } };
        _anteriorCenario = c => { if (Atalho(c)) Need(_prevCenario).Press(); };
        _proximoCenario = c => { if (Atalho(c)) Need(_nextCenario).Press(); };
    }

    /// <summary>A shortcut key is a letter: while the player types a name (a text field has the focus) it types, and
    /// browses nothing. The pad's shoulder buttons and triggers browse as ever.</summary>
    private bool Atalho(InputActionContext c) => c.Control?.Device is not Keyboard || World.GetSystem<UiSystem>() is not { IsTyping: true };

    protected override void OnEnable()
    {
        var select = _controle.Select;
        _entrada.Ligar(select.PreviousPlane, _anteriorAviao);
        _entrada.Ligar(select.NextPlane, _proximoAviao);
        _entrada.Ligar(select.PreviousScenery, _anteriorCenario);
        _entrada.Ligar(select.NextScenery, _proximoCenario);
    }

    protected override void Start() => _buttonNavigation = this;

    protected override void OnDisable()
    {
        var select = _controle.Select;
        ControleDoMundo.Desligar(select.PreviousPlane, _anteriorAviao);
        ControleDoMundo.Desligar(select.NextPlane, _proximoAviao);
        ControleDoMundo.Desligar(select.PreviousScenery, _anteriorCenario);
        ControleDoMundo.Desligar(select.NextScenery, _proximoCenario);
    }

    protected override void OnDestroy() => _controle.Dispose();

    /// <summary>After an aircraft shortcut: the buy button while the shown aircraft is for sale, else the start button.</summary>
    private void FocarCompraOuIniciar()
    {
        var alvo = Need(_comprar).GameObject.ActiveInHierarchy ? _comprar : _iniciar;
        World.GetSystem<UiSystem>()?.SetFocus(Need(alvo));
    }

    /// <summary>A copy made from a template makes its own action set when it wakes.</summary>
    protected override void OnCloned(CloneMap map)
    {
        _entrada = null!;
        _controle = null!;
        _anteriorAviao = _proximoAviao = _anteriorCenario = _proximoCenario = null!;
    }
}
