using System.Diagnostics.CodeAnalysis;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// Keyboard and gamepad use of the flight's interface: holds the buttons of the pause box and the end panels
/// (the HUD focuses the right one when a panel opens) and turns the "UI" map's Cancel action into a pause
/// toggle. Moving focus and pressing the focused button is the interface's own navigation.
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

    private ControleDoMundo _entrada = null!;
    private Controle _controle = null!;
    // One delegate for the whole life, so detaching removes exactly what was attached.
    private Action<InputActionContext> _alternarPausa = null!;

    protected override void Awake()
    {
        _entrada = new ControleDoMundo(World);
        _controle = _entrada.Controle;
        _alternarPausa = AlternarPausa;
    }

    protected override void OnEnable() => _entrada.Ligar(_controle.UI.Cancel, _alternarPausa);

    protected override void Start() => _buttonNavigationGamePlay = this;

    protected override void OnDisable() => ControleDoMundo.Desligar(_controle.UI.Cancel, _alternarPausa);

    protected override void OnDestroy() => _controle.Dispose();

    /// <summary>Running (time scale not 0) pauses; paused resumes.</summary>
    private void AlternarPausa(InputActionContext context) =>
        Need(UIManagerGamePlay._uiMangarGamePlay).Pausar(Time.TimeScale != 0);

    /// <summary>A copy made from a template makes its own action set when it wakes.</summary>
    protected override void OnCloned(CloneMap map)
    {
        _entrada = null!;
        _controle = null!;
        _alternarPausa = null!;
    }
}
