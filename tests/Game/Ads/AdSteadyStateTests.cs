/*
 * Measures stretches of simulated flight and requires that they allocate nothing while the banner
 * changes ads. Both tests shorten the refresh to 0.25 s so that many changes fit in a short run.
 * The first warms up through the whole catalogue before measuring, while the second measures the
 * ads' first appearances.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game.Core;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Ads;

public sealed class AdSteadyStateTests : GameTest
{
    [Fact]
    public void A_flight_with_its_banner_changing_ads_and_the_magnet_hiding_it_every_frame_allocates_nothing()
    {
        using var run = new GameRun("--ads", "test");
        var network = run.World.Ads.Local;
        network.Settings = network.Settings with { BannerRefreshSeconds = 0.25f };
        // Every house ad has been on the banner once.
        run.World.Seconds(2.5 + 0.25 * (AnunciosDaCasa.Todos.Count + 1));
        Assert.True(network.IsBannerVisible);
        // Three seconds at a change every 0.25 s cover about twelve changes.
        Assert.Equal(0, Allocations.Measure(() => run.World.Seconds(3)));

        run.Manager._atrair = true;
        run.World.Frames(2);
        Assert.False(network.IsBannerVisible);
        Assert.Equal(0, Allocations.Measure(() => run.World.Seconds(1)));
    }

    [Fact]
    public void Each_house_ad_first_coming_onto_the_banner_allocates_nothing_its_picture_was_built_when_the_ads_started()
    {
        using var run = new GameRun("--ads", "test");
        var network = run.World.Ads.Local;
        // Stepping frame by frame starts the measurement as soon as the banner appears; the 10 s
        // limit ends the wait if it never does, and the next check then fails.
        network.Settings = network.Settings with { BannerRefreshSeconds = 0.25f };
        while (!network.IsBannerVisible && run.World.Time.UnscaledTime < 10) run.World.Frames(1);
        Assert.True(network.IsBannerVisible);
        Assert.Equal(0, Allocations.Measure(() => run.World.Seconds(0.25 * (AnunciosDaCasa.Todos.Count + 1))));
    }
}
