using System.Collections.Concurrent;
using System.Diagnostics;
using HangarHop.Bench.Flight;
using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Bench.Careers;

/// <summary>
/// Whole careers of the human-like autopilot, each in a world of its own that keeps its save and its achievements
/// from flight to flight, as a player's launches do: from a fresh save it flies until it has won a flight at the
/// last level (10 unless told) or given up after a number of flights. Between flights it shops as a player would:
/// the cheapest aircraft it does not own as soon as the coins reach it (and flies it from then on), then the paint
/// of the aircraft it flies, cheapest first; it takes the sceneries in turn. It watches no video. Prints how many
/// careers reach each achievement, and the flights and flying time (the flights' own seconds) a human-like player
/// needs before each aircraft and each paint is theirs.
/// `dotnet run -c Release --project bench -- careers [--careers N] [--levels L] [--max-flights N] [--first-seed N]`.
/// </summary>
public static class CareerRunner
{
    public const int FirstSeed = 500_000;

    private sealed record Career(int Seed, int Flights, double Seconds, int Coins, int Level,
        Dictionary<string, (int Flight, double Seconds)> Unlocked, Dictionary<string, (int Flight, double Seconds)> Bought);

    public static int Run(string[] args)
    {
        int careers = 100, lastLevel = 10, maxFlights = 150, firstSeed = FirstSeed;
        if (!RunnerOptions.Read("careers", args, (name, value) =>
        {
            switch (name)
            {
                case "--careers": careers = RunnerOptions.Number(value()); return true;
                case "--levels": lastLevel = RunnerOptions.Number(value()); return true;
                case "--max-flights": maxFlights = RunnerOptions.Number(value()); return true;
                case "--first-seed": firstSeed = RunnerOptions.Number(value()); return true;
                default: return false;
            }
        })) return 2;
        var results = new ConcurrentBag<Career>();
        var wall = Stopwatch.StartNew();
        Parallel.For(0, careers, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            k => results.Add(Fly(firstSeed + k * 104_729, lastLevel, maxFlights)));
        Print(results.OrderBy(c => c.Seed).ToList(), lastLevel, wall.Elapsed.TotalSeconds);
        return 0;
    }

    /// <summary>One career from a fresh save.</summary>
    private static Career Fly(int seed, int lastLevel, int maxFlights)
    {
        using var world = FlightBench.NewFlightWorld(seed, human: true, startInMenu: false);
        var local = world.GameServices.Local;
        Conquistas.Registrar(local);
        var gm = GameManager._gameManager!;
        var prefs = world.Prefs;
        prefs.SetInt(PrefKeys.AviaoComprado(0), 1);
        var unlocked = new Dictionary<string, (int, double)>();
        var bought = new Dictionary<string, (int, double)>();
        int flights = 0;
        double seconds = 0;
        int aircraft = 0;
        while (flights < maxFlights && gm._nivel <= lastLevel)
        {
            aircraft = Shop(world, aircraft, flights, seconds, bought);
            gm._aviaoID = aircraft;
            gm._cenarioID = flights % Sceneries.Count;
            world.Scenes.LoadNow(Scenes.GamePlay);
            double start = world.Time.UnscaledTime;
            for (int f = 0; f < 60 * 1200; f++)
            {
                world.Tick(HeadlessHost.FrameSeconds);
                if (Player._player is { End.Over: true }) break;
            }
            double end = Player._player is { End.Over: true } p ? p.End.Seconds : world.Time.UnscaledTime;
            for (int f = 0; f < 60; f++) world.Tick(HeadlessHost.FrameSeconds);
            flights++;
            seconds += end - start;
            foreach (var a in Conquistas.Todas)
                if (!unlocked.ContainsKey(a.Id) && local.GetAchievement(a.Id).UnlockedAtUtc is not null) unlocked[a.Id] = (flights, seconds);
        }
        Shop(world, aircraft, flights, seconds, bought);
        foreach (var a in Conquistas.Todas)
            if (!unlocked.ContainsKey(a.Id) && local.GetAchievement(a.Id).UnlockedAtUtc is not null) unlocked[a.Id] = (flights, seconds);
        return new Career(seed, flights, seconds, prefs.GetInt(PrefKeys.TotalMoedas), gm._nivel, unlocked, bought);
    }

    /// <summary>Buys what the coins reach, as the hangar does: the cheapest aircraft not owned (flown from then on),
    /// else the cheapest paint of the aircraft flown, then of the others.</summary>
    private static int Shop(World world, int flying, int flights, double seconds, Dictionary<string, (int, double)> bought)
    {
        var prefs = world.Prefs;
        var gm = GameManager._gameManager!;
        while (true)
        {
            int coins = prefs.GetInt(PrefKeys.TotalMoedas);
            int next = Enumerable.Range(1, Aircraft.Count - 1).Where(a => prefs.GetInt(PrefKeys.AviaoComprado(a)) != 1)
                .OrderBy(a => Aircraft.All[a].Price).DefaultIfEmpty(-1).First();
            if (next > 0)
            {
                if (coins < Aircraft.All[next].Price) return flying;
                prefs.SetInt(PrefKeys.TotalMoedas, coins - Aircraft.All[next].Price);
                prefs.SetInt(PrefKeys.AviaoComprado(next), 1);
                gm.CarregarProgresso();
                using (world.Activate()) Escada.AviaoComprado();
                bought[Aircraft.All[next].Name.English] = (flights, seconds);
                flying = next;
                continue;
            }
            var paint = Enumerable.Range(0, Aircraft.Count).OrderBy(a => a == flying ? 0 : 1)
                .SelectMany(a => Enumerable.Range(1, Aircraft.All[a].Liveries.Count - 1).Select(l => (a, l)))
                .Where(p => !Pinturas.Possui(prefs, p.a, p.l)).OrderBy(p => p.a == flying ? 0 : 1).ThenBy(p => Aircraft.All[p.a].Liveries[p.l].Price)
                .DefaultIfEmpty((-1, -1)).First();
            if (paint.Item1 < 0 || !Pinturas.Comprar(prefs, paint.Item1, paint.Item2)) return flying;
            gm.CarregarProgresso();
            using (world.Activate()) Escada.PinturaComprada();
            bought[$"{Aircraft.All[paint.Item1].Name.English} {Aircraft.All[paint.Item1].Liveries[paint.Item2].Name.English}"] = (flights, seconds);
        }
    }

    private static void Print(List<Career> careers, int lastLevel, double wall)
    {
        int n = careers.Count;
        Console.WriteLine(FormattableString.Invariant($"{n} human-like careers to a win at level {lastLevel}, {wall:F0} s of wall time."));
        Console.WriteLine(FormattableString.Invariant(
            $"careers that got there: {careers.Count(c => c.Level > lastLevel)}; flights per career: median {RunnerOptions.Median(careers.Select(c => (double)c.Flights))}, flying minutes: median {RunnerOptions.Median(careers.Select(c => c.Seconds / 60)):F0}"));
        Console.WriteLine();
        Console.WriteLine("achievement                         careers  median flight  median flying min");
        foreach (var a in Conquistas.Todas)
        {
            var at = careers.Where(c => c.Unlocked.ContainsKey(a.Id)).Select(c => c.Unlocked[a.Id]).ToList();
            string when = at.Count == 0 ? "-" : FormattableString.Invariant($"{RunnerOptions.Median(at.Select(x => (double)x.Flight)),13:F0}  {RunnerOptions.Median(at.Select(x => x.Seconds / 60)),17:F0}");
            Console.WriteLine(FormattableString.Invariant($"{a.Name.English,-34}  {at.Count,7}  {when}"));
        }
        Console.WriteLine();
        Console.WriteLine("bought (when the coins reached it)   price  careers  median flights  median flying min");
        var items = Aircraft.All.Skip(1).Select(a => (a.Name.English, a.Price))
            .Concat(Aircraft.All.SelectMany(a => a.Liveries.Skip(1).Select(l => ($"{a.Name.English} {l.Name.English}", l.Price))));
        foreach (var (name, price) in items)
        {
            var at = careers.Where(c => c.Bought.ContainsKey(name)).Select(c => c.Bought[name]).ToList();
            string when = at.Count == 0 ? "-" : FormattableString.Invariant($"{RunnerOptions.Median(at.Select(x => (double)x.Flight)),14:F0}  {RunnerOptions.Median(at.Select(x => x.Seconds / 60)),17:F0}");
            Console.WriteLine(FormattableString.Invariant($"{name,-34}  {price,5}  {at.Count,7}  {when}"));
        }
        Console.WriteLine(FormattableString.Invariant($"coins left at the end: median {RunnerOptions.Median(careers.Select(c => (double)c.Coins)):F0}"));
    }
}
