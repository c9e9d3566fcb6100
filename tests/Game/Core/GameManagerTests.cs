/*
 * Checks how GameManager loads progress from the preference store, saves it back and stays the
 * single published instance. CarregarProgresso fills the fields from the store; SalvarPontuacao
 * writes to the store, and the totals in memory catch up only at the next load. Winning is the
 * case that also raises the level, and must do so once however often the aircraft reports it. The
 * base class clears the published instance around each test, without which a manager left by one
 * test would affect the next.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Core;

public sealed class GameManagerTests : GameTest
{
    /// <summary>
    /// The store is filled before the manager is spawned, because spawning already loads the
    /// progress; no frame is needed. Without an action the store is empty, as on a first run.
    /// </summary>
    private static (World world, GameManager gm) Loaded(Action<PreferenceStore>? store = null)
    {
        var world = TestWorlds.New();
        store?.Invoke(world.Prefs);
        var gm = Spawn<GameManager>(world, "GameManager");
        return (world, gm);
    }

    [Fact]
    public void FirstRunLoadsTheDefaults()
    {
        var (_, gm) = Loaded();
        Assert.Same(gm, GameManager._gameManager);
        Assert.Equal(0, gm._totalMoedas);
        Assert.Equal(0f, gm._distanciaRecord);
        Assert.Equal(0, gm._aviaoID);
        Assert.Equal(0, gm._cenarioID);
        Assert.Equal(1f, gm._sfxLevel);
        Assert.Equal(1f, gm._musicaLevel);
        Assert.Equal(1, gm._nivel);
        Assert.Equal(1, gm._vezesAberto);
        Assert.True(gm._gameOver);
        Assert.True(gm.GameObject.SurvivesSceneLoad);
    }

    [Theory]
    [InlineData(0, 0f, 1f)] // first run: the default, the store is not read
    [InlineData(1, 0f, 0f)] // muted by the player stays muted
    [InlineData(3, 0.4f, 0.4f)]
    public void SoundLevelsDefaultOnlyOnTheFirstRun(int vezes, float stored, float expected)
    {
        var (_, gm) = Loaded(p =>
        {
            p.SetInt(PrefKeys.VezesAberto, vezes);
            p.SetFloat(PrefKeys.SFXLevel, stored);
            p.SetFloat(PrefKeys.MusicaLevel, stored);
        });
        Assert.Equal(expected, gm._sfxLevel);
        Assert.Equal(expected, gm._musicaLevel);
        // Each load counts one more opening in memory, so a stored 3 becomes 4. A stored 0 is what
        // marks the first run.
        Assert.Equal(vezes + 1, gm._vezesAberto);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void StoredLevelZeroReadsAsOne(int stored, int expected)
    {
        var (_, gm) = Loaded(p => p.SetInt(PrefKeys.Nivel, stored));
        Assert.Equal(expected, gm._nivel);
    }

    [Fact]
    public void SaveWritesProgressAndLeavesTheFieldsAlone()
    {
        var (world, gm) = Loaded(p => p.SetInt(PrefKeys.TotalMoedas, 40));
        gm._moedas = 7;
        gm._aviaoID = 2;
        gm._cenarioID = 1;
        gm._sfxLevel = 0.5f;
        gm.SalvarPontuacao();
        var p = world.Prefs;
        // 40 stored plus 7 from the flight. Both fields stay as they were, so a second save would
        // write 47 again, not 54.
        Assert.Equal(47, p.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(40, gm._totalMoedas);
        Assert.Equal(7, gm._moedas);
        Assert.Equal(1, p.GetInt(PrefKeys.VezesAberto));
        Assert.Equal(0.5f, p.GetFloat(PrefKeys.SFXLevel));
        Assert.Equal(2, p.GetInt(PrefKeys.AviaoSelecionado));
        Assert.Equal(1, p.GetInt(PrefKeys.CenarioSelecionado));
        // A save without a win does not write the level.
        Assert.False(p.HasKey(PrefKeys.Nivel));

        // Loading takes over the 47 and clears the flight's 7, which the next save would otherwise
        // add a second time.
        gm.CarregarProgresso();
        Assert.Equal(47, gm._totalMoedas);
        Assert.Equal(0, gm._moedas);
    }

    [Theory]
    [InlineData(100f, 100f, 100f)] // equal: not a record
    [InlineData(100f, 99.9f, 100f)]
    [InlineData(100f, 100.1f, 100.1f)]
    public void RecordOnlyOnAStrictlyLongerDistance(float record, float flown, float expected)
    {
        var (world, gm) = Loaded(p => p.SetFloat(PrefKeys.DistanciaRecord, record));
        gm._distancia = flown;
        gm.SalvarPontuacao();
        Assert.Equal(expected, world.Prefs.GetFloat(PrefKeys.DistanciaRecord));
        // The field keeps the old record even when a longer one was just stored.
        Assert.Equal(record, gm._distanciaRecord);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 999.99 scores 999.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12L)]
    [InlineData(0f, 0L)]
    [InlineData(999.99f, 999L)]
    public void ScoreIsTheWholePartOfTheDistance(float distance, long score) =>
        Assert.Equal(score, GameManager.Pontuacao(distance));

    /// <summary>
    /// The flight brings 25 coins, so level 3 with 100 coins becomes level 4 with 125. In the last
    /// row level and coins are held at their limits, where 25 more would overflow an int.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 4, 125)]
    [InlineData(GameManager.NivelMaximo - 1, 0, GameManager.NivelMaximo, 25)]
    [InlineData(GameManager.NivelMaximo, int.MaxValue - 10, GameManager.NivelMaximo, int.MaxValue)] // both at their top
    public void AWinRestingOnTheAirfieldIsCountedOnce(int level, int coins, int levelAfter, int coinsAfter)
    {
        var (world, gm) = Loaded(p =>
        {
            p.SetInt(PrefKeys.Nivel, level);
            p.SetInt(PrefKeys.TotalMoedas, coins);
            p.SetInt(PrefKeys.AviaoSelecionado, 2);
            p.SetInt(PrefKeys.CenarioSelecionado, 1);
        });
        SpawnHud(world);
        world.Frames(1);
        // Loading leaves _gameOver set, so the flags are cleared here to stand for a flight under
        // way.
        gm._gameOver = gm._Checked = gm._voceganhou = false;
        gm._moedas = 25;
        gm._distancia = 321f;

        // What the aircraft does on every frame it rests on the airfield.
        for (int frame = 0; frame < 30; frame++)
        {
            // The win is reported anew on each of the 30 frames, with a save and a load after it.
            // Counting it each time would raise the level by up to 30.
            gm._voceganhou = true;
            gm.SalvarPontuacao();
            gm.CarregarProgresso();
        }

        Assert.Equal(levelAfter, world.Prefs.GetInt(PrefKeys.Nivel));
        Assert.Equal(levelAfter, gm._nivel);
        Assert.Equal(coinsAfter, world.Prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(coinsAfter, gm._totalMoedas);
        Assert.Equal(321f, world.Prefs.GetFloat(PrefKeys.DistanciaRecord));
        Assert.Equal(2, gm._aviaoID);
        Assert.Equal(1, gm._cenarioID);
        // _Checked is still set after all those loads, and the log holds the win line once.
        Assert.True(gm._Checked);
        Assert.True(gm._gameOver);
        Assert.Single(world.Log.Recent, l => l == GameManager.LogGanhou);
    }

    [Fact]
    public void ALostFlightKeepsTheLevel()
    {
        var (world, gm) = Loaded(p => p.SetInt(PrefKeys.Nivel, 2));
        SpawnHud(world);
        world.Frames(1);
        // _voceganhou is not set here: the coins are still added to the total, but the level stays
        // at 2.
        gm._moedas = 3;
        gm.SalvarPontuacao();
        gm.CarregarProgresso();
        Assert.Equal(2, gm._nivel);
        Assert.Equal(3, gm._totalMoedas);
        Assert.DoesNotContain(GameManager.LogGanhou, world.Log.Recent);
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTheFirstKeepsItsState()
    {
        var (world, gm) = Loaded();
        // 999 and 3 exist only in memory. Had the second manager taken over or reloaded the first,
        // they would be back to the stored defaults.
        gm._totalMoedas = 999;
        gm._aviaoID = 3;
        var copy = Spawn<GameManager>(world, "GameManager");
        world.Frames(1);
        Assert.Same(gm, GameManager._gameManager);
        Assert.True(copy.IsDestroyed);
        Assert.False(gm.IsDestroyed);
        Assert.Equal(999, gm._totalMoedas);
        Assert.Equal(3, gm._aviaoID);
    }

    [Fact]
    public void TheManagerSurvivesSceneLoads()
    {
        using var world = TestWorlds.New();
        // Scene A brings its own manager, so the second load creates a copy beside the survivor,
        // and that copy must be gone after the frames below.
        world.Scenes.Register("A", s => s.Add(new GameObject("GameManager")).AddComponent<GameManager>());
        world.Scenes.LoadNow("A");
        var first = GameManager._gameManager;
        world.Scenes.LoadScene("A");
        world.Frames(2);
        Assert.NotNull(first);
        Assert.Same(first, GameManager._gameManager);
        Assert.False(first!.IsDestroyed);
        Assert.Single(world.FindAll<GameManager>());
    }

    [Fact]
    public void QuittingSaves()
    {
        var (world, gm) = Loaded();
        gm._moedas = 5;
        world.Frames(1);
        // Nothing here calls SalvarPontuacao, so the 5 coins and the opening count can only reach
        // the store through quitting.
        world.Quit();
        Assert.Equal(5, world.Prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(1, world.Prefs.GetInt(PrefKeys.VezesAberto));
    }
}
