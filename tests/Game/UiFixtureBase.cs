using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Tests.Game;

/// <summary>
/// What the menu's and the flight interface's fixtures share: a headless world with a keyboard, a gamepad and the
/// interface, stepped a frame at a time. Each fixture builds these in its own order in its constructor.
/// </summary>
public abstract class UiFixtureBase
{
    public World World { get; protected init; } = null!;
    public InputSystem Input { get; protected init; } = null!;
    public VirtualKeyboard Keyboard { get; protected init; } = null!;
    public VirtualGamepad Pad { get; protected init; } = null!;
    public UiSystem Ui { get; protected init; } = null!;

    public void Frame(int n = 1) => World.Frames(n);

    /// <summary>Runs the beat after which a box that just opened takes presses.</summary>
    public void WaitBeat() => Frame((int)MathF.Ceiling(UiSystem.PressBeatSeconds * 60) + 1);

    public void TapKey(Key key)
    {
        Keyboard.Tap(key);
        Frame();
    }

    public void TapPad(GamepadButton button)
    {
        Pad.Tap(button);
        Frame();
    }

    /// <summary>Where a widget's centre is on the screen, in pixels.</summary>
    public Vector2 ScreenCentre(Widget w) => Ui.Canvas.ToScreen(w.Rect.GetCanvasRect(Ui.Canvas).Center);
}
