using System.Globalization;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The plain start screen of the "Menu" scene: game time runs again (a flight left from the pause box leaves it
/// stopped), the player's totals are shown, the play button has the focus, and pressing it starts a flight the
/// way the hangar's start button does.
/// </summary>
public sealed class MenuIniciar : Behaviour
{
    public Button? _jogar;
    public Text? _moedas;
    public Text? _nivel;
    public Text? _recorde;

    private bool _iniciado;

    protected override void Start()
    {
        Time.TimeScale = 1;
        World.GetSystem<UiSystem>()?.SetFocus(_jogar);
        var gm = Need(GameManager._gameManager);
        _moedas?.SetInteger(gm._totalMoedas);
        _nivel?.SetInteger(gm._nivel);
        _recorde?.SetFixed(gm._distanciaRecord, 1, UIManagerGamePlay.Metros, CultureInfo.CurrentCulture);
    }

    /// <summary>Starts the flight once; a second press while it loads does nothing.</summary>
    public void Jogar()
    {
        if (_iniciado) return;
        _iniciado = true;
        Need(GameManager._gameManager)._gamePlay = true;
        World.Scenes.LoadSceneAsync(Content.Scenes.GamePlay);
    }
}
