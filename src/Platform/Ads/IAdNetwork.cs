namespace HangarHop.Platform.Ads;

/// <summary>
/// An ad network as a game sees it: initialise, ask what is loaded, show and dismiss. Events reach the handler set
/// for their format (each set replaces the one before), always on the game's main loop and never inside the call
/// that caused them. The engine ships <see cref="LocalAdNetwork"/>; tests and other backends set their own as
/// <see cref="AdServices.Network"/>.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network: loading begins. Calling it again changes nothing.</summary>
    void Initialize();

    void SetBannerHandler(AdListener? handler);
    void SetInterstitialHandler(AdListener? handler);
    void SetRewardedHandler(AdListener? handler);

    /// <summary>Whether an ad of that format is loaded and could be shown now.</summary>
    bool IsLoaded(AdFormat format);

    /// <summary>Shows the loaded banner at <paramref name="alignment"/> (or moves the one on show there).</summary>
    void ShowBanner(BannerAlignment alignment);

    /// <summary>Takes the banner off the screen at once; it stays loaded.</summary>
    void HideBanner();

    void ShowInterstitial();

    void ShowRewarded();

    /// <summary>How long until a rewarded video may show again (a network's frequency cap); zero when nothing holds one back.</summary>
    TimeSpan RewardedWait => TimeSpan.Zero;

    /// <summary>The errors this network reports with <see cref="AdEventCode.Error"/>, each always the same object, so a
    /// handler can put its messages for them together before play. Empty for a network that makes errors as it goes.</summary>
    IReadOnlyList<AdError> KnownErrors => [];
}
