using System.Globalization;
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// A one-line text widget for numbers that change every frame (the HUD's distances and coins): the number is
/// formatted into the widget's own characters and drawn from them, so showing a new value makes no string.
/// <see cref="Value"/> makes one only when it is read.
/// </summary>
public sealed class NumeroTexto : Widget
{
    private char[] _chars = new char[32];
    private int _length;
    private string? _value = "";

    public NumeroTexto() => RaycastTarget = false;

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 48;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public UiFontStyle Style { get; set; } = UiFontStyle.Regular;
    public bool Shadow { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(3, 4);
    public Color ShadowColor { get; set; } = new(0, 0, 0, 140);

    /// <summary>Counts every change of the characters shown.</summary>
    public int Versao { get; private set; }

    /// <summary>The last whole number shown through <see cref="SetInteger"/>.</summary>
    public int UltimoInteiro { get; private set; }

    /// <summary>The characters shown.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>The text shown, as a string (made on first read after a change).</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set => Show((value ?? "").AsSpan(), ReadOnlySpan<char>.Empty);
    }

    /// <summary>A whole number in plain decimal (no grouping), then the suffix.</summary>
    public void SetInteger(int value, string? suffix = null)
    {
        UltimoInteiro = value;
        Span<char> buffer = stackalloc char[16];
        value.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        Show(buffer[..n], suffix);
    }

    /// <summary>Two whole numbers as "a/b", in plain decimal.</summary>
    public void SetFraction(int a, int b)
    {
        UltimoInteiro = a;
        Span<char> buffer = stackalloc char[24];
        a.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        buffer[n++] = '/';
        b.TryFormat(buffer[n..], out int m, default, CultureInfo.InvariantCulture);
        Show(buffer[..(n + m)], ReadOnlySpan<char>.Empty);
    }

    /// <summary>Fixed point with one decimal in the current culture's notation, then the suffix.</summary>
    public void SetFixed1(float value, string? suffix = null)
    {
        Span<char> buffer = stackalloc char[64];
        if (!value.TryFormat(buffer, out int n, "F1", CultureInfo.CurrentCulture))
        {
            Value = value.ToString("F1", CultureInfo.CurrentCulture) + suffix;
            return;
        }
        Show(buffer[..n], suffix);
    }

    /// <summary>A time in physics steps as minutes, seconds and hundredths ("1:42.55").</summary>
    public void SetClock(int steps)
    {
        Span<char> buffer = stackalloc char[24];
        Show(buffer[..MedalTimes.FormatClock(steps, buffer)], ReadOnlySpan<char>.Empty);
    }

    private void Show(ReadOnlySpan<char> number, ReadOnlySpan<char> suffix)
    {
        int length = number.Length + suffix.Length;
        if (length == _length && number.SequenceEqual(_chars.AsSpan(0, number.Length))
            && suffix.SequenceEqual(_chars.AsSpan(number.Length, suffix.Length))) return;
        if (length > _chars.Length) Array.Resize(ref _chars, length);
        number.CopyTo(_chars);
        suffix.CopyTo(_chars.AsSpan(number.Length));
        _length = length;
        _value = null;
        Versao++;
    }

    protected override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        if (_length == 0 || FontSize <= 0 || Color.A == 0) return;
        var p = ctx.Painter;
        float size = ctx.Px(FontSize);
        var text = Chars;
        var at = Text.Place(rect, p.MeasureText(text, size, Style), Alignment);
        if (Shadow) p.DrawText(text, at + ShadowOffset * ctx.Scale, size, ShadowColor, Style);
        p.DrawText(text, at, size, Color, Style);
    }
}
