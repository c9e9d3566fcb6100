using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Bench.Novice;

/// <summary>
/// First flights as a newcomer flies them: throttle rhythms that do not look at the screen (hold and let go, two
/// seconds on and one off, ...), each an `--input` script, played by the game's own headless run over the random
/// sceneries and a few seeds. Prints per rhythm the median distance, how many flights left the runway, how many
/// coins came into view, and the causes of loss; then the median over every flight.
/// `dotnet run -c Release --project bench -- novice [--scripts DIR] [--seeds N] [--level L] [--aircraft I] [--scenery I]`;
/// `--trace SCRIPT --seed N` (with --scenery and --aircraft) flies one flight and prints it a quarter second at a time
/// (NOVICE_TRACE_FRAMES=N: every N frames).
/// The scripts shipped with the runner are in bench/Novice/rhythms.
/// </summary>
public static class NoviceRunner
{
    public const int FirstSeed = 200_000;
    /// <summary>Game seconds of one flight; a flight still going then counts with the distance it has.</summary>
    public const double Seconds = 150;
    private static readonly int TraceEvery = int.TryParse(Environment.GetEnvironmentVariable("NOVICE_TRACE_FRAMES"), out int n) && n > 0 ? n : 15;

    public readonly record struct Flight(string Rhythm, int Aircraft, int Scenery, int Seed, string Result, string Cause,
        float Distance, bool LeftGround, int CoinsSeen, int Coins, double EndSeconds);

    public static int Run(string[] args)
    {
        string scripts = Path.Combine(AppContext.BaseDirectory, "Novice", "rhythms");
        int seeds = 3, level = 1;
        int[] aircraft = [0];
        int? onlyScenery = null, traceSeed = null;
        string? trace = null;
        if (!RunnerOptions.Read("novice", args, (name, value) =>
        {
            switch (name)
            {
                case "--scripts": scripts = value(); return true;
                case "--seeds": seeds = RunnerOptions.Number(value()); return true;
                case "--level": level = RunnerOptions.Number(value()); return true;
                case "--aircraft":
                    string a = value();
                    aircraft = a == "all" ? Enumerable.Range(0, Content.Aircraft.Count).ToArray() : [RunnerOptions.Number(a)];
                    return true;
                case "--scenery": onlyScenery = RunnerOptions.Number(value()); return true;
                case "--trace": trace = value(); return true;
                case "--seed": traceSeed = RunnerOptions.Number(value()); return true;
                default: return false;
            }
        })) return 2;
        var sceneries = onlyScenery is { } only ? [only] : RandomSceneries();

        if (trace is not null)
        {
            var f = Fly(trace, aircraft[0], sceneries[0], traceSeed ?? FirstSeed, level, Console.Out);
            Console.WriteLine(FormattableString.Invariant(
                $"{f.Result} {f.Cause} after {f.EndSeconds:F1} s at {f.Distance:F1} m, left the ground: {f.LeftGround}, coins seen {f.CoinsSeen}, taken {f.Coins}"));
            return 0;
        }

        var files = Directory.Exists(scripts) ? Directory.GetFiles(scripts, "*.txt").Order(StringComparer.Ordinal).ToArray() : [];
        if (files.Length == 0)
        {
            Console.Error.WriteLine($"novice: no scripts (*.txt) in {scripts}");
            return 2;
        }
        var jobs = from file in files from a in aircraft from s in sceneries from k in Enumerable.Range(0, seeds)
                   select (file, a, s, seed: FirstSeed + 7919 * k);
        var results = new ConcurrentBag<Flight>();
        // Half the machine: it is shared.
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            j => results.Add(Fly(j.file, j.a, j.s, j.seed, level)));
        Print(results.ToList(), level);
        return 0;
    }

    private static int[] RandomSceneries() => Enumerable.Range(0, Sceneries.Count).Where(Balance.BalanceRunner.IsRandom).ToArray();

    /// <summary>One flight of the game's headless run playing <paramref name="script"/>, in a scratch save folder.</summary>
    public static Flight Fly(string script, int aircraft, int scenery, int seed, int level, TextWriter? trace = null)
    {
        using var data = new ScratchData();
        var options = LaunchOptions.Parse(["--headless", "--scene", Scenes.GamePlay, "--input", script, "--data-dir", data.Path,
            "--seed", Invariant(seed), "--aircraft", Invariant(aircraft), "--scenery", Invariant(scenery), "--level", Invariant(level)]);
        using var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false);
        GameBoot.StartFirstScene(world, options);
        var seen = new HashSet<Coletavel>();
        bool leftGround = false;
        int frame = 0;
        FlightOutcome? ended = null;
        HeadlessHost.Run(world, Seconds, w =>
        {
            frame++;
            if (ended is not null || Player._player is not { } p) return;
            if (p.End.Over)
            {
                // The first flight only: a script's next press would be read as the lose panel's restart.
                ended = FlightOutcome.Read(0);
                w.Quit();
                return;
            }
            if (p._iniciou && p._rodas.Length > 0 && p._rodas.All(r => !r.IsGrounded)) leftGround = true;
            if (frame % 6 == 0) LookForCoins(w, seen);
            if (trace is not null && frame % TraceEvery == 0) Trace(trace, frame / 60.0, p);
        });
        var flight = ended ?? FlightOutcome.Read(0);
        var end = Player._player?.End ?? FlightEnd.Flying;
        GameBoot.Shutdown(world);
        return new Flight(Path.GetFileNameWithoutExtension(script), aircraft, scenery, seed, flight.Result, flight.Cause,
            flight.Distance, leftGround, seen.Count, flight.Coins, end.Over ? end.Seconds : Seconds);
    }

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Notes the coins that are in the picture now.</summary>
    private static void LookForCoins(World world, HashSet<Coletavel> seen)
    {
        if (CameraMovimento.CameraDaVista is not { } cam) return;
        int w = world.ScreenWidth > 0 ? world.ScreenWidth : 1280, h = world.ScreenHeight > 0 ? world.ScreenHeight : 720;
        foreach (var c in Coletavel.Ativos(world))
        {
            if (c is not Moeda || !c.Disponivel || seen.Contains(c)) continue;
            if (cam.WorldToScreen(c.Transform.Position, w, h, out var s) && s.X is >= 0 && s.X <= w && s.Y >= 0 && s.Y <= h) seen.Add(c);
        }
    }

    private static void Trace(TextWriter trace, double t, Player p)
    {
        var at = p.Transform.Position;
        var v = p._corpo?.Velocity ?? Vector3.Zero;
        int grounded = p._rodas.Count(r => r.IsGrounded);
        var nose = Vector3.Transform(Vector3.UnitZ, p.Transform.Rotation);
        float pitch = MathF.Atan2(nose.Y, nose.Z) * 180f / MathF.PI;
        var hud = UIManagerGamePlay._uiMangarGamePlay;
        trace.WriteLine(FormattableString.Invariant(
            $"{t,6:F2} z {at.Z,7:F1} y {at.Y,6:F1} vz {v.Z,6:F1} vy {v.Y,5:F1} pitch {pitch,5:F1} {(p._acelerar ? "T" : "-")} wheels {grounded} fuel {p._combustivel,4:F0} dist {p._distanciaPercorrida.Z,7:F1} left {p._distanciaAeroporto,6} {(p._pousando ? "landing" : "")} {hud?._hudDistanciaPercorrida?.Value}"));
    }

    private static void Print(List<Flight> flights, int level)
    {
        Console.WriteLine($"{flights.Count} scripted first flights at level {level}, {Seconds:F0} game seconds at most each.");
        Console.WriteLine("rhythm                 flights  median m  min m   max m  left ground  saw coins  median coins seen  losses");
        foreach (var g in flights.GroupBy(f => f.Rhythm).OrderBy(g => g.Key, StringComparer.Ordinal)) Row(g.Key, g.ToList());
        Row("all", flights);
        foreach (var f in flights.Where(f => f.Result != FlightOutcome.Won).OrderBy(f => f.Distance).Take(12))
            Console.WriteLine(FormattableString.Invariant(
                $"  short: --trace {f.Rhythm}.txt --aircraft {f.Aircraft} --scenery {f.Scenery} --seed {f.Seed}: {f.Result} {f.Cause} at {f.Distance:F0} m after {f.EndSeconds:F0} s"));
    }

    private static void Row(string name, List<Flight> g)
    {
        string losses = string.Join(" ", g.Where(f => f.Result == FlightOutcome.Lost).GroupBy(f => f.Cause)
            .OrderByDescending(c => c.Count()).Select(c => $"{c.Key} {c.Count()}"));
        int won = g.Count(f => f.Result == FlightOutcome.Won), flying = g.Count(f => f.Result == FlightOutcome.Flying);
        if (won > 0) losses += $" (won {won})";
        if (flying > 0) losses += $" (still flying {flying})";
        Console.WriteLine(FormattableString.Invariant(
            $"{name,-22} {g.Count,7}  {RunnerOptions.Median(g.Select(f => (double)f.Distance)),8:F0}  {g.Min(f => f.Distance),5:F0}  {g.Max(f => f.Distance),6:F0}  {g.Count(f => f.LeftGround),11}  {g.Count(f => f.CoinsSeen > 0),9}  {RunnerOptions.Median(g.Select(f => (double)f.CoinsSeen)),17:F0}  {losses}"));
    }
}
