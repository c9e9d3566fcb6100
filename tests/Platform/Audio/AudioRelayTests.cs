using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Audio;

/// <summary>One world's sounds played through another's: mixed by the other world's mixer and sent to its device,
/// muted at once when silent, loops muted and one-shots played to their end when only effects are asked for, every
/// voice given back at the end; the world that plays them goes on the same with or without it.</summary>
public sealed class AudioRelayTests
{
    private static AudioClip Clip(float seconds, string name) => new(name, new float[(int)(seconds * 22050)]);

    private sealed class Bed : IDisposable
    {
        public readonly World Game = TestWorlds.New();
        public readonly World Replay = TestWorlds.New(2);
        public readonly RecordingAudioBackend Device = new();
        public readonly AudioRelay Relay;

        public Bed()
        {
            Game.Audio.UseBackend(Device);
            Relay = new AudioRelay(Game.Audio);
            Replay.Audio.UseBackend(Relay);
        }

        public AudioSource Source(AudioClip clip, bool loop, float volume = 1f)
        {
            var s = Replay.Add(new GameObject(clip.Name)).AddComponent(new AudioSource { Clip = clip, Loop = loop, Volume = volume });
            return s;
        }

        /// <summary>A frame of the game, and <paramref name="replayTicks"/> ticks of the replay inside it.</summary>
        public void Frame(int replayTicks = 1)
        {
            Game.Tick(TestWorlds.Frame);
            for (int i = 0; i < replayTicks; i++) Replay.Tick(TestWorlds.Frame);
        }

        public float GainOf(string clip) => Device.Last[Device.LastStarted(clip)].Gain;

        public bool Playing(string clip) => Device.Last.ContainsKey(Device.LastStarted(clip));

        // The worlds own their backends: each world's audio closes its own when the world ends.
        public void Dispose()
        {
            Replay.Dispose();
            Relay.Dispose();
            Game.Dispose();
            Device.Dispose();
        }
    }

    [Fact]
    public void Voices_are_mixed_by_the_other_worlds_mixer_and_played_by_its_device()
    {
        using var bed = new Bed();
        // The player's effects volume is the game's; the replay's own mixer stays at full.
        bed.Game.Audio.Mixer.ExposeVolume("sfxVolume", "SFX");
        Assert.True(bed.Game.Audio.Mixer.SetFloat("sfxVolume", -6.0206f));
        bed.Frame();
        bed.Source(Clip(1f, "motor"), loop: true, volume: 0.8f).Play();
        bed.Frame();
        Assert.True(bed.Playing("motor"));
        Assert.Equal(0.8f * 0.5f, bed.GainOf("motor"), 3);
        Assert.Equal(0, bed.Game.Audio.PlayingCount);
    }

    [Fact]
    public void Silent_mutes_every_voice_at_once_and_lets_them_sound_again()
    {
        using var bed = new Bed();
        bed.Source(Clip(1f, "motor"), loop: true).Play();
        bed.Source(Clip(0.5f, "moeda"), loop: false).Play();
        bed.Frame();
        bed.Relay.Silent = true;
        Assert.Equal(0f, bed.GainOf("motor"));
        Assert.Equal(0f, bed.GainOf("moeda"));
        // A paused replay runs no tick: the mute holds on its own.
        bed.Game.Tick(TestWorlds.Frame);
        Assert.Equal(0f, bed.GainOf("motor"));
        bed.Relay.Silent = false;
        Assert.Equal(1f, bed.GainOf("motor"));
    }

    [Fact]
    public void Effects_only_mutes_the_loops_and_plays_each_one_shot_to_its_end_at_its_pitch()
    {
        using var bed = new Bed();
        bed.Relay.EffectsOnly = true;
        bed.Source(Clip(1f, "motor"), loop: true).Play();
        var boom = bed.Source(Clip(0.5f, "explosao"), loop: false);
        boom.Play();
        bed.Frame(replayTicks: 4);
        Assert.Equal(0f, bed.GainOf("motor"));
        Assert.Equal(1f, bed.GainOf("explosao"));
        Assert.Equal(1f, bed.Device.Last[bed.Device.LastStarted("explosao")].Pitch);
        // At 4x the replay is done with the half-second clip after 0.125 s; the sound plays on to 0.5 s of the game.
        for (int i = 0; i < 12; i++) bed.Frame(replayTicks: 4);
        Assert.False(boom.IsPlaying);
        Assert.True(bed.Playing("explosao"));
        for (int i = 0; i < 20; i++) bed.Frame(replayTicks: 4);
        Assert.False(bed.Playing("explosao"));
        bed.Relay.EffectsOnly = false;
        Assert.Equal(1f, bed.GainOf("motor"));
    }

    [Fact]
    public void Every_voice_is_given_back_when_the_world_that_played_them_ends()
    {
        using var bed = new Bed();
        bed.Relay.EffectsOnly = true;
        bed.Source(Clip(1f, "motor"), loop: true).Play();
        bed.Source(Clip(2f, "explosao"), loop: false).Play();
        bed.Frame();
        bed.Replay.Dispose();
        int starts = bed.Device.Calls.Count(c => c.StartsWith("start ", StringComparison.Ordinal));
        int stops = bed.Device.Calls.Count(c => c.StartsWith("stop ", StringComparison.Ordinal));
        Assert.Equal(2, starts);
        Assert.Equal(starts, stops);
        Assert.Empty(bed.Device.Last);
    }

    [Fact]
    public void The_world_that_plays_through_it_keeps_the_same_playing_state_as_with_no_device()
    {
        using var bed = new Bed();
        using var alone = TestWorlds.New(2);
        var clip = Clip(0.3f, "moeda");
        var a = bed.Source(clip, loop: false);
        var b = alone.Add(new GameObject("moeda")).AddComponent(new AudioSource { Clip = clip });
        bed.Relay.EffectsOnly = true;
        a.Play();
        b.Play();
        for (int i = 0; i < 30; i++)
        {
            bed.Frame();
            alone.Tick(TestWorlds.Frame);
            Assert.Equal(b.IsPlaying, a.IsPlaying);
            Assert.Equal(b.PlaybackTime, a.PlaybackTime);
        }
    }
}
