namespace HangarHop;

/// <summary>The two store links of the menu, in one place. Both are https pages handed to the device's link opener
/// as they stand (never through a shell).</summary>
public static class LinksLoja
{
    /// <summary>The maker's developer page: its other games.</summary>
    public const string PaginaDesenvolvedor = "https://apps.nubora.games/store/developer?id=Hangar+Hop+Studio";

    /// <summary>This game's own page, where a player rates it.</summary>
    public const string PaginaJogo = "https://apps.nubora.games/store/apps/details?id=games.hangarhop";
}
