using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Reads saved values into the ranges the game can use. A save edited by hand, or written by an older version,
/// can hold anything: a value outside its range, or not a number, is replaced for this run (held to the range, or
/// the default for a value that is not a finite number) and logged once; the stored value is left as it is.
/// </summary>
internal readonly struct SavedProgress(PreferenceStore prefs, PlatformLog log)
{
    /// <summary>An integer held to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public int Int(string key, int min, int max)
    {
        int stored = prefs.GetInt(key);
        if (stored >= min && stored <= max) return stored;
        int used = Math.Clamp(stored, min, max);
        Report(key, stored.ToString(CultureInfo.InvariantCulture), used.ToString(CultureInfo.InvariantCulture), min, max);
        return used;
    }

    /// <summary>An index into a list of <paramref name="count"/>: one that names nothing there reads as 0, the first.</summary>
    public int Index(string key, int count)
    {
        int stored = prefs.GetInt(key);
        if (stored >= 0 && stored < count) return stored;
        Report(key, stored.ToString(CultureInfo.InvariantCulture), "0", 0, count - 1);
        return 0;
    }

    /// <summary>A float held to <paramref name="min"/>..<paramref name="max"/>; one that is not a finite number reads as <paramref name="fallback"/>.</summary>
    public float Float(string key, float min, float max, float fallback)
    {
        float stored = prefs.GetFloat(key);
        if (stored >= min && stored <= max) return stored;
        float used = float.IsFinite(stored) ? Math.Clamp(stored, min, max) : fallback;
        Report(key, stored.ToString(CultureInfo.InvariantCulture), used.ToString(CultureInfo.InvariantCulture), min, max);
        return used;
    }

    private void Report(string key, string stored, string used, IFormattable min, IFormattable max)
    {
        string range = max is float.MaxValue
            ? $"a finite number of {min.ToString(null, CultureInfo.InvariantCulture)} or more"
            : $"{min.ToString(null, CultureInfo.InvariantCulture)} to {max.ToString(null, CultureInfo.InvariantCulture)}";
        log.Once($"saved-range:{key}:{stored}", $"Saved progress: \"{key}\" holds {stored}, not {range}; using {used}.");
    }
}
