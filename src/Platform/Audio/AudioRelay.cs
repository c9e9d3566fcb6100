namespace HangarHop.Platform.Audio;

/// <summary>
/// A backend that plays one world's sounds through another world's audio: each voice is mixed by the other world's
/// mixer (its group's gain there, so the player's volumes and snapshots apply) and played by its backend. It only
/// listens: the world it serves keeps its sources' playing state in logic as ever, so what that world does is the
/// same with a relay, a device or none. <see cref="Silent"/> mutes every voice at once (a replay paused);
/// <see cref="EffectsOnly"/> mutes the looping voices (an engine's drone) and lets a one-shot that its world stops
/// early play on to its natural end (a replay run faster than the sound: its effects keep their pitch and length).
/// Nothing is allocated per voice or per frame.
/// </summary>
public sealed class AudioRelay : IAudioBackend
{
    /// <summary>Voices at once; a voice past these plays nothing (its source still counts as playing).</summary>
    public const int MaxVoices = 64;

    private struct Voice
    {
        public bool Used;
        public bool Lingering;
        public int Target;
        public IAudioBackend? Backend;
        public AudioClip? Clip;
        public VoiceParams Last;
        /// <summary>When a one-shot started now would end, in the other world's real seconds.</summary>
        public double Ends;
    }

    private readonly AudioSystem _target;
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private bool _silent, _effectsOnly;

    public AudioRelay(AudioSystem target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
    }

    public string Name => "relay";
    public bool IsAudible => _target.Backend.IsAudible;

    /// <summary>Every voice muted (they keep their places and sound again when this goes back to false).</summary>
    public bool Silent
    {
        get => _silent;
        set
        {
            if (_silent == value) return;
            _silent = value;
            if (value) ReleaseLingering(all: true);
            Reapply();
        }
    }

    /// <summary>Only the one-shots sound, each to its end; looping voices are muted.</summary>
    public bool EffectsOnly
    {
        get => _effectsOnly;
        set
        {
            if (_effectsOnly == value) return;
            _effectsOnly = value;
            Reapply();
        }
    }

    /// <summary>Voices playing through the other world now (lingering one-shots included).</summary>
    public int VoiceCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly var v in _voices.AsSpan()) if (v.Used) n++;
            return n;
        }
    }

    private double Now => _target.World?.Time.UnscaledTime ?? 0;

    public int Start(AudioClip clip, in VoiceParams voice)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ReleaseLingering(all: false);
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Used) continue;
            var backend = _target.Backend;
            v = new Voice
            {
                Used = true, Backend = backend, Clip = clip, Last = voice,
                Ends = Now + clip.Length / AudioSystem.ClampPitch(voice.Pitch),
            };
            v.Target = backend.Start(clip, Mixed(voice));
            return i;
        }
        return -1;
    }

    public void Update(int voice, AudioClip clip, in VoiceParams parameters)
    {
        if ((uint)voice >= MaxVoices || !_voices[voice].Used) return;
        ref var v = ref _voices[voice];
        v.Last = parameters;
        if (v.Target >= 0 && ReferenceEquals(v.Backend, _target.Backend)) v.Backend!.Update(v.Target, clip, Mixed(parameters));
    }

    public void Stop(int voice)
    {
        if ((uint)voice >= MaxVoices || !_voices[voice].Used) return;
        ref var v = ref _voices[voice];
        // Faster than the sound, the world stops a one-shot before its end: it plays on to that end.
        if (_effectsOnly && !_silent && !v.Last.Loop && Now < v.Ends)
        {
            v.Lingering = true;
            return;
        }
        Release(ref v);
    }

    public void EndFrame() => ReleaseLingering(all: false);

    public void Dispose()
    {
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Used) Release(ref _voices[i]);
    }

    /// <summary>The voice as the other world mixes it: the source's volume times its group's gain there.</summary>
    private VoiceParams Mixed(in VoiceParams p)
    {
        bool muted = _silent || (_effectsOnly && p.Loop);
        float gain = muted ? 0f : p.Volume * (_target.Mixer.FindGroup(p.Group) ?? _target.Mixer.Master).Gain;
        return p with { Gain = gain };
    }

    private void Reapply()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Used && !v.Lingering && v.Target >= 0 && ReferenceEquals(v.Backend, _target.Backend)) v.Backend!.Update(v.Target, v.Clip!, Mixed(v.Last));
        }
    }

    private void ReleaseLingering(bool all)
    {
        double now = Now;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Used && v.Lingering && (all || now >= v.Ends)) Release(ref v);
        }
    }

    private void Release(ref Voice v)
    {
        if (v.Target >= 0 && ReferenceEquals(v.Backend, _target.Backend)) v.Backend!.Stop(v.Target);
        v = default;
    }
}
