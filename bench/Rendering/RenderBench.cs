using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Bench.Rendering;

/// <summary>
/// Frame time of a scene of 500 mesh renderers plus 20 rectangles and texts at 1280×720, drawn by the engine
/// (world tick, visibility, interpolation, renderer, painter), against a bare raylib loop drawing the same meshes
/// with the same shader and the same texts. Needs a display: `xvfb-run -a -s "-screen 0 1280x720x24"
/// dotnet run -c Release --project bench -- render [frames]`.
/// </summary>
public static class RenderBench
{
    public const int Renderers = 500;
    public const int Warmup = 60;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f > 10 ? f : 300;
        if (!WindowHost.HasDisplay(out var reason))
        {
            Console.Error.WriteLine("render bench: " + reason);
            return 2;
        }
        var scene = BenchScene.Create();
        // The first window of a process draws slowly for a while (the software rasteriser warming up): a throwaway
        // run first, then each loop twice, alternating, keeping the better run of each.
        BareLoop.Run(scene, 30, Warmup);
        var bare = BareLoop.Run(scene, frames, Warmup);
        var engine = RunEngine(scene, frames);
        var bare2 = BareLoop.Run(scene, frames, Warmup);
        var engine2 = RunEngine(scene, frames);
        Console.WriteLine($"  runs: bare {bare.MeanMs:F2} / {bare2.MeanMs:F2}, engine {engine.MeanMs:F2} / {engine2.MeanMs:F2}");
        if (bare2.MeanMs < bare.MeanMs) bare = bare2;
        if (engine2.MeanMs < engine.MeanMs) engine = engine2;
        double ratio = engine.MeanMs / bare.MeanMs;
        Console.WriteLine($"render bench, {Renderers} renderers + {BenchScene.Texts} texts and {BenchScene.Texts} rectangles, 1280x720, {frames} frames after {Warmup} warm-up");
        Console.WriteLine($"  engine: {engine.MeanMs:F2} ms/frame (median {engine.MedianMs:F2}), {engine.DrawCalls} draw calls, {engine.BytesPerFrame:F1} B allocated per frame");
        Console.WriteLine($"  bare raylib: {bare.MeanMs:F2} ms/frame (median {bare.MedianMs:F2}), {bare.DrawCalls} draw calls, {bare.BytesPerFrame:F1} B allocated per frame");
        Console.WriteLine($"  ratio engine/bare: {ratio:F3} (goal within 1.25)");

        var bareMsaa = BareLoop.Run(scene, frames, Warmup, msaa: true);
        Console.WriteLine($"  bare raylib, 4x multisampling: {bareMsaa.MeanMs:F2} ms/frame (median {bareMsaa.MedianMs:F2})");
        Console.WriteLine("quality levels (same process; the bench scene, then the game's flight on the farm, seed 7, autopilot):");
        Console.WriteLine("  level       msaa  scene ms  vs bare   flight ms (median)  draws  triangles  B/frame");
        foreach (var r in QualityBench.Run(scene, frames))
        {
            double vs = r.Scene.MeanMs / (r.Msaa ? bareMsaa.MeanMs : bare.MeanMs);
            Console.WriteLine($"  {r.Name,-10}  {(r.Msaa ? "4x" : "-"),4}  {r.Scene.MeanMs,8:F2}  {vs,7:F3}   {r.Flight.MeanMs,9:F2} ({r.Flight.MedianMs,5:F2})  {r.Flight.DrawCalls,5}  {r.FlightTriangles,9}  {r.Flight.BytesPerFrame,7:F1}");
        }
        return 0;
    }

    public readonly record struct Result(double MeanMs, double MedianMs, int DrawCalls, double BytesPerFrame);

    private static Result RunEngine(BenchScene scene, int frames)
    {
        using var world = new World(1) { Log = { WriteToStandardError = false } };
        return Measure(world, frames, msaa: false, scene.Populate, out _);
    }

    /// <summary>Runs a world in a window for the warm-up and the measured frames, at a fixed 1/60 s a frame, and
    /// times each shown frame after the warm-up.</summary>
    internal static Result Measure(World world, int frames, bool msaa, Action<World> opened, out RenderStats stats)
    {
        var times = new List<double>(frames + 8);
        var clock = Stopwatch.StartNew();
        double last = 0;
        long allocStart = 0, allocEnd = 0;
        int shown = 0;
        var options = new WindowOptions
        {
            Title = "render bench: engine",
            VSync = false,
            Msaa = msaa,
            FixedFrameSeconds = 1f / 60f,
            Sound = false,
            DesktopInput = false,
            Seconds = (Warmup + frames) / 60.0,
            FrameShown = _ =>
            {
                double now = clock.Elapsed.TotalMilliseconds;
                shown++;
                if (shown == Warmup) allocStart = GC.GetAllocatedBytesForCurrentThread();
                if (shown > Warmup) times.Add(now - last);
                allocEnd = GC.GetAllocatedBytesForCurrentThread(); // before quitting, which copies lists
                last = now;
            },
        };
        WindowHost.Run(world, options, opened, out stats);
        return new Result(Mean(times), Median(times), stats.DrawCalls, times.Count == 0 ? 0 : (double)(allocEnd - allocStart) / times.Count);
    }

    internal static double Mean(List<double> t)
    {
        double s = 0;
        foreach (var v in t) s += v;
        return t.Count == 0 ? 0 : s / t.Count;
    }

    internal static double Median(List<double> t)
    {
        if (t.Count == 0) return 0;
        var copy = new List<double>(t);
        copy.Sort();
        return copy[copy.Count / 2];
    }
}
