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

    /// <summary>A monitor this small or smaller (a handheld's 1280×800 screen, a 1280×720 one) has no room for a window
    /// of the game's size beside a title bar and a task bar: a first start fills it instead.</summary>
    public const int SmallMonitorWidth = 1280, SmallMonitorHeight = 800;

    /// <summary>The first window on a monitor: the asked size given the monitor's shape (a 16:10 monitor gets 1280×800
    /// for 1280×720, a 21:9 one 1707×720; the asked height is kept on a wider monitor and the asked width on a narrower
    /// one), then fitted to it as <see cref="Fit"/> does. <paramref name="fill"/> is true on a small monitor, which the
    /// window should fill (borderless) instead.</summary>
    public static WindowPlacement First(int width, int height, WindowPlacement monitor, out bool fill)
    {
        fill = monitor.Width > 0 && monitor.Height > 0 && monitor.Width <= SmallMonitorWidth && monitor.Height <= SmallMonitorHeight;
        if (monitor.Width > 0 && monitor.Height > 0 && width > 0 && height > 0)
        {
            float shape = (float)monitor.Width / monitor.Height;
            if (shape >= (float)width / height) width = (int)MathF.Round(height * shape);
            else height = (int)MathF.Round(width / shape);
        }
        return Fit(width, height, monitor);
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
