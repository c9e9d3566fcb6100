using System.Globalization;
using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// Text in its rect, one line or several (split at '\n', and at spaces to fit when <see cref="Wrap"/> is on);
/// each line is aligned on its own. The font size is in canvas units, so the painter
/// draws it at the window's real pixel size and it stays crisp. Setting the same text again costs nothing;
/// the Set... helpers format numbers without allocating while the shown characters stay the same.
/// </summary>
public sealed class Text : Widget
{
    private string? _value = "";
    private char[]? _scratch;
    private char[]? _chars;
    private int _charCount;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown. Null shows nothing. After <see cref="SetChars"/>, the string is made on first read.</summary>
    public string Value
    {
        get => _value ??= new string(_chars!, 0, _charCount);
        set => _value = value ?? "";
    }

    /// <summary>The characters shown.</summary>
    private ReadOnlySpan<char> Shown => _value is { } v ? v.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>Keeps room for this many characters, so <see cref="SetChars"/> of up to that many allocates nothing.</summary>
    public void ReserveChars(int count)
    {
        if (_chars is null || _chars.Length < count) Array.Resize(ref _chars, count);
    }

    /// <summary>Shows these characters, copied into the widget's own buffer: no string is made until <see cref="Value"/> is read.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Shown)) return;
        ReserveChars(chars.Length);
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _value = null;
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 48;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public UiFontStyle Style { get; set; } = UiFontStyle.Regular;
    /// <summary>Breaks lines at spaces to fit the rect's width (lines also break at '\n').</summary>
    public bool Wrap { get; set; }
    /// <summary>With <see cref="Wrap"/>: a word longer than the width is broken too (after a '/', '?', '&amp;' or the
    /// like where one fits, else where the line is full), for a web address or a path; otherwise it overflows.</summary>
    public bool BreakWords { get; set; }

    /// <summary>An outline around every glyph, <see cref="OutlineWidth"/> canvas units thick.</summary>
    public bool Outline { get; set; }
    public float OutlineWidth { get; set; } = 3;
    public Color OutlineColor { get; set; } = new(0, 0, 0, 200);

    /// <summary>Stands in the text for <see cref="Picture"/>: the picture is drawn there, in a room
    /// <see cref="PictureWidth"/> lines wide (the first mark only).</summary>
    public const char PictureMark = '\uE000';

    /// <summary>What is drawn at the text's <see cref="PictureMark"/>; with none, the mark takes its room empty.</summary>
    public IInlinePicture? Picture { get; set; }

    /// <summary>The picture's room, in line heights.</summary>
    public float PictureWidth { get; set; } = 1.25f;

    /// <summary>A drop shadow at <see cref="ShadowOffset"/> canvas units.</summary>
    public bool Shadow { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(3, 4);
    public Color ShadowColor { get; set; } = new(0, 0, 0, 140);

    /// <summary>Shows a whole number in plain decimal, then the suffix (e.g. "m").</summary>
    public void SetInteger(int value, string? suffix = null) =>
        SetFormatted(value, default, suffix, CultureInfo.InvariantCulture);

    /// <summary>Shows a number with a fixed count of decimals (0 to 9) in the culture's notation (the current one by default), then the suffix.</summary>
    public void SetFixed(float value, int decimals, string? suffix = null, IFormatProvider? culture = null)
    {
        ReadOnlySpan<char> format = decimals switch
        {
            <= 0 => "F0", 1 => "F1", 2 => "F2", 3 => "F3", 4 => "F4", 5 => "F5", 6 => "F6", 7 => "F7", 8 => "F8", _ => "F9",
        };
        SetFormatted(value, format, suffix, culture ?? CultureInfo.CurrentCulture);
    }

    /// <summary>Formats into a buffer and makes a string only when the characters differ from those shown.</summary>
    private void SetFormatted<TNumber>(TNumber value, ReadOnlySpan<char> format, string? suffix, IFormatProvider culture)
        where TNumber : ISpanFormattable
    {
        _scratch ??= new char[64];
        if (!value.TryFormat(_scratch, out int n, format, culture))
        {
            Value = value.ToString(format.ToString(), culture) + suffix;
            return;
        }
        suffix ??= "";
        if (n + suffix.Length > _scratch.Length) Array.Resize(ref _scratch, n + suffix.Length);
        suffix.AsSpan().CopyTo(_scratch.AsSpan(n));
        var chars = _scratch.AsSpan(0, n + suffix.Length);
        if (!chars.SequenceEqual(Shown)) _value = new string(chars);
    }

    protected internal override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        var text = Shown;
        if (text.Length == 0 || FontSize <= 0 || Color.A == 0) return;
        var p = ctx.Painter;
        float size = ctx.Px(FontSize);
        int gap = -1, gapLength = 0;
        float room = 0;
        if (text.IndexOf(PictureMark) >= 0)
        {
            text = WithRoom(p, size, out gap, out gapLength, out room);
        }
        float maxWidth = Wrap ? MathF.Max(1, rect.Width) : float.PositiveInfinity;
        int lines = 0;
        for (int i = 0; i < text.Length;)
        {
            i = TextLines.Next(p, text, i, size, Style, maxWidth, out _, out _, BreakWords);
            lines++;
        }
        float blockH = lines * size;
        float y = Place(rect, new Vector2(0, blockH), Alignment).Y;
        for (int i = 0; i < text.Length;)
        {
            int next = TextLines.Next(p, text, i, size, Style, maxWidth, out int end, out float width, BreakWords);
            var line = text[i..end];
            float x = Place(rect, new Vector2(width, size), Alignment).X;
            DrawLine(ctx, line, new Vector2(x, y), size);
            if (gap >= i && gap < end && Picture is { } picture)
            {
                float before = gap > i ? p.MeasureText(text[i..gap], size, Style).X : 0;
                float roomWidth = gap + gapLength <= end ? room : p.MeasureText(text[gap..end], size, Style).X;
                picture.Draw(p, new UiRect(x + before, y, roomWidth, size), Color);
            }
            y += size;
            i = next;
        }
    }

    private char[] _roomy = [];
    private int _roomyLength = -1, _roomyGap, _roomySpaces;
    private string? _roomyFrom;
    private float _roomySize;

    /// <summary>The text with its picture mark widened into a run of spaces as wide as the picture's room (the font's
    /// unbreaking space has no width of its own), remade only when the text or the size changes.</summary>
    private ReadOnlySpan<char> WithRoom(IUiPainter p, float size, out int gap, out int spaces, out float room)
    {
        var text = Shown;
        if (!ReferenceEquals(_roomyFrom, _value) || _roomyFrom is null || _roomySize != size)
        {
            float space = MathF.Max(1f, p.MeasureText(" ", size, Style).X);
            int count = Math.Max(1, (int)MathF.Ceiling(PictureWidth * size / space));
            int at = text.IndexOf(PictureMark);
            int length = text.Length - 1 + count;
            if (_roomy.Length < length) _roomy = new char[length];
            text[..at].CopyTo(_roomy);
            _roomy.AsSpan(at, count).Fill(' ');
            text[(at + 1)..].CopyTo(_roomy.AsSpan(at + count));
            (_roomyFrom, _roomySize, _roomyLength, _roomyGap, _roomySpaces) = (_value, size, length, at, count);
        }
        gap = _roomyGap;
        spaces = _roomySpaces;
        room = p.MeasureText(_roomy.AsSpan(gap, spaces), size, Style).X;
        return _roomy.AsSpan(0, _roomyLength);
    }

    private void DrawLine(in UiDrawContext ctx, ReadOnlySpan<char> line, Vector2 at, float size)
    {
        if (line.IsEmpty) return;
        var p = ctx.Painter;
        if (Shadow) p.DrawText(line, at + ShadowOffset * ctx.Scale, size, ShadowColor, Style);
        if (Outline && OutlineWidth > 0)
        {
            float o = MathF.Max(1, ctx.Px(OutlineWidth));
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                p.DrawText(line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, OutlineColor, Style);
            }
        }
        p.DrawText(line, at, size, Color, Style);
    }

    /// <summary>The top-left corner for text of this size aligned in the rect (whole pixels, so glyphs stay sharp).</summary>
    public static Vector2 Place(UiRect rect, Vector2 textSize, TextAlign align)
    {
        int col = (int)align % 3, row = (int)align / 3;
        float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - textSize.X) * 0.5f, _ => rect.Right - textSize.X };
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - textSize.Y) * 0.5f, _ => rect.Bottom - textSize.Y };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
