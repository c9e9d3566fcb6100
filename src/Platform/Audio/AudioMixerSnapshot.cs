namespace HangarHop.Platform.Audio;

/// <summary>A named set of group levels. Exposed parameters (the player's volume settings) are not part of a snapshot.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly List<float> _levels = new();

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>Sets this snapshot's level of a group, in decibels (brought into the mixer's range).</summary>
    public AudioMixerSnapshot SetLevel(string group, float dB)
    {
        var g = Mixer.FindGroup(group) ?? throw new ArgumentException($"The mixer has no group '{group}'.", nameof(group));
        if (float.IsNaN(dB)) throw new ArgumentException($"The level of group '{group}' in snapshot '{Name}' is not a number.", nameof(dB));
        Grow(g.Index);
        _levels[g.Index] = Decibels.Clamp(dB);
        return this;
    }

    /// <summary>This snapshot's level of a group (0 dB for a group it does not set).</summary>
    public float GetLevel(AudioMixerGroup group) => group.Index < _levels.Count ? _levels[group.Index] : 0f;

    /// <summary>Moves the mixer's group levels from where they are now to this snapshot's over <paramref name="seconds"/> of real time.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    private void Grow(int index)
    {
        while (_levels.Count <= index) _levels.Add(0f);
    }

    public override string ToString() => Name;
}
