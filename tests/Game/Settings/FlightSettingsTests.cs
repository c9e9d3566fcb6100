/*
 * Checks that a running flight honours the player's saved settings. One test pauses and resumes a
 * flight through its HUD and watches which mixer snapshot is current; the other boots the game
 * from command-line options and reads the quality level back from the device. Both step two frames
 * after a change before they assert on it.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

/// <summary>The flight scene's own settings object: the saved quality and volumes, and the pause snapshot.</summary>
public sealed class FlightSettingsTests
{
    [Fact]
    public void The_flight_pauses_into_the_pause_snapshot_with_the_saved_volumes_and_resumes_out_of_it()
    {
        using var run = new GameRun("--seconds", "5");
        run.Manager._sfxLevel = 0.5f;
        run.World.Frames(2);
        Assert.NotNull(AudioMixerConfiguration._audioMixerConfiguration);
        var mixer = run.World.Audio.Mixer;
        run.Hud.Pausar(true);
        run.World.Frames(2);
        Assert.Same(HangarHop.Content.GameAudio.Paused(run.World), mixer.CurrentSnapshot);
        // The effects level was set to 0.5 above, so a gain of 0 here comes from the paused
        // snapshot and not from the saved volume.
        Assert.Equal(0f, mixer.FindGroup(HangarHop.Content.GameAudio.SfxGroup)!.Gain);
        run.Hud.Pausar(false);
        run.World.Frames(2);
        Assert.Same(HangarHop.Content.GameAudio.Normal(run.World), mixer.CurrentSnapshot);
    }

    [Fact]
    public void A_flight_started_straight_from_the_command_line_applies_the_saved_quality()
    {
        var data = Directory.CreateTempSubdirectory("hangar-hop-quality-");
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--scene", "GamePlay", "--data-dir", data.FullName]);
            using (var world = GameBoot.CreateWorld(options, headless: true))
            {
                world.Log.WriteToStandardError = false;
                // With a load counter above 0 the saved level is the one that applies. Both keys
                // must be in the store before the first scene starts.
                world.Prefs.SetInt(PrefKeys.VezesAberto, 4);
                world.Prefs.SetInt(PrefKeys.Qualidade, 4);
                GameBoot.StartFirstScene(world, options);
                world.Frames(2);
                Assert.Equal(4, world.Device.QualityLevel);
                Assert.Equal("Very High", world.Quality.Name);
                GameBoot.Shutdown(world);
            }
        }
        finally { data.Delete(recursive: true); }
    }
}
