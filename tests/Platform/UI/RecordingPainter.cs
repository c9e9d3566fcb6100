using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Tests.Platform.UI;

/// <summary>Records what the widgets draw; text measures 0.5 × size per character by size.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public readonly record struct Call(string Kind, UiRect Rect, Color Color, string? Text = null, float Size = 0);

    public List<Call> Calls { get; } = new();

    public void FillRect(UiRect rect, Color color) => Calls.Add(new("rect", rect, color));
    public void FillRoundedRect(UiRect rect, float radius, Color color) => Calls.Add(new("round", rect, color));
    public void StrokeRoundedRect(UiRect rect, float radius, float thickness, Color color) => Calls.Add(new("stroke", rect, color, Size: thickness));
    public void FillCircle(Vector2 center, float radius, Color color) =>
        Calls.Add(new("circle", new UiRect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), color));
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Calls.Add(new("ring", new UiRect(center.X - outerRadius, center.Y - outerRadius, 2 * outerRadius, 2 * outerRadius), color));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Calls.Add(new("triangle", UiRect.FromCorners(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c))), color));
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add(new("line", UiRect.FromCorners(from, to), color, Size: thickness));
    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Calls.Add(new("text", new UiRect(position.X, position.Y, 0, 0), color, text, size));
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
}
