using HangarHop.Tests.Game.Menu;
using Xunit;

namespace HangarHop.Tests.Game.Ads;

/// <summary>The hangar's 500-coin video under the network's caps: a second press within the cap pays nothing, the
/// button's place says when the next video is ready, and when it is the button pays again.</summary>
public sealed class RewardCapTests : GameTest
{
    [Fact]
    public void A_second_video_within_the_cap_gives_no_coins_and_the_button_says_when_the_next_is_ready()
    {
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var f = new MenuFixture(beforeStart: w =>
        {
            w.Ads.Local.Mode = AdMode.Test;
            w.Ads.Local.UtcNow = () => now;
        });
        f.World.Seconds(2.5);
        var button = (Button)f.Named("_butonRecompensa");
        var badge = f.World.Find("EsperaVideo")!;
        Assert.True(button.IsLive);
        Assert.False(badge.ActiveSelf);

        void WatchAndClose()
        {
            f.Click(button);
            f.World.Seconds(2.3);
            f.Click(f.Named("_fecharAnuncio"));
            f.Frame(3);
            if (f.Menu._reward_500!.ActiveSelf) f.Menu._reward_500.SetActive(false);
        }
        WatchAndClose();
        Assert.Equal(500, f.Manager._totalMoedas);

        // Within the cap: the button's place says when, and pressing there earns nothing.
        now += TimeSpan.FromSeconds(5);
        f.Frame();
        Assert.True(badge.ActiveSelf);
        Assert.Equal("2:55", badge.Tempo());
        f.Click(button);
        f.World.Seconds(2.5);
        Assert.False(f.World.Ads.IsShowingFullScreen);
        Assert.Equal(500, f.Manager._totalMoedas);
        Assert.Equal(500, f.World.Prefs.GetInt(PrefKeys.TotalMoedas));

        // Once the wait is over the badge goes and the button pays again.
        now += TimeSpan.FromSeconds(175);
        f.World.Seconds(2.1);
        Assert.False(badge.ActiveSelf);
        Assert.True(button.Interactable);
        WatchAndClose();
        Assert.Equal(1000, f.Manager._totalMoedas);
    }

    [Fact]
    public void The_videos_watched_are_kept_in_the_data_folder_and_a_damaged_file_is_moved_aside_and_counts_none()
    {
        var folder = Directory.CreateTempSubdirectory("hangar-hop-adcaps-");
        try
        {
            var log = new PlatformLog { WriteToStandardError = false };
            var at = new DateTime(2026, 6, 1, 12, 0, 0, 250, DateTimeKind.Utc);
            new VideosVistos(folder.FullName, log).Save([at, at.AddMinutes(4)]);
            Assert.Equal([at, at.AddMinutes(4)], new VideosVistos(folder.FullName, log).Load());

            File.WriteAllText(Path.Combine(folder.FullName, VideosVistos.NomeArquivo), "not a list of times");
            File.Delete(Path.Combine(folder.FullName, VideosVistos.NomeArquivo + ".bak"));
            Assert.Empty(new VideosVistos(folder.FullName, log).Load());
            Assert.Contains(folder.GetFiles(), f => f.Name.StartsWith(VideosVistos.NomeArquivo + ".damaged", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

internal static class BadgeText
{
    /// <summary>The time the wait badge shows.</summary>
    public static string Tempo(this GameObject badge) => badge.Transform.Find("Tempo")!.GameObject.GetComponent<Text>()!.Value;
}
