/*
 * Drives FrameLoop and HeadlessHost at a fixed frame length with hand-made windows and renderers,
 * then checks the world, the returned report and what the doubles recorded. The window doubles
 * count calls to HandleHostKeys and derive closing and minimising from that count, so the loop
 * itself decides how long a run lasts. The stall tests go round the loop: they feed tick lengths
 * straight to a world and compare its exact log lines. A stall is written down when a frame keeps
 * up again or the world quits, so a test has to end the stall before it reads the log.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Hosting;

/// <summary>The one frame loop both hosts run, driven here with stand-ins for the window and the renderer.</summary>
public sealed class FrameLoopTests
{
    /// <summary>
    /// Asks to close once framesOpen polls have been counted. With 3, the count reaches 3 in the
    /// third frame, which is still drawn, and the loop stops before a fourth.
    /// </summary>
    private sealed class ClosingWindow(int framesOpen) : IHostWindow
    {
        public int Polled;
        public bool CloseRequested => Polled >= framesOpen;
        public bool Focused => true;
        public int Width => 800;
        public int Height => 600;
        public void HandleHostKeys(World world) => Polled++;
    }

    /// <summary>
    /// Keeps the screenshot path given for each frame, null for an ordinary one, so the list shows
    /// both how many frames were drawn and which was to be saved. Only a frame with a path can
    /// report failure.
    /// </summary>
    private sealed class RecordingRenderer(bool screenshotsWork = true) : IHostRenderer
    {
        public readonly List<string?> Frames = new();
        public RenderStats Stats => default;
        public bool DrawFrame(World world, float frameSeconds, string? screenshotPath)
        {
            Frames.Add(screenshotPath);
            return screenshotPath is null || screenshotsWork;
        }
    }

    /// <summary>Focused all along, minimised for frames [from, to).</summary>
    private sealed class MinimisingWindow(int from, int to, int framesOpen) : IHostWindow
    {
        public int Polled;
        public readonly List<double> Real = new();
        public bool CloseRequested => Polled >= framesOpen;
        public bool Focused => true;
        /// <summary>
        /// With from 2 and to 5 this holds while the count is 3, 4 or 5. Numbered from zero those
        /// are frames 2, 3 and 4, as the count has already gone up for the current frame.
        /// </summary>
        public bool Minimised => Polled > from && Polled <= to;
        public int Width => 800;
        public int Height => 600;
        public void HandleHostKeys(World world) => Polled++;
        public void FrameDone(World world, double realSeconds) => Real.Add(realSeconds);
    }

    [Fact]
    public void A_minimised_window_counts_as_the_focus_lost_and_each_frame_is_reported_done()
    {
        using var world = TestWorlds.New();
        var seen = new List<bool>();
        world.FocusChanged += seen.Add;
        var window = new MinimisingWindow(from: 2, to: 5, framesOpen: 8);
        new FrameLoop(window, new RecordingRenderer(), new FixedFrameClock(1f / 60f)).Run(world, seconds: null);
        // Focused stays true throughout, so both notices come from Minimised. Three minimised
        // frames give a single false, because only a change is raised, not the state of each
        // frame.
        Assert.Equal([false, true], seen);
        Assert.Equal(8, window.Real.Count);
        Assert.All(window.Real, r => Assert.Equal(1.0 / 60.0, r, 6));
    }

    private sealed class QuitListener : Behaviour
    {
        public int Quits;
        protected internal override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void Closing_the_window_ends_the_run_with_one_application_quit_notice()
    {
        using var world = TestWorlds.New();
        var listener = world.CreateObject("listener").AddComponent<QuitListener>();
        var renderer = new RecordingRenderer();
        var report = new FrameLoop(new ClosingWindow(3), renderer, new FixedFrameClock(1f / 60f)).Run(world, seconds: null);
        Assert.Equal(3, report.Frames);
        Assert.Equal(3, renderer.Frames.Count);
        Assert.Equal(1, listener.Quits);
        Assert.True(world.QuitRequested);
        Assert.Equal((800, 600), (world.ScreenWidth, world.ScreenHeight));
    }

    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.0, 0)]
    public void A_timed_run_draws_its_last_frame_into_the_screenshot_and_quits(double seconds, int frames)
    {
        using var world = TestWorlds.New();
        var listener = world.CreateObject("listener").AddComponent<QuitListener>();
        var renderer = new RecordingRenderer();
        var loop = new FrameLoop(new NullWindow(), renderer, new FixedFrameClock(1f / 60f));
        var report = loop.Run(world, seconds, "shot.png");
        Assert.Equal(frames, report.Frames);
        Assert.Equal(frames, report.FixedSteps);
        Assert.Equal(seconds, report.GameSeconds, 6);
        // For 0.5 s this is 29 nulls and then the path. A run of zero length draws nothing, yet it
        // still sends the quit notice and does not count the missing picture as a failure.
        Assert.Equal(frames == 0 ? [] : Enumerable.Repeat<string?>(null, frames - 1).Append("shot.png"), renderer.Frames);
        Assert.Equal(1, listener.Quits);
        Assert.False(loop.ScreenshotFailed);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_reported()
    {
        using var world = TestWorlds.New();
        var loop = new FrameLoop(new NullWindow(), new RecordingRenderer(screenshotsWork: false), new FixedFrameClock(1f / 60f));
        // Only the last frame carries the path, so one false from the renderer must be enough to
        // set the flag.
        loop.Run(world, 0.1, "shot.png");
        Assert.True(loop.ScreenshotFailed);
    }

    [Fact]
    public void The_headless_host_runs_the_same_loop_with_the_same_systems_and_stops_when_the_game_quits()
    {
        using var world = TestWorlds.New();
        var quitter = world.CreateObject("quitter").AddComponent<QuitAfter>();
        var report = HeadlessHost.Run(world, seconds: 10);
        // Quit is called from Update in the fifth frame; that frame still counts, and the run ends
        // long before its 10 seconds are up.
        Assert.Equal(QuitAfter.Frames, report.Frames);
        Assert.True(world.QuitRequested);
        foreach (var type in new[] { typeof(PhysicsWorld), typeof(InterpolationSystem), typeof(VisibilitySystem), typeof(AudioSystem) })
            Assert.Contains(world.Systems, s => s.GetType() == type);
        Assert.Equal(1280, world.ScreenWidth);
    }

    private sealed class QuitAfter : Behaviour
    {
        public const int Frames = 5;
        private int _frames;
        protected internal override void Update()
        {
            if (++_frames == Frames) World.Device.Quit();
        }
    }
}

/// <summary>Time the game could not catch up on is written down once per stall, with its length.</summary>
public sealed class StallReportTests
{
    private static string[] Stalls(World world) => world.Log.Recent.Where(l => l.StartsWith("Frame loop:", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_stall_beyond_the_accumulator_cap_is_logged_once_with_its_length()
    {
        using var world = TestWorlds.New();
        world.Frames(10);
        world.Tick(2f); // four steps run; the rest of the two seconds cannot be caught up
        Assert.Empty(Stalls(world));
        world.Frames(30);
        var line = Assert.Single(Stalls(world));
        // About 0.08 s of the long tick is kept: five steps of 1/60 s make 0.083, and 2.00 less
        // 0.083 rounds to 1.92.
        Assert.Equal("Frame loop: a stall skipped 1.92 s of game time over 1 frame (longest frame 2.00 s).", line);
    }

    [Fact]
    public void Frames_that_fall_behind_one_after_another_are_one_stall()
    {
        using var world = TestWorlds.New();
        world.Tick(1f);
        world.Tick(0.5f);
        world.Tick(1f / 60f);
        world.Tick(1f);
        world.Quit(); // a stall still going on when the game quits is written down then
        // The first tick loses 1 - 0.083 = 0.917 s and leaves one step waiting, so the second has
        // room for only four more and loses 0.5 - 0.067 = 0.433 s, together 1.35 s. The 1/60 s
        // tick closes that stall, and the last long tick opens a new one.
        Assert.Equal([
            "Frame loop: a stall skipped 1.35 s of game time over 2 frames (longest frame 1.00 s).",
            "Frame loop: a stall skipped 0.92 s of game time over 1 frame (longest frame 1.00 s).",
        ], Stalls(world));
    }

    [Fact]
    public void Time_the_host_clock_cut_from_a_long_frame_counts_as_skipped()
    {
        using var world = TestWorlds.New();
        world.Tick(0.05f, realSeconds: 0.45);
        world.Tick(1f / 60f);
        // The game got 0.05 s of a frame that really took 0.45 s, so 0.40 s is lost although the
        // tick is short enough to run in full. The longest frame is given in real time.
        Assert.Equal(["Frame loop: a stall skipped 0.40 s of game time over 1 frame (longest frame 0.45 s)."], Stalls(world));
    }

    [Fact]
    public void Steady_frames_and_a_paused_game_log_no_stall()
    {
        using var world = TestWorlds.New();
        world.Seconds(2);
        world.Time.TimeScale = 0;
        // At time scale 0 a whole second asks for no game time, so there is nothing to skip.
        world.Tick(1f);
        world.Seconds(1);
        Assert.Empty(Stalls(world));
    }
}
