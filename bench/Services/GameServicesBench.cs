/*
 * Measures achievement and score calls at two levels: directly on the local platform, and through
 * the game's static PlayServices, which needs the world activated first. Setup defines the
 * entries, attaches a temporary folder and brings one achievement to its goal, so the benchmarks
 * start from known state. They then share that world and a rising score.
 */
using BenchmarkDotNet.Attributes;
using HangarHop.Platform;

namespace HangarHop.Bench.Services;

/// <summary>What the game-services calls cost on the hot path: the 1000-metre increment made on every physics
/// step and the score posted on every frame while the aircraft rests on the destination, straight to the local
/// platform and through the game's PlayServices; and, for scale, one save of the state file.
/// `dotnet run -c Release --project bench -- --filter "*GameServicesBench*"`.</summary>
[MemoryDiagnoser]
public class GameServicesBench : IDisposable
{
    /// <summary>
    /// Endless has int.MaxValue as its goal so that counting goes on, while Done has a goal of 10.
    /// </summary>
    private const string Endless = "endless-increments", Done = "already-completed1", Board = "distance-board-001";
    private string _dir = "";
    private World _world = null!;
    private LocalGameServices _local = null!;
    /// <summary>
    /// Shared by the two benchmarks that need a new best; it only rises, so each call beats the one
    /// before.
    /// </summary>
    private long _score;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "hangar-hop-bench-" + Guid.NewGuid().ToString("N"));
        _world = new World { Log = { WriteToStandardError = false } };
        _local = _world.GameServices.Local;
        Conquistas.Registrar(_local);
        _local.Define(new AchievementDefinition(Endless, new("a", "a"), new("a", "a"), IconShape.Star, int.MaxValue));
        _local.Define(new AchievementDefinition(Done, new("b", "b"), new("b", "b"), IconShape.Star, 10));
        _local.Define(new LeaderboardDefinition(Board, new("c", "c")));
        _local.UseFolder(_dir);
        _local.Authenticate(null);
        // Reaches the goal of 10 in one call, so IncrementCompleted measures only the path after
        // completion.
        _local.IncrementAchievement(Done, 10, null);
        _local.Flush();
        for (int i = 0; i < ScoreBoardSize; i++) _local.ReportScore(i * 10, NuboraServices.leaderboard_ranking, null);
    }

    private const int ScoreBoardSize = 50;

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The static callback captures nothing, so it adds no allocation per call to the memory
    /// figures.
    /// </summary>
    [Benchmark(Description = "Increment: the platform, per physics step")]
    public void Increment() => _local.IncrementAchievement(Endless, 1, static ok => { });

    [Benchmark(Description = "Increment: a completed achievement")]
    public void IncrementCompleted() => _local.IncrementAchievement(Done, 1, static ok => { });

    [Benchmark(Description = "IncrementAchievment: the game's call, through the world")]
    public void GameIncrement()
    {
        // Activation is inside the measured body, so its cost is part of the result.
        using var active = _world.Activate();
        PlayServices.IncrementAchievment(NuboraServices.achievement_voe_por_1000_metros, 1);
    }

    [Benchmark(Description = "PostScore: the same score every frame (resting on the airfield)")]
    public void GamePostSameScore()
    {
        using var active = _world.Activate();
        PlayServices.PostScore(1969, NuboraServices.leaderboard_ranking);
    }

    [Benchmark(Description = "ReportScore: a new best every call (insertion into a full board)")]
    public void ReportNewBest() => _local.ReportScore(1_000_000 + ++_score, Board, static ok => { });

    [Benchmark(Description = "Flush: encode and save the state file (disk)")]
    public void FlushChanged()
    {
        // A higher score first, so that Flush has a change to write; the base of two billion keeps
        // it above the scores posted elsewhere here.
        _local.ReportScore(2_000_000_000 + ++_score, NuboraServices.leaderboard_ranking, null);
        _local.Flush();
    }
}
