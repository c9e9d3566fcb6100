using HangarHop.Platform;
using HangarHop.Tests.Platform.Storage;
using Xunit;

namespace HangarHop.Tests.Game.Core;

/// <summary>
/// Saves holding values no version of the game writes (edited by hand, or left by an old fault): each still starts
/// a flight that ends normally, the game uses a sound value in its place and says so once, and what it saves back
/// is sound too.
/// </summary>
public sealed class HostileSaveTests : GameTest
{
    private static readonly string HugeKey = new('k', 200_000);

    /// <summary>A stored value, the value the game must use for the run, and what the save holds after the flight.</summary>
    public sealed record Row(string Key, object Stored, Func<GameManager, object> Used, object Expected, object? SavedAfter, bool Logged = true)
    {
        public override string ToString() => $"{(Key.Length > 40 ? Key[..12] + "..." : Key)} = {Stored}";
    }

    public static TheoryData<Row> Rows => new()
    {
        new(PrefKeys.Nivel, -3, g => g._nivel, 1, -3),
        new(PrefKeys.Nivel, int.MinValue, g => g._nivel, 1, int.MinValue),
        new(PrefKeys.Nivel, 1_000_000, g => g._nivel, GameManager.NivelMaximo, 1_000_000),
        new(PrefKeys.Nivel, int.MaxValue, g => g._nivel, GameManager.NivelMaximo, int.MaxValue),
        new(PrefKeys.Nivel, 3.5f, g => g._nivel, 1, null, Logged: false), // a float where an int belongs reads as missing
        new(PrefKeys.TotalMoedas, int.MaxValue, g => g._totalMoedas, int.MaxValue, int.MaxValue, Logged: false),
        new(PrefKeys.TotalMoedas, -2147483629, g => g._totalMoedas, 0, 20),
        new(PrefKeys.DistanciaRecord, float.NaN, g => g._distanciaRecord, 0f, null),
        new(PrefKeys.DistanciaRecord, float.PositiveInfinity, g => g._distanciaRecord, 0f, null),
        new(PrefKeys.DistanciaRecord, -50f, g => g._distanciaRecord, 0f, null),
        new(PrefKeys.SFXLevel, float.NaN, g => g._sfxLevel, 1f, 1f),
        new(PrefKeys.SFXLevel, float.NegativeInfinity, g => g._sfxLevel, 1f, 1f),
        new(PrefKeys.SFXLevel, -0.5f, g => g._sfxLevel, 0f, 0f),
        new(PrefKeys.MusicaLevel, 7f, g => g._musicaLevel, 1f, 1f),
        new(PrefKeys.VezesAberto, int.MaxValue, g => g._vezesAberto, int.MaxValue, int.MaxValue, Logged: false),
        new(PrefKeys.AviaoSelecionado, 99, g => g._aviaoID, 0, 0),
        new(PrefKeys.CenarioSelecionado, -7, g => g._cenarioID, 0, 0),
        new("SomeOtherGame.Key", 5, g => g._nivel, 1, 5, Logged: false),
        new(HugeKey, 5, g => g._nivel, 1, 5, Logged: false),
    };

    /// <summary>Full throttle from the start: the aircraft climbs out of view and the flight is lost with 20 coins;
    /// the lose panel saves and reloads, then the game quits (and saves again).</summary>
    private static void FlyUntilLostWithTwentyCoins(World world, GameManager gm)
    {
        var p = Player._player!;
        for (int f = 0; f < 60 * 60 && p.GameObject.ActiveSelf; f++)
        {
            p._acelerar = true;
            gm._moedas = 20;
            world.Frames(1);
        }
        Assert.False(p.GameObject.ActiveSelf, "the flight did not end");
        world.Frames(120);
        Assert.True(UIManagerGamePlay._uiMangarGamePlay!._vocePerdeu!.ActiveInHierarchy);
        world.Quit();
    }

    private static int BaseLength(int scenery) =>
        HangarHop.Content.Sceneries.All[scenery].Build().GetComponentInChildren<GeradorPercurso>(includeInactive: true)!._tamanhoPercurso.Length;

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_hostile_value_still_starts_a_flight_that_ends_normally(Row row)
    {
        using var data = new TempFolder();
        using (var store = PreferenceStore.Open(data.Path, new PlatformLog { WriteToStandardError = false }))
        {
            store.SetInt(PrefKeys.VezesAberto, 4);
            if (row.Stored is int i) store.SetInt(row.Key, i);
            else store.SetFloat(row.Key, (float)row.Stored);
        }

        var options = LaunchOptions.Parse(new[] { "--headless", "--scene", "GamePlay", "--seed", "1", "--data-dir", data.Path });
        using (var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false))
        {
            world.Log.WriteToStandardError = false;
            GameBoot.StartFirstScene(world, options);
            var gm = GameManager._gameManager!;
            Assert.Equal(row.Expected, row.Used(gm));
            if (row.Logged) Assert.Single(world.Log.Recent, l => l.StartsWith($"Saved progress: \"{row.Key}\" holds ", StringComparison.Ordinal));
            else Assert.DoesNotContain(world.Log.Recent, l => l.StartsWith("Saved progress:", StringComparison.Ordinal));

            world.Frames(2);
            var course = GeradorPercurso._geradorPercurso!;
            Assert.Equal(GeradorPercurso.TamanhoAleatorio(gm._nivel, BaseLength(gm._cenarioID)), course._percursoGerado.Length);
            Assert.All(course._percursoGerado, s => Assert.NotNull(s));

            FlyUntilLostWithTwentyCoins(world, gm);
        }

        using var saved = PreferenceStore.Open(data.Path, new PlatformLog { WriteToStandardError = false });
        if (row.SavedAfter is int n) Assert.Equal(n, saved.GetInt(row.Key));
        else if (row.SavedAfter is float x) Assert.Equal(x, saved.GetFloat(row.Key));
        int coins = saved.GetInt(PrefKeys.TotalMoedas);
        Assert.InRange(coins, 20, int.MaxValue);
        float record = saved.GetFloat(PrefKeys.DistanciaRecord);
        Assert.True(float.IsFinite(record) && record > 0, $"record {record}");
    }

    /// <summary>
    /// Links to files outside the data folder at the names the game writes, folders where its files belong, before
    /// the game starts and while it flies: the flight's coins are saved, and nothing outside the folder changes.
    /// </summary>
    [Fact]
    public void A_hostile_data_folder_keeps_the_progress_and_everything_outside_it()
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        foreach (string name in new[] { "tmp-target", "log-target", "bak-target" }) File.WriteAllText(outside.File(name), name);
        using (var store = PreferenceStore.Open(data.Path, new PlatformLog { WriteToStandardError = false }))
            store.SetInt(PrefKeys.TotalMoedas, 100);
        File.CreateSymbolicLink(data.File("preferences.dat.tmp"), outside.File("tmp-target"));
        File.CreateSymbolicLink(data.File(GameBoot.LogFileName), outside.File("log-target"));
        File.CreateSymbolicLink(data.File(GameBoot.LockFileName), outside.File("lock-made-through-a-link"));
        Directory.CreateDirectory(data.File("preferences.dat.bak/inside"));

        var options = LaunchOptions.Parse(new[] { "--headless", "--scene", "GamePlay", "--seed", "1", "--data-dir", data.Path });
        using (var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false))
        {
            world.Log.WriteToStandardError = false;
            GameBoot.StartFirstScene(world, options);
            var gm = GameManager._gameManager!;
            Assert.Equal(100, gm._totalMoedas);
            world.Frames(2);
            gm.SalvarPontuacao(); // a first save (the load counter changed) clears the names it writes through
            world.Prefs.Flush();
            Assert.Equal(EntryKind.Missing, SafeFiles.Kind(data.File("preferences.dat.tmp")));
            // While the game runs, the names are taken again.
            Directory.CreateDirectory(data.File("preferences.dat.tmp"));
            File.Delete(data.File("preferences.dat.bak"));
            File.CreateSymbolicLink(data.File("preferences.dat.bak"), outside.File("bak-target"));
            FlyUntilLostWithTwentyCoins(world, gm);
        }

        foreach (string name in new[] { "tmp-target", "log-target", "bak-target" }) Assert.Equal(name, File.ReadAllText(outside.File(name)));
        Assert.Equal(new[] { "bak-target", "log-target", "tmp-target" }, outside.Names());
        using var saved = PreferenceStore.Open(data.Path, new PlatformLog { WriteToStandardError = false });
        Assert.Equal(120, saved.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(EntryKind.RegularFile, SafeFiles.Kind(data.File(GameBoot.LogFileName)));
        Assert.Contains(File.ReadAllLines(data.File(GameBoot.LogFileName)), l => l.Contains("preferences.dat.tmp") && l.Contains("moved it to"));
    }
}
