/*
 * Passes the interface's drawing calls straight on to raylib, converting sizes, colours and text
 * into the forms raylib takes. Text goes through one reused byte buffer, which DrawText and
 * MeasureText both fill through Encode just before the native call. Clips live on a stack whose
 * top is the limit in force, so each PushClip needs its PopClip, and EndFrame closes whatever a
 * frame left open. Shapes with no visible size are mostly dropped before they reach raylib.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace HangarHop.Platform.Rendering;

/// <summary>The 2D surface of the window, on raylib's shape and text drawing.</summary>
public sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    private readonly FontSet _fonts;
    /// <summary>
    /// Overwritten by every draw and measure, so two calls must not overlap on different threads.
    /// </summary>
    private readonly byte[] _utf8 = new byte[8192];
    // Room for clips nested deeper than any screen does, so the first clip drawn allocates nothing.
    private readonly Stack<UiRect> _clips = new(16);

    /// <param name="regularFont">TrueType data for text where the system has no DejaVu Sans (bold likewise).</param>
    public RaylibUiPainter(PlatformLog log, byte[]? regularFont = null, byte[]? boldFont = null)
    {
        _fonts = new FontSet(log, regularFont, boldFont);
        // This setting is global to raylib; at 0 no extra gap is added between lines, so `size`
        // alone is the line height.
        Raylib.SetTextLineSpacing(0);
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Letter spacing as a share of the size (raylib adds it after every glyph).</summary>
    private const float Spacing = 0.01f;

    public void FillRect(UiRect rect, Color color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var rec = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        float round = Roundness(rect, cornerRadius);
        if (round <= 0) Raylib.DrawRectangleRec(rec, Rl(color));
        else Raylib.DrawRectangleRounded(rec, round, Segments(cornerRadius), Rl(color));
    }

    public void StrokeRect(UiRect rect, Color color, float thickness = 1, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
        float round = Roundness(rect, cornerRadius);
        if (round <= 0) Raylib.DrawRectangleLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), thickness, Rl(color));
        else
        {
            // raylib strokes rounded rectangles outside their edge; move in so the stroke stays inside.
            var inner = rect.Inset(thickness);
            // The radius shrinks with the inset so the stroke's outer edge keeps the requested
            // curve: radius 8 with thickness 2 strokes outwards from a radius of 6. A stroke
            // thicker than the radius gets a square inner corner.
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(inner.X, inner.Y, inner.Width, inner.Height), Roundness(inner, MathF.Max(0, cornerRadius - thickness)), Segments(cornerRadius), thickness, Rl(color));
        }
    }

    /// <summary>
    /// raylib takes whole pixels here, and position and size are rounded separately: x 10.4 with
    /// width 20.4 ends at 30, not 31.
    /// </summary>
    public void FillGradientV(UiRect rect, Color top, Color bottom) =>
        Raylib.DrawRectangleGradientV((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height), Rl(top), Rl(bottom));

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius > 0) Raylib.DrawCircleSector(center, radius, 0, 360, Segments(radius), Rl(color));
    }

    /// <summary>
    /// The stroke grows inwards: radius 10 and thickness 3 fill from 7 to 10, and a thickness of
    /// the radius or more fills the whole disc.
    /// </summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (radius > 0 && thickness > 0)
            Raylib.DrawRing(center, MathF.Max(0, radius - thickness), radius, 0, 360, Segments(radius), Rl(color));
    }

    public void FillArc(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        if (outerRadius <= 0 || endDegrees == startDegrees) return;
        if (endDegrees < startDegrees) (startDegrees, endDegrees) = (endDegrees, startDegrees);
        // The arc gets its share of a full circle's segments: radius 50 has 38, so 90 degrees gets
        // 9. The floor of 4 keeps short arcs curved.
        int seg = Math.Max(4, (int)(Segments(outerRadius) * (endDegrees - startDegrees) / 360f));
        Raylib.DrawRing(center, MathF.Max(0, innerRadius), outerRadius, startDegrees, endDegrees, seg, Rl(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib wants counter-clockwise on screen (y down): a negative cross in these axes.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Swapping two corners reverses the winding; raylib would cull the wrong one and draw
        // nothing. Corners (0,0), (10,0), (0,10) give +100, so the last two change places.
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, Rl(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Raylib.DrawLineEx(from, to, thickness, Rl(color));

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, UiFontStyle style = UiFontStyle.Regular)
    {
        if (text.IsEmpty || size <= 0) return;
        var font = _fonts.For(size, style);
        // Pinned before encoding, so the address handed to raylib stays valid while the native
        // call reads it.
        fixed (byte* p = _utf8)
        {
            Encode(text);
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, size * Spacing, Rl(color));
        }
    }

    /// <summary>
    /// Uses the same font choice, spacing and cut as DrawText, so the result matches what is drawn.
    /// Empty text measures zero in height too.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, UiFontStyle style = UiFontStyle.Regular)
    {
        if (text.IsEmpty || size <= 0) return Vector2.Zero;
        var font = _fonts.For(size, style);
        fixed (byte* p = _utf8)
        {
            Encode(text);
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, size * Spacing);
        }
    }

    /// <summary>
    /// Leaves the text in the buffer as zero-terminated UTF-8. Text over 8191 bytes is halved until
    /// it fits: 20000 ASCII characters become 10000, then 5000.
    /// </summary>
    private void Encode(ReadOnlySpan<char> text)
    {
        int max = _utf8.Length - 1;
        int n;
        // Long texts are cut rather than failing; the interface has no paragraph anywhere near this long.
        while (!Encoding.UTF8.TryGetBytes(text, _utf8.AsSpan(0, max), out n)) text = text[..(text.Length / 2)];
        // raylib reads up to the zero; without it, the tail of an earlier, longer text would show.
        _utf8[n] = 0;
    }

    public void PushClip(UiRect rect)
    {
        // The stack holds limits already intersected, so PopClip can restore the outer one without
        // looking further down.
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(r);
        Apply(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clips.Pop();
        // raylib has a single scissor rectangle and no nesting, so the outer clip must be set
        // again.
        if (_clips.Count > 0) Apply(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>Ends any clip left open by a frame's drawing (called by the host after the overlays).</summary>
    public void EndFrame()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        Raylib.EndScissorMode();
    }

    private static void Apply(UiRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>
    /// raylib wants roundness as a share of half the shorter side: radius 5 on a 40 by 20 rectangle
    /// gives 0.5, and 10 or more gives 1.
    /// </summary>
    private static float Roundness(UiRect r, float radius)
    {
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        return radius <= 0 || half <= 0 ? 0 : MathUtil.Clamp01(radius / half);
    }

    /// <summary>
    /// Larger curves get more segments, from 8 up to 64: radius 10 gives 14, and the cap is reached
    /// near 94.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f) + 8, 8, 64);

    private static Raylib_cs.Color Rl(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose() => _fonts.Dispose();
}
