using HangarHop.Platform;

namespace HangarHop;

/// <summary>Shows on the on-screen throttle button whether the throttle is open, whichever control opened it
/// (the button itself, space, the gamepad or the mouse).</summary>
public sealed class CorAcelerador : Behaviour
{
    public Button? _botao;
    public Color _fechado = new(255, 138, 28, 200);
    public Color _aberto = new(255, 196, 60, 235);

    /// <summary>Whether the button shows the open throttle now.</summary>
    public bool Aberto { get; private set; }

    protected override void LateUpdate()
    {
        if (_botao is null) return;
        Aberto = Player._player is { IsDestroyed: false, _acelerar: true };
        _botao.NormalColor = Aberto ? _aberto : _fechado;
        _botao.HoverColor = Aberto ? _aberto : _fechado.Shade(1.12f);
    }
}
