using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The game's mixer layout, its music and its button clicks. Groups: "SFX", "Music" and "UI" under "Master".
/// The volume settings drive the exposed parameters ("sfxVolume" scales both effects and clicks); the two snapshots
/// are play ("Normal") and pause ("Paused": music ducked, effects muted, clicks kept so the pause panel still
/// answers). Snapshots move group levels only, so the player's volume settings survive a pause.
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
    public const string UiGroup = "UI";

    /// <summary>How far the pause snapshot ducks the music, in decibels.</summary>
    public const float PausedMusicDb = -10f;

    public const string MusicPlayerName = "Music";
    public const string UiSoundsName = "UI Sounds";

    /// <summary>Lays out the world's mixer, starts the music and hooks the button click, on objects that survive scene
    /// loads (the sounds' samples are made when first played, or by <see cref="Sounds.Load"/>). Call after the
    /// interface system is added, so clicks are heard.</summary>
    public static void Install(World world)
    {
        Configure(world.Audio.Mixer);
        var music = new GameObject(MusicPlayerName);
        var source = music.AddComponent<AudioSource>();
        source.Clip = Sounds.Music;
        source.Loop = true;
        source.Group = MusicGroup;
        source.Volume = 0.6f;
        source.PlayOnAwake = true;
        world.Add(music);
        world.DontDestroyOnLoad(music);

        var ui = new GameObject(UiSoundsName);
        var click = ui.AddComponent<AudioSource>();
        click.Clip = Sounds.Click;
        click.Group = UiGroup;
        click.Volume = 0.8f;
        world.Add(ui);
        world.DontDestroyOnLoad(ui);
        if (world.GetSystem<UiSystem>() is { } uiSystem) uiSystem.Activated += _ => click.Play();
    }

    /// <summary>Exposes the three volume parameters and adds the two snapshots (once; a configured mixer is left as it is).</summary>
    public static void Configure(AudioMixer mixer)
    {
        if (mixer.FindSnapshot(NormalSnapshot) is not null) return;
        if (mixer.FindGroup(UiGroup) is null) mixer.AddGroup(UiGroup);
        mixer.ExposeVolume(MasterVolume, AudioMixer.MasterGroup);
        mixer.ExposeVolume(SfxVolume, [SfxGroup, UiGroup]);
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
