using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Tests.Game.Menu;

/// <summary>
/// A headless world with input, the interface and its input bridge, and the game's own "Menu" scene; "GamePlay" is
/// an empty stand-in that counts its loads. The store is seeded before the menu loads; <paramref name="beforeStart"/>
/// may change the scene's objects after they wake and before they start. The menu's first frame has run.
/// </summary>
public sealed class MenuFixture : UiFixtureBase
{
    public MenuFixture(Action<PreferenceStore>? store = null, Action<World>? beforeStart = null)
    {
        World = TestWorlds.New();
        Device = new RecordingDevice();
        World.Device = Device;
        Device.QuitHandler = World.Quit;
        Input = World.AddSystem(new InputSystem());
        Keyboard = Input.AddDevice(new VirtualKeyboard());
        Pad = Input.AddDevice(new VirtualGamepad(xinput: true));
        Mouse = Input.AddDevice(new VirtualMouse());
        Ui = World.AddSystem(new UiSystem());
        UiInputBridge.Install(World);
        store?.Invoke(World.Prefs);
        World.Scenes.Register(Scenes.Menu, MenuScene.Build);
        World.Scenes.Register(Scenes.GamePlay, ctx => { GamePlayLoads++; ctx.Add(new GameObject("Voo")); });
        World.Scenes.LoadNow(Scenes.Menu);
        beforeStart?.Invoke(World);
        World.Frames(1);
    }

    public RecordingDevice Device { get; }
    public VirtualMouse Mouse { get; }
    public int GamePlayLoads { get; private set; }

    public UIManagerMenu Menu => UIManagerMenu._uiManagerMenu!;
    public ButtonNavigation Nav => ButtonNavigation._buttonNavigation!;
    public GameManager Manager => GameManager._gameManager!;
    public InstanciarAviaoMenu Avioes => InstanciarAviaoMenu._instanciarAviaoMenu!;
    public InstanciarCenarioMenu Cenarios => InstanciarCenarioMenu._instanciarCenarioMenu!;
    public Selectable? Focused => Ui.Focused;

    /// <summary>A mouse click at the centre of a widget, through the real pointer path.</summary>
    public void Click(Widget w)
    {
        Mouse.Click(ScreenCentre(w));
        Frame();
    }

    public Widget Named(string name) => World.Find(name)!.GetComponent<Widget>()!;

    /// <summary>Live display models on the stage: aircraft copies under the aircraft's name, scenery copies likewise.</summary>
    public int Live(string prefix) => World.Roots.Count(r => !r.IsDestroyed && r.Name.StartsWith(prefix, StringComparison.Ordinal));

    public static void Coins(PreferenceStore prefs, int coins) => prefs.SetInt(PrefKeys.TotalMoedas, coins);
}

/// <summary>A device that keeps the links it was asked to open and counts quits.</summary>
public sealed class RecordingDevice : DeviceServices
{
    public int Quits { get; private set; }

    public override void Quit()
    {
        Quits++;
        base.Quit();
    }
}
