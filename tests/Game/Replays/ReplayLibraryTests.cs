using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Replays;

/// <summary>The replays folder keeps the newest flights and the best of each course, and nothing else, however many
/// flights are flown; a torn save and a stranger in the folder change nothing of that.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("hangar-hop-replays-");

    public void Dispose() => _data.Delete(recursive: true);

    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A flight on the fixed route (scenery 3) or on a random course of scenery 0.</summary>
    private static FlightRecording Flight(int n, bool route, string result, float distance, int steps) => new()
    {
        RecordedUtc = Start.AddMinutes(n),
        Course = new CourseId(route ? 3 : 0, 1, route ? "Cenario_Fazenda_RotaFixa" : null, n, (ulong)n),
        Result = new RecordedResult(result, result == RecordedResult.Lost ? "terrain" : "", distance, 0, steps, steps),
    };

    [Fact]
    public void The_folder_keeps_the_newest_twenty_and_the_best_of_each_course()
    {
        var log = new PlatformLog { WriteToStandardError = false };
        var library = new ReplayLibrary(Path.Combine(_data.FullName, ReplayLibrary.FolderName), log);
        // The best of the route comes early (a quick win), the best random flight too (the longest loss).
        library.Add(Flight(0, route: true, RecordedResult.Won, 900, 2000));
        library.Add(Flight(1, route: false, RecordedResult.Lost, 700, 900));
        library.Add(Flight(2, route: true, RecordedResult.Won, 900, 2400));
        for (int n = 3; n < 40; n++) library.Add(Flight(n, route: n % 2 == 0, RecordedResult.Lost, 100 + n, 500));
        library.WaitForWrites();
        File.WriteAllText(Path.Combine(library.Folder, "notes.replay"), "not a recording");

        var again = new ReplayLibrary(library.Folder, log);
        var kept = again.List();
        Assert.Equal(22, kept.Count);
        Assert.Equal(Start.AddMinutes(39), kept[0].Recording.RecordedUtc);
        Assert.Equal(20, kept.Count(e => e.Recording.RecordedUtc >= Start.AddMinutes(20)));
        var route = again.Best("route:Cenario_Fazenda_RotaFixa")!.Recording;
        Assert.Equal((RecordedResult.Won, 2000), (route.Result.Result, route.Result.Steps));
        Assert.Equal(700f, again.Best("scenery:0")!.Recording.Result.Distance);
        Assert.Equal(23, Directory.GetFiles(library.Folder).Length); // and the stranger, listed nowhere
        Assert.Contains(log.Recent, l => l.Contains("notes.replay is left out of the list", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_a_crash_cut_short_is_swept_away_at_the_next_flight()
    {
        var library = new ReplayLibrary(Path.Combine(_data.FullName, ReplayLibrary.FolderName), new PlatformLog { WriteToStandardError = false });
        Directory.CreateDirectory(library.Folder);
        string torn = Path.Combine(library.Folder, "20260301-115900-000.replay.tmp");
        File.WriteAllText(torn, "HANGARHOPREPLAY 2 seq=1 sha256=00 bytes=99\nhalf");
        library.Add(Flight(1, route: false, RecordedResult.Lost, 10, 100));
        library.WaitForWrites();
        Assert.False(File.Exists(torn));
        Assert.Single(library.List());
    }
}
