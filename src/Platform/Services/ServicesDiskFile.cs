/*
 * Keeps one checksummed payload on disk so that an interrupted save or a damaged file still leaves
 * something to load. Load tries the main file, then the backup; Read turns a path into bytes or a
 * problem text, and Open verifies the header, length and hash that Save wrote. Save fills the
 * temporary file first and only then changes names. Both share _mainIsGood, which decides whether
 * the old main file may replace the backup, so Load belongs before the first Save.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace HangarHop.Platform;

/// <summary>
/// The services file on disk: main file, backup (the previous good save) and the temporary file a save is
/// written to before it is renamed over the main one; each is a header line <c>MAGIC 1 sha256=HEX bytes=N</c>
/// and the payload. A damaged file is renamed aside, never deleted. Load and Save are serialised.
/// </summary>
internal sealed class ServicesDiskFile
{
    private const int MaxPayloadBytes = 1 << 20;
    private readonly object _gate = new();
    private readonly string _magic;
    private readonly string _description;
    private readonly Action<string>? _report;
    /// <summary>
    /// True once this object has loaded or written the main file. It starts false, so a main file
    /// that was not verified here does not replace the backup.
    /// </summary>
    private bool _mainIsGood;

    public ServicesDiskFile(string directory, string fileName, string magic, string description, Action<string>? report = null)
    {
        Directory = directory;
        MainPath = Path.Combine(directory, fileName);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
        _magic = magic;
        _description = description;
        _report = report;
    }

    public string Directory { get; }
    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>The payload of the main file, else of the backup, else null; damaged files are moved aside with a note.</summary>
    public byte[]? Load(Func<byte[], string?>? check = null)
    {
        // The check and _report callbacks run while this lock is held, so neither may wait for
        // another thread that needs Load or Save.
        lock (_gate)
        {
            var main = Read(MainPath, check, out string? mainProblem);
            _mainIsGood = main is not null;
            if (main is not null) return main;
            var backup = Read(BackupPath, check, out string? backupProblem);
            string outcome = backup is not null ? "loaded the backup" : "started empty";
            if (mainProblem is not null) MoveAside(MainPath, mainProblem, outcome);
            if (backupProblem is not null) MoveAside(BackupPath, backupProblem, outcome);
            return backup;
        }
    }

    /// <summary>
    /// Null with a problem means something is there but unusable; null without one means nothing is
    /// there, which Load accepts without moving anything. The check returns null to accept a
    /// payload, or the reason to refuse it.
    /// </summary>
    private byte[]? Read(string path, Func<byte[], string?>? check, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            if (System.IO.Directory.Exists(path)) { problem = "it is a folder, not a file"; return null; }
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // Measured before reading, so an oversized file is not pulled into memory; the extra
            // 200 bytes leave room for the header.
            if (info.Length > MaxPayloadBytes + 200) { problem = $"{info.Length} bytes is far too large"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "unreadable: " + e.Message;
            return null;
        }
        var payload = Open(bytes, out problem);
        if (payload is not null && check?.Invoke(payload) is { } bad)
        {
            problem = bad;
            return null;
        }
        return payload;
    }

    private byte[]? Open(ReadOnlySpan<byte> file, out string? problem)
    {
        problem = null;
        int newline = file.IndexOf((byte)'\n');
        // Without a newline IndexOf gives -1; that, an empty first line or one over 200 bytes
        // yields an empty array, which the next test rejects.
        string[] header = newline is > 0 and <= 200 ? Encoding.ASCII.GetString(file[..newline]).Split(' ') : [];
        // Each test relies on the ones before it, and the hash comes last. With the newline at
        // index 90 and bytes=5, the file must be 96 bytes long before its payload is hashed.
        if (header.Length != 4 || header[0] != _magic || header[1] != "1") problem = "no header of this kind";
        else if (!header[2].StartsWith("sha256=", StringComparison.Ordinal) || !header[3].StartsWith("bytes=", StringComparison.Ordinal)
            || !int.TryParse(header[3].AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int length))
            problem = "malformed header";
        else if (file.Length - newline - 1 != length) problem = $"{file.Length - newline - 1} payload bytes instead of {length} (torn write)";
        else if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(file[(newline + 1)..])), header[2][7..], StringComparison.Ordinal))
            problem = "checksum mismatch";
        return problem is null ? file[(newline + 1)..].ToArray() : null;
    }

    /// <summary>Writes and syncs the temporary file, turns the main file into the backup and renames the temporary
    /// file over it. Throws on I/O failure, leaving the previous save as it was.</summary>
    public void Save(ReadOnlySpan<byte> payload)
    {
        lock (_gate)
        {
            string hash = Convert.ToHexStringLower(SHA256.HashData(payload));
            byte[] header = Encoding.ASCII.GetBytes($"{_magic} 1 sha256={hash} bytes={payload.Length.ToString(CultureInfo.InvariantCulture)}\n");
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(header);
                fs.Write(payload);
                // The contents must reach the disk before the renames below, or a crash could
                // leave the main name on an incomplete file.
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(MainPath))
            {
                // If the process stops after this rename and before the next, Load finds no main
                // file and falls back to the backup just made.
                if (_mainIsGood) File.Move(MainPath, BackupPath, overwrite: true);
                else MoveAside(MainPath, "not loaded by this run", "kept the backup");
            }
            File.Move(TempPath, MainPath, overwrite: true);
            _mainIsGood = true;
            DirectorySync.Sync(Directory);
        }
    }

    private void MoveAside(string path, string problem, string outcome)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        // The stamp stops at seconds, so a second damaged file within the same second gets -2, the
        // next -3, and earlier copies keep their names.
        for (int n = 2; File.Exists(aside) || System.IO.Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (System.IO.Directory.Exists(path)) System.IO.Directory.Move(path, aside);
            else File.Move(path, aside);
            _report?.Invoke($"{_description}: '{path}' cannot be used ({problem}); moved it to '{aside}' and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report?.Invoke($"{_description}: '{path}' cannot be used ({problem}) nor moved aside ({e.Message}); {outcome}.");
        }
    }
}
