using System.Globalization;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>A wording put together from a prefix, a distance and a unit: the same text as the strings it
/// stands for, in either language, and shown again without allocating.</summary>
public sealed class ComposedWordingTests
{
    /// <summary>
    /// The last case gains a digit when rounded to one decimal: 99999.95 is shown as 100000.0, so
    /// the composed number must carry as ToString does.
    /// </summary>
    [Theory]
    [InlineData(1286.84f)]
    [InlineData(0f)]
    [InlineData(99999.95f)]
    public void A_composed_wording_reads_and_shows_as_its_strings_in_both_languages(float distance)
    {
        var text = new Text();
        var words = new TextoUI(text, "Recorde", "Best");
        words.Reservar(64);
        words.Compor("NOVO RECORDE! ", "NEW RECORD! ", distance, "m");
        string number = distance.ToString("F1", CultureInfo.CurrentCulture);
        words.MostrarEm(portugues: false);
        Assert.Equal("NEW RECORD! " + number + "m", text.Value);
        words.MostrarEm(portugues: true);
        Assert.Equal("NOVO RECORDE! " + number + "m", text.Value);
        Assert.Equal("NOVO RECORDE! " + number + "m", words._portugues);
        Assert.Equal("NEW RECORD! " + number + "m", words._ingles);
        // Going back to English without another Compor shows that both languages outlive a switch.
        words.MostrarEm(portugues: false);
        Assert.Equal("NEW RECORD! " + number + "m", text.Value);
    }

    [Fact]
    public void Composing_and_showing_a_reserved_wording_allocates_nothing()
    {
        var text = new Text();
        var words = new TextoUI(text, "Recorde", "Best");
        words.Reservar(64);
        float distance = 1286.8f;
        void Frame()
        {
            distance += 0.1f;
            words.Compor("Recorde: ", "Best: ", distance, "m");
            words.MostrarEm(portugues: false);
            words.MostrarEm(portugues: true);
        }
        // The first call compiles the code and may meet the process's first use of the number format: 40 B in a run
        // where no test before it had formatted a number. A frame of the HUD is never that first call.
        Frame();
        long used = Allocations.Measure(Frame);
        Assert.Equal(0, used);
    }
}
