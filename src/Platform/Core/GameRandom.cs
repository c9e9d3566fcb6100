using System.Security.Cryptography;

namespace HangarHop.Platform;

/// <summary>The one generator behind every random draw of a run; a seed makes runs repeatable.</summary>
/// <remarks>A permuted congruential generator (64-bit state, 32-bit output, xorshift-high then random rotation),
/// written here so that a seed gives the same flight on every runtime and version: the runtime's own generator does
/// not promise its sequence. A seed selects the starting state; the stream is fixed.</remarks>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private const ulong Multiplier = 6364136223846793005UL;
    /// <summary>The odd increment of the one stream every run uses.</summary>
    private const ulong Increment = (Stream << 1) | 1UL;
    private const ulong Stream = 54;
    private ulong _state;
    private int _seed;

    /// <param name="seed">No seed starts from an unpredictable state.</param>
    public GameRandom(int? seed = null) => Reseed(seed ?? RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));

    public void Reseed(int seed)
    {
        // How the generator starts: step from zero, add the start number, step again.
        _seed = seed;
        _state = 0;
        NextUInt();
        _state += (ulong)(long)seed;
        NextUInt();
    }

    /// <summary>The start number this generator was last seeded with.</summary>
    public int Seed => _seed;

    /// <summary>Where the sequence stands: with <see cref="Seed"/>, all a recording needs to draw the same numbers
    /// again from here (<see cref="Restore"/>).</summary>
    public ulong State => _state;

    /// <summary>Puts the generator where <see cref="Seed"/> and <see cref="State"/> once said it stood.</summary>
    public void Restore(int seed, ulong state)
    {
        _seed = seed;
        _state = state;
    }

    /// <summary>A generator of its own for one part of the run (named by <paramref name="salt"/>), started from this
    /// one's start number without taking a draw from it: the part's draws repeat with it and leave this sequence as it
    /// would be without them.</summary>
    public GameRandom Derive(int salt) => new(unchecked((int)((uint)_seed * 2654435761u ^ (uint)salt)));

    /// <summary>The next raw 32 bits.</summary>
    public uint NextUInt()
    {
        ulong old = _state;
        _state = unchecked(old * Multiplier + Increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return uint.RotateRight(xorShifted, rotation);
    }

    /// <summary>Uniform integer in [min, max); an empty range yields min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        // Multiply-shift with rejection of the few low products that would favour some values.
        ulong product = (ulong)NextUInt() * span;
        if ((uint)product < span)
        {
            uint threshold = unchecked(0u - span) % span;
            while ((uint)product < threshold) product = (ulong)NextUInt() * span;
        }
        return (int)(min + (long)(product >> 32));
    }

    /// <summary>Uniform float in [min, max], both bounds included.</summary>
    public float Range(float min, float max)
    {
        float t = Range(0, FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * t;
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
