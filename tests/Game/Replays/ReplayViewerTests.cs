/*
 * Drives the replay by each way into it: the lose panel's button, a world built by hand, the
 * hangar's list and the command line. Each test first records a flight, then plays it back and
 * compares ticks, distance or the replayMatches flag in the JSON summary with the recording.
 * PedidoReplay carries the recording into the Replay scene and the summary out of it, while
 * ReplayViewer holds the running replay in Voo.
 */
using System.Text.Json;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Replays;

/// <summary>"Watch replay" on the lose panel shows the flight again beside the game, at the speed asked, paused when
/// asked, to the same end, and Escape leaves it for the hangar; nothing of it reaches the save. --replay and --verify
/// say the flight replays exactly.</summary>
public sealed class ReplayViewerTests : GameTest
{
    /// <summary>
    /// Times are in seconds. The long press climbs out of the top of the view, so the lose panel is
    /// up by 14. Digit 4 asks for 4x, and the two taps of space pause and resume. From 17 to 24 the
    /// replay can cover about 7 × 60 × 4 = 1680 ticks, far more than the flight has, so it is over
    /// before Escape.
    /// </summary>
    private const string CrashThenWatch = """
        1 key down space
        12.5 key up space
        14 click _assistirReplay
        15 key tap digit4
        16 key tap space
        17 key tap space
        24 key tap escape
        """;

    [Fact]
    public void Watch_replay_flies_the_flight_again_to_its_end_and_escape_goes_back_to_the_hangar()
    {
        using var run = ScriptedRun.Play(CrashThenWatch, 26, "--scene", "GamePlay", "--seed", "21", "--ads", "off");
        var recorded = FlightRecorder.Of(run.World)!.Last!;
        Assert.Equal((RecordedResult.Lost, "ceiling"), (recorded.Result.Result, recorded.Result.Cause));
        var summary = PedidoReplay.Of(run.World).Resumo;
        Assert.NotNull(summary);
        using var json = JsonDocument.Parse(summary);
        Assert.True(json.RootElement.GetProperty("replayMatches").GetBoolean());
        Assert.Equal(recorded.Result.Distance, (float)json.RootElement.GetProperty("distance").GetDouble(), 1);
        Assert.Equal(HangarHop.Content.Scenes.Menu, run.World.Scenes.ActiveScene);
        Assert.Null(run.World.Shown);
    }

    [Fact]
    public void The_viewer_plays_at_the_speed_asked_and_stands_still_while_paused()
    {
        using var run = new HangarHop.Tests.Game.Hud.GameRun("--scene", "GamePlay", "--autopilot", "--seed", "3", "--seconds", "12");
        HeadlessHost.Run(run.World, 12);
        var flight = FlightRecorder.Of(run.World)!.Last!;
        ResetPublished();
        using var world = GameBoot.CreateReplayWorld(1);
        FrameLoop.InstallSystems(world);
        world.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        // The recording is handed over before the scene loads, so that the viewer has a flight to
        // open when it starts.
        PedidoReplay.Of(world).Gravacao = flight;
        world.Scenes.LoadNow(HangarHop.Content.Scenes.Replay);
        world.Frames(2);
        var viewer = world.FindAll<ReplayViewer>()[0];
        var replay = viewer.Voo!;
        int before = replay.Tick;
        world.Frames(30);
        // At 1x one frame advances one tick. At 4x the next 30 frames add 120, giving 150; the
        // pause adds none, and 10 more frames at 4x reach 190, so the chosen speed outlasts the
        // pause.
        Assert.Equal(before + 30, replay.Tick);
        viewer.DefinirVelocidade(4);
        world.Frames(30);
        Assert.Equal(before + 150, replay.Tick);
        viewer.AlternarPausa();
        world.Frames(30);
        Assert.Equal(before + 150, replay.Tick);
        Assert.True(world.Shown!.Still);
        viewer.AlternarPausa();
        world.Frames(10);
        Assert.Equal(before + 190, replay.Tick);
    }

    [Fact]
    public void The_hangars_list_shows_the_recorded_flights_and_a_row_shows_its_flight_again()
    {
        using var first = ScriptedRun.Play("", 10, "--scene", "GamePlay", "--autopilot", "--seed", "6", "--scenery", "1");
        // PlayAgain reuses the first run's data folder, which is where the list finds the flight.
        using var next = first.PlayAgain("1.5 click _replays\n3 click _replay0\n", 5, "--ads", "off");
        Assert.Equal(HangarHop.Content.Scenes.Replay, next.World.Scenes.ActiveScene);
        var shown = next.World.FindAll<ReplayViewer>()[0].Voo!;
        Assert.Equal(1, shown.Recording.Course.Scenery);
        // About two seconds remain after the row is clicked, some 120 ticks at 1x, so 60 leaves
        // room for loading.
        Assert.True(shown.Tick > 60);
        // A script line that could not be carried out is looked for in the log, so a missed click
        // cannot pass unnoticed.
        Assert.DoesNotContain(next.Log, l => l.Contains("Input script line", StringComparison.Ordinal));
    }

    [Fact]
    public void Replay_and_verify_on_the_command_line_say_the_recording_replays_exactly()
    {
        using var run = ScriptedRun.Play("", 15, "--scene", "GamePlay", "--autopilot", "--seed", "9");
        string file = ReplayLibraryFile(run);
        foreach (var option in new[] { "--verify", "--replay" })
        {
            using var output = new StringWriter();
            using var errors = new StringWriter();
            // Standard output must hold the JSON summary alone, or parsing it below fails.
            int status = Program.Run(option == "--verify" ? [option, file] : ["--headless", option, file], output, errors);
            Assert.Equal(0, status);
            using var json = JsonDocument.Parse(output.ToString());
            Assert.True(json.RootElement.GetProperty("replayMatches").GetBoolean());
        }
    }

    /// <summary>
    /// The list is newest first, and this run has a single flight.
    /// </summary>
    private static string ReplayLibraryFile(ScriptedRun run) => RecordingTests.Recordings(run)[0].Path;
}
