using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HangarHop.Platform.Audio;

/// <summary>
/// What native libraries print straight to the process's standard output and error while a step of theirs runs
/// (raylib's audio warnings; on a machine with no sound card, ALSA's three dozen lines) goes to the log file, not to
/// the terminal: both descriptors point at a scratch file for the step, and its lines are logged afterwards, each
/// marked with where it came from. Where that cannot be done (Windows, a descriptor that will not copy), the step just runs.
/// </summary>
internal static partial class NativeChatter
{
    private const int StandardOutput = 1, StandardError = 2;

    public static T Into<T>(PlatformLog log, string source, Func<T> step)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return step();
        string path = Path.Combine(Path.GetTempPath(), $"hangar-hop-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        using var file = Scratch(path);
        if (file is null) return step();
        int savedOut = -1, savedErr = -1;
        try
        {
            _ = Flush(IntPtr.Zero);
            savedOut = Dup(StandardOutput);
            savedErr = Dup(StandardError);
            if (savedOut < 0 || savedErr < 0 || Dup2(file.SafeFileHandle, StandardOutput) < 0 || Dup2(file.SafeFileHandle, StandardError) < 0)
            {
                Restore(savedOut, savedErr);
                savedOut = savedErr = -1;
            }
            return step();
        }
        finally
        {
            if (savedOut >= 0) Restore(savedOut, savedErr);
            Copy(file, log, source);
        }
    }

    /// <summary>Points both descriptors back where they were (C's buffered output flushed into the file first).</summary>
    private static void Restore(int savedOut, int savedErr)
    {
        _ = Flush(IntPtr.Zero);
        if (savedOut >= 0)
        {
            _ = Dup2Raw(savedOut, StandardOutput);
            _ = Close(savedOut);
        }
        if (savedErr >= 0)
        {
            _ = Dup2Raw(savedErr, StandardError);
            _ = Close(savedErr);
        }
    }

    /// <summary>A scratch file that goes when closed, or null when none can be made (the step then just runs).</summary>
    private static FileStream? Scratch(string path)
    {
        try
        {
            return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Copy(FileStream file, PlatformLog log, string source)
    {
        try
        {
            file.Position = 0;
            using var reader = new StreamReader(file, leaveOpen: true);
            for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
                if (line.Trim().Length > 0) log.Detail($"{source} (native): {line.TrimEnd()}");
        }
        catch (IOException) { }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(SafeFileHandle from, int to);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2Raw(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(IntPtr stream);
}
