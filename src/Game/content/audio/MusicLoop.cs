using System.Runtime.CompilerServices;
using HangarHop.Platform;
using static HangarHop.Content.SoundSynth;

namespace HangarHop.Content;

/// <summary>
/// The music: eight bars at 125 beats a minute (15.36 s) of triangle bass, pulse-wave chord arpeggios, a square lead
/// and noise drums, over C | G | Am | F | C | G | F | G. Every note is written modulo the loop's length, so a note
/// ringing past the end sounds at the start and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const int StepSamples = 2646; // a sixteenth at 125 bpm and 22050 Hz, exactly
    private const int StepsPerBar = 16;
    private const int Bars = 8;
    internal const int Length = StepSamples * StepsPerBar * Bars;

    // Roots (bass octave) and chord tones (around middle C, an octave under the lead) per bar.
    private static readonly int[] Roots = [36, 43, 45, 41, 36, 43, 41, 43];
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65],
        [60, 64, 67], [59, 62, 67], [57, 60, 65], [59, 62, 67],
    ];

    // Lead: (step in bar, length in steps, note) per bar.
    private static readonly (int step, int len, int note)[][] Melody =
    [
        [(0, 3, 76), (3, 3, 79), (6, 2, 76), (8, 4, 72), (12, 2, 74), (14, 2, 76)],
        [(0, 3, 74), (3, 3, 71), (6, 2, 74), (8, 6, 79), (14, 2, 77)],
        [(0, 3, 76), (3, 3, 72), (6, 2, 76), (8, 4, 81), (12, 4, 79)],
        [(0, 4, 77), (4, 2, 76), (6, 2, 74), (8, 6, 72), (14, 2, 74)],
        [(0, 3, 76), (3, 3, 79), (6, 2, 84), (8, 4, 83), (12, 2, 81), (14, 2, 79)],
        [(0, 4, 79), (4, 2, 77), (6, 2, 76), (8, 4, 74), (12, 4, 71)],
        [(0, 3, 72), (3, 3, 74), (6, 2, 77), (8, 2, 81), (10, 2, 79), (12, 4, 77)],
        [(0, 2, 79), (2, 2, 77), (4, 2, 76), (6, 2, 74), (8, 4, 71), (12, 4, 74)],
    ];

    // Bass line per bar, one note every eighth: offsets from the root.
    private static readonly int[] BassPattern = [0, 0, 12, 0, 7, 0, 12, 7];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Make()
    {
        var s = new float[Length];
        var noise = Noise(StepSamples * 2, 53);
        var cache = new Dictionary<(Voice, int, int), float[]>();
        var kick = RenderKick();
        var snare = RenderHit(noise, 0.06f, 190f, 1800f);
        var hat = RenderHit(noise, 0.02f, 0f, 7000f);
        for (int bar = 0; bar < Bars; bar++)
        {
            int barStart = bar * StepsPerBar;
            for (int e = 0; e < BassPattern.Length; e++)
                Note(s, barStart + e * 2, 2, Roots[bar] + BassPattern[e], 0.30f, Voice.Bass, cache);
            var chord = Chords[bar];
            for (int k = 0; k < StepsPerBar; k++)
            {
                int tone = chord[(k % 4) switch { 0 => 0, 1 => 1, 2 => 2, _ => 1 }];
                Note(s, barStart + k, 1, tone, 0.07f, Voice.Arp, cache);
            }
            foreach (var (step, len, note) in Melody[bar])
                Note(s, barStart + step, len, note, 0.13f, Voice.Lead, cache);
            for (int k = 0; k < StepsPerBar; k += 2)
            {
                if (k % 8 == 0 || (k == 10 && bar % 2 == 1)) Mix(s, (barStart + k) * StepSamples, kick, 1f);
                if (k % 8 == 4) Mix(s, (barStart + k) * StepSamples, snare, 0.16f);
                if (k % 4 == 2) Mix(s, (barStart + k) * StepSamples, hat, 0.05f);
            }
        }
        return Normalize(s, 0.8f);
    }

    private enum Voice { Bass, Arp, Lead }

    /// <summary>Adds a note; notes repeat a lot, so each distinct one is rendered once.</summary>
    private static void Note(float[] s, int step, int steps, int midi, float amp, Voice voice, Dictionary<(Voice, int, int), float[]> cache)
    {
        if (!cache.TryGetValue((voice, steps, midi), out var note)) cache[(voice, steps, midi)] = note = RenderNote(steps, midi, voice);
        Mix(s, step * StepSamples, note, amp);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix(float[] s, int start, float[] sound, float amp)
    {
        for (int i = 0; i < sound.Length; i++)
        {
            int j = start + i;
            if (j >= Length) j -= Length;
            s[j] += amp * sound[i];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderNote(int steps, int midi, Voice voice)
    {
        float length = steps * StepSamples / (float)Rate * (voice == Voice.Bass ? 0.85f : 0.92f);
        var o = new float[(int)(length * Rate)];
        float hz = NoteHz(midi);
        float phase = 0f;
        // Exponential decays kept as running products: one multiply a sample instead of an exp.
        float fall = MathF.Exp(-1f / ((voice == Voice.Arp ? 0.07f : 0.1f) * Rate)), decay = 1f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Rate;
            float f = hz;
            // A gentle vibrato on long lead notes, after the note has settled.
            if (voice == Voice.Lead && t > 0.18f) f *= 1f + 0.006f * MathF.Sin(TwoPi * 5.5f * t);
            float dt = f / Rate;
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            decay *= fall;
            float v = voice switch
            {
                Voice.Bass => Triangle(phase),
                Voice.Arp => Pulse(phase, dt, 0.25f) * decay,
                _ => Pulse(phase, dt, 0.5f) * (0.8f + 0.2f * decay),
            };
            o[i] = v * Gate(t, length, 0.004f, 0.02f);
        }
        return o;
    }

    /// <summary>Kick: a sine dropping from 130 to 45 Hz, gone in a tenth of a second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderKick()
    {
        int n = (int)(0.16f * Rate);
        var o = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += (45f + 85f * MathF.Exp(-t / 0.03f)) / Rate;
            float env = MathUtil.Clamp01(t / 0.002f) * MathF.Exp(-t / 0.05f) * Gate(t, 0.16f, 0f, 0.02f);
            o[i] = 0.38f * env * MathF.Sin(TwoPi * phase);
        }
        return o;
    }

    /// <summary>Snare or hat: filtered noise with a fast decay, and for the snare a short tone underneath.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderHit(float[] noise, float decay, float toneHz, float brightHz)
    {
        int n = Math.Min(noise.Length, (int)(decay * 6f * Rate));
        var o = new float[n];
        float a = LowPassCoefficient(brightHz), lp = 0f, dark = 0f, d = LowPassCoefficient(500f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            lp += a * (noise[i] - lp);
            dark += d * (lp - dark);
            float env = MathUtil.Clamp01(t / 0.001f) * MathF.Exp(-t / decay) * Gate(t, n / (float)Rate, 0f, 0.01f);
            float tone = toneHz > 0f ? 0.6f * MathF.Sin(TwoPi * toneHz * t) * MathF.Exp(-t / 0.04f) : 0f;
            o[i] = env * ((lp - dark) + tone);
        }
        return o;
    }

}
