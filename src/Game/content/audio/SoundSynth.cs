using System.Runtime.CompilerServices;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Small building blocks for the sounds made in code: oscillators, envelopes, filters.</summary>
internal static class SoundSynth
{
    public const int Rate = 22050;
    public const float TwoPi = MathF.PI * 2f;

    /// <summary>Samples in <paramref name="seconds"/> of sound.</summary>
    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Band-limited correction at a jump of a phase-accumulating oscillator (keeps squares from aliasing).</summary>
    public static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Pulse wave at phase 0..1 with the given duty, smoothed at both edges.</summary>
    public static float Pulse(float phase, float dt, float duty)
    {
        float v = phase < duty ? 1f : -1f;
        v += Blep(phase, dt);
        float p2 = phase - duty;
        if (p2 < 0f) p2 += 1f;
        return v - Blep(p2, dt);
    }

    public static float Triangle(float phase) => 4f * MathF.Abs(phase - 0.5f) - 1f;

    /// <summary>Attack-release gate for a note of <paramref name="length"/> seconds: linear ramps, so no clicks.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t >= length) return 0f;
        float a = attack > 0f ? MathUtil.Clamp01(t / attack) : 1f;
        float r = release > 0f ? MathUtil.Clamp01((length - t) / release) : 1f;
        return a < r ? a : r;
    }

    /// <summary>Coefficient of a one-pole low-pass at <paramref name="hz"/>.</summary>
    public static float LowPassCoefficient(float hz) => 1f - MathF.Exp(-TwoPi * hz / Rate);

    /// <summary>White noise in [-1, 1] from a fixed seed, so every run makes the same sound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(int length, int seed)
    {
        var rng = new GameRandom(seed);
        var n = new float[length];
        for (int i = 0; i < length; i++) n[i] = rng.Range(-1f, 1f);
        return n;
    }

    /// <summary>One-pole low-pass run twice round the buffer, keeping the second pass: the filter's state wraps,
    /// so a loop made of it has no seam.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CircularLowPass(float[] x, float hz)
    {
        float a = LowPassCoefficient(hz);
        var y = new float[x.Length];
        float s = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < x.Length; i++)
            {
                s += a * (x[i] - s);
                y[i] = s;
            }
        return y;
    }

    /// <summary>Scales the buffer so its largest magnitude is <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return s;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Short linear fades at both ends of a one-shot, so it starts and stops at silence.</summary>
    public static float[] FadeEdges(float[] s, float inSeconds, float outSeconds)
    {
        int fi = Math.Min(s.Length, (int)(inSeconds * Rate));
        int fo = Math.Min(s.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < fi; i++) s[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) s[s.Length - 1 - i] *= i / (float)fo;
        return s;
    }
}
