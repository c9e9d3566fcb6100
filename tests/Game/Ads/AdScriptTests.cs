/*
 * Plays timed input scripts through the game and then checks what banners, interstitials and
 * reward videos leave behind: log entries, saved coins and the widgets on show. ScriptedRun plays
 * a script for a given number of seconds, and the assertions read the state at that end, so the
 * length chosen decides which moment is examined. Screens are read through static fields, and a
 * test that plays twice calls ResetPublished before the second run.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game.Core;
using Xunit;

namespace HangarHop.Tests.Game.Ads;

/// <summary>The whole game with the network in test mode, played from input scripts as <c>--headless --input</c> runs it.</summary>
public sealed class AdScriptTests : GameTest
{
    /// <summary>
    /// Passes when the lines occur as a subsequence of the log: other entries may lie between them,
    /// but each must equal a whole entry, line breaks included. One entry matches at most one
    /// expected line, so a line listed twice must be logged twice.
    /// </summary>
    private static void HasInOrder(IReadOnlyList<string> log, params string[] lines)
    {
        int at = 0;
        for (int i = 0; i < log.Count && at < lines.Length; i++)
            if (log[i] == lines[at]) at++;
        // The message is built even when the check passes, and at then equals lines.Length, so the
        // inner test keeps lines[at] in range.
        Assert.True(at == lines.Length, $"the log lacks \"{(at < lines.Length ? lines[at] : "")}\" in its place:\n" + string.Join("\n", log));
    }

    /// <summary>
    /// Gives the first matching entry, or -1 when there is none; check that before using at + 1,
    /// which would otherwise read entry 0.
    /// </summary>
    private static int Index(IReadOnlyList<string> log, string line) => log.ToList().IndexOf(line);

    [Fact]
    public void A_flight_shows_its_banner_and_logs_both_lines_of_the_opened_banner()
    {
        using var run = ScriptedRun.Play("", 4, "--scene", "GamePlay", "--ads", "test");
        int at = Index(run.Log, "[Zanvo] BannerdDelegate:AdOpened\n");
        Assert.True(at >= 0, string.Join("\n", run.Log));
        // Stricter than HasInOrder: the second entry must follow the first directly.
        Assert.Equal("[Zanvo] Banner ad has been shown.", run.Log[at + 1]);
        Assert.True(run.World.Ads.Local.IsBannerVisible);
        Assert.Equal(BannerAlignment.Bottom, run.World.Ads.Local.BannerAlignment);
    }

    [Fact]
    public void A_restart_after_the_first_flight_shows_an_interstitial_and_logs_it()
    {
        // The first click at 3.2 s comes after the panel starts taking presses at 3.0 s. The new
        // flight's panel does so at about 3.2 + 3 = 6.2 s, so the click at 6.7 s counts too, and
        // the run stops at 8 s with the ad still open.
        const string script = """
            # the lose panel opens 1.5 s into each flight and takes presses 1.5 s later
            3.2 click _reiniciar
            6.7 click _reiniciar
            """;
        using var run = ScriptedRun.Play(script, 8, "--scene", "GamePlay", "--show-panel", "lose", "--ads", "test");
        HasInOrder(run.Log,
            "[Zanvo] InterstitialAdDelegate:AdError\nInterstitial held back: none in a launch's first break.",
            "[Zanvo] Interstital ad error, Interstitial held back: none in a launch's first break.",
            "[Zanvo] InterstitialAdDelegate:AdOpened\n",
            "[Zanvo] Interstital ad has been shown.");
        Assert.True(run.World.Ads.Local.IsShowingFullScreen);
    }

    [Fact]
    public void Watching_the_menus_video_adds_500_coins_that_the_save_keeps()
    {
        const string script = """
            2.5 click _butonRecompensa
            # the video lasts 2 s; its close button then has the focus
            5 key tap enter
            """;
        using var run = ScriptedRun.Play(script, 6, "--ads", "test");
        // The reward must be logged before the close, so paying only after the video closes would
        // fail here.
        HasInOrder(run.Log,
            "[Zanvo] RewardVideoDelegate:AdOpened\n",
            "[Zanvo] RewardVideoDelegate:AdReward\n",
            "[Zanvo] Reward video ad reward, give rewards to the player.",
            "[Zanvo] RewardVideoDelegate:AdClosed\n",
            "[Zanvo] Reward video ad has been closed.");
        Assert.Equal(500, run.Save.GetInt(PrefKeys.TotalMoedas));
        var menu = UIManagerMenu._uiManagerMenu!;
        Assert.True(menu._reward_500!.ActiveSelf);
        Assert.Equal("500", menu._moedas!.Value);
        Assert.Same(menu._reward_500.GetComponentInChildren<Button>(), run.World.GetSystem<UiSystem>()!.Focused);

        // A launch straight after is within the video's cap: the same presses earn nothing more.
        ResetPublished();
        // The total must stay at 500 rather than reach 1000, which shows both that the save
        // carried over and that the second click paid nothing.
        using var again = run.PlayAgain(script, 6, "--ads", "test");
        Assert.Equal(500, again.Save.GetInt(PrefKeys.TotalMoedas));
        Assert.DoesNotContain("[Zanvo] RewardVideoDelegate:AdOpened\n", again.Log);
    }

    /// <summary>The counter and the purchase agree: the video's coins buy the Jet (300) at once, by keyboard, with no
    /// save in between.</summary>
    [Fact]
    public void The_videos_coins_buy_an_aircraft_at_once()
    {
        const string script = """
            2.5 click _butonRecompensa
            # the video lasts 2 s; its close button then has the focus, and the notice of the coins opens
            5 key tap enter
            # the notice takes presses half a second after it shows
            5.8 key tap enter
            6.2 key tap e
            6.4 key tap e
            6.6 key tap e
            # the buy button has the focus: the confirmation opens on NO, right is BUY
            7 key tap enter
            7.2 key tap rightArrow
            7.8 key tap enter
            """;
        using var run = ScriptedRun.Play(script, 8.5, "--ads", "test");
        var menu = UIManagerMenu._uiManagerMenu!;
        Assert.Equal(3, menu._aviaoID);
        Assert.True(menu._comprado[3], string.Join("\n", run.Log));
        Assert.False(menu._dinheiroInsuficiente!.ActiveSelf);
        // The expected rest follows the price table: with a price of 300, 500 - 300 leaves 200.
        Assert.Equal(500 - HangarHop.Content.Aircraft.All[3].Price, run.Save.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(1, run.Save.GetInt(PrefKeys.AviaoComprado(3)));
    }

    [Fact]
    public void A_skipped_video_pays_nothing()
    {
        // The skip comes 0.7 s into a 2 s video. Playing on to 6 s passes the moment it would have
        // ended, about 4.5 s, so a late reward would be caught as well.
        const string script = """
            2.5 click _butonRecompensa
            3.2 click _pularVideo
            """;
        using var run = ScriptedRun.Play(script, 6, "--ads", "test");
        Assert.Equal(0, run.Save.GetInt(PrefKeys.TotalMoedas));
        Assert.DoesNotContain("[Zanvo] RewardVideoDelegate:AdReward\n", run.Log);
        Assert.Contains("[Zanvo] Reward video ad has been closed.", run.Log);
    }

    [Fact]
    public void With_ads_off_the_game_plays_with_no_ad_and_logs_none()
    {
        using var run = ScriptedRun.Play("2.5 click _butonRecompensa", 5, "--ads", "off");
        Assert.DoesNotContain(run.Log, l => l.StartsWith("[Zanvo]", StringComparison.Ordinal));
        Assert.False(UIManagerMenu._uiManagerMenu!.GameObject.GetComponent<Zanvo>()!._butonRecompensa!.ActiveSelf);
    }

    [Theory]
    [InlineData("21 click _ganheDobrado")]
    // From the pause box's focused menu button, up to the doubling button, and pressed.
    [InlineData("21 key tap upArrow\n21.3 key tap enter")]
    [InlineData("21 pad tap dpad/up\n21.3 pad tap buttonSouth")]
    public void The_pause_boxs_video_doubles_the_flights_coins_once_and_the_hud_shows_it(string press)
    {
        const string pause = "20 key tap escape\n";
        string[] options = ["--scene", "GamePlay", "--autopilot", "--seed", "3", "--ads", "test"];
        // The undoubled run gives the baseline. Both runs share the seed, the autopilot and the
        // pause at 20 s, so the coins can be compared without fixing a number here.
        using var plain = ScriptedRun.Play(pause, 25, options);
        int coins = plain.Save.GetInt(PrefKeys.TotalMoedas);
        Assert.True(coins > 0, "the flight took no coin before the pause");
        ResetPublished();

        // The blank first line of the literal supplies the line break after press, which has none
        // of its own. Enter at 24 s leaves room for the slowest case: a video started at 21.3 s
        // ends at about 23.3 s.
        string doubled = pause + press + """

            # the video lasts 2 s; its close button then has the focus
            24 key tap enter
            """;
        using var run = ScriptedRun.Play(doubled, 25, options);
        Assert.Equal(2 * coins, GameManager._gameManager!._moedas);
        Assert.Equal((2 * coins).ToString(System.Globalization.CultureInfo.InvariantCulture), UIManagerGamePlay._uiMangarGamePlay!._hudCoins!.Value);
        var button = UIManagerGamePlay._uiMangarGamePlay._caixaAjustes!.GetComponentInChildren<BotaoDobrar>(includeInactive: true)!._botao!;
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal("_voltarAjuste", run.World.GetSystem<UiSystem>()!.Focused?.GameObject.Name);
        Assert.Equal(2 * coins, run.Save.GetInt(PrefKeys.TotalMoedas));
    }
}
