namespace HangarHop.Platform.Audio;

/// <summary>
/// Groups in a tree under "Master", decibel parameters exposed by name, and snapshots of the group levels
/// that the mixer moves between over time. A source's gain is its volume times its group's <see cref="AudioMixerGroup.Gain"/>.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroup = "Master";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _groupsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ExposedParameter> _exposed = new(StringComparer.Ordinal);
    private readonly List<ExposedParameter> _exposedList = new();
    private readonly Dictionary<string, AudioMixerSnapshot> _snapshots = new(StringComparer.Ordinal);
    private readonly List<float> _from = new();
    private readonly List<float> _to = new();
    private double _elapsed;
    private float _duration;
    private bool _transitioning;

    public AudioMixer()
    {
        Master = AddGroupCore(MasterGroup, null);
    }

    /// <summary>A mixer with "SFX" and "Music" under "Master", the layout sources route to by default.</summary>
    public static AudioMixer CreateStandard()
    {
        var m = new AudioMixer();
        m.AddGroup("SFX");
        m.AddGroup("Music");
        return m;
    }

    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>The snapshot the mixer last started moving to (null before the first transition).</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    /// <summary>True while a snapshot transition is under way.</summary>
    public bool IsTransitioning => _transitioning;

    /// <summary>Where a rejected value is reported (the world's log, once the mixer belongs to a world).</summary>
    public PlatformLog? Log { get; set; }

    public AudioMixerGroup AddGroup(string name, string parent = MasterGroup)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_groupsByName.ContainsKey(name)) throw new ArgumentException($"The mixer already has a group '{name}'.", nameof(name));
        var p = FindGroup(parent) ?? throw new ArgumentException($"The mixer has no group '{parent}' to put '{name}' under.", nameof(parent));
        return AddGroupCore(name, p);
    }

    private AudioMixerGroup AddGroupCore(string name, AudioMixerGroup? parent)
    {
        var g = new AudioMixerGroup(name, parent, _groups.Count);
        _groups.Add(g);
        _groupsByName.Add(name, g);
        _from.Add(0f);
        _to.Add(0f);
        return g;
    }

    public AudioMixerGroup? FindGroup(string? name) =>
        name is not null && _groupsByName.TryGetValue(name, out var g) ? g : null;

    /// <summary>Exposes a decibel parameter that scales one group, starting at <paramref name="dB"/>.</summary>
    public void ExposeVolume(string parameter, string group, float dB = 0f) => ExposeVolume(parameter, [group], dB);

    /// <summary>Exposes a decibel parameter that scales several groups alike (one setting for sibling buses).</summary>
    public void ExposeVolume(string parameter, string[] groups, float dB = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        ArgumentNullException.ThrowIfNull(groups);
        if (_exposed.ContainsKey(parameter)) throw new ArgumentException($"The mixer already exposes '{parameter}'.", nameof(parameter));
        if (groups.Length == 0) throw new ArgumentException($"Parameter '{parameter}' names no group.", nameof(groups));
        var targets = new AudioMixerGroup[groups.Length];
        for (int i = 0; i < groups.Length; i++)
            targets[i] = FindGroup(groups[i]) ?? throw new ArgumentException($"The mixer has no group '{groups[i]}'.", nameof(groups));
        var p = new ExposedParameter(parameter, targets) { Value = float.IsNaN(dB) ? 0f : dB };
        _exposed.Add(parameter, p);
        _exposedList.Add(p);
        UpdateGains();
    }

    /// <summary>Sets an exposed parameter in decibels. False for a name the mixer does not expose, or for NaN
    /// (the old value stays). Minus infinity is allowed and means silence.</summary>
    public bool SetFloat(string name, float dB)
    {
        if (name is null || !_exposed.TryGetValue(name, out var p)) return false;
        if (float.IsNaN(dB))
        {
            Log?.Once("mixer-nan:" + name, $"AudioMixer: '{name}' was given NaN decibels; it keeps {p.Value} dB.");
            return false;
        }
        p.Value = dB;
        UpdateGains();
        return true;
    }

    /// <summary>Reads an exposed parameter (as it was set); false and 0 for a name the mixer does not expose.</summary>
    public bool GetFloat(string name, out float dB)
    {
        if (name is not null && _exposed.TryGetValue(name, out var p))
        {
            dB = p.Value;
            return true;
        }
        dB = 0f;
        return false;
    }

    /// <summary>Adds a snapshot holding the groups' current levels.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_snapshots.ContainsKey(name)) throw new ArgumentException($"The mixer already has a snapshot '{name}'.", nameof(name));
        var s = new AudioMixerSnapshot(this, name);
        foreach (var g in _groups) s.SetLevel(g.Name, g.LevelDb);
        _snapshots.Add(name, s);
        return s;
    }

    public AudioMixerSnapshot? FindSnapshot(string? name) =>
        name is not null && _snapshots.TryGetValue(name, out var s) ? s : null;

    /// <summary>Starts moving every group level from its current value to the snapshot's, linearly in decibels.
    /// Restarting the same transition every frame is fine: it always starts from where the levels are.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.Mixer != this) throw new ArgumentException($"Snapshot '{snapshot.Name}' belongs to another mixer.", nameof(snapshot));
        CurrentSnapshot = snapshot;
        for (int i = 0; i < _groups.Count; i++)
        {
            _from[i] = _groups[i].LevelDb;
            _to[i] = snapshot.GetLevel(_groups[i]);
        }
        _elapsed = 0f;
        _duration = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        _transitioning = true;
        if (_duration == 0f) Advance(0f);
    }

    /// <summary>Moves a running transition on by real seconds and recomputes the groups' gains.</summary>
    public void Advance(float seconds)
    {
        if (_transitioning)
        {
            if (seconds > 0f) _elapsed += seconds;
            float t = _duration > 0f ? MathUtil.Clamp01((float)(_elapsed / _duration)) : 1f;
            for (int i = 0; i < _groups.Count; i++) _groups[i].LevelDb = _from[i] + (_to[i] - _from[i]) * t;
            if (t >= 1f) _transitioning = false;
        }
        UpdateGains();
    }

    /// <summary>Recomputes each group's chain gain; parents come before their children in the list.</summary>
    private void UpdateGains()
    {
        for (int i = 0; i < _groups.Count; i++) _groups[i].ExposedDb = 0f;
        for (int i = 0; i < _exposedList.Count; i++)
        {
            var p = _exposedList[i];
            for (int j = 0; j < p.Groups.Length; j++) p.Groups[j].ExposedDb += p.Value;
        }
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            float own = Decibels.ToGain(g.LevelDb) * Decibels.ToGain(g.ExposedDb);
            g.Gain = g.Parent is null ? own : own * g.Parent.Gain;
        }
    }

    private sealed class ExposedParameter(string name, AudioMixerGroup[] groups)
    {
        public string Name { get; } = name;
        public AudioMixerGroup[] Groups { get; } = groups;
        public float Value;
    }
}
