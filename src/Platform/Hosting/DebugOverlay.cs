/*
 * Builds one line of frame figures in a reused char buffer and paints it on a dark box at the top
 * left. Draw hands a write position through Append and Number, which each move it on, so the order
 * of the calls is the order of the text.
 */
using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.Hosting;

/// <summary>The debug view's corner: frame time, what the picture cost and the managed bytes the last frame
/// allocated (0 in steady state), formatted without allocating.</summary>
internal sealed class DebugOverlay
{
    private readonly char[] _buffer = new char[128];

    public void Draw(IUiPainter p, in RenderStats s, float dt, long allocatedBytes)
    {
        int n = 0;
        Append("frame ", ref n);
        Number((int)MathF.Round(dt * 1000f), ref n);
        Append(" ms  draws ", ref n);
        Number(s.DrawCalls, ref n);
        Append("  tris ", ref n);
        Number(s.Triangles, ref n);
        Append("  culled ", ref n);
        Number(s.Culled, ref n);
        Append("/", ref n);
        Number(s.Renderers, ref n);
        Append("  alloc ", ref n);
        // Capped before the cast: a count above 2,147,483,647 shows as that figure instead of
        // wrapping to a negative one.
        Number((int)Math.Min(int.MaxValue, allocatedBytes), ref n);
        Append(" B", ref n);
        var text = _buffer.AsSpan(0, n);
        var size = p.MeasureText(text, 16);
        p.FillRect(new UiRect(8, 8, size.X + 16, size.Y + 10), new Color(0, 0, 0, 150), 4);
        p.DrawText(text, new Vector2(16, 13), 16, Color.White);
    }

    private void Append(string s, ref int n)
    {
        foreach (char c in s)
            if (n < _buffer.Length) _buffer[n++] = c;
    }

    private void Number(int v, ref int n)
    {
        // When the digits do not fit in what is left, n stays put, so a number is left out whole
        // while Append cuts text mid-word.
        if (v.TryFormat(_buffer.AsSpan(n), out int w, default, System.Globalization.CultureInfo.InvariantCulture)) n += w;
    }
}
