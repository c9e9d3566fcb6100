namespace HangarHop.Platform.Audio;

/// <summary>A bus of the mixer. Its gain is its own level and exposed parameters, times its parent's gain.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixerGroup? parent, int index)
    {
        Name = name;
        Parent = parent;
        Index = index;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    internal int Index { get; }

    /// <summary>The group's own level in decibels: the part snapshots control.</summary>
    public float LevelDb { get; internal set; }

    /// <summary>Sum of the exposed parameters routed to this group, in decibels (kept apart from snapshots).</summary>
    internal float ExposedDb;

    /// <summary>Linear gain of the whole chain up to the master, as of the mixer's last update.</summary>
    public float Gain { get; internal set; } = 1f;

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
