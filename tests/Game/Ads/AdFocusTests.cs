using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Ads;

/// <summary>A player with only a keyboard or only a pad closes a full-screen ad and carries on where the focus was
/// meant to be: the screens under the ad kept it while the ad had the input.</summary>
public sealed class AdFocusTests : GameTest
{
    // The lose panel opens 1.5 s into each flight and takes presses a second later; a launch's first break shows no
    // interstitial, so the ad comes with the second way out. In test mode its close button (focused) shows after 1 s.
    public static TheoryData<string, string, string> Presses => new()
    {
        { "key tap enter", "key tap leftArrow", "key tap enter" },
        { "pad tap buttonSouth", "pad tap dpad/left", "pad tap buttonSouth" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Closing_the_ad_over_a_new_flight_leaves_its_end_panel_answering(string press, string _, string close)
    {
        // The retry at 6 s brings the ad over the third flight, whose lose panel opens under it at 7.5 s.
        string script = $"""
            3 {press}
            6 {press}
            8.2 {close}
            # the end panel that opened under the ad has its retry button focused: this starts a fourth flight
            10 {press}
            """;
        using var run = ScriptedRun.Play(script, 11, "--scene", "GamePlay", "--show-panel", "lose", "--ads", "test");
        Assert.True(run.Log.Contains("[Zanvo] Interstital ad has been closed."), string.Join("\n", run.Log));
        Assert.False(run.World.Ads.IsShowingFullScreen);
        // The fourth flight is 1 s old: its panel has not opened yet.
        Assert.False(UIManagerGamePlay._uiMangarGamePlay!._vocePerdeu!.ActiveSelf, "the press on the end panel did nothing");
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void Closing_the_ad_over_the_hangar_leaves_its_start_button_focused(string press, string left, string close)
    {
        string script = $"""
            3 {press}
            6 {left}
            6.2 {press}
            # the hangar opens under the ad; its close button shows at 7.2 s
            7.5 {close}
            8.5 {press}
            """;
        using var run = ScriptedRun.Play(script, 9.5, "--scene", "GamePlay", "--show-panel", "lose", "--ads", "test");
        Assert.True(run.Log.Contains("[Zanvo] Interstital ad has been closed."), string.Join("\n", run.Log));
        Assert.Equal(HangarHop.Content.Scenes.GamePlay, run.World.Scenes.ActiveScene);
    }
}
