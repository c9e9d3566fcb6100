using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The HUD's on-screen throttle button for touch and mouse: the throttle is open while the button is held.
/// Its press calls <see cref="Comandos.Acelerar"/>(true) and its release (wherever the pointer ends) false.
/// </summary>
public sealed class BotaoAcelerar : Behaviour
{
    /// <summary>The button to hold; scene data, else the button on this object.</summary>
    public Button? _botao;

    /// <summary>The gameplay scene's throttle input; scene data, else the first one in the world.</summary>
    public Comandos? _comandos;

    private bool _segurando;

    protected override void OnEnable()
    {
        _botao ??= GameObject.GetComponent<Button>();
        if (_botao is null) return;
        _botao.OnPointerDown.AddListener(Pressionar);
        _botao.OnPointerUp.AddListener(Soltar);
    }

    protected override void OnDisable()
    {
        if (_botao is null) return;
        _botao.OnPointerDown.RemoveListener(Pressionar);
        _botao.OnPointerUp.RemoveListener(Soltar);
        // A button hidden under a finger must not leave the throttle open.
        if (_segurando) Soltar();
    }

    private void Pressionar()
    {
        _segurando = true;
        Need(Encontrar()).Acelerar(true);
    }

    private void Soltar()
    {
        _segurando = false;
        Need(Encontrar()).Acelerar(false);
    }

    private Comandos? Encontrar()
    {
        if (Has(_comandos)) return _comandos;
        var all = World.FindAll<Comandos>();
        return _comandos = all.Count > 0 ? all[0] : null;
    }
}
