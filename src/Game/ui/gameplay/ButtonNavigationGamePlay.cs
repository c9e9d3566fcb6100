using System.Diagnostics.CodeAnalysis;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// Keyboard and gamepad use of the flight's interface: holds the buttons of the pause box and the end panels
/// (the HUD focuses the right one when a panel opens) and turns the "UI" map's Cancel action into a pause
/// toggle. Moving focus and pressing the focused button is the interface's own navigation, with two exceptions,
/// because the throttle is also a submit control and a player who paused presses it to fly on: while the pause box is
/// up, the keyboard's throttle key (Space, unless rebound) resumes the flight instead of pressing the focused exit
/// button; and the pad's throttle button (south, the pad's submit button too) on that exit asks "leave the flight?"
/// with NO focused, so one press of it never ends the flight.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A behaviour releases what it owns in OnDestroy.")]
public class ButtonNavigationGamePlay : Behaviour
{
    [ThreadStatic] public static ButtonNavigationGamePlay? _buttonNavigationGamePlay;

    public Button? _sairGanhou;
    public Button? _proximoGanhou;
    public Button? _pausar;
    public Button? _sairAjuste;
    public Button? _voltarAjuste;
    public Button? _sairPerdeu;
    public Button? _reiniciar;
    public GameObject[] _submenu = Array.Empty<GameObject>();
    /// <summary>"Leave the flight?" over the pause box, and its answers (NO focused when it opens).</summary>
    public GameObject? _confirmarSaida;
    public Button? _naoSair;
    public Button? _simSair;

    private ControleDoMundo _entrada = null!;
    private Controle _controle = null!;
    // One delegate of each for the whole life, so detaching removes exactly what was attached.
    private Action<InputActionContext> _alternarPausa = null!, _retomar = null!;
    private Predicate<InputControl> _teclaDoAcelerador = null!;
    private UiInputBridge? _ponte;

    protected override void Awake()
    {
        _entrada = new ControleDoMundo(World);
        _controle = _entrada.Controle;
        _alternarPausa = AlternarPausa;
        _retomar = RetomarPeloAcelerador;
        _teclaDoAcelerador = TeclaDoAceleradorNaPausa;
    }

    protected override void OnEnable()
    {
        _entrada.Ligar(_controle.UI.Cancel, _alternarPausa);
        _entrada.Ligar(_controle.Player.Touch_In, _retomar);
        _ponte = World.GetSystem<UiInputBridge>();
        if (_ponte is not null) _ponte.LeftToGame = _teclaDoAcelerador;
    }

    protected override void Start() => _buttonNavigationGamePlay = this;

    protected override void OnDisable()
    {
        ControleDoMundo.Desligar(_controle.UI.Cancel, _alternarPausa);
        ControleDoMundo.Desligar(_controle.Player.Touch_In, _retomar);
        if (_ponte is not null && _ponte.LeftToGame == _teclaDoAcelerador) _ponte.LeftToGame = null;
        _ponte = null;
    }

    protected override void OnDestroy() => _controle.Dispose();

    /// <summary>Running (time scale not 0) pauses; paused resumes; with "leave the flight?" up, it is NO.</summary>
    private void AlternarPausa(InputActionContext context)
    {
        if (ConfirmacaoAberta)
        {
            FecharConfirmacao();
            return;
        }
        Need(UIManagerGamePlay._uiMangarGamePlay).Pausar(Time.TimeScale != 0);
    }

    private bool ConfirmacaoAberta => _confirmarSaida is { ActiveInHierarchy: true };

    /// <summary>Asks "leave the flight?" with NO focused.</summary>
    public void AbrirConfirmacao()
    {
        Need(_confirmarSaida).SetActive(true);
        World.GetSystem<UiSystem>()?.SetFocus(_naoSair);
    }

    /// <summary>NO: back to the pause box, its exit focused as before.</summary>
    public void FecharConfirmacao() => _confirmarSaida?.SetActive(false);

    /// <summary>YES: the flight is left as the pause box's exit leaves it.</summary>
    public void ConfirmarSaida()
    {
        FecharConfirmacao();
        Need(UIManagerGamePlay._uiMangarGamePlay).VoltarMenu();
    }

    /// <summary>The pause box is up and has the input (no full-screen ad over it).</summary>
    private bool PausaNaFrente =>
        Time.TimeScale == 0 && UIManagerGamePlay._uiMangarGamePlay is { IsDestroyed: false } hud && hud._caixaAjustes is { ActiveInHierarchy: true }
        && World.GetSystem<InputSystem>()?.Captor is null;

    /// <summary>While the pause box is up, the keyboard's throttle key presses none of its buttons, and the pad's
    /// throttle button does not press its exit (it asks first).</summary>
    private bool TeclaDoAceleradorNaPausa(InputControl control) =>
        PausaNaFrente && _controle.Player.Touch_In.Reads(control) && (control.Device is Keyboard || NaSaida(control));

    /// <summary>A pad's control on the pause box's focused exit, with no question open over it.</summary>
    private bool NaSaida(InputControl control) =>
        control.Device is Gamepad && !ConfirmacaoAberta && World.GetSystem<UiSystem>()?.Focused is { } foco && foco == _sairAjuste;

    /// <summary>The throttle key in the pause box flies on (after the box's first beat, as its buttons), and the throttle
    /// opens with it: that press is a new one, made after the pause. The pad's throttle button is the pad's only submit
    /// button, so it still presses what is focused, but on the exit it asks "leave the flight?" (NO focused) instead of
    /// leaving; the pad pauses and flies on with its east button.</summary>
    private void RetomarPeloAcelerador(InputActionContext context)
    {
        if (context.Control is not { } control || !PausaNaFrente || World.GetSystem<UiSystem>() is not { } ui) return;
        if (NaSaida(control))
        {
            if (ui.IsArmed(_sairAjuste!)) AbrirConfirmacao();
            return;
        }
        if (control.Device is not Keyboard) return;
        if (_voltarAjuste is { } voltar && !ui.IsArmed(voltar)) return;
        Need(UIManagerGamePlay._uiMangarGamePlay).Pausar(false);
        Need(Player._player)._acelerar = true;
    }

    /// <summary>A copy made from a template makes its own action set when it wakes.</summary>
    protected override void OnCloned(CloneMap map)
    {
        _entrada = null!;
        _controle = null!;
        _alternarPausa = null!;
        _retomar = null!;
        _teclaDoAcelerador = null!;
        _ponte = null;
    }
}
