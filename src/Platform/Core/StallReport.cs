using System.Globalization;

namespace HangarHop.Platform;

/// <summary>
/// Game time a frame could not catch up on: what the host's clock cut from a long frame and what the physics
/// accumulator dropped beyond its cap. Frames that fall behind one after another make one stall, written to the
/// world's log once, with its length, when the game catches up again (or quits).
/// </summary>
internal sealed class StallReport
{
    private double _skipped, _longestFrame;
    private int _frames;

    public void Note(double skipped, double frameSeconds)
    {
        if (skipped <= 1e-6) return;
        _skipped += skipped;
        _longestFrame = Math.Max(_longestFrame, frameSeconds);
        _frames++;
    }

    /// <summary>Called after each frame: a stall that did not go on into this frame is written down.</summary>
    public void EndFrame(bool fellBehind, PlatformLog log)
    {
        if (!fellBehind) Flush(log);
    }

    public void Flush(PlatformLog log)
    {
        if (_frames == 0) return;
        var c = CultureInfo.InvariantCulture;
        string frames = _frames == 1 ? "1 frame" : _frames.ToString(c) + " frames";
        log.Line(string.Format(c, "Frame loop: a stall skipped {0:F2} s of game time over {1} (longest frame {2:F2} s).",
            _skipped, frames, _longestFrame));
        _skipped = _longestFrame = 0;
        _frames = 0;
    }
}
