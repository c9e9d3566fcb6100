using Raylib_cs;

namespace HangarHop.Platform;

/// <summary>The desktop window through raylib: opening, size, fullscreen, focus, close request, screenshots.</summary>
internal sealed unsafe class RaylibWindow : IHostWindow, IDisposable
{
    private bool _open;
    private DisplayState _shown;

    private readonly record struct DisplayState(bool Fullscreen, bool VSync, int FrameCap);

    private RaylibWindow() { }

    public static RaylibWindow Open(WindowOptions o)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        if (o.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (o.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.Width, o.Height, o.Title);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to closing
        Raylib.SetTargetFPS(0);
        return new RaylibWindow { _open = true, _shown = new DisplayState(false, o.VSync, 0) };
    }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool Focused => Raylib.IsWindowFocused();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>F11 or Alt+Enter: fullscreen (a borderless window over the monitor) and back.</summary>
    public bool FullscreenToggleAsked()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) return true;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
    }

    public bool DebugToggleAsked() => Raylib.IsKeyPressed(KeyboardKey.F3);

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Vertical sync can be switched while the window lives (the swap interval).</summary>
    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>raylib waits out the rest of each frame at this rate; 0 waits for nothing.</summary>
    public void SetFrameCap(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    /// <summary>F11 or Alt+Enter switch fullscreen in the world's display settings, F3 the debug view; then the
    /// window follows the display settings, whoever changed them.</summary>
    public void HandleHostKeys(World world)
    {
        var display = world.Display;
        if (FullscreenToggleAsked()) display.Fullscreen = !display.Fullscreen;
        Apply(display);
        if (DebugToggleAsked()) world.DebugView = !world.DebugView;
    }

    /// <summary>Brings the window to the display settings, touching only what changed since the last call.</summary>
    public void Apply(DisplaySettings display)
    {
        if (display.Fullscreen != _shown.Fullscreen) ToggleFullscreen();
        if (display.VSync != _shown.VSync) SetVSync(display.VSync);
        int cap = display.EffectiveFrameCap;
        if (cap != _shown.FrameCap) SetFrameCap(cap);
        _shown = new DisplayState(display.Fullscreen, display.VSync, cap);
    }

    public void BeginFrame() => Raylib.BeginDrawing();
    public void EndFrame() => Raylib.EndDrawing();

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
