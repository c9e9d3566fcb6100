using HangarHop.Platform.Device;

namespace HangarHop.Platform.Ads;

/// <summary>
/// This machine's ad network: it serves the game's own house ads (<see cref="UseCreatives"/>) and behaves as a
/// mediation network does. Each format loads after a delay and finds an ad only at the fill rate (both drawn from
/// a generator the world's derives for it, so a seeded run is repeated exactly); a failed load reports an error and is tried again
/// later, each time after a longer wait. The banner is laid over any scene at an alignment; interstitials and
/// rewarded videos cover the screen and take the input until closed (AdScreen), and the next one loads as soon
/// as one closes. Interstitials are spaced: the first request of a launch is turned down, and after one has shown
/// no other shows for <see cref="AdNetworkSettings.InterstitialSpacingSeconds"/> of game time. Rewarded videos are
/// capped by the wall clock, across launches (<see cref="RewardedWait"/>): while held back none is ready.
/// Events wait in a queue and reach the handlers at this system's place in the frame, on the main loop.
/// </summary>
public sealed partial class LocalAdNetwork : WorldSystem, IAdNetwork
{
    private enum SlotState { Idle, Loading, Loaded }

    private struct Slot
    {
        public SlotState State;
        public double ReadyAt;
        public int Failures;
        public int Creative;
    }

    private readonly struct PendingEvent(AdFormat format, int code, AdError error)
    {
        public readonly AdFormat Format = format;
        public readonly int Code = code;
        public readonly AdError Error = error;
    }

    private static readonly AdError[] NoFill = Errors(AdError.NoFillCode, "No fill: no {0} ad to serve right now.");
    private static readonly AdError[] NotReady = Errors(AdError.NotReadyCode, "No {0} ad is loaded.");
    private static readonly AdError Busy = new(AdError.BusyCode, "Another ad is on the screen.");
    private static readonly AdError FirstBreak = new(AdError.CappedCode, "Interstitial held back: none in a launch's first break.");
    private static readonly AdError Spaced = new(AdError.CappedCode, "Interstitial held back: one was shown less than a minute of play ago.");
    private static readonly AdError[] Known = [.. NoFill, .. NotReady, Busy, FirstBreak, Spaced, RewardedCapped];

    public IReadOnlyList<AdError> KnownErrors => Known;

    private readonly Slot[] _slots = new Slot[3];
    private readonly AdListener?[] _handlers = new AdListener?[3];
    private List<PendingEvent> _queue = new(16);
    private List<PendingEvent> _delivering = new(16);
    private readonly List<AdCreative> _creatives = new();
    private AdMode _mode = AdMode.Off;
    private int _nextCreative;
    private int _interstitialRequests;
    private double _lastInterstitialAt = double.NegativeInfinity;
    private bool _interstitialShown;

    public override SystemOrder RunsAt => SystemOrder.Ads;

    /// <summary>The network's draws (load delays, fills) come from a generator the world's derives for it: a seeded run
    /// repeats its ads exactly, and its course and spawns are the same with ads on or off.</summary>
    private GameRandom Draws => _draws ??= World.Random.Derive(DrawSalt);
    private GameRandom? _draws;
    private const int DrawSalt = 0x0AD5;

    /// <summary>How the network behaves; setting it takes that mode's <see cref="Settings"/>. Set it before
    /// <see cref="Initialize"/>. Off until the host turns it on, so a world nobody set up serves nothing.</summary>
    public AdMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            Settings = AdNetworkSettings.For(value);
        }
    }

    public AdNetworkSettings Settings { get; set; } = AdNetworkSettings.For(AdMode.On);

    public bool IsInitialized { get; private set; }

    /// <summary>Where the views read the game's language (a two-letter code) when they show an ad; without one, the device's.</summary>
    public Func<string?>? LanguageSource { get; set; }

    internal string Language => LanguageSource?.Invoke() ?? World.Device.SystemLanguageCode;

    /// <summary>Ads shown so far, by format (every banner show request that put it on the screen counts).</summary>
    public int Shown(AdFormat format) => _shown[(int)format];
    private readonly int[] _shown = new int[3];

    /// <summary>The ads this network serves, in turn. Without any it serves a plain card of its own.</summary>
    public void UseCreatives(IEnumerable<AdCreative> creatives)
    {
        ArgumentNullException.ThrowIfNull(creatives);
        _creatives.Clear();
        _creatives.AddRange(creatives);
        _nextCreative = 0;
    }

    internal AdCreative Creative(int index) => _creatives.Count == 0 ? AdTexts.Fallback : _creatives[index % _creatives.Count];

    // ---- the network's calls ---------------------------------------------------------------

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        if (_mode == AdMode.Off) return;
        // Each launch starts its rotation at another ad, so the first ads seen are not always the same.
        if (_creatives.Count > 1) _nextCreative = Draws.Range(0, _creatives.Count);
        for (int i = 0; i < _slots.Length; i++) StartLoad((AdFormat)i);
        // The banner and its pictures are made now, hidden, rather than at its first show in the middle of play.
        BannerNow().Prepare(_creatives);
    }

    public void SetBannerHandler(AdListener? handler) => _handlers[(int)AdFormat.Banner] = handler;
    public void SetInterstitialHandler(AdListener? handler) => _handlers[(int)AdFormat.Interstitial] = handler;
    public void SetRewardedHandler(AdListener? handler) => _handlers[(int)AdFormat.Rewarded] = handler;

    /// <summary>A rewarded video held back by its caps is not ready, though one waits loaded for the caps to let it go.</summary>
    public bool IsLoaded(AdFormat format) =>
        _slots[(int)format].State == SlotState.Loaded && (format != AdFormat.Rewarded || !RewardedHeldBack);

    public void ShowBanner(BannerAlignment alignment)
    {
        if (_mode == AdMode.Off) return;
        ref var slot = ref _slots[(int)AdFormat.Banner];
        if (slot.State != SlotState.Loaded)
        {
            Post(AdFormat.Banner, AdEventCode.Error, NotReady[(int)AdFormat.Banner]);
            return;
        }
        BannerNow().Show(Creative(slot.Creative), alignment);
        _shown[(int)AdFormat.Banner]++;
        Post(AdFormat.Banner, AdEventCode.Opened, AdError.None);
    }

    public void HideBanner()
    {
        if (_banner is not { IsVisible: true } banner) return;
        banner.Hide();
        Post(AdFormat.Banner, AdEventCode.Closed, AdError.None);
    }

    public void ShowInterstitial()
    {
        if (_mode == AdMode.Off) return;
        if (!CanShowFullScreen(AdFormat.Interstitial)) return;
        _interstitialRequests++;
        if (!_interstitialShown && _interstitialRequests <= Settings.InterstitialGraceRequests)
        {
            Post(AdFormat.Interstitial, AdEventCode.Error, FirstBreak);
            return;
        }
        if (World.Time.Time - _lastInterstitialAt < Settings.InterstitialSpacingSeconds)
        {
            Post(AdFormat.Interstitial, AdEventCode.Error, Spaced);
            return;
        }
        _interstitialShown = true;
        _lastInterstitialAt = World.Time.Time;
        OpenFullScreen(AdFormat.Interstitial);
    }

    public void ShowRewarded()
    {
        if (_mode == AdMode.Off) return;
        if (_slots[(int)AdFormat.Rewarded].State == SlotState.Loaded && RewardedHeldBack)
        {
            Post(AdFormat.Rewarded, AdEventCode.Error, RewardedCapped);
            return;
        }
        if (!CanShowFullScreen(AdFormat.Rewarded)) return;
        OpenFullScreen(AdFormat.Rewarded);
        NoteRewardedShown();
    }

    private bool CanShowFullScreen(AdFormat format)
    {
        if (_slots[(int)format].State != SlotState.Loaded)
        {
            Post(format, AdEventCode.Error, NotReady[(int)format]);
            return false;
        }
        if (IsShowingFullScreen)
        {
            Post(format, AdEventCode.Error, Busy);
            return false;
        }
        return true;
    }

    private void OpenFullScreen(AdFormat format)
    {
        ref var slot = ref _slots[(int)format];
        slot.State = SlotState.Idle;
        _shown[(int)format]++;
        ScreenNow().Open(format, Creative(slot.Creative));
        Post(format, AdEventCode.Opened, AdError.None);
    }

    // ---- what the screens report -------------------------------------------------------------

    internal void VideoWatched() => Post(AdFormat.Rewarded, AdEventCode.Rewarded, AdError.None);

    /// <summary>A full-screen ad was closed (skipped or done): the next one of its format starts loading.</summary>
    internal void FullScreenClosed(AdFormat format)
    {
        Post(format, AdEventCode.Closed, AdError.None);
        StartLoad(format);
    }

    // ---- loading ---------------------------------------------------------------------------

    private void StartLoad(AdFormat format)
    {
        if (_mode == AdMode.Off) return;
        ref var slot = ref _slots[(int)format];
        var s = Settings;
        float delay = s.MinLoadSeconds >= s.MaxLoadSeconds ? s.MinLoadSeconds : Draws.Range(s.MinLoadSeconds, s.MaxLoadSeconds);
        slot.State = SlotState.Loading;
        slot.ReadyAt = World.Time.UnscaledTime + delay;
    }

    private void FinishLoad(AdFormat format)
    {
        ref var slot = ref _slots[(int)format];
        var s = Settings;
        // A certain outcome takes no draw.
        bool filled = s.FillRate >= 1 || (s.FillRate > 0 && Draws.Value < s.FillRate);
        if (filled)
        {
            slot.State = SlotState.Loaded;
            slot.Failures = 0;
            slot.Creative = _nextCreative++;
            return;
        }
        float wait = MathF.Min(s.RetrySeconds * MathF.Pow(2, Math.Min(slot.Failures, 16)), s.MaxRetrySeconds);
        slot.Failures++;
        slot.State = SlotState.Loading;
        slot.ReadyAt = World.Time.UnscaledTime + wait + s.MinLoadSeconds;
        Post(format, AdEventCode.Error, NoFill[(int)format]);
    }

    // ---- the frame -------------------------------------------------------------------------

    public override void FrameEnd()
    {
        double now = World.Time.UnscaledTime;
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].State == SlotState.Loading && now + 1e-9 >= _slots[i].ReadyAt) FinishLoad((AdFormat)i);
        float dt = World.Time.UnscaledDeltaTime;
        _banner?.Update(dt);
        _screen?.Update(dt);
        Deliver();
    }

    private void Post(AdFormat format, int code, AdError error) => _queue.Add(new PendingEvent(format, code, error ?? AdError.None));

    /// <summary>Events raised while these are delivered wait for the next frame.</summary>
    private void Deliver()
    {
        if (_queue.Count == 0) return;
        (_queue, _delivering) = (_delivering, _queue);
        for (int i = 0; i < _delivering.Count; i++)
        {
            var e = _delivering[i];
            try { _handlers[(int)e.Format]?.Invoke(e.Code, e.Error); }
            catch (MissingInstanceException) { }
        }
        _delivering.Clear();
    }

    public override void Shutdown()
    {
        ShutdownViews();
        _queue.Clear();
    }

    private static AdError[] Errors(int code, string format)
    {
        string[] names = ["banner", "interstitial", "rewarded video"];
        var errors = new AdError[names.Length];
        for (int i = 0; i < names.Length; i++) errors[i] = new AdError(code, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, names[i]));
        return errors;
    }
}
