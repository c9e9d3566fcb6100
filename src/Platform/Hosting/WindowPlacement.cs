namespace HangarHop.Platform.Hosting;

/// <summary>Where a window sits on the desktop and how big it is, in the desktop's screen coordinates.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest window the game opens (the window's own minimum size).</summary>
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>Share of a monitor a new window may take: raylib reports no work area, so room is left for the
    /// title bar, a task bar and a dock.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>A new window of the asked size, shrunk (keeping its shape) to fit the room a monitor leaves, and
    /// centred on it. A window that already fits keeps its size.</summary>
    public static WindowPlacement Fit(int width, int height, WindowPlacement monitor)
    {
        width = Math.Max(MinWidth, width);
        height = Math.Max(MinHeight, height);
        float roomW = Math.Max(MinWidth, monitor.Width * MonitorShare), roomH = Math.Max(MinHeight, monitor.Height * MonitorShare);
        float scale = MathF.Min(1f, MathF.Min(roomW / width, roomH / height));
        int w = Math.Max(MinWidth, (int)(width * scale)), h = Math.Max(MinHeight, (int)(height * scale));
        return new WindowPlacement(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
    }

    /// <summary>A saved placement brought back onto a monitor: no larger than the monitor, and moved so the whole
    /// window (title bar included) is on it, so a window saved on a monitor since unplugged opens where it can be seen.</summary>
    public WindowPlacement OnMonitor(WindowPlacement monitor)
    {
        int w = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, monitor.Width));
        int h = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, monitor.Height));
        int x = Math.Clamp(X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - w));
        int y = Math.Clamp(Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - h));
        return new WindowPlacement(x, y, w, h);
    }
}
