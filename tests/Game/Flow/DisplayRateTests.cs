using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flow;

/// <summary>The game advances in fixed ticks whatever the display does: a window drawing at 30, 60 or 144 frames a
/// second, or as fast as it can with uneven frames, plays a script or the autopilot to the same end as headless.</summary>
public sealed class DisplayRateTests : GameTest
{
    /// <summary>Frames of a display: a rate in hertz, or 0 for none (uncapped, uneven and now and then a long one).</summary>
    private static Func<int, double> Display(double hz) => hz > 0
        ? _ => 1.0 / hz
        : frame => frame % 97 == 50 ? 0.045 : 0.0007 + frame * 7919 % 13 * 0.0003;

    private readonly record struct Flown(FlightOutcome Outcome, Vector3 Position, long Steps, long Ticks, int Coins);

    /// <summary>A flight from the hangar: a click on start and the throttle pulsed by the script (taps shorter than a
    /// tick among them), or the autopilot.</summary>
    private static Flown Fly(double? hz, int aircraft, bool autopilot, double seconds = 16)
    {
        ResetPublished();
        var data = Directory.CreateTempSubdirectory("hangar-hop-rate-");
        try
        {
            string script = Path.Combine(data.FullName, "script.txt");
            File.WriteAllText(script, autopilot ? "" : string.Join("\n",
                "1 click _iniciar", "2.5 key down space", "5.2 key up space", "5.31 key tap space", "5.6 key down space",
                "6.905 key up space", "7.2 key down space", "8 key up space", "8.3 key down space", "9.004 key up space",
                "9.4 key tap space", "9.41 key down space", "11 key up space", "11.5 key down space", "13 key up space"));
            var args = new List<string> { "--headless", "--data-dir", data.FullName, "--aircraft", aircraft.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--seed", "5", "--input", script, "--ads", "off" };
            if (autopilot) args.Add("--autopilot");
            var options = LaunchOptions.Parse(args);
            using var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false);
            world.Log.WriteToStandardError = false;
            GameBoot.StartFirstScene(world, options);
            var time = new TestTime();
            var frames = Display(hz ?? 0);
            int frame = 0;
            FrameClock clock = hz is null ? new FixedFrameClock(HeadlessHost.FrameSeconds) : new WallFrameClock(0.1f, time);
            new FrameLoop(new NullWindow(1280, 720), new NullRenderer(), clock).Run(world, seconds, everyFrame: _ => time.Advance(frames(frame++)));
            var player = Player._player!;
            var flown = new Flown(FlightOutcome.Read(0), player.Transform.Position, world.Time.FixedStepCount, world.Time.FrameCount,
                GameManager._gameManager!._moedas);
            GameBoot.Shutdown(world);
            return flown;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(30.0)]
    [InlineData(60.0)]
    [InlineData(144.0)]
    [InlineData(0.0)]
    public void A_scripted_flight_ends_the_same_at_any_display_rate(double hz)
    {
        var headless = Fly(null, 1, autopilot: false);
        Assert.True(headless.Outcome.Distance > 30, $"the script flies: {headless}");
        Assert.Equal(headless, Fly(hz, 1, autopilot: false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_aircraft_flown_by_the_autopilot_ends_the_same_in_a_window_as_headless(int aircraft)
    {
        var headless = Fly(null, aircraft, autopilot: true, seconds: 20);
        Assert.Equal(headless, Fly(144, aircraft, autopilot: true, seconds: 20));
        Assert.Equal(headless, Fly(30, aircraft, autopilot: true, seconds: 20));
    }
}
