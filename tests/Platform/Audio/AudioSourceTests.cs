/*
 * Covers the life of an AudioSource, from Play through frames of game time to its end, and what
 * the audio system passes to its backend on the way. NewSource puts a configured source into a
 * test world, and the tests then move time with Frames, Seconds or Tick. IsPlaying answers at once
 * after a call, while backend calls are checked after a frame has run. Tests that look at gain,
 * pitch or voice numbers install a RecordingAudioBackend first.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Makes a silent clip with 22050 samples per second of length, so 0.5 s gives 11025 samples.
    /// The timing tests depend on this matching the rate at which the clip plays.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)(seconds * 22050)]);

    private static AudioSource NewSource(World world, AudioClip? clip, bool loop = false, string name = "speaker")
    {
        // Clip and loop are set before the object joins the world, so the source is complete when
        // it enters.
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        world.Add(go);
        return s;
    }

    /// <summary>
    /// Reasons why Play must have no effect; the test below turns each one into a concrete setup.
    /// </summary>
    public enum NotPlayable { NoClip, EmptyClip, Disabled, InactiveObject, InactiveParent, NotInWorld, Destroyed }

    [Theory]
    [InlineData(NotPlayable.NoClip)]
    [InlineData(NotPlayable.EmptyClip)]
    [InlineData(NotPlayable.Disabled)]
    [InlineData(NotPlayable.InactiveObject)]
    [InlineData(NotPlayable.InactiveParent)]
    [InlineData(NotPlayable.NotInWorld)]
    [InlineData(NotPlayable.Destroyed)]
    public void A_source_that_cannot_play_is_not_playing_right_after_play(NotPlayable why)
    {
        using var world = TestWorlds.New();
        AudioSource s;
        if (why == NotPlayable.NotInWorld) s = new GameObject("loose").AddComponent<AudioSource>();
        else s = NewSource(world, why == NotPlayable.NoClip ? null : why == NotPlayable.EmptyClip ? new AudioClip("empty", []) : Clip(1f));
        // The loose source still gets a good clip, so being outside a world is the only thing that
        // stops it.
        if (why == NotPlayable.NotInWorld) s.Clip = Clip(1f);
        switch (why)
        {
            case NotPlayable.Disabled: s.Enabled = false; break;
            case NotPlayable.InactiveObject: s.GameObject.SetActive(false); break;
            case NotPlayable.InactiveParent:
                var parent = world.CreateObject("parent");
                s.Transform.SetParent(parent.Transform, false);
                // The source's own object stays active; only its parent is switched off, so the
                // check has to look up the hierarchy.
                parent.SetActive(false);
                break;
            // Destruction is carried out at the end of a frame, so one frame must pass before the
            // source is really gone.
            case NotPlayable.Destroyed: world.Destroy(s.GameObject); world.Frames(1); break;
        }
        s.Play();
        Assert.False(s.IsPlaying);
        // The extra frames show that a refused Play is not remembered and started later.
        world.Frames(2);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, world.Audio.PlayingCount);
    }

    /// <summary>
    /// Duration is length divided by pitch: 0.5 s at pitch 2 lasts 0.25 s, so the source still
    /// plays at 0.2 and has ended by 0.3. The margins leave room for whole frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.45, 0.55)]
    [InlineData(0.5f, 2f, 0.2, 0.3)]
    [InlineData(0.5f, 0.5f, 0.95, 1.05)]
    [InlineData(2f, 1f, 1.9, 2.1)]
    public void A_clip_that_does_not_loop_plays_for_its_length_divided_by_its_pitch(float length, float pitch, double stillPlaying, double finished)
    {
        using var world = TestWorlds.New();
        var s = NewSource(world, Clip(length));
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        world.Seconds(stillPlaying);
        Assert.True(s.IsPlaying);
        // Only the remainder is added, because the world has already run up to stillPlaying.
        world.Seconds(finished - stillPlaying);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, world.Audio.PlayingCount);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        using var world = TestWorlds.New();
        var s = NewSource(world, Clip(0.25f), loop: true);
        s.Play();
        // 3.1 s is twelve full rounds of 0.25 s and part of another, so PlaybackTime must wrap
        // instead of growing.
        world.Seconds(3.1);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.PlaybackTime, 0f, 0.25f);
        s.Stop();
        Assert.False(s.IsPlaying);
        world.Frames(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, world.Audio.PlayingCount);
    }

    [Fact]
    public void Playing_time_is_game_time_so_a_pause_holds_a_one_shot()
    {
        using var world = TestWorlds.New();
        var s = NewSource(world, Clip(0.5f));
        s.Play();
        world.Time.TimeScale = 0f;
        // Two seconds is four times the clip's length, yet none of it counts while the time scale
        // is zero.
        world.Seconds(2);
        Assert.True(s.IsPlaying);
        world.Time.TimeScale = 1f;
        world.Seconds(0.6);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Disabling_stops_and_play_on_awake_starts_again_on_enable()
    {
        using var world = TestWorlds.New();
        var go = new GameObject("drone");
        var s = go.AddComponent<AudioSource>();
        s.Clip = Clip(1f);
        s.Loop = true;
        // Must be set before world.Add, since entering the world is what starts the source here,
        // with no call to Play.
        s.PlayOnAwake = true;
        world.Add(go);
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        world.Destroy(go);
        world.Frames(1);
        Assert.Equal(0, world.Audio.PlayingCount);
    }

    [Fact]
    public void Play_restarts_and_another_clip_stops_the_source()
    {
        using var world = TestWorlds.New();
        var s = NewSource(world, Clip(0.5f));
        s.Play();
        world.Seconds(0.4);
        s.Play();
        // 0.4 s and 0.3 s add up to more than the 0.5 s clip, so the source can still be playing
        // only if the second Play went back to the beginning.
        world.Seconds(0.3);
        Assert.True(s.IsPlaying);
        s.Clip = Clip(1f, "other");
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent()
    {
        using var world = TestWorlds.New();
        var s = NewSource(world, Clip(1f), loop: true);
        s.Play();
        var copy = world.Instantiate(s.GameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.True(s.IsPlaying);
        copy.Play();
        // Stopping the source after its copy has started proves that they hold separate voices:
        // one must remain.
        s.Stop();
        world.Frames(2);
        Assert.True(copy.IsPlaying);
        Assert.Equal(1, world.Audio.PlayingCount);
    }

    [Fact]
    public void The_backend_hears_volume_times_group_gain_and_pitch_every_frame_and_one_stop()
    {
        using var world = TestWorlds.New();
        using var backend = new RecordingAudioBackend();
        world.Audio.UseBackend(backend);
        world.Audio.Mixer.ExposeVolume("SFXVolume", "SFX");
        world.Audio.Mixer.SetFloat("SFXVolume", -6.0206f);
        var s = NewSource(world, Clip(1f, "coin"));
        s.Volume = 0.5f;
        s.Play();
        world.Frames(1);
        Assert.Equal(["start coin 0"], backend.Calls);
        // Volume 0.5 times the SFX gain of 0.5 gives 0.25. The source was never given a group, so
        // SFX is its default.
        Assert.Equal(0.25f, backend.Last[0].Gain, 3);
        Assert.False(backend.Last[0].Loop);

        s.Pitch = 1.7f;
        // Music has no volume set and a gain of 1, so only the source's 0.5 remains. The change
        // reaches the running voice as an update; the final call list has no second start.
        s.Group = "Music";
        world.Frames(1);
        Assert.Equal(1.7f, backend.Last[0].Pitch);
        Assert.Equal(0.5f, backend.Last[0].Gain, 3);

        // A pitch that is not a number reaches the backend as 1, the normal speed.
        s.Pitch = float.NaN;
        world.Frames(1);
        Assert.Equal(1f, backend.Last[0].Pitch);

        world.Seconds(1);
        // The clip ran out by itself, and its voice is stopped once, not again on later frames.
        Assert.Equal(["start coin 0", "stop 0"], backend.Calls);
        Assert.Empty(backend.Last);
    }

    [Fact]
    public void An_unknown_group_plays_through_master_and_is_logged_once()
    {
        using var world = TestWorlds.New();
        using var backend = new RecordingAudioBackend();
        world.Audio.UseBackend(backend);
        world.Audio.Mixer.ExposeVolume("MasterVolume", "Master", -6.0206f);
        var s = NewSource(world, Clip(1f));
        s.Group = "Voices";
        s.Play();
        world.Frames(3);
        // The 0.5 comes from Master alone, which is exposed here with a starting level of -6.0206
        // dB.
        Assert.Equal(0.5f, backend.Last[0].Gain, 3);
        Assert.Single(world.Log.Recent, l => l.Contains("'Voices'"));
    }

    [Fact]
    public void Swapping_backends_carries_playing_sources_over_and_shutdown_releases_the_device()
    {
        // Not a using declaration, because disposing of the world is a step of the test.
        var world = TestWorlds.New();
        using var first = new RecordingAudioBackend();
        world.Audio.UseBackend(first);
        var s = NewSource(world, Clip(1f, "drone"), loop: true);
        s.Play();
        world.Frames(1);
        using var second = new RecordingAudioBackend();
        world.Audio.UseBackend(second);
        Assert.True(first.Disposed);
        Assert.Equal(["start drone 0", "stop 0"], first.Calls);
        world.Frames(1);
        // The looping source is started again on the new backend without another Play. Its voice
        // is 0 because each recorder counts from zero.
        Assert.Equal(["start drone 0"], second.Calls);
        Assert.True(second.Last[0].Loop);
        world.Dispose();
        Assert.True(second.Disposed);
        Assert.Equal(["start drone 0", "stop 0"], second.Calls);
    }

    /// <summary>
    /// Calls Play while the world is walking its systems. Source is filled in only after the system
    /// has been added, hence the null check.
    /// </summary>
    private sealed class PlaysDuringPhysics : WorldSystem
    {
        public AudioSource? Source;
        public override void PhysicsStep(float dt) => Source?.Play();
    }

    [Fact]
    public void A_source_in_the_world_can_be_played_from_inside_another_systems_step()
    {
        using var world = TestWorlds.New();
        var system = world.AddSystem(new PlaysDuringPhysics());
        system.Source = NewSource(world, Clip(1f));
        world.Frames(1);
        Assert.True(system.Source.IsPlaying);
    }

    [Fact]
    public void Changing_pitch_and_volume_every_frame_allocates_nothing()
    {
        using var world = TestWorlds.New();
        using var backend = new RecordingAudioBackend();
        world.Audio.UseBackend(backend);
        var s = NewSource(world, Clip(1f), loop: true);
        s.Play();
        // Ten frames of warm-up keep the cost of starting the voice out of the measurement.
        world.Frames(10);
        Assert.Equal(0, Allocations.Measure(() =>
        {
            // The clip loops, so it outlasts the 600 frames while pitch climbs from 0.8 to about
            // 1.4 and volume falls from 1 to about 0.4.
            for (int i = 0; i < 600; i++)
            {
                s.Pitch = 0.8f + i * 0.001f;
                s.Volume = 1f - i * 0.001f;
                world.Tick(TestWorlds.Frame);
            }
        }));
        Assert.True(s.IsPlaying);
    }
}
