using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>The on-screen throttle button: the throttle is open from the press on the button to the release,
/// wherever the finger or pointer is by then.</summary>
public sealed class BotaoAcelerar : Behaviour
{
    /// <summary>The flight's throttle input (scene data).</summary>
    public Comandos? _comandos;

    private Button? _botao;

    protected override void Awake()
    {
        _botao = GameObject.GetComponent<Button>();
        if (_botao is null) return;
        _botao.OnPointerDown.AddListener(Pressionar);
        _botao.OnPointerUp.AddListener(Soltar);
    }

    protected override void OnDestroy()
    {
        if (_botao is null) return;
        _botao.OnPointerDown.RemoveListener(Pressionar);
        _botao.OnPointerUp.RemoveListener(Soltar);
    }

    private void Pressionar() => Need(_comandos).Acelerar(true);

    private void Soltar() => Need(_comandos).Acelerar(false);

    protected override void OnCloned(CloneMap map) => _botao = null;
}
