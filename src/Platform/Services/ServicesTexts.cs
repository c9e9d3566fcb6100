/*
 * Pairs each wording of the platform's screens in Portuguese and English, in that order, and
 * builds the texts that carry numbers or dates. Fixed wordings are resolved by their reader with
 * For, as ServicesToast does, while Page, Day and DayAndTime take the language and return finished
 * text. Formatting uses the invariant culture, so the machine's regional settings do not alter it.
 */
using System.Globalization;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Services;

/// <summary>The local platform's own wording on its screens, and how it writes dates (local time).</summary>
internal static class ServicesTexts
{
    public static readonly LocalizedText Achievements = new("Conquistas", "Achievements");
    public static readonly LocalizedText Leaderboard = new("Classificação", "Leaderboard");
    public static readonly LocalizedText Done = new("Concluída", "Complete");
    public static readonly LocalizedText NoScores = new("Nenhuma pontuação ainda: voe para entrar na classificação!", "No scores yet: fly to get on the board!");
    public static readonly LocalizedText Rank = new("#", "#");
    public static readonly LocalizedText Player = new("Piloto", "Pilot");
    public static readonly LocalizedText Score = new("Distância", "Distance");
    public static readonly LocalizedText Date = new("Data", "Date");
    public static readonly LocalizedText Toast = new("Conquista desbloqueada!", "Achievement unlocked!");
    public static readonly LocalizedText Online = new(" · online", " · online");
    public static readonly LocalizedText YourBest = new("Seu recorde", "Your best");
    /// <summary>"Página 2 de 4 · 9 de 26 desbloqueadas": which page of the achievements, and how many are unlocked.</summary>
    public static string Page(int page, int pages, int unlocked, int all, string language) => LocalizedText.IsPortuguese(language)
        ? string.Create(CultureInfo.InvariantCulture, $"Página {page} de {pages} · {unlocked} de {all} desbloqueadas")
        : string.Create(CultureInfo.InvariantCulture, $"Page {page} of {pages} · {unlocked} of {all} unlocked");

    public static readonly LocalizedText CloseHint = new("Esc ou B para fechar", "Esc or B to close");

    /// <summary>
    /// Calendar order matters here and in the English table: Day indexes both by month number minus
    /// one.
    /// </summary>
    private static readonly string[] MonthsPt = ["jan", "fev", "mar", "abr", "mai", "jun", "jul", "ago", "set", "out", "nov", "dez"];
    private static readonly string[] MonthsEn = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    /// <summary>"23 dez 2026" or "23 Dec 2026", in the machine's time zone.</summary>
    public static string Day(DateTime utc, string language)
    {
        // Day, month and year must all come from the converted time, since the shift can cross
        // midnight: 01:30 UTC on 1 January 2027 is 31 December 2026 at UTC-3. A value of
        // unspecified kind is taken as UTC; one already local is left unchanged.
        var local = utc.ToLocalTime();
        // Any language other than Portuguese gets the English names.
        var months = LocalizedText.IsPortuguese(language) ? MonthsPt : MonthsEn;
        return string.Create(CultureInfo.InvariantCulture, $"{local.Day} {months[local.Month - 1]} {local.Year}");
    }

    /// <summary>The day and the time of day: "23 Dec 2026, 19:53".</summary>
    public static string DayAndTime(DateTime utc, string language) =>
        string.Create(CultureInfo.InvariantCulture, $"{Day(utc, language)}, {utc.ToLocalTime():HH:mm}");
}
