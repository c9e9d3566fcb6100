/*
 * Drives the local ad network through AdBed, a headless world whose frames run only when a test
 * steps them. A test asks the network for something, runs frames or seconds, then reads the events
 * the handlers got, the ad screen and the focus. Answers come as events in a later frame, so a
 * frame has to run between a request and the check of its answer, and Initialize plus a frame has
 * to come before a show can succeed. Two clocks matter: world time, moved by frames, drives loads,
 * countdowns and the interstitial cap, while AdBed.Now, moved by hand, drives the rewarded cap.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Ads;

public sealed class LocalAdNetworkTests
{
    [Fact]
    public void In_test_mode_everything_loads_at_once_and_events_come_only_in_the_frame_never_inside_a_call()
    {
        using var bed = new AdBed(AdMode.Test);
        bed.Call(n => n.Initialize());
        bed.World.Frames(1);
        Assert.True(bed.Network.IsLoaded(AdFormat.Banner));
        Assert.True(bed.Network.IsLoaded(AdFormat.Interstitial));
        Assert.True(bed.Network.IsLoaded(AdFormat.Rewarded));
        // Going through Call sets InCall while the request runs, so a handler run on the spot
        // would record InsideCall as true. The banner is shown and hidden before any frame, yet
        // both its events must still arrive, in order.
        bed.Call(n => n.ShowBanner(BannerAlignment.Bottom));
        bed.Call(n => n.HideBanner());
        bed.Call(n => n.ShowRewarded());
        Assert.Empty(bed.Events);
        // The number is taken before the frame runs: the events are due in the very next one, not
        // merely some time later.
        long frame = bed.World.Time.FrameCount + 1;
        bed.World.Frames(1);
        Assert.Equal([AdEventCode.Opened, AdEventCode.Closed], bed.Codes(AdFormat.Banner));
        Assert.Equal([AdEventCode.Opened], bed.Codes(AdFormat.Rewarded));
        Assert.All(bed.Events, e => Assert.Equal(frame, e.Frame));
        Assert.All(bed.Events, e => Assert.False(e.InsideCall));
        Assert.All(bed.Events, e => Assert.Same(AdError.None, e.Error));
        Assert.Equal("", AdError.None.ToString());
    }

    [Fact]
    public void Off_nothing_ever_loads_and_nothing_is_ever_reported()
    {
        using var bed = new AdBed(AdMode.Off);
        bed.Network.Initialize();
        // Two minutes give any load ample time to turn up. The show calls below must not even
        // bring an error, unlike in the NoFill mode, where a refused request reports one.
        bed.World.Seconds(120);
        foreach (var f in Enum.GetValues<AdFormat>()) Assert.False(bed.Network.IsLoaded(f));
        bed.Network.ShowBanner(BannerAlignment.Bottom);
        bed.Network.ShowInterstitial();
        bed.Network.ShowRewarded();
        bed.World.Frames(2);
        Assert.Empty(bed.Events);
        Assert.False(bed.Network.IsBannerVisible || bed.Network.IsShowingFullScreen);
    }

    [Fact]
    public void Without_fill_every_load_reports_an_error_and_is_tried_again_after_longer_and_longer()
    {
        // Equal minimum and maximum load times pin each load to 1 s, so the gaps between failures
        // depend only on the retry waits, which double from 2 s and stop at 8 s.
        var settings = AdNetworkSettings.For(AdMode.NoFill) with { MinLoadSeconds = 1, MaxLoadSeconds = 1, RetrySeconds = 2, MaxRetrySeconds = 8 };
        using var bed = new AdBed(AdMode.NoFill, settings);
        bed.Network.Initialize();
        var times = new List<double>();
        // This replaces the handler AdBed installed, so banner events now land in times instead of
        // bed.Events. Unscaled time is noted because the waits are measured in seconds that the
        // time scale does not touch.
        bed.Network.SetBannerHandler((c, e) => { Assert.Equal(AdEventCode.Error, c); Assert.Equal(AdError.NoFillCode, e.Code); Assert.NotEmpty(e.ToString()); times.Add(bed.World.Time.UnscaledTime); });
        bed.World.Seconds(40);
        Assert.False(bed.Network.IsLoaded(AdFormat.Banner));
        // Loads at 1 s, then waits of 2, 4, 8, 8 ... seconds, each plus the load itself.
        var gaps = times.Zip(times.Skip(1), (a, b) => Math.Round(b - a, 1)).ToArray();
        Assert.Equal(1.0, times[0], 1);
        // A gap is the wait plus the next 1 s load: 2 + 1 = 3, 4 + 1 = 5, 8 + 1 = 9, then 9 again
        // at the ceiling. Failures fall at 1, 4, 9, 18, 27 and 36 s, so 40 s yields the four gaps
        // needed.
        Assert.Equal([3.0, 5.0, 9.0, 9.0], gaps.Take(4));
        // A fresh handler is needed because the one above insists on NoFillCode. The next failed
        // load is not due until 45 s, so the only error in the coming frame is the refusal of the
        // show.
        AdError? refused = null;
        bed.Network.SetBannerHandler((c, e) => refused = e);
        bed.Network.ShowBanner(BannerAlignment.Bottom);
        bed.World.Frames(1);
        Assert.Equal(AdError.NotReadyCode, refused?.Code);
    }

    [Fact]
    public void A_seeded_network_repeats_its_loads_and_leaves_the_worlds_own_draws_alone()
    {
        // Returns the times of the banner's events with the time the wait ended, and the world's
        // next random draw. Comparing that draw with and without the network started shows whether
        // its loads take numbers from the world's own sequence.
        static (List<double> Loads, float Next) Run(bool ads)
        {
            using var bed = new AdBed(AdMode.On, seed: 11);
            var loads = new List<double>();
            bed.Network.SetBannerHandler((c, e) => loads.Add(bed.World.Time.UnscaledTime));
            if (ads) bed.Network.Initialize();
            // The limit of 600 frames ends the run when no banner loads, as when the network was
            // not started.
            for (int i = 0; i < 600 && !bed.Network.IsLoaded(AdFormat.Banner); i++) bed.World.Frames(1);
            // Recorded even when no load failed, so that two runs always have at least one time to
            // compare.
            loads.Add(bed.World.Time.UnscaledTime);
            return (loads, bed.World.Random.Value);
        }
        var first = Run(ads: true);
        var again = Run(ads: true);
        Assert.Equal(first.Loads, again.Loads);
        Assert.Equal(first.Next, again.Next);
        Assert.Equal(Run(ads: false).Next, first.Next);
    }

    [Fact]
    public void Interstitials_skip_a_launchs_first_break_then_come_at_most_one_a_minute_of_play()
    {
        using var bed = new AdBed(AdMode.Test);
        bed.Network.Initialize();
        bed.World.Frames(1);

        // In these settings the first request is spent on the grace for a launch: it is refused as
        // capped although an ad is ready, and the ad stays loaded for the second request.
        bed.Network.ShowInterstitial();
        bed.World.Frames(1);
        Assert.False(bed.Network.IsShowingFullScreen);
        Assert.Equal(AdError.CappedCode, bed.Events.Single().Error.Code);
        Assert.True(bed.Network.IsLoaded(AdFormat.Interstitial));

        bed.Network.ShowInterstitial();
        bed.World.Frames(1);
        Assert.True(bed.Network.IsShowingFullScreen);
        bed.World.Seconds(1.5);
        bed.Network.CloseFullScreen();
        bed.World.Frames(2);
        Assert.Equal([AdEventCode.Error, AdEventCode.Opened, AdEventCode.Closed], bed.Codes(AdFormat.Interstitial));

        // A paused game's time is not play.
        bed.World.Time.TimeScale = 0;
        // These two minutes would lift the cap if they counted. Only about 1.5 s before the pause
        // and 50 s after it do, some 51.5 s, so the next request is refused; 10 s more brings it
        // past 60 s.
        bed.World.Seconds(120);
        bed.World.Time.TimeScale = 1;
        bed.World.Seconds(50);
        bed.Network.ShowInterstitial();
        bed.World.Frames(1);
        Assert.False(bed.Network.IsShowingFullScreen);
        Assert.Equal(AdError.CappedCode, bed.Events.Last().Error.Code);
        bed.World.Seconds(10);
        bed.Network.ShowInterstitial();
        bed.World.Frames(1);
        Assert.True(bed.Network.IsShowingFullScreen);
    }

    [Fact]
    public void A_watched_video_reports_its_reward_then_its_close_and_the_next_one_loads_for_when_its_cap_lets_it_go()
    {
        using var bed = new AdBed(AdMode.Test);
        bed.Network.Initialize();
        bed.World.Frames(1);
        bed.Network.ShowRewarded();
        // Checked before any frame runs: the request itself uses up the loaded video, not its
        // opening.
        Assert.False(bed.Network.IsLoaded(AdFormat.Rewarded));
        bed.World.Seconds(1);
        Assert.Equal([AdEventCode.Opened], bed.Codes(AdFormat.Rewarded));
        bed.World.Seconds(1.1);
        Assert.Equal([AdEventCode.Opened, AdEventCode.Rewarded], bed.Codes(AdFormat.Rewarded));
        var screen = bed.Network.Screen!;
        Assert.False(screen.SkipButton.GameObject.ActiveSelf);
        Assert.Same(screen.CloseButton, bed.Ui.Focused);
        bed.Keyboard.Tap(Key.Enter);
        bed.World.Frames(2);
        Assert.False(bed.Network.IsShowingFullScreen);
        Assert.Equal([AdEventCode.Opened, AdEventCode.Rewarded, AdEventCode.Closed], bed.Codes(AdFormat.Rewarded));
        Assert.False(bed.Network.IsLoaded(AdFormat.Rewarded));
        // No frame runs between this step and the check, so the next video must already have been
        // loaded and only the cap on the wall clock held it back. IsLoaded therefore weighs the
        // cap at the moment it is asked.
        bed.Now += TimeSpan.FromSeconds(bed.Network.Settings.RewardedSpacingSeconds);
        Assert.True(bed.Network.IsLoaded(AdFormat.Rewarded));
    }

    /// <summary>
    /// Each string picks a case of the switch in the test below. "click" has no case of its own and
    /// reaches the default, as would any string added here without one.
    /// </summary>
    public static TheoryData<string> Skips => new() { "escape", "east", "click" };

    [Theory, MemberData(nameof(Skips))]
    public void Skipping_a_video_closes_it_without_the_reward(string how)
    {
        using var bed = new AdBed(AdMode.Test);
        bed.Network.Initialize();
        bed.World.Frames(1);
        bed.Network.ShowRewarded();
        // Before the skip button shows, Escape does nothing.
        bed.Keyboard.Tap(Key.Escape);
        bed.World.Frames(2);
        Assert.True(bed.Network.IsShowingFullScreen);
        bed.World.Seconds(0.5);
        var skip = bed.Network.Screen!.SkipButton;
        Assert.True(skip.GameObject.ActiveInHierarchy);
        switch (how)
        {
            case "escape": bed.Keyboard.Tap(Key.Escape); break;
            case "east": bed.Pad.Tap(GamepadButton.East); break;
            default: bed.Click(skip); break;
        }
        bed.World.Frames(2);
        // Playing on for 3 s goes past the point where a watched video pays out, so a reward that
        // was still pending after the skip would show up in the events.
        bed.World.Seconds(3);
        Assert.False(bed.Network.IsShowingFullScreen);
        Assert.Equal([AdEventCode.Opened, AdEventCode.Closed], bed.Codes(AdFormat.Rewarded));
    }

    public static TheoryData<string> Submits => new() { "enter", "space", "south", "arrows then enter" };

    /// <summary>The keys the game teaches for pressing a button never forfeit a video's reward: the skip button is not
    /// focused, and navigation does not reach it.</summary>
    [Theory, MemberData(nameof(Submits))]
    public void The_submit_keys_never_skip_a_video(string how)
    {
        using var bed = new AdBed(AdMode.Test);
        var screen = bed.PlayVideo(0.5);
        Assert.True(screen.SkipButton.GameObject.ActiveInHierarchy);
        Assert.Null(bed.Ui.Focused);
        switch (how)
        {
            case "enter": bed.Keyboard.Tap(Key.Enter); break;
            case "space": bed.Keyboard.Tap(Key.Space); break;
            case "south": bed.Pad.Tap(GamepadButton.South); break;
            default:
                // Each arrow gets its own frame so that navigation handles them one at a time. All
                // four directions are tried, since any one of them reaching the skip button would
                // let Enter press it.
                foreach (var key in new[] { Key.RightArrow, Key.UpArrow, Key.LeftArrow, Key.DownArrow })
                {
                    bed.Keyboard.Tap(key);
                    bed.World.Frames(1);
                }
                bed.Keyboard.Tap(Key.Enter);
                break;
        }
        bed.World.Frames(2);
        Assert.True(bed.Network.IsShowingFullScreen);
        Assert.Null(bed.Ui.Focused);
        // With the 0.5 s already played this passes 2.1 s, by which time the video has paid its
        // reward and the focus has moved to the close button.
        bed.World.Seconds(1.6);
        Assert.Equal([AdEventCode.Opened, AdEventCode.Rewarded], bed.Codes(AdFormat.Rewarded));
        Assert.Same(screen.CloseButton, bed.Ui.Focused);
    }

    public static TheoryData<string> Cancels => new() { "escape", "east" };

    [Theory, MemberData(nameof(Cancels))]
    public void Cancel_does_not_close_an_interstitial_during_its_countdown_and_closes_it_after(string how)
    {
        // Without grace requests the first ShowInterstitial opens the ad, so the countdown starts
        // in the next frame.
        using var bed = new AdBed(AdMode.Test, AdNetworkSettings.For(AdMode.Test) with { InterstitialGraceRequests = 0 });
        bed.Network.Initialize();
        bed.World.Frames(1);
        bed.Network.ShowInterstitial();
        void Cancel()
        {
            if (how == "escape") bed.Keyboard.Tap(Key.Escape);
            else bed.Pad.Tap(GamepadButton.East);
            bed.World.Frames(2);
        }
        // Each round takes 0.2 s plus the two frames in Cancel, about 0.23 s at 60 frames a
        // second. The fourth check thus falls near 0.93 s, still inside the countdown of 1 s, and
        // the 0.3 s after the loop carries it past the end.
        for (int i = 0; i < 4; i++)
        {
            bed.World.Seconds(0.2);
            Cancel();
            Assert.True(bed.Network.IsShowingFullScreen, $"closed {0.2 * (i + 1):0.0} s into a 1 s countdown");
        }
        bed.World.Seconds(0.3);
        Assert.True(bed.Network.Screen!.CloseButton.GameObject.ActiveInHierarchy);
        Cancel();
        Assert.False(bed.Network.IsShowingFullScreen);
    }

    /// <summary>A video's picture zooms in slowly as it plays and stays inside the card's border to the end (at its
    /// largest it reached past the border on both sides).</summary>
    [Fact]
    public void A_videos_picture_zooms_inside_its_card()
    {
        using var bed = new AdBed(AdMode.Test);
        var root = bed.PlayVideo(0.1).Root;
        var canvas = bed.Ui.Canvas;
        var parts = root.GetComponentsInChildren<RectTransform>();
        var art = parts.First(r => r.GameObject.Name == "Arte");
        var back = parts.First(r => r.GameObject.Name == "Cartao").GameObject.GetComponent<Image>()!;
        float start = art.GetCanvasRect(canvas).Width;
        // Runs a whole video length on top of the 0.1 s already played, so the picture is measured
        // at its largest.
        bed.World.Seconds(bed.Network.Settings.VideoSeconds);
        var drawn = art.GetCanvasRect(canvas);
        var inside = back.Rect.GetCanvasRect(canvas).Inset(back.BorderWidth);
        Assert.True(drawn.Width > start, "the picture does not zoom");
        Assert.True(drawn.X >= inside.X && drawn.Right <= inside.Right && drawn.Y >= inside.Y,
            $"the picture {drawn} reaches past the card's border {inside}");
    }

    /// <summary>The countdown sits beside the skip button, clear of it at its focused size and of the ad's card.</summary>
    [Fact]
    public void The_countdown_keeps_clear_of_the_skip_button_and_the_card()
    {
        using var bed = new AdBed(AdMode.Test);
        var root = bed.PlayVideo(0.5).Root.Transform;
        var canvas = bed.Ui.Canvas;
        // Looks a part up by its object name under the screen's root, so renaming one of these
        // objects makes the lookup fail with a null reference rather than a failed assertion.
        UiRect Part(string name) => root.Find(name)!.GameObject.GetComponent<RectTransform>()!.GetCanvasRect(canvas);
        var skip = Part(AdScreen.SkipName);
        // As drawn when focused: 8 % larger about its centre, with a 6-unit outline.
        var grown = UiRect.FromCenter(skip.Center, skip.Size * 1.08f + new System.Numerics.Vector2(12, 12));
        var timer = Part("Contagem");
        var card = Part("Anuncio");
        Assert.True(root.Find("Contagem")!.GameObject.ActiveInHierarchy);
        Assert.True(timer.Intersect(grown).Width <= 0, $"the countdown {timer} touches the skip button {grown}");
        Assert.True(timer.Intersect(card).Width <= 0, $"the countdown {timer} lies over the card {card}");
        Assert.True(skip.Intersect(card).Width <= 0, $"the skip button {skip} lies over the card {card}");
    }

    [Fact]
    public void A_full_screen_ad_takes_the_input_and_gives_the_focus_back_when_it_closes()
    {
        using var bed = new AdBed(AdMode.Test);
        var menu = UiBuild.Screen("Menu");
        var below = UiBuild.Button("Iniciar", menu.Transform, UiAnchor.Center, default, new System.Numerics.Vector2(200, 100));
        bed.World.Add(menu.GameObject);
        bed.Network.Initialize();
        bed.World.Frames(1);
        bed.Ui.SetFocus(below);
        bed.Network.ShowInterstitial();
        // The first request is spent on the launch's grace and the second opens the ad. Both are
        // made before a frame runs, so the menu button still has the focus when the ad takes over.
        bed.Network.ShowInterstitial();
        bed.World.Frames(1);
        var input = bed.World.GetSystem<InputSystem>()!;
        Assert.NotNull(input.Captor);
        Assert.Null(bed.Ui.Focused);
        // A request made while another ad fills the screen is answered with BusyCode, even though
        // a rewarded video is loaded.
        bed.Network.ShowRewarded();
        bed.World.Frames(1);
        Assert.Equal(AdError.BusyCode, bed.Events.Last().Error.Code);
        bed.World.Seconds(1.1);
        Assert.Same(bed.Network.Screen!.CloseButton, bed.Ui.Focused);
        bed.Pad.Tap(GamepadButton.East);
        bed.World.Frames(2);
        Assert.False(bed.Network.IsShowingFullScreen);
        Assert.Null(input.Captor);
        Assert.Same(below, bed.Ui.Focused);
    }

    /// <summary>
    /// The numbers fit a canvas of 1920 by 1080. A centred banner is 960 by 64 and touches its
    /// edge: x = (1920 - 960) / 2 = 480 and, at the bottom, y = 1080 - 64 = 1016. A corner banner
    /// is 720 by 112 and keeps 28 from both edges: on the right, x = 1920 - 28 - 720 = 1172.
    /// </summary>
    [Theory]
    [InlineData(BannerAlignment.Bottom, 480, 1016, 960, 64)]
    [InlineData(BannerAlignment.Top | BannerAlignment.Right, 1172, 28, 720, 112)]
    [InlineData(BannerAlignment.Top | BannerAlignment.Left, 28, 28, 720, 112)]
    [InlineData(BannerAlignment.Top, 480, 0, 960, 64)]
    public void The_banner_sits_where_its_alignment_says(BannerAlignment alignment, float x, float y, float w, float h)
    {
        using var bed = new AdBed(AdMode.Test);
        bed.Network.Initialize();
        bed.World.Frames(1);
        bed.Network.ShowBanner(alignment);
        bed.World.Frames(1);
        var r = bed.Network.BannerRect(bed.Ui.Canvas);
        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
        bed.Network.HideBanner();
        bed.World.Frames(1);
        Assert.Equal(0, bed.Network.BannerRect(bed.Ui.Canvas).Width);
    }

    [Fact]
    public void A_banner_on_show_changes_ads_now_and_then_and_allocates_nothing_doing_it()
    {
        var creatives = Enumerable.Range(0, 3).Select(i => new AdCreative(new($"Anúncio {i}", $"Ad {i}"), new("a", "a"), new("b", "b"), Color.White, Color.Black, Color.White)).ToArray();
        using var bed = new AdBed(AdMode.Test, AdNetworkSettings.For(AdMode.Test) with { BannerRefreshSeconds = 1 });
        bed.Network.UseCreatives(creatives);
        bed.Network.Initialize();
        bed.World.Frames(1);
        bed.Network.ShowBanner(BannerAlignment.Bottom);
        var seen = new HashSet<AdCreative>();
        // At one change a second, eight rounds are more than enough to bring up all three
        // creatives. They also get each one shown before the measurement, so first-time costs are
        // not counted in it.
        for (int i = 0; i < 8; i++)
        {
            bed.World.Seconds(1);
            seen.Add(bed.Network.Banner!.Creative!);
        }
        Assert.Equal(3, seen.Count);
        long bytes = Allocations.Measure(() => bed.World.Seconds(6));
        Assert.Equal(0, bytes);
    }
}
