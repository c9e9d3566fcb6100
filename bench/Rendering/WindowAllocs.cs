using System.Globalization;
using HangarHop.Platform;

namespace HangarHop.Bench.Rendering;

/// <summary>
/// Where the windowed game allocates: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench --
/// allocs window [seconds] [seed]` flies the game's flight scene on the autopilot twice, headless and in a window
/// (sound, desktop input and the game's own fonts, as a player starts it, at a fixed 1/60 s a frame), and after the
/// first two seconds lists for each what the frames allocated, split into the phases of the frame. Frames that spawn
/// course pieces allocate in both; what the window adds over the headless run is the host's.
/// </summary>
public static class WindowAllocs
{
    private const int Skipped = 120;

    private static readonly string[] Phases = ["host keys, focus", "systems' begin", "steps, updates", "systems' end", "draw and show"];

    public static int Run(string[] args)
    {
        if (!WindowHost.HasDisplay(out var reason))
        {
            Console.Error.WriteLine("allocs window: " + reason);
            return 2;
        }
        double seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 20;
        string seed = args.Length > 1 ? args[1] : "2";
        bool wall = args.Contains("wall"), debug = args.Contains("debug");
        if (!args.Contains("windowonly")) Report("headless", Fly(seconds, seed, windowed: false, wall, debug));
        Report(wall ? "windowed, wall clock" : "windowed", Fly(seconds, seed, windowed: true, wall, debug));
        return 0;
    }

    private static List<long[]> Fly(double seconds, string seed, bool windowed, bool wall, bool debug)
    {
        using var data = new ScratchData();
        string[] args = ["--scene", "GamePlay", "--autopilot", "--seed", seed, "--data-dir", data.Path];
        var options = LaunchOptions.Parse(windowed ? args : ["--headless", .. args]);
        using var world = GameBoot.CreateWorld(options, headless: !windowed, logToStandardError: false);
        var first = world.AddSystem(new Marks((SystemOrder)0));
        var last = world.AddSystem(new Marks(SystemOrder.Tools));
        var frames = new List<long[]>();
        long shownAt = 0;
        int shown = 0;
        void Shown(World _)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (++shown > Skipped)
                frames.Add([shown, first.Begin - shownAt, last.Begin - first.Begin, first.End - last.Begin, last.End - first.End, now - last.End]);
            shownAt = GC.GetAllocatedBytesForCurrentThread();
        }
        if (!windowed)
        {
            GameBoot.StartFirstScene(world, options);
            world.DebugView = debug;
            HeadlessHost.Run(world, seconds, Shown);
            return frames;
        }
        var window = new WindowOptions
        {
            Title = "allocs: the game in a window",
            VSync = false,
            FrameCap = 60,
            FixedFrameSeconds = wall ? null : HeadlessHost.FrameSeconds,
            Seconds = seconds,
            RegularFont = GameFonts.Regular(),
            BoldFont = GameFonts.Bold(),
            FrameShown = Shown,
        };
        WindowHost.Run(world, window, w =>
        {
            GameBoot.StartFirstScene(w, options);
            w.DebugView = debug;
        });
        return frames;
    }

    private static void Report(string name, List<long[]> frames)
    {
        var sums = new long[Phases.Length];
        int allocating = 0;
        long total = 0;
        foreach (var f in frames)
        {
            long all = 0;
            for (int p = 0; p < Phases.Length; p++)
            {
                sums[p] += f[p + 1];
                all += f[p + 1];
            }
            if (all > 0) allocating++;
            total += all;
        }
        double n = Math.Max(1, frames.Count);
        Console.WriteLine($"{name}: {allocating} of {frames.Count} frames after the first {Skipped} allocated, {total / n:F1} B per frame");
        for (int p = 0; p < Phases.Length; p++) Console.WriteLine($"  {Phases[p],-18} {sums[p] / n,8:F1} B per frame");
        Console.WriteLine("  frames that allocated: frame, then bytes by phase");
        foreach (var f in frames.Where(f => f.Skip(1).Sum() > 0).Take(30)) Console.WriteLine("   " + string.Concat(f.Select(b => $"{b,8}")));
    }

    /// <summary>Marks, at its place among the frame's systems, where their frame begin and frame end pass.</summary>
    private sealed class Marks(SystemOrder order) : WorldSystem
    {
        public long Begin, End;
        public override SystemOrder RunsAt => order;
        public override void FrameBegin() => Begin = GC.GetAllocatedBytesForCurrentThread();
        public override void FrameEnd() => End = GC.GetAllocatedBytesForCurrentThread();
    }
}
