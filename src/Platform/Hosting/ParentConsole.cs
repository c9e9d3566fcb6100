using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace HangarHop.Platform.Hosting;

/// <summary>
/// The Windows build is a windowed program, so no console window opens beside the game; such a program starts with
/// no console of its own. <see cref="Attach"/> gives back the command-line behaviour: output redirected to a file or
/// a pipe is already in place; otherwise, started from a console (Command Prompt, PowerShell, a terminal), the
/// program writes to that console, its parent's. Elsewhere nothing is needed.
/// </summary>
public static partial class ParentConsole
{
    /// <summary>Call before anything is written. True when what the program writes has somewhere to go (always,
    /// but on Windows for a program started with no console and no redirection, as from the desktop).</summary>
    public static bool Attach() => !OperatingSystem.IsWindows() || AttachOnWindows();

    /// <summary>Tells the player of an error when there is no console to write it to (a second copy started from the
    /// desktop, say): a message box on Windows; nothing elsewhere, where a console or the log always has it.</summary>
    public static void ShowError(string title, string message)
    {
        if (OperatingSystem.IsWindows()) _ = MessageBox(0, message, title, IconError);
    }

    [SupportedOSPlatform("windows")]
    private static bool AttachOnWindows()
    {
        bool output = Usable(GetStdHandle(StandardOutput)), error = Usable(GetStdHandle(StandardError));
        if (output && error) return true;
        if (!AttachConsole(ParentProcess)) return output || error;
        // Only the streams that had nowhere to go are pointed at the parent's console; a redirected one stays.
        nint console = CreateFile("CONOUT$", GenericRead | GenericWrite, ShareRead | ShareWrite, 0, OpenExisting, 0, 0);
        if (!Usable(console)) return output || error;
        if (!output) SetStdHandle(StandardOutput, console);
        if (!error) SetStdHandle(StandardError, console);
        return true;
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1;

    private const int StandardOutput = -11, StandardError = -12, ParentProcess = -1;
    private const uint GenericRead = 0x80000000, GenericWrite = 0x40000000, ShareRead = 1, ShareWrite = 2, OpenExisting = 3;
    private const uint IconError = 0x10;

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int process);

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFile(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(nint owner, string text, string caption, uint type);
}
