using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// The reference canvas of 1920 by 1080 units that the interface is laid out on, mapped to a window, with one
/// uniform scale so nothing is stretched. A wide window scales by its height (the whole reference is visible and
/// the canvas grows sideways: 2560×1080 gives 2560×1080). A narrower one (4:3, a tall window) scales by its
/// shorter side too, so its text keeps a readable size, down to a canvas no narrower than <see cref="MinWidth"/>,
/// the width at which the flight interface's top row still fits side by side: 800×600 gives 1700×1275 and
/// 1080×1920 gives 1700×3022, where plain "fit inside" gave 1920×1440 and 1920×3413. There is no letterbox: widgets anchored
/// to an edge or corner stay on that edge of the real window.
/// </summary>
public readonly struct UiCanvas
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;
    /// <summary>The narrowest canvas, in canvas units.</summary>
    public const float MinWidth = 1700f;

    private UiCanvas(int screenWidth, int screenHeight)
    {
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        float fitInside = MathF.Min(ScreenWidth / ReferenceWidth, ScreenHeight / ReferenceHeight);
        float shorterSide = MathF.Min(Math.Min(ScreenWidth, ScreenHeight) / ReferenceHeight, ScreenWidth / MinWidth);
        Scale = MathF.Max(fitInside, shorterSide);
        Width = ScreenWidth / Scale;
        Height = ScreenHeight / Scale;
    }

    /// <summary>The canvas for a window of this size in pixels (sizes below 1 count as 1: a minimised window).</summary>
    public static UiCanvas For(int screenWidth, int screenHeight) => new(screenWidth, screenHeight);

    public static UiCanvas Reference => new((int)ReferenceWidth, (int)ReferenceHeight);

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Canvas size in canvas units; at least 1700 by 1080.</summary>
    public float Width { get; }
    public float Height { get; }

    public UiRect Bounds => new(0, 0, Width, Height);

    public Vector2 ToCanvas(Vector2 screen) => screen / Scale;
    public Vector2 ToScreen(Vector2 canvas) => canvas * Scale;
    public UiRect ToScreen(UiRect canvas) => canvas.Times(Scale);
}
