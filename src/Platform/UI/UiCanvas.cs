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
/// <para>An interface size above 100 % makes every unit that many pixels larger, so the canvas has fewer units: a
/// 1920×1080 window at 150 % is a 1280×720 canvas. It never goes below <see cref="CompactWidth"/> by
/// <see cref="CompactHeight"/>, the room the screens' compact layouts are made for, so on a window of another shape the
/// interface grows as far as that room allows (1280×800 at 150 % is a 1280×800 canvas, 135 %).</para>
/// </summary>
public readonly struct UiCanvas
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;
    /// <summary>The narrowest canvas at 100 %, in canvas units.</summary>
    public const float MinWidth = 1700f;
    /// <summary>The smallest canvas at any interface size.</summary>
    public const float CompactWidth = 1280f, CompactHeight = 720f;

    private UiCanvas(int screenWidth, int screenHeight, float interfaceScale)
    {
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        float fitInside = MathF.Min(ScreenWidth / ReferenceWidth, ScreenHeight / ReferenceHeight);
        float shorterSide = MathF.Min(Math.Min(ScreenWidth, ScreenHeight) / ReferenceHeight, ScreenWidth / MinWidth);
        float normal = MathF.Max(fitInside, shorterSide);
        float room = MathF.Min(ScreenWidth / CompactWidth, ScreenHeight / CompactHeight);
        float asked = float.IsFinite(interfaceScale) ? Math.Clamp(interfaceScale, InterfaceSettings.MinScale, InterfaceSettings.MaxScale) : 1f;
        Scale = MathF.Max(normal, MathF.Min(normal * asked, room));
        InterfaceScale = Scale / normal;
        Width = ScreenWidth / Scale;
        Height = ScreenHeight / Scale;
    }

    /// <summary>The canvas at 100 % for a window of this size in pixels (sizes below 1 count as 1: a minimised window).</summary>
    public static UiCanvas For(int screenWidth, int screenHeight) => new(screenWidth, screenHeight, 1f);

    /// <summary>The canvas for a window of this size at an interface size (1 to 1.5).</summary>
    public static UiCanvas For(int screenWidth, int screenHeight, float interfaceScale) => new(screenWidth, screenHeight, interfaceScale);

    /// <summary>The canvas of a world: its screen at its interface size.</summary>
    public static UiCanvas Of(World world) => new(world.ScreenWidth, world.ScreenHeight, world.Interface.Scale);

    public static UiCanvas Reference => For((int)ReferenceWidth, (int)ReferenceHeight);

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>How much larger than at 100 % the interface is drawn on this window (the asked size, or less where the
    /// window leaves no room for it).</summary>
    public float InterfaceScale { get; }

    /// <summary>Canvas size in canvas units; at least 1700 by 1080 at 100 %, and 1280 by 720 at any size.</summary>
    public float Width { get; }
    public float Height { get; }

    /// <summary>True when the canvas is smaller than the reference's full layout needs (a larger interface size):
    /// the screens lay themselves out in their compact form.</summary>
    public bool Compact => Width < MinWidth - 0.5f || Height < ReferenceHeight - 0.5f;

    public UiRect Bounds => new(0, 0, Width, Height);

    public Vector2 ToCanvas(Vector2 screen) => screen / Scale;
    public Vector2 ToScreen(Vector2 canvas) => canvas * Scale;
    public UiRect ToScreen(UiRect canvas) => canvas.Times(Scale);
}
