/*
 * Counts the calls it receives and keeps the listeners it is given. It raises no event itself: a
 * test fills Loaded to make a format available and invokes a stored listener to deliver an event.
 * The show methods do not look at Loaded, so holding back an unloaded ad is left to the caller.
 */
using HangarHop.Platform;

namespace HangarHop.Tests.Game.Ads;

/// <summary>An ad network that records what the game asks of it; a test decides what is loaded and sends the events.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    public readonly HashSet<AdFormat> Loaded = new();
    public readonly List<BannerAlignment> BannerShows = new();
    public int Initializations, Queries, BannerQueries, Hides, Interstitials, Rewarded;
    public bool BannerVisible;
    public AdListener? Banner, Interstitial, Video;

    public void Initialize() => Initializations++;
    public void SetBannerHandler(AdListener? handler) => Banner = handler;
    public void SetInterstitialHandler(AdListener? handler) => Interstitial = handler;
    public void SetRewardedHandler(AdListener? handler) => Video = handler;

    public bool IsLoaded(AdFormat format)
    {
        // Queries counts every format and BannerQueries only the banner's share, so their
        // difference is what the other checks asked.
        Queries++;
        if (format == AdFormat.Banner) BannerQueries++;
        return Loaded.Contains(format);
    }

    public void ShowBanner(BannerAlignment alignment)
    {
        BannerShows.Add(alignment);
        BannerVisible = true;
    }

    public void HideBanner()
    {
        Hides++;
        BannerVisible = false;
    }

    public void ShowInterstitial() => Interstitials++;
    public void ShowRewarded() => Rewarded++;
}
