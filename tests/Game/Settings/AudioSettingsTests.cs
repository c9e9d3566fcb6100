/*
 * Follows a sound level from its slider to the mixer and the store. Decibeis turns the level into
 * decibels for the mixer, GameManager keeps the effects and music levels, and SalvarPontuacao
 * writes those two to Prefs; the master level stays in the mixer. The last test covers the pause
 * snapshots, which follow TimeScale once frames run. Apart from the formula test, each builds its
 * own SettingsRig.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

public sealed class AudioSettingsTests
{
    /// <summary>
    /// The natural logarithm makes the curve steeper than the usual base-ten one: 20 × ln 0.5 = 20
    /// × -0.6931 = -13.8629, where base ten would give about -6.02.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -13.8629f)]
    [InlineData(0.1f, -46.0517f)]
    [InlineData(0.01f, -92.1034f)]
    public void Decibels_are_twenty_times_the_natural_logarithm_of_the_level(float level, float dB) =>
        Assert.Equal(dB, AudioMixerConfiguration.Decibeis(level), 3);

    /// <summary>
    /// NaN is listed because it fails every ordered comparison: a guard written as level &lt;= 0
    /// would let it through to the logarithm.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.2f)]
    [InlineData(float.NaN)]
    public void A_level_of_zero_or_less_is_silence_never_nan_nor_full_volume(float level)
    {
        using var rig = new SettingsRig();
        rig.Audio.SetSfxVolume(level);
        rig.Audio.SetMusicaVolume(level);
        Assert.True(float.IsNegativeInfinity(AudioMixerConfiguration.Decibeis(level)));
        var mixer = rig.World.Audio.Mixer;
        Assert.Equal(0f, mixer.FindGroup(HangarHop.Content.GameAudio.SfxGroup)!.Gain);
        Assert.Equal(0f, mixer.FindGroup(HangarHop.Content.GameAudio.MusicGroup)!.Gain);
        // The interface group must fall silent too, although only the effects and music levels
        // were set.
        Assert.Equal(0f, mixer.FindGroup(HangarHop.Content.GameAudio.UiGroup)!.Gain);
    }

    [Fact]
    public void Moving_the_effects_slider_reaches_the_game_manager_at_once_and_the_store_only_when_it_saves()
    {
        using var rig = new SettingsRig();
        // No frame runs between these assignments and the checks, so the sliders' handlers have to
        // act immediately.
        rig.Slider("_sfxVolumeSlider").Value = 0.3f;
        rig.Slider("_musicaVolumeSlider").Value = 0.6f;
        Assert.Equal(0.3f, rig.Manager._sfxLevel);
        Assert.Equal(0.6f, rig.Manager._musicaLevel);
        Assert.True(rig.World.Audio.Mixer.GetFloat("sfxVolume", out float dB));
        Assert.Equal(20f * MathF.Log(0.3f), dB, 4);
        Assert.False(rig.World.Prefs.HasKey(PrefKeys.SFXLevel));
        rig.Manager.SalvarPontuacao();
        Assert.Equal(0.3f, rig.World.Prefs.GetFloat(PrefKeys.SFXLevel));
        Assert.Equal(0.6f, rig.World.Prefs.GetFloat(PrefKeys.MusicaLevel));
    }

    [Fact]
    public void The_sliders_start_at_the_saved_levels_and_the_mixer_takes_them()
    {
        using var rig = new SettingsRig(saved: p =>
        {
            p.SetInt(PrefKeys.VezesAberto, 3);
            p.SetFloat(PrefKeys.SFXLevel, 0.25f);
            p.SetFloat(PrefKeys.MusicaLevel, 0f);
        });
        Assert.Equal(0.25f, rig.Slider("_sfxVolumeSlider").Value);
        Assert.Equal(0f, rig.Slider("_musicaVolumeSlider").Value);
        // A saved zero must count as a real level and not as a missing one, so the music starts
        // silent.
        Assert.Equal(0f, rig.World.Audio.Mixer.FindGroup(HangarHop.Content.GameAudio.MusicGroup)!.Gain);
    }

    [Fact]
    public void The_master_control_changes_the_mixer_only()
    {
        using var rig = new SettingsRig();
        float sfx = rig.Manager._sfxLevel, musica = rig.Manager._musicaLevel;
        rig.Slider("_masterVolumeSlider").Value = 0.5f;
        Assert.True(rig.World.Audio.Mixer.GetFloat("masterVolume", out float dB));
        Assert.Equal(-13.8629f, dB, 3);
        // Saving after the master change shows that it leaks into neither level: both are still
        // stored as 1, and sfxVolume stays at 0 dB.
        rig.Manager.SalvarPontuacao();
        Assert.Equal(sfx, rig.Manager._sfxLevel);
        Assert.Equal(musica, rig.Manager._musicaLevel);
        Assert.Equal(1f, rig.World.Prefs.GetFloat(PrefKeys.SFXLevel));
        Assert.Equal(1f, rig.World.Prefs.GetFloat(PrefKeys.MusicaLevel));
        Assert.True(rig.World.Audio.Mixer.GetFloat("sfxVolume", out float sfxDb));
        Assert.Equal(0f, sfxDb);
    }

    [Fact]
    public void Pausing_switches_to_the_pause_snapshot_at_the_next_frame_and_resuming_switches_back()
    {
        using var rig = new SettingsRig();
        var mixer = rig.World.Audio.Mixer;
        var music = mixer.FindGroup(HangarHop.Content.GameAudio.MusicGroup)!;
        var sfx = mixer.FindGroup(HangarHop.Content.GameAudio.SfxGroup)!;
        Assert.Same(HangarHop.Content.GameAudio.Normal(rig.World), mixer.CurrentSnapshot);
        // Setting TimeScale is all the test does to pause; the snapshot changes while the frames
        // run, so checking before them would still find the normal one.
        rig.World.Time.TimeScale = 0;
        rig.World.Frames(2);
        Assert.Same(HangarHop.Content.GameAudio.Paused(rig.World), mixer.CurrentSnapshot);
        Assert.Equal(0f, sfx.Gain);
        Assert.InRange(music.Gain, 0.2f, 0.5f); // ducked, still heard
        rig.World.Time.TimeScale = 1;
        rig.World.Frames(2);
        Assert.Same(HangarHop.Content.GameAudio.Normal(rig.World), mixer.CurrentSnapshot);
        Assert.Equal(1f, sfx.Gain, 3);
        Assert.Equal(1f, music.Gain, 3);
    }
}
