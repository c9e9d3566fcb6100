using System.Runtime.InteropServices;

namespace HangarHop.Platform.Input;

/// <summary>
/// Every mouse button press and release as the window system reports it, in order, also a click shorter than a
/// frame. raylib keeps only each button's state at the end of a frame's events, so a quick click (a touchpad tap, a
/// synthetic click) is down and up again before anyone looks. Each system hands its events to the window one by one,
/// and this listens in front of raylib, queues them for the desktop backend and passes each on, so raylib sees
/// everything as before: on Linux through the window library's button callback (<c>DesktopMouseClicks.Glfw.cs</c>),
/// on Windows through the window's own window procedure (<c>DesktopMouseClicks.Win32.cs</c>). Where neither can be
/// put in place nothing is installed and raylib's end-of-frame state is all there is.
/// </summary>
internal static unsafe partial class DesktopMouseClicks
{
    private const int Capacity = 64;

    /// <summary>The clicks of the one window raylib gives a process, and what was listening before: the window
    /// system calls in with no context of ours, so they are the process's.</summary>
    private sealed class Window
    {
        public readonly (int Button, bool Down)[] Queue = new (int, bool)[Capacity];
        public int Head, Count;
        /// <summary>raylib's button callback (Linux).</summary>
        public delegate* unmanaged<nint, int, int, int, void> Previous;
        /// <summary>The window procedure that was the window's (Windows).</summary>
        public nint PreviousProcedure;
    }

    private static Window? _window;

    /// <summary>True once the listener is in place.</summary>
    public static bool Installed => _window is not null;

    /// <summary>Puts the listener in front of raylib's for the open window; says in <paramref name="why"/> why not when it cannot.</summary>
    public static bool TryInstall(out string why)
    {
        why = "";
        if (Installed) return true;
        if (OperatingSystem.IsWindows()) return TryInstallWindowProcedure(out why);
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64) return TryInstallGlfwCallback(out why);
        why = "clicks are heard one by one only on Windows and in the Linux x64 build of raylib";
        return false;
    }

    /// <summary>Takes the next queued event, oldest first. Buttons are numbered as the window library numbers them
    /// (0 left, 1 right, 2 middle, 3 and 4 the side buttons).</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (_window is not { Count: > 0 } w)
        {
            button = 0;
            down = false;
            return false;
        }
        (button, down) = w.Queue[w.Head];
        w.Head = (w.Head + 1) % Capacity;
        w.Count--;
        return true;
    }

    private static void Queue(Window w, int button, bool down)
    {
        if (w.Count >= Capacity) return;
        w.Queue[(w.Head + w.Count) % Capacity] = (button, down);
        w.Count++;
    }
}
