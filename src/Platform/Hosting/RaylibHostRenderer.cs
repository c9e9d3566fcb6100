namespace HangarHop.Platform;

/// <summary>The windowed host's drawing: the 3D picture, the overlays, the debug corner, then the frame shown.</summary>
internal sealed class RaylibHostRenderer : IHostRenderer, IDisposable
{
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibUiPainter _painter;
    private readonly PlatformLog _log;
    private readonly DebugOverlay _debug = new();
    private long _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

    public RaylibHostRenderer(RaylibWindow window, PlatformLog log, WindowOptions options)
    {
        _window = window;
        _log = log;
        _renderer = new RaylibRenderer(log);
        _painter = new RaylibUiPainter(log, options.RegularFont, options.BoldFont);
    }

    /// <summary>The 2D surface the world's overlays measure and draw on.</summary>
    public IUiPainter Painter => _painter;

    public RenderStats Stats => _renderer.Stats;

    public bool DrawFrame(World world, float frameSeconds, string? screenshotPath)
    {
        bool ok = true;
        _window.BeginFrame();
        _renderer.Render(world);
        world.DrawOverlays(_painter);
        _painter.EndFrame();
        long allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        if (world.DebugView) _debug.Draw(_painter, _renderer.Stats, frameSeconds, allocatedNow - _allocatedBefore);
        _allocatedBefore = allocatedNow;
        if (screenshotPath is not null) ok = Screenshot(screenshotPath);
        _window.EndFrame();
        return ok;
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

    public void Dispose()
    {
        _painter.Dispose();
        _renderer.Dispose();
    }
}
