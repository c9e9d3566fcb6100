using System.Numerics;

namespace HangarHop.Platform;

/// <summary>
/// The reference canvas of 1920 by 1080 units that the interface is laid out on, mapped to a window.
/// Scaling is "fit inside": one uniform scale, min(width / 1920, height / 1080), so the whole reference
/// area is always visible and nothing is stretched. The canvas then grows along the window's longer
/// side (a 2560×1080 window gives a 2560×1080 canvas, 800×600 gives 1920×1440), with no letterbox:
/// widgets anchored to an edge or corner stay on that edge of the real window.
/// </summary>
public readonly struct UiCanvas
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private UiCanvas(int screenWidth, int screenHeight)
    {
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        Scale = MathF.Min(ScreenWidth / ReferenceWidth, ScreenHeight / ReferenceHeight);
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

    /// <summary>Canvas size in canvas units; at least 1920 by 1080.</summary>
    public float Width { get; }
    public float Height { get; }

    public UiRect Bounds => new(0, 0, Width, Height);

    public Vector2 ToCanvas(Vector2 screen) => screen / Scale;
    public Vector2 ToScreen(Vector2 canvas) => canvas * Scale;
    public UiRect ToScreen(UiRect canvas) => canvas.Times(Scale);
}
