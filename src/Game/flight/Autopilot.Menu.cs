using HangarHop.Platform;

namespace HangarHop;

/// <summary>The autopilot plays by itself from the menu too: a moment after the hangar opens it presses the start
/// button, as a player would.</summary>
public sealed partial class Autopilot
{
    /// <summary>Seconds in the hangar before it presses start.</summary>
    public float _esperaMenu = 1f;
    /// <summary>False for an autopilot that only flies (the menu's attract flight starts its own flights).</summary>
    public bool _iniciarNoMenu = true;

    private UIManagerMenu? _menuVisto;
    private float _tempoMenu;
    private bool _iniciado;

    protected override void Update()
    {
        if (!_iniciarNoMenu || UIManagerMenu._uiManagerMenu is not { IsDestroyed: false, IsLive: true } menu) return;
        if (menu != _menuVisto)
        {
            _menuVisto = menu;
            _tempoMenu = 0;
            _iniciado = false;
        }
        _tempoMenu += Time.UnscaledDeltaTime;
        if (_iniciado || _tempoMenu < _esperaMenu) return;
        _iniciado = true;
        ButtonNavigation._buttonNavigation?._iniciar?.Press();
    }
}
