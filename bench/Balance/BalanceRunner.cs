/*
 * Turns the command line into cells, spreads each cell over its seeds, flies the resulting jobs in
 * parallel and prints tables of the results. Run drives it: IsRandom filters the sceneries, Fly
 * steps one world frame by frame until the player's end is over or the time runs out, and Print
 * groups the returned Flight records. The jobs meet in a concurrent bag whose order means nothing,
 * so Print sorts for itself. With --trace, Run skips the jobs and hands Fly a writer, and Fly then
 * calls Trace as it goes.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using HangarHop.Bench.Flight;
using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Bench.Balance;

/// <summary>
/// Whole flights for balance: every aircraft × every random scenery × levels 1-5 × N seeds, flown by the best
/// autopilot and by the human-like one, in parallel (one world per thread). Prints the win rate per cell, the
/// causes of loss, the flight times, the fuel cans taken and the lost flights.
/// `dotnet run -c Release --project bench -- balance [--seeds N] [--levels 1-5] [--aircraft I] [--scenery I] [--pilot best|human] [--first-seed N]`;
/// `--trace SEED` with one cell flies that flight alone and prints it a quarter second at a time
/// (BALANCE_TRACE_FRAMES=N: every N frames).
/// Its seeds start at <see cref="FirstSeed"/> (or --first-seed), far from the small seeds the tests pin.
/// </summary>
public static class BalanceRunner
{
    /// <summary>
    /// Seeds used when --first-seed is absent count up from here.
    /// </summary>
    public const int FirstSeed = 100_000;
    /// <summary>Game seconds after which a flight still in the air counts as unfinished.</summary>
    public const double TimeLimit = 900;
    /// <summary>
    /// Frames between two trace lines: 15 frames at 60 a second make a quarter second. An unset,
    /// unreadable, zero or negative value falls back to 15, so the remainder taken in Fly never
    /// divides by zero.
    /// </summary>
    private static readonly int TraceEvery = int.TryParse(Environment.GetEnvironmentVariable("BALANCE_TRACE_FRAMES"), out int n) && n > 0 ? n : 15;

    /// <summary>
    /// One combination under test. Its value equality lets flights be grouped by its fields.
    /// </summary>
    public readonly record struct Cell(int Aircraft, int Scenery, int Level, bool Human);
    /// <summary>
    /// Cause is empty for a won flight and "flying" for one stopped by the time limit. The can
    /// counts keep their zero defaults in that second case.
    /// </summary>
    public readonly record struct Flight(Cell Cell, int Seed, bool Won, string Cause, double Seconds, float Distance, int CansTaken = 0, int CansSpawned = 0);

    /// <summary>
    /// Returns 2 when the options cannot be used and 0 otherwise; lost flights do not change the
    /// exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        int seeds = 10;
        int levelLow = 1, levelHigh = 5;
        int? onlyAircraft = null, onlyScenery = null;
        bool best = true, human = true;
        int firstSeed = FirstSeed;
        int? trace = null;
        if (!RunnerOptions.Read("balance", args, (name, value) =>
        {
            switch (name)
            {
                case "--seeds": seeds = RunnerOptions.Number(value()); return true;
                // A single number serves as both ends: "3" splits into one part, which is first
                // and last at once, while "2-4" gives 2 and 4.
                case "--levels":
                    var parts = value().Split('-');
                    levelLow = RunnerOptions.Number(parts[0]);
                    levelHigh = RunnerOptions.Number(parts[^1]);
                    return true;
                case "--aircraft": onlyAircraft = RunnerOptions.Number(value()); return true;
                case "--scenery": onlyScenery = RunnerOptions.Number(value()); return true;
                case "--first-seed": firstSeed = RunnerOptions.Number(value()); return true;
                case "--trace": trace = RunnerOptions.Number(value()); return true;
                // Naming one pilot switches the other off; without the option both fly.
                case "--pilot":
                    string p = value();
                    best = p == "best";
                    human = p == "human";
                    return true;
                default: return false;
            }
        })) return 2;

        // Each scenery's template is built once to read its mode, not once per cell.
        var sceneries = Enumerable.Range(0, Sceneries.Count).Where(s => (onlyScenery ?? s) == s && IsRandom(s)).ToArray();
        // An option left out matches everything, since the null falls back to the value being
        // tested.
        var cells = new List<Cell>();
        foreach (bool h in new[] { false, true })
        {
            if ((h && !human) || (!h && !best)) continue;
            for (int a = 0; a < Aircraft.Count; a++)
                foreach (int s in sceneries)
                    for (int l = levelLow; l <= levelHigh; l++)
                        if ((onlyAircraft ?? a) == a)
                            cells.Add(new Cell(a, s, l, h));
        }
        if (trace is { } traced)
        {
            // A trace follows one flight, so the filters must leave exactly one cell. Leaving out
            // --pilot, for instance, already gives two.
            if (cells.Count != 1)
            {
                Console.Error.WriteLine("balance: --trace needs one cell (--aircraft, --scenery, --levels L and --pilot)");
                return 2;
            }
            // The seed goes to Fly as given, with no level added, so a seed copied from a "lost:"
            // line repeats that flight.
            var flight = Fly(cells[0], traced, Console.Out);
            Console.WriteLine($"{(flight.Won ? "won" : "lost: " + flight.Cause)} after {flight.Seconds:F1} s at {flight.Distance:F0} units");
            return 0;
        }
        // The seed depends on the repeat and the level but not on aircraft, scenery or pilot, so
        // these are compared on equal seeds. With the default start, repeat 2 at level 3 gets
        // 100000 + 2 * 7919 + 3 = 115841.
        var jobs = cells.SelectMany(c => Enumerable.Range(0, seeds).Select(k => (c, seed: firstSeed + k * 7919 + c.Level)))
            // Longest flights first, so the last threads do not wait on one long flight.
            .OrderByDescending(j => j.c.Level).ToList();
        // Filled from several threads at once, hence a concurrent collection.
        var results = new ConcurrentBag<Flight>();
        var wall = Stopwatch.StartNew();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
            results.Add(Fly(job.c, job.seed)));
        wall.Stop();
        Print(results.ToList(), seeds, wall.Elapsed.TotalSeconds);
        return 0;
    }

    /// <summary>
    /// Looks for the course generator in a freshly built template. A scenery without one gives
    /// null, which is not equal to true, and is left out of the balance cells.
    /// </summary>
    internal static bool IsRandom(int scenery)
    {
        var template = Sceneries.All[scenery].Build();
        return template.GetComponentInChildren<GeradorPercurso>(true)?._cenarioAleatorio == true;
    }

    /// <summary>One flight from the runway to its end (or the time limit), in a world of its own.</summary>
    /// <param name="trace">When given, a line every quarter second: the aircraft, its throttle and fuel, and the enemies near it.</param>
    public static Flight Fly(Cell cell, int seed, TextWriter? trace = null)
    {
        using var world = FlightBench.NewFlight(Scenes.GamePlay, cell.Aircraft, seed, cell.Scenery, cell.Human);
        var gm = GameManager._gameManager!;
        // Must be set before the first Tick, the frame in which the course is laid.
        gm._nivel = cell.Level;
        // The limit is counted in frames, 900 * 60 = 54000, so it depends on game time and not on
        // the speed of the machine.
        int limit = (int)(TimeLimit * 60);
        int taken = 0;
        // Every comparison with NaN is false, so the first fuel reading is not mistaken for a can.
        float fuel = float.NaN;
        for (int f = 0; f < limit; f++)
        {
            world.Tick(HeadlessHost.FrameSeconds);
            if (trace is not null && f % TraceEvery == 0) Trace(trace, world, f / 60.0);
            // Frames without a player still count towards the limit.
            if (Player._player is not { } p) continue;
            // A can is recognised by its effect: fuel that rises by more than half a unit between
            // two frames. Two cans taken in the same frame would count as one.
            if (p._combustivel > fuel + 0.5f) taken++;
            fuel = p._combustivel;
            if (p.End.Over)
            {
                var end = p.End;
                // The spawner is read while the world is still alive; a world without one reports
                // zero cans.
                int spawned = world.FindAll<InstanciadorCheckPoint>() is [var spawner, ..] ? spawner.FuelCansSpawned : 0;
                return new Flight(cell, seed, end.Won, end.Won ? "" : FlightEnd.Word(end.Cause), end.Seconds, gm._distancia, taken, spawned);
            }
        }
        // Out of time: counted as not won, with the full limit as its duration.
        return new Flight(cell, seed, false, "flying", TimeLimit, gm._distancia);
    }

    /// <summary>
    /// Writes one line for the current frame, or nothing while the player or its body is missing.
    /// </summary>
    private static void Trace(TextWriter trace, World world, double t)
    {
        if (Player._player is not { } p || p._corpo is not { } body) return;
        var at = p.Transform.Position;
        // The ray starts 400 above the aircraft and runs 800 down, so it finds ground up to 400
        // below it. A miss gives NaN, which carries into the printed height over ground.
        float ground = world.Physics.Raycast(new System.Numerics.Vector3(0.37f, at.Y + 400f, at.Z), -System.Numerics.Vector3.UnitY, out var hit, 800f, Sceneries.GroundLayers) ? hit.Point.Y : float.NaN;
        var line = FormattableString.Invariant($"{t,6:F2} z {at.Z,7:F1} y {at.Y,6:F1} over {at.Y - ground,5:F1} vy {body.Velocity.Y,5:F1} vz {body.Velocity.Z,5:F1} {(p._acelerar ? "T" : "-")} fuel {p._combustivel,4:F0}");
        // Both heights get the same _spawnarDistChao offset before printing, so they can be
        // compared with each other.
        if (world.FindAll<Autopilot>() is [var pilot, ..])
            line += FormattableString.Invariant($" aim {pilot.Alvo + p._spawnarDistChao,6:F1} {pilot.Motivo} can {pilot.Coleta + p._spawnarDistChao,5:F1}");
        foreach (var e in Enemy.Ativos(world))
        {
            var ep = e.Transform.Position;
            // Keeps live enemies from 15 units behind to 200 ahead. The name loses its first eight
            // characters when printed, so it must have at least that many.
            if (e.IsLive && ep.Z - at.Z is > -15f and < 200f)
                line += FormattableString.Invariant($" | {e.GameObject.Name[8..]} dz {ep.Z - at.Z:F0} y {ep.Y:F1} alt {e._altitude:F1}");
        }
        foreach (var c in Coletavel.Ativos(world))
        {
            var cp = c.Transform.Position;
            // Only cans still available are listed, from 5 units behind to 200 ahead.
            if (c is Galao && c.Disponivel && cp.Z - at.Z is > -5f and < 200f)
                line += FormattableString.Invariant($" | fuel can dz {cp.Z - at.Z:F0} y {cp.Y:F1}");
        }
        trace.WriteLine(line);
    }

    private static void Print(List<Flight> flights, int seeds, double wallSeconds)
    {
        Console.WriteLine($"{flights.Count} flights, {seeds} seeds per cell, {wallSeconds:F0} s of wall time.");
        // False sorts before true, so the best pilot's tables come first.
        foreach (var pilot in flights.GroupBy(f => f.Cell.Human).OrderBy(g => g.Key))
        {
            Console.WriteLine();
            Console.WriteLine(pilot.Key ? "Human-like autopilot (--autopilot-human)" : "Best autopilot (--autopilot)");
            // Columns come from the levels actually flown by this pilot, not from the options.
            var levels = pilot.Select(f => f.Cell.Level).Distinct().Order().ToArray();
            Console.WriteLine("aircraft  scenery  " + string.Join("  ", levels.Select(l => $"L{l} win  time s  ")) + "  losses");
            foreach (var row in pilot.GroupBy(f => (f.Cell.Aircraft, f.Cell.Scenery)).OrderBy(g => g.Key))
            {
                var line = $"{row.Key.Aircraft,8}  {row.Key.Scenery,7}  ";
                foreach (int l in levels)
                {
                    // The win rate covers the whole cell but the times only its won flights: 7
                    // wins of 10 print 70 % and the shortest and longest of those seven. The
                    // Math.Max below keeps an empty cell from dividing by zero.
                    var cell = row.Where(f => f.Cell.Level == l).ToList();
                    var won = cell.Where(f => f.Won).Select(f => f.Seconds).ToList();
                    string times = won.Count == 0 ? "-" : $"{won.Min():F0}-{won.Max():F0}";
                    line += $"{100.0 * won.Count / Math.Max(cell.Count, 1),5:F0} %  {times,-9}  ";
                }
                line += "  " + Causes(row);
                Console.WriteLine(line);
            }
            Console.WriteLine("per level: " + string.Join("  ", levels.Select(l =>
            {
                // Never empty, because the levels were taken from these same flights, so the
                // division needs no guard.
                var at = pilot.Where(f => f.Cell.Level == l).ToList();
                return $"L{l} {100.0 * at.Count(f => f.Won) / at.Count:F0} %";
            })) + "   losses: " + Causes(pilot));
            Console.WriteLine("won flights' times: " + string.Join("  ", levels.Select(l =>
            {
                var won = pilot.Where(f => f.Cell.Level == l && f.Won).Select(f => f.Seconds).ToList();
                return won.Count == 0 ? $"L{l} -" : FormattableString.Invariant($"L{l} {won.Min():F2}-{won.Max():F2} s");
            })));
            // Flights stopped by the time limit add zero to both sums, so the share describes
            // finished flights.
            int cansTaken = pilot.Sum(f => f.CansTaken), cansSpawned = pilot.Sum(f => f.CansSpawned);
            Console.WriteLine($"fuel cans taken: {cansTaken} of {cansSpawned} spawned ({100.0 * cansTaken / Math.Max(cansSpawned, 1):F0} %)");
            // Each line carries the options that repeat the flight. The pilot is named in the
            // table's heading and has to be added as --pilot, since a trace needs one cell.
            foreach (var f in pilot.Where(f => !f.Won).OrderBy(f => f.Cell.Aircraft).ThenBy(f => f.Cell.Scenery).ThenBy(f => f.Cell.Level))
                Console.WriteLine(FormattableString.Invariant(
                    $"  lost: --aircraft {f.Cell.Aircraft} --scenery {f.Cell.Scenery} --levels {f.Cell.Level} --trace {f.Seed}: {f.Cause} after {f.Seconds:F0} s at {f.Distance:F0} units"));
        }
    }

    /// <summary>
    /// Counts lost flights by cause, most frequent first: three flights out of time read "flying
    /// 3". Without losses the text is empty.
    /// </summary>
    private static string Causes(IEnumerable<Flight> flights) =>
        string.Join(" ", flights.Where(f => !f.Won).GroupBy(f => f.Cause).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}"));
}
