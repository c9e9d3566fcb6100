using HangarHop.Platform;

namespace HangarHop;

/// <summary>Gives the hangar its scenery names in the menu's language (the names of places are translated; the
/// aircraft's are proper names). <see cref="Aplicar"/> switches them and redraws the name shown.</summary>
public sealed class NomesCenario : Behaviour
{
    public UIManagerMenu? _menu;
    public string[] _portugues = Array.Empty<string>();
    public string[] _ingles = Array.Empty<string>();

    protected override void Awake() =>
        Aplicar(GameObject.GetComponent<TraducaoGamePlay>()?.EmPortugues ?? TraducaoGamePlay.EhPortugues(World.Device.SystemLanguageCode));

    public void Aplicar(bool portugues)
    {
        if (_menu is null) return;
        _menu._nomeCenario = portugues ? _portugues : _ingles;
        if (_menu._nomeCenarioText is { } texto && (uint)_menu._cenarioID < (uint)_menu._nomeCenario.Length)
            texto.Value = _menu._nomeCenario[_menu._cenarioID];
    }
}
