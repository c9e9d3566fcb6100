using HangarHop.Platform.Rendering;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Ads;

// The banner and the full-screen screen, made on first use.
public sealed partial class LocalAdNetwork
{
    private AdBanner? _banner;
    private AdScreen? _screen;

    /// <summary>The height of the banner's strip along the bottom edge at its largest, in canvas units: the room a
    /// screen keeps below its boxes while a flight shows one.</summary>
    public static float StripHeight => AdBanner.StripSize.Y;

    /// <summary>Whether the banner is on the screen.</summary>
    public bool IsBannerVisible => _banner is { IsVisible: true };

    /// <summary>Where the banner sits now (valid while it is visible).</summary>
    public BannerAlignment BannerAlignment => _banner?.Alignment ?? BannerAlignment.None;

    /// <summary>The banner's rect in canvas units, empty while it is hidden.</summary>
    public UiRect BannerRect(in UiCanvas canvas) => _banner?.ShownRect(canvas) ?? default;

    /// <summary>Whether an interstitial or a rewarded video covers the screen.</summary>
    public bool IsShowingFullScreen => _screen is { IsOpen: true };

    /// <summary>The format of the full-screen ad on show (valid while <see cref="IsShowingFullScreen"/>).</summary>
    public AdFormat FullScreenFormat => _screen?.Format ?? AdFormat.Interstitial;

    /// <summary>Closes the full-screen ad as its close or skip button does (a video not yet watched forfeits its reward).</summary>
    public void CloseFullScreen() => _screen?.Close();

    /// <summary>The game switched its language: the banner on show says its words again in it (the full-screen
    /// ads read the language each time they open).</summary>
    public void LanguageChanged() => _banner?.Reword();

    internal AdScreen? Screen => _screen;
    internal AdBanner? Banner => _banner;

    private AdBanner BannerNow()
    {
        if (_banner is { IsGone: true }) _banner = null;
        return _banner ??= new AdBanner(this);
    }

    private AdScreen ScreenNow()
    {
        if (_screen is { IsGone: true }) _screen = null;
        return _screen ??= new AdScreen(this);
    }

    internal AdCreative NextBannerCreative()
    {
        ref var slot = ref _slots[(int)AdFormat.Banner];
        slot.Creative = _nextCreative++;
        return Creative(slot.Creative);
    }

    private void ShutdownViews()
    {
        _screen?.Destroy();
        _banner?.Destroy();
        _screen = null;
        _banner = null;
    }
}
