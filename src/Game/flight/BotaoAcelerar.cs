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
    private bool _ligado;

    // The button's events are listened to from the first wake for good, not from each enabling: the button shows the
    // first time a mouse or a touch is used, well into a flight, and hooking it up then made its listeners (192 B).
    // While this is not live its presses and releases are ignored, as a hidden button gets none.
    protected override void Awake()
    {
        _botao ??= GameObject.GetComponent<Button>();
        // A copy's listeners were pointed at the copy already.
        if (_botao is null || _ligado) return;
        _ligado = true;
        _botao.OnPointerDown.AddListener(Pressionar);
        _botao.OnPointerUp.AddListener(Soltar);
    }

    // A button hidden under a finger must not leave the throttle open.
    protected override void OnDisable()
    {
        if (_segurando) Largar();
    }

    private void Pressionar()
    {
        if (!IsLive) return;
        _segurando = true;
        Need(Encontrar()).Acelerar(true);
    }

    private void Soltar()
    {
        if (IsLive) Largar();
    }

    private void Largar()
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
