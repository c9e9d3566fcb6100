using System.Diagnostics.CodeAnalysis;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// Turns the throttle controls into the aircraft's throttle state: open from a press of the space key, the
/// gamepad's south button or the mouse's left button until its release; a click on a button of the interface is
/// the button's alone. The on-screen throttle button of the
/// HUD calls <see cref="Acelerar"/> directly.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A behaviour releases what it owns in OnDestroy.")]
public sealed class Comandos : Behaviour
{
    private Controle _controle = null!;

    protected override void Awake() => _controle = new Controle();

    protected override void OnEnable()
    {
        // Each enable attaches a further pair; a repeated pair sets the same value again and changes nothing.
        _controle.Player.Touch_In.Performed += TouchIn;
        _controle.Player.Touch_Out.Performed += TouchOut;
        _controle.Player.Enable();
    }

    protected override void OnDisable() => _controle.Player.Disable();

    // A template that never woke has no set to release.
    protected override void OnDestroy() => _controle?.Dispose();

    /// <summary>A click that lands on a button of the interface (pause, the on-screen throttle) is the button's.</summary>
    private void TouchIn(InputActionContext context)
    {
        if (context.Control?.Device is Mouse mouse && World.GetSystem<UiSystem>() is { } ui && ui.TakesPress(mouse.Position)) return;
        Acelerar(true);
    }

    private void TouchOut(InputActionContext context) => Acelerar(false);

    /// <summary>Opens (true) or closes (false) the throttle of the current aircraft; without one it does nothing.</summary>
    public void Acelerar(bool _toque) => Need(Player._player)._acelerar = _toque;

    /// <summary>A copy made from a template makes its own action set when it wakes.</summary>
    protected override void OnCloned(CloneMap map) => _controle = null!;
}
