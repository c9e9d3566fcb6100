/*
 * Runs a list of named checks one after another and turns their outcomes into output lines and an
 * exit status. Main pairs each name with a closure; a check passes by returning and fails by
 * throwing, mostly through Expect, so one failure doesn't stop the rest. The storage checks share
 * nothing but helpers: each works in its own subfolder and reads back through a new DurableFile,
 * so the result comes from disk and not from the object that saved it. FolderLock starts this same
 * program as a child with --hold-lock, which lands in HoldLock, and waits for its line "held"
 * before testing the lock.
 */
using System.Diagnostics;
using System.Text;
using HangarHop.Platform;

namespace HangarHop.WindowsChecks;

/// <summary>
/// Checks of the engine's storage, data folder and language that only mean something on Windows, where the engine
/// takes its Windows paths (CreateFile without following links, share-mode locks, the shell's folders, the
/// interface culture). CI runs the win-x64 build under Wine. Prints one line per check and a closing count; exit
/// status 1 when any failed.
/// Usage: HangarHop.WindowsChecks FOLDER [--language CODE]   (FOLDER: an empty scratch folder)
///        HangarHop.WindowsChecks --hold-lock FOLDER         (the child of the lock check)
/// </summary>
public static class Program
{
    private const string Lock = "checks.lock";

    public static int Main(string[] args)
    {
        // Has to come before the argument count is checked, which refuses two arguments.
        if (args is ["--hold-lock", var held]) return HoldLock(held);
        if (args.Length is not (1 or 3) || args.Length == 3 && args[1] != "--language")
        {
            Console.Error.WriteLine("Usage: HangarHop.WindowsChecks FOLDER [--language CODE]");
            return 2;
        }
        string root = Path.GetFullPath(args[0]);
        // The folders are made inside the closures, so a folder that can't be created counts as a
        // failure of its own check.
        var checks = new List<(string Name, Action Run)>
        {
            ("a save round-trips and leaves only the file and its backup", () => SaveRoundTrip(Folder(root, "round"))),
            ("a damaged save is moved aside and the backup loads", () => DamagedMain(Folder(root, "damaged"))),
            ("a save cut between its renames is finished on load", () => InterruptedSave(Folder(root, "interrupted"))),
            ("folders standing at the save's names are moved aside", () => FoldersInTheWay(Folder(root, "folders"))),
            ("an oversized file is refused after reading at most its limit", () => Oversized(Folder(root, "oversized"))),
            ("read-only saves are replaced, not stuck", () => ReadOnlySaves(Folder(root, "readonly"))),
            ("the log appends across opens", () => LogAppends(Folder(root, "log"))),
            ("the folder lock keeps a second holder out, in this process and another", () => FolderLock(Folder(root, "lock"))),
            ("a file given as the data folder is refused", () => FileAsFolder(Folder(root, "prepare"))),
            ("the default data folder is in the local application data", DefaultFolder),
        };
        // The expected code depends on how the system is set up, so this check is added only when
        // the caller names one.
        if (args.Length == 3) checks.Add(($"the system language is '{args[2]}'", () => Language(args[2])));

        int passed = 0, failed = 0;
        foreach (var (name, run) in checks)
        {
            try
            {
                run();
                passed++;
                Console.WriteLine($"ok: {name}");
            }
            catch (Exception e)
            {
                failed++;
                Console.WriteLine($"FAILED: {name}: {e.GetType().Name}: {e.Message}");
            }
        }
        Console.WriteLine($"Windows checks: {passed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// An existing folder is kept with its contents. Leftovers of an earlier run could upset the
    /// checks that list or count files, hence the empty scratch folder.
    /// </summary>
    private static string Folder(string root, string name)
    {
        string path = Path.Combine(root, name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// The exception's message ends up on the FAILED line. Arguments are evaluated in order, so a
    /// message that lists the folder shows it as it is after the condition's Load.
    /// </summary>
    private static void Expect(bool condition, string what)
    {
        if (!condition) throw new InvalidOperationException(what);
    }

    /// <summary>
    /// Each call gives a separate object over the same names in the folder, standing for a new
    /// start of the program.
    /// </summary>
    private static DurableFile State(string dir, List<string>? notes = null, int max = DurableFile.DefaultMaxPayloadBytes) =>
        new(dir, "state.dat", "STATE", "Test state", notes is null ? null : notes.Add, max);

    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// Null passes through, so a Load that finds nothing fails the comparison in Expect with its
    /// own message.
    /// </summary>
    private static string? Text(byte[]? b) => b is null ? null : Encoding.UTF8.GetString(b);

    /// <summary>
    /// Sorted by ordinal because the file system promises no order; "state.dat" comes before
    /// "state.dat.bak", as the expected strings have it.
    /// </summary>
    private static string Names(string dir) =>
        string.Join(" ", Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));

    /// <summary>
    /// Leaves "three" in the file and "two" in its backup; "one" is gone. DamagedMain depends on
    /// exactly this.
    /// </summary>
    private static void SaveThree(string dir)
    {
        var file = State(dir);
        file.Load();
        foreach (string s in new[] { "one", "two", "three" }) file.Save(Bytes(s));
    }

    private static void SaveRoundTrip(string dir)
    {
        SaveThree(dir);
        Expect(Text(State(dir).Load()) == "three", "the last save loads");
        Expect(Names(dir) == "state.dat state.dat.bak", $"only the file and its backup remain, not: {Names(dir)}");
    }

    private static void DamagedMain(string dir)
    {
        SaveThree(dir);
        File.WriteAllBytes(Path.Combine(dir, "state.dat"), Bytes("HALF A SAVE"));
        var notes = new List<string>();
        Expect(Text(State(dir, notes).Load()) == "two", "the backup loads");
        Expect(Directory.GetFiles(dir, "state.dat.damaged-*").Length == 1, $"the damaged file is kept aside: {Names(dir)}");
        Expect(notes.Exists(n => n.Contains("moved it to", StringComparison.Ordinal)), "a note says where it went");
    }

    private static void InterruptedSave(string dir)
    {
        SaveThree(dir);
        var file = State(dir);
        file.Load();
        file.Save(Bytes("four"));
        string main = Path.Combine(dir, "state.dat");
        // After the fourth save the file holds "four" and the backup "three". These two steps
        // leave "three" in both and "four" only in the temporary file, as if the save had stopped
        // before its last rename.
        File.Move(main, main + ".tmp");
        File.Copy(main + ".bak", main);
        Expect(Text(State(dir).Load()) == "four", "the newer save in the temporary file loads");
        Expect(Names(dir) == "state.dat state.dat.bak", $"the save was finished: {Names(dir)}");
        Expect(Text(State(dir).Load()) == "four", "and loads from the file itself next time");
    }

    private static void FoldersInTheWay(string dir)
    {
        string main = Path.Combine(dir, "state.dat");
        Directory.CreateDirectory(main);
        Directory.CreateDirectory(main + ".tmp");
        var file = State(dir);
        file.Load();
        file.Save(Bytes("saved"));
        Expect(Text(State(dir).Load()) == "saved", "the save went in their place");
        // The first star lets the pattern match what was moved from both state.dat and
        // state.dat.tmp, one folder each.
        Expect(Directory.GetDirectories(dir, "state.dat*.damaged-*").Length == 2, $"both folders are kept aside: {Names(dir)}");
    }

    private static void Oversized(string dir)
    {
        // 4 << 20 is 4,194,304 bytes, far above the limit of 64 set below, and there is no backup
        // to fall back on.
        File.WriteAllBytes(Path.Combine(dir, "state.dat"), new byte[4 << 20]);
        Expect(State(dir, max: 64).Load() is null, "nothing loads");
        Expect(Directory.GetFiles(dir, "state.dat.damaged-*").Length == 1, $"the file is kept aside: {Names(dir)}");
    }

    private static void ReadOnlySaves(string dir)
    {
        SaveThree(dir);
        string main = Path.Combine(dir, "state.dat");
        File.SetAttributes(main, FileAttributes.ReadOnly);
        File.SetAttributes(main + ".bak", FileAttributes.ReadOnly);
        var file = State(dir);
        file.Load();
        file.Save(Bytes("four"));
        Expect(Text(State(dir).Load()) == "four", "the new save replaced the read-only file");
    }

    private static void LogAppends(string dir)
    {
        using var errors = new StringWriter();
        // Each log is closed before the next opens, so an open that truncated would leave one
        // line, not two.
        using (var log = LogFile.Open(dir, "game.log", errors: errors)) log.Write("first");
        using (var log = LogFile.Open(dir, "game.log", errors: errors)) log.Write("second");
        string[] lines = File.ReadAllLines(Path.Combine(dir, "game.log"));
        Expect(lines.Length == 2 && lines[0].EndsWith("first", StringComparison.Ordinal) && lines[1].EndsWith("second", StringComparison.Ordinal),
            $"two lines in order, not: {string.Join(" | ", lines)}");
        Expect(errors.ToString().Length == 0, $"no complaint: {errors}");
    }

    private static void FolderLock(string dir)
    {
        using (DataDirectory.Lock(dir, Lock))
            Expect(Refused(dir), "a second lock in this process is refused");
        // Throws, and so fails the check, if the lock outlived the using above.
        DataDirectory.Lock(dir, Lock).Dispose();

        // Another process holds it, then dies without letting go: the lock goes with it.
        using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!)
        {
            ArgumentList = { "--hold-lock", dir },
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        })!;
        try
        {
            // Blocks until the child has the lock. If the child ends first, ReadLine gives null
            // and the check fails.
            Expect(child.StandardOutput.ReadLine() == "held", "the child took the lock");
            Expect(Refused(dir), "a lock held by another process is refused");
        }
        finally
        {
            child.Kill();
            // Kill doesn't wait for the process to end, and the lock below can be taken only once
            // it has.
            child.WaitForExit();
        }
        DataDirectory.Lock(dir, Lock).Dispose();
    }

    /// <summary>
    /// Releases at once a lock it does get, so asking leaves nothing held. Any other exception
    /// passes through and fails the check.
    /// </summary>
    private static bool Refused(string dir)
    {
        try
        {
            DataDirectory.Lock(dir, Lock).Dispose();
            return false;
        }
        catch (DataDirectoryInUseException)
        {
            return true;
        }
    }

    private static int HoldLock(string dir)
    {
        // Never disposed: the process is killed while it holds the lock.
        _ = DataDirectory.Lock(dir, Lock);
        Console.WriteLine("held");
        Console.Out.Flush();
        // Keeps the process, and with it the lock, alive until the parent kills it or its input
        // ends.
        Console.In.ReadLine();
        return 0;
    }

    private static void FileAsFolder(string dir)
    {
        string file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "x");
        try
        {
            DataDirectory.Prepare(file);
            // Not a DataDirectoryException, so the catch below lets it through to Main.
            throw new InvalidOperationException("a file was taken for a folder");
        }
        catch (DataDirectoryException e)
        {
            Expect(e.Message.Contains("is a file", StringComparison.Ordinal), e.Message);
        }
        Expect(File.ReadAllText(file) == "x", "the file is untouched");
    }

    private static void DefaultFolder()
    {
        string folder = DataDirectory.Default("hangar-hop", "Hangar Hop");
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // GetFolderPath gives an empty string for a folder that doesn't exist, and Path.Combine
        // would then yield just "Hangar Hop".
        Expect(local.Length > 0 && folder == Path.Combine(local, "Hangar Hop"), $"'{folder}' is not in '{local}'");
        // The closing backslash rules out the sibling LocalLow, as the whole string rules out
        // Roaming.
        Expect(folder.Contains(@"\AppData\Local\", StringComparison.OrdinalIgnoreCase), $"'{folder}' is the local application data");
    }

    private static void Language(string code)
    {
        var language = SystemLanguages.FromSystem();
        Expect(language.IsoCode == code, $"the system's language reads as {language.Name} ({language.IsoCode})");
    }
}
