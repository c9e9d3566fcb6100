namespace HangarHop;

/// <summary>Keys of the saved progress in the preference store. A missing key reads as 0.</summary>
public static class PrefKeys
{
    public const string TotalMoedas = "TotalMoedas";
    public const string DistanciaRecord = "DistanciaRecord";
    public const string VezesAberto = "VezesAberto";
    public const string AviaoSelecionado = "AviaoSelecionado";
    public const string CenarioSelecionado = "CenarioSelecionado";
    public const string SFXLevel = "SFXLevel";
    public const string MusicaLevel = "MusicaLevel";
    public const string Nivel = "Nivel";
    public const string Qualidade = "Qualidade";
    public const string AviaoCompradoPrefix = "AviaoComprado_";
    /// <summary>Text: the name the player flies under on the leaderboards (absent until they choose one).</summary>
    public const string NomePiloto = "NomePiloto";

    /// <summary>"AviaoComprado_" followed by the aircraft index in decimal: 1 once that aircraft is owned.</summary>
    public static string AviaoComprado(int index) =>
        AviaoCompradoPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
