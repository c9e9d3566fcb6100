/*
 * Exercises Zanvo, the component that joins the game to an ad network, against a fake network that
 * counts requests and keeps the handlers it is given. Every test builds a Rig, which wires a
 * world, a game manager, the reward button and Zanvo, then runs one frame so that Zanvo has
 * started. From there a test moves simulated time to drive the two polls, calls Zanvo's show
 * methods, or invokes a handler stored on the network to play the network's side of an event.
 * Results are read from the network's counters, the manager's coin fields, the saved coin total
 * and the world's log.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game.Core;
using Xunit;

namespace HangarHop.Tests.Game.Ads;

/// <summary>The ad layer over a recording network: its two polls, the banner's place, the three handlers' log lines and
/// what the reward event pays.</summary>
public sealed class ZanvoTests : GameTest
{
    private sealed class Rig : IDisposable
    {
        public readonly World World = TestWorlds.New();
        public readonly FakeAdNetwork Network = new();
        public readonly GameManager Manager;
        public readonly Zanvo Ads;
        public readonly GameObject Button = new("_butonRecompensa");

        /// <summary>
        /// The order matters: the network with its loaded formats, the flight flag and the button
        /// are in place before Zanvo joins the world, because its first frame already polls and may
        /// show a banner or the button. Formats passed in loaded are seen by that first look, while
        /// one added later by a test waits for the next poll.
        /// </summary>
        public Rig(bool menu = false, bool gamePlay = false, params AdFormat[] loaded)
        {
            World.Ads.Network = Network;
            Network.Loaded.UnionWith(loaded);
            Manager = Spawn<GameManager>(World, "GameManager");
            Manager._gamePlay = gamePlay;
            if (menu)
            {
                // The hangar's coin text, which the 500-coin reward rewrites; the rest of the hangar is not needed.
                var hangar = Spawn<UIManagerMenu>(World, "Hangar");
                // The text starts at "0", so a test can tell an untouched text from one the reward
                // rewrote.
                hangar._moedas = UiBuild.Text("_moedas", null, UiAnchor.Center, default, new System.Numerics.Vector2(100, 50), "0");
                World.Add(hangar._moedas.GameObject);
            }
            // Hidden, as the scene builds it, until the ad layer shows it.
            Button.SetActive(false);
            World.Add(Button);
            var go = new GameObject("Zanvo");
            Ads = go.AddComponent<Zanvo>();
            // Assigned before the object is added, so the button is known when the first check
            // runs in the frame below.
            Ads._butonRecompensa = Button;
            World.Add(go);
            World.Frames(1);
        }

        /// <summary>
        /// Reads the same list that tests empty through World.Log.Recent, so after a clear it holds
        /// only what followed.
        /// </summary>
        public IReadOnlyList<string> Log => World.Log.Recent;

        /// <summary>
        /// Calls the stored handler directly, so an exception inside it reaches the test. It needs
        /// the handlers that Zanvo hands over when it starts.
        /// </summary>
        public void Reward() => Network.Video!(AdEventCode.Rewarded, AdError.None);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Starting_initialises_the_network_and_hands_it_the_three_handlers()
    {
        using var rig = new Rig();
        Assert.Equal(1, rig.Network.Initializations);
        Assert.NotNull(rig.Network.Banner);
        Assert.NotNull(rig.Network.Interstitial);
        Assert.NotNull(rig.Network.Video);
        Assert.Same(rig.Ads, Zanvo.zanvo);
    }

    [Fact]
    public void With_nothing_loaded_both_routines_poll_every_two_seconds_and_show_nothing()
    {
        using var rig = new Rig();
        rig.World.Seconds(60.5);
        Assert.Empty(rig.Network.BannerShows);
        // Both look once at the start; then the banner's request every 2 s from 2 s, the reward check likewise.
        Assert.Equal(31, rig.Network.BannerQueries);
        // Each poll looks 31 times: once at the start and 30 more times at 2, 4 and so on up to 60
        // seconds. Queries counts both polls, BannerQueries the banner's alone, and the extra half
        // second keeps the last look clear of the boundary.
        Assert.Equal(62, rig.Network.Queries);
        Assert.False(rig.Button.ActiveSelf);
    }

    /// <summary>
    /// The columns are the flight flag, the expected alignment value and the seconds to wait before
    /// the show request.
    /// </summary>
    [Theory]
    [InlineData(false, 12, 0.0)]
    [InlineData(true, 32, 2.0)]
    public void A_banner_already_loaded_shows_at_once_out_of_a_flight_and_after_two_seconds_in_one(bool gamePlay, int alignment, double after)
    {
        using var rig = new Rig(gamePlay: gamePlay, loaded: AdFormat.Banner);
        if (after > 0)
        {
            Assert.Empty(rig.Network.BannerShows);
            rig.World.Seconds(after);
        }
        Assert.Equal([(BannerAlignment)alignment], rig.Network.BannerShows);
        // Five more seconds span at least two further poll times, so a routine that went on after
        // its first success would be caught by a second request.
        rig.World.Seconds(5);
        Assert.Single(rig.Network.BannerShows);
    }

    [Fact]
    public void With_a_video_ready_the_reward_button_shows_from_the_first_frame()
    {
        using var rig = new Rig(loaded: AdFormat.Rewarded);
        Assert.True(rig.Button.ActiveSelf);
    }

    [Fact]
    public void The_polls_stand_still_while_the_game_is_paused()
    {
        using var rig = new Rig();
        // Stops half a second past the poll at 2 s, so the next one is due at 4 s of game time.
        rig.World.Seconds(2.5);
        int before = rig.Network.Queries;
        rig.World.Time.TimeScale = 0;
        rig.World.Seconds(30);
        Assert.Equal(before, rig.Network.Queries);
        rig.Network.Loaded.Add(AdFormat.Banner);
        // A banner that becomes ready during the pause must go unnoticed, because the polls wait
        // on scaled time.
        rig.World.Seconds(10);
        Assert.Empty(rig.Network.BannerShows);
        rig.World.Time.TimeScale = 1;
        // Two running seconds take game time to about 4.5 s, which takes in the poll at 4 s and no
        // other.
        rig.World.Seconds(2);
        Assert.Single(rig.Network.BannerShows);
    }

    [Theory]
    [InlineData(true, false, 32)]
    [InlineData(false, false, 12)]
    // A restarted flight: the reload cleared _gamePlay, but its own interface is there, so the banner stays at the bottom.
    [InlineData(false, true, 32)]
    public void A_banner_that_loads_is_shown_once_at_the_bottom_in_a_flight_and_top_right_elsewhere(bool gamePlay, bool hud, int alignment)
    {
        using var rig = new Rig();
        // The flag changes after Zanvo has started, so the row that expects 32 with the flag set
        // passes only if the alignment is worked out when the banner is shown, not at the start.
        rig.Manager._gamePlay = gamePlay;
        if (hud) SpawnHud(rig.World);
        rig.World.Frames(1);
        rig.Network.BannerShows.Clear();
        rig.World.Seconds(3);
        Assert.Empty(rig.Network.BannerShows);
        rig.Network.Loaded.Add(AdFormat.Banner);
        rig.World.Seconds(10);
        // One from the start's routine, one from the interface's HideBanner and ShowBanner when there is one.
        Assert.All(rig.Network.BannerShows, a => Assert.Equal((BannerAlignment)alignment, a));
        Assert.Equal(hud ? 2 : 1, rig.Network.BannerShows.Count);
    }

    [Fact]
    public void Two_show_calls_within_two_seconds_make_two_show_requests()
    {
        using var rig = new Rig();
        rig.Network.Loaded.Add(AdFormat.Banner);
        rig.World.Seconds(2.5);
        Assert.Single(rig.Network.BannerShows);
        // Each call brings its own request after its wait. The start's show plus these two makes
        // three, so a later call neither replaces nor cancels one that is still waiting.
        rig.Ads.ShowBanner();
        rig.World.Seconds(1);
        rig.Ads.ShowBanner();
        rig.World.Seconds(3);
        Assert.Equal(3, rig.Network.BannerShows.Count);
    }

    [Fact]
    public void Hiding_then_showing_leaves_the_banner_hidden_for_two_seconds()
    {
        using var rig = new Rig();
        rig.Network.Loaded.Add(AdFormat.Banner);
        rig.World.Seconds(2.5);
        Assert.True(rig.Network.BannerVisible);
        rig.Ads.HideBanner();
        rig.Ads.ShowBanner();
        // Checking at 1.9 s and again at 2.1 s brackets the two-second wait that ShowBanner keeps
        // even when a banner is loaded.
        rig.World.Seconds(1.9);
        Assert.False(rig.Network.BannerVisible);
        rig.World.Seconds(0.2);
        Assert.True(rig.Network.BannerVisible);
    }

    [Fact]
    public void The_reward_button_shows_once_a_video_is_ready_and_then_stays()
    {
        using var rig = new Rig();
        // Turned on by hand, so the assertion after the next poll proves that a check with no
        // video ready hides the button instead of merely leaving it hidden.
        rig.Button.SetActive(true);
        rig.World.Seconds(2.1);
        Assert.False(rig.Button.ActiveSelf);
        rig.Network.Loaded.Add(AdFormat.Rewarded);
        rig.World.Seconds(2);
        Assert.True(rig.Button.ActiveSelf);
        rig.Network.Loaded.Clear();
        int queries = rig.Network.Queries;
        rig.World.Seconds(10);
        Assert.True(rig.Button.ActiveSelf);
        // The check stopped: only the banner's poll still asks.
        Assert.Equal(5, rig.Network.Queries - queries);
    }

    [Fact]
    public void With_no_video_loaded_the_reward_calls_set_no_flag_and_a_reward_pays_nothing()
    {
        using var rig = new Rig(menu: true);
        rig.Manager._totalMoedas = 40;
        rig.Manager._moedas = 7;
        // With no video loaded both calls end without a show request or a flag. A reward pays only
        // what is flagged, so the event below changes neither coin count.
        rig.Ads.Recompensa();
        rig.Ads.GanheDobrado();
        Assert.Equal(0, rig.Network.Rewarded);
        Assert.False(rig.Ads.AguardandoRecompensa);
        Assert.False(rig.Ads.AguardandoDobro);
        rig.Reward();
        Assert.Equal(40, rig.Manager._totalMoedas);
        Assert.Equal(7, rig.Manager._moedas);
    }

    /// <summary>
    /// In the last row int.MaxValue - 100 plus 500 does not fit in an int, so the total must stop
    /// at int.MaxValue and not wrap round to a negative number.
    /// </summary>
    [Theory]
    // coins owned, flight's coins, 500-coin video, doubling video -> owned, flight's
    [InlineData(40, 7, true, true, 540, 14)]
    [InlineData(40, 7, true, false, 540, 7)]
    [InlineData(40, 7, false, true, 40, 14)]
    [InlineData(40, 7, false, false, 40, 7)]
    [InlineData(40, 0, false, true, 40, 0)]
    [InlineData(int.MaxValue - 100, 0, true, false, int.MaxValue, 0)]
    public void A_reward_pays_the_videos_under_way_and_clears_their_flags(int owned, int flight, bool coins, bool doubling, int ownedAfter, int flightAfter)
    {
        using var rig = new Rig(menu: true);
        rig.Manager._totalMoedas = owned;
        rig.Manager._moedas = flight;
        rig.Network.Loaded.Add(AdFormat.Rewarded);
        // Both flags can be up at once, and the single reward event below then pays both.
        if (coins) rig.Ads.Recompensa();
        if (doubling) rig.Ads.GanheDobrado();
        rig.World.Log.Recent.Clear();
        rig.Reward();
        Assert.Equal(ownedAfter, rig.Manager._totalMoedas);
        Assert.Equal(flightAfter, rig.Manager._moedas);
        Assert.False(rig.Ads.AguardandoRecompensa);
        Assert.False(rig.Ads.AguardandoDobro);
        Assert.Equal(coins ? ownedAfter.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0", UIManagerMenu._uiManagerMenu!._moedas!.Value);
        // The 500 coins are saved at once (the store held none); the flight's doubling waits for the flight's save.
        Assert.Equal(coins ? 500 : 0, rig.World.Prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(["[Zanvo] RewardVideoDelegate:AdReward\n", "[Zanvo] Reward video ad reward, give rewards to the player."], rig.Log);
    }

    [Fact]
    public void The_coins_come_before_the_doubling_so_without_the_hangar_the_doubling_is_not_reached()
    {
        using var rig = new Rig();
        rig.Manager._totalMoedas = 10;
        rig.Manager._moedas = 3;
        rig.Network.Loaded.Add(AdFormat.Rewarded);
        rig.Ads.Recompensa();
        rig.Ads.GanheDobrado();
        // The operation stops where it reaches for the absent hangar (the network's delivery swallows the stop).
        Assert.Throws<MissingInstanceException>(rig.Reward);
        // The 500 is credited to the 10 before the hangar's text is reached, while the 3 flight
        // coins stay as they were because the exception leaves the handler first.
        Assert.Equal(510, rig.Manager._totalMoedas);
        Assert.Equal(3, rig.Manager._moedas);
    }

    [Fact]
    public void A_video_closed_without_its_reward_leaves_its_flag_so_the_next_reward_pays_it()
    {
        using var rig = new Rig(menu: true);
        rig.Network.Loaded.Add(AdFormat.Rewarded);
        rig.Ads.Recompensa();
        rig.Network.Video!(AdEventCode.Closed, AdError.None);
        Assert.True(rig.Ads.AguardandoRecompensa);
        rig.Manager._moedas = 5;
        rig.Ads.GanheDobrado();
        // This one event pays the flag left by the closed video and the new doubling flag: 500
        // coins owned, and 5 flight coins become 10.
        rig.Reward();
        Assert.Equal(500, rig.Manager._totalMoedas);
        Assert.Equal(10, rig.Manager._moedas);
    }

    [Fact]
    public void Showing_a_full_screen_ad_hands_the_handlers_over_again_and_does_nothing_unloaded()
    {
        using var rig = new Rig();
        rig.Ads.ShowInterstitial();
        Assert.Equal(0, rig.Network.Interstitials);
        rig.Network.Loaded.Add(AdFormat.Interstitial);
        // Emptied so that the last assertion can pass only if ShowInterstitial hands the handler
        // over again.
        rig.Network.Interstitial = null;
        rig.Ads.ShowInterstitial();
        Assert.Equal(1, rig.Network.Interstitials);
        Assert.NotNull(rig.Network.Interstitial);
    }

    /// <summary>
    /// The columns are the handler (0 banner, 1 interstitial, 2 video), the event code, the error
    /// text and the expected log. The first line joins handler and event name, a newline and the
    /// error text, so without an error it ends in the newline. An event with no message of its own
    /// gives that line alone, as a reward does on the banner, and a code without a name appears as
    /// its number, as 7 does. Text is compared exactly, spelling included. The video's reward has
    /// no row because its lines are checked where it pays.
    /// </summary>
    public static TheoryData<int, int, string, string[]> Lines() => new()
    {
        { 0, AdEventCode.Opened, "", ["[Zanvo] BannerdDelegate:AdOpened\n", "[Zanvo] Banner ad has been shown."] },
        { 0, AdEventCode.Closed, "", ["[Zanvo] BannerdDelegate:AdClosed\n", "[Zanvo] Banner ad has been closed."] },
        { 0, AdEventCode.Error, "no fill", ["[Zanvo] BannerdDelegate:AdError\nno fill", "[Zanvo] Banner ad error, no fill"] },
        { 0, AdEventCode.Rewarded, "", ["[Zanvo] BannerdDelegate:AdReward\n"] },
        { 1, AdEventCode.Opened, "", ["[Zanvo] InterstitialAdDelegate:AdOpened\n", "[Zanvo] Interstital ad has been shown."] },
        { 1, AdEventCode.Closed, "", ["[Zanvo] InterstitialAdDelegate:AdClosed\n", "[Zanvo] Interstital ad has been closed."] },
        { 1, AdEventCode.Error, "capped", ["[Zanvo] InterstitialAdDelegate:AdError\ncapped", "[Zanvo] Interstital ad error, capped"] },
        { 2, AdEventCode.Opened, "", ["[Zanvo] RewardVideoDelegate:AdOpened\n", "[Zanvo] Reward video ad has shown successful."] },
        { 2, AdEventCode.Closed, "", ["[Zanvo] RewardVideoDelegate:AdClosed\n", "[Zanvo] Reward video ad has been closed."] },
        { 2, AdEventCode.Error, "busy", ["[Zanvo] RewardVideoDelegate:AdError\nbusy", "[Zanvo] Reward video ad error, busy"] },
        { 2, 7, "", ["[Zanvo] RewardVideoDelegate:7\n"] },
    };

    [Theory, MemberData(nameof(Lines))]
    public void Each_event_logs_its_handler_line_then_its_own(int handler, int code, string error, string[] lines)
    {
        using var rig = new Rig();
        rig.World.Log.Recent.Clear();
        var listener = handler switch { 0 => rig.Network.Banner, 1 => rig.Network.Interstitial, _ => rig.Network.Video };
        // An empty text in the row means AdError.None. Any other text travels inside an AdError
        // and must come back in both lines.
        listener!(code, error.Length == 0 ? AdError.None : new AdError(1, error));
        Assert.Equal(lines, rig.Log);
    }
}
