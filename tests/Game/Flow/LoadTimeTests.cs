using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flow;

/// <summary>A flight in a window starts as the same flight headless, however long its scene took to load: the wall
/// clock forgets a loading frame and the new scene's first frame.</summary>
public sealed class LoadTimeTests : GameTest
{
    private readonly record struct Flown(FlightOutcome Outcome, System.Numerics.Vector3 Position, long Steps, string Scene, int Stalls);

    /// <summary>Flies the jet on snow at level 3 with the autopilot for <paramref name="seconds"/>. With
    /// <paramref name="loadSeconds"/> the run has a wall clock, every frame takes 1/60 s, and each frame that loads
    /// a scene (and the first of each scene) takes that much more.</summary>
    private static Flown Fly(string scene, double seconds, double? loadSeconds)
    {
        ResetPublished();
        var data = Directory.CreateTempSubdirectory("hangar-hop-load-");
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--data-dir", data.FullName, "--scene", scene, "--autopilot",
                "--aircraft", "3", "--scenery", "2", "--level", "3", "--seed", "100001"]);
            using var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false);
            world.Log.WriteToStandardError = false;
            GameBoot.StartFirstScene(world, options);
            var time = new TestTime();
            FrameClock clock = loadSeconds is null ? new FixedFrameClock(HeadlessHost.FrameSeconds) : new WallFrameClock(0.1f, time);
            int loads = world.Scenes.LoadSteps;
            bool sceneStarting = true;
            new FrameLoop(new NullWindow(1280, 720), new NullRenderer(), clock).Run(world, seconds, everyFrame: w =>
            {
                bool loaded = w.Scenes.LoadSteps != loads;
                loads = w.Scenes.LoadSteps;
                time.Advance(1.0 / 60.0 + (loaded || sceneStarting ? loadSeconds ?? 0 : 0));
                sceneStarting = loaded;
            });
            int stalls = world.Log.Recent.Count(l => l.StartsWith("Frame loop: a stall", StringComparison.Ordinal));
            var flown = new Flown(FlightOutcome.Read(0), Player._player!.Transform.Position, world.Time.FixedStepCount, world.Scenes.ActiveScene!, stalls);
            GameBoot.Shutdown(world);
            return flown;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("GamePlay", 12, 1.5)]    // started in the flight: its first frame uploads everything
    [InlineData("Menu", 14, 2.0)]        // the autopilot starts the flight from the hangar a second in
    public void A_long_load_leaves_the_flight_as_it_flies_headless(string scene, double seconds, double loadSeconds)
    {
        var headless = Fly(scene, seconds, null);
        var windowed = Fly(scene, seconds, loadSeconds);
        Assert.Equal("GamePlay", headless.Scene);
        Assert.Equal(FlightOutcome.Flying, headless.Outcome.Result);
        Assert.Equal(headless, windowed);              // the same flight, and a load is no stall
    }
}
