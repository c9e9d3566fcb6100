/*
 * Checks how the magnet's countdown runs once _atrair is set: it needs the HUD in the world,
 * ignores a second magnet and refills itself on running out.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Core;

public sealed class MagnetTimerTests : GameTest
{
    private static (World, GameManager, UIManagerGamePlay) Flight()
    {
        var world = TestWorlds.New();
        var gm = Spawn<GameManager>(world, "GameManager");
        gm._tempoAtracao = 5f;
        gm._tempoAtracaoContagem = 5f;
        var hud = SpawnHud(world);
        Spawn<Zanvo>(world, "Zanvo");
        world.Frames(1);
        return (world, gm, hud);
    }

    [Fact]
    public void AMagnetLastsItsTimeAndASecondOneDoesNotExtendIt()
    {
        var (world, gm, hud) = Flight();
        gm._atrair = true;
        world.Seconds(1);
        Assert.True(hud._iconeIma!.ActiveSelf);
        Assert.InRange(gm._tempoAtracaoContagem, 3.9f, 4.1f);

        gm._atrair = true; // a second magnet taken
        // 1 + 3.8 = 4.8 s is still under the 5 s; had the second magnet restarted the count, the
        // effect would outlive the 5.3 s reached below.
        world.Seconds(3.8);
        Assert.True(gm._atrair);
        Assert.True(hud._iconeIma.ActiveSelf);

        world.Seconds(0.5);
        Assert.False(gm._atrair);
        Assert.False(hud._iconeIma.ActiveSelf);
        // Running out puts the count back to the full 5, ready for the next magnet.
        Assert.Equal(5f, gm._tempoAtracaoContagem);
    }

    [Fact]
    public void WithoutAHudTheTimerDoesNotRun()
    {
        using var world = TestWorlds.New();
        var gm = Spawn<GameManager>(world, "GameManager");
        gm._atrair = true;
        world.Seconds(10);
        Assert.True(gm._atrair);
        Assert.Equal(gm._tempoAtracao, gm._tempoAtracaoContagem);
    }
}
