using System.Runtime.CompilerServices;
using HangarHop.Platform;
using static HangarHop.Content.SoundSynth;

namespace HangarHop.Content;

/// <summary>
/// The game's sounds, made in code (22050 Hz mono) and shared: each clip's samples the first time they are read.
/// The engine drone, the jet engine and the music loop seamlessly; the rest are one-shots that start and end at silence.
/// </summary>
public static class Sounds
{
    private static readonly Lazy<AudioClip[]> All = new(Describe);

    public static AudioClip EngineDrone => All.Value[0];
    public static AudioClip JetEngine => All.Value[1];
    public static AudioClip Coin => All.Value[2];
    public static AudioClip Fuel => All.Value[3];
    public static AudioClip Magnet => All.Value[4];
    public static AudioClip Explosion => All.Value[5];
    public static AudioClip Click => All.Value[6];
    public static AudioClip Music => All.Value[7];
    /// <summary>Two short high beeps: something needs the pilot's attention now (the ceiling, an enemy coming).</summary>
    public static AudioClip Warning => All.Value[8];

    /// <summary>Every clip, in the order above.</summary>
    public static IReadOnlyList<AudioClip> Clips => All.Value;

    /// <summary>The clips meant to be played with looping on.</summary>
    public static IReadOnlyList<AudioClip> Loopable => [EngineDrone, JetEngine, Music];

    /// <summary>Makes the samples of every clip now, the music on a pool thread meanwhile. A game that plays sound
    /// does this at its start (in the background, so the first play does not stall); one that plays none (headless)
    /// never makes them: a clip's length is known without its samples.</summary>
    public static void Load() => Make(All.Value);

    /// <summary>Makes a fresh set of every clip (the cached set is made once by this).</summary>
    internal static AudioClip[] MakeAll() => Make(Describe());

    private static AudioClip[] Make(AudioClip[] clips)
    {
        var music = Task.Run(() => clips[7].Samples);
        foreach (var clip in clips) _ = clip.Samples;
        music.GetAwaiter().GetResult();
        return clips;
    }

    /// <summary>The clips, each with its length; their samples are made the first time they are read.</summary>
    private static AudioClip[] Describe() =>
    [
        Clip("EngineDrone", 1.0, MakeEngineDrone),
        Clip("JetEngine", 2.0, MakeJetEngine),
        Clip("Coin", 0.5, MakeCoin),
        Clip("Fuel", 0.55, MakeFuel),
        Clip("Magnet", 0.8, MakeMagnet),
        Clip("Explosion", 1.6, MakeExplosion),
        Clip("Click", 0.05, MakeClick),
        new("Music", MusicLoop.Length, MusicLoop.Make, Rate),
        Clip("Warning", 0.26, MakeWarning),
    ];

    /// <summary>A clip of <paramref name="seconds"/> whose samples <paramref name="make"/> writes into a buffer of that length.</summary>
    private static AudioClip Clip(string name, double seconds, Func<float[], float[]> make)
    {
        int frames = Frames(seconds);
        return new AudioClip(name, frames, () => make(new float[frames]), Rate);
    }

    /// <summary>Propeller engine at idle: a soft 90 Hz buzz chopped by 30 Hz firing pulses over a low rumble and air.
    /// Every frequency is a whole number of hertz, so the one-second loop closes exactly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] MakeEngineDrone(float[] s)
    {
        var air = CircularLowPass(CircularLowPass(Noise(s.Length, 11), 500f), 500f);
        // The buzz repeats every 245 samples (90 Hz at 22050 Hz): one period is enough.
        var buzz = new float[Rate / 90];
        for (int i = 0; i < buzz.Length; i++)
        {
            float t = i / (float)Rate;
            for (int k = 1; k <= 14; k++)
            {
                float f = 90f * k;
                buzz[i] += MathF.Sin(TwoPi * f * t) / k / (1f + (f / 700f) * (f / 700f));
            }
        }
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float chug = 0.5f + 0.5f * MathF.Cos(TwoPi * 30f * t);
            float firing = 0.55f + 0.45f * chug * chug;
            float rumble = 0.5f * MathF.Sin(TwoPi * 45f * t) + 0.2f * MathF.Sin(TwoPi * 60f * t + 1f);
            // Half a period in, so the loop point falls on the buzz's smooth ramp rather than its edge.
            s[i] = 0.6f * buzz[(i + buzz.Length / 2) % buzz.Length] * firing + 0.35f * rumble + 2.5f * air[i] * firing;
        }
        return Normalize(s, 0.7f);
    }

    /// <summary>Jet: band of rushing air with a low roar and a faint turbine whine, swelling once per two-second loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] MakeJetEngine(float[] s)
    {
        var white = Noise(s.Length, 23);
        var high = CircularLowPass(white, 2600f);
        var low = CircularLowPass(white, 350f);
        var roar = CircularLowPass(CircularLowPass(white, 120f), 120f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float swell = 0.85f + 0.15f * MathF.Sin(TwoPi * 0.5f * t);
            float whine = 0.05f * MathF.Sin(TwoPi * 1800f * t + 0.4f * MathF.Sin(TwoPi * 3f * t))
                        + 0.02f * MathF.Sin(TwoPi * 3600f * t);
            s[i] = swell * ((high[i] - low[i]) * 0.9f + roar[i] * 6f) + whine;
        }
        return Normalize(s, 0.7f);
    }

    /// <summary>Two bell-like notes a fourth apart (B5 then E6), each with a couple of bright partials.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] MakeCoin(float[] s)
    {
        Bell(s, 0.0f, 987.77f, 0.7f, 0.09f);
        Bell(s, 0.075f, 1318.51f, 1f, 0.16f);
        return FadeEdges(Normalize(s, 0.8f), 0.002f, 0.03f);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static void Bell(float[] s, float start, float hz, float amp, float decay)
        {
            int i0 = (int)(start * Rate);
            for (int i = i0; i < s.Length; i++)
            {
                float t = (i - i0) / (float)Rate;
                float env = MathUtil.Clamp01(t / 0.002f) * MathF.Exp(-t / decay);
                s[i] += amp * env * (MathF.Sin(TwoPi * hz * t) + 0.35f * MathF.Sin(TwoPi * hz * 2f * t) * MathF.Exp(-t / 0.05f)
                                     + 0.15f * MathF.Sin(TwoPi * hz * 3.01f * t) * MathF.Exp(-t / 0.03f));
            }
        }
    }

    /// <summary>Glug: five bubbles, each a tone sweeping upwards, each higher than the last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] MakeFuel(float[] s)
    {
        float[] starts = [0f, 0.09f, 0.17f, 0.245f, 0.315f];
        float[] pitch = [240f, 300f, 370f, 450f, 560f];
        for (int b = 0; b < starts.Length; b++)
        {
            int i0 = (int)(starts[b] * Rate);
            const float dur = 0.1f;
            float phase = 0f;
            for (int i = i0; i < s.Length && i < i0 + (int)(dur * Rate); i++)
            {
                float u = (i - i0) / (dur * Rate);
                float hz = pitch[b] * (1f + 1.3f * u * u);
                phase += hz / Rate;
                float env = MathF.Pow(MathF.Sin(MathF.PI * u), 1.5f);
                s[i] += (0.75f + 0.06f * b) * env * MathF.Sin(TwoPi * phase);
            }
        }
        return FadeEdges(Normalize(s, 0.75f), 0.002f, 0.02f);
    }

    /// <summary>Magnet: two slightly detuned tones gliding up two octaves with a quickening warble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] MakeMagnet(float[] s)
    {
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float u = t / 0.8f;
            float warble = 1f + (0.02f + 0.05f * u) * MathF.Sin(TwoPi * (9f + 10f * u) * t);
            float hz = 220f * MathF.Pow(2f, 2f * u) * warble;
            p1 += hz / Rate;
            p2 += hz * 1.012f / Rate;
            p1 -= MathF.Floor(p1);
            p2 -= MathF.Floor(p2);
            float tone = MathF.Sin(TwoPi * p1) + 0.6f * Triangle(p2) + 0.2f * MathF.Sin(TwoPi * 2f * p1);
            s[i] = tone * Gate(t, 0.8f, 0.04f, 0.2f);
        }
        return FadeEdges(Normalize(s, 0.65f), 0.002f, 0.01f);
    }

    /// <summary>Explosion: a noise burst whose brightness falls away, a rolling low rumble, and a boom that sinks in pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] MakeExplosion(float[] s)
    {
        var white = Noise(s.Length, 37);
        var rumble = CircularLowPass(CircularLowPass(white, 150f), 150f);
        float lp = 0f, lp2 = 0f, boomPhase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float cutoff = 200f + 3800f * MathF.Exp(-t / 0.18f);
            float a = LowPassCoefficient(cutoff);
            lp += a * (white[i] - lp);
            lp2 += a * (lp - lp2);
            float attack = MathUtil.Clamp01(t / 0.004f);
            float burst = lp2 * MathF.Exp(-t / 0.3f) * 2.2f;
            float roll = rumble[i] * MathF.Exp(-t / 0.55f) * 14f;
            boomPhase += (32f + 48f * MathF.Exp(-t / 0.2f)) / Rate;
            float boom = MathF.Sin(TwoPi * boomPhase) * MathF.Exp(-t / 0.3f);
            s[i] = attack * (burst + roll + 0.8f * boom);
        }
        return FadeEdges(Normalize(s, 0.9f), 0.002f, 0.08f);
    }

    /// <summary>Button click: a short bright tick with a breath of noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] MakeClick(float[] s)
    {
        var white = Noise(s.Length, 41);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathUtil.Clamp01(t / 0.001f) * MathF.Exp(-t / 0.008f);
            s[i] = env * (MathF.Sin(TwoPi * 1500f * t) + 0.3f * MathF.Sin(TwoPi * 3000f * t) + 0.3f * white[i] * MathF.Exp(-t / 0.003f));
        }
        return FadeEdges(Normalize(s, 0.6f), 0.001f, 0.01f);
    }

    private static float[] MakeWarning(float[] s)
    {
        const float beep = 0.075f, gap = 0.11f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float local = t < gap ? t : t - gap;
            float pitch = t < gap ? 1046.5f : 1318.5f; // C6 then E6
            float env = Gate(local, beep, 0.004f, 0.02f);
            s[i] = env * (MathF.Sin(TwoPi * pitch * t) + 0.25f * MathF.Sin(TwoPi * 2f * pitch * t));
        }
        return FadeEdges(Normalize(s, 0.55f), 0.002f, 0.02f);
    }
}
