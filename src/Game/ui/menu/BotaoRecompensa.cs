using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The hangar's reward button ("watch a video: 500 coins"): pressing it asks the ad layer for the video. When the
/// reward has arrived (the ad layer's 500-coin flag clears) and the video's screen has closed, the hangar shows its
/// notice <c>_reward_500</c>, which takes the focus itself; when the notice closes, focus comes back to this button
/// (or, gone, to the hangar's start button) by itself. The words under the button show while it is pointed at or focused.
/// </summary>
public sealed class BotaoRecompensa : Behaviour
{
    public Button? _botao;
    /// <summary>The words that say what the button does.</summary>
    public GameObject? _dica;

    private bool _aguardava;
    private bool _mostrarAviso;

    public void Pressionar() => Need(Zanvo.zanvo).Recompensa();

    protected override void Update()
    {
        if (_botao is not null && _dica is not null)
        {
            bool dica = _botao.IsLive && (_botao.IsHovered || _botao.IsFocused);
            if (_dica.ActiveSelf != dica) _dica.SetActive(dica);
        }
        if (UIManagerMenu._uiManagerMenu is not { IsDestroyed: false } menu || menu._reward_500 is not { } aviso) return;
        bool aguarda = Zanvo.zanvo is { IsDestroyed: false } z && z.AguardandoRecompensa;
        if (_aguardava && !aguarda) _mostrarAviso = true;
        _aguardava = aguarda;
        if (_mostrarAviso && !World.Ads.IsShowingFullScreen)
        {
            _mostrarAviso = false;
            aviso.SetActive(true);
        }
    }
}
