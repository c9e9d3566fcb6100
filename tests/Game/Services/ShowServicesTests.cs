/*
 * Covers --show-services from both ends: a menu run that must open the named screen, and the
 * parser that must refuse an unknown name.
 */
using HangarHop.Tests.Game.Core;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Services;

/// <summary>The --show-services option for screenshots.</summary>
public sealed class ShowServicesTests : GameTest
{
    [Theory]
    [InlineData("achievements", false)]
    [InlineData("leaderboard", true)]
    public void The_option_opens_its_screen_a_second_into_the_run(string screen, bool leaderboard)
    {
        Assert.Contains("--show-services", LaunchOptions.Usage);
        using var run = GameRun.InMenu("--show-services", screen);
        var local = run.World.GameServices.Local;
        run.RunUntil(() => false, 0.8);
        // Closed after 0.8 and open within the next 0.5, so the screen has to appear between 0.8
        // and 1.3 seconds.
        Assert.False(local.IsViewOpen);
        Assert.True(run.RunUntil(() => local.IsViewOpen, 0.5));
        Assert.Equal(leaderboard, local.Screen!.ShowsLeaderboard);
    }

    [Fact]
    public void Any_other_screen_is_refused_by_name()
    {
        // Parsing alone must throw, before any world exists.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--show-services", "friends"]));
        Assert.Equal("Option --show-services takes achievements or leaderboard, not 'friends'.", e.Message);
    }
}
