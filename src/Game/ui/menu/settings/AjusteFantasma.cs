using HangarHop.Platform;

namespace HangarHop;

/// <summary>The settings' "Ghost of the best flight" toggle: on (the default), the best flight kept for a route that
/// repeats flies beside the player (<see cref="Fantasma"/>); off is saved as "FantasmaDesligado" 1.</summary>
public sealed class AjusteFantasma : Behaviour
{
    public Toggle? _toggle;

    protected override void Start()
    {
        if (_toggle is null) return;
        _toggle.SetIsOnWithoutNotify(Fantasma.Ligado(World.Prefs));
        _toggle.OnValueChanged.AddListener(Mudar);
    }

    public void Mudar(bool ligado) => World.Prefs.SetInt(Fantasma.ChaveDesligado, ligado ? 0 : 1);
}
