using HangarHop.Platform;

namespace HangarHop;

/// <summary>Hides its panel; bound to a panel's own close button (the reward notice).</summary>
public sealed class EsconderPainel : Behaviour
{
    public GameObject? _painel;

    public void Esconder() => _painel?.SetActive(false);
}
