using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>Gives the hangar the names of its aircraft and sceneries in the menu's language, from their definitions
/// (the names of places are translated; the aircraft's are proper names), and switches them with the settings' language.</summary>
public sealed class NomesHangar : Behaviour
{
    public UIManagerMenu? _menu;

    private Idioma? _idioma;
    private Action? _mudou;

    protected override void Awake() =>
        Aplicar(GameObject.GetComponent<TraducaoGamePlay>()?.EmPortugues ?? TextoUI.EhPortugues(World.Device.SystemLanguageCode));

    protected override void Start()
    {
        _idioma = GameObject.GetComponentInChildren<Idioma>(includeInactive: true);
        if (_idioma is null) return;
        _mudou = () => Aplicar(_idioma.EmPortugues);
        _idioma.Mudou += _mudou;
    }

    protected override void OnDestroy()
    {
        if (_idioma is not null && _mudou is not null) _idioma.Mudou -= _mudou;
    }

    public void Aplicar(bool portugues)
    {
        if (_menu is null) return;
        _menu._nomeAviao = Aircraft.Names(portugues);
        _menu._nomeCenario = Sceneries.Names(portugues);
        if (_menu._nomeAviaoText is { } aviao && (uint)_menu._aviaoID < (uint)_menu._nomeAviao.Length)
            aviao.Value = _menu._nomeAviao[_menu._aviaoID];
        if (_menu._nomeCenarioText is { } cenario && (uint)_menu._cenarioID < (uint)_menu._nomeCenario.Length)
            cenario.Value = _menu._nomeCenario[_menu._cenarioID];
    }
}
