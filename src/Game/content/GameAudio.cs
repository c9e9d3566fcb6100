using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The game's mixer layout and its music. The volume settings drive the exposed parameters; the two snapshots
/// are play ("Normal") and pause ("Paused": music ducked, effects muted). Snapshots move group levels only,
/// so the player's volume settings survive a pause.
/// </summary>
public static class GameAudio
{
    public const string MasterVolume = "masterVolume";
    public const string SfxVolume = "sfxVolume";
    public const string MusicVolume = "musicaVolume";

    public const string NormalSnapshot = "Normal";
    public const string PausedSnapshot = "Paused";

    public const string SfxGroup = "SFX";
    public const string MusicGroup = "Music";

    /// <summary>How far the pause snapshot ducks the music, in decibels.</summary>
    public const float PausedMusicDb = -10f;

    public const string MusicPlayerName = "Music";

    /// <summary>Lays out the world's mixer, makes the sounds, and starts the music on an object that survives scene loads.</summary>
    public static void Install(World world)
    {
        Configure(world.Audio.Mixer);
        Sounds.Load();
        var music = new GameObject(MusicPlayerName);
        var source = music.AddComponent<AudioSource>();
        source.Clip = Sounds.Music;
        source.Loop = true;
        source.Group = MusicGroup;
        source.Volume = 0.6f;
        source.PlayOnAwake = true;
        world.Add(music);
        world.DontDestroyOnLoad(music);
    }

    /// <summary>Exposes the three volume parameters and adds the two snapshots (once; a configured mixer is left as it is).</summary>
    public static void Configure(AudioMixer mixer)
    {
        if (mixer.FindSnapshot(NormalSnapshot) is not null) return;
        mixer.ExposeVolume(MasterVolume, AudioMixer.MasterGroup);
        mixer.ExposeVolume(SfxVolume, SfxGroup);
        mixer.ExposeVolume(MusicVolume, MusicGroup);
        mixer.AddSnapshot(NormalSnapshot);
        mixer.AddSnapshot(PausedSnapshot).SetLevel(MusicGroup, PausedMusicDb).SetLevel(SfxGroup, Decibels.Silent);
    }

    public static AudioMixerSnapshot Normal(World world) => Snapshot(world, NormalSnapshot);
    public static AudioMixerSnapshot Paused(World world) => Snapshot(world, PausedSnapshot);

    private static AudioMixerSnapshot Snapshot(World world, string name)
    {
        Configure(world.Audio.Mixer);
        return world.Audio.Mixer.FindSnapshot(name)!;
    }
}
