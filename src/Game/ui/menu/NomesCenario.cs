using HangarHop.Platform;

namespace HangarHop;

/// <summary>Gives the hangar its scenery names in the menu's language (the names of places are translated; the
/// aircraft's are proper names), and switches them with the settings' language.</summary>
public sealed class NomesCenario : Behaviour
{
    public UIManagerMenu? _menu;
    public string[] _portugues = Array.Empty<string>();
    public string[] _ingles = Array.Empty<string>();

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
        _menu._nomeCenario = portugues ? _portugues : _ingles;
        if (_menu._nomeCenarioText is { } texto && (uint)_menu._cenarioID < (uint)_menu._nomeCenario.Length)
            texto.Value = _menu._nomeCenario[_menu._cenarioID];
    }
}
