namespace HangarHop.Platform.Hosting;

/// <summary>
/// How the window shows the game: fullscreen (a borderless window over the monitor) or a window, and vertical
/// sync or a frame cap. The game writes these; the windowed host applies a change on its next frame and writes
/// back what the player switched with its own keys (F11, Alt+Enter). Headless runs keep them and apply nothing.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>Frame caps the game offers; 0 means none.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    private int _frameCap = 60;

    public bool Fullscreen { get; set; }

    /// <summary>Whether the window was opened with multisampling; it cannot change until the window opens again.</summary>
    public bool Msaa { get; set; }

    /// <summary>Waits for the monitor's refresh; when on, the frame cap is not used.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most while vertical sync is off; 0 for no cap. Negative values count as 0.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => _frameCap = Math.Max(0, value);
    }

    /// <summary>Where the window last was while it was a plain window (not fullscreen, not minimised), kept up to
    /// date by the windowed host so the game can open the next one there; null headless.</summary>
    public WindowPlacement? Placement { get; set; }

    /// <summary>The cap in force: none while vertical sync paces the frames.</summary>
    public int EffectiveFrameCap => VSync ? 0 : _frameCap;
}
