namespace HangarHop.Platform.Audio;

/// <summary>
/// Where the sound goes. The audio system keeps every source's playing state in logic and tells the backend,
/// once per frame, what each voice should sound like; a backend that cannot play simply plays nothing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for the log ("null", "raylib").</summary>
    string Name { get; }

    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice for a clip; returns its id, or -1 when it cannot play (the source still counts as playing).</summary>
    int Start(AudioClip clip, in VoiceParams voice);

    /// <summary>Applies the voice's current gain, pitch and looping; called every frame while its source plays.</summary>
    void Update(int voice, AudioClip clip, in VoiceParams parameters);

    /// <summary>Silences and frees a voice. Called once per started voice.</summary>
    void Stop(int voice);

    /// <summary>End of the frame's updates (streams are topped up here).</summary>
    void EndFrame();
}

/// <summary>What a voice should sound like this frame: linear gain (volume times the group chain), pitch, looping; and
/// what the gain was made of, the source's own volume and its mixer group (for a backend that mixes it again elsewhere).</summary>
public readonly record struct VoiceParams(float Gain, float Pitch, bool Loop, float Volume = 1f, string? Group = null);
