/*
 * Sets up the world, UI system and root that the UI tests share, and turns widget positions into
 * pointer input. A tap finds the widget's centre in canvas units, converts it to window pixels,
 * then presses and releases there with world frames between.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Tests.Platform.UI;

/// <summary>A headless world with a window size, the UI system and a full-canvas root; pointers in canvas units.</summary>
internal sealed class UiBed
{
    public const int Mouse = 0;

    public UiBed(int width = 1920, int height = 1080)
    {
        World = TestWorlds.New();
        World.ScreenWidth = width;
        World.ScreenHeight = height;
        Ui = World.AddSystem(new UiSystem());
        Root = UiBuild.Screen("Canvas").Transform;
        World.Add(Root.GameObject);
    }

    public World World { get; }
    public UiSystem Ui { get; }
    public Transform Root { get; }
    public UiCanvas Canvas => Ui.Canvas;

    public Vector2 ToScreen(Vector2 canvasPoint) => Canvas.ToScreen(canvasPoint);

    /// <summary>
    /// Without a parent the button hangs from Root, so its anchor refers to the whole canvas.
    /// </summary>
    public Button Button(string name, UiAnchor anchor, Vector2 pos, Vector2 size, Transform? parent = null) =>
        UiBuild.Button(name, parent ?? Root, anchor, pos, size);

    /// <summary>Where a rect's centre is on screen, in pixels.</summary>
    public Vector2 ScreenCenter(Widget w) => ToScreen(w.Rect.GetCanvasRect(Canvas).Center);

    /// <summary>
    /// Press and Release take window pixels, not canvas units, and run no frame; the caller
    /// advances the world.
    /// </summary>
    public void Press(Vector2 screen, int id = Mouse) => Ui.SetPointer(id, screen, true);
    public void Release(Vector2 screen, int id = Mouse) => Ui.SetPointer(id, screen, false);

    public void Click(Vector2 screen, int id = Mouse)
    {
        Press(screen, id);
        // One frame passes with the pointer down and another after it is up, so the world ticks in
        // both states.
        World.Frames(1);
        Release(screen, id);
        World.Frames(1);
    }

    public void Tap(Widget w) => Click(ScreenCenter(w));
}
