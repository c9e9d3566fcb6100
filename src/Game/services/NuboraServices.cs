namespace HangarHop;

/// <summary>The game-services platform's identifiers of the game's achievements and leaderboard.</summary>
public static class NuboraServices
{
    public const string achievement_voe_por_1000_metros = "HHachv1000metros01";
    public const string leaderboard_ranking = "HHleaderranking001";
    public const string achievement_ve_pela_primeira_vez = "HHachvprimeiravz01";
}
