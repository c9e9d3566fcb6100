using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace HangarHop.Platform.Storage;

/// <summary>
/// The Windows side of <see cref="SafeFiles"/>. .NET's own opening follows symbolic links and junctions, so files
/// are opened through CreateFile with FILE_FLAG_OPEN_REPARSE_POINT (a link is opened itself, never its target) and
/// the handle's attributes are read before anything is read or written: a reparse point of any kind (symbolic
/// link, junction, or any other redirection) and a folder are refused. What the check and the use see is the same
/// file, as both go through the one handle.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsFiles
{
    public const uint Read = 0x80000000; // GENERIC_READ
    public const uint Write = 0x40000000; // GENERIC_WRITE
    private const uint ReadWrite = Read | Write;
    public const uint ShareNone = 0;
    public const uint ShareAll = 0x1 | 0x2 | 0x4; // FILE_SHARE_READ | WRITE | DELETE: others may still rename it
    public const uint CreateNew = 1;
    public const uint OpenExisting = 3;
    public const uint OpenAlways = 4;
    private const uint NormalFile = 0x80;
    private const uint OpenReparsePoint = 0x00200000;
    private const uint AttributeDirectory = 0x10;
    private const uint AttributeDevice = 0x40;
    private const uint AttributeReparsePoint = 0x400;
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int AccessDenied = 5;

    /// <summary>What is at <paramref name="path"/>, the entry itself: the attributes Windows reports without
    /// following a reparse point.</summary>
    public static EntryKind Kind(string path)
    {
        FileAttributes attributes;
        try
        {
            attributes = File.GetAttributes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return EntryKind.Missing;
        }
        if ((attributes & FileAttributes.ReparsePoint) != 0) return EntryKind.Link;
        if ((attributes & FileAttributes.Directory) != 0) return EntryKind.Folder;
        if ((attributes & FileAttributes.Device) != 0) return EntryKind.Other;
        return EntryKind.RegularFile;
    }

    /// <summary>Opens <paramref name="path"/> without following a link, and only if it is a plain file.</summary>
    /// <exception cref="IOException">It cannot be opened, or is not a plain file (the handle is then closed).</exception>
    public static SafeFileHandle Open(string path, uint access, uint share, uint disposition)
    {
        var handle = CreateFile(path, access, share, 0, disposition, NormalFile | OpenReparsePoint, 0);
        if (handle.IsInvalid)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw Failure(path, error);
        }
        Span<byte> info = stackalloc byte[InformationSize];
        string? refused = !GetFileInformationByHandle(handle, info) ? "its kind cannot be read"
            : Attributes(info) is var a && (a & AttributeReparsePoint) != 0 ? "it is a symbolic link or junction, which is never followed"
            : (a & AttributeDirectory) != 0 ? "it is a folder, not a file"
            : (a & AttributeDevice) != 0 ? "it is not a regular file"
            : null;
        if (refused is null) return handle;
        handle.Dispose();
        throw new IOException($"'{path}' cannot be used: {refused}.");
    }

    /// <summary>The lock of <see cref="SafeFiles.TryLockExclusive"/>: the file opened with no sharing at all, which
    /// Windows lets go of when the process ends, however it ends. Null while another handle has it open.</summary>
    public static IDisposable? TryLockExclusive(string path)
    {
        try
        {
            return Open(path, ReadWrite, ShareNone, OpenAlways);
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation)
        {
            return null;
        }
    }

    private static Exception Failure(string path, int error)
    {
        string message = $"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}";
        // The error number rides in HResult, so a caller can tell a file in use from the rest.
        return error == AccessDenied ? new UnauthorizedAccessException(message) : new IOException(message, error);
    }

    // BY_HANDLE_FILE_INFORMATION: the attributes are its first field.
    private const int InformationSize = 52;
    private static uint Attributes(ReadOnlySpan<byte> info) => BitConverter.ToUInt32(info[..4]);

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    private static partial SafeFileHandle CreateFile(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetFileInformationByHandle(SafeFileHandle handle, Span<byte> information);
}
