/*
 * Checks a small save file that rotates between three names in one folder: the main name, ".bak"
 * for the previous save and ".tmp" for a save in progress. Tests save through one DurableFile,
 * then move, delete, corrupt or block those names with plain file calls, and load through a fresh
 * DurableFile, so the answer comes from the disk and not from an object's memory. Messages go to a
 * list shared by the instances that NewFile makes, so notes add up over a whole test.
 */
using System.Text;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Storage;

/// <summary>The crash-safe small file: which save a load takes, and a data folder with things in the way.</summary>
public sealed class DurableFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Holds the targets that links point at, so a write that followed a link would show up here.
    /// </summary>
    private readonly TempFolder _outside = new();
    private readonly List<string> _notes = new();

    public void Dispose()
    {
        _dir.Dispose();
        _outside.Dispose();
    }

    private DurableFile NewFile() => new(_dir.Path, "state.dat", "STATE", "Test state", _notes.Add);
    private string Main => _dir.File("state.dat");
    private string Backup => Main + ".bak";
    private string Temp => Main + ".tmp";

    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// Null passes through, so a load that found nothing fails as a plain comparison and not as an
    /// exception.
    /// </summary>
    private static string? Text(byte[]? b) => b is null ? null : Encoding.UTF8.GetString(b);

    /// <summary>Saves "one", "two", "three" in turn: main holds three, the backup two.</summary>
    private void SaveThree()
    {
        // Three saves push "one" out of the rotation, so neither the main file nor the backup can
        // supply it.
        var file = NewFile();
        file.Load();
        foreach (string s in new[] { "one", "two", "three" }) file.Save(Bytes(s));
    }

    [Fact]
    public void A_first_run_loads_nothing_and_says_nothing()
    {
        Assert.Null(NewFile().Load());
        Assert.Empty(_notes);
    }

    [Fact]
    public void A_save_round_trips_and_keeps_the_previous_one_as_the_backup()
    {
        SaveThree();
        Assert.Equal("three", Text(NewFile().Load()));
        File.Delete(Main);
        Assert.Equal("two", Text(NewFile().Load()));
        // Loading from the backup leaves it where it is and does not recreate the main file.
        Assert.Equal(new[] { "state.dat.bak" }, _dir.Names());
    }

    [Fact]
    public void A_complete_newer_save_left_in_the_temporary_file_wins_and_is_finished()
    {
        SaveThree();
        // Killed between the renames of a fourth save: the main file already turned into the backup.
        var file = NewFile();
        file.Load();
        file.Save(Bytes("four"));
        // The temporary file now holds "four" and the main name is empty; the copy on the next
        // line puts "three" back there. Two older complete saves then compete with the newer one.
        File.Move(Main, Temp);
        File.Copy(Backup, Main); // ...or before them: main and backup still hold the third save
        Assert.Equal("four", Text(NewFile().Load()));
        Assert.Contains(_notes, n => n.Contains("state.dat.tmp") && n.Contains("newer"));
        Assert.Equal(new[] { "state.dat", "state.dat.bak" }, _dir.Names());
        Assert.Equal("four", Text(NewFile().Load()));

        // Finishing the save must leave "three" as the backup, which shows only once the main file
        // is gone.
        File.Delete(Main);
        Assert.Equal("three", Text(NewFile().Load()));
    }

    [Fact]
    public void A_save_after_an_older_load_continues_the_sequence()
    {
        SaveThree();
        File.Delete(Main); // the backup ("two") loads, then a new save must count above "three"'s number
        var file = NewFile();
        Assert.Equal("two", Text(file.Load()));
        file.Save(Bytes("two and a half"));
        Assert.Equal("two and a half", Text(NewFile().Load())); // not the backup it replaced
        // No main file existed to retire during that save, so the backup still holds "two".
        File.Delete(Main);
        Assert.Equal("two", Text(NewFile().Load()));
    }

    [Fact]
    public void A_damaged_backup_beside_a_good_main_file_is_moved_aside_and_logged()
    {
        SaveThree();
        byte[] backup = File.ReadAllBytes(Backup);
        // Flips the lowest bit of the last payload byte: "two" becomes "twn". The length stays
        // right, so only the checksum can tell.
        backup[^1] ^= 1;
        File.WriteAllBytes(Backup, backup);

        Assert.Equal("three", Text(NewFile().Load()));
        string aside = Assert.Single(Directory.GetFiles(_dir.Path, "state.dat.bak.damaged-*"));
        Assert.Equal(backup, File.ReadAllBytes(aside));
        // The quote after ".bak" pins the end of the logged path, so a longer name that starts the
        // same does not match.
        Assert.Single(_notes, n => n.Contains("state.dat.bak'") && n.Contains("checksum mismatch") && n.Contains("moved it to"));
    }

    [Fact]
    public void After_a_save_that_failed_half_way_a_file_that_appears_at_the_main_name_never_becomes_the_backup()
    {
        var file = NewFile();
        file.Load();
        file.Save(Bytes("one"));
        file.Save(Bytes("two"));
        // Throws once "two" has moved from the main name to the backup, so the save of "three"
        // stops with the main name empty.
        file.AfterSaveStep = step => { if (step == DurableFile.SaveStep.MainRetired) throw new IOException("the disk said no"); };
        Assert.Throws<IOException>(() => file.Save(Bytes("three")));
        file.AfterSaveStep = null;
        // The next save must not retire this text as if it were a save, or it would overwrite
        // "two", the last good backup.
        File.WriteAllText(Main, "not a save of this game's");
        file.Save(Bytes("four"));

        Assert.Equal("four", Text(NewFile().Load()));
        File.Delete(Main);
        Assert.Equal("two", Text(NewFile().Load()));
        Assert.Equal("not a save of this game's", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir.Path, "state.dat.damaged-*"))));
    }

    [Fact]
    public void A_payload_the_caller_refuses_counts_as_damaged()
    {
        SaveThree();
        // The callback returns a problem text to refuse a payload, or null to accept it. "three"
        // is refused, so the load goes on to "two", and the text ends up in the note.
        Assert.Equal("two", Text(NewFile().Load(p => Text(p) == "three" ? "not what this game writes" : null)));
        Assert.Single(Directory.GetFiles(_dir.Path, "state.dat.damaged-*"));
        Assert.Contains(_notes, n => n.Contains("not what this game writes") && n.Contains("loaded the backup"));
    }

    [Fact]
    public void A_file_of_another_kind_or_a_bad_name_is_refused()
    {
        SaveThree();
        var other = new DurableFile(_dir.Path, "state.dat", "OTHER", "Other");
        Assert.Null(other.Load());
        // The header separates its fields with spaces, so a magic word that contains one is
        // refused at construction.
        Assert.Throws<ArgumentException>(() => new DurableFile(_dir.Path, "x", "TWO WORDS", "x"));
    }

    /// <summary>
    /// Pairs of a name and what stands there. The backup name has no row for a dangling link or a
    /// link to a folder.
    /// </summary>
    public static TheoryData<string, string> Obstacles => new()
    {
        { "state.dat", "folder" }, { "state.dat.bak", "folder" }, { "state.dat.tmp", "folder" },
        { "state.dat", "link" }, { "state.dat.bak", "link" }, { "state.dat.tmp", "link" },
        { "state.dat", "dangling link" }, { "state.dat.tmp", "dangling link" },
        { "state.dat", "link to a folder" }, { "state.dat.tmp", "link to a folder" },
        { "state.dat", "fifo" }, { "state.dat.bak", "fifo" }, { "state.dat.tmp", "fifo" },
    };

    /// <summary>
    /// Something stands at one of the file's names, put there before the game starts or while it runs. Loading
    /// never hangs or follows it, saving still works, and nothing outside the data folder changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Things_in_the_way_are_moved_aside_and_nothing_outside_the_folder_changes(string name, string what)
    {
        string target = _outside.File("target");
        File.WriteAllText(target, "outside, untouched");
        Directory.CreateDirectory(_outside.File("folder"));
        // The first pass puts the obstacle there before the file is loaded, the second between the
        // load and the saves.
        foreach (bool whileRunning in new[] { false, true })
        {
            SaveThree();
            var file = NewFile();
            if (whileRunning) Assert.Equal("three", Text(file.Load()));
            string path = _dir.File(name);
            if (File.Exists(path) || Directory.Exists(path)) File.Delete(path);
            switch (what)
            {
                // The inner folder makes the obstacle non-empty, so a plain non-recursive delete
                // would fail on it.
                case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
                case "link": File.CreateSymbolicLink(path, target); break;
                case "dangling link": File.CreateSymbolicLink(path, _outside.File("nothing-here")); break;
                case "link to a folder": Directory.CreateSymbolicLink(path, _outside.File("folder")); break;
                // Opening a fifo to read blocks until something opens it to write, so a careless
                // load would hang here.
                case "fifo": MakeFifo(path); break;
            }
            // An obstacle at the main name has replaced "three", which leaves "two"; at the other
            // names "three" is still there.
            if (!whileRunning) Assert.Contains(Text(file.Load()), new[] { "three", "two" });
            file.Save(Bytes("four"));
            // A second save also retires the main file that the first one wrote, so the whole
            // rotation runs past the obstacle.
            file.Save(Bytes("five"));

            Assert.Equal("five", Text(NewFile().Load()));
            Assert.Equal("outside, untouched", File.ReadAllText(target));
            // A write through the dangling link would have created "nothing-here" in this listing.
            Assert.Equal(new[] { "folder", "target" }, _outside.Names());
            Assert.Empty(Directory.GetFileSystemEntries(_outside.File("folder")));
            // Empties the folder for the second pass. Only real folders are deleted recursively; a
            // link is removed as itself, so its target stays.
            foreach (string entry in Directory.GetFileSystemEntries(_dir.Path))
                if (SafeFiles.Kind(entry) == EntryKind.Folder) Directory.Delete(entry, true);
                else File.Delete(entry);
        }
    }

    internal static void MakeFifo(string path)
    {
        // Runs the system's mkfifo command, so these cases need a Unix-like machine with it on the
        // path.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
