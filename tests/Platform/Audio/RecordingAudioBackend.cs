using HangarHop.Platform;

namespace HangarHop.Tests.Platform.Audio;

/// <summary>A backend that remembers what it was told, voice by voice.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<int, VoiceParams> Last = new();
    /// <summary>The clip each voice was started with.</summary>
    public readonly Dictionary<int, string> ClipOf = new();
    private int _next;

    /// <summary>The last voice started with this clip, or -1.</summary>
    public int LastStarted(string clip)
    {
        int found = -1;
        foreach (var (id, name) in ClipOf)
            if (name == clip && id > found) found = id;
        return found;
    }

    public string Name => "recording";
    public bool IsAudible => true;
    public bool Disposed { get; private set; }

    public int Start(AudioClip clip, in VoiceParams voice)
    {
        int id = _next++;
        Calls.Add($"start {clip.Name} {id}");
        Last[id] = voice;
        ClipOf[id] = clip.Name;
        return id;
    }

    /// <summary>
    /// Updates stay out of Calls, so tests can compare the whole list however many frames ran.
    /// </summary>
    public void Update(int voice, AudioClip clip, in VoiceParams parameters) => Last[voice] = parameters;

    public void Stop(int voice)
    {
        Calls.Add($"stop {voice}");
        Last.Remove(voice);
    }

    public void EndFrame() { }
    public void Dispose() => Disposed = true;
}
