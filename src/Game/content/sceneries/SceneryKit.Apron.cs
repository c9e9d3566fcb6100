using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The ground between the course and the camera: a bank that falls away from the course's band towards the viewer,
/// darker the nearer it is, so the bottom of the view reads as ground seen from above rather than as the band's
/// side wall. It leaves the band's edge at the band's own height, and a few metres out it already stands under the
/// lowest ground of the course around it, falling further from there: from the camera it hides nothing the course's
/// own band does not. At both joints of a segment it stands the same depth under the joint, so neighbouring
/// segments meet without a step.
/// </summary>
internal sealed partial class SegmentBuilder
{
    /// <summary>Where the bank starts (the course band's near edge) and how far towards the camera it reaches.</summary>
    public const float ApronStartX = 18f;
    public static readonly float[] ApronColumns = [ApronStartX, 26f, 36f, 50f, 72f];
    /// <summary>Per column, how far the bank has gone from the band's edge height to the lowest ground around.</summary>
    private static readonly float[] ApronSettle = [0f, 0.5f, 1f, 1f, 1f];
    /// <summary>How far the bank falls per unit towards the viewer.</summary>
    public const float ApronSlope = 0.3f;
    /// <summary>How far along the course the bank looks for the lowest ground it must stay under.</summary>
    public const float ApronWindow = 36f;
    /// <summary>How deep under a joint's height the bank stands at the joint.</summary>
    public const float ApronJointDrop = 6f;

    /// <summary>The lowest ground of the course around each sample (within the joints' depth near them): where the
    /// bank stands once it has left the band's edge.</summary>
    public float[] ApronHeights()
    {
        var a = new float[_heights.Length];
        int reach = (int)MathF.Ceiling(ApronWindow / Step);
        for (int i = 0; i < a.Length; i++)
        {
            float low = float.MaxValue;
            for (int k = Math.Max(0, i - reach); k <= Math.Min(a.Length - 1, i + reach); k++) low = MathF.Min(low, _heights[k]);
            // Within reach of a joint the bank stands at the joint's depth, the same on both sides of it.
            if (i <= reach) low = MathF.Min(low, _heights[0] - ApronJointDrop);
            if (i >= a.Length - 1 - reach) low = MathF.Min(low, _heights[^1] - ApronJointDrop);
            a[i] = low;
        }
        return a;
    }

    /// <summary>The bank's height in column <paramref name="c"/> over ground <paramref name="band"/> whose lowest
    /// ground around is <paramref name="low"/>.</summary>
    public static float ApronHeight(int c, float band, float low) =>
        MathUtil.Lerp(band, low, ApronSettle[c]) - ApronSlope * (ApronColumns[c] - ApronStartX);

    /// <summary>The brightest channel the bank's first column may have. The sun and the ambient light together light a
    /// face turned to them up to about 1.4 times its colour, so a pale bank (snow, sand) would burn to the same white
    /// as the course's lit ground beside it; held under this it stays a shade of its own.</summary>
    public const int BankBrightest = 150;

    /// <summary>The bank's colour in column <paramref name="c"/>: from the course's ground towards the earth of its
    /// side wall, and no brighter than <see cref="BankBrightest"/> (less for each column nearer the viewer), keeping
    /// its hue.</summary>
    public static Color BankColour(SceneryPalette palette, int c)
    {
        var colour = Color.Lerp(palette.Ground, palette.Skirt, 0.45f + 0.15f * c);
        int top = Math.Max(colour.R, Math.Max(colour.G, colour.B)), cap = BankBrightest - 10 * c;
        return top <= cap ? colour : colour.Shade((float)cap / top);
    }

    /// <summary>The bank as triangles: one row of quads per column pair, shaded darker towards the viewer.</summary>
    private static void Apron(MeshBuilder m, float startZ, float step, ReadOnlySpan<float> band, ReadOnlySpan<float> low, SceneryPalette palette)
    {
        for (int c = 0; c + 1 < ApronColumns.Length; c++)
        {
            float x0 = ApronColumns[c], x1 = ApronColumns[c + 1];
            var colour = BankColour(palette, c);
            for (int i = 0; i + 1 < band.Length; i++)
            {
                // Every other row a shade darker: furrows, drifts or ripples, so the bank reads as ground.
                var row = (((int)MathF.Floor(startZ / step) + i) & 1) == 0 ? colour : colour.Shade(0.93f);
                float z0 = startZ + i * step, z1 = z0 + step;
                var a = new Vector3(x0, ApronHeight(c, band[i], low[i]), z0);
                var b = new Vector3(x1, ApronHeight(c + 1, band[i], low[i]), z0);
                var cc = new Vector3(x0, ApronHeight(c, band[i + 1], low[i + 1]), z1);
                var d = new Vector3(x1, ApronHeight(c + 1, band[i + 1], low[i + 1]), z1);
                m.Triangle(a, cc, b, row).Triangle(b, cc, d, row);
            }
        }
    }
}
