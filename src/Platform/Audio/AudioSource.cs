namespace HangarHop.Platform.Audio;

/// <summary>
/// Plays a clip, routed to a mixer group. A source without a clip, or disabled, is not playing after play.
/// Playing is tracked in game time, so it means the same with or without a sound device: a clip that does not
/// loop stops after its length divided by its pitch; a looping one plays until stopped or disabled.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;

    // Playback state, kept by the world's audio system.
    internal bool _playing;
    internal double _position;
    internal int _slot = -1;
    internal int _voice = -1;
    internal bool _voiceStarted;
    internal string? _groupName;
    internal AudioMixerGroup? _group;

    /// <summary>The clip to play. Giving a playing source another clip stops it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing) Stop();
            _clip = value;
        }
    }

    /// <summary>Linear volume, 0 to 1 (values outside are clamped when applied).</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate: 2 plays an octave up and twice as fast. Cheap to change every frame.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>Mixer group name: "Master", "SFX" or "Music".</summary>
    public string Group { get; set; } = "SFX";

    public bool IsPlaying => _playing;

    /// <summary>Seconds into the clip (within the current pass for a looping clip).</summary>
    public float PlaybackTime => _playing ? (float)_position : 0f;

    /// <summary>Starts the clip from its beginning (again, if it was playing). Does nothing, and leaves the
    /// source not playing, when the clip is missing or empty or the source is not enabled on an active object in a world.</summary>
    public void Play()
    {
        if (!IsLive || _clip is null || _clip.Frames == 0)
        {
            Stop();
            return;
        }
        World.Audio.Play(this);
    }

    public void Stop()
    {
        if (!_playing && _slot < 0) return;
        GameObject?.World?.Audio.Stop(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCloned(CloneMap map)
    {
        // A copy starts silent; the template's voice stays the template's.
        _playing = false;
        _position = 0;
        _slot = -1;
        _voice = -1;
        _voiceStarted = false;
        _groupName = null;
        _group = null;
    }
}
