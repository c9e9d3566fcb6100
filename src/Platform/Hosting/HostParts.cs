using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.Hosting;

/// <summary>Where a host's frames are shown: a desktop window, or nothing at all headless.</summary>
public interface IHostWindow
{
    bool CloseRequested { get; }
    bool Focused { get; }
    int Width { get; }
    int Height { get; }

    /// <summary>True while the window is minimised: the loop counts that as the focus lost, and draws nothing.</summary>
    bool Minimised => false;

    /// <summary>Keys that belong to the host rather than the game (fullscreen, the debug view), read before the tick.</summary>
    void HandleHostKeys(World world);

    /// <summary>Called after each frame with how long it really took (the window may pace the next ones by it).</summary>
    void FrameDone(World world, double realSeconds) { }
}

/// <summary>Draws and shows each frame after the world's tick.</summary>
public interface IHostRenderer
{
    /// <summary>What the last picture cost.</summary>
    RenderStats Stats { get; }

    /// <summary>Draws the world's picture and overlays; when <paramref name="screenshotPath"/> is set, writes the
    /// picture there before showing it and returns whether that worked.</summary>
    bool DrawFrame(World world, float frameSeconds, string? screenshotPath);
}

/// <summary>No window: always focused, never closed, of a fixed size (the reference screen's unless told).</summary>
public sealed class NullWindow(int width = 1280, int height = 720) : IHostWindow
{
    public bool CloseRequested => false;
    public bool Focused => true;
    public int Width => width;
    public int Height => height;
    public void HandleHostKeys(World world) { }
}

/// <summary>Draws nothing; a screenshot cannot be taken.</summary>
public sealed class NullRenderer : IHostRenderer
{
    public RenderStats Stats => default;
    public bool DrawFrame(World world, float frameSeconds, string? screenshotPath) => screenshotPath is null;
}
