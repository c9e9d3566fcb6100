using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;

namespace HangarHop.Platform.Device;

/// <summary>A language by its English name and its two-letter ISO 639-1 code.</summary>
public readonly record struct LanguageInfo(string Name, string IsoCode);

/// <summary>The system language: the user's interface language on Windows and macOS, the POSIX locale variables on
/// Linux (the interface culture where none is set).</summary>
public static class SystemLanguages
{
    public static readonly LanguageInfo English = new("English", "en");
    public static readonly LanguageInfo Portuguese = new("Portuguese", "pt");

    // language[_territory][.codeset][@modifier]
    private static readonly SearchValues<char> LocaleSeparators = SearchValues.Create("_-.@");

    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["en"] = "English", ["pt"] = "Portuguese", ["es"] = "Spanish", ["fr"] = "French", ["de"] = "German",
        ["it"] = "Italian", ["nl"] = "Dutch", ["sv"] = "Swedish", ["da"] = "Danish", ["nb"] = "Norwegian",
        ["nn"] = "Norwegian", ["no"] = "Norwegian", ["fi"] = "Finnish", ["is"] = "Icelandic", ["pl"] = "Polish",
        ["cs"] = "Czech", ["sk"] = "Slovak", ["hu"] = "Hungarian", ["ro"] = "Romanian", ["bg"] = "Bulgarian",
        ["el"] = "Greek", ["ru"] = "Russian", ["uk"] = "Ukrainian", ["be"] = "Belarusian", ["sr"] = "Serbian",
        ["hr"] = "Croatian", ["sl"] = "Slovenian", ["lt"] = "Lithuanian", ["lv"] = "Latvian", ["et"] = "Estonian",
        ["tr"] = "Turkish", ["ar"] = "Arabic", ["he"] = "Hebrew", ["fa"] = "Persian", ["hi"] = "Hindi",
        ["th"] = "Thai", ["vi"] = "Vietnamese", ["id"] = "Indonesian", ["ms"] = "Malay", ["zh"] = "Chinese",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["ca"] = "Catalan", ["eu"] = "Basque", ["af"] = "Afrikaans",
        ["fo"] = "Faroese",
    };

    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>LC_ALL, then LC_MESSAGES, then LANG: the first one set and not empty decides.</summary>
    public static LanguageInfo FromEnvironment(Func<string, string?> environment)
    {
        foreach (string name in LocaleVariables)
        {
            string? value = environment(name);
            if (!string.IsNullOrEmpty(value)) return FromLocale(value);
        }
        return English;
    }

    public static LanguageInfo FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The language the player's system speaks (see the class notes).</summary>
    public static LanguageInfo FromSystem() =>
        FromSystem(OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux,
            Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    internal static LanguageInfo FromSystem(OSPlatform system, Func<string, string?> environment, CultureInfo uiCulture)
    {
        // On Linux the variables decide, as every desktop there sets them; .NET's own culture is read from them too,
        // but turns what it does not know into the invariant culture.
        if (system == OSPlatform.Linux && LocaleVariables.Any(name => !string.IsNullOrEmpty(environment(name))))
            return FromEnvironment(environment);
        return FromCulture(uiCulture);
    }

    /// <summary>"pt-BR" is Portuguese, "en-GB" English; the invariant culture is English.</summary>
    public static LanguageInfo FromCulture(CultureInfo culture) =>
        culture.Equals(CultureInfo.InvariantCulture) ? English : FromLocale(culture.Name);

    /// <summary>"pt_BR.UTF-8" is Portuguese, "en_US" English; "C", "POSIX" and empty are English; an unknown
    /// language keeps its code with the name "Unknown".</summary>
    public static LanguageInfo FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return English;
        // language[_territory][.codeset][@modifier]
        string s = locale.Trim();
        int cut = s.AsSpan().IndexOfAny(LocaleSeparators);
        string code = (cut < 0 ? s : s[..cut]).ToLowerInvariant();
        if (code is "" or "c" or "posix") return English;
        if (Names.TryGetValue(code, out string? lang)) return new LanguageInfo(lang, code);
        return new LanguageInfo("Unknown", code);
    }
}
