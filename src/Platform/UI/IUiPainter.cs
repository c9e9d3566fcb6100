using System.Numerics;

namespace HangarHop.Platform;

/// <summary>
/// The 2D drawing the widgets need, in screen pixels (top-left origin, y down). Angles are degrees,
/// 0 pointing right and growing clockwise on screen. Implementations draw over the finished 3D view.
/// </summary>
public interface IUiPainter
{
    void FillRect(UiRect rect, Color color);
    /// <summary>Corner radius in pixels; clamped to half the shorter side.</summary>
    void FillRoundedRect(UiRect rect, float radius, Color color);
    /// <summary>An outline drawn inside the rect's edge.</summary>
    void StrokeRoundedRect(UiRect rect, float radius, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>A ring sector between two angles (a full ring from 0 to 360).</summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);
    /// <summary>A triangle in any winding.</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    /// <summary>Text with its top-left corner at <paramref name="position"/>; <paramref name="size"/> is the line height in pixels.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);
    /// <summary>Width and height in pixels of the text drawn at this size.</summary>
    Vector2 MeasureText(string text, float size);
}
