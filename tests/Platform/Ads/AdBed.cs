using HangarHop.Platform;

namespace HangarHop.Tests.Platform.Ads;

/// <summary>A world with the local ad network in a mode, the interface, virtual devices, and a record of every event
/// each handler got (with the frame it came in and whether it came inside a call to the network).</summary>
internal sealed class AdBed : IDisposable
{
    public readonly record struct Heard(AdFormat Format, int Code, AdError Error, long Frame, bool InsideCall);

    private VirtualKeyboard? _keyboard;
    private VirtualGamepad? _pad;

    public AdBed(AdMode mode, AdNetworkSettings? settings = null, int seed = 1)
    {
        World = TestWorlds.New(seed);
        World.AddSystem(new InputSystem());
        World.AddSystem(new UiSystem());
        UiInputBridge.Install(World);
        Network = World.Ads.Local;
        Network.UtcNow = () => Now;
        Network.Mode = mode;
        if (settings is not null) Network.Settings = settings;
        Network.SetBannerHandler((c, e) => Events.Add(new Heard(AdFormat.Banner, c, e, World.Time.FrameCount, InCall)));
        Network.SetInterstitialHandler((c, e) => Events.Add(new Heard(AdFormat.Interstitial, c, e, World.Time.FrameCount, InCall)));
        Network.SetRewardedHandler((c, e) => Events.Add(new Heard(AdFormat.Rewarded, c, e, World.Time.FrameCount, InCall)));
    }

    public World World { get; }
    /// <summary>The wall clock the network's caps count by.</summary>
    public DateTime Now { get; set; } = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    public LocalAdNetwork Network { get; }
    public List<Heard> Events { get; } = new();
    public bool InCall { get; private set; }

    public VirtualKeyboard Keyboard => _keyboard ??= World.GetSystem<InputSystem>()!.AddDevice(new VirtualKeyboard());
    public VirtualGamepad Pad => _pad ??= World.GetSystem<InputSystem>()!.AddDevice(new VirtualGamepad());
    public UiSystem Ui => World.GetSystem<UiSystem>()!;
    public VirtualMouse Mouse => _mouse ??= World.GetSystem<InputSystem>()!.AddDevice(new VirtualMouse());
    private VirtualMouse? _mouse;

    /// <summary>Starts the network, shows a rewarded video and lets it play this long: the screen on show.</summary>
    public AdScreen PlayVideo(double seconds)
    {
        Network.Initialize();
        World.Frames(1);
        Network.ShowRewarded();
        World.Seconds(seconds);
        return Network.Screen!;
    }

    /// <summary>A mouse click at the widget's centre, pressed and released within one frame, then that frame.</summary>
    public void Click(Widget w)
    {
        Mouse.Click(Ui.Canvas.ToScreen(w.Rect.GetCanvasRect(Ui.Canvas).Center));
        World.Frames(1);
    }

    /// <summary>Calls the network, noting that any event heard meanwhile came inside the call.</summary>
    public void Call(Action<LocalAdNetwork> call)
    {
        InCall = true;
        try { call(Network); }
        finally { InCall = false; }
    }

    public IEnumerable<int> Codes(AdFormat format) => Events.Where(e => e.Format == format).Select(e => e.Code);

    public void Dispose() => World.Dispose();
}
