using HangarHop.Platform;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The whole game as the headless host runs it (boot, scenes, save store in a scratch folder), started
/// in a flight or in the menu. Dispose removes the scratch folder.</summary>
public sealed class GameRun : IDisposable
{
    private readonly DirectoryInfo _data;
    private readonly bool _ownsData = true;

    public GameRun(params string[] extra) : this(HangarHop.Content.Scenes.GamePlay, extra) { }

    /// <summary>The game started in the menu.</summary>
    public static GameRun InMenu(params string[] extra) => new(HangarHop.Content.Scenes.Menu, extra);

    /// <summary>The game flying the fixed test course (an aircraft there can land on the destination), with the
    /// autopilot; the game's own scenes stay registered for the loads that follow.</summary>
    public static GameRun OnTestCourse() => new(HangarHop.Content.TestCourse.SceneName, new[] { "--autopilot" });

    /// <summary>The game started in a flight on a data folder the caller keeps (launches one after another, as a player's).</summary>
    public static GameRun InFolder(DirectoryInfo data, params string[] extra) => new(HangarHop.Content.Scenes.GamePlay, extra, data);

    private GameRun(string scene, string[] extra, DirectoryInfo? data = null)
    {
        _ownsData = data is null;
        _data = data ?? Directory.CreateTempSubdirectory("hangar-hop-hud-");
        bool testCourse = scene == HangarHop.Content.TestCourse.SceneName;
        var args = new List<string> { "--headless", "--scene", testCourse ? HangarHop.Content.Scenes.GamePlay : scene, "--data-dir", _data.FullName };
        args.AddRange(extra);
        try
        {
            Options = LaunchOptions.Parse(args);
            World = GameBoot.CreateWorld(Options, headless: true, logToStandardError: false);
        }
        catch
        {
            if (_ownsData) _data.Delete(recursive: true); // a run that never started leaves no scratch folder behind
            throw;
        }
        World.Log.WriteToStandardError = false;
        if (!testCourse)
        {
            GameBoot.StartFirstScene(World, Options);
            return;
        }
        World.Scenes.Register(scene, HangarHop.Content.TestCourse.Build);
        World.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        World.Add(new GameObject("Autopilot")).AddComponent<Autopilot>();
        World.Scenes.LoadNow(scene);
    }

    public LaunchOptions Options { get; }
    public World World { get; }

    public UIManagerGamePlay Hud => UIManagerGamePlay._uiMangarGamePlay!;
    public ButtonNavigationGamePlay Nav => ButtonNavigationGamePlay._buttonNavigationGamePlay!;
    public GameManager Manager => GameManager._gameManager!;
    public Selectable? Focused => World.GetSystem<UiSystem>()!.Focused;

    /// <summary>A keyboard plugged into the game's input.</summary>
    public VirtualKeyboard Keyboard => _keyboard ??= World.GetSystem<InputSystem>()!.AddDevice(new VirtualKeyboard());
    private VirtualKeyboard? _keyboard;

    /// <summary>Runs frames until the condition holds (true) or the game seconds run out (false).</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            World.Tick(HeadlessHost.FrameSeconds);
            if (done()) return true;
        }
        return false;
    }

    public void Dispose()
    {
        World.Dispose();
        if (!_ownsData) return;
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }
}
