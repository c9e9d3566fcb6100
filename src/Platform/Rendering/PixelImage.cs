namespace HangarHop.Platform.Rendering;

/// <summary>A picture in memory: <see cref="Width"/> × <see cref="Height"/> pixels, four bytes each (red, green, blue,
/// alpha, not premultiplied), rows from the top. Made on the CPU, for icons and files; no window needed.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public Color this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Color(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
        set
        {
            int i = (y * Width + x) * 4;
            (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]) = (value.R, value.G, value.B, value.A);
        }
    }
}
