namespace HangarHop.Platform.Audio;

/// <summary>Plays nothing: headless runs, tests, and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public string Name => "null";
    public bool IsAudible => false;
    public int Start(AudioClip clip, in VoiceParams voice) => -1;
    public void Update(int voice, AudioClip clip, in VoiceParams parameters) { }
    public void Stop(int voice) { }
    public void EndFrame() { }
    public void Dispose() { }
}
