using System.Text;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Storage;

/// <summary>
/// The power goes after each step of a save: the files that step leaves (as the save itself left them), the save the
/// next start must load, and that the saves after that start win over every file still on disk.
/// </summary>
public sealed class DurableFileCrashTests
{
    public enum Stop { TempHalfWritten, TempWritten, MainRetired, Done }

    /// <summary>One crash: the save under way (1 is the first), where it stopped, the payload at the main, temporary
    /// and backup names ("torn" a file that does not verify, null nothing), and the payload the next start loads.</summary>
    public sealed record Crash(int Save, Stop Stop, string? Main, string? Temp, string? Backup, string? Loads)
    {
        public override string ToString() => $"save {Save}, {Stop}";
    }

    // A save writes the temporary file, turns the main file into the backup, then renames the temporary file over it.
    private static readonly Crash[] Ordinary =
    [
        new(1, Stop.TempHalfWritten, null, "torn", null, null),
        new(1, Stop.TempWritten, null, "s1", null, "s1"),
        new(1, Stop.MainRetired, null, "s1", null, "s1"),
        new(1, Stop.Done, "s1", null, null, "s1"),
        new(2, Stop.TempHalfWritten, "s1", "torn", null, "s1"),
        new(2, Stop.TempWritten, "s1", "s2", null, "s2"),
        new(2, Stop.MainRetired, null, "s2", "s1", "s2"),
        new(2, Stop.Done, "s2", null, "s1", "s2"),
        new(3, Stop.TempHalfWritten, "s2", "torn", "s1", "s2"),
        new(3, Stop.TempWritten, "s2", "s3", "s1", "s3"),
        new(3, Stop.MainRetired, null, "s3", "s2", "s3"),
        new(3, Stop.Done, "s3", null, "s2", "s3"),
    ];

    // The folder starts with "s0" one below the largest sequence number a header holds: "s1" reaches it, and the
    // saves after it stay there, tying the main file. Those turn the main file into the backup before they write.
    private static readonly Crash[] AtTheCeiling =
    [
        new(1, Stop.TempHalfWritten, "s0", "torn", null, "s0"),
        new(1, Stop.TempWritten, "s0", "s1", null, "s1"),
        new(1, Stop.MainRetired, null, "s1", "s0", "s1"),
        new(1, Stop.Done, "s1", null, "s0", "s1"),
        new(2, Stop.MainRetired, null, null, "s1", "s1"),
        new(2, Stop.TempHalfWritten, null, "torn", "s1", "s1"),
        new(2, Stop.TempWritten, null, "s2", "s1", "s2"),
        new(2, Stop.Done, "s2", null, "s1", "s2"),
        new(3, Stop.MainRetired, null, null, "s2", "s2"),
        new(3, Stop.TempHalfWritten, null, "torn", "s2", "s2"),
        new(3, Stop.TempWritten, null, "s3", "s2", "s3"),
        new(3, Stop.Done, "s3", null, "s2", "s3"),
    ];

    public static TheoryData<Crash, bool, bool> Crashes()
    {
        var data = new TheoryData<Crash, bool, bool>();
        foreach (bool restarts in new[] { false, true })
        {
            foreach (var c in Ordinary) data.Add(c, restarts, false);
            foreach (var c in AtTheCeiling) data.Add(c, restarts, true);
        }
        return data;
    }

    /// <param name="restarts">Whether the game restarted (and loaded) before each save, or made them all in one run.</param>
    /// <param name="ceiling">Whether the folder started with a save one below the largest sequence number.</param>
    [Theory]
    [MemberData(nameof(Crashes))]
    public void The_next_start_loads_the_newest_whole_save_and_the_saves_after_it_win(Crash crash, bool restarts, bool ceiling)
    {
        using var dir = new TempFolder();
        if (ceiling) File.WriteAllBytes(dir.File("state.dat"), SealedFile.Make("STATE", long.MaxValue - 1, "s0"));
        var file = Open(dir);
        file.Load();
        for (int n = 1; n <= crash.Save; n++)
        {
            if (restarts)
            {
                file = Open(dir);
                file.Load();
            }
            if (n == crash.Save) CrashAt(file, crash.Stop);
            try { file.Save(Encoding.UTF8.GetBytes("s" + n)); }
            catch (PowerCut) { }
        }
        Assert.Equal((crash.Main, crash.Temp, crash.Backup), (Payload(dir, "state.dat"), Payload(dir, "state.dat.tmp"), Payload(dir, "state.dat.bak")));

        file = Open(dir);
        Assert.Equal(crash.Loads, Text(file.Load()));
        // The next save, from the run that loaded, is what a later start takes; the one loaded is its backup.
        file.Save(Encoding.UTF8.GetBytes("next"));
        Assert.Equal("next", Text(Open(dir).Load()));
        Assert.Equal(crash.Loads is null ? new[] { "state.dat" } : new[] { "state.dat", "state.dat.bak" }, dir.Names());
        File.Delete(dir.File("state.dat"));
        Assert.Equal(crash.Loads, Text(Open(dir).Load()));
    }

    private sealed class PowerCut : Exception;

    private static void CrashAt(DurableFile file, Stop stop)
    {
        if (stop == Stop.Done) return;
        var at = stop == Stop.MainRetired ? DurableFile.SaveStep.MainRetired : DurableFile.SaveStep.TempWritten;
        file.AfterSaveStep = step =>
        {
            if (step != at) return;
            if (stop == Stop.TempHalfWritten)
            {
                byte[] whole = File.ReadAllBytes(file.TempPath);
                File.WriteAllBytes(file.TempPath, whole[..(whole.Length / 2)]);
            }
            throw new PowerCut();
        };
    }

    /// <summary>The payload of a whole file at <paramref name="name"/>, "torn" for one that does not verify, null for none.</summary>
    private static string? Payload(TempFolder dir, string name)
    {
        string path = dir.File(name);
        if (!File.Exists(path)) return null;
        return DurableEnvelope.TryOpen(File.ReadAllBytes(path), "STATE", out var payload, out _, out _) ? Encoding.UTF8.GetString(payload) : "torn";
    }

    /// <summary>A save whose header was edited to the largest sequence number: the game's next saves must still be
    /// saves the loader takes, or the progress falls back to the defaults at the next start.</summary>
    [Fact]
    public void Progress_saved_over_a_header_at_the_largest_number_survives_the_next_start()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("preferences.dat"), SealedFile.Make("PREFS", long.MaxValue, """{"ints":{"TotalMoedas":500},"floats":{}}"""));
        var log = new PlatformLog { WriteToStandardError = false };
        using (var store = PreferenceStore.Open(dir.Path, log))
        {
            Assert.Equal(500, store.GetInt("TotalMoedas"));
            store.SetInt("TotalMoedas", 600);
            store.Flush();
            store.SetInt("TotalMoedas", 700);
            store.Flush();
        }
        using (var again = PreferenceStore.Open(dir.Path, log)) Assert.Equal(700, again.GetInt("TotalMoedas"));
        File.Delete(dir.File("preferences.dat"));
        using (var backup = PreferenceStore.Open(dir.Path, log)) Assert.Equal(600, backup.GetInt("TotalMoedas"));
        Assert.DoesNotContain(log.Recent, l => l.Contains("damaged", StringComparison.Ordinal) || l.Contains("malformed", StringComparison.Ordinal));
    }

    private static DurableFile Open(TempFolder dir) => new(dir.Path, "state.dat", "STATE", "Test state");

    private static string? Text(byte[]? b) => b is null ? null : Encoding.UTF8.GetString(b);
}
