using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Ads;

/// <summary>A player with only a keyboard or only a pad closes a full-screen ad and carries on where the focus was
/// meant to be: the screens under the ad kept it while the ad had the input.</summary>
public sealed class AdFocusTests : GameTest
{
    // The lose panel opens 1.5 s into each flight and takes presses 1.5 s later; a launch's first break shows no
    // interstitial, so the ad comes with the second way out. In test mode its close button (focused) shows after 1 s.
    public static TheoryData<string, string> Presses => new()
    {
        { "key tap enter", "key tap leftArrow" },
        { "pad tap buttonSouth", "pad tap dpad/left" },
    };

    /// <summary>Plays the script from a flight whose lose panel opens each time; the interstitial it brings was closed.</summary>
    private static ScriptedRun PlayClosingTheAd(string script, double seconds)
    {
        var run = ScriptedRun.Play(script, seconds, "--scene", "GamePlay", "--show-panel", "lose", "--ads", "test");
        try
        {
            Assert.True(run.Log.Contains("[Zanvo] Interstital ad has been closed."), string.Join("\n", run.Log));
            Assert.False(run.World.Ads.IsShowingFullScreen);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void Closing_the_ad_over_a_new_flight_leaves_its_end_panel_answering(string press, string _)
    {
        // The retry at 6.4 s brings the ad over the third flight, whose lose panel opens under it at 7.9 s; the end
        // panel's retry button keeps its focus there, and the last press starts a fourth flight.
        using var run = PlayClosingTheAd($"3.2 {press}\n6.4 {press}\n8.2 {press}\n10 {press}", 11);
        // The fourth flight is 1 s old: its panel has not opened yet.
        Assert.False(UIManagerGamePlay._uiMangarGamePlay!._vocePerdeu!.ActiveSelf, "the press on the end panel did nothing");
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void Closing_the_ad_over_the_hangar_leaves_its_start_button_focused(string press, string left)
    {
        // Back to the hangar at 6.4 s: it opens under the ad, whose close button shows at 7.4 s; then start a flight.
        using var run = PlayClosingTheAd($"3.2 {press}\n6.2 {left}\n6.4 {press}\n7.5 {press}\n8.5 {press}", 9.5);
        Assert.Equal(HangarHop.Content.Scenes.GamePlay, run.World.Scenes.ActiveScene);
    }
}
