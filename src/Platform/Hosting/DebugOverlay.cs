using System.Numerics;

namespace HangarHop.Platform;

/// <summary>The debug view's corner: frame time, what the picture cost and the managed bytes the last frame
/// allocated (0 in steady state), formatted without allocating.</summary>
internal static class DebugOverlay
{
    private static readonly char[] Buffer = new char[128];

    public static void Draw(IUiPainter p, in RenderStats s, float dt, long allocatedBytes)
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
        Number((int)Math.Min(int.MaxValue, allocatedBytes), ref n);
        Append(" B", ref n);
        var text = Buffer.AsSpan(0, n);
        var size = p.MeasureText(text, 16);
        p.FillRect(new UiRect(8, 8, size.X + 16, size.Y + 10), new Color(0, 0, 0, 150), 4);
        p.DrawText(text, new Vector2(16, 13), 16, Color.White);
    }

    private static void Append(string s, ref int n)
    {
        foreach (char c in s)
            if (n < Buffer.Length) Buffer[n++] = c;
    }

    private static void Number(int v, ref int n)
    {
        if (v.TryFormat(Buffer.AsSpan(n), out int w, default, System.Globalization.CultureInfo.InvariantCulture)) n += w;
    }
}
