using System.Globalization;

namespace HangarHop.Bench;

/// <summary>
/// The option loop the runners share: names read in order, each taking the value after it when it needs one. An
/// unknown name, a missing value or a number that does not read is printed as "runner: ..." and the runner exits 2.
/// </summary>
internal static class RunnerOptions
{
    /// <summary>Reads <paramref name="args"/>; <paramref name="option"/> gets each name and a reader of its value, and
    /// says whether it knows the name. False (after printing why) when the options do not read.</summary>
    public static bool Read(string runner, string[] args, Func<string, Func<string>, bool> option)
    {
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string name = args[i];
                string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{name} needs a value");
                if (option(name, Value)) continue;
                Console.Error.WriteLine($"{runner}: unknown option {name}");
                return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            Console.Error.WriteLine($"{runner}: {ex.Message}");
            return false;
        }
    }

    /// <summary>A whole number written the same way on every machine.</summary>
    public static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>The middle value (the mean of the two middle ones for an even count); NaN when there are none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length == 0 ? double.NaN : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
