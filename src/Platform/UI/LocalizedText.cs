namespace HangarHop.Platform.UI;

/// <summary>A wording in Portuguese and in English; any language other than Portuguese reads the English one.</summary>
public readonly record struct LocalizedText(string Portuguese, string English)
{
    public string For(string? languageCode) => IsPortuguese(languageCode) ? Portuguese : English;

    public static bool IsPortuguese(string? languageCode) => string.Equals(languageCode, "pt", StringComparison.OrdinalIgnoreCase);
}
