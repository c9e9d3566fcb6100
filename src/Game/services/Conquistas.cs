using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The game's achievements and leaderboard as the game-services platform knows them (on a networked platform this
/// lives in its console; the machine's own platform is told at boot).
/// </summary>
public static class Conquistas
{
    /// <summary>
    /// Steps of the 1000-metre achievement. The flight model adds one per physics step of an unwon flight (60 a
    /// second, from the aircraft's start, runway roll included). Twenty headless autopilot flights (every scenery,
    /// five seeds each) covered 0.404 to 0.416 m per step, about 25 m/s: 1000 m took 2406 to 2476 steps. 2400 steps
    /// (40 s of flight) is that figure rounded.
    /// </summary>
    public const int PassosMilMetros = 2400;

    public static readonly AchievementDefinition PrimeiraVez = new(
        NuboraServices.achievement_ve_pela_primeira_vez,
        new LocalizedText("Primeiro voo", "First flight"),
        new LocalizedText("Decole pela primeira vez.", "Take to the sky for the first time."),
        IconShape.Star);

    /// <summary>Named and shown for what it counts, the time of the flights (60 steps a second, runway roll included),
    /// not the distance its identifier speaks of: 2400 steps are 40 s, about 1000 m only at the autopilot's pace.</summary>
    public static readonly AchievementDefinition MilMetros = new(
        NuboraServices.achievement_voe_por_1000_metros,
        new LocalizedText("40 segundos de voo", "40 seconds of flying"),
        new LocalizedText("Voe 40 segundos, somando todos os seus voos (a corrida na pista conta).",
            "Fly for 40 seconds, over all your flights (the take-off run counts)."),
        IconShape.Trophy,
        PassosMilMetros)
    {
        StepsPerUnit = PassosPorSegundo,
        Unit = "s",
    };

    /// <summary>Steps the flight model adds in a second of flight (one per physics step).</summary>
    public const int PassosPorSegundo = 60;

    public static readonly LeaderboardDefinition Ranking = new(
        NuboraServices.leaderboard_ranking,
        new LocalizedText("Maiores distâncias", "Longest flights"),
        "m");

    /// <summary>Every achievement, in the order the screens list them (the online server serves the same ones).</summary>
    public static readonly IReadOnlyList<AchievementDefinition> Todas = [PrimeiraVez, MilMetros, .. Escada.Todas];

    public static void Registrar(LocalGameServices plataforma)
    {
        foreach (var conquista in Todas) plataforma.Define(conquista);
        plataforma.Define(Ranking);
        // Achievements unlock in flight: the notice comes to rest under the HUD's figures, not over them.
        plataforma.NoticeTop = Content.HudLayout.NoticeTop;
        var mundo = plataforma.World;
        plataforma.LanguageSource = () => IdiomaDoJogo(mundo);
    }

    /// <summary>The language the scene's texts show now (the menu's switch, else the flight interface's), or null
    /// for the device's. Asked only when a services screen or notice opens, so the walk over the scene (which makes no list) is rare.</summary>
    public static string? IdiomaDoJogo(World mundo)
    {
        if (mundo.FindFirst(IdiomaVivo) is { } idioma) return idioma.EmPortugues ? "pt" : "en";
        if (mundo.FindFirst(TraducaoViva) is { } traducao) return traducao.EmPortugues ? "pt" : "en";
        return null;
    }

    // Made with the type, as the services are set up: a lambda's delegate would be made at its first call, which may be
    // the first ad or notice of a launch, in the middle of a flight.
    private static readonly Func<Idioma, bool> IdiomaVivo = static i => i.IsLive;
    private static readonly Func<TraducaoGamePlay, bool> TraducaoViva = static t => t.IsLive;
}
