using Raylib_cs;

namespace HangarHop.Platform.Rendering;

/// <summary>
/// TrueType fonts, rasterised per size bucket (so small text is as crisp as large), with Latin-1, the accents
/// Portuguese needs and a few typographic signs. DejaVu Sans from the system comes first, then the copy the host
/// hands over, then another common system face; raylib's built-in font when there is none.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Buckets = { 16, 24, 36, 54, 80, 120 };

    private static readonly string[] DejaVuRegular =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    private static readonly string[] OtherRegular =
    {
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    };

    private static readonly string[] DejaVuBold =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    };

    private static readonly string[] OtherBold =
    {
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    /// <summary>A TrueType face: a file on disk, or data held in memory.</summary>
    private sealed record Face(string? File, byte[]? Data);

    private readonly Face? _regular;
    private readonly Face? _bold;
    private readonly Font?[,] _fonts = new Font?[2, Buckets.Length];
    private readonly int[] _codepoints = Codepoints();
    private bool _disposed;

    /// <param name="regularData">TrueType data to use where the system has no DejaVu Sans (bold likewise).</param>
    public FontSet(PlatformLog log, byte[]? regularData = null, byte[]? boldData = null)
    {
        _regular = Pick(DejaVuRegular, regularData, OtherRegular);
        _bold = Pick(DejaVuBold, boldData, OtherBold) ?? _regular;
        if (_regular is null) log.Line("Text: no TrueType font found (DejaVu Sans is looked for first); using the built-in font.");
    }

    /// <summary>The font to draw a size with: the smallest bucket at least that big, loaded on first use.</summary>
    public Font For(float size, UiFontStyle style)
    {
        var face = style == UiFontStyle.Bold ? _bold : _regular;
        if (face is null || _disposed) return Raylib.GetFontDefault();
        int b = 0;
        while (b < Buckets.Length - 1 && Buckets[b] < size) b++;
        int s = style == UiFontStyle.Bold ? 1 : 0;
        if (_fonts[s, b] is { } f) return f;
        Font font;
        fixed (int* cps = _codepoints)
        {
            if (face.File is { } file)
            {
                using var path = file.ToAnsiBuffer();
                font = Raylib.LoadFontEx(path.AsPointer(), Buckets[b], cps, _codepoints.Length);
            }
            else
            {
                // raylib rasterises the glyphs at once and keeps no pointer into the data.
                byte[] data = face.Data!;
                using var type = ".ttf".ToAnsiBuffer();
                fixed (byte* bytes = data)
                    font = Raylib.LoadFontFromMemory(type.AsPointer(), bytes, data.Length, Buckets[b], cps, _codepoints.Length);
            }
        }
        if (font.GlyphCount == 0 || font.Texture.Id == 0) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[s, b] = font;
        return font;
    }

    private static Face? Pick(string[] preferred, byte[]? data, string[] others)
    {
        if (FirstExisting(preferred) is { } file) return new Face(file, null);
        if (data is { Length: > 0 }) return new Face(null, data);
        return FirstExisting(others) is { } other ? new Face(other, null) : null;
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
