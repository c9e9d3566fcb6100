/*
 * Checks that the achievement state survives being replaced and reopened, and that a damaged file
 * is put aside without blocking later saves. Each new OnlineOutbox on the same folder plays
 * another run of the game, so what it returns must have come from disk.
 */
using Xunit;
using System.Text;
using HangarHop.Platform.Services;
using HangarHop.Tests.Platform.Storage;

namespace HangarHop.Tests.Platform.Services;

public sealed class OnlineOutboxTests
{
    [Fact]
    public void The_achievement_state_is_replaced_across_saves_and_runs_without_being_taken_for_damage()
    {
        using var folder = new TempFolder();
        var notes = new List<string>();

        var firstRun = new OnlineOutbox(folder.Path, notes.Add);
        firstRun.SetAchievements("one"u8);
        firstRun.SetAchievements("two"u8);
        var nextRun = new OnlineOutbox(folder.Path, notes.Add);
        Assert.Equal("two", Encoding.UTF8.GetString(nextRun.Achievements()!));
        nextRun.SetAchievements("three"u8);

        Assert.Equal("three", Encoding.UTF8.GetString(new OnlineOutbox(folder.Path, notes.Add).Achievements()!));
        Assert.Empty(notes);
        Assert.DoesNotContain(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories), f => f.Contains(".damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_achievement_file_is_moved_aside_once_and_the_new_state_saved()
    {
        using var folder = new TempFolder();
        var notes = new List<string>();
        Directory.CreateDirectory(Path.Combine(folder.Path, OnlineOutbox.FolderName));
        // Put in place before the outbox is created, so the outbox meets the damage as a later run
        // would.
        File.WriteAllText(Path.Combine(folder.Path, OnlineOutbox.FolderName, "achievements.dat"), "not a sealed file");

        var outbox = new OnlineOutbox(folder.Path, notes.Add);
        outbox.SetAchievements("fresh"u8);
        // This save finds the good file the first one wrote and must not put that aside too, hence
        // the single damaged copy below.
        outbox.SetAchievements("fresher"u8);

        Assert.Equal("fresher", Encoding.UTF8.GetString(new OnlineOutbox(folder.Path, notes.Add).Achievements()!));
        Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, OnlineOutbox.FolderName), "achievements.dat.damaged-*"));
    }
}
