namespace HangarHop.Platform.Rendering;

/// <summary>The common colour-vision deficiencies, each in its strongest form (a missing kind of cone).</summary>
public enum ColourDeficiency
{
    /// <summary>No long-wave (red) cones: reds go dark and join the greens.</summary>
    Protanopia,
    /// <summary>No middle-wave (green) cones, the most common: reds and greens join.</summary>
    Deuteranopia,
    /// <summary>No short-wave (blue) cones, rare: blues join the greens, yellows the pinks.</summary>
    Tritanopia,
}

/// <summary>
/// Shows colours as a person with a colour-vision deficiency sees them, to check that what the game tells by colour
/// still reads: each colour is taken to linear light, through the deficiency's 3×3 matrix (the physiologically based
/// model of Machado, Oliveira and Fernandes, 2009, at full severity) and back to sRGB. Alpha is kept. The distance
/// <see cref="Difference"/> is the CIE 1976 colour difference in L*a*b*, about 2.3 for a just noticeable one.
/// </summary>
public static class ColourVision
{
    // Rows give the simulated linear red, green and blue from the original linear red, green and blue.
    private static readonly float[][] Matrices =
    [
        [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    ];

    private static readonly float[] ToLinear = BuildToLinear();

    public static IReadOnlyList<ColourDeficiency> All { get; } = Enum.GetValues<ColourDeficiency>();

    /// <summary>The colour as seen with the deficiency.</summary>
    public static Color Simulate(Color c, ColourDeficiency deficiency)
    {
        var m = Matrices[(int)deficiency];
        float r = ToLinear[c.R], g = ToLinear[c.G], b = ToLinear[c.B];
        return new Color(ToByte(m[0] * r + m[1] * g + m[2] * b), ToByte(m[3] * r + m[4] * g + m[5] * b), ToByte(m[6] * r + m[7] * g + m[8] * b), c.A);
    }

    /// <summary>A copy of the picture as seen with the deficiency.</summary>
    public static PixelImage Simulate(PixelImage image, ColourDeficiency deficiency)
    {
        ArgumentNullException.ThrowIfNull(image);
        var seen = new PixelImage(image.Width, image.Height);
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                seen[x, y] = Simulate(image[x, y], deficiency);
        return seen;
    }

    /// <summary>How far apart two colours look (CIE 1976 ΔE*ab): under about 10 they are hard to tell apart at a glance.</summary>
    public static float Difference(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        float r = ToLinear[c.R], g = ToLinear[c.G], b = ToLinear[c.B];
        // sRGB to XYZ (D65), each over the white point's.
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));

        static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16) / 116;
    }

    private static float[] BuildToLinear()
    {
        var table = new float[256];
        for (int i = 0; i < 256; i++)
        {
            float v = i / 255f;
            table[i] = v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        }
        return table;
    }

    private static byte ToByte(float linear)
    {
        float v = Math.Clamp(linear, 0f, 1f);
        float s = v <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1 / 2.4f) - 0.055f;
        return (byte)MathF.Round(s * 255f);
    }
}
