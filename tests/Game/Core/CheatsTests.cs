/*
 * Drives the Cheats component with a TouchDevice whose finger count the test sets, and checks what
 * nine and ten fingers do to the coins and the store. GameManager is spawned before Cheats, and
 * time runs before the fingers go down, so that a known number of frames sees them.
 */
using Xunit;

namespace HangarHop.Tests.Game.Core;

public sealed class CheatsTests : GameTest
{
    /// <summary>
    /// Only exactly nine fingers count: three frames turn 12 into 3012, while 8 or 11 leave it at
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 12, 3012)]
    [InlineData(8, 3, 12, 12)]
    [InlineData(11, 3, 12, 12)]
    [InlineData(9, 3, int.MaxValue - 1500, int.MaxValue)] // the total stops at the top instead of wrapping
    public void NineFingersAddAThousandCoinsPerFrame(int fingers, int frames, int start, int expected)
    {
        using var world = TestWorlds.New();
        var device = new TouchDevice();
        world.Device = device;
        var gm = Spawn<GameManager>(world, "GameManager");
        gm._totalMoedas = start;
        Spawn<Cheats>(world, "Cheats");
        world.Frames(1);
        device.Touches = fingers;
        world.Frames(frames);
        Assert.Equal(expected, gm._totalMoedas);
    }

    [Fact]
    public void NineFingersInTheMenuShowTheNewTotalOnTheMenusCoinText()
    {
        using var run = HangarHop.Tests.Game.Hud.GameRun.InMenu();
        var device = new TouchDevice();
        run.World.Device = device;
        // The condition is never true, so RunUntil simply runs for the given time; below, 3.0 / 60
        // seconds is three frames, worth 3000 coins.
        run.RunUntil(() => false, 0.5);
        int before = run.Manager._totalMoedas;
        device.Touches = 9;
        run.RunUntil(() => false, 3.0 / 60);
        Assert.Equal(before + 3000, run.Manager._totalMoedas);
        Assert.Equal((before + 3000).ToString(System.Globalization.CultureInfo.InvariantCulture), UIManagerMenu._uiManagerMenu!._moedas!.Value);
    }

    [Fact]
    public void TenFingersEmptyTheStoreAndTheNextSaveWritesBackTheManagersKeys()
    {
        using var world = TestWorlds.New();
        var device = new TouchDevice();
        world.Device = device;
        world.Prefs.SetInt(PrefKeys.Nivel, 5);
        world.Prefs.SetFloat(PrefKeys.DistanciaRecord, 80f);
        world.Prefs.SetInt(PrefKeys.AviaoComprado(3), 1);
        world.Prefs.SetInt(PrefKeys.TotalMoedas, 70);
        var gm = Spawn<GameManager>(world, "GameManager");
        Spawn<Cheats>(world, "Cheats");
        world.Frames(1);
        device.Touches = 10;
        world.Frames(1);
        Assert.False(world.Prefs.HasKey(PrefKeys.Nivel));
        Assert.False(world.Prefs.HasKey(PrefKeys.TotalMoedas));
        // Emptying the store does not touch the manager's fields, which keep what was loaded at
        // the start.
        Assert.Equal(5, gm._nivel);

        device.Touches = 0;
        // The save writes the 70 coins from memory. Level, record and bought aircraft stay missing
        // because this save has no win, no longer distance and no purchase to write.
        gm.SalvarPontuacao();
        Assert.Equal(70, world.Prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.False(world.Prefs.HasKey(PrefKeys.Nivel));
        Assert.False(world.Prefs.HasKey(PrefKeys.DistanciaRecord));
        Assert.False(world.Prefs.HasKey(PrefKeys.AviaoComprado(3)));
    }
}
