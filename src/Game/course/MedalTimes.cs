using System.Collections.Concurrent;
using System.Globalization;

namespace HangarHop;

/// <summary>A timed course's medals, worst to best.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}

/// <summary>
/// A timed course's three medal times for one aircraft, set from the best autopilot's time on the course flown
/// with that aircraft (the aircraft differ in speed by a quarter): gold a little slower than that pilot, silver and
/// bronze further off. Times are physics steps (1/60 s, pauses left out), as a flight's time is counted.
/// </summary>
/// <param name="BestSteps">The best autopilot's finish time.</param>
public readonly record struct MedalTimes(int BestSteps, int GoldSteps, int SilverSteps, int BronzeSteps)
{
    /// <summary>How much slower than the best autopilot each medal may be. Over 30 daily courses and four aircraft the
    /// human-like autopilot finished 0.9 to 4.7 % behind it (median 2.1 %): gold rarely (2 of 120), silver 40 %, bronze
    /// most often (58 %; it lost one). A newer pilot's bronze is a landing or two away.</summary>
    public const double GoldFactor = 1.01, SilverFactor = 1.02, BronzeFactor = 1.08;

    public static MedalTimes FromBest(int bestSteps) =>
        new(bestSteps, Limit(bestSteps, GoldFactor), Limit(bestSteps, SilverFactor), Limit(bestSteps, BronzeFactor));

    private static int Limit(int best, double factor) => (int)Math.Ceiling(best * factor);

    /// <summary>The medal a win in <paramref name="steps"/> earns (a time equal to a medal's earns it).</summary>
    public Medal For(int steps) =>
        steps <= GoldSteps ? Medal.Gold : steps <= SilverSteps ? Medal.Silver : steps <= BronzeSteps ? Medal.Bronze : Medal.None;

    /// <summary>The time a medal asks for, in steps (the best autopilot's for <see cref="Medal.None"/>).</summary>
    public int Steps(Medal medal) => medal switch
    {
        Medal.Gold => GoldSteps,
        Medal.Silver => SilverSteps,
        Medal.Bronze => BronzeSteps,
        _ => BestSteps,
    };

    public const int StepsPerSecond = 60;

    /// <summary>"1:48.35": minutes, seconds and hundredths of a time in steps.</summary>
    public static string Clock(int steps)
    {
        Span<char> text = stackalloc char[24];
        return new string(text[..FormatClock(steps, text)]);
    }

    /// <summary>Writes <see cref="Clock"/>'s text into <paramref name="into"/> (24 characters are enough) and says how
    /// many it took: a clock shown every frame makes no string.</summary>
    public static int FormatClock(int steps, Span<char> into)
    {
        long hundredths = (long)Math.Round(Math.Max(0, steps) * 100.0 / StepsPerSecond);
        long minutes = hundredths / 6000;
        minutes.TryFormat(into, out int n, default, CultureInfo.InvariantCulture);
        int seconds = (int)(hundredths / 100 % 60), cents = (int)(hundredths % 100);
        into[n++] = ':';
        into[n++] = (char)('0' + seconds / 10);
        into[n++] = (char)('0' + seconds % 10);
        into[n++] = '.';
        into[n++] = (char)('0' + cents / 10);
        into[n++] = (char)('0' + cents % 10);
        return n;
    }

    /// <summary>The word the run summary and the saved keys use for a medal.</summary>
    public static string Word(Medal medal) => medal switch
    {
        Medal.Gold => "gold",
        Medal.Silver => "silver",
        Medal.Bronze => "bronze",
        _ => "none",
    };
}

/// <summary>
/// The medal times of every course asked for, worked out once per course and aircraft by flying the course headless
/// with the best autopilot in a world of its own, on a pool thread (a two-minute course takes about a fifth of a
/// second), and kept for the rest of the process. The simulation is the same on every machine, so the medals are.
/// On a timed course the best autopilot races its landing (<see cref="Autopilot._corrida"/>); should that lose it the
/// flight, its careful landing sets the medals, and a course it does not finish either way has no medal times (null).
/// </summary>
public static class CourseMedals
{
    private static readonly ConcurrentDictionary<(string Code, int Aircraft), Lazy<Task<MedalTimes?>>> Known = new();

    /// <summary>The longest a course is flown for its medals: the longest code's course takes some forty minutes.</summary>
    public const int MaxTicks = FlightRecordingCodec.MaxTicks;

    /// <summary>The medal times of a course for an aircraft, worked out in the background from the first ask.</summary>
    public static Task<MedalTimes?> Of(CourseCode code, int aircraft) =>
        Known.GetOrAdd((code.Text, aircraft), key => new Lazy<Task<MedalTimes?>>(() => Task.Run(() => Work(code, aircraft)))).Value;

    /// <summary>The medal times if they are known yet (starting the work if it is not under way); null until then.</summary>
    public static MedalTimes? IfKnown(CourseCode code, int aircraft, out bool ready)
    {
        var task = Of(code, aircraft);
        ready = task.IsCompleted;
        return ready ? task.Result : null;
    }

    /// <summary>A timed flight's lines of the run summary: its own time (pauses left out) when won, its medal and the
    /// course's medal times for its aircraft (worked out here, if not known yet: the summary waits for them).</summary>
    internal static void Summarise(System.Text.Json.Utf8JsonWriter w, FlightRecording flight)
    {
        if (!flight.Course.FromCode) return;
        var times = Of(flight.Course.Code, flight.Aircraft).GetAwaiter().GetResult();
        var result = flight.Result;
        bool won = result.Result == RecordedResult.Won;
        if (won) w.WriteNumber("courseSeconds", Math.Round(result.FinishSeconds, 3));
        w.WriteString("medal", MedalTimes.Word(won && times is { } m ? m.For(result.Steps) : Medal.None));
        if (times is not { } t) return;
        w.WriteStartObject("medalTimes");
        foreach (var medal in new[] { Medal.None, Medal.Gold, Medal.Silver, Medal.Bronze })
            w.WriteNumber(medal == Medal.None ? "best" : MedalTimes.Word(medal), Math.Round(t.Steps(medal) / (double)MedalTimes.StepsPerSecond, 3));
        w.WriteEndObject();
    }

    private static MedalTimes? Work(CourseCode code, int aircraft)
    {
        var end = Fly(code, aircraft, new Autopilot());
        // Should its racing cost the best pilot the flight, its careful landing sets the medals.
        if (end.Result != RecordedResult.Won) end = Fly(code, aircraft, new Autopilot { _corrida = false });
        return end.Result == RecordedResult.Won ? MedalTimes.FromBest(end.Steps) : null;
    }

    /// <summary>Flies a course with an autopilot on the calling thread, in a world of its own, and says how it ended.</summary>
    internal static RecordedResult Fly(CourseCode code, int aircraft, Autopilot pilot)
    {
        using var run = new ReplayRun(Plan(code, aircraft), pilot);
        while (run.Step()) { }
        return run.Reflown!.Result;
    }

    /// <summary>What a flight over the course is, as a recording with no inputs says it: the course, the aircraft, the
    /// flight's mode and its course in the game manager, a fresh save, the usual screen.</summary>
    internal static FlightRecording Plan(CourseCode code, int aircraft)
    {
        var r = new FlightRecording
        {
            Pilot = FlightRecording.PilotAutopilot,
            Course = new CourseId(code.Scenery, code.Length, null, code.Seed ?? 0, code.State, FlightMode.Code),
            Aircraft = aircraft,
            Result = new RecordedResult(RecordedResult.Left, "", 0, 0, MaxTicks, 0),
        };
        r.Manager.Add((nameof(GameManager._aviaoID), aircraft));
        r.Manager.Add((nameof(GameManager._modoVoo), (int)FlightMode.Code));
        r.Manager.Add((nameof(GameManager._cenarioPercurso), code.Scenery));
        r.Manager.Add((nameof(GameManager._nivelPercurso), code.Length));
        return r;
    }
}
