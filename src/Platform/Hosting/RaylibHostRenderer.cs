/*
 * Turns one finished world step into one shown picture. DrawFrame runs in a fixed order between
 * the window's BeginFrame and EndFrame: the 3D picture, the overlays, the debug corner, then
 * screenshots. A world that has another one in Shown gets that one's picture and overlays drawn
 * first, with its own overlays on top. The managed-byte count is carried from frame to frame to
 * give the debug corner its allocation figure.
 */
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.Hosting;

/// <summary>The windowed host's drawing: the 3D picture, the overlays, the debug corner, then the frame shown.</summary>
internal sealed class RaylibHostRenderer : IHostRenderer, IDisposable
{
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibUiPainter _painter;
    private readonly PlatformLog _log;
    private readonly DebugOverlay _debug = new();
    private readonly string? _screenshotFolder;
    private long _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

    public RaylibHostRenderer(RaylibWindow window, PlatformLog log, WindowOptions options)
    {
        _window = window;
        _log = log;
        _screenshotFolder = options.ScreenshotFolder;
        _renderer = new RaylibRenderer(log);
        _painter = new RaylibUiPainter(log, options.RegularFont, options.BoldFont);
    }

    /// <summary>The 2D surface the world's overlays measure and draw on.</summary>
    public IUiPainter Painter => _painter;

    public RenderStats Stats => _renderer.Stats;

    public bool DrawFrame(World world, float frameSeconds, string? screenshotPath)
    {
        bool ok = true;
        // A minimised window still draws when a screenshot path is given, because that picture has
        // to be written; otherwise the frame only idles and reports success.
        if (_window.Minimised && screenshotPath is null)
        {
            _window.IdleFrame();
            return true;
        }
        _window.BeginFrame();
        // The delegate is made once and kept in a field, since converting the method on each frame
        // would allocate.
        if (world.Shown is { } shown) shown.Draw(world.Time.StepAlpha, _drawShown ??= DrawShown);
        else _renderer.Render(world);
        world.DrawOverlays(_painter);
        _painter.EndFrame();
        // Read before the debug corner draws, so the figure runs from this point in the last drawn
        // frame to here, ticks included. It counts this thread only, and after a minimised spell
        // it covers the idle frames too.
        long allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        if (world.DebugView) _debug.Draw(_painter, _renderer.Stats, frameSeconds, allocatedNow - _allocatedBefore);
        _allocatedBefore = allocatedNow;
        // Both kinds of screenshot read what has been drawn so far, so they come before EndFrame
        // and include the debug corner when it is on. Only the requested path affects the result.
        if (screenshotPath is not null) ok = Screenshot(screenshotPath);
        // Asking the window comes first, which clears the F12 request even when there is no folder
        // to write to.
        if (_window.TakeScreenshotAsked() && _screenshotFolder is not null) PlayerScreenshot(_screenshotFolder);
        _window.EndFrame();
        return ok;
    }

    private Action<World>? _drawShown;

    private void DrawShown(World shown)
    {
        _renderer.Render(shown);
        shown.DrawOverlays(_painter);
    }

    private bool Screenshot(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"HangarHop: cannot write the screenshot to {full}: {e.Message}");
            return false;
        }
        if (_window.SaveScreenshot(full) && File.Exists(full)) return true;
        _log.Line($"HangarHop: the screenshot could not be written to {full}.");
        return false;
    }

    /// <summary>F12: the frame into the folder, named by the local date and time (a second shot within the same
    /// second gets a number), and a line in the log saying where.</summary>
    private void PlayerScreenshot(string folder)
    {
        string path = ScreenshotName(folder, DateTime.Now, File.Exists);
        if (Screenshot(path)) _log.Line($"Screenshot saved to {Path.GetFullPath(path)}");
    }

    /// <summary>"hangar-hop-2026-12-23_21-05-09.png" in the folder, or "...-2.png" and on when that one exists.</summary>
    internal static string ScreenshotName(string folder, DateTime at, Func<string, bool> exists)
    {
        string stem = Path.Combine(folder, "hangar-hop-" + at.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture));
        string path = stem + ".png";
        // The second shot in one second finds the plain name taken and gets "-2", the third "-3";
        // the numbers stop at 999.
        for (int n = 2; exists(path) && n < 1000; n++) path = $"{stem}-{n}.png";
        return path;
    }

    /// <summary>
    /// Releases only what the constructor made; the window was handed in and stays open.
    /// </summary>
    public void Dispose()
    {
        _painter.Dispose();
        _renderer.Dispose();
    }
}
