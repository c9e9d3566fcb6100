using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>The flight's heads-up display. Stand-in: publishes itself and takes the calls; the HUD fills in
/// the widgets, the panels and the pause.</summary>
public class UIManagerGamePlay : Behaviour
{
    public static UIManagerGamePlay? _uiMangarGamePlay;

    /// <summary>Magnet-active icon, shown and hidden by the game manager's magnet timer.</summary>
    public GameObject? _iconeIma;

    protected override void Start() => _uiMangarGamePlay = this;

    public void UpdateCombustivel(float _size) { }
    public void UpdateDistancia(float _distancia) { }
    public void UpdateDistanciaChegada(int _distanciaChegada) { }
    public void UpdateIma(float _size) { }
    public void UpdateMoedas(int _moedas) { }
    public void ShowVoceGanhou() { }

    /// <summary>The flight is lost: the lose panel (to come) and the save of the flight's counters.</summary>
    public void ShowVocePerdeu()
    {
        Need(GameManager._gameManager).SalvarPontuacao();
        Need(GameManager._gameManager).CarregarProgresso();
    }
}
