/*
 * Immutable four-byte colour whose methods return new values, doing channel maths in wider types
 * before narrowing to bytes.
 */
namespace HangarHop.Platform;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Each cast keeps the low eight bits, so 0xFF8000 gives 255, 128, 0.
    /// </summary>
    public static Color FromHex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public Color WithAlpha(byte a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        // The casts truncate: 0 to 255 at 0.5 gives 127.
        return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Scales brightness (1 = unchanged).</summary>
    public Color Shade(float f) => new(Sat(R * f), Sat(G * f), Sat(B * f), A);
    /// <summary>
    /// Clamping before the cast makes 200 shaded by 2 give 255, not wrap to 144.
    /// </summary>
    private static byte Sat(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
