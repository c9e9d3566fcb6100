/*
 * Flies the daily course of consecutive dates with two autopilots and prints one table per
 * aircraft. Run reads the options, makes a job of each date and aircraft, and fills one Row per
 * job in parallel; Print starts once all rows are there. The flights and medal times come from
 * CourseMedals, and the row itself works out the human-like pilot's medal from them. Time, Range
 * and Percent turn missing results into words or a dash, so a lost day does not break the table.
 */
using System.Diagnostics;
using System.Globalization;

namespace HangarHop.Bench.Daily;

/// <summary>
/// The course of the day over consecutive dates: for each date its code, scenery and length, the best and the
/// human-like autopilots' finish times with each aircraft asked for, the medal times (from the best pilot's) and the
/// medal the human-like pilot earns, then each aircraft's medal rates.
/// <c>dotnet run -c Release --project bench -- daily [--days 30] [--from YYYY-MM-DD] [--aircraft I|all]</c>
/// </summary>
public static class DailyRunner
{
    /// <summary>
    /// Medals is null when the course has no medal times for this aircraft.
    /// </summary>
    private sealed record Row(DateOnly Day, CourseCode Code, int Aircraft, RecordedResult Best, RecordedResult Human, MedalTimes? Medals)
    {
        /// <summary>
        /// A medal needs both a won flight and medal times; either one missing gives None. The
        /// steps flown, not the rounded seconds, decide which medal it is.
        /// </summary>
        public Medal HumanMedal => Human.Result == RecordedResult.Won && Medals is { } m ? m.For(Human.Steps) : Medal.None;
    }

    public static int Run(string[] args)
    {
        int days = 30;
        var first = new DateOnly(2025, 3, 1);
        // Without --aircraft, only aircraft 0 flies.
        int[] aircraft = [0];
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--days": days = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--from":
                    // A date that cannot be read ends the run with the parser's own explanation
                    // and exit code 2.
                    if (!DailyCourse.TryParseDate(args[++i], out first, out string problem)) return Fail(problem);
                    break;
                case "--aircraft":
                    string a = args[++i];
                    aircraft = a == "all" ? [.. Enumerable.Range(0, Content.Aircraft.Count)] : [int.Parse(a, CultureInfo.InvariantCulture)];
                    break;
                default: return Fail($"daily: unknown option '{args[i]}' (--days N, --from YYYY-MM-DD, --aircraft I|all)");
            }
        }
        var wall = Stopwatch.StartNew();
        // Dates form the outer loop and aircraft the inner one: two days with three aircraft make
        // six jobs, the first three for the first day.
        var jobs = (from d in Enumerable.Range(0, days) from a in aircraft select (Day: first.AddDays(d), Aircraft: a)).ToList();
        // Each job writes its own slot, so the threads need no lock and the rows keep the order of
        // the jobs.
        var rows = new Row[jobs.Count];
        // Uses half the processors but at least one: 8 give 4 threads, and a single one would
        // round down to 0 without the Math.Max.
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            var (day, a) = jobs[i];
            var code = DailyCourse.For(day);
            // Each flight gets a new Autopilot, so no pilot is shared between flights or threads.
            var best = CourseMedals.Fly(code, a, new Autopilot());
            var human = CourseMedals.Fly(code, a, new Autopilot { _humano = true });
            // Reading Result holds this worker until the medal times are ready, so the row is
            // complete when stored.
            rows[i] = new Row(day, code, a, best, human, CourseMedals.Of(code, a).Result);
        });
        Print(rows, aircraft, wall.Elapsed.TotalSeconds);
        return 0;
    }

    /// <summary>
    /// Returns the exit code, so that Run can report and leave in one statement.
    /// </summary>
    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 2;
    }

    private static void Print(Row[] rows, int[] aircraft, double wallSeconds)
    {
        var inv = CultureInfo.InvariantCulture;
        string[] names = Content.Sceneries.Names(portuguese: false);
        Console.WriteLine(string.Create(inv, $"{rows.Length} daily courses flown by both pilots in {wallSeconds:F1} s of wall time."));
        foreach (int a in aircraft)
        {
            Console.WriteLine();
            Console.WriteLine($"Aircraft {a} ({Content.Aircraft.Names(portuguese: false)[a]})");
            Console.WriteLine("date        code             scenery     segs  length m  best s   human s  gold     silver   bronze   human");
            var mine = rows.Where(r => r.Aircraft == a).OrderBy(r => r.Day).ToList();
            foreach (var r in mine)
            {
                // The text for missing medal times is padded to keep the last column in line.
                string medals = r.Medals is { } m ? $"{MedalTimes.Clock(m.GoldSteps),-8} {MedalTimes.Clock(m.SilverSteps),-8} {MedalTimes.Clock(m.BronzeSteps),-8}" : "no medal times            ";
                Console.WriteLine(string.Create(inv,
                    $"{r.Day:yyyy-MM-dd}  {r.Code.Text,-15}  {names[r.Code.Scenery],-10}  {r.Code.Length * 5,4}  {r.Best.Distance,8:F0}  {Time(r.Best),7}  {Time(r.Human),7}  {medals} {MedalTimes.Word(r.HumanMedal)}"));
            }
            // The two pilots are counted separately, but the gap is taken only over days both won.
            // A best flight of 6000 steps and a human-like one of 6300 give 100 * 300 / 6000 = 5.0
            // % behind.
            var won = mine.Where(r => r.Best.Result == RecordedResult.Won).ToList();
            var humanWon = mine.Where(r => r.Human.Result == RecordedResult.Won).ToList();
            Console.WriteLine(string.Create(inv,
                $"best pilot: {won.Count}/{mine.Count} won, {Range(won.Select(r => r.Best.FinishSeconds))} s; human-like: {humanWon.Count}/{mine.Count} won, {Range(humanWon.Select(r => r.Human.FinishSeconds))} s, " +
                $"{Range(humanWon.Where(r => r.Best.Result == RecordedResult.Won).Select(r => 100.0 * (r.Human.Steps - r.Best.Steps) / r.Best.Steps))} % behind the best"));
            int Count(Medal m) => mine.Count(r => r.HumanMedal == m);
            // "Bronze or better" compares enum values, so it relies on Medal rising from None
            // through Bronze to Gold.
            Console.WriteLine($"human-like medals: gold {Count(Medal.Gold)}, silver {Count(Medal.Silver)}, bronze {Count(Medal.Bronze)}, none {Count(Medal.None)} of {mine.Count} days " +
                $"(bronze or better {Percent(mine.Count(r => r.HumanMedal >= Medal.Bronze), mine.Count)}, gold {Percent(Count(Medal.Gold), mine.Count)})");
        }
    }

    /// <summary>
    /// A flight not won shows its cause in place of a time, or the plain result when the cause is
    /// empty.
    /// </summary>
    private static string Time(RecordedResult r) =>
        r.Result == RecordedResult.Won ? r.FinishSeconds.ToString("F1", CultureInfo.InvariantCulture) : r.Cause.Length > 0 ? r.Cause : r.Result;

    /// <summary>
    /// The median is the element at index count / 2 after sorting: the middle one of five, but the
    /// third of four, with no averaging. No values give a dash, since Min and Max would throw.
    /// </summary>
    private static string Range(IEnumerable<double> values)
    {
        var v = values.ToList();
        return v.Count == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{v.Min():F1}-{v.Max():F1} (median {v.Order().ElementAt(v.Count / 2):F1})");
    }

    private static string Percent(int n, int of) => of == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * n / of:F0} %");
}
