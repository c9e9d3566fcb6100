using HangarHop.Platform;

namespace HangarHop.Bench.Rendering;

/// <summary>
/// Frame time at every graphics quality level, in the same process as the bare raylib loop: the benchmark's
/// scene drawn by the engine, and the game's own flight (farm scenery, seed 7, autopilot, the first seconds after
/// take-off) with its shadows, scenery detail and fog. Each level opens its window as the game would, multisampled
/// where the level asks for it.
/// </summary>
internal static class QualityBench
{
    public readonly record struct Row(string Name, bool Msaa, RenderBench.Result Scene, RenderBench.Result Flight, int FlightTriangles);

    /// <summary>Two rounds over the levels (the machine's load drifts; alternating spreads it), keeping each level's
    /// better round.</summary>
    public static List<Row> Run(BenchScene scene, int frames)
    {
        var best = Round(scene, frames);
        var second = Round(scene, frames);
        for (int i = 0; i < best.Count; i++)
        {
            var a = best[i];
            var b = second[i];
            best[i] = a with
            {
                Scene = b.Scene.MeanMs < a.Scene.MeanMs ? b.Scene : a.Scene,
                Flight = b.Flight.MeanMs < a.Flight.MeanMs ? b.Flight : a.Flight,
            };
        }
        return best;
    }

    private static List<Row> Round(BenchScene scene, int frames)
    {
        var rows = new List<Row>();
        for (int level = 0; level < RenderQuality.Levels.Count; level++)
        {
            var q = RenderQuality.At(level);
            RenderBench.Result s;
            using (var world = new World(1) { Log = { WriteToStandardError = false } })
                s = RenderBench.Measure(world, frames, q.Msaa, w => { w.Device.SetQualityLevel(level); scene.Populate(w); }, out _);
            var f = Flight(level, frames, out var stats);
            rows.Add(new Row(q.Name, q.Msaa, s, f, stats.Triangles));
        }
        return rows;
    }

    private static RenderBench.Result Flight(int level, int frames, out RenderStats stats)
    {
        using var data = new ScratchData();
        var options = LaunchOptions.Parse(["--scene", "GamePlay", "--seed", "7", "--autopilot", "--scenery", "0", "--data-dir", data.Path]);
        using var world = GameBoot.CreateWorld(options, headless: false, logToStandardError: false);
        // A player who has chosen this level before: the flight's settings object applies it.
        world.Prefs.SetInt(PrefKeys.VezesAberto, 1);
        world.Prefs.SetInt(PrefKeys.Qualidade, level);
        return RenderBench.Measure(world, frames, RenderQuality.At(level).Msaa, w => GameBoot.StartFirstScene(w, options), out stats);
    }
}
