using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The game's icon, painted in code at any size: the yellow trainer climbing over green hills in a blue sky, on a
/// rounded square. Every pixel is the average of 4×4 samples of the picture, each the colour of the topmost shape
/// it falls in, so edges are smooth at every size; the aircraft has a dark outline, so it still reads at 16 pixels.
/// Shapes are placed on a unit square (x right, y down).
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the desktops' icon folders hold (and the Windows icon, up to 256).</summary>
    public static readonly int[] FileSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>The sizes handed to the window; the desktop scales the nearest for its title bar and task switcher.</summary>
    public static readonly int[] WindowSizes = { 32, 48, 64 };

    private static readonly Color SkyTop = Color.FromHex(0x2F86DA), SkyLow = Color.FromHex(0xAEE2F8);
    private static readonly Color Outline = Color.FromHex(0x16264A);
    private static readonly Color Yellow = Color.FromHex(0xFFC928), Blue = Color.FromHex(0x2F6FE0), Light = Color.FromHex(0xFFE27A);

    // The aircraft: its centre on the square, and its climb (nose up to the right).
    private static readonly Vector2 PlaneAt = new(0.52f, 0.5f);
    private const float PlaneScale = 0.92f;
    private static readonly float Climb = -0.32f;
    private const float Edge = 0.022f;

    public static PixelImage Paint(int size)
    {
        var image = new PixelImage(size, size);
        const int n = 4;
        float ca = MathF.Cos(Climb), sa = MathF.Sin(Climb);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / n) / size, (y + (sy + 0.5f) / n) / size);
                        var d = p - PlaneAt;
                        var c = Sample(p, new Vector2(d.X * ca + d.Y * sa, d.Y * ca - d.X * sa) / PlaneScale);
                        // Averaged premultiplied, so a clear sample adds no colour to the edge.
                        float k = c.A / 255f;
                        (r, g, b, a) = (r + c.R * k, g + c.G * k, b + c.B * k, a + k);
                    }
                image[x, y] = a <= 0 ? Color.Clear
                    : new Color(Byte(r / a), Byte(g / a), Byte(b / a), Byte(a / (n * n) * 255));
            }
        return image;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    /// <summary>The colour at <paramref name="p"/>; <paramref name="q"/> is the same point in the aircraft's own frame.</summary>
    private static Color Sample(Vector2 p, Vector2 q)
    {
        if (RoundBox(p - new Vector2(0.5f, 0.5f), new Vector2(0.46f, 0.46f), 0.19f) > 0) return Color.Clear;
        var c = Color.Lerp(SkyTop, SkyLow, (p.Y - 0.04f) / 0.92f);
        if (Cloud(p - new Vector2(0.27f, 0.26f)) < 0) c = Palette.Cloud;
        if (Cloud((p - new Vector2(0.78f, 0.2f)) * 1.6f) < 0) c = Palette.Cloud;
        if (Circle(p - new Vector2(0.12f, 1.2f), 0.5f) < 0) c = Palette.GrassDark;
        if (Circle(p - new Vector2(0.86f, 1.26f), 0.56f) < 0) c = Palette.Grass;

        // Speed lines trailing below and behind.
        if (Capsule(q, new Vector2(-0.46f, 0.035f), new Vector2(-0.34f, 0.035f), 0.014f) < 0) c = Color.Lerp(c, Color.White, 0.7f);
        if (Capsule(q, new Vector2(-0.5f, 0.09f), new Vector2(-0.33f, 0.09f), 0.014f) < 0) c = Color.Lerp(c, Color.White, 0.5f);

        if (Plane(q) < Edge) c = Outline;
        if (Strut(q) < 0) c = Palette.Dark;
        if (Circle(q - Wheel, 0.038f) < 0) c = Palette.Tyre;
        if (Circle(q - Wheel, 0.014f) < 0) c = Palette.Hub;
        if (Tail(q) < 0 || Fuselage(q) < 0) c = Yellow;
        if (Taper(q, new Vector2(-0.22f, 0.02f), 0.008f, new Vector2(0.12f, 0.02f), 0.016f) < 0) c = Light;
        if (Circle(q - new Vector2(0.06f, -0.045f), 0.05f) < 0 && q.Y < -0.03f) c = Palette.Glass;
        if (Stabiliser(q) < 0) c = Blue;
        if (Wing(q) < 0) c = Blue;
        if (Circle(q - Nose, 0.05f) < 0) c = Blue;
        if (Ellipse(q - new Vector2(0.275f, 0), new Vector2(0.02f, 0.15f)) < 0) c = Color.Lerp(c, Palette.Dark, 0.85f);
        return c;
    }

    private static readonly Vector2 Nose = new(0.235f, 0), Wheel = new(0.01f, 0.135f);

    private static float Plane(Vector2 q) => MathF.Min(MathF.Min(MathF.Min(Fuselage(q), Tail(q)), MathF.Min(Wing(q), Circle(q - Nose, 0.05f))),
        MathF.Min(MathF.Min(Stabiliser(q), Strut(q)), Circle(q - Wheel, 0.038f)));
    // Slimmer towards the tail.
    private static float Fuselage(Vector2 q) => Taper(q, new Vector2(-0.25f, -0.01f), 0.035f, new Vector2(0.19f, 0), 0.07f);
    private static float Wing(Vector2 q) => RoundBox(q - new Vector2(0.0f, 0.03f), new Vector2(0.12f, 0.02f), 0.02f);
    private static float Stabiliser(Vector2 q) => RoundBox(q - new Vector2(-0.24f, 0.0f), new Vector2(0.055f, 0.014f), 0.014f);
    private static float Strut(Vector2 q) => Capsule(q, new Vector2(0.03f, 0.04f), Wheel, 0.012f);
    private static float Tail(Vector2 q) => Triangle(q, new Vector2(-0.3f, -0.01f), new Vector2(-0.17f, -0.03f), new Vector2(-0.31f, -0.17f));

    /// <summary>A capsule whose radius runs from <paramref name="ra"/> at <paramref name="a"/> to <paramref name="rb"/> at
    /// <paramref name="b"/> (near enough a distance for an outline this thin).</summary>
    private static float Taper(Vector2 p, Vector2 a, float ra, Vector2 b, float rb)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - (ra + (rb - ra) * h);
    }

    private static float Cloud(Vector2 p) => MathF.Min(MathF.Min(Circle(p + new Vector2(0.08f, -0.02f), 0.07f), Circle(p, 0.095f)),
        MathF.Min(Circle(p - new Vector2(0.09f, 0.025f), 0.065f), RoundBox(p - new Vector2(0, 0.05f), new Vector2(0.12f, 0.035f), 0.03f)));

    private static float Circle(Vector2 p, float r) => p.Length() - r;

    /// <summary>Inside-or-out only (not a true distance): enough for a shape that has no outline.</summary>
    private static float Ellipse(Vector2 p, Vector2 radii) => (p / radii).Length() - 1;

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var d = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - radius;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - r;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float turn = Cross(b - a, c - a);
        bool inside = Side(p, a, b, turn) & Side(p, b, c, turn) & Side(p, c, a, turn);
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        return inside ? -d : d;
    }

    private static bool Side(Vector2 p, Vector2 from, Vector2 to, float turn) => Cross(to - from, p - from) * turn >= 0;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b) => Capsule(p, a, b, 0);

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
