using Raylib_cs;

namespace HangarHop.Platform.Audio;

/// <summary>
/// Sound through raylib. Clips are uploaded on first play (kept in <see cref="AudioClip.BackendHandle"/>);
/// one-shots play as sounds, with aliases when the same clip overlaps itself; looping voices are streams fed
/// from the clip, so their loop seam is sample-exact. Every sound is checked for validity before use: with no
/// device raylib hands out invalid sounds, and aliasing one of those crashes the process.
/// </summary>
public sealed unsafe partial class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream sub-buffer: large enough to ride out a slow frame; pitch and volume still apply at once.</summary>
    private const int StreamChunk = 4096;

    /// <summary>Frames over which a stopped voice fades out instead of being cut (a cut mid-wave clicks).</summary>
    private const int ReleaseFrames = 6;

    /// <summary>Samples of fade-in at the start of a looping voice, whose first sample need not be silent.</summary>
    private const int FadeInSamples = 256;

    /// <summary>Most sounds one clip may have going at once (the base sound plus aliases).</summary>
    private const int MaxSoundsPerClip = 16;

    /// <summary>Clips and voices the lists are made for ahead, so that a clip's first play or a busier moment than
    /// before allocates nothing; more still work, growing the lists.</summary>
    private const int ClipsAhead = 64, VoicesAhead = 64, StreamsAhead = 16;

    private readonly PlatformLog _log;
    private readonly List<Voice> _voices = new(VoicesAhead);
    private readonly Stack<int> _freeVoices = new(VoicesAhead);
    private readonly List<ClipSounds> _uploaded = new(ClipsAhead);
    private readonly Stack<ClipSounds> _spareClips = new(ClipsAhead);
    private readonly List<AudioStream> _freeStreams = new(StreamsAhead);
    private readonly List<AudioStream> _allStreams = new(StreamsAhead);
    private readonly float[] _chunk = new float[StreamChunk];
    private bool _disposed;

    // raylib has one sound device per process; closing it belongs to whoever opened it.
    private static RaylibAudioBackend? _open;

    private RaylibAudioBackend(PlatformLog log)
    {
        _log = log;
        for (int i = 0; i < ClipsAhead; i++) _spareClips.Push(new ClipSounds(this));
    }

    public string Name => "raylib";
    public bool IsAudible => !_disposed && Raylib.IsAudioDeviceReady();

    /// <summary>Opens the default sound device. Null, after a log line, when there is none ready (the game runs silently).</summary>
    public static RaylibAudioBackend? Open(PlatformLog log)
    {
        if (_open is not null)
        {
            log.Line("Audio: the sound device is already in use by another world; this one runs silently.");
            return null;
        }
        try
        {
            // raylib's and the sound system's own lines (dozens on a machine with no sound card) go to the log file;
            // the terminal gets the one line below.
            bool ready = NativeChatter.Into(log, "Audio", static () =>
            {
                Raylib.InitAudioDevice();
                if (Raylib.IsAudioDeviceReady()) return true;
                Raylib.CloseAudioDevice();
                return false;
            });
            if (!ready)
            {
                log.Line("Audio: no sound device is ready; the game runs silently.");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            return _open = new RaylibAudioBackend(log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Line($"Audio: raylib could not be loaded ({e.GetType().Name}); the game runs silently.");
            return null;
        }
    }

    public int Start(AudioClip clip, in VoiceParams voice)
    {
        if (_disposed || clip.Frames == 0) return -1;
        var v = new Voice { Clip = clip };
        if (voice.Loop)
        {
            if (!TakeStream(clip.SampleRate, out v.Stream)) return -1;
            v.IsStream = true;
            v.Cursor = 0;
            Apply(ref v, voice);
            Feed(ref v, true);
            Raylib.PlayAudioStream(v.Stream);
        }
        else
        {
            var sounds = Upload(clip);
            if (sounds is null || !sounds.TryTake(out v.Sound, _log)) return -1;
            v.Owner = sounds;
            Apply(ref v, voice);
            Raylib.PlaySound(v.Sound);
        }
        return Store(v);
    }

    public void Update(int voice, AudioClip clip, in VoiceParams parameters)
    {
        if ((uint)voice >= (uint)_voices.Count) return;
        var v = _voices[voice];
        if (!v.Active || v.ReleaseLeft > 0) return;
        v.Gain = parameters.Gain;
        Apply(ref v, parameters);
        // A one-shot whose source was switched to looping is restarted when it runs out.
        if (!v.IsStream && v.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        _voices[voice] = v;
    }

    /// <summary>Fades the voice out over a few frames, then frees it (the id is not used again by the caller).</summary>
    public void Stop(int voice)
    {
        if ((uint)voice >= (uint)_voices.Count) return;
        var v = _voices[voice];
        if (!v.Active || v.ReleaseLeft > 0) return;
        v.ReleaseLeft = ReleaseFrames;
        _voices[voice] = v;
    }

    public void EndFrame()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Active) continue;
            if (v.ReleaseLeft > 0)
            {
                v.ReleaseLeft--;
                if (v.ReleaseLeft == 0)
                {
                    Free(i, ref v);
                    continue;
                }
                float g = v.Gain * v.ReleaseLeft / ReleaseFrames;
                if (v.IsStream) Raylib.SetAudioStreamVolume(v.Stream, g);
                else Raylib.SetSoundVolume(v.Sound, g);
            }
            if (v.IsStream) Feed(ref v, false);
            _voices[i] = v;
        }
    }

    private void Free(int index, ref Voice v)
    {
        if (v.IsStream)
        {
            Raylib.StopAudioStream(v.Stream);
            _freeStreams.Add(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            v.Owner!.Give(v.Sound);
        }
        _voices[index] = default;
        _freeVoices.Push(index);
    }

    private static void Apply(ref Voice v, in VoiceParams p)
    {
        v.Loop = p.Loop;
        v.Gain = p.Gain;
        if (v.IsStream)
        {
            Raylib.SetAudioStreamVolume(v.Stream, p.Gain);
            Raylib.SetAudioStreamPitch(v.Stream, p.Pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, p.Gain);
            Raylib.SetSoundPitch(v.Sound, p.Pitch);
        }
    }

    /// <summary>Tops up a stream's processed sub-buffers with the clip's next samples, wrapping while it loops
    /// and padding with silence once a voice that stopped looping has played out.</summary>
    private void Feed(ref Voice v, bool fresh)
    {
        var samples = v.Clip!.Samples;
        int guard = fresh ? 2 : 0;
        while (guard > 0 || Raylib.IsAudioStreamProcessed(v.Stream))
        {
            ClipFeeder.Fill(samples, ref v.Cursor, v.Loop, _chunk);
            if (fresh && guard == 2)
                for (int i = 0; i < FadeInSamples && i < StreamChunk; i++) _chunk[i] *= i / (float)FadeInSamples;
            fixed (float* p = _chunk) Raylib.UpdateAudioStream(v.Stream, p, StreamChunk);
            if (guard > 0 && --guard == 0) break;
        }
    }

    private bool TakeStream(int sampleRate, out AudioStream stream)
    {
        for (int i = _freeStreams.Count - 1; i >= 0; i--)
        {
            if (_freeStreams[i].SampleRate != (uint)sampleRate) continue;
            stream = _freeStreams[i];
            _freeStreams.RemoveAt(i);
            return true;
        }
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            _log.Once("raylib-stream", "Audio: raylib could not open a stream; looping sounds are silent.");
            return false;
        }
        _allStreams.Add(stream);
        return true;
    }

    private ClipSounds? Upload(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSounds mine && mine.Backend == this) return mine.IsValid ? mine : null;
        Sound sound;
        fixed (float* p = clip.Samples)
        {
            // raylib copies the samples into its own buffer, so the managed array need only be pinned here.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var sounds = _spareClips.Count > 0 ? _spareClips.Pop() : new ClipSounds(this);
        sounds.Load(sound, Raylib.IsSoundValid(sound));
        if (!sounds.IsValid) _log.Once("raylib-clip:" + clip.Name, $"Audio: clip '{clip.Name}' could not be loaded; it plays silently.");
        clip.BackendHandle = sounds;
        _uploaded.Add(sounds);
        return sounds.IsValid ? sounds : null;
    }

    private int Store(Voice v)
    {
        v.Active = true;
        if (_freeVoices.Count > 0)
        {
            int i = _freeVoices.Pop();
            _voices[i] = v;
            return i;
        }
        _voices.Add(v);
        return _voices.Count - 1;
    }

    public void Dispose()
    {
        if (_disposed) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Active) Free(i, ref v);
        }
        foreach (var s in _uploaded) s.Unload();
        foreach (var st in _allStreams) Raylib.UnloadAudioStream(st);
        _uploaded.Clear();
        _allStreams.Clear();
        _freeStreams.Clear();
        _disposed = true;
        Raylib.CloseAudioDevice();
        if (_open == this) _open = null;
    }

    private struct Voice
    {
        public bool Active;
        public bool IsStream;
        public bool Loop;
        public float Gain;
        public int ReleaseLeft;
        public AudioClip? Clip;
        public Sound Sound;
        public ClipSounds? Owner;
        public AudioStream Stream;
        public int Cursor;
    }
}
