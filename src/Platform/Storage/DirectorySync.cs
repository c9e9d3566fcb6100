using System.Runtime.InteropServices;

namespace HangarHop.Platform.Storage;

/// <summary>
/// Syncs a folder's entries to disk so that a rename inside it survives a power cut, not only a crash.
/// .NET cannot open a folder as a stream, so this calls the C library on Linux; elsewhere, or on any failure,
/// it does nothing (the rename is still atomic, just not yet durable).
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    // O_DIRECTORY: one value on x86, another on ARM.
    private static readonly int Directory = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x4000 : 0x10000;
    private const int CloseOnExec = 0x80000; // O_CLOEXEC on Linux
    // A fact about this machine's C library, the same for every world: once the call is missing, stop trying.
    private static volatile bool _unavailable;

    public static void Sync(string directory)
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            int fd = Open(directory, ReadOnly | Directory | CloseOnExec);
            if (fd < 0) return;
            // A failed sync or close leaves the rename atomic, only not yet durable: nothing more to do.
            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
