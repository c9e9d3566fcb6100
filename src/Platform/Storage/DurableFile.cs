using System.Globalization;

namespace HangarHop.Platform.Storage;

/// <summary>
/// One small file of a game's own that must survive crashes, power cuts, damage and a hostile data folder: the main
/// file NAME, the previous good save NAME.bak and the save in progress NAME.tmp, each a checksummed envelope
/// (<see cref="DurableEnvelope"/>) around the caller's payload bytes.
/// <para>How to use it:</para>
/// <code>
/// var file = new DurableFile(folder, "services.dat", "SERVICES", "Game services state", note => log.Line(note));
/// byte[]? payload = file.Load(bytes => Parse(bytes, out state) ? null : "not a services state"); // null: defaults
/// ...
/// file.Save(Encode(state)); // throws IOException or UnauthorizedAccessException when the disk says no
/// </code>
/// <para>
/// <see cref="Load"/> takes the newest of the three files that verifies (checksum, then the caller's check), says
/// in a note which one it took when it was not the main file, finishes a save that was interrupted after its
/// temporary file was complete, and moves every damaged file aside (renamed, never deleted, with a note).
/// <see cref="Save"/> writes the temporary file fresh (whatever stands at its name is removed; it is created
/// exclusively, so no link is followed), syncs it, turns the main file into the backup, renames the temporary file
/// over the main one and syncs the folder; a folder standing at any of the names is moved aside first. Each save's
/// sequence number is one above the newest file's, and stays at the largest 64-bit value once it gets there (a
/// hand-made header can start it there); those saves turn the main file into the backup first.
/// A crash at any moment leaves a whole save that the next <see cref="Load"/> finds.
/// </para>
/// <para>
/// Notes go to the <c>report</c> callback given at construction, on the thread that called Load or Save; a caller
/// that saves from a background thread must pass a callback that is safe there. Load and Save may be called from
/// different threads; calls are serialised.
/// </para>
/// </summary>
public sealed class DurableFile
{
    /// <summary>Payloads larger than this are refused on load unless the constructor says otherwise.</summary>
    public const int DefaultMaxPayloadBytes = 1 << 20;

    private readonly object _gate = new();
    private readonly string _magic;
    private readonly string _description;
    private readonly Action<string>? _report;
    private readonly int _maxPayloadBytes;
    private long _sequence;
    private bool _mainIsGood;

    /// <param name="directory">The folder (it must exist).</param>
    /// <param name="fileName">The main file's name; the backup and temporary file add ".bak" and ".tmp".</param>
    /// <param name="magic">The envelope's first word, naming what the file holds (letters, no spaces).</param>
    /// <param name="description">How notes name the file, for example "Saved preferences".</param>
    /// <param name="report">Where notes go (moved-aside files, which file was loaded); null drops them.</param>
    /// <param name="maxPayloadBytes">Larger files are not this file's and count as damaged.</param>
    public DurableFile(string directory, string fileName, string magic, string description, Action<string>? report = null,
        int maxPayloadBytes = DefaultMaxPayloadBytes)
    {
        DurableEnvelope.CheckMagic(magic);
        Directory = directory;
        MainPath = Path.Combine(directory, fileName);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
        _magic = magic;
        _description = description;
        _report = report;
        _maxPayloadBytes = maxPayloadBytes;
    }

    /// <summary>The bytes of a file that is written once and handed around whole (a recording someone shares): the
    /// same checksummed envelope as a save's, so a damaged or cut copy is told from a whole one.</summary>
    public static byte[] Seal(ReadOnlySpan<byte> payload, string magic)
    {
        DurableEnvelope.CheckMagic(magic);
        return DurableEnvelope.Seal(payload, magic, 1);
    }

    /// <summary>The payload of bytes made by <see cref="Seal"/> (or of any whole save of this magic); false, with
    /// what is wrong in <paramref name="problem"/>, for bytes of another kind, damaged or cut short.</summary>
    public static bool TryUnseal(ReadOnlySpan<byte> file, string magic, out ReadOnlySpan<byte> payload, out string problem) =>
        DurableEnvelope.TryOpen(file, magic, out payload, out _, out problem);

    public string Directory { get; }
    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>
    /// The payload of the newest good save, or null when there is none (a first run, or every file damaged: the
    /// caller starts from its defaults). <paramref name="check"/>, if given, returns null for a payload the caller
    /// can use and otherwise what is wrong with it; such a file counts as damaged.
    /// </summary>
    public byte[]? Load(Func<byte[], string?>? check = null)
    {
        lock (_gate)
        {
            var main = Read(MainPath, check);
            var temp = Read(TempPath, check);
            var backup = Read(BackupPath, check);

            // Newest first; on equal sequence numbers the main file wins, then the temporary file.
            Candidate? chosen = null;
            foreach (var c in new[] { main, temp, backup })
                if (c.Payload is not null && (chosen is null || c.Sequence > chosen.Sequence)) chosen = c;
            _sequence = Math.Max(main.Sequence, Math.Max(temp.Sequence, backup.Sequence));
            _mainIsGood = main.Payload is not null;

            string outcome = chosen == main ? "loaded the main file"
                : chosen == temp ? "loaded the newer save left in the temporary file"
                : chosen == backup ? "loaded the backup"
                : "started from defaults";
            if (main.Problem is not null) MoveAside(MainPath, main.Problem, outcome);
            if (backup.Problem is not null) MoveAside(BackupPath, backup.Problem, outcome);
            if (temp.Problem is not null && temp.Exists)
                Note($"'{TempPath}' holds no usable save ({temp.Problem}); ignored it, the next save replaces it.");

            if (chosen == temp) FinishInterruptedSave(outcome);
            else if (chosen == backup && main.Problem is null)
                Note(main.Exists
                    ? $"'{BackupPath}' is newer than '{MainPath}'; loaded the backup."
                    : $"'{MainPath}' is missing (a save did not finish); loaded the backup.");
            return chosen?.Payload;
        }
    }

    private sealed class Candidate(bool exists, byte[]? payload, long sequence, string? problem)
    {
        public bool Exists { get; } = exists;
        public byte[]? Payload { get; } = payload;
        public long Sequence { get; } = sequence;
        public string? Problem { get; } = problem;
    }

    private Candidate Read(string path, Func<byte[], string?>? check)
    {
        byte[]? bytes = SafeFiles.TryReadAll(path, DurableEnvelope.MaxHeaderBytes + (long)_maxPayloadBytes, out string? problem);
        if (bytes is null) return new Candidate(problem is not null, null, 0, problem);
        if (!DurableEnvelope.TryOpen(bytes, _magic, out var payload, out long sequence, out problem))
            return new Candidate(true, null, 0, problem);
        if (payload.Length > _maxPayloadBytes) return new Candidate(true, null, 0, $"a payload of {payload.Length} bytes is far too large");
        byte[] owned = payload.ToArray();
        if (check?.Invoke(owned) is { } bad) return new Candidate(true, null, 0, bad);
        return new Candidate(true, owned, sequence, null);
    }

    /// <summary>The process died between the two renames of a save: do them now, so the newest save becomes the main file.</summary>
    private void FinishInterruptedSave(string outcome)
    {
        try
        {
            if (SafeFiles.Kind(MainPath) == EntryKind.RegularFile && _mainIsGood) MoveOver(MainPath, BackupPath);
            MoveOver(TempPath, MainPath);
            DirectorySync.Sync(Directory);
            _mainIsGood = true;
            Note($"'{TempPath}' holds a complete save newer than '{MainPath}'; loaded it and finished that save.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note($"'{TempPath}' holds a complete save newer than '{MainPath}'; loaded it but cannot finish that save ({e.Message}).");
        }
    }

    /// <summary>
    /// Saves <paramref name="payload"/> atomically (see the class notes). Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the disk refuses, or when the payload is over the size limit;
    /// the previous save is then kept as it was.
    /// </summary>
    public void Save(ReadOnlySpan<byte> payload)
    {
        // Never write what the next load would refuse: that would throw the previous save away with it.
        if (payload.Length > _maxPayloadBytes)
            throw new IOException($"{_description}: {payload.Length} bytes is over the {_maxPayloadBytes}-byte limit; not saved.");
        lock (_gate)
        {
            // The number stops at the largest a header holds (one past it would read as malformed and lose every save).
            // A save there ties the main file, and a tie goes to the main file: so the main file becomes the backup
            // before this save is written, never beside it, and a crash at any moment still leaves the newest whole save.
            bool atCeiling = _sequence == long.MaxValue;
            long sequence = atCeiling ? _sequence : _sequence + 1;
            byte[] bytes = DurableEnvelope.Seal(payload, _magic, sequence);
            if (atCeiling) RetireMain();
            using (var fs = SafeFiles.CreateFresh(TempPath, p => MoveAside(p, "a folder stands in the way", "will save in its place")))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            AfterSaveStep?.Invoke(SaveStep.TempWritten);
            if (!atCeiling) RetireMain();
            MoveOver(TempPath, MainPath);
            _sequence = sequence;
            _mainIsGood = true;
            DirectorySync.Sync(Directory);
        }
    }

    /// <summary>Clears the main file's name for the save in progress: a good main file becomes the backup, anything else is moved aside.</summary>
    private void RetireMain()
    {
        switch (SafeFiles.Kind(MainPath))
        {
            case EntryKind.Missing: break;
            case EntryKind.RegularFile when _mainIsGood: MoveOver(MainPath, BackupPath); break;
            case EntryKind.RegularFile: MoveAside(MainPath, "not loaded by this run", "kept the backup"); break;
            default: MoveAside(MainPath, SafeFiles.Describe(SafeFiles.Kind(MainPath)), "will save in its place"); break;
        }
        // Until the new save lands there, whatever appears at the name is not this run's to keep.
        _mainIsGood = false;
        AfterSaveStep?.Invoke(SaveStep.MainRetired);
    }

    internal enum SaveStep { TempWritten, MainRetired }

    /// <summary>Tests: called after each step of a save; throwing there stops the save where a crash would.</summary>
    internal Action<SaveStep>? AfterSaveStep { get; set; }

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, replacing a file or link there (never its target); a folder there is moved aside first.</summary>
    private void MoveOver(string from, string to)
    {
        if (SafeFiles.Kind(to) == EntryKind.Folder) MoveAside(to, "a folder stands in the way", "will save in its place");
        SafeFiles.MakeReplaceable(to);
        File.Move(from, to, overwrite: true);
    }

    private void MoveAside(string path, string problem, string outcome)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; SafeFiles.Kind(aside) != EntryKind.Missing; n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            // A rename moves the entry itself: a link is moved, never what it points at.
            if (SafeFiles.Kind(path) == EntryKind.Folder) System.IO.Directory.Move(path, aside);
            else File.Move(path, aside);
            Note($"'{path}' cannot be used ({problem}); moved it to '{aside}' and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note($"'{path}' cannot be used ({problem}) nor moved aside ({e.Message}); {outcome}.");
        }
    }

    private void Note(string message) => _report?.Invoke($"{_description}: {message}");
}
