using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// Keyboard and gamepad use of the flight's interface: holds the buttons of the pause box and the end panels
/// (the HUD focuses the right one when a panel opens) and turns the "UI" map's Cancel action into a pause
/// toggle. Moving focus and pressing the focused button is the interface's own navigation.
/// </summary>
public class ButtonNavigationGamePlay : Behaviour
{
    public static ButtonNavigationGamePlay? _buttonNavigationGamePlay;

    public Button? _sairGanhou;
    public Button? _proximoGanhou;
    public Button? _pausar;
    public Button? _sairAjuste;
    public Button? _voltarAjuste;
    public Button? _sairPerdeu;
    public Button? _reiniciar;
    public GameObject[] _submenu = Array.Empty<GameObject>();

    private Controle _controle = null!;
    // One delegate for the whole life, so detaching removes exactly what was attached.
    private Action<InputActionContext> _alternarPausa = null!;

    protected override void Awake()
    {
        _controle = new Controle();
        _alternarPausa = AlternarPausa;
    }

    protected override void OnEnable()
    {
        var cancel = _controle.UI.Cancel;
        cancel.Enable();
        cancel.Performed += _alternarPausa;
    }

    protected override void Start() => _buttonNavigationGamePlay = this;

    protected override void OnDisable()
    {
        var cancel = _controle.UI.Cancel;
        cancel.Disable();
        cancel.Performed -= _alternarPausa;
    }

    protected override void OnDestroy() => _controle.Dispose();

    /// <summary>Running (time scale not 0) pauses; paused resumes.</summary>
    private void AlternarPausa(InputActionContext context) =>
        Need(UIManagerGamePlay._uiMangarGamePlay).Pausar(Time.TimeScale != 0);

    /// <summary>A copy made from a template makes its own action set when it wakes.</summary>
    protected override void OnCloned(CloneMap map)
    {
        _controle = null!;
        _alternarPausa = null!;
    }
}
