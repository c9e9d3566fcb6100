/*
 * Checks the volume arithmetic and snapshot transitions of AudioMixer. A group's linear gain comes
 * from its own exposed volume and snapshot level, both in decibels, multiplied down the chain from
 * Master. Tests build a fresh mixer, often through NewMixer, set parameters by their exposed name
 * and read the result by group name through GainOf. A timed transition starts with TransitionTo
 * and then moves only as time is fed in, by Advance or by the frames of a world.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Audio;

public class AudioMixerTests
{
    /// <summary>The standard groups with one exposed volume each, and a pause snapshot that ducks music and mutes effects.</summary>
    private static AudioMixer NewMixer()
    {
        var m = AudioMixer.CreateStandard();
        m.ExposeVolume("MasterVolume", "Master");
        m.ExposeVolume("SFXVolume", "SFX");
        m.ExposeVolume("MusicVolume", "Music");
        // Normal sets no level, so a transition to it brings the groups back to 0 dB.
        m.AddSnapshot("Normal");
        m.AddSnapshot("Paused").SetLevel("Music", -12f).SetLevel("SFX", -80f);
        return m;
    }

    private static float GainOf(AudioMixer m, string group) => m.FindGroup(group)!.Gain;

    [Fact]
    public void Exposed_parameters_read_back_what_was_set_including_minus_infinity()
    {
        var m = NewMixer();
        Assert.True(m.SetFloat("SFXVolume", -46.1f));
        Assert.True(m.GetFloat("SFXVolume", out var db));
        Assert.Equal(-46.1f, db);
        Assert.True(m.SetFloat("MusicVolume", float.NegativeInfinity));
        Assert.True(m.GetFloat("MusicVolume", out db));
        Assert.Equal(float.NegativeInfinity, db);
        // Minus infinity must give a gain of exactly zero, so the comparison has no tolerance.
        Assert.Equal(0f, GainOf(m, "Music"));
    }

    /// <summary>
    /// Lookup is by the exact exposed name: "sfxvolume" fails on case alone, and "SFX" fails
    /// because it names a group, not a parameter.
    /// </summary>
    [Theory]
    [InlineData("Unknown")]
    [InlineData("sfxvolume")]
    [InlineData("SFX")]
    [InlineData("")]
    public void Unknown_names_are_refused_and_change_nothing(string name)
    {
        var m = NewMixer();
        Assert.False(m.SetFloat(name, -20f));
        Assert.False(m.GetFloat(name, out var db));
        // A failed read sets the out value to 0, which is also a valid level, so callers need the
        // returned bool to tell the two apart.
        Assert.Equal(0f, db);
        foreach (var g in m.Groups) Assert.Equal(1f, g.Gain);
    }

    [Fact]
    public void Nan_is_refused_and_the_old_value_stays()
    {
        var m = NewMixer();
        m.SetFloat("SFXVolume", -6f);
        Assert.False(m.SetFloat("SFXVolume", float.NaN));
        Assert.True(m.GetFloat("SFXVolume", out var db));
        Assert.Equal(-6f, db);
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -6.0206 dB halves and -20 dB gives 0.1. With Master and SFX both at
    /// -6.0206 the SFX gain is 0.5 * 0.5 = 0.25, while Music, which passes only through Master,
    /// stays at 0.5. The last row shows that a positive level amplifies: Music reaches 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(-6.0206f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 0f, 0.25f, 0.5f)]
    [InlineData(0f, -20f, -40f, 0.1f, 0.01f)]
    [InlineData(-80f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, -80f, 0f, 0f, 1f)]
    [InlineData(0f, -200f, 0f, 0f, 1f)]
    [InlineData(6.0206f, -6.0206f, 0f, 1f, 2f)]
    public void Group_gain_is_the_product_of_decibel_stages_down_the_chain(float master, float sfx, float music, float sfxGain, float musicGain)
    {
        var m = NewMixer();
        m.SetFloat("MasterVolume", master);
        m.SetFloat("SFXVolume", sfx);
        m.SetFloat("MusicVolume", music);
        Assert.Equal(sfxGain, GainOf(m, "SFX"), 3);
        Assert.Equal(musicGain, GainOf(m, "Music"), 3);
        Assert.Equal(Decibels.ToGain(master), GainOf(m, "Master"), 5);
    }

    [Fact]
    public void One_parameter_can_scale_sibling_groups_alike()
    {
        var m = AudioMixer.CreateStandard();
        m.AddGroup("UI");
        m.ExposeVolume("EffectsVolume", ["SFX", "UI"]);
        m.SetFloat("EffectsVolume", -6.0206f);
        Assert.Equal(0.5f, GainOf(m, "SFX"), 3);
        Assert.Equal(0.5f, GainOf(m, "UI"), 3);
        Assert.Equal(1f, GainOf(m, "Music"));
        // A parameter that would drive no group is refused when it is exposed.
        Assert.Throws<ArgumentException>(() => m.ExposeVolume("None", Array.Empty<string>()));
    }

    [Fact]
    public void A_zero_second_transition_switches_at_once_and_leaves_exposed_parameters_alone()
    {
        var m = NewMixer();
        m.SetFloat("MusicVolume", -6.0206f);
        m.FindSnapshot("Paused")!.TransitionTo(0f);
        // The level is already at its target with no call to Advance in between.
        Assert.Equal(-12f, m.FindGroup("Music")!.LevelDb);
        Assert.Equal(0f, GainOf(m, "SFX"));
        // Snapshot level and exposed volume are separate factors: 0.5 from the parameter times
        // about 0.251 from -12 dB gives about 0.126.
        Assert.Equal(0.5f * Decibels.ToGain(-12f), GainOf(m, "Music"), 4);
        Assert.True(m.GetFloat("MusicVolume", out var db));
        Assert.Equal(-6.0206f, db);

        m.FindSnapshot("Normal")!.TransitionTo(0f);
        Assert.Equal(0.5f, GainOf(m, "Music"), 3);
        Assert.Equal(1f, GainOf(m, "SFX"));
        Assert.Same(m.FindSnapshot("Normal"), m.CurrentSnapshot);
    }

    /// <summary>
    /// The transition lasts 2 seconds, so a fraction of 0.25 is 30 steps of 1/60 s and takes SFX a
    /// quarter of the way from 0 to -80 dB, to -20. The 2.0 row runs twice the needed time and must
    /// hold at the target.
    /// </summary>
    [Theory]
    [InlineData(0.25, -20f, -3f)]
    [InlineData(0.5, -40f, -6f)]
    [InlineData(0.75, -60f, -9f)]
    [InlineData(1.0, -80f, -12f)]
    [InlineData(2.0, -80f, -12f)]
    public void A_timed_transition_moves_levels_linearly_in_decibels(double fraction, float sfx, float music)
    {
        var m = NewMixer();
        m.FindSnapshot("Paused")!.TransitionTo(2f);
        // Rounding before the cast keeps a product just under a whole number from losing a step.
        for (int i = 0; i < (int)Math.Round(fraction * 2 * 60); i++) m.Advance(1f / 60f);
        Assert.Equal(sfx, m.FindGroup("SFX")!.LevelDb, 2);
        Assert.Equal(music, m.FindGroup("Music")!.LevelDb, 2);
        Assert.Equal(fraction < 1, m.IsTransitioning);
    }

    [Fact]
    public void A_transition_runs_in_real_time_while_the_game_is_paused()
    {
        using var world = TestWorlds.New();
        var m = world.Audio.Mixer;
        m.AddSnapshot("Normal");
        var paused = m.AddSnapshot("Paused").SetLevel("SFX", -80f);
        // With the time scale at zero, game time stands still, so the levels can reach their
        // target only if the mixer is driven by unscaled time.
        world.Time.TimeScale = 0f;
        paused.TransitionTo(1f);
        world.Seconds(0.5);
        Assert.Equal(-40f, m.FindGroup("SFX")!.LevelDb, 1);
        // This brings the total to 1.1 s, past the 1 s transition, so the end level can be
        // compared exactly.
        world.Seconds(0.6);
        Assert.Equal(-80f, m.FindGroup("SFX")!.LevelDb);
        Assert.Equal(0f, m.FindGroup("SFX")!.Gain);
    }

    [Fact]
    public void Restarting_a_transition_every_frame_converges_and_reverses_from_where_it_is()
    {
        var m = NewMixer();
        var paused = m.FindSnapshot("Paused")!;
        var normal = m.FindSnapshot("Normal")!;
        for (int i = 0; i < 3; i++)
        {
            // 0.01 s is shorter than one 1/60 s step, so a single Advance completes the transition
            // even though it is restarted on each pass.
            paused.TransitionTo(0.01f);
            m.Advance(1f / 60f);
        }
        Assert.Equal(-80f, m.FindGroup("SFX")!.LevelDb);
        // Half way back, then forward again: the second transition starts from the half-way level.
        normal.TransitionTo(1f);
        m.Advance(0.5f);
        Assert.Equal(-40f, m.FindGroup("SFX")!.LevelDb, 2);
        paused.TransitionTo(1f);
        m.Advance(0.5f);
        // Half of the way from -40 to -80 is -60. A transition that began again from 0 dB would
        // show -40 here.
        Assert.Equal(-60f, m.FindGroup("SFX")!.LevelDb, 2);
    }

    [Fact]
    public void Building_a_mixer_wrongly_says_what_is_wrong()
    {
        var m = NewMixer();
        Assert.Contains("Nowhere", Assert.Throws<ArgumentException>(() => m.AddGroup("Voices", "Nowhere")).Message);
        Assert.Throws<ArgumentException>(() => m.AddGroup("SFX"));
        Assert.Throws<ArgumentException>(() => m.ExposeVolume("SFXVolume", "SFX"));
        // The failed AddGroup above left no "Voices" group behind, so the name is still unknown
        // here and in the SetLevel check below.
        Assert.Throws<ArgumentException>(() => m.ExposeVolume("VoiceVolume", "Voices"));
        Assert.Throws<ArgumentException>(() => m.AddSnapshot("Paused"));
        Assert.Throws<ArgumentException>(() => m.FindSnapshot("Paused")!.SetLevel("Voices", 0f));
        var other = AudioMixer.CreateStandard().AddSnapshot("Normal");
        // This mixer has a snapshot called "Normal" too, but a snapshot is accepted only by the
        // mixer that made it; a matching name is not enough.
        Assert.Throws<ArgumentException>(() => m.TransitionTo(other, 1f));
    }
}
