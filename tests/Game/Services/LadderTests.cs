using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Services;

/// <summary>The ladder of achievements: flights and purchases unlock it through the game-services platform, the
/// services file keeps it, and nothing of it comes of standing still.</summary>
public sealed class LadderTests : GameTest
{
    /// <summary>The platform of the next launch, reading the services file of <paramref name="folder"/>.</summary>
    private static LocalGameServices NextLaunch(World world, string folder)
    {
        var reader = world.GameServices.Local;
        Conquistas.Registrar(reader);
        reader.UseFolder(folder);
        reader.Authenticate(null);
        return reader;
    }

    /// <summary>One launch straight into a flight on the shared folder, flown to its end and a little after; then quit.</summary>
    private static void Fly(DirectoryInfo folder, string options, Action<GameRun>? before = null, Action<GameRun>? onSpawn = null)
    {
        using var run = GameRun.InFolder(folder, ["--autopilot", "--seed", "2", .. options.Split(' ')]);
        before?.Invoke(run);
        Assert.True(run.RunUntil(() => Player._player is not null, 2), "no aircraft");
        onSpawn?.Invoke(run);
        Assert.True(run.RunUntil(() => run.Manager._voceganhou, 600), $"{options}: the flight was not won");
        run.RunUntil(() => false, 1);
        run.World.Quit();
    }

    /// <summary>A tank that does not drain, and a spawner that lays no fuel can.</summary>
    private static void NoFuelCans(GameRun run)
    {
        Player._player!._consumo = 0;
        foreach (var spawner in run.World.FindAll<InstanciadorCheckPoint>())
        {
            spawner._distNextGalao = int.MaxValue / 2;
            spawner._galaoAntesDoFim = 0; // nor the one on the way into the last stretch
        }
    }

    [Fact]
    public void Autopilot_flights_unlock_every_flying_achievement_of_the_ladder_and_the_services_file_keeps_them()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-ladder-");
        try
        {
            // A pilot one win and a few coins short of the totals: the flights below finish them.
            // The fixed route is as short at any level: a win there from a saved level 49 reaches level 50.
            Fly(folder, "--aircraft 0 --scenery 3", before: run =>
            {
                run.World.Prefs.SetInt(PrefKeys.Nivel, 49);
                run.Manager._nivel = 49;
                var local = run.World.GameServices.Local;
                local.IncrementAchievement(Escada.Vitorias.Id, Escada.VitoriasMeta - 4, null);
                local.IncrementAchievement(Escada.MoedasTotal.Id, Escada.MoedasTotalMeta - 20, null);
            });
            Fly(folder, "--aircraft 1 --scenery 0 --level 1");
            Fly(folder, "--aircraft 2 --scenery 1 --level 1");
            // A tank that does not drain on a long course (over 10 km) that lays no fuel can: landed on a full tank, none taken.
            Fly(folder, "--aircraft 3 --scenery 2 --level 10", onSpawn: NoFuelCans);

            using var next = TestWorlds.New();
            var reader = NextLaunch(next, folder.FullName);
            var buying = new[] { Escada.PrimeiraCompra, Escada.Pintura, Escada.MedalhaDeOuro, Escada.DiasSeguidos };
            foreach (var a in Escada.Todas.Except(buying))
                Assert.True(reader.GetAchievement(a.Id).UnlockedAtUtc is not null, $"{a.Name.English} ({a.Id}) is not unlocked");
            Assert.Equal(Escada.VitoriasMeta, reader.GetAchievement(Escada.Vitorias.Id).Steps);
            Assert.Equal(Aircraft.Count, reader.GetAchievement(Escada.Frota.Id).Steps);
            foreach (var a in buying) Assert.Null(reader.GetAchievement(a.Id).UnlockedAtUtc);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_fuel_can_taken_keeps_the_thrifty_flight_locked_and_a_loss_breaks_the_streak()
    {
        void Win(string level, bool cans, int streakBefore, int streakAfter)
        {
            using var run = new GameRun("--autopilot", "--seed", "2", "--level", level);
            Assert.True(run.RunUntil(() => Player._player is not null, 2));
            run.World.Prefs.SetInt(Escada.ChaveVitoriasSeguidas, streakBefore);
            if (cans) Player._player!._consumo = 0;
            else NoFuelCans(run);
            Assert.True(run.RunUntil(() => run.Manager._voceganhou, 400), "the flight was not won");
            run.RunUntil(() => false, 0.5);
            Assert.Equal(cans, Player._player!._galoesPegos > 0);
            Assert.Equal(!cans, run.World.GameServices.Local.GetAchievement(Escada.SemGalao.Id).UnlockedAtUtc is not null);
            Assert.Equal(streakAfter, run.World.Prefs.GetInt(Escada.ChaveVitoriasSeguidas));
            Assert.Equal(streakAfter >= Escada.SequenciaMeta, run.World.GameServices.Local.GetAchievement(Escada.Sequencia.Id).UnlockedAtUtc is not null);
            ResetPublished();
        }
        // A level-5 course flown through its fuel cans (the tank kept full, so taking them is all they do).
        Win("5", cans: true, streakBefore: 2, streakAfter: 3);
        // A course laid with none: the thrifty flight.
        Win("1", cans: false, streakBefore: 0, streakAfter: 1);

        using var lost = new GameRun("--autopilot", "--seed", "2");
        Assert.True(lost.RunUntil(() => Player._player is not null, 2));
        lost.World.Prefs.SetInt(Escada.ChaveVitoriasSeguidas, 2);
        // A tank that empties on the runway: the aircraft cannot leave it.
        Player._player!._consumo = 10_000;
        Assert.True(lost.RunUntil(() => Player._player!.End.Over, 120), "the flight did not end");
        lost.RunUntil(() => false, 0.5);
        Assert.False(Player._player!.End.Won, "won");
        Assert.Equal(0, lost.World.Prefs.GetInt(Escada.ChaveVitoriasSeguidas));
        Assert.Equal(0, lost.World.GameServices.Local.GetAchievement(Escada.Sequencia.Id).Steps);
    }

    [Fact]
    public void Standing_on_the_runway_for_a_minute_earns_nothing_of_the_ladder()
    {
        using var run = new GameRun("--seed", "2");
        run.RunUntil(() => false, 60);
        run.World.Quit();
        var local = run.World.GameServices.Local;
        foreach (var a in Escada.Todas)
            Assert.Equal((0, (DateTime?)null), local.GetAchievement(a.Id));
    }

    [Fact]
    public void Buying_an_aircraft_in_the_hangar_unlocks_the_first_purchase()
    {
        using var run = GameRun.InMenu();
        run.World.Prefs.SetInt(PrefKeys.TotalMoedas, 1000);
        run.Manager.CarregarProgresso();
        run.RunUntil(() => false, 0.5);
        var menu = UIManagerMenu._uiManagerMenu!;
        using (run.World.Activate())
        {
            menu.SelecionarProximoAviao();
            menu.ComprarAviao(false);
            Assert.Null(run.World.GameServices.Local.GetAchievement(Escada.PrimeiraCompra.Id).UnlockedAtUtc);
            menu.ComprarAviao(true);
        }
        Assert.Equal(1, run.World.Prefs.GetInt(PrefKeys.AviaoComprado(1)));
        Assert.NotNull(run.World.GameServices.Local.GetAchievement(Escada.PrimeiraCompra.Id).UnlockedAtUtc);
    }

    public static TheoryData<int[], int, int> DailyRuns => new()
    {
        // Days of the daily courses finished, in order; the days in a row at the end; the longest run of them.
        { [100, 101, 102, 103, 104, 105, 106], 7, 7 },
        { [100, 100, 101, 101, 102], 3, 3 },
        { [100, 101, 102, 104, 105], 2, 3 },
        { [100, 101, 102, 103, 104, 105, 107], 1, 6 },
    };

    [Theory]
    [MemberData(nameof(DailyRuns))]
    public void Daily_courses_count_days_in_a_row_and_seven_unlock_the_streak(int[] days, int inARow, int longest)
    {
        using var world = TestWorlds.New();
        Conquistas.Registrar(world.GameServices.Local);
        using (world.Activate())
            foreach (int d in days) Escada.PercursoDoDiaConcluido(world.Prefs, DateOnly.FromDayNumber(738_000 + d));
        Assert.Equal(inARow, world.Prefs.GetInt(Escada.ChaveDiasSeguidos));
        var (steps, unlocked) = world.GameServices.Local.GetAchievement(Escada.DiasSeguidos.Id);
        Assert.Equal(longest, steps);
        Assert.Equal(longest == Escada.DiasSeguidosMeta, unlocked is not null);
    }

    [Fact]
    public void Seven_daily_courses_in_a_row_flown_by_the_autopilot_unlock_the_streak_and_its_own_time_earns_gold()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-daily-");
        try
        {
            for (int day = 1; day <= Escada.DiasSeguidosMeta; day++)
            {
                using var run = GameRun.InFolder(folder, "--autopilot", "--daily", $"2026-06-{day:00}");
                Assert.True(run.RunUntil(() => run.Manager._voceganhou, 600), $"day {day}: the daily course was not won");
                // The medal times are worked out beside the flight: wait for them, then let the medal be given.
                var clock = run.World.FindAll<PercursoCronometrado>().Single();
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (clock.Calculando && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
                run.RunUntil(() => false, 1);
                Assert.Equal(day, run.World.Prefs.GetInt(Escada.ChaveDiasSeguidos));
                Assert.Equal(day == Escada.DiasSeguidosMeta, run.World.GameServices.Local.GetAchievement(Escada.DiasSeguidos.Id).UnlockedAtUtc is not null);
                run.World.Quit();
                ResetPublished();
            }
            using var next = TestWorlds.New();
            var reader = NextLaunch(next, folder.FullName);
            Assert.NotNull(reader.GetAchievement(Escada.DiasSeguidos.Id).UnlockedAtUtc);
            Assert.NotNull(reader.GetAchievement(Escada.MedalhaDeOuro.Id).UnlockedAtUtc);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_gold_medal_unlocks_its_achievement()
    {
        using var world = TestWorlds.New();
        Conquistas.Registrar(world.GameServices.Local);
        using (world.Activate()) Escada.MedalhaDeOuroGanha();
        Assert.NotNull(world.GameServices.Local.GetAchievement(Escada.MedalhaDeOuro.Id).UnlockedAtUtc);
    }

    [Fact]
    public void Every_achievement_has_a_distinct_identifier_and_both_languages_and_counted_ones_round_to_their_steps()
    {
        Assert.Equal(Conquistas.Todas.Count, Conquistas.Todas.Select(a => a.Id).Distinct().Count());
        Assert.All(Conquistas.Todas, a =>
        {
            Assert.False(string.IsNullOrWhiteSpace(a.Name.Portuguese));
            Assert.False(string.IsNullOrWhiteSpace(a.Name.English));
            Assert.NotEqual(a.Description.Portuguese, a.Description.English);
        });
        // Every value of every counted achievement lands on exactly that many steps.
        using var world = TestWorlds.New();
        var local = world.GameServices.Local;
        Conquistas.Registrar(local);
        using (world.Activate())
            foreach (var a in Escada.Todas.Where(a => a.IsIncremental))
                for (int v = 1; v <= a.TotalSteps; v++)
                {
                    Escada.Alcancar(a, v);
                    Assert.Equal(v, local.GetAchievement(a.Id).Steps);
                }
    }
}
