namespace HangarHop.Platform.Ads;

/// <summary>How the local network behaves.</summary>
public enum AdMode
{
    /// <summary>As a real network: loads take a while and sometimes find no ad.</summary>
    On,
    /// <summary>Nothing ever loads; no event is ever sent.</summary>
    Off,
    /// <summary>Loads are instant and always filled, countdowns short: for scripts and tests.</summary>
    Test,
    /// <summary>Every load fails with an error event (and is tried again later).</summary>
    NoFill,
}

/// <summary>
/// The local network's figures: load delays (seconds of real time, drawn uniformly), the share of loads that find
/// an ad, the retry back-off after a failed load, the countdowns of the full-screen ads, and the spacing of
/// interstitials (game seconds, so a paused game does not count), and the caps of rewarded videos (wall time, across launches).
/// </summary>
public sealed record AdNetworkSettings
{
    public float MinLoadSeconds { get; init; } = 1.5f;
    public float MaxLoadSeconds { get; init; } = 5f;
    /// <summary>Share of loads that find an ad, 0 to 1.</summary>
    public float FillRate { get; init; } = 0.85f;
    /// <summary>Wait before a failed load is tried again; it doubles on each failure in a row, up to <see cref="MaxRetrySeconds"/>.</summary>
    public float RetrySeconds { get; init; } = 5f;
    public float MaxRetrySeconds { get; init; } = 60f;
    /// <summary>How long an interstitial shows before its close button appears.</summary>
    public float InterstitialCloseAfterSeconds { get; init; } = 5f;
    /// <summary>How long a rewarded video plays before the reward is earned.</summary>
    public float VideoSeconds { get; init; } = 15f;
    /// <summary>How long a rewarded video plays before its skip button appears.</summary>
    public float SkipAfterSeconds { get; init; } = 2f;
    /// <summary>At most one interstitial in this many game seconds.</summary>
    public float InterstitialSpacingSeconds { get; init; } = 60f;
    /// <summary>Interstitial requests of a launch that are turned down before any is shown (the first level is ad-free).</summary>
    public int InterstitialGraceRequests { get; init; } = 1;
    /// <summary>A banner on show changes to another ad after this many seconds of real time.</summary>
    public float BannerRefreshSeconds { get; init; } = 30f;
    /// <summary>Wall seconds after a rewarded video before the next may show (in every mode: real networks cap them).</summary>
    public float RewardedSpacingSeconds { get; init; } = 180f;
    /// <summary>Rewarded videos that may show in any hour of wall time; 0 for no hourly cap.</summary>
    public int RewardedPerHour { get; init; } = 5;

    public static AdNetworkSettings For(AdMode mode) => mode switch
    {
        AdMode.Test => new AdNetworkSettings
        {
            MinLoadSeconds = 0, MaxLoadSeconds = 0, FillRate = 1, RetrySeconds = 0.5f, MaxRetrySeconds = 0.5f,
            InterstitialCloseAfterSeconds = 1, VideoSeconds = 2, SkipAfterSeconds = 0.25f,
        },
        AdMode.NoFill => new AdNetworkSettings { FillRate = 0 },
        _ => new AdNetworkSettings(),
    };
}
