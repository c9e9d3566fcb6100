using HangarHop.Platform.Input;
using HangarHop.Platform.Rendering;
using Raylib_cs;

namespace HangarHop.Platform.Hosting;

/// <summary>The desktop window through raylib: opening, size, fullscreen, focus, close request, screenshots.</summary>
internal sealed unsafe class RaylibWindow : IHostWindow, IDisposable
{
    private bool _open;
    private DisplayState _shown;
    private PlatformLog _log = null!;
    private readonly VSyncWatch _vsync = new();
    private bool _screenshotAsked;

    private readonly record struct DisplayState(bool Fullscreen, bool VSync, int FrameCap);

    private RaylibWindow() { }

    public static RaylibWindow Open(WindowOptions o, PlatformLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        if (o.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (o.Msaa) flags |= ConfigFlags.Msaa4xHint;
        // The 3D picture fills the real pixels of a high-density screen; see WindowOptions.HighDpi.
        if (o.HighDpi) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.Width, o.Height, o.Title);
        if (o.Icons is { Count: > 0 } icons) SetIcons(icons);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to closing
        Raylib.SetTargetFPS(0);
        var window = new RaylibWindow { _open = true, _shown = new DisplayState(false, o.VSync, 0), _log = log };
        window.Place(o);
        return window;
    }

    /// <summary>The title bar's and task switcher's picture. macOS takes a program's icon from its bundle instead.</summary>
    private static void SetIcons(IReadOnlyList<PixelImage> icons)
    {
        if (OperatingSystem.IsMacOS()) return;
        // The window system copies the pixels during the call: they need to stay put only until it returns.
        var pins = new System.Runtime.InteropServices.GCHandle[icons.Count];
        var images = new Raylib_cs.Image[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(icons[i].Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Raylib_cs.Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }

    /// <summary>Puts a new window where it was last time, or shrinks one too big for its monitor. Positions and sizes
    /// are in the desktop's screen coordinates, which on X11 and Windows are pixels (a high-density window's
    /// reported size is in logical units, so it is scaled back here).</summary>
    private void Place(WindowOptions o)
    {
        if (o.Placement is null && !o.FitToMonitor) return;
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var area = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (area.Width <= 0 || area.Height <= 0) return;
        float k = ScreenUnitsPerPixel();
        bool fill = false;
        var target = o.Placement is { } saved
            ? saved.OnMonitor(area)
            : WindowPlacement.First((int)(o.Width * k), (int)(o.Height * k), area, out fill);
        FillsMonitor = fill;
        var now = Current(k);
        if (target.Width != now.Width || target.Height != now.Height) Raylib.SetWindowSize(target.Width, target.Height);
        Raylib.SetWindowPosition(target.X, target.Y);
    }

    /// <summary>True when the window opened on a monitor too small for it (a handheld's): it should fill the monitor.</summary>
    public bool FillsMonitor { get; private set; }

    /// <summary>How many desktop screen units one of raylib's reported window units is: the content scale of a
    /// high-density window on X11 and Windows, 1 elsewhere.</summary>
    private static float ScreenUnitsPerPixel()
    {
        if (OperatingSystem.IsMacOS() || !Raylib.IsWindowState(ConfigFlags.HighDpiWindow)) return 1f;
        var dpi = Raylib.GetWindowScaleDPI();
        return dpi.X > 0 && float.IsFinite(dpi.X) ? dpi.X : 1f;
    }

    private static WindowPlacement Current(float k)
    {
        var p = Raylib.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, (int)(Raylib.GetScreenWidth() * k), (int)(Raylib.GetScreenHeight() * k));
    }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool Focused => Raylib.IsWindowFocused();
    public bool Minimised => Raylib.IsWindowMinimized();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>The desktop input, whose reading keeps every key press of a frame, a tap shorter than the frame too;
    /// without it (no desktop input) the window asks raylib, which sees only presses that last into a frame.</summary>
    public RaylibInputBackend? Keys { get; set; }

    private bool Pressed(Key key) => Keys is { } keys ? keys.WasPressed(key) : Raylib.IsKeyPressed((KeyboardKey)key);

    /// <summary>F11 or Alt+Enter: fullscreen (a borderless window over the monitor) and back.</summary>
    public bool FullscreenToggleAsked()
    {
        if (Pressed(Key.F11)) return true;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return alt && (Pressed(Key.Enter) || Pressed(Key.NumpadEnter));
    }

    public bool DebugToggleAsked() => Pressed(Key.F3);

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Vertical sync can be switched while the window lives (the swap interval).</summary>
    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>raylib waits out the rest of each frame at this rate; 0 waits for nothing.</summary>
    public void SetFrameCap(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    /// <summary>F11 or Alt+Enter switch fullscreen in the world's display settings, F3 the debug view, F12 asks for
    /// a screenshot; then the window follows the display settings, whoever changed them.</summary>
    public void HandleHostKeys(World world)
    {
        var display = world.Display;
        if (FullscreenToggleAsked()) display.Fullscreen = !display.Fullscreen;
        Apply(display);
        if (DebugToggleAsked()) world.DebugView = !world.DebugView;
        if (Pressed(Key.F12)) _screenshotAsked = true;
    }

    /// <summary>True once after F12 was pressed.</summary>
    public bool TakeScreenshotAsked()
    {
        bool asked = _screenshotAsked;
        _screenshotAsked = false;
        return asked;
    }

    /// <summary>Brings the window to the display settings, touching only what changed since the last call. Where
    /// vertical sync is found ignored, frames are capped at the monitor's refresh instead while it is asked for.</summary>
    public void Apply(DisplaySettings display)
    {
        if (display.Fullscreen != _shown.Fullscreen) ToggleFullscreen();
        if (display.VSync != _shown.VSync) SetVSync(display.VSync);
        int cap = display.VSync && _vsync.Ignored ? RefreshRate() : display.EffectiveFrameCap;
        if (cap != _shown.FrameCap) SetFrameCap(cap);
        _shown = new DisplayState(display.Fullscreen, display.VSync, cap);
    }

    private static int RefreshRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz > 0 ? hz : 60;
    }

    /// <summary>Watches whether vertical sync paces the frames, and keeps the plain window's placement.</summary>
    public void FrameDone(World world, double realSeconds)
    {
        var display = world.Display;
        if (_vsync.Frame(realSeconds, display.VSync && _shown.VSync, RefreshRate()))
        {
            _log.Line($"Display: vertical sync does not pace the frames here; they are capped at {RefreshRate()} per second instead.");
            Apply(display);
        }
        if (!display.Fullscreen && !Raylib.IsWindowMinimized() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            display.Placement = Current(ScreenUnitsPerPixel());
    }

    public void BeginFrame() => Raylib.BeginDrawing();
    public void EndFrame() => Raylib.EndDrawing();

    /// <summary>A minimised window draws nothing: the events are read and the frame waits a little instead, so the
    /// game neither spins nor draws frames nobody sees.</summary>
    public void IdleFrame()
    {
        Raylib.PollInputEvents();
        Raylib.WaitTime(1.0 / 30.0);
    }

    /// <summary>Writes what has been drawn so far this frame (everything batched included) to a PNG file.</summary>
    public bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
