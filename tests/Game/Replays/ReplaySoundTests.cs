using HangarHop.Platform;
using HangarHop.Tests.Platform.Audio;
using Xunit;

namespace HangarHop.Tests.Game.Replays;

/// <summary>A replay plays the flight's sounds through the game's mixer and device: the engine and the crash at 1x,
/// only the effects faster, nothing while paused; and the flight flown again ends exactly as recorded all the same.</summary>
public sealed class ReplaySoundTests : GameTest
{
    [Fact]
    public void The_engine_and_the_crash_sound_at_1x_the_loop_goes_quiet_faster_and_all_while_paused_and_the_replay_matches()
    {
        using var run = new HangarHop.Tests.Game.Hud.GameRun("--scene", "GamePlay", "--seed", "21", "--ads", "off");
        run.World.Seconds(1);
        run.Keyboard.Press(Key.Space);
        run.World.Seconds(11.5);
        run.Keyboard.Release(Key.Space);
        Assert.True(run.RunUntil(() => FlightRecorder.Of(run.World)!.Last is { Result.Result: RecordedResult.Lost }, 6));
        using var device = new RecordingAudioBackend();
        run.World.Audio.UseBackend(device);
        // The player's effects a little down: the replay's voices are mixed by the game's settings.
        Assert.True(run.World.Audio.Mixer.SetFloat("sfxVolume", -6.0206f));

        PedidoReplay.Assistir(run.World, FlightRecorder.Of(run.World)!.Last!);
        Assert.True(run.RunUntil(() => run.World.FindAll<ReplayViewer>().Count > 0, 1));
        var viewer = run.World.FindAll<ReplayViewer>()[0];
        float Gain(string clip) => device.Last.TryGetValue(device.LastStarted(clip), out var p) ? p.Gain : -1f;

        run.World.Seconds(3);
        Assert.InRange(Gain("EngineDrone"), 0.01f, 0.51f);
        viewer.DefinirVelocidade(4);
        run.World.Frames(2);
        Assert.Equal(0f, Gain("EngineDrone"));
        viewer.DefinirVelocidade(1);
        run.World.Frames(2);
        Assert.True(Gain("EngineDrone") > 0.01f);
        viewer.AlternarPausa();
        // Every voice of the flight, that is; the game's own music goes on.
        Assert.All(device.Last.Where(v => device.ClipOf[v.Key] is not ("Music" or "Click")), v => Assert.Equal(0f, v.Value.Gain));
        Assert.Contains(device.Last, v => device.ClipOf[v.Key] == "EngineDrone");
        viewer.AlternarPausa();

        Assert.True(run.RunUntil(() => viewer.Voo!.Done, 20));
        Assert.Contains(device.Calls, c => c.StartsWith("start Explosion ", StringComparison.Ordinal));
        run.World.Seconds(ReplayViewer.DepoisDoFim + 0.5);
        Assert.Contains("\"replayMatches\":true", PedidoReplay.Of(run.World).Resumo, StringComparison.Ordinal);
        run.World.Scenes.LoadScene(HangarHop.Content.Scenes.Menu);
        run.World.Frames(3);
        // Leaving the replay gives back every voice it had on the game's device.
        Assert.DoesNotContain(device.Last.Keys, id => device.ClipOf[id] is "EngineDrone" or "Explosion");
    }
}
