namespace HangarHop.Platform;

/// <summary>
/// Sine and cosine worked out with plain arithmetic, so they give the same bits on every system: the runtime's
/// <c>MathF.Sin</c> and <c>MathF.Cos</c> come from the system's C library, whose last bits differ between Windows and
/// Linux, and a course's ground built from them was a few ulps apart, enough for a recording made on one system to end
/// elsewhere on the other. Computed in double precision and rounded once, so the result is the nearest float to the
/// true value but in the rarest cases.
/// </summary>
public static class StableMath
{
    private const double HalfPi = 1.5707963267948966;
    private const double HalfPiHigh = 1.57079632673412561417e+00;
    private const double HalfPiMiddle = 6.07710050630396597660e-11;
    private const double HalfPiLow = 2.02226624879595063154e-21;

    public static float Sin(float x) => (float)Quadrant(x, 0);

    public static float Cos(float x) => (float)Quadrant(x, 1);

    /// <summary>sin(x + quarter turns): the argument brought within a quarter turn of zero, then a polynomial there.
    /// Good for the arguments a course uses (|x| well under a million).</summary>
    private static double Quadrant(double x, int quarters)
    {
        if (!double.IsFinite(x)) return double.NaN;
        double k = Math.Round(x / HalfPi);
        // A quarter turn in three parts, the first two short enough that k times them is exact: the remainder keeps
        // its precision near the zeros of large arguments.
        double r = x - k * HalfPiHigh - k * HalfPiMiddle - k * HalfPiLow;
        return (((long)k + quarters) & 3) switch
        {
            0 => SinNear(r),
            1 => CosNear(r),
            2 => -SinNear(r),
            _ => -CosNear(r),
        };
    }

    // Taylor series to the 17th and 16th powers: for |r| <= pi/4 the first term left out is below 1e-19.
    private static double SinNear(double r)
    {
        double r2 = r * r;
        return r * (1 - r2 / 6 * (1 - r2 / 20 * (1 - r2 / 42 * (1 - r2 / 72 * (1 - r2 / 110 * (1 - r2 / 156 * (1 - r2 / 210 * (1 - r2 / 272))))))));
    }

    private static double CosNear(double r)
    {
        double r2 = r * r;
        return 1 - r2 / 2 * (1 - r2 / 12 * (1 - r2 / 30 * (1 - r2 / 56 * (1 - r2 / 90 * (1 - r2 / 132 * (1 - r2 / 182 * (1 - r2 / 240)))))));
    }
    /// <summary>The angle whose tangent is y / x, in the quadrant of (x, y), as <c>MathF.Atan2</c>.</summary>
    public static float Atan2(float y, float x) => (float)Atan2(y, (double)x);

    /// <summary>The angle whose cosine is <paramref name="c"/> (clamped to [-1, 1]), as <c>MathF.Acos</c>.</summary>
    public static float Acos(float c)
    {
        double d = Math.Clamp((double)c, -1, 1);
        return (float)Atan2(Math.Sqrt((1 - d) * (1 + d)), d);
    }

    private static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x == 0 && y == 0) return double.IsNegative(x) ? (double.IsNegative(y) ? -Math.PI : Math.PI) : (double.IsNegative(y) ? -0.0 : 0.0);
        double ax = Math.Abs(x), ay = Math.Abs(y);
        // Within the first octant, then back out: atan(y/x) or a quarter turn less atan(x/y).
        double a = ay <= ax ? Atan(ay / ax) : HalfPi - Atan(ax / ay);
        if (x < 0) a = Math.PI - a;
        return double.IsNegative(y) ? -a : a;
    }

    /// <summary>atan of t in [0, 1]: two half-angle steps (square roots, exact on every system) bring it under
    /// tan(pi/16), where the series' first term left out is below 1e-20.</summary>
    private static double Atan(double t)
    {
        if (double.IsPositiveInfinity(t)) return HalfPi;
        for (int i = 0; i < 2; i++) t /= 1 + Math.Sqrt(1 + t * t);
        double t2 = t * t, sum = 0;
        for (int n = 27; n >= 1; n -= 2) sum = 1.0 / n - t2 * sum;
        return 4 * t * sum;
    }
}
