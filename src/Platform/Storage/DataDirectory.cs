namespace HangarHop.Platform;

/// <summary>A data folder that cannot be used (it is a file, cannot be created, or cannot be written).</summary>
public sealed class DataDirectoryException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Another process holds the lock on a data folder (a second copy of the game on the same save).</summary>
public sealed class DataDirectoryInUseException(string directory)
    : Exception($"The data folder '{directory}' is in use by another running copy.")
{
    public string Directory { get; } = directory;
}

/// <summary>Where an application keeps its save and log: $XDG_DATA_HOME/NAME, else ~/.local/share/NAME.</summary>
public static class DataDirectory
{
    public static string Default(string applicationFolder) => Default(applicationFolder, Environment.GetEnvironmentVariable);

    internal static string Default(string applicationFolder, Func<string, string?> environment)
    {
        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, applicationFolder);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) throw new DataDirectoryException("Neither XDG_DATA_HOME nor HOME is set, so there is no data folder; choose one with --data-dir.");
        return Path.Combine(home, ".local", "share", applicationFolder);
    }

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
