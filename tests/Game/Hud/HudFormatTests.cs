/*
 * Feeds values straight into the HUD's update methods and reads back the text, bar scale or colour
 * that results. Text is produced under a forced culture, because the distance flown follows the
 * locale while the distance left and the coins must look the same everywhere. The bar colour and
 * the coin beat are read after running frames, since those effects follow the value over time
 * instead of being checked at the call itself.
 */
using System.Globalization;
using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The HUD shows what it is given: number formats and bar scales.</summary>
public sealed class HudFormatTests : GameTest
{
    /// <summary>
    /// Runs the body under the given culture and returns its result. The finally block restores the
    /// old culture even when the body throws, so one failing case cannot change the formatting seen
    /// by later tests on the same thread.
    /// </summary>
    private static T WithCulture<T>(string culture, Func<T> body)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try { return body(); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData("en-US", 0f, "0.0m")]
    [InlineData("en-US", 2.34f, "2.3m")]
    [InlineData("en-US", 2.36f, "2.4m")]
    [InlineData("en-US", 1234.56f, "1234.6m")]
    [InlineData("en-US", -0.5f, "-0.5m")]
    [InlineData("pt-BR", 0f, "0,0m")]
    [InlineData("pt-BR", 2.34f, "2,3m")]
    [InlineData("pt-BR", 1234.56f, "1234,6m")]
    public void Distance_flown_has_one_decimal_in_the_locale_then_m(string culture, float distance, string shown)
    {
        var f = new HudFixture();
        var text = WithCulture(culture, () =>
        {
            // The update must run inside the culture scope, because the number becomes text here:
            // 2.34 reads "2.3m" in en-US and "2,3m" in pt-BR.
            f.Hud.UpdateDistancia(distance);
            return f.Hud._hudDistanciaPercorrida!.Value;
        });
        Assert.Equal(shown, text);
    }

    [Theory]
    [InlineData(0, "0m")]
    [InlineData(-1, "0m")]
    [InlineData(int.MinValue, "0m")]
    [InlineData(1, "1m")]
    [InlineData(347, "347m")]
    [InlineData(12345, "12345m")]
    public void Distance_left_is_whole_metres_and_never_below_zero(int left, string shown)
    {
        var f = new HudFixture();
        // Brazilian Portuguese groups thousands with a point, so a grouped 12345 would show as
        // "12.345m" and fail. The returned 0 only satisfies the helper's signature.
        WithCulture("pt-BR", () => { f.Hud.UpdateDistanciaChegada(left); return 0; });
        Assert.Equal(shown, f.Hud._hudDistanciaChegada!.Value);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(12345, "12345")]
    [InlineData(-3, "-3")]
    public void Coins_are_plain_decimal_without_grouping(int coins, string shown)
    {
        var f = new HudFixture();
        // US English groups with a comma, so "12345" proves that no grouping is applied. Unlike
        // the distance left, a negative count keeps its sign.
        WithCulture("en-US", () => { f.Hud.UpdateMoedas(coins); return 0; });
        Assert.Equal(shown, f.Hud._hudCoins!.Value);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.37f)]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(1.25f)]
    public void Bars_take_the_fraction_as_their_horizontal_scale_unchanged(float fraction)
    {
        var f = new HudFixture();
        var fuel = f.Hud._combustivelBarra!.Transform;
        var magnet = f.Hud._imaBarra!.Transform;
        // Taken before the update so that the height and depth scales can be shown to stay as they
        // were.
        var fuelBefore = fuel.LocalScale;
        var magnetBefore = magnet.LocalScale;
        f.Hud.UpdateCombustivel(fraction);
        f.Hud.UpdateIma(fraction);
        // Exact equality, also for -0.02 and 1.25: the HUD does not clamp fractions outside 0 to
        // 1.
        Assert.Equal(new System.Numerics.Vector3(fraction, fuelBefore.Y, fuelBefore.Z), fuel.LocalScale);
        Assert.Equal(new System.Numerics.Vector3(fraction, magnetBefore.Y, magnetBefore.Z), magnet.LocalScale);
    }

    [Fact]
    public void A_bar_keeps_its_left_edge_as_it_empties()
    {
        var f = new HudFixture();
        var bar = f.Hud._combustivelBarra!;
        // Position and width at the starting scale; a bar 200 wide must be 50 wide at a quarter,
        // with the same left edge.
        float left = bar.CanvasRect.X;
        float full = bar.CanvasRect.Width;
        f.Hud.UpdateCombustivel(0.25f);
        Assert.Equal(left, bar.CanvasRect.X, 3);
        Assert.Equal(full * 0.25f, bar.CanvasRect.Width, 3);
    }

    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(0.3f, false)]
    [InlineData(0.2f, true)]
    [InlineData(0f, true)]
    [InlineData(-0.1f, true)]
    public void The_fuel_bar_turns_red_when_low(float fraction, bool low)
    {
        var f = new HudFixture();
        f.Hud.UpdateCombustivel(fraction);
        // The colour is read only after a frame has run with the new scale.
        f.Frame();
        // The cases place the change to red between 0.3, which is still normal, and 0.2, which is
        // already low.
        var colour = f.Hud._combustivelBarra!.GameObject.GetComponent<Image>()!.Color;
        Assert.Equal(low, f.Hud._combustivelBarra.GameObject.GetComponent<CorDaBarra>()!.Baixa);
        // Compares the flag with a loose test for red, so a bar that is not low must also fail to
        // look red.
        Assert.Equal(low, colour.R > 200 && colour.G < 100);
    }

    [Fact]
    public void The_coin_count_beats_once_when_it_grows_and_settles_back()
    {
        var f = new HudFixture();
        var coins = f.Hud._hudCoins!;
        var beat = coins.GameObject.GetComponent<PulsoAoCrescer>()!;
        var start = coins.Transform.LocalScale;
        // Idle frames first: the count set at the start must not count as growth.
        f.Frame(30);
        Assert.False(beat.Pulsando);
        Assert.Equal(start, coins.Transform.LocalScale);

        f.Hud.UpdateMoedas(1);
        // Six frames land inside the beat, where the text is enlarged; sixty more are enough for
        // it to end at the exact starting scale.
        f.Frame(6);
        Assert.True(beat.Pulsando);
        Assert.True(coins.Transform.LocalScale.X > start.X);
        f.Frame(60);
        Assert.False(beat.Pulsando);
        Assert.Equal(start, coins.Transform.LocalScale);

        // The same count again, or a smaller one, is no growth.
        f.Hud.UpdateMoedas(1);
        // Both calls come before the next frame, and neither repeating 1 nor dropping to 0 may
        // start a beat.
        f.Hud.UpdateMoedas(0);
        f.Frame(3);
        Assert.False(beat.Pulsando);
    }
}
