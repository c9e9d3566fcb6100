using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Hosting;

/// <summary>Where a new window opens and how big, and whether vertical sync is found to pace the frames.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    // A 1280×720 window on a 1024×768 monitor shrinks to 90% of its width, keeping 16:9, and is centred.
    [InlineData(1280, 720, 0, 0, 1024, 768, 51, 125, 921, 518)]
    // One that fits keeps its size, centred on a second monitor to the right.
    [InlineData(1280, 720, 1920, 0, 1920, 1080, 2240, 180, 1280, 720)]
    // A short, wide monitor limits by its height.
    [InlineData(1280, 720, 0, 0, 1366, 600, 203, 30, 960, 540)]
    // Nonsense sizes are brought to the window's minimum.
    [InlineData(0, -5, 0, 0, 1920, 1080, 800, 450, 320, 180)]
    public void A_first_window_fits_its_monitor(int w, int h, int mx, int my, int mw, int mh, int x, int y, int fw, int fh)
    {
        var fit = WindowPlacement.Fit(w, h, new WindowPlacement(mx, my, mw, mh));
        Assert.Equal(new WindowPlacement(x, y, fw, fh), fit);
        Assert.True(fit.X >= mx && fit.Y >= my && fit.X + fit.Width <= mx + mw && fit.Y + fit.Height <= my + mh);
    }

    [Theory]
    // A 16:9 monitor: the asked 1280×720, centred.
    [InlineData(1920, 1080, 320, 180, 1280, 720, false)]
    // 16:10: the monitor's shape at the asked width, 1280×800, no letterbox of 16:9 inside it.
    [InlineData(1920, 1200, 320, 200, 1280, 800, false)]
    [InlineData(2560, 1600, 640, 400, 1280, 800, false)]
    // 21:9: the asked height, as wide as the monitor's shape.
    [InlineData(2560, 1080, 426, 180, 1707, 720, false)]
    // 4:3 and a 1366×768 laptop (it keeps a window, shrunk to 90 %).
    [InlineData(1600, 1200, 160, 120, 1280, 960, false)]
    [InlineData(1366, 768, 68, 39, 1229, 690, false)]
    // A handheld's 1280×800 screen and a 1280×720 one: the window fills them.
    [InlineData(1280, 800, 64, 40, 1152, 720, true)]
    [InlineData(1280, 720, 64, 36, 1152, 648, true)]
    [InlineData(800, 480, 40, 24, 720, 432, true)]
    public void A_first_window_takes_its_monitors_shape_and_fills_a_small_one(int mw, int mh, int x, int y, int w, int h, bool fill)
    {
        var first = WindowPlacement.First(1280, 720, new WindowPlacement(0, 0, mw, mh), out bool fills);
        Assert.Equal(new WindowPlacement(x, y, w, h), first);
        Assert.Equal(fill, fills);
        Assert.Equal((float)mw / mh, (float)first.Width / first.Height, 2);
    }

    [Theory]
    // Where it was, when that is on the monitor.
    [InlineData(100, 80, 900, 600, 100, 80, 900, 600)]
    // Saved on a monitor since unplugged (far right): moved back onto this one.
    [InlineData(2500, 300, 900, 600, 1020, 300, 900, 600)]
    // Off the top left: moved in.
    [InlineData(-400, -50, 900, 600, 0, 0, 900, 600)]
    // Bigger than the monitor: no bigger than it.
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1080)]
    public void A_saved_placement_is_brought_onto_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var monitor = new WindowPlacement(0, 0, 1920, 1080);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), new WindowPlacement(x, y, w, h).OnMonitor(monitor));
    }

    [Theory]
    [InlineData(0.002, 60, true)]   // 500 frames a second on a 60 Hz monitor: not paced
    [InlineData(1.0 / 60, 60, false)]
    [InlineData(1.0 / 144, 144, false)]
    [InlineData(0.012, 60, false)] // a little faster than the refresh now and then: still paced
    [InlineData(0.004, 144, true)]
    public void Vertical_sync_is_found_ignored_when_frames_come_much_faster_than_the_refresh(double frame, int hz, bool ignored)
    {
        var watch = new VSyncWatch();
        bool said = false;
        int saidTimes = 0;
        for (int i = 0; i < 400; i++)
            if (watch.Frame(frame, vsyncAsked: true, hz)) { said = true; saidTimes++; }
        Assert.Equal(ignored, said);
        Assert.Equal(ignored, watch.Ignored);
        Assert.True(saidTimes <= 1);
    }

    [Fact]
    public void Frames_without_vertical_sync_asked_judge_nothing()
    {
        var watch = new VSyncWatch();
        for (int i = 0; i < 400; i++) Assert.False(watch.Frame(0.001, vsyncAsked: false, 60));
        // Nor does a monitor of unknown refresh.
        for (int i = 0; i < 400; i++) Assert.False(watch.Frame(0.001, vsyncAsked: true, 0));
        Assert.False(watch.Ignored);
    }

    [Fact]
    public void Screenshots_are_named_by_date_and_time_and_never_overwrite_one_another()
    {
        var at = new DateTime(2026, 12, 23, 21, 5, 9);
        var taken = new HashSet<string>();
        string first = RaylibHostRenderer.ScreenshotName("shots", at, taken.Contains);
        Assert.Equal(Path.Combine("shots", "hangar-hop-2026-12-23_21-05-09.png"), first);
        taken.Add(first);
        string second = RaylibHostRenderer.ScreenshotName("shots", at, taken.Contains);
        Assert.Equal(Path.Combine("shots", "hangar-hop-2026-12-23_21-05-09-2.png"), second);
    }
}
