/*
 * Checks that the services' state survives on disk and what saving costs. A restart is played by
 * making a second ServicesBed on the first one's folder, after Quit or Flush has written the file;
 * SignIn is the step that loads it. Further tests feed damaged or misshapen files to the loader,
 * and the last classes fix the exact JSON of ServicesFile and measure memory use with
 * Allocations.Measure. SavesStarted and FilesWritten tell a save begun from a file finished.
 */
using System.Text;
using HangarHop.Platform;
using HangarHop.Tests.Platform.Storage;
using Xunit;

namespace HangarHop.Tests.Platform.Services;

public sealed class ServicesStorageTests
{
    [Fact]
    public void Progress_unlocks_and_scores_survive_a_restart()
    {
        using var first = new ServicesBed(withFolder: true);
        Assert.True(first.SignIn());
        first.Progress(ServicesBed.First, 1000);
        first.Increment(ServicesBed.Long, 2);
        first.Score(1969);
        first.Score(-3);
        var then = first.Now;
        first.World.Quit();

        using var second = new ServicesBed(folder: first.Folder);
        // A day later, so a time made up at loading would differ from the saved one.
        second.Now = then.AddDays(1);
        Assert.True(second.SignIn());
        Assert.Equal((0, (DateTime?)then), second.Services.GetAchievement(ServicesBed.First));
        Assert.Equal((2, (DateTime?)null), second.Services.GetAchievement(ServicesBed.Long));
        Assert.Equal([1969, -3], second.Scores());
        DateTime? set = null;
        second.Services.LoadScores(ServicesBed.Board, 1, list => set = list[0].SetAtUtc);
        Assert.Equal(then, set);
    }

    [Fact]
    public void Increments_and_scores_alone_never_write_and_saves_come_at_most_once_a_second()
    {
        using var bed = new ServicesBed(withFolder: true);
        bed.SignIn();
        // Two seconds of steps at sixty frames a second start no save at all; they wait for Flush,
        // which returns with the file written.
        for (int frame = 0; frame < 120; frame++)
        {
            bed.Increment(ServicesBed.Marathon);
            bed.World.Frames(1);
        }
        Assert.Equal((0, 0), (bed.Services.SavesStarted, bed.Services.FilesWritten));
        bed.Services.Flush();
        Assert.Equal((1, 1), (bed.Services.SavesStarted, bed.Services.FilesWritten));

        // Resting on the destination for three seconds: a score every frame (a better one every half second).
        for (int frame = 0; frame < 180; frame++)
        {
            // Integer division gives a new best every 30 frames: 500 for frames 0 to 29, up to 505
            // for 150 to 179.
            bed.Score(500 + frame / 30);
            bed.World.Frames(1);
        }
        // One is taken off for the Flush above. Six better scores in three seconds thus share two
        // or three saves, and the Flush below may add one for what was still waiting.
        Assert.InRange(bed.Services.SavesStarted - 1, 2, 3);
        bed.Services.Flush();
        Assert.InRange(bed.Services.SavesStarted - 1, 2, 4);
        using var after = new ServicesBed(folder: bed.Folder);
        after.SignIn();
        Assert.Equal([505, 504, 503, 502, 501, 500], after.Scores());
    }

    [Fact]
    public void An_unlock_is_written_without_waiting_for_a_save()
    {
        using var bed = new ServicesBed(withFolder: true);
        bed.SignIn();
        bed.Progress(ServicesBed.First, 1000);
        bed.World.Frames(1);
        // No Flush here: the unlock itself must lead to a write. The file may be finished after
        // the frame returns, so the test polls for up to five seconds.
        Assert.True(SpinWait.SpinUntil(() => bed.Services.FilesWritten == 1, TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_with_a_log_line_and_the_platform_starts_empty()
    {
        using var bed = new ServicesBed(withFolder: true);
        // The five bytes of hello agree with the header, but a SHA-256 sum takes 64 hex digits, so
        // 00 cannot match.
        byte[] junk = Encoding.UTF8.GetBytes("SERVICES 2 seq=1 sha256=00 bytes=5\nhello");
        File.WriteAllBytes(bed.MainFile, junk);
        string prefs = Path.Combine(bed.Folder!, "preferences.dat");
        File.WriteAllText(prefs, "the game's own save");

        Assert.True(bed.SignIn());
        Assert.Empty(bed.Scores());
        var aside = Assert.Single(Directory.GetFiles(bed.Folder!, LocalGameServices.FileName + ".damaged-*"));
        Assert.Equal(junk, File.ReadAllBytes(aside));
        Assert.Contains(bed.World.Log.Recent, l => l.Contains("Game services", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        Assert.Equal("the game's own save", File.ReadAllText(prefs));

        bed.Score(42);
        bed.Services.Flush();
        using var again = new ServicesBed(folder: bed.Folder);
        again.SignIn();
        Assert.Equal([42], again.Scores());
    }

    /// <summary>The checksum is right (the file is whole) but what it holds is not a state: that file is as damaged as
    /// a torn one; it is moved aside and the backup's scores load.</summary>
    [Theory]
    [InlineData("hello")]
    [InlineData("""{"achievements":[{"id":"first-flight-00001","steps":-1,"unlocked":null}],"leaderboards":[]}""")]
    [InlineData("""{"achievements":[],"leaderboards":[{"id":"distance-board-001","scores":[{"score":"far","set":"2026-05-17T14:00:00Z","player":"ana"}]}]}""")]
    public void A_whole_file_that_does_not_decode_is_moved_aside_and_the_backup_loads(string payload)
    {
        using var bed = new ServicesBed(withFolder: true);
        const string good = """{"achievements":[],"leaderboards":[{"id":"distance-board-001","scores":[{"score":42,"set":"2026-05-17T14:00:00.000Z","player":"ana"}]}]}""";
        // The backup has sequence number 1 and the main file 2, so the main file is the newer and
        // only its payload rules it out.
        File.WriteAllBytes(bed.MainFile + ".bak", SealedFile.Make("SERVICES", 1, good));
        byte[] bad = SealedFile.Make("SERVICES", 2, payload);
        File.WriteAllBytes(bed.MainFile, bad);

        Assert.True(bed.SignIn());
        Assert.Equal([42], bed.Scores());
        var aside = Assert.Single(Directory.GetFiles(bed.Folder!, LocalGameServices.FileName + ".damaged-*"));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Contains(bed.World.Log.Recent, l => l.Contains(aside, StringComparison.Ordinal) && l.Contains("loaded the backup", StringComparison.Ordinal));
    }

    /// <summary>
    /// Besides the empty but valid state, each payload breaks one rule: negative steps, a time that
    /// is no time, an id twice, an empty id, an object for a list, a list missing, text for a
    /// score, an array at the root, JSON cut short.
    /// </summary>
    [Theory]
    [InlineData("""{"achievements":[],"leaderboards":[]}""", true)]
    [InlineData("""{"achievements":[{"id":"a","steps":-1,"unlocked":null}],"leaderboards":[]}""", false)]
    [InlineData("""{"achievements":[{"id":"a","steps":1,"unlocked":"yesterday"}],"leaderboards":[]}""", false)]
    [InlineData("""{"achievements":[{"id":"a","steps":1,"unlocked":null},{"id":"a","steps":2,"unlocked":null}],"leaderboards":[]}""", false)]
    [InlineData("""{"achievements":[{"id":"","steps":1,"unlocked":null}],"leaderboards":[]}""", false)]
    [InlineData("""{"achievements":{},"leaderboards":[]}""", false)]
    [InlineData("""{"leaderboards":[]}""", false)]
    [InlineData("""{"achievements":[],"leaderboards":[{"id":"b","scores":[{"score":"many","set":"2026-01-01T00:00:00Z","player":"p"}]}]}""", false)]
    [InlineData("""[1,2,3]""", false)]
    [InlineData("""{"achievements":[""", false)]
    public void The_payload_must_be_whole_and_in_shape(string json, bool usable)
    {
        Assert.Equal(usable, ServicesFile.TryDecode(Encoding.UTF8.GetBytes(json), out var state, out string problem));
        if (!usable)
        {
            Assert.NotEmpty(problem);
            // A failed decode hands back an empty state and not the part read before the fault, so
            // a caller cannot load half a file.
            Assert.True(state.IsEmpty);
        }
    }

    [Fact]
    public void A_sign_in_that_cannot_use_the_folder_fails_and_reports_are_still_taken_in_memory()
    {
        using var scratch = new ServicesBed(withFolder: true);
        // A plain file stands where a folder is needed, so the data folder cannot be made whatever
        // rights the test runs with.
        string blocker = Path.Combine(scratch.Folder!, "a-file");
        File.WriteAllText(blocker, "");
        using var bed = new ServicesBed(folder: Path.Combine(blocker, "data"));

        Assert.False(bed.SignIn());
        Assert.False(bed.Services.LocalUser.IsSignedIn);
        Assert.Single(bed.World.Log.Recent, l => l.Contains("cannot sign in", StringComparison.Ordinal));
        Assert.True(bed.Increment(ServicesBed.Long, 5));
        Assert.True(bed.Score(77));
        // A second and a half, longer than the one-second gap between saves, then a Flush: after a
        // failed sign-in neither writes a file.
        bed.World.Frames(90);
        bed.Services.Flush();
        Assert.Equal(5, bed.Services.GetAchievement(ServicesBed.Long).Steps);
        Assert.Equal([77], bed.Scores());
        Assert.Equal(0, bed.Services.FilesWritten);
    }

    [Fact]
    public void Reports_made_before_sign_in_are_folded_into_the_saved_state()
    {
        using var first = new ServicesBed(withFolder: true);
        first.SignIn();
        first.Increment(ServicesBed.Long, 2);
        first.Score(300);
        first.Services.Flush();

        using var second = new ServicesBed(folder: first.Folder);
        // Before it signs in, the second run does not know of the two steps on disk; SignIn adds
        // them to this one and merges the two boards, best first.
        second.Increment(ServicesBed.Long, 1);
        second.Score(100);
        second.SignIn();
        Assert.Equal(3, second.Services.GetAchievement(ServicesBed.Long).Steps);
        Assert.Equal([300, 100], second.Scores());
        second.Services.Flush();
        using var third = new ServicesBed(folder: first.Folder);
        third.SignIn();
        Assert.Equal([300, 100], third.Scores());
    }

    [Fact]
    public void Saved_steps_that_reach_a_lowered_total_unlock_at_sign_in_with_a_notice()
    {
        using var first = new ServicesBed(withFolder: true);
        // With a total of 50 the seven steps unlock nothing. The second bed keeps the usual total
        // of five, so at sign-in the saved 7 is enough: steps are held at 5 and the unlock is
        // dated at that moment, not at the earlier run.
        first.Services.Define(ServicesBed.LongDef with { TotalSteps = 50 });
        first.SignIn();
        first.Increment(ServicesBed.Long, 7);
        first.Services.Flush();

        using var second = new ServicesBed(folder: first.Folder);
        second.SignIn();
        Assert.Equal((5, (DateTime?)second.Now), second.Services.GetAchievement(ServicesBed.Long));
        Assert.Equal(1, second.Services.UnlockNotices);
    }
}

public sealed class ServicesFileEncodingTests
{
    /// <summary>
    /// A state entered out of order: b before a, ranking before alpha. Alpha has no scores, the
    /// milliseconds 89 and 6 need leading zeros, and é is not ASCII.
    /// </summary>
    private static ServicesState Sample()
    {
        var state = new ServicesState();
        state.Progress("b_second").Steps = 3;
        var first = state.Progress("a_first");
        first.Steps = 10;
        first.UnlockedAtUtc = new DateTime(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);
        var board = state.Board("ranking");
        board.Add(1309, new DateTime(2026, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc), "Pilot é");
        board.Add(200, new DateTime(2025, 12, 31, 23, 59, 59, 999, DateTimeKind.Utc), "Other");
        state.Board("alpha");
        return state;
    }

    [Fact]
    public void The_payload_lists_achievements_and_boards_in_order_with_times_to_the_millisecond()
    {
        var state = Sample();
        // The first result is thrown away: the second comes from an encoder already used, which
        // must carry nothing over.
        ServicesFile.Encode(state);
        string json = Encoding.UTF8.GetString(ServicesFile.Encode(state));
        Assert.Equal(
            "{\"achievements\":[{\"id\":\"a_first\",\"steps\":10,\"unlocked\":\"2026-03-04T05:06:07.089Z\"}," +
            "{\"id\":\"b_second\",\"steps\":3,\"unlocked\":null}]," +
            "\"leaderboards\":[{\"id\":\"alpha\",\"scores\":[]},{\"id\":\"ranking\",\"scores\":[" +
            "{\"score\":1309,\"set\":\"2026-01-02T03:04:05.006Z\",\"player\":\"Pilot é\"}," +
            "{\"score\":200,\"set\":\"2025-12-31T23:59:59.999Z\",\"player\":\"Other\"}]}]}", json);
        Assert.True(ServicesFile.TryDecode(Encoding.UTF8.GetBytes(json), out var back, out _));
        Assert.Equal(json, Encoding.UTF8.GetString(ServicesFile.Encode(back)));
    }

    [Fact]
    public void Encoding_the_state_again_allocates_only_the_payload()
    {
        var state = Sample();
        // This first call also makes the encoder this thread keeps, so that its cost stays out of
        // the measurement.
        int length = ServicesFile.Encode(state).Length;
        long used = Allocations.Measure(() => ServicesFile.Encode(state));
        // A byte array takes its length plus a header and rounding, under 32 bytes on 64-bit .NET,
        // so a further object would go over the limit.
        Assert.True(used <= length + 32, $"encoding a {length}-byte payload allocated {used} bytes");
    }
}

public sealed class ServicesFirstReportTests
{
    [Fact]
    public void The_first_score_and_the_first_steps_of_a_run_allocate_nothing_and_the_state_holds_only_what_was_reported()
    {
        using var bed = new ServicesBed();
        bed.Services.Authenticate(null);
        // Asking for a board does not make one: it is null until a score comes in.
        Assert.Null(bed.Services.Board(ServicesBed.Board));
        Assert.Equal(0, bed.Services.GetAchievement(ServicesBed.Long).Steps);
        long used = Allocations.Measure(() =>
        {
            bed.Services.ReportScore(1309, ServicesBed.Board, null);
            bed.Services.IncrementAchievement(ServicesBed.Long, 1, null);
        });
        Assert.Equal(0, used);
        Assert.Equal(1309, bed.Services.Board(ServicesBed.Board)![0].Score);
        Assert.Null(bed.Services.Board("never-reported"));
    }
}

/// <summary>A launch's first save often comes at a flight's end: whatever it needs is made as the player signs in. The
/// window runs on a thread of its own, as a game's frame loop has, whose encoder for the state (kept per thread) is
/// not yet made.</summary>
public sealed class ServicesFirstSaveTests
{
    [Fact]
    public void The_first_save_after_signing_in_to_a_kept_state_allocates_nothing_on_the_games_thread()
    {
        using var before = new ServicesBed(withFolder: true);
        before.SignIn();
        before.Score(1969);
        before.Progress(ServicesBed.First, 1000);
        before.World.Quit();

        // -1 cannot pass as zero, so a measurement that did not run fails the test.
        long used = -1;
        int written = 0;
        OnItsOwnThread(() =>
        {
            using var bed = new ServicesBed(folder: before.Folder);
            bed.SignIn();
            // Sign-in and two frames come first, so the window below holds just the score and the
            // frame after it.
            bed.World.Frames(2);
            used = Allocations.Measure(() =>
            {
                bed.Services.ReportScore(2024, ServicesBed.Board, null);
                bed.World.Frames(1);
            });
            bed.Services.Flush();
            // Read out here because the bed is disposed as the lambda ends. The check on it below
            // keeps a run in which nothing was saved from passing as one that allocated nothing.
            written = bed.Services.SavesStarted;
        });
        Assert.Equal(0, used);
        Assert.True(written >= 1, "the score was never saved");
    }

    /// <summary>
    /// An exception that escapes a thread ends the process, so it is caught and thrown again on the
    /// test's thread with the first one inside. Join also makes sure the captured values are
    /// written before the caller reads them.
    /// </summary>
    private static void OnItsOwnThread(Action run)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { run(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("the thread failed", failure);
    }
}
