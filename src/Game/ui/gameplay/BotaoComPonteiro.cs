using HangarHop.Platform;

namespace HangarHop;

/// <summary>Keeps the on-screen throttle hidden until the player uses a mouse or a touch screen; from then on it
/// stays. Keyboard and pad players fly with their own throttle and need no button over the course.</summary>
public sealed class BotaoComPonteiro : Behaviour
{
    public GameObject? _botao;
    private bool _visto;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_botao is null) return;
        if (!_visto && World.GetSystem<InputSystem>()?.LastUsed is Mouse or Touchscreen) _visto = true;
        if (_botao.ActiveSelf != _visto) _botao.SetActive(_visto);
    }
}
