namespace HangarHop.Platform.UI;

/// <summary>Easing curves on [0, 1] (t is clamped).</summary>
public static class Ease
{
    public static float Linear(float t) => MathUtil.Clamp01(t);

    public static float OutCubic(float t)
    {
        float u = 1 - MathUtil.Clamp01(t);
        return 1 - u * u * u;
    }

    /// <summary>Overshoots a little past 1 before settling: the "pop" of a panel appearing.</summary>
    public static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        float u = MathUtil.Clamp01(t) - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }

    public static float InOutSine(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * MathUtil.Clamp01(t));
}
