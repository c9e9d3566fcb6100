using System.Diagnostics.CodeAnalysis;

namespace HangarHop.Platform.Audio;

/// <summary>
/// The world's audio: its mixer, the sources that are playing, and the backend that turns them into sound.
/// Playback advances in game time at the start of each frame; the backend hears about it at the end of the frame,
/// so volume and pitch set during the frame's updates apply the same frame.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A world system releases what it owns in Shutdown, which the world calls when it is disposed.")]
public sealed class AudioSystem : WorldSystem
{
    public override SystemOrder RunsAt => SystemOrder.Audio;

    /// <summary>Pitch is kept within these bounds (NaN plays at 1).</summary>
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 16f;

    private readonly List<AudioSource> _playing = new(32); // room for every sound of a busy moment: starting one allocates nothing
    private IAudioBackend _backend = new NullAudioBackend();

    public AudioMixer Mixer { get; } = AudioMixer.CreateStandard();
    public IAudioBackend Backend => _backend;

    /// <summary>Sources playing right now.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Swaps the backend; sources that are playing carry on in the new one.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, _backend)) return;
        foreach (var s in _playing) StopVoice(s);
        _backend.Dispose();
        _backend = backend;
        World?.Log.Line($"Audio: {backend.Name} backend{(backend.IsAudible ? "" : " (silent)")}.");
    }

    /// <summary>Opens the sound device through raylib (call after the window opens). With no usable device the
    /// game stays on the silent backend and this returns false.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The audio system owns its backend and closes it when it is swapped or the world ends.")]
    public bool UseRaylib()
    {
        if (_backend is RaylibAudioBackend) return true;
        var backend = RaylibAudioBackend.Open(World.Log);
        if (backend is null) return false;
        UseBackend(backend);
        return true;
    }

    /// <summary>Effective pitch of a source's setting.</summary>
    public static float ClampPitch(float pitch) =>
        float.IsNaN(pitch) ? 1f : pitch < MinPitch ? MinPitch : pitch > MaxPitch ? MaxPitch : pitch;

    internal void Play(AudioSource s)
    {
        if (s._slot < 0)
        {
            s._slot = _playing.Count;
            _playing.Add(s);
        }
        else StopVoice(s);
        s._playing = true;
        s._position = 0;
    }

    internal void Stop(AudioSource s)
    {
        int i = s._slot;
        if (i >= 0 && i < _playing.Count && ReferenceEquals(_playing[i], s)) RemoveAt(i);
        else
        {
            StopVoice(s);
            s._slot = -1;
        }
        s._playing = false;
        s._position = 0;
    }

    private void RemoveAt(int i)
    {
        var s = _playing[i];
        StopVoice(s);
        int last = _playing.Count - 1;
        if (i != last)
        {
            _playing[i] = _playing[last];
            _playing[i]._slot = i;
        }
        _playing.RemoveAt(last);
        s._slot = -1;
        s._playing = false;
        s._position = 0;
    }

    private void StopVoice(AudioSource s)
    {
        if (s._voice >= 0) _backend.Stop(s._voice);
        s._voice = -1;
        s._voiceStarted = false;
    }

    public override void FrameBegin()
    {
        Mixer.Log ??= World.Log;
        Mixer.Advance(World.Time.UnscaledDeltaTime);
        float dt = World.Time.FrameDeltaTime;
        if (dt <= 0f) return;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            var clip = s.Clip;
            if (clip is null || !s.IsLive)
            {
                RemoveAt(i);
                continue;
            }
            s._position += dt * ClampPitch(s.Pitch);
            double length = clip.Length;
            if (s._position < length) continue;
            if (s.Loop && length > 0) s._position %= length;
            else RemoveAt(i);
        }
    }

    public override void FrameEnd()
    {
        for (int i = 0; i < _playing.Count; i++)
        {
            var s = _playing[i];
            var clip = s.Clip!;
            float volume = MathUtil.Clamp01(float.IsNaN(s.Volume) ? 0f : s.Volume);
            var p = new VoiceParams(volume * GroupOf(s).Gain, ClampPitch(s.Pitch), s.Loop, volume, s.Group);
            if (!s._voiceStarted)
            {
                s._voiceStarted = true;
                s._voice = _backend.Start(clip, p);
            }
            else if (s._voice >= 0) _backend.Update(s._voice, clip, p);
        }
        _backend.EndFrame();
    }

    private AudioMixerGroup GroupOf(AudioSource s)
    {
        if (!ReferenceEquals(s._groupName, s.Group))
        {
            s._groupName = s.Group;
            s._group = Mixer.FindGroup(s.Group);
            if (s._group is null)
            {
                World.Log.Once("audio-group:" + s.Group, $"Audio: no mixer group '{s.Group}' (source on '{s.Name}'); it plays through {AudioMixer.MasterGroup}.");
                s._group = Mixer.Master;
            }
        }
        return s._group!;
    }

    public override void Shutdown()
    {
        for (int i = _playing.Count - 1; i >= 0; i--) RemoveAt(i);
        _backend.Dispose();
        _backend = new NullAudioBackend();
    }
}
