using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>A flight's frames push new numbers into the HUD every time; none of that may allocate.</summary>
public sealed class HudSteadyStateTests : GameTest
{
    [Fact]
    public void Frames_of_changing_distances_fuel_and_magnet_allocate_nothing()
    {
        var f = new HudFixture();
        f.Hud._iconeIma!.SetActive(true);
        f.Hud.UpdateMoedas(3);
        var painter = new NullUiPainter(1280, 720);

        void Frame(int i)
        {
            f.Hud.UpdateDistancia(i * 0.437f);
            f.Hud.UpdateDistanciaChegada(2000 - i);
            f.Hud.UpdateCombustivel(1f - i / 300f);
            f.Hud.UpdateIma(1f - i / 300f);
            f.Frame();
            f.Ui.Draw(painter, 1280, 720);
        }
        for (int i = 0; i < 120; i++) Frame(i);
        long used = Allocations.Measure(() =>
        {
            for (int i = 120; i < 240; i++) Frame(i); // the fuel bar turns red and blinks meanwhile
        });
        Assert.Equal(0, used);
        Assert.True(f.Hud._combustivelBarra!.GameObject.GetComponent<CorDaBarra>()!.Baixa);
        Assert.True(painter.Calls > 0);
    }
}
