namespace HangarHop.Platform.Storage;

/// <summary>A file the player names on the command line (an input script), read whole: a link to it is followed, but a
/// pipe, a device or a folder is refused at once, so a name that leads nowhere readable never holds the start up.</summary>
public static class NamedFile
{
    /// <summary>The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> of them.
    /// Throws <see cref="IOException"/> whose message says why it cannot be read (missing, not a regular file, too large).</summary>
    public static byte[] ReadAll(string path, long maxBytes) =>
        SafeFiles.TryReadNamed(path, maxBytes, out string? problem) ?? throw new IOException(problem);
}
