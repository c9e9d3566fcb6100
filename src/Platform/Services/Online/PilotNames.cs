using System.Globalization;
using System.Text;

namespace HangarHop.Platform.Services;

/// <summary>
/// What a pilot may be called on a shared board, the same rule in the game and on the server: 2 to
/// <see cref="MaxLength"/> characters once trimmed, letters of any alphabet, digits, single spaces and
/// <c>- _ . '</c>; nothing that draws oddly or hides (control, format or private-use characters, symbols).
/// </summary>
public static class PilotNames
{
    public const int MinLength = 2;
    public const int MaxLength = 24;

    /// <summary>The nearest name a board takes: characters it does not take dropped, spaces run together, cut to
    /// <see cref="MaxLength"/>; <paramref name="fallback"/> when too little is left.</summary>
    public static string Clean(string? name, string fallback)
    {
        var kept = new StringBuilder();
        foreach (char c in (name ?? "").Trim())
        {
            if (kept.Length >= MaxLength) break;
            if (c == ' ' && (kept.Length == 0 || kept[^1] == ' ')) continue;
            if (char.IsLetterOrDigit(c) && !char.IsSurrogate(c) || c is ' ' or '-' or '_' or '.' or '\'') kept.Append(c);
        }
        return Check(kept.ToString(), out _) ?? fallback;
    }

    /// <summary>The name as it will be kept (trimmed, composed), or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static string? Check(string? name, out string problem)
    {
        string text = (name ?? "").Trim();
        try
        {
            text = text.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            problem = "the name is not valid text";
            return null;
        }
        var info = new StringInfo(text);
        if (info.LengthInTextElements < MinLength || info.LengthInTextElements > MaxLength)
        {
            problem = $"a pilot's name is {MinLength} to {MaxLength} characters long";
            return null;
        }
        char previous = '\0';
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool ok = char.GetUnicodeCategory(text, i) switch
            {
                UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                    or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber
                    or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark => true,
                _ => c is ' ' or '-' or '_' or '.' or '\'',
            };
            if (!ok)
            {
                problem = $"a pilot's name takes letters, digits, spaces and - _ . ' only, not '{(char.IsControl(c) ? "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture) : c.ToString())}'";
                return null;
            }
            if (c == ' ' && previous == ' ')
            {
                problem = "a pilot's name has no double spaces";
                return null;
            }
            if (char.IsHighSurrogate(c)) i++;
            previous = c;
        }
        problem = "";
        return text;
    }
}
