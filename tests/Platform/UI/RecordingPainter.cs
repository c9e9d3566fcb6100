/*
 * Stands in for a real painter by turning each drawing call into a Call record that tests can
 * query by kind, rect and colour. Shapes given by centre or points are reduced to a rect, so one
 * kind of check serves them all. Calls keeps the drawing order and grows until a test clears it.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Tests.Platform.UI;

/// <summary>Records what the widgets draw; text measures 0.5 × size per character by size.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    /// <summary>
    /// Size holds the thickness for strokes and lines and the font size for text; other kinds leave
    /// it 0, including rings, whose thickness is dropped.
    /// </summary>
    public readonly record struct Call(string Kind, UiRect Rect, Color Color, string? Text = null, float Size = 0);

    public RecordingPainter(int width = 1920, int height = 1080)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public List<Call> Calls { get; } = new();

    /// <summary>
    /// The corner radius survives only as the kind: above 0 is "round", which the focus tests
    /// search for to find a button's fill.
    /// </summary>
    public void FillRect(UiRect rect, Color color, float cornerRadius = 0) => Calls.Add(new(cornerRadius > 0 ? "round" : "rect", rect, color));
    public void StrokeRect(UiRect rect, Color color, float thickness = 1, float cornerRadius = 0) => Calls.Add(new("stroke", rect, color, Size: thickness));
    public void FillGradientV(UiRect rect, Color top, Color bottom) => Calls.Add(new("gradient", rect, top));
    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add(new("circle", Around(center, radius), color));
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls.Add(new("ring", Around(center, radius), color));
    /// <summary>
    /// The angles and inner radius are ignored: an arc is recorded as the square around its whole
    /// outer circle, which may be larger than what is drawn.
    /// </summary>
    public void FillArc(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Calls.Add(new("arc", Around(center, outerRadius), color));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Calls.Add(new("triangle", UiRects.FromCorners(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c))), color));
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add(new("line", UiRects.FromCorners(from, to), color, Size: thickness));
    /// <summary>
    /// A span cannot be stored in a record, so the text is copied to a string. The rect carries
    /// just the position, with zero size.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, UiFontStyle style = UiFontStyle.Regular) =>
        Calls.Add(new("text", new UiRect(position.X, position.Y, 0, 0), color, text.ToString(), size));
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, UiFontStyle style = UiFontStyle.Regular) => new(text.Length * size * 0.5f, size);
    /// <summary>
    /// Clipping is ignored, so shapes outside a clip are recorded too.
    /// </summary>
    public void PushClip(UiRect rect) { }
    public void PopClip() { }

    private static UiRect Around(Vector2 c, float r) => new(c.X - r, c.Y - r, 2 * r, 2 * r);
}
