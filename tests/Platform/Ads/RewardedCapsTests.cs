/*
 * Checks the caps on rewarded videos by moving AdBed.Now by hand, since running frames leaves that
 * clock where it is. Watch plays and skips one video, and the tests then compare RewardedWait and
 * IsLoaded with the time set. MemoryStore stands in for the saved record of shows: handing the
 * same store to a new AdBed acts as a new launch of the game.
 */
using Xunit;

namespace HangarHop.Tests.Platform.Ads;

/// <summary>Rewarded videos are capped as real networks cap them: one every few minutes and a handful an hour, by the
/// wall clock, across launches.</summary>
public sealed class RewardedCapsTests
{
    /// <summary>
    /// Keeps the show times in memory and counts the saves, so a test can see both what was written
    /// and how often.
    /// </summary>
    private sealed class MemoryStore : IRewardedShowsStore
    {
        public List<DateTime> Kept { get; } = new();
        public int Saves { get; private set; }
        /// <summary>
        /// Hands out a copy, because Save empties Kept before filling it: a caller passing the same
        /// list back would otherwise lose its contents.
        /// </summary>
        public IReadOnlyList<DateTime> Load() => Kept.ToList();

        public void Save(IReadOnlyList<DateTime> shows)
        {
            Saves++;
            Kept.Clear();
            Kept.AddRange(shows);
        }
    }

    /// <summary>Shows a video and skips it at once (a skip is still a video shown).</summary>
    private static void Watch(AdBed bed)
    {
        // The caller must have moved the clock past any cap first. Watch never moves it, so the
        // show is recorded at the current bed.Now.
        Assert.True(bed.Network.IsLoaded(AdFormat.Rewarded), $"no video ready at {bed.Now:HH:mm:ss}");
        bed.Network.ShowRewarded();
        bed.World.Seconds(0.5);
        bed.Keyboard.Tap(Key.Escape);
        bed.World.Frames(3);
        Assert.False(bed.Network.IsShowingFullScreen);
    }

    [Fact]
    public void A_second_video_waits_its_spacing_and_a_sixth_in_an_hour_waits_for_the_first_to_leave_the_hour()
    {
        using var bed = new AdBed(AdMode.Test);
        var s = bed.Network.Settings;
        bed.Network.Initialize();
        bed.World.Frames(1);
        var start = bed.Now;
        Watch(bed);
        Assert.Equal(TimeSpan.FromSeconds(s.RewardedSpacingSeconds), bed.Network.RewardedWait);
        bed.Now += TimeSpan.FromSeconds(s.RewardedSpacingSeconds - 1);
        Assert.False(bed.Network.IsLoaded(AdFormat.Rewarded));
        // Asked anyway, the network turns it down with its cap and shows nothing.
        bed.Events.Clear();
        bed.Network.ShowRewarded();
        bed.World.Frames(1);
        Assert.False(bed.Network.IsShowingFullScreen);
        Assert.Equal(AdError.CappedCode, Assert.Single(bed.Events).Error.Code);
        bed.Now += TimeSpan.FromSeconds(1);
        // Starts at 1 because one video was already watched. When the loop ends the clock stands
        // RewardedPerHour spacings after start, a full spacing past the last show, so only the
        // hourly count still holds the next video back.
        for (int i = 1; i < s.RewardedPerHour; i++)
        {
            Watch(bed);
            bed.Now += TimeSpan.FromSeconds(s.RewardedSpacingSeconds);
        }
        Assert.Equal(s.RewardedPerHour, bed.Network.RewardedInLastHour);
        // The hour is full: the next comes an hour after the first.
        Assert.Equal(start + TimeSpan.FromHours(1) - bed.Now, bed.Network.RewardedWait);
        // The limit is exact: a show just one hour old no longer counts.
        bed.Now = start + TimeSpan.FromHours(1);
        Assert.True(bed.Network.IsLoaded(AdFormat.Rewarded));
    }

    [Fact]
    public void The_count_holds_across_launches_and_a_clock_set_back_never_makes_a_wait_longer_than_the_spacing()
    {
        var store = new MemoryStore();
        DateTime shownAt;
        using (var bed = new AdBed(AdMode.Test))
        {
            bed.Network.ShowsStore = store;
            bed.Network.Initialize();
            bed.World.Frames(1);
            Watch(bed);
            shownAt = bed.Now;
            Assert.Equal(1, store.Saves);
            Assert.Equal([shownAt], store.Kept);
        }
        using (var next = new AdBed(AdMode.Test))
        {
            next.Now = shownAt + TimeSpan.FromSeconds(60);
            next.Network.ShowsStore = store;
            next.Network.Initialize();
            next.World.Frames(1);
            Assert.False(next.Network.IsLoaded(AdFormat.Rewarded));
            Assert.Equal(TimeSpan.FromSeconds(next.Network.Settings.RewardedSpacingSeconds - 60), next.Network.RewardedWait);
        }
        using (var back = new AdBed(AdMode.Test))
        {
            // The kept show now lies two days in the future. Counting plainly from it would give a
            // wait of two days plus the spacing, but the wait is held to one spacing.
            back.Now = shownAt - TimeSpan.FromDays(2);
            back.Network.ShowsStore = store;
            Assert.Equal(TimeSpan.FromSeconds(back.Network.Settings.RewardedSpacingSeconds), back.Network.RewardedWait);
        }
        // With ads off there is no wait, even though the store holds a show at this very moment.
        using var off = new AdBed(AdMode.Off);
        off.Now = shownAt;
        off.Network.ShowsStore = store;
        Assert.Equal(TimeSpan.Zero, off.Network.RewardedWait);
    }
}
