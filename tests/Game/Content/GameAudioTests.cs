/*
 * Checks the mixer groups and the sound sources of the game by stepping a world by hand and
 * reading gains and playing states. The mixer tests call GameAudio.Configure before they set a
 * parameter or look up a group. The booted-game and button tests instead get their sources from
 * GameBoot or GameAudio.Install and find them by object name. The test class owns a temporary
 * folder, which serves as the data folder of the booted game and is disposed with it.
 */
using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Platform.Storage;
using HangarHop.Tests.Platform.UI;
using Xunit;

namespace HangarHop.Tests.Game.Content;

public sealed class GameAudioTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// SfxVolume is listed twice because one parameter drives both the SFX and the UI group.
    /// </summary>
    [Theory]
    [InlineData(GameAudio.MasterVolume, "Master")]
    [InlineData(GameAudio.SfxVolume, "SFX")]
    [InlineData(GameAudio.SfxVolume, "UI")]
    [InlineData(GameAudio.MusicVolume, "Music")]
    public void The_volume_settings_reach_their_group(string parameter, string group)
    {
        using var world = TestWorlds.New();
        GameAudio.Configure(world.Audio.Mixer);
        var mixer = world.Audio.Mixer;
        // 20 × ln(0.5), the way the settings convert a slider level.
        Assert.True(mixer.SetFloat(parameter, 20f * MathF.Log(0.5f)));
        // The logarithm is the natural one, so level 0.5 gives about -13.86 dB and a gain near
        // 0.20, not 0.5.
        Assert.Equal(Decibels.ToGain(20f * MathF.Log(0.5f)), mixer.FindGroup(group)!.Gain, 4);
        // Log(0) is negative infinity: the mixer must accept it and give a gain of exactly 0,
        // hence no tolerance below.
        Assert.True(mixer.SetFloat(parameter, 20f * MathF.Log(0f)));
        Assert.Equal(0f, mixer.FindGroup(group)!.Gain);
    }

    [Fact]
    public void Pausing_mutes_effects_and_ducks_music_and_resuming_gives_back_the_players_levels()
    {
        using var world = TestWorlds.New();
        var mixer = world.Audio.Mixer;
        GameAudio.Configure(mixer);
        // -6.0206 dB is a gain of 0.5, the player's own level that pausing must scale and resuming
        // must give back.
        mixer.SetFloat(GameAudio.MusicVolume, -6.0206f);
        var sfx = mixer.FindGroup(GameAudio.SfxGroup)!;
        var music = mixer.FindGroup(GameAudio.MusicGroup)!;

        world.Time.TimeScale = 0f;
        // The transition is requested again before each frame and must still finish, even with the
        // time scale at 0.
        for (int i = 0; i < 3; i++)
        {
            GameAudio.Paused(world).TransitionTo(0.01f);
            world.Frames(1);
        }
        Assert.Equal(0f, sfx.Gain);
        Assert.Equal(0.5f * Decibels.ToGain(GameAudio.PausedMusicDb), music.Gain, 4);
        Assert.Equal(1f, mixer.FindGroup(GameAudio.UiGroup)!.Gain);

        world.Time.TimeScale = 1f;
        for (int i = 0; i < 3; i++)
        {
            GameAudio.Normal(world).TransitionTo(0.01f);
            world.Frames(1);
        }
        Assert.Equal(1f, sfx.Gain);
        Assert.Equal(0.5f, music.Gain, 3);
        // The parameter still reads as it was set, so the pause works on top of the player's
        // setting and does not overwrite it.
        Assert.True(mixer.GetFloat(GameAudio.MusicVolume, out var db));
        Assert.Equal(-6.0206f, db);
    }

    [Fact]
    public void The_booted_game_plays_its_music_silently_headless_and_across_scene_loads()
    {
        using var world = GameBoot.CreateWorld(LaunchOptions.Parse(new[] { "--headless", "--data-dir", _dir.Path }), headless: true, logToStandardError: false);
        world.Log.WriteToStandardError = false;
        Assert.IsType<NullAudioBackend>(world.Audio.Backend);
        Assert.True(world.Audio.Mixer.GetFloat(GameAudio.SfxVolume, out _));
        GameBoot.StartFirstScene(world, LaunchOptions.Parse(new[] { "--headless" }));
        world.Frames(2);
        var music = world.Find(GameAudio.MusicPlayerName)!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.Same(Sounds.Music, music.Clip);
        world.Scenes.LoadNow(Scenes.GamePlay);
        // SoundsTests holds the music to at most 16 seconds, so it can only still be playing after
        // 20 by looping.
        world.Seconds(20);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_pressed_button_plays_the_click()
    {
        var bed = new UiBed();
        bed.World.Log.WriteToStandardError = false;
        GameAudio.Install(bed.World);
        var button = bed.Button("Start", UiAnchor.Center, System.Numerics.Vector2.Zero, new(200, 100));
        var click = bed.World.Find(GameAudio.UiSoundsName)!.GetComponent<AudioSource>()!;
        bed.World.Frames(1);
        Assert.False(click.IsPlaying);
        Assert.True(bed.Ui.SetFocus(button));
        Assert.True(bed.Ui.SubmitFocused());
        Assert.True(click.IsPlaying);
        Assert.Same(Sounds.Click, click.Clip);
        bed.World.Seconds(0.2);
        Assert.False(click.IsPlaying);
    }
}
