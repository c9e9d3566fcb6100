using HangarHop.Platform;

namespace HangarHop;

/// <summary>Gives focus to a button of its panel each time the panel shows, so a pad or keyboard player can answer it
/// at once (the reward notice, which the ads layer opens). On the next update: while the panel's own notice runs, its
/// buttons are not live yet.</summary>
public sealed class FocoAoAbrir : Behaviour
{
    public Selectable? _alvo;
    private bool _pendente;

    protected override void OnEnable() => _pendente = true;

    protected override void Update()
    {
        if (!_pendente) return;
        _pendente = false;
        World.GetSystem<UiSystem>()?.SetFocus(_alvo);
    }
}
