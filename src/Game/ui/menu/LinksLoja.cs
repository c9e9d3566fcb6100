namespace HangarHop;

/// <summary>The menu's links, in one place: the two store pages and the privacy policy. All are https pages handed to
/// the device's link opener as they stand (never through a shell).</summary>
public static class LinksLoja
{
    /// <summary>The maker's developer page: its other games.</summary>
    public const string PaginaDesenvolvedor = "https://apps.nubora.games/store/developer?id=Hangar+Hop+Studio";

    /// <summary>This game's own page, where a player rates it.</summary>
    public const string PaginaJogo = "https://apps.nubora.games/store/apps/details?id=games.hangarhop";

    /// <summary>The whole privacy policy.</summary>
    public const string PoliticaPrivacidade = "https://apps.nubora.games/store/apps/privacy?id=games.hangarhop";
}
