namespace HangarHop.Platform;

/// <summary>Splits text into drawn lines without allocating: at '\n', and greedily at spaces to fit a width.</summary>
internal static class TextLines
{
    /// <summary>The line starting at <paramref name="start"/>: it ends (exclusive) at <paramref name="end"/> and is
    /// <paramref name="width"/> pixels wide; returns where the next line starts.</summary>
    public static int Next(IUiPainter p, ReadOnlySpan<char> text, int start, float size, UiFontStyle style, float maxWidth,
        out int end, out float width)
    {
        int hard = text[start..].IndexOf('\n');
        int lineEnd = hard < 0 ? text.Length : start + hard;
        int after = hard < 0 ? text.Length : lineEnd + 1;
        width = p.MeasureText(text[start..lineEnd], size, style).X;
        if (width <= maxWidth)
        {
            end = lineEnd;
            return after;
        }
        // Too wide: take words while they fit; a single word longer than the width stands on its own line.
        int fitEnd = -1;
        float fitWidth = 0;
        for (int i = start; i <= lineEnd; i++)
        {
            if (i < lineEnd && text[i] != ' ') continue;
            float w = p.MeasureText(text[start..i], size, style).X;
            if (w > maxWidth && fitEnd >= 0) break;
            fitEnd = i;
            fitWidth = w;
            if (w > maxWidth) break;
        }
        end = fitEnd;
        width = fitWidth;
        int next = fitEnd;
        while (next < lineEnd && text[next] == ' ') next++;
        return next >= lineEnd ? after : next;
    }
}
