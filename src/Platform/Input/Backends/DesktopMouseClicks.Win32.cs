using System.Runtime.InteropServices;
using Raylib_cs;

namespace HangarHop.Platform.Input;

/// <summary>
/// Windows: the window's own window procedure, subclassed the usual way (SetWindowLongPtr with GWLP_WNDPROC): each
/// button's down and up message is queued as it is dispatched, then handed to the procedure that was there (the
/// window library's), which raylib hears as before.
/// </summary>
internal static unsafe partial class DesktopMouseClicks
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201, WmLButtonUp = 0x0202, WmLButtonDblClk = 0x0203;
    private const uint WmRButtonDown = 0x0204, WmRButtonUp = 0x0205, WmRButtonDblClk = 0x0206;
    private const uint WmMButtonDown = 0x0207, WmMButtonUp = 0x0208, WmMButtonDblClk = 0x0209;
    private const uint WmXButtonDown = 0x020B, WmXButtonUp = 0x020C, WmXButtonDblClk = 0x020D;

    private static bool TryInstallWindowProcedure(out string why)
    {
        why = "";
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            why = "there is no window";
            return false;
        }
        try
        {
            // In place before the procedure is swapped: a message dispatched meanwhile finds the queue and no previous
            // procedure, and goes to the default one.
            var w = new Window();
            _window = w;
            nint previous = SetWindowProcedure(window, (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&OnMessage);
            if (previous == 0)
            {
                _window = null;
                why = $"the window procedure could not be replaced (error {Marshal.GetLastPInvokeError()})";
                return false;
            }
            w.PreviousProcedure = previous;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _window = null;
            why = e.Message;
            return false;
        }
    }

    /// <summary>The button of a mouse message and whether it goes down, numbered as the window library numbers them;
    /// -1 for any other message. A double click is a press (the window class may not ask for them at all).</summary>
    internal static int ButtonOf(uint message, nint wParam, out bool down)
    {
        down = message is WmLButtonDown or WmLButtonDblClk or WmRButtonDown or WmRButtonDblClk
            or WmMButtonDown or WmMButtonDblClk or WmXButtonDown or WmXButtonDblClk;
        return message switch
        {
            WmLButtonDown or WmLButtonUp or WmLButtonDblClk => 0,
            WmRButtonDown or WmRButtonUp or WmRButtonDblClk => 1,
            WmMButtonDown or WmMButtonUp or WmMButtonDblClk => 2,
            // The high word of wParam says which side button: XBUTTON1 (1) or XBUTTON2 (2).
            WmXButtonDown or WmXButtonUp or WmXButtonDblClk => ((wParam >> 16) & 0xFFFF) == 2 ? 4 : 3,
            _ => -1,
        };
    }

    [UnmanagedCallersOnly]
    private static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        var w = _window;
        if (w is not null)
        {
            int button = ButtonOf(message, wParam, out bool down);
            if (button >= 0) Queue(w, button, down);
            if (w.PreviousProcedure != 0) return CallWindowProcW(w.PreviousProcedure, window, message, wParam, lParam);
        }
        return DefWindowProcW(window, message, wParam, lParam);
    }

    private static nint SetWindowProcedure(nint window, nint procedure) =>
        IntPtr.Size == 8 ? SetWindowLongPtrW(window, GwlpWndProc, procedure) : SetWindowLongW(window, GwlpWndProc, (int)procedure);

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial int SetWindowLongW(nint window, int index, int value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    private static partial nint DefWindowProcW(nint window, uint message, nint wParam, nint lParam);
}
