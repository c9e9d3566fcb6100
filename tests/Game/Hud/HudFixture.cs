using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Tests.Game.Hud;

/// <summary>
/// A headless world with input, the interface and its input bridge, a game manager that survives loads, and a
/// "GamePlay" scene holding only the ad object and the flight interface ("Menu" is empty). The aircraft is a
/// detached stand-in published as <see cref="Player._player"/>; the scene's first frame has run.
/// </summary>
public sealed class HudFixture : UiFixtureBase
{
    public HudFixture(Action<PreferenceStore>? store = null, LanguageInfo? language = null)
    {
        World = TestWorlds.New();
        Input = World.AddSystem(new InputSystem());
        Keyboard = Input.AddDevice(new VirtualKeyboard());
        Pad = Input.AddDevice(new VirtualGamepad());
        Touch = Input.AddDevice(new VirtualTouchscreen());
        Ui = World.AddSystem(new UiSystem());
        UiInputBridge.Install(World);
        // As in the game, the bridge takes the devices on the world's first frame, before the flight's scene exists:
        // its submit is heard before the scene's own actions.
        World.Frames(1);
        if (language is { } l) World.Device.Language = l;
        store?.Invoke(World.Prefs);

        World.Scenes.Register(Scenes.GamePlay, BuildGamePlay);
        World.Scenes.Register(Scenes.Menu, ctx => ctx.Add(new GameObject("Menu")));
        var gm = new GameObject("GameManager");
        Manager = gm.AddComponent<GameManager>();
        World.Add(gm);
        World.Scenes.LoadNow(Scenes.GamePlay);
        NewAircraft();
        World.Frames(1);
    }

    public int GamePlayLoads { get; private set; }

    private void BuildGamePlay(SceneContext ctx)
    {
        GamePlayLoads++;
        var ads = new GameObject("Zanvo");
        ads.AddComponent<Zanvo>();
        ctx.Add(ads);
        ctx.Add(HudLayout.Build());
    }

    public VirtualTouchscreen Touch { get; }
    public GameManager Manager { get; }
    public Player Aircraft { get; private set; } = null!;

    public UIManagerGamePlay Hud => UIManagerGamePlay._uiMangarGamePlay!;
    public ButtonNavigationGamePlay Nav => ButtonNavigationGamePlay._buttonNavigationGamePlay!;

    public void NewAircraft()
    {
        Aircraft = new GameObject("Aviao").AddComponent<Player>();
        Player._player = Aircraft;
    }

    public bool Paused => World.Time.TimeScale == 0;

    /// <summary>Ends the flight as the aircraft does: a win set on the game manager first, then the one notice of
    /// the end, with the flight's figures as they stand.</summary>
    public FlightEnd EndFlight(bool won, LossCause cause = LossCause.Terrain)
    {
        if (won) Manager._voceganhou = true;
        var end = new FlightEnd(true, won, won ? LossCause.None : cause, World.Time.UnscaledTime, Manager._distancia, Manager._moedas);
        FlightEnds.Of(World).Announce(end);
        return end;
    }
}
