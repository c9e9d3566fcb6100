using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>Splits text into drawn lines without allocating: at '\n', and greedily at spaces to fit a width (and,
/// when asked, inside a word too long for the width).</summary>
internal static class TextLines
{
    /// <summary>The line starting at <paramref name="start"/>: it ends (exclusive) at <paramref name="end"/> and is
    /// <paramref name="width"/> pixels wide; returns where the next line starts.</summary>
    public static int Next(IUiPainter p, ReadOnlySpan<char> text, int start, float size, UiFontStyle style, float maxWidth,
        out int end, out float width, bool breakWords = false)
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
            if (w > maxWidth && breakWords) return BreakWord(p, text, start, size, style, maxWidth, out end, out width);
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

    /// <summary>The first word, too long for the width, is cut: after the last separator of an address that fits,
    /// else after the last character that fits (always at least one, so every line moves on).</summary>
    private static int BreakWord(IUiPainter p, ReadOnlySpan<char> text, int start, float size, UiFontStyle style, float maxWidth,
        out int end, out float width)
    {
        int fits = start + 1, separator = -1;
        for (int k = start + 2; k <= text.Length && text[k - 1] is not (' ' or '\n'); k++)
        {
            if (p.MeasureText(text[start..k], size, style).X > maxWidth) break;
            fits = k;
            if (BreaksAfter(text[k - 1])) separator = k;
        }
        if (!BreaksAfter(text[fits - 1]) && separator > start) fits = separator;
        end = fits;
        width = p.MeasureText(text[start..end], size, style).X;
        return end;
    }

    private static bool BreaksAfter(char c) => c is '/' or '?' or '&' or '=' or '.' or '-' or '_' or '#';
}
