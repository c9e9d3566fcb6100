using System.Numerics;

namespace HangarHop.Platform.Rendering;

public enum UiFontStyle { Regular, Bold }

/// <summary>
/// The 2D drawing surface the interface draws on, in screen pixels (origin top-left, y down).
/// Calls draw in order, over the 3D picture. Headless runs get <see cref="NullUiPainter"/>, which draws
/// nothing but measures text plausibly so layout code runs the same.
/// Text takes spans so counters can be formatted into a reused buffer without allocating.
/// </summary>
public interface IUiPainter
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>A filled rectangle; a corner radius above 0 rounds its corners (clamped to half the shorter side).</summary>
    void FillRect(UiRect rect, Color color, float cornerRadius = 0);

    /// <summary>A rectangle outline drawn inside the rectangle's edge.</summary>
    void StrokeRect(UiRect rect, Color color, float thickness = 1, float cornerRadius = 0);

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillGradientV(UiRect rect, Color top, Color bottom);

    void FillCircle(Vector2 center, float radius, Color color);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);

    /// <summary>A ring sector (a pie slice when <paramref name="innerRadius"/> is 0). Angles in degrees,
    /// 0 pointing right, growing clockwise on screen.</summary>
    void FillArc(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);

    /// <summary>A filled triangle; the corners may come in either order.</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>. <paramref name="size"/> is the
    /// line height in pixels; '\n' starts a new line.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, UiFontStyle style = UiFontStyle.Regular);

    /// <summary>The width and height, in pixels, that <see cref="DrawText"/> would cover.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size, UiFontStyle style = UiFontStyle.Regular);

    /// <summary>Limits drawing to a rectangle (intersected with the current limit) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(UiRect rect);
    void PopClip();
}

/// <summary>Something that draws on the 2D surface every frame (the interface, overlays). Lower orders draw first.</summary>
public interface IUiOverlay
{
    int OverlayOrder { get; }
    void DrawOverlay(IUiPainter painter);
}
