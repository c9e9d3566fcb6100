using System.Runtime.InteropServices;

namespace HangarHop.Platform.Storage;

/// <summary>A data folder that cannot be used (it is a file, cannot be created, or cannot be written).</summary>
public sealed class DataDirectoryException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Another process holds the lock on a data folder (a second copy of the game on the same save).</summary>
public sealed class DataDirectoryInUseException(string directory)
    : Exception($"The data folder '{directory}' is in use by another running copy.")
{
    public string Directory { get; } = directory;
}

/// <summary>Where an application keeps its save and log, as each desktop expects: on Linux $XDG_DATA_HOME/NAME, else
/// ~/.local/share/NAME; on Windows %LOCALAPPDATA%\Name; on macOS ~/Library/Application Support/Name.</summary>
public static class DataDirectory
{
    /// <param name="unixName">The folder's name on Linux (lower case, no spaces, as the XDG folders go).</param>
    /// <param name="desktopName">The folder's name on Windows and macOS, where a player sees it in the file browser.</param>
    public static string Default(string unixName, string desktopName) =>
        Default(unixName, desktopName, CurrentSystem(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    internal static OSPlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    internal static string Default(string unixName, string desktopName, OSPlatform system, Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (system == OSPlatform.Windows)
        {
            // The shell's own answer first (it knows a folder moved by policy); the variable if the shell has none.
            string local = specialFolder(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(local)) local = environment("LOCALAPPDATA") ?? "";
            if (!IsWindowsFullPath(local))
                throw new DataDirectoryException("Windows names no local application data folder (LOCALAPPDATA), so there is no data folder; choose one with --data-dir.");
            // Joined by hand: the rule is Windows' whichever system reads it (tests run on Linux).
            return local.TrimEnd('\\', '/') + "\\" + desktopName;
        }
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = specialFolder(Environment.SpecialFolder.UserProfile);
        if (system == OSPlatform.OSX)
        {
            if (string.IsNullOrEmpty(home)) throw new DataDirectoryException("HOME is not set, so there is no data folder; choose one with --data-dir.");
            return Path.Combine(home, "Library", "Application Support", desktopName);
        }
        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, unixName);
        if (string.IsNullOrEmpty(home)) throw new DataDirectoryException("Neither XDG_DATA_HOME nor HOME is set, so there is no data folder; choose one with --data-dir.");
        return Path.Combine(home, ".local", "share", unixName);
    }

    /// <summary>A drive's path (C:\...) or a share's (\\server\...): a relative or empty variable names no folder.</summary>
    private static bool IsWindowsFullPath(string path) =>
        path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/'
        || path.Length >= 3 && path[0] is '\\' or '/' && path[1] is '\\' or '/';

    /// <summary>Makes sure <paramref name="directory"/> exists and can be written; returns its full path.</summary>
    public static string Prepare(string directory)
    {
        string full;
        try { full = Path.GetFullPath(directory); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataDirectoryException($"The data folder '{directory}' is not a valid path: {e.Message}", e);
        }
        if (File.Exists(full)) throw new DataDirectoryException($"The data folder '{full}' is a file, not a folder.");
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException($"The data folder '{full}' cannot be created: {e.Message}", e);
        }
        // A name nobody can guess, created exclusively: a link planted at it could not be followed.
        string probe = Path.Combine(full, $".write-test-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException($"The data folder '{full}' cannot be written: {e.Message}", e);
        }
        return full;
    }

    /// <summary>
    /// Takes an exclusive lock on <paramref name="directory"/> (a lock on the file <paramref name="lockFileName"/> in it)
    /// that lasts until the returned object is disposed or the process ends, however it ends. Throws
    /// <see cref="DataDirectoryInUseException"/> while another process (or another holder in this one) has it.
    /// </summary>
    /// <remarks>A lock that is being let go is waited for, up to <see cref="LockWaitSeconds"/>: a copy that is still
    /// quitting when the next one starts, or a process started by this one that has not yet dropped the handles it
    /// was born with, holds the lock for a moment after its owner is done with it.</remarks>
    public static IDisposable Lock(string directory, string lockFileName)
    {
        string path = Path.Combine(directory, lockFileName);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (true)
        {
            IDisposable? held;
            try
            {
                held = SafeFiles.TryLockExclusive(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataDirectoryException($"The data folder '{directory}' cannot be locked: {e.Message}", e);
            }
            if (held is not null) return held;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds >= LockWaitSeconds)
                throw new DataDirectoryInUseException(directory);
            Thread.Sleep(20);
        }
    }

    /// <summary>How long <see cref="Lock"/> waits for a holder to let go before it calls the folder in use.</summary>
    public const double LockWaitSeconds = 1.0;
}
