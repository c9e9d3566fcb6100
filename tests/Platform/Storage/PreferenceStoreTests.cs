/*
 * Checks a store of integers, floats and texts that answers from memory and saves itself as
 * preferences.dat in a given folder. Tests usually set values in one store, flush, and open a
 * second store on the same folder, so what they read has been through the disk. Time is handed to
 * Pump in seconds, which lets a test cross the save delay without waiting for it. Pump passes
 * saves to a background writer, so WaitForWriter must come before a look at the files or at
 * FilesWritten; Flush has written by the time it returns.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Kept off standard error; the tests read the messages through Recent. Stores made by Open
    /// share this log, so message counts cover a whole test.
    /// </summary>
    private readonly PlatformLog _log = new() { WriteToStandardError = false };

    public void Dispose() => _dir.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(_dir.Path, _log);
    private string MainPath => _dir.File("preferences.dat");
    private string BackupPath => MainPath + ".bak";
    private string TempPath => MainPath + ".tmp";

    /// <summary>
    /// Used both as keys and as text values. The cases cover the empty string, JSON's own special
    /// characters, control characters, and text shaped like the file's payload or header. The lone
    /// surrogates matter because a plain UTF-8 conversion replaces them, so they survive only if
    /// the store carries them in some other way.
    /// </summary>
    public static TheoryData<string> WeirdKeys => new()
    {
        "", " ", "TotalMoedas", "AviaoComprado_12", "quote\"inside", "back\\slash", "new\nline", "tab\tand\r\nCRLF",
        "ünïcødé ção", "日本語", "emoji 🛩️", "\u0000nul", "lone \ud800 high", "lone \udc00 low", "\u0001u16:looks encoded",
        "{\"ints\":{}}", "PREFS 1 sha256=00 bytes=0\n",
    };

    [Theory]
    [MemberData(nameof(WeirdKeys))]
    public void Any_key_round_trips_through_the_file(string key)
    {
        using (var store = Open())
        {
            store.SetInt(key, -123456789);
            // A key holds one type, so the float needs a key of its own; under the same key it
            // would replace the integer.
            store.SetFloat(key + "#f", 0.1f);
            store.Flush();
        }
        using var again = Open();
        Assert.Equal(-123456789, again.GetInt(key));
        Assert.Equal(0.1f, again.GetFloat(key + "#f"));
        Assert.True(again.HasKey(key));
    }

    [Fact]
    public void Values_round_trip_exactly()
    {
        // NaN and the infinities have no JSON number form, though the payload is JSON, and 1/3
        // comes back exact only if enough digits are written.
        float[] floats = { 0f, -0f, 1f, -1.5f, float.Epsilon, float.MaxValue, float.MinValue, 1f / 3f, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        int[] ints = { 0, 1, -1, int.MaxValue, int.MinValue };
        using (var store = Open())
        {
            for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
            for (int i = 0; i < ints.Length; i++) store.SetInt("i" + i, ints[i]);
            store.Flush();
        }
        using var again = Open();
        // Compares bits, because -0f equals 0f and a lost sign would pass a comparison by value.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(again.GetFloat("f" + i)));
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], again.GetInt("i" + i));
    }

    [Theory]
    [MemberData(nameof(WeirdKeys))]
    public void Texts_round_trip_through_the_file_beside_numbers(string text)
    {
        using (var store = Open())
        {
            store.SetString("NomePiloto", text);
            store.SetInt("TotalMoedas", 5);
            store.Flush();
        }
        using var again = Open();
        Assert.Equal(text, again.GetString("NomePiloto"));
        Assert.Equal(5, again.GetInt("TotalMoedas"));
        // Reading a text as an integer gives zero, as for a missing key, and does not throw.
        Assert.Equal(0, again.GetInt("NomePiloto"));
    }

    /// <summary>A save written before texts were kept (no "strings" section) loads as it always did, and a store with
    /// no text writes none, so its file reads the same to an earlier version.</summary>
    [Fact]
    public void A_save_without_texts_loads_and_writes_as_before()
    {
        var file = new DurableFile(_dir.Path, "preferences.dat", "PREFS", "Saved preferences");
        // The payload is written by hand under the store's own file name and magic word, so the
        // header and checksum are valid and only the "strings" section is absent.
        file.Save(System.Text.Encoding.UTF8.GetBytes("""{"ints":{"TotalMoedas":40},"floats":{"SFXLevel":0.5}}"""));
        using (var store = Open())
        {
            Assert.Equal(40, store.GetInt("TotalMoedas"));
            Assert.Null(store.GetString("NomePiloto"));
            store.SetInt("TotalMoedas", 41);
            store.Flush();
        }
        // This object last saved 40, but Load reads the disk again and returns the payload the
        // store has written since.
        Assert.DoesNotContain("strings", System.Text.Encoding.UTF8.GetString(file.Load()!));
        // One character over the limit is refused when it is set, so it never gets as far as a
        // file.
        Assert.Throws<ArgumentException>(() => new PreferenceStore().SetString("k", new string('x', PreferenceFile.MaxTextLength + 1)));
    }

    [Fact]
    public void Missing_keys_read_zero_and_a_key_holds_one_type()
    {
        using var store = Open();
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.False(store.HasKey("nothing"));
        store.SetFloat("k", 2.5f);
        Assert.Equal(0, store.GetInt("k"));
        // Setting the integer drops the float stored under the same key, which then reads as zero.
        store.SetInt("k", 7);
        Assert.Equal(7, store.GetInt("k"));
        Assert.Equal(0f, store.GetFloat("k"));
    }

    [Fact]
    public void The_store_in_memory_needs_no_file()
    {
        // Without a folder there is nothing to write to, and Flush and Pump must still be
        // callable.
        using var store = new PreferenceStore();
        store.SetInt("a", 1);
        store.Flush();
        store.Pump(100);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Null(store.FilePath);
    }

    [Fact]
    public void DeleteAll_is_saved()
    {
        using (var store = Open())
        {
            store.SetInt("TotalMoedas", 500);
            store.SetFloat("SFXLevel", 0.5f);
            // Puts the values on disk first. If DeleteAll cleared only memory, or did not count as
            // a change to save, they would come back on reopening.
            store.Flush();
            store.DeleteAll();
            Assert.False(store.HasKey("TotalMoedas"));
            store.Flush();
        }
        using var again = Open();
        Assert.False(again.HasKey("TotalMoedas"));
        Assert.False(again.HasKey("SFXLevel"));
    }

    [Fact]
    public void A_missing_folder_is_created_and_a_first_run_starts_empty()
    {
        string nested = Path.Combine(_dir.Path, "a", "b");
        using var store = PreferenceStore.Open(nested, _log);
        Assert.True(Directory.Exists(nested));
        Assert.False(store.HasKey("TotalMoedas"));
        // A missing save is normal on a first run, so it leaves no message.
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void A_crash_before_the_rename_keeps_the_previous_save()
    {
        SaveTotal(100);
        SaveTotal(200);
        // The next save died while writing its temporary file: a torn copy of a newer save.
        byte[] whole = File.ReadAllBytes(MainPath);
        File.WriteAllBytes(TempPath, whole[..(whole.Length / 2)]);

        using var again = Open();
        Assert.Equal(200, again.GetInt("TotalMoedas"));
        // The torn leftover must not get in the way of the next save either, which reuses the
        // temporary name and leaves nothing there.
        again.SetInt("TotalMoedas", 300);
        again.Flush();
        using var third = Open();
        Assert.Equal(300, third.GetInt("TotalMoedas"));
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void A_crash_between_the_renames_loads_the_backup()
    {
        SaveTotal(100);
        // After this the main file holds 200 and the backup 100. The move below overwrites that
        // 100, so 200 is the right answer even though it comes from the backup.
        SaveTotal(200);
        // Main already turned into the backup, the temporary file not yet renamed (and torn).
        File.Move(MainPath, BackupPath, overwrite: true);
        // The header breaks off before the checksum, so the temporary file cannot pass as a
        // complete save.
        File.WriteAllText(TempPath, "PREFS 1 sha256=");

        using var again = Open();
        Assert.Equal(200, again.GetInt("TotalMoedas"));
        Assert.Contains(_log.Recent, l => l.Contains("loaded the backup"));
    }

    /// <summary>
    /// Each function gets the whole file, header included, in an array of its own that it may
    /// change in place, and returns what to write back.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "flipped byte", b => { b[^3] ^= 0x20; return b; } },
        { "truncated", b => b[..(b.Length - 5)] },
        { "empty", _ => Array.Empty<byte>() },
        { "garbage", _ => System.Text.Encoding.UTF8.GetBytes("{\"TotalMoedas\": 999999}") },
        { "zeros", b => new byte[b.Length] },
        // Same length, still valid JSON, only the checksum can tell: the stored 200 becomes 900.
        { "one digit of a value changed", b => ReplaceOnce(b, "\"TotalMoedas\":200", "\"TotalMoedas\":900") },
    };

    private static byte[] ReplaceOnce(byte[] file, string from, string to)
    {
        string text = System.Text.Encoding.UTF8.GetString(file);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        // Insists on exactly one match. If the written layout changed, say with a space after the
        // colon, the test stops here and does not go on with an undamaged or wrongly damaged file.
        Assert.True(at >= 0 && text.IndexOf(from, at + 1, StringComparison.Ordinal) < 0, $"'{from}' once in the file");
        return System.Text.Encoding.UTF8.GetBytes(text[..at] + to + text[(at + from.Length)..]);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_main_file_is_moved_aside_and_the_backup_loads(string how, Func<byte[], byte[]> damage)
    {
        SaveTotal(100);
        SaveTotal(200); // the backup now holds 100
        File.WriteAllBytes(MainPath, damage(File.ReadAllBytes(MainPath)));
        byte[] damaged = File.ReadAllBytes(MainPath);

        using var again = Open();
        Assert.Equal(100, again.GetInt("TotalMoedas"));
        string aside = Assert.Single(Directory.GetFiles(_dir.Path, "preferences.dat.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside)); // kept as it was, never deleted
        // The closing quote tells the main file from the ".bak" one. A single message must report
        // both the move and the fallback.
        Assert.Single(_log.Recent, l => l.Contains("preferences.dat'") && l.Contains("moved it to") && l.Contains("loaded the backup"));
        // The label only names the case in the test results; the discard counts as a use of the
        // parameter.
        _ = how;
    }

    /// <summary>Whole, checksummed files whose payload is not what the store writes: counted as damaged, not half-read.</summary>
    [Theory]
    [InlineData("""{"ints":{"TotalMoedas":"lots"},"floats":{}}""", "is not a 32-bit integer")]
    [InlineData("""{"ints":{"TotalMoedas":2147483648},"floats":{}}""", "is not a 32-bit integer")]
    [InlineData("""{"ints":{},"floats":{"SFXLevel":1e40}}""", "is not a number")]
    [InlineData("""{"ints":[1,2],"floats":{}}""", "'ints' is not an object")]
    [InlineData("""[]""", "payload is not an object")]
    [InlineData("""{"ints":{},"floats":{},"strings":{"NomePiloto":7}}""", "is not a string")]
    [InlineData("""{"ints":{},"floats":{},"strings":[]}""", "'strings' is not an object")]
    [InlineData("""{"ints":{"TotalMoedas":1}""", "bad JSON")]
    public void A_whole_file_with_a_payload_of_the_wrong_shape_is_moved_aside(string payload, string problem)
    {
        // Among the cases, 2147483648 is one above int.MaxValue, and 1e40 lies beyond the largest
        // float, about 3.4e38. Both are well-formed JSON numbers that would not fit the value's
        // type.
        SaveTotal(100);
        SaveTotal(200);
        // Saving through DurableFile gives the bad payload a correct length and checksum, so only
        // the check of its shape can refuse it.
        var file = new DurableFile(_dir.Path, "preferences.dat", "PREFS", "Saved preferences");
        Assert.NotNull(file.Load());
        file.Save(System.Text.Encoding.UTF8.GetBytes(payload)); // the backup now holds 200

        using var again = Open();
        Assert.Equal(200, again.GetInt("TotalMoedas"));
        Assert.Single(_log.Recent, l => l.Contains(problem) && l.Contains("moved it to") && l.Contains("loaded the backup"));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_neither_loaded_nor_saved()
    {
        var small = new DurableFile(_dir.Path, "small.dat", "SMALL", "Small", maxPayloadBytes: 100);
        small.Save(new byte[50]);
        // The limit is 100 payload bytes: the 50 above fit, these 101 do not.
        Assert.Throws<IOException>(() => small.Save(new byte[101])); // not written: the next load would refuse it
        var large = new DurableFile(_dir.Path, "small.dat", "SMALL", "Small", maxPayloadBytes: 1 << 20);
        large.Load();
        large.Save(new byte[150]);
        // Exactly the limit of 1,048,576 bytes is still accepted. This save also pushes the
        // 150-byte one into the backup, so both files are now over 100 bytes.
        large.Save(new byte[1 << 20]);

        var notes = new List<string>();
        Assert.Null(new DurableFile(_dir.Path, "small.dat", "SMALL", "Small", notes.Add, maxPayloadBytes: 100).Load());
        // One note for the main file and one for the backup, since both are tried before the load
        // gives up.
        Assert.Equal(2, notes.Count(n => n.Contains("far too large")));
    }

    [Fact]
    public void Both_files_damaged_start_from_defaults_and_keep_both()
    {
        SaveTotal(100);
        SaveTotal(200);
        File.WriteAllText(MainPath, "junk");
        File.WriteAllText(BackupPath, "more junk");

        using var again = Open();
        Assert.False(again.HasKey("TotalMoedas"));
        // The pattern covers both names: the star after ".dat" also matches ".bak".
        Assert.Equal(2, Directory.GetFiles(_dir.Path, "preferences.dat*.damaged-*").Length);
        // Each damaged file gets its own message, and both say how the load ended.
        Assert.Equal(2, _log.Recent.Count(l => l.Contains("started from defaults")));

        // Saving afresh works and does not touch what was moved aside.
        again.SetInt("TotalMoedas", 5);
        again.Flush();
        using var third = Open();
        Assert.Equal(5, third.GetInt("TotalMoedas"));
        // Still two: the files moved aside earlier remain, and the new save was not taken for
        // damaged.
        Assert.Equal(2, Directory.GetFiles(_dir.Path, "preferences.dat*.damaged-*").Length);
    }

    [Fact]
    public void A_folder_in_place_of_the_save_is_moved_aside()
    {
        Directory.CreateDirectory(MainPath);
        using var store = Open();
        store.SetInt("a", 1);
        store.Flush();
        using var again = Open();
        Assert.Equal(1, again.GetInt("a"));
        // Looks for a directory, because the folder is renamed as it is and not turned into a
        // file.
        Assert.Single(Directory.GetDirectories(_dir.Path, "preferences.dat.damaged-*"));
    }

    [Fact]
    public void A_save_keeps_the_previous_one_as_the_backup()
    {
        SaveTotal(100);
        SaveTotal(200);
        // With the main file gone, only the backup can answer, and it holds the save before the
        // last.
        File.Delete(MainPath);
        using var again = Open();
        Assert.Equal(100, again.GetInt("TotalMoedas"));
    }

    [Fact]
    public void Many_changes_make_one_save_after_the_delay()
    {
        using var store = Open();
        // Starts at 10 and not at 0, so a delay wrongly counted from time zero would already have
        // run out at the first Pump and show up as an early save.
        double t = 10;
        for (int frame = 0; frame < 20; frame++, t += 1.0 / 60)
        {
            store.SetInt("frame", frame);
            store.SetFloat("distance", frame * 1.5f);
            store.Pump(t);
        }
        // 20 frames is 0.32 s: still waiting.
        Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, store.FilesWritten);
        Assert.False(File.Exists(MainPath));

        // The delay runs from the first Pump that saw a change, at t = 10, and not from the latest
        // change.
        store.Pump(10 + PreferenceStore.SaveDelaySeconds + 0.01);
        Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, store.FilesWritten);
        using var other = PreferenceStore.Open(_dir.Path, _log);
        // The one save carries the last frame's value, not the one that started the delay.
        Assert.Equal(19, other.GetInt("frame"));
    }

    [Fact]
    public void Changes_every_frame_save_at_most_once_per_delay()
    {
        using var store = Open();
        double t = 0;
        for (int frame = 0; frame < 600; frame++, t += 1.0 / 60) // ten seconds
        {
            store.SetInt("frame", frame);
            store.Pump(t);
            // Lets the writer finish in each frame, so the count depends on the simulated time and
            // not on the speed of the disk.
            Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(10)));
        }
        // The most possible is one save per delay over ten seconds; the lower bound allows up to
        // twice the delay between saves. For a delay of half a second the range would be 10 to 20.
        Assert.InRange(store.FilesWritten, 10 / (PreferenceStore.SaveDelaySeconds * 2), 10 / PreferenceStore.SaveDelaySeconds);
    }

    [Fact]
    public void Setting_an_unchanged_value_saves_nothing()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(1, store.FilesWritten);
        for (int i = 0; i < 100; i++)
        {
            store.SetInt("a", 1);
            // Runs through 99 simulated seconds, so a repeated value wrongly marked as a change
            // would have been saved.
            store.Pump(i);
        }
        // The first call removes "a" and is a change; the second finds nothing to remove. The two
        // flushes below therefore write once, which brings the count from 1 to 2.
        store.DeleteAll();
        store.DeleteAll();
        store.Flush();
        store.Flush();
        Assert.Equal(2, store.FilesWritten);
    }

    [Fact]
    public void Flush_writes_at_once_and_a_later_background_save_cannot_undo_it()
    {
        using var store = Open();
        using var encoded = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The writer is made to stop with v=1 encoded but not yet written: the order that would undo the flush.
        store.BetweenEncodingAndWriting = () =>
        {
            encoded.Set();
            // The timeout keeps a failed test from blocking the writer thread for good.
            release.Wait(TimeSpan.FromSeconds(10));
        };
        store.SetInt("v", 1);
        // The first Pump after the change starts the delay; the second, a second later, finds it
        // over.
        store.Pump(0);
        store.Pump(1); // hands v=1 to the writer
        // From here on the writer is known to hold the encoded v=1, so the flush below really does
        // overtake it.
        Assert.True(encoded.Wait(TimeSpan.FromSeconds(10)));
        store.SetInt("v", 2);
        store.Flush(); // v=2 on disk when Flush returns, whatever the writer was doing
        release.Set(); // now the writer goes on to write its older v=1
        Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(10)));
        // Locals are disposed in reverse order, the two events before the store, so the hook must
        // be gone by then or a later save could use a disposed event.
        store.BetweenEncodingAndWriting = null;
        using var other = PreferenceStore.Open(_dir.Path, _log);
        Assert.Equal(2, other.GetInt("v"));
    }

    [Fact]
    public void Unchanged_reads_and_writes_allocate_nothing()
    {
        using var store = Open();
        store.SetInt("TotalMoedas", 5);
        store.SetFloat("SFXLevel", 0.5f);
        // Leaves no change pending, so no save falls due during the measured frames.
        store.Flush();
        // Touches both setters, both getters and Pump, with values equal to the stored ones.
        void Frames()
        {
            for (int i = 0; i < 1000; i++)
            {
                store.SetInt("TotalMoedas", 5);
                store.SetFloat("SFXLevel", 0.5f);
                _ = store.GetInt("TotalMoedas") + store.GetFloat("SFXLevel");
                store.Pump(i);
            }
        }
        Frames(); // the first calls compile the code, which may allocate
        Assert.Equal(0, Allocations.Measure(Frames));
    }

    [Fact]
    public void A_bad_folder_is_refused_with_a_clear_message()
    {
        string file = _dir.File("plain-file");
        File.WriteAllText(file, "x");
        var e = Assert.Throws<DataDirectoryException>(() => PreferenceStore.Open(file, _log));
        Assert.Contains("is a file, not a folder", e.Message);
        // A path below a plain file fails differently: the folder does not exist and cannot be
        // made, and the message has to say so.
        e = Assert.Throws<DataDirectoryException>(() => PreferenceStore.Open(Path.Combine(file, "below"), _log));
        Assert.Contains("cannot be created", e.Message);
    }

    [Fact]
    public void A_failing_save_is_logged_never_thrown_keeps_the_old_save_and_is_retried()
    {
        SaveTotal(100);
        using var store = Open();
        // The data folder goes away and a plain file takes its name: nothing can be created in it any more.
        string moved = _dir.Path + ".moved";
        // Renaming the folder takes the save of 100 along, so the test can check further down that
        // it survived.
        Directory.Move(_dir.Path, moved);
        File.WriteAllText(_dir.Path, "in the way");
        try
        {
            store.SetInt("TotalMoedas", 200);
            // Must return normally although nothing can be written; the failure shows only in the
            // log.
            store.Flush();
            Assert.Single(_log.Recent, l => l.Contains("cannot save"));

            // The background writer keeps retrying with later change windows, without logging again.
            store.Pump(0);
            store.Pump(1);
            Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(10)));
            // A second pair of calls crosses another delay, so the writer tries again; the log
            // must still hold a single "cannot save".
            store.Pump(2);
            store.Pump(3);
            Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(10)));
            Assert.Single(_log.Recent, l => l.Contains("cannot save"));
            // Opens the old save with a log of its own, so its messages stay out of the counts on
            // _log.
            using (var old = PreferenceStore.Open(moved, new PlatformLog { WriteToStandardError = false }))
                Assert.Equal(100, old.GetInt("TotalMoedas"));
        }
        finally
        {
            // Runs even when an assertion fails, so the folder is back under its own name before
            // Dispose. The plain file has to go first, because a directory cannot be moved onto an
            // existing path.
            File.Delete(_dir.Path);
            Directory.Move(moved, _dir.Path);
        }

        // No value is set again here: 200 reaches the disk only because the failed save left its
        // change pending.
        store.Pump(4);
        store.Pump(5);
        Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(10)));
        store.Pump(6);
        Assert.Equal(200, SavedTotal());
        Assert.Single(_log.Recent, l => l.Contains("works again"));
    }

    [Fact]
    public void Values_changing_every_frame_allocate_nothing_on_the_main_thread()
    {
        using var store = Open();
        double t = 0;
        for (int frame = 0; frame < 120; frame++, t += 1.0 / 60) // warm up: the writer thread and the copy exist
        {
            store.SetInt("frame", frame);
            store.SetFloat("distance", frame);
            store.Pump(t);
        }
        // The captured t carries on from the two seconds of warm-up, so the measured frames cover
        // ten more seconds and cross the save delay repeatedly. The delegate itself is created
        // before Measure runs.
        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int frame = 0; frame < 600; frame++, t += 1.0 / 60)
            {
                store.SetInt("frame", frame);
                store.SetFloat("distance", frame);
                store.Pump(t);
            }
        }));
        Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(10)));
        // Shows that files were really written, so the zero above does not come from a store that
        // never saved.
        Assert.True(store.FilesWritten > 0);
    }

    private int SavedTotal()
    {
        // Uses a separate log so that this check adds nothing to the messages a test counts.
        using var other = PreferenceStore.Open(_dir.Path, new PlatformLog { WriteToStandardError = false });
        return other.GetInt("TotalMoedas");
    }

    /// <summary>
    /// Acts out a whole session: open, set, flush, close. Calls with 100 and then 200 leave 200 in
    /// the main file and 100 in the backup. Consecutive totals must differ, because an unchanged
    /// value is not saved and the files would not rotate.
    /// </summary>
    private void SaveTotal(int total)
    {
        using var store = Open();
        store.SetInt("TotalMoedas", total);
        store.Flush();
    }
}
