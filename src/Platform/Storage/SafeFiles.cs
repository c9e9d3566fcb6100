using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HangarHop.Platform.Storage;

/// <summary>What a name in a folder is, looked at without following a symbolic link.</summary>
internal enum EntryKind { Missing, RegularFile, Folder, Link, Other }

/// <summary>
/// Opening the game's own files without trusting what sits at their names: a link is never followed, a pipe or
/// device never blocks a read, and a file is read only up to a size. On Linux this calls the C library (open with
/// no-follow and non-blocking flags, statx); on Windows the system's own (CreateFile opening a link itself, never
/// its target, then the handle's attributes); elsewhere it falls back to .NET's own checks.
/// </summary>
internal static partial class SafeFiles
{
    /// <summary>The kind of entry at <paramref name="path"/> (a link is reported as a link, not as its target).</summary>
    public static EntryKind Kind(string path)
    {
        if (Native.Available && Native.TryStat(path, out int mode, out _)) return KindOf(mode);
        if (Native.Available) return File.Exists(path) || Directory.Exists(path) ? EntryKind.Other : EntryKind.Missing;
        if (OperatingSystem.IsWindows()) return WindowsFiles.Kind(path);
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Folder;
        return info.Exists ? EntryKind.RegularFile : EntryKind.Missing;
    }

    private static EntryKind KindOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => EntryKind.RegularFile,
        0x4000 => EntryKind.Folder,
        0xA000 => EntryKind.Link,
        _ => EntryKind.Other,
    };

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/> bytes. Null when it does not exist;
    /// otherwise <paramref name="problem"/> is null on success or says why the entry cannot be read.
    /// </summary>
    public static byte[]? TryReadAll(string path, long maxBytes, out string? problem)
    {
        problem = null;
        EntryKind kind = Kind(path);
        if (kind == EntryKind.Missing) return null;
        if (kind != EntryKind.RegularFile)
        {
            problem = Describe(kind);
            return null;
        }
        try
        {
            using var handle = OpenRead(path);
            if (Native.Available && Native.TryFStat(handle, out int mode, out _) && KindOf(mode) != EntryKind.RegularFile)
            {
                problem = Describe(KindOf(mode));
                return null;
            }
            return ReadToEnd(handle, maxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "unreadable: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Reads a whole file the player named (an input script): a link is followed, since the name is the player's own
    /// choice, but what it leads to must be a regular file of at most <paramref name="maxBytes"/> bytes. A pipe or a
    /// device is refused without waiting on it. Null when it cannot be read, and <paramref name="problem"/> says why.
    /// </summary>
    public static byte[]? TryReadNamed(string path, long maxBytes, out string? problem)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            problem = "there is no such file";
            return null;
        }
        try
        {
            using var handle = Native.Available
                ? Native.Open(path, Native.ReadOnly | Native.NonBlocking | Native.CloseOnExec, 0)
                : File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (Native.Available && Native.TryFStat(handle, out int mode, out _) && KindOf(mode) != EntryKind.RegularFile)
            {
                problem = (mode & 0xF000) switch
                {
                    0x1000 => "it is a named pipe, not a file",
                    0x2000 or 0x6000 => "it is a device, not a file",
                    0xC000 => "it is a socket, not a file",
                    _ => Describe(KindOf(mode)),
                };
                return null;
            }
            return ReadToEnd(handle, maxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.TrimEnd('.');
            return null;
        }
    }

    private static byte[]? ReadToEnd(SafeFileHandle handle, long maxBytes, out string? problem)
    {
        problem = null;
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            problem = $"{length} bytes is far too large";
            return null;
        }
        // Read to the end rather than trusting the length: the file may grow or shrink while being read.
        var buffer = new byte[(int)length + 1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                {
                    problem = $"more than {maxBytes} bytes is far too large";
                    return null;
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (n == 0) break;
            filled += n;
        }
        return buffer.AsSpan(0, filled).ToArray();
    }

    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Folder => "it is a folder, not a file",
        EntryKind.Link => "it is a symbolic link, which is never followed",
        EntryKind.Other => "it is not a regular file",
        _ => "it is missing",
    };

    private static SafeFileHandle OpenRead(string path)
    {
        if (OperatingSystem.IsWindows()) return WindowsFiles.Open(path, WindowsFiles.Read, WindowsFiles.ShareAll, WindowsFiles.OpenExisting);
        if (!Native.Available) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return Native.Open(path, Native.ReadOnly | Native.NoFollow | Native.NonBlocking | Native.CloseOnExec, 0);
    }

    /// <summary>
    /// Creates <paramref name="path"/> as a new, empty file for writing: whatever stands at the name is first
    /// removed (a folder moved aside by <paramref name="moveAside"/>, anything else unlinked, so a link's target is
    /// never touched), and the file is then created exclusively, so a link made in between makes this fail instead of
    /// being followed.
    /// </summary>
    public static FileStream CreateFresh(string path, Action<string> moveAside)
    {
        switch (Kind(path))
        {
            case EntryKind.Missing: break;
            case EntryKind.Folder: moveAside(path); break;
            default:
                MakeReplaceable(path);
                File.Delete(path);
                break;
        }
        if (OperatingSystem.IsWindows())
            return new FileStream(WindowsFiles.Open(path, WindowsFiles.Write, WindowsFiles.ShareNone, WindowsFiles.CreateNew), FileAccess.Write, 4096);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
    }

    /// <summary>Windows refuses to delete or rename over a read-only file (Linux asks only the folder): a file of the
    /// game's own that was marked read-only (copied from a backup, say) loses the mark before it is replaced.</summary>
    public static void MakeReplaceable(string path)
    {
        if (!OperatingSystem.IsWindows() || Kind(path) != EntryKind.RegularFile) return;
        var attributes = File.GetAttributes(path);
        if ((attributes & FileAttributes.ReadOnly) != 0) File.SetAttributes(path, attributes & ~FileAttributes.ReadOnly);
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append to it, creating it if missing. A link or other non-file at the name is
    /// removed first and never followed; a folder there makes this throw.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        EntryKind kind = Kind(path);
        if (kind is EntryKind.Link or EntryKind.Other) File.Delete(path);
        else if (kind == EntryKind.Folder) throw new IOException($"'{path}' is a folder, not a file.");
        if (OperatingSystem.IsWindows()) return AtEnd(WindowsFiles.Open(path, WindowsFiles.Write, WindowsFiles.ShareAll, WindowsFiles.OpenAlways));
        if (!Native.Available) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        var handle = Native.Open(path, Native.WriteOnly | Native.Create | Native.Append | Native.NoFollow | Native.NonBlocking | Native.CloseOnExec, 0x1B6);
        try
        {
            if (Native.TryFStat(handle, out int mode, out _) && KindOf(mode) != EntryKind.RegularFile)
                throw new IOException($"'{path}' is not a regular file.");
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        return AtEnd(handle);
    }

    /// <summary>A stream that owns <paramref name="handle"/>, placed at the file's end.</summary>
    private static FileStream AtEnd(SafeFileHandle handle)
    {
        FileStream? stream = null;
        try
        {
            stream = new FileStream(handle, FileAccess.Write, 1);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            // The stream owns the handle once made; before that, the handle is closed on its own.
            if (stream is null) handle.Dispose();
            else stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens (creating if needed) <paramref name="path"/> and takes an exclusive lock on it that lasts until the
    /// returned handle is disposed or the process ends. Null when another process holds the lock.
    /// </summary>
    public static IDisposable? TryLockExclusive(string path)
    {
        if (Kind(path) is EntryKind.Link or EntryKind.Other) File.Delete(path);
        if (OperatingSystem.IsWindows()) return WindowsFiles.TryLockExclusive(path);
        if (!Native.Available)
        {
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (File.Exists(path)) { return null; }
        }
        var handle = Native.Open(path, Native.ReadWrite | Native.Create | Native.NoFollow | Native.NonBlocking | Native.CloseOnExec, 0x1B6);
        if (Native.FLock(handle, Native.LockExclusive | Native.LockNonBlocking) == 0) return handle;
        int errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (errno == Native.WouldBlock) return null;
        throw new IOException($"'{path}' cannot be locked (error {errno}).");
    }

    /// <summary>The C library calls, with the flag values of the Linux ABIs this runs on.</summary>
    private static partial class Native
    {
        public static readonly bool Available = OperatingSystem.IsLinux() && Probe();

        private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;
        public const int ReadOnly = 0;
        public const int WriteOnly = 1;
        public const int ReadWrite = 2;
        public const int Create = 0x40;
        public const int Append = 0x400;
        public const int NonBlocking = 0x800;
        public const int CloseOnExec = 0x80000;
        public static readonly int NoFollow = Arm ? 0x8000 : 0x20000;
        public const int LockExclusive = 2;
        public const int LockNonBlocking = 4;
        public const int WouldBlock = 11;
        private const int Loop = 40;
        private const int CurrentFolder = -100;
        private const int StatNoFollow = 0x100;
        private const int StatEmptyPath = 0x1000;
        private const uint StatTypeModeSize = 0x1 | 0x2 | 0x200;

        private static bool Probe()
        {
            var arch = RuntimeInformation.ProcessArchitecture;
            if (arch is not (Architecture.X64 or Architecture.X86 or Architecture.Arm64 or Architecture.Arm)) return false;
            try
            {
                Span<byte> buffer = stackalloc byte[256];
                return StatX(CurrentFolder, "/", 0, StatTypeModeSize, buffer) == 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        public static SafeFileHandle Open(string path, int flags, int mode)
        {
            int fd = OpenRaw(path, flags, mode);
            if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
            int errno = Marshal.GetLastPInvokeError();
            if (errno == Loop) throw new IOException($"'{path}' is a symbolic link, which is never followed.");
            throw new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}.");
        }

        public static bool TryStat(string path, out int mode, out long size)
        {
            Span<byte> buffer = stackalloc byte[256];
            return Decode(StatX(CurrentFolder, path, StatNoFollow, StatTypeModeSize, buffer), buffer, out mode, out size);
        }

        public static bool TryFStat(SafeFileHandle handle, out int mode, out long size)
        {
            Span<byte> buffer = stackalloc byte[256];
            return Decode(StatXHandle(handle, "", StatEmptyPath, StatTypeModeSize, buffer), buffer, out mode, out size);
        }

        // struct statx: stx_mode is a 16-bit field at byte 28, stx_size a 64-bit one at byte 40, on every ABI.
        private static bool Decode(int result, ReadOnlySpan<byte> buffer, out int mode, out long size)
        {
            mode = result == 0 ? BitConverter.ToUInt16(buffer[28..30]) : 0;
            size = result == 0 ? BitConverter.ToInt64(buffer[40..48]) : 0;
            return result == 0;
        }

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        private static partial int OpenRaw(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        private static partial int StatX(int folder, string path, int flags, uint mask, Span<byte> buffer);

        [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        private static partial int StatXHandle(SafeFileHandle handle, string path, int flags, uint mask, Span<byte> buffer);

        [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static partial int FLock(SafeFileHandle handle, int operation);
    }
}
