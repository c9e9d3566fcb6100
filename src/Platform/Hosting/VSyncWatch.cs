namespace HangarHop.Platform.Hosting;

/// <summary>
/// Tells whether vertical sync really paces the frames. Some drivers and virtual displays ignore the swap
/// interval, and the game would then draw as fast as it can, heating the machine for frames nobody sees. While
/// vertical sync is asked for, the watch averages the real frame times of one second's frames; when they come
/// much faster than the monitor refreshes, it says so once and the host caps the frames at the refresh rate.
/// </summary>
public sealed class VSyncWatch
{
    /// <summary>Frames measured before judging; the first ones (window opening, loading) are not counted.</summary>
    public const int SampleFrames = 60, SkippedFrames = 30;

    /// <summary>Frames that take less than this share of the refresh period are not waiting for it.</summary>
    public const double FastShare = 0.7;

    private int _frames;
    private double _seconds;

    /// <summary>True once the watch has found vertical sync ignored; it then stays so.</summary>
    public bool Ignored { get; private set; }

    /// <summary>Counts one frame of <paramref name="realSeconds"/>; true on the one frame that finds vertical sync
    /// ignored. Frames while vertical sync is off, or on a monitor of unknown refresh, only start the count again.</summary>
    public bool Frame(double realSeconds, bool vsyncAsked, int refreshHz)
    {
        if (Ignored) return false;
        if (!vsyncAsked || refreshHz <= 0 || !double.IsFinite(realSeconds) || realSeconds < 0)
        {
            _frames = 0;
            _seconds = 0;
            return false;
        }
        _frames++;
        if (_frames <= SkippedFrames) return false;
        _seconds += realSeconds;
        if (_frames < SkippedFrames + SampleFrames) return false;
        double mean = _seconds / SampleFrames;
        _frames = 0;
        _seconds = 0;
        Ignored = mean < FastShare / refreshHz;
        return Ignored;
    }
}
