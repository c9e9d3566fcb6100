using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The pilot's name: kept in the save under "NomePiloto", held by the game services (<see cref="GameServices.PlayerName"/>),
/// which list the player's scores under it on every board, here and on a server. It follows the boards' own rule
/// (<see cref="PilotNames"/>: 2 to 24 letters, digits, single spaces and - _ . '); until the player chooses one, the
/// name offered is the system account's, cleaned to that rule.
/// </summary>
public static class NomePiloto
{
    /// <summary>The saved name when it is one the boards take, else null (none saved, or a save edited by hand).</summary>
    public static string? Salvo(PreferenceStore prefs) => prefs.GetString(PrefKeys.NomePiloto) is { } nome ? PilotNames.Check(nome, out _) : null;

    /// <summary>Hands the saved name to the game services (none saved: they use the account's name).</summary>
    public static void Aplicar(World mundo) => mundo.GameServices.PlayerName = Salvo(mundo.Prefs);

    /// <summary>The name the player goes by now: the chosen one, else the account's made fit for a board.</summary>
    public static string Atual(World mundo, bool pt) =>
        mundo.GameServices.PlayerName ?? PilotNames.Clean(mundo.GameServices.LocalUser.Name, pt ? "Piloto" : "Pilot");

    /// <summary>Keeps a name the boards take and hands it to the game services; otherwise changes nothing and says
    /// why in <paramref name="problema"/>, in the player's language.</summary>
    public static bool Definir(World mundo, string nome, bool pt, out string problema)
    {
        if (PilotNames.Check(nome, out _) is not { } limpo)
        {
            int tamanho = new StringInfo((nome ?? "").Trim()).LengthInTextElements;
            problema = tamanho < PilotNames.MinLength || tamanho > PilotNames.MaxLength
                ? (pt ? $"O nome tem de {PilotNames.MinLength} a {PilotNames.MaxLength} caracteres." : $"A name has {PilotNames.MinLength} to {PilotNames.MaxLength} characters.")
                : (pt ? "Use letras, números, espaços simples e - _ . '" : "Use letters, digits, single spaces and - _ . '");
            return false;
        }
        mundo.Prefs.SetString(PrefKeys.NomePiloto, limpo);
        mundo.GameServices.PlayerName = limpo;
        problema = "";
        return true;
    }
}
