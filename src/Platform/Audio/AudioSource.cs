namespace HangarHop.Platform;

/// <summary>Plays a clip, routed to a mixer group. A source without a clip, or disabled, is not playing after play.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Mixer group name: "Master", "SFX" or "Music".</summary>
    public string Group { get; set; } = "SFX";

    public bool IsPlaying => throw new NotImplementedException();
    public void Play() => throw new NotImplementedException();
    public void Stop() => throw new NotImplementedException();
}
