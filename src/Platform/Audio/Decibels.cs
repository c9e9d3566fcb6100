namespace HangarHop.Platform.Audio;

/// <summary>Decibel and linear gain conversions of the mixer.</summary>
public static class Decibels
{
    /// <summary>At or below this level a stage is silent.</summary>
    public const float Silent = -80f;

    /// <summary>The loudest a stage may boost.</summary>
    public const float Max = 20f;

    /// <summary>Linear gain of a level: 10^(dB/20); silent at or below <see cref="Silent"/> (and for NaN).</summary>
    public static float ToGain(float dB)
    {
        if (!(dB > Silent)) return 0f;
        if (dB > Max) dB = Max;
        return MathF.Pow(10f, dB / 20f);
    }

    /// <summary>Brings a level into [Silent, Max]; NaN counts as silent.</summary>
    public static float Clamp(float dB) => dB > Silent ? (dB < Max ? dB : Max) : Silent;
}
