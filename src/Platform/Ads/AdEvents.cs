namespace HangarHop.Platform.Ads;

/// <summary>The kinds of ad a network serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}

/// <summary>The event codes a network reports to the handlers, with an <see cref="AdError"/> every time.</summary>
public static class AdEventCode
{
    public const int Error = -1;
    public const int Opened = 1001;
    public const int Closed = 1002;
    /// <summary>The player watched a rewarded video to its end (rewarded videos only).</summary>
    public const int Rewarded = 2001;
}

/// <summary>Where a banner sits: flags that may be combined (top and right: the top right corner). With no
/// horizontal flag it is centred across, with no vertical one centred up and down.</summary>
[Flags]
public enum BannerAlignment
{
    None = 0,
    Left = 1,
    HorizontalCenter = 2,
    Right = 4,
    Top = 8,
    VerticalCenter = 16,
    Bottom = 32,
}

/// <summary>
/// The error object sent with every event: <see cref="None"/> (empty text) for a success, else a code and a
/// message. Its text is what <see cref="ToString"/> gives.
/// </summary>
public sealed class AdError
{
    /// <summary>The load found no ad to serve.</summary>
    public const int NoFillCode = 204;
    /// <summary>A show was asked for with nothing loaded.</summary>
    public const int NotReadyCode = 300;
    /// <summary>A show was asked for while the network holds ads back (spacing).</summary>
    public const int CappedCode = 301;
    /// <summary>A full-screen ad was asked for while one is on screen.</summary>
    public const int BusyCode = 302;

    /// <summary>Sent with every successful event.</summary>
    public static readonly AdError None = new(0, "");

    public AdError(int code, string message)
    {
        Code = code;
        Message = message ?? "";
    }

    public int Code { get; }
    public string Message { get; }
    public bool IsError => Code != 0;

    public override string ToString() => Message;
}

/// <summary>Receives a network's events of one format, on the game's main loop.</summary>
public delegate void AdListener(int code, AdError error);
