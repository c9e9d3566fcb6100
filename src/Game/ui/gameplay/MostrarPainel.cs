using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// For screenshots of the interface (the --show-panel option): a moment into each flight it opens the win panel,
/// the lose panel or the pause box (panels only: the flight goes on under them and nothing is saved for them). It lives across scene loads.
/// </summary>
public sealed class MostrarPainel : Behaviour
{
    public const string Ganhou = "win", Perdeu = "lose", Pausa = "pause";

    public string _painel = Ganhou;
    /// <summary>Seconds of the flight (unscaled) before the panel opens.</summary>
    public float _espera = 1.5f;

    private UIManagerGamePlay? _feito;
    private UIManagerGamePlay? _visto;
    private float _tempo;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        var hud = UIManagerGamePlay._uiMangarGamePlay;
        if (!Has(hud) || hud == _feito) return;
        if (hud != _visto)
        {
            _visto = hud;
            _tempo = 0;
        }
        _tempo += Time.UnscaledDeltaTime;
        if (_tempo < _espera) return;
        _feito = hud;
        switch (_painel)
        {
            case Ganhou: hud!.ShowVoceGanhou(); break;
            case Perdeu: hud!.ShowVocePerdeu(); break;
            default: hud!.Pausar(true); break;
        }
    }
}
