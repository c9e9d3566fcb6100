using HangarHop.Content;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// Connects the volume sliders to the game's mixer and keeps the chosen levels in the game manager, which saves
/// them when it saves. Every frame it moves the mixer to the pause snapshot while the time scale is 0 (music
/// ducked, engine and effects muted) and back to the play snapshot otherwise.
/// </summary>
public sealed class AudioMixerConfiguration : Behaviour
{
    /// <summary>How long each snapshot transition takes, in real seconds.</summary>
    public const float TempoTransicao = 0.01f;

    [ThreadStatic] public static AudioMixerConfiguration? _audioMixerConfiguration;

    public AudioMixer? _audioMixer;
    public AudioMixerSnapshot? _pause;
    public AudioMixerSnapshot? _unpause;
    public Slider? _sfxVolumeSlider;
    public Slider? _musicaVolumeSlider;

    /// <summary>Decibels of a linear level: 20 × ln(level), in single precision. A level of 0 (or anything not
    /// above 0) is silence, minus infinity, never NaN.</summary>
    public static float Decibeis(float level) => level > 0f ? 20f * MathF.Log(level) : float.NegativeInfinity;

    protected override void Start()
    {
        _audioMixerConfiguration = this;
        // The scene may leave the mixer unset: the world's own, laid out by the game's audio.
        _audioMixer ??= World.Audio.Mixer;
        _pause ??= GameAudio.Paused(World);
        _unpause ??= GameAudio.Normal(World);

        var gm = Need(GameManager._gameManager);
        float sfx = gm._sfxLevel, musica = gm._musicaLevel;
        if (_sfxVolumeSlider is not null)
        {
            _sfxVolumeSlider.SetValueWithoutNotify(sfx);
            sfx = _sfxVolumeSlider.Value;
        }
        if (_musicaVolumeSlider is not null)
        {
            _musicaVolumeSlider.SetValueWithoutNotify(musica);
            musica = _musicaVolumeSlider.Value;
        }
        SetSfxVolume(sfx);
        SetMusicaVolume(musica);
    }

    public void SetSfxVolume(float _sfxLevel)
    {
        Need(_audioMixer).SetFloat(GameAudio.SfxVolume, Decibeis(_sfxLevel));
        Need(GameManager._gameManager)._sfxLevel = _sfxLevel;
    }

    public void SetMusicaVolume(float _musicaLevel)
    {
        Need(_audioMixer).SetFloat(GameAudio.MusicVolume, Decibeis(_musicaLevel));
        Need(GameManager._gameManager)._musicaLevel = _musicaLevel;
    }

    /// <summary>The master volume: the mixer only; no field and no saved key holds it.</summary>
    public void SetMasteVolumer(float _masterLevel) => Need(_audioMixer).SetFloat(GameAudio.MasterVolume, Decibeis(_masterLevel));

    protected override void Update()
    {
        var alvo = Time.TimeScale == 0f ? _pause : _unpause;
        alvo?.TransitionTo(TempoTransicao);
    }

    protected override void OnDestroy()
    {
        if (_audioMixerConfiguration == this) _audioMixerConfiguration = null;
    }
}
