namespace HangarHop.Platform.Audio;

/// <summary>A mono sound. Its samples may be made on first use (a run that never plays sound never makes them);
/// its length is known from the start, so playing it in logic needs no samples.</summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _make;
    private readonly object _making = new();
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        _samples = samples;
        Frames = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="frames"/> samples that <paramref name="make"/> makes the first time they are read.</summary>
    public AudioClip(string name, int frames, Func<float[]> make, int sampleRate = 22050)
    {
        Name = name;
        _make = make;
        Frames = frames;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>Samples in the clip, made or not.</summary>
    public int Frames { get; }
    public float Length => Frames / (float)SampleRate;
    /// <summary>True once the samples exist.</summary>
    public bool IsMade => Volatile.Read(ref _samples) is not null;

    /// <summary>The samples, made now if they were not yet (once, whichever thread asks first; the others wait).</summary>
    public float[] Samples
    {
        get
        {
            if (Volatile.Read(ref _samples) is { } made) return made;
            lock (_making)
            {
                if (_samples is null)
                {
                    var s = _make!();
                    if (s.Length != Frames) throw new InvalidOperationException($"Clip '{Name}' was made with {s.Length} samples, not the {Frames} it announced.");
                    Volatile.Write(ref _samples, s);
                }
                return _samples;
            }
        }
    }

    /// <summary>Opaque data an audio backend attaches (a loaded sound).</summary>
    public object? BackendHandle { get; set; }
}
