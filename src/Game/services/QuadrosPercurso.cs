using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Each course code's two boards on the game-services platform, named as the online server names them:
/// "distance.CODE" (the longest flights over the course, whole metres) and "time.CODE" (its quickest wins, in
/// milliseconds, lowest first). This machine's platform keeps them with the pilot's name and the date of each score;
/// online, the same names are the server's boards, filled from the flights it flies again.
/// </summary>
public static class QuadrosPercurso
{
    public const string PrefixoDistancia = "distance.", PrefixoTempo = "time.";

    public static string Distancia(CourseCode codigo) => PrefixoDistancia + codigo.Text;

    public static string Tempo(CourseCode codigo) => PrefixoTempo + codigo.Text;

    /// <summary>A win's time on the time board: its steps as milliseconds (as the server counts a flight's time).</summary>
    public static long Milissegundos(int passos) => (long)Math.Round(passos * 1000.0 / MedalTimes.StepsPerSecond);

    /// <summary>Makes the course's boards known to the platform (this machine's, and the server's under the same
    /// names when online), titled for what the course is.</summary>
    public static void Definir(World mundo, CourseCode codigo, FlightMode modo, DateOnly? dia)
    {
        ArgumentNullException.ThrowIfNull(mundo);
        var (pt, en) = Titulo(codigo, modo, dia);
        var local = mundo.GameServices.Local;
        local.Define(new LeaderboardDefinition(Distancia(codigo), new LocalizedText("Distâncias: " + pt, "Distances: " + en), "m"));
        local.Define(new LeaderboardDefinition(Tempo(codigo), new LocalizedText("Tempos: " + pt, "Times: " + en))
        {
            LowerIsBetter = true,
            Format = ScoreFormat.Milliseconds,
        });
        if (mundo.GameServices.Platform is OnlineGameServices online)
        {
            online.MapBoard(Distancia(codigo), Distancia(codigo));
            online.MapBoard(Tempo(codigo), Tempo(codigo));
        }
    }

    private static (string Pt, string En) Titulo(CourseCode codigo, FlightMode modo, DateOnly? dia)
    {
        string data = dia?.ToString(DailyCourse.DateFormat, CultureInfo.InvariantCulture) ?? "";
        return modo switch
        {
            FlightMode.Daily => ("percurso do dia " + data, "daily course " + data),
            FlightMode.TimeTrial => ("contra o relógio, " + Content.Sceneries.Names(true)[codigo.Scenery], "time trial, " + Content.Sceneries.Names(false)[codigo.Scenery]),
            _ => ("percurso " + codigo.Text, "course " + codigo.Text),
        };
    }

    /// <summary>A finished flight over a course: its distance on the distance board, and a win's time on the time board
    /// (the boards' names as <see cref="Distancia"/> and <see cref="Tempo"/> made them, ahead of the flight's end).</summary>
    public static void Registrar(string quadroDistancia, string quadroTempo, float distancia, int? passosDaVitoria)
    {
        PlayServices.PostScore(GameManager.Pontuacao(distancia), quadroDistancia);
        if (passosDaVitoria is { } passos) PlayServices.PostScore(Milissegundos(passos), quadroTempo);
    }

    /// <summary>The pilot's best on this machine over the course: their quickest win in steps, or null; their longest distance.</summary>
    public static (int? Passos, long? Metros) Melhores(World mundo, CourseCode codigo)
    {
        ArgumentNullException.ThrowIfNull(mundo);
        var local = mundo.GameServices.Local;
        long? tempo = null, metros = null;
        local.LoadScores(Tempo(codigo), 100, s => tempo = Primeiro(s));
        local.LoadScores(Distancia(codigo), 100, s => metros = Primeiro(s));
        return (tempo is { } ms ? (int)Math.Round(ms * MedalTimes.StepsPerSecond / 1000.0) : null, metros);

        static long? Primeiro(IReadOnlyList<LeaderboardEntry> scores)
        {
            foreach (var s in scores) if (s.IsLocalPlayer) return s.Score;
            return null;
        }
    }
}
