/*
 * Flies one seeded autopilot flight twice over the same data folder, once with the stored best
 * flight as a ghost and once with ghosts switched off, then compares the two. FlyBeside builds a
 * headless world by hand, because the preference has to be set between creating the world and
 * starting its first scene. A first flight in the test fills the folder, so there is a best to
 * load.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Replays;

/// <summary>On the fixed route the best flight kept flies beside the player as a ghost; it changes nothing of the
/// flight (no collider, no random draw), costs nothing per frame, and the settings turn it off.</summary>
public sealed class GhostTests : GameTest
{
    private static readonly string[] Route = ["--scene", "GamePlay", "--scenery", "3", "--ads", "off"];

    /// <summary>
    /// The result, track and ghost are handed back after the world is disposed, so callers only
    /// inspect what these objects still hold.
    /// </summary>
    private static (RecordedResult End, FlightTrack Track, Fantasma Ghost) FlyBeside(string data, bool ghostsOff)
    {
        ResetPublished();
        var options = LaunchOptions.Parse(["--headless", "--data-dir", data, "--autopilot", "--seed", "31", "--aircraft", "2", .. Route]);
        using var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false);
        world.Log.WriteToStandardError = false;
        if (ghostsOff) world.Prefs.SetInt(Fantasma.ChaveDesligado, 1);
        GameBoot.StartFirstScene(world, options);
        var recorder = FlightRecorder.Of(world)!;
        Fantasma ghost = null!;
        // Starting at -1 makes the zero check fail if frame 120 is never reached; if frame 1500 is
        // missed, the raw byte count is left and fails it too.
        long allocated = -1;
        HeadlessHost.Run(world, 30, w =>
        {
            // Looked up once, before counting begins. The component exists even with ghosts off,
            // when only its Voo is null.
            ghost ??= w.FindAll<Fantasma>()[0];
            if (w.Time.FrameCount == 120) allocated = GC.GetAllocatedBytesForCurrentThread();
            if (w.Time.FrameCount == 1500) allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        });
        var flown = recorder.Last!;
        Assert.True(allocated == 0, $"{(ghostsOff ? "without" : "with")} a ghost: {allocated} B");
        return (flown.Result, flown.Track, ghost);
    }

    [Fact]
    public void A_flight_ends_exactly_the_same_with_the_best_flights_ghost_beside_it_or_without()
    {
        var data = Directory.CreateTempSubdirectory("hangar-hop-ghost-");
        try
        {
            using (var best = ScriptedRun.PlayIn(data.FullName, "", 40, ["--autopilot", "--seed", "5", "--aircraft", "1", .. Route]))
                Assert.Equal(3, RecordingTests.Recordings(best)[0].Recording.Course.Scenery);
            var withGhost = FlyBeside(data.FullName, ghostsOff: false);
            Assert.NotNull(withGhost.Ghost.Voo);
            // Aircraft 1 flew the best flight and aircraft 2 flies here, so the ghost must come
            // from the stored recording.
            Assert.Equal(1, withGhost.Ghost.Voo!.Aircraft);
            var without = FlyBeside(data.FullName, ghostsOff: true);
            Assert.Null(without.Ghost.Voo);
            Assert.Equal(without.End, withGhost.End);
            Assert.True(without.Track.SameAs(withGhost.Track));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
