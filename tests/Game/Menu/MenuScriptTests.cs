using HangarHop.Content;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The hangar played from an input script, as <c>--headless --input</c> runs it.</summary>
public sealed class MenuScriptTests : GameTest
{
    private const string BuyAndFly = """
        # browse to the second aircraft, buy it, fly it
        0.5 click _nextAirplane
        1.0 click _comprar
        1.5 click _simComprar
        2.0 click _iniciar
        3.0 key down space
        """;

    [Fact]
    public void A_script_buys_the_second_aircraft_with_saved_coins_and_the_save_keeps_it_after_the_flight()
    {
        using var first = ScriptedRun.Play("", 0.2, "--seed", "3");
        first.Save.SetInt(PrefKeys.TotalMoedas, 100);
        first.Save.Flush();
        ResetPublished();
        using var run = first.PlayAgain(BuyAndFly, 8, "--seed", "3");
        Assert.Equal("GamePlay", run.Summary.GetProperty("scene").GetString());
        Assert.Equal("Biplano", Player._player!.Name);
        var save = run.Save;
        Assert.Equal(1, save.GetInt(PrefKeys.AviaoComprado(1)));
        Assert.Equal(1, save.GetInt(PrefKeys.AviaoSelecionado));
        // The run's summary counts coins from those owned at the start: the price went, the flight's coins came.
        int price = Aircraft.All[1].Price;
        int earned = run.Summary.GetProperty("coins").GetInt32() + price;
        Assert.InRange(earned, 0, 99);
        Assert.Equal(100 - price + earned, save.GetInt(PrefKeys.TotalMoedas));
    }
}
