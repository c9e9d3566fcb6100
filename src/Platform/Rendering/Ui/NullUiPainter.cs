/*
 * Serves as a world's painter until a host sets another one, so overlay code can run and be laid
 * out with no window. The drawing methods ignore their arguments and only raise one shared
 * counter; measuring is plain arithmetic on the text, and the clip calls keep just a nesting
 * depth. Neither measuring nor clipping changes the counter.
 */
using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>The headless surface: draws nothing, measures text as 0.55 × size per character and size per line,
/// and counts calls so tests can see that drawing happened.</summary>
public sealed class NullUiPainter : IUiPainter
{
    public const float CharWidthFactor = 0.55f;
    /// <summary>
    /// Pushes not yet popped; ResetCount leaves it alone.
    /// </summary>
    private int _clipDepth;

    public NullUiPainter(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>Drawing calls since the last <see cref="ResetCount"/>.</summary>
    public int Calls { get; private set; }
    public void ResetCount() => Calls = 0;

    /// <summary>
    /// An empty or fully transparent shape still counts as one call.
    /// </summary>
    public void FillRect(UiRect rect, Color color, float cornerRadius = 0) => Calls++;
    public void StrokeRect(UiRect rect, Color color, float thickness = 1, float cornerRadius = 0) => Calls++;
    public void FillGradientV(UiRect rect, Color top, Color bottom) => Calls++;
    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls++;
    public void FillArc(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) => Calls++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, UiFontStyle style = UiFontStyle.Regular) => Calls++;

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, UiFontStyle style = UiFontStyle.Regular)
    {
        // Without this, empty text would measure one line high, as the count below starts at 1.
        if (text.IsEmpty) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                // A trailing break still adds a line: "ab\n" at size 20 measures 22 by 40.
                lines++;
                current = 0;
                continue;
            }
            current++;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * size * CharWidthFactor, lines * size);
    }

    public void PushClip(UiRect rect) => _clipDepth++;

    public void PopClip()
    {
        // Thrown before the decrement, so a failed pop leaves the depth at zero.
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clipDepth--;
    }
}
