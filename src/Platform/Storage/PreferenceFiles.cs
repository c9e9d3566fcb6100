using System.Globalization;

namespace HangarHop.Platform;

/// <summary>
/// The save on disk: the main file, the previous good save as its backup, and the temporary file a save is
/// written to before it is renamed over the main file. A damaged file is renamed aside, never deleted.
/// </summary>
internal sealed class PreferenceFiles
{
    public const string FileName = "preferences.dat";

    public PreferenceFiles(string directory)
    {
        Directory = directory;
        MainPath = Path.Combine(directory, FileName);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
    }

    public string Directory { get; }
    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>True while the main file is one this store loaded or wrote, so it may become the backup.</summary>
    private bool _mainIsGood;

    /// <summary>
    /// Loads the newest good save: the main file, else the backup, else nothing (defaults).
    /// A stray temporary file is an unfinished save and is ignored; the next save overwrites it.
    /// </summary>
    public void Load(Dictionary<string, PreferenceValue> into, PlatformLog? log)
    {
        string? mainProblem = TryRead(MainPath, into);
        if (mainProblem is null)
        {
            _mainIsGood = true;
            return;
        }
        string? backupProblem = TryRead(BackupPath, into);
        string outcome = backupProblem is null ? "loaded the backup" : "started from defaults";
        if (mainProblem.Length > 0) MoveAside(MainPath, mainProblem, outcome, log);
        else if (backupProblem is null) log?.Line($"Saved preferences: '{MainPath}' is missing (a save did not finish); loaded the backup.");
        if (backupProblem is { Length: > 0 }) MoveAside(BackupPath, backupProblem, outcome, log);
    }

    /// <summary>Null when the file loaded; "" when it does not exist; otherwise what is wrong with it.</summary>
    private static string? TryRead(string path, Dictionary<string, PreferenceValue> into)
    {
        into.Clear();
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return System.IO.Directory.Exists(path) ? "it is a folder, not a file" : "";
            if (info.Length > PreferenceFile.MaxBytes) return $"{info.Length} bytes is far too large";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable: " + e.Message;
        }
        return PreferenceFile.TryDecode(bytes, into, out string problem) ? null : problem;
    }

    private static void MoveAside(string path, string problem, string outcome, PlatformLog? log)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || System.IO.Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (System.IO.Directory.Exists(path)) System.IO.Directory.Move(path, aside);
            else File.Move(path, aside);
            log?.Line($"Saved preferences: '{path}' cannot be used ({problem}); moved it to '{aside}' and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Line($"Saved preferences: '{path}' cannot be used ({problem}) nor moved aside ({e.Message}); {outcome}.");
        }
    }

    /// <summary>
    /// Saves atomically: write and sync the temporary file, turn the current main file into the backup, then
    /// rename the temporary file over the main one. A crash at any point leaves a whole main file or a whole backup.
    /// Throws on I/O failure; the caller reports it.
    /// </summary>
    public void Write(byte[] bytes)
    {
        using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(MainPath))
        {
            if (_mainIsGood) File.Move(MainPath, BackupPath, overwrite: true);
            else MoveAside(MainPath, "not loaded by this run", "kept the backup", null);
        }
        File.Move(TempPath, MainPath, overwrite: true);
        _mainIsGood = true;
        DirectorySync.Sync(Directory);
    }
}
