/*
 * Builds the settings panel in a test world and gives tests short ways to find its controls by
 * object name. The constructor's order matters: systems first, then language and saved
 * preferences, then the GameManager, then the panel, and last two frames in which the components
 * start. Disposing the rig disposes its world.
 */
using HangarHop.Platform;

namespace HangarHop.Tests.Game.Settings;

/// <summary>A world with the game's mixer, input, interface and game manager, and the settings panel built on a
/// plain screen, as the hangar builds it.</summary>
public sealed class SettingsRig : IDisposable
{
    public SettingsRig(string language = "en", int? vezesAberto = null, Action<PreferenceStore>? saved = null)
    {
        World = TestWorlds.New();
        World.AddSystem(new InputSystem());
        World.AddSystem(new UiSystem());
        UiInputBridge.Install(World);
        World.Device.Language = SystemLanguages.FromLocale(language);
        HangarHop.Content.GameAudio.Configure(World.Audio.Mixer);
        // Runs before the manager and the panel exist, so both find the preferences in place when
        // they start.
        saved?.Invoke(World.Prefs);
        Manager = World.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        // Set after the component is added, to replace the manager's own count, and before the
        // panel is built, because the starting quality level depends on it.
        if (vezesAberto is { } v) Manager._vezesAberto = v;
        var screen = UiBuild.Screen("Tela");
        var content = UiBuild.Rect("Conteudo", screen.Transform, UiAnchor.Center, default, new(1100, 620));
        HangarHop.Content.SettingsPanel.Build(content.Transform);
        World.Add(screen.GameObject);
        World.Frames(2);
    }

    public World World { get; }
    public GameManager Manager { get; }

    public T Find<T>(string name) where T : Component => World.Find(name)!.GetComponent<T>()!;
    public Slider Slider(string name) => Find<Slider>(name);
    public Toggle Toggle(string name) => Find<Toggle>(name);
    public AudioMixerConfiguration Audio => AudioMixerConfiguration._audioMixerConfiguration!;
    public Idioma Idioma => World.FindAll<Idioma>()[0];
    /// <summary>The controls page, shown (its tab pressed).</summary>
    public AjustesControles Controles
    {
        // Each read presses the tab and steps a frame again, so keep the result where an extra
        // frame matters.
        get
        {
            Find<Button>("_abaControles").Press();
            World.Frames(1);
            return World.Find("_paginaControles")!.GetComponent<AjustesControles>()!;
        }
    }
    public InputSystem Input => World.GetSystem<InputSystem>()!;

    /// <summary>
    /// Created and added to the input system on first use; later reads return the same device.
    /// </summary>
    public VirtualKeyboard Keyboard => _keyboard ??= Input.AddDevice(new VirtualKeyboard());
    private VirtualKeyboard? _keyboard;

    public string Label(string button) => World.Find(button)!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;

    public void Dispose() => World.Dispose();
}
