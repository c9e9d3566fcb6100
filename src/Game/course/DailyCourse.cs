using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The course of the day: one course a day for everyone, made by the game's own generator from the date (UTC), so
/// every machine flies the same one. The sceneries laid at random take turns day by day; the length is two levels'
/// (ten segments: about two minutes, 1 min 40 s to 2 min 20 s with the best autopilot by the propeller aircraft,
/// 1 min 30 s by the jet).
/// </summary>
public static class DailyCourse
{
    public const int Length = 2;
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The course of <paramref name="day"/>.</summary>
    public static CourseCode For(DateOnly day)
    {
        var pool = RandomSceneries;
        int scenery = pool[(int)((uint)day.DayNumber % (uint)pool.Count)];
        return CourseCode.FromSeed(scenery, Length, Seed(day));
    }

    /// <summary>Today (UTC) as the world's clock has it.</summary>
    public static DateOnly Today(World world) => DateOnly.FromDateTime(Calendario.Of(world).UtcNow());

    /// <summary>The sceneries laid at random, in the hangar's order: the days go round them.</summary>
    public static IReadOnlyList<int> RandomSceneries { get; } =
        [.. Enumerable.Range(0, Content.Sceneries.Count).Where(i => !Content.Sceneries.All[i].FixedRoute)];

    /// <summary>The generator's start number for a day: the day's number, its bits well mixed (the same on every
    /// machine and runtime).</summary>
    internal static int Seed(DateOnly day)
    {
        uint h = (uint)day.DayNumber * 0x9E3779B1u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return unchecked((int)h);
    }

    /// <summary>Reads a date written YYYY-MM-DD; false, with what is wrong, for anything else.</summary>
    public static bool TryParseDate(string? text, out DateOnly day, out string problem)
    {
        problem = "";
        if (DateOnly.TryParseExact(text?.Trim(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day)) return true;
        problem = $"'{text}' is not a date: write it YYYY-MM-DD, such as {new DateOnly(2025, 3, 14).ToString(DateFormat, CultureInfo.InvariantCulture)}.";
        return false;
    }
}

/// <summary>The fixed routes flown against the clock: each route with the same pickups and enemies every time (its own
/// start number), so its medal times, its board and its ghost all speak of one course.</summary>
public static class TimeTrial
{
    /// <summary>The sceneries whose course is a fixed route, in the hangar's order.</summary>
    public static IReadOnlyList<int> Routes { get; } =
        [.. Enumerable.Range(0, Content.Sceneries.Count).Where(i => Content.Sceneries.All[i].FixedRoute)];

    /// <summary>The trial over the fixed route of <paramref name="scenery"/>.</summary>
    public static CourseCode For(int scenery)
    {
        if (!Routes.Contains(scenery)) throw new ArgumentOutOfRangeException(nameof(scenery), scenery, "That scenery is no fixed route.");
        return CourseCode.FromSeed(scenery, 1, Seed(Content.Sceneries.All[scenery].Key));
    }

    /// <summary>The route's start number, from its name that never changes.</summary>
    private static int Seed(string key)
    {
        uint h = 2166136261u;
        foreach (char c in key) h = (h ^ c) * 16777619u;
        return unchecked((int)h);
    }
}

/// <summary>The clock the daily course reads today's date from (tests and tools set their own).</summary>
public sealed class Calendario
{
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public static Calendario Of(World world) => world.State<Calendario>();
}
