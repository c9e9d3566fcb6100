using Raylib_cs;

namespace HangarHop.Platform;

/// <summary>
/// TrueType fonts from the system, rasterised per size bucket (so small text is as crisp as large), with Latin-1,
/// the accents Portuguese needs and a few typographic signs. Falls back to raylib's built-in font when no
/// TrueType file is found.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Buckets = { 16, 24, 36, 54, 80, 120 };

    private static readonly string[] RegularFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    };

    private static readonly string[] BoldFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    private readonly string? _regular;
    private readonly string? _bold;
    private readonly Font?[,] _fonts = new Font?[2, Buckets.Length];
    private readonly int[] _codepoints = Codepoints();
    private bool _disposed;

    public FontSet(PlatformLog log)
    {
        _regular = FirstExisting(RegularFiles);
        _bold = FirstExisting(BoldFiles) ?? _regular;
        if (_regular is null) log.Line("Text: no TrueType font found (DejaVu Sans is looked for first); using the built-in font.");
    }

    public bool HasTrueType => _regular is not null;

    /// <summary>The font to draw a size with: the smallest bucket at least that big, loaded on first use.</summary>
    public Font For(float size, UiFontStyle style)
    {
        string? file = style == UiFontStyle.Bold ? _bold : _regular;
        if (file is null || _disposed) return Raylib.GetFontDefault();
        int b = 0;
        while (b < Buckets.Length - 1 && Buckets[b] < size) b++;
        int s = style == UiFontStyle.Bold ? 1 : 0;
        if (_fonts[s, b] is { } f) return f;
        Font font;
        fixed (int* cps = _codepoints)
        {
            using var path = file.ToAnsiBuffer();
            font = Raylib.LoadFontEx(path.AsPointer(), Buckets[b], cps, _codepoints.Length);
        }
        if (font.GlyphCount == 0 || font.Texture.Id == 0) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[s, b] = font;
        return font;
    }

    private static string? FirstExisting(string[] files)
    {
        foreach (var f in files)
            if (File.Exists(f)) return f;
        return null;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Portuguese is covered by Latin-1; these are signs the interface may show.
        list.AddRange(new[] { 0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D,
            0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0, 0x2605, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var def = Raylib.GetFontDefault();
        foreach (var f in _fonts)
            if (f is { } font && font.Texture.Id != def.Texture.Id) Raylib.UnloadFont(font);
    }
}
