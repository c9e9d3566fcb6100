using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.Hosting;

/// <summary>How the windowed host runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Hangar Hop";
    /// <summary>The window's icon in a few sizes (the desktop picks the nearest); none keeps the system's.</summary>
    public IReadOnlyList<PixelImage>? Icons { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;
    /// <summary>Frames per second at most while vertical sync is off; 0 for none.</summary>
    public int FrameCap { get; init; }
    /// <summary>Opens as a borderless window over the monitor.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>4x multisampling: asked for when the window opens, so it cannot change while the window lives.</summary>
    public bool Msaa { get; init; }
    public bool Hidden { get; init; }
    /// <summary>Asks for a high-density window, so the 3D picture is drawn at the screen's real resolution. On X11
    /// and Windows raylib then grows the window by the monitor's content scale (on X11 the Xft.dpi setting) and
    /// scales the 2D drawing and the mouse by it, so the interface keeps its size; at a scale of 1 nothing changes.</summary>
    public bool HighDpi { get; init; } = true;
    /// <summary>Where the window opens (a saved placement, brought onto a monitor); null opens it centred.</summary>
    public WindowPlacement? Placement { get; init; }
    /// <summary>A window without a placement takes its monitor's shape and shrinks to fit it, and fills a small monitor
    /// (see <see cref="WindowPlacement.First"/>).</summary>
    public bool FitToMonitor { get; init; }
    /// <summary>Where F12 writes screenshots (named by date and time); null leaves F12 unused.</summary>
    public string? ScreenshotFolder { get; init; }
    /// <summary>Game seconds (unscaled) to run before quitting; forever when null.</summary>
    public double? Seconds { get; init; }
    /// <summary>Where to write the last frame as PNG, then quit (after <see cref="Seconds"/>, or one second).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>The longest frame the game is told about, so a stall (window dragged, debugger) cannot fling things.</summary>
    public float MaxFrameSeconds { get; init; } = 0.1f;
    /// <summary>When set, every frame advances the game by exactly this much instead of the real frame time
    /// (benchmarks and repeatable runs).</summary>
    public float? FixedFrameSeconds { get; init; }
    /// <summary>Opens the sound device (a missing one leaves the game silent, with a note in the log).</summary>
    public bool Sound { get; init; } = true;
    /// <summary>Reads the desktop's keyboard, mouse, touches and gamepads.</summary>
    public bool DesktopInput { get; init; } = true;
    /// <summary>TrueType data (regular and bold) for text where the system has no DejaVu Sans, so that a program
    /// that carries its own copy looks the same everywhere.</summary>
    public byte[]? RegularFont { get; init; }
    public byte[]? BoldFont { get; init; }
    /// <summary>Called after each frame has been shown (benchmarks measure here).</summary>
    public Action<World>? FrameShown { get; init; }
}
