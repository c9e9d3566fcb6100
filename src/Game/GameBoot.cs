using System.Diagnostics.CodeAnalysis;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>Puts a world together for the game: save store, log, scenes, the run's selections.</summary>
public static class GameBoot
{
    public const string Title = "Hangar Hop";
    /// <summary>The data folder's name on Linux; on Windows and macOS it is the <see cref="Title"/>.</summary>
    public const string DataFolderName = "hangar-hop";
    public const string LogFileName = "hangar-hop.log";
    /// <summary>Held locked while the game runs, so a second copy cannot use the same save.</summary>
    public const string LockFileName = "hangar-hop.lock";
    /// <summary>Where F12 writes screenshots, inside the data folder.</summary>
    public const string ScreenshotsFolderName = "screenshots";

    /// <param name="logToStandardError">False keeps the log off standard error from the first line on (tests: a
    /// note about a damaged save is written while the world is made).</param>
    public static World CreateWorld(LaunchOptions options, bool headless, bool logToStandardError = true)
    {
        if (options.Scene is { } scene && !Content.Scenes.Names.Contains(scene))
            throw new LaunchOptionsException($"Option --scene names no scene: '{scene}'. Scenes: {string.Join(", ", Content.Scenes.Names)}.");
        var script = options.Input is { } input ? LoadScript(input) : null;
        // A recording replays exactly only with the random start number it was made with, so it always has one.
        int? seed = options.Seed ?? (options.Record is null ? null : new GameRandom().Range(0, int.MaxValue));
        var world = NewWorld(seed, logToStandardError);
        // A headless run lays the interface out for the screen a window would have, so scripts tap the same places.
        if (headless && options.Window is { } size) (world.ScreenWidth, world.ScreenHeight) = size;
        if (script is not null) InputScriptPlayer.Install(world, script).Gamepad.ProductName = options.ScriptPad ?? "";
        if (options.Record is { } record) StartRecording(world, options, record, seed!.Value);
        InstallStorage(world, options);
        FlightRecorder.Install(world, ReplayLibrary.In(world));
        InstallGame(world, headless, options.Ads);
        // The pilot's name is asked of a player at the window, not of a script, a recording or a picture being taken.
        world.State<CaixaNomePiloto.Ajuste>().Perguntar = !headless && options.Input is null && options.Record is null && options.Screenshot is null;
        return world;
    }

    /// <summary>A world of the game that touches no file and shows nothing of its own: a recorded flight flown again
    /// (its save in memory, no ads, the log kept in memory unless asked).</summary>
    internal static World CreateReplayWorld(int seed, bool logToStandardError = false)
    {
        var world = NewWorld(seed, logToStandardError);
        FlightRecorder.Install(world, library: null);
        InstallGame(world, headless: true, AdMode.Off);
        return world;
    }

    private static World NewWorld(int? seed, bool logToStandardError)
    {
        var world = new World(seed) { Log = { WriteToStandardError = logToStandardError } };
        PublishedInstances.ClearWhenDisposed(world);
        // Input first, so every later system and behaviour of a frame sees the devices already read.
        world.AddSystem(new InputSystem());
        return world;
    }

    private static void InstallGame(World world, bool headless, AdMode ads)
    {
        // Headless runs open no links; both speak the system's language. The windowed host adds touches.
        world.Device = headless ? new DeviceServices(world.Log) : new DesktopDevice(world.Log);
        world.Device.Language = SystemLanguages.FromSystem();
        world.Device.QuitHandler = world.Quit;
        // A run with no window has nobody to attract: idling in the hangar stays in the hangar.
        if (headless) world.State<ModoAtracao.Ajuste>().Ligado = false;
        world.AddSystem(new UiSystem());
        Acessibilidade.Instalar(world);
        UiInputBridge.Install(world);
        Content.GameAudio.Install(world);
        Content.Scenes.RegisterAll(world);
        Conquistas.Registrar(world.GameServices.Local);
        world.Ads.Local.Mode = ads;
        AnunciosDaCasa.Registrar(world.Ads.Local);
    }

    private const int MaxScriptBytes = 16 << 20;

    /// <summary>Reads the script of --input; one that cannot be read, or has lines that are not understood, stops the
    /// run before it starts with every bad line named.</summary>
    public static InputScript LoadScript(string path)
    {
        string text;
        try
        {
            // A regular file only, and only up to a limit: a pipe or a device would hold the start up for ever.
            using var reader = new StreamReader(new MemoryStream(NamedFile.ReadAll(path, MaxScriptBytes)));
            text = reader.ReadToEnd();
        }
        catch (IOException e)
        {
            throw new LaunchOptionsException($"Option --input: cannot read the script '{path}': {e.Message}; an input script is a text file of timed steps.");
        }
        try
        {
            return InputScript.Parse(text);
        }
        catch (InputScriptException e)
        {
            const int shown = 20;
            var lines = e.Errors.Take(shown).ToList();
            if (e.Errors.Count > shown) lines.Add($"... and {e.Errors.Count - shown} more");
            throw new LaunchOptionsException($"Option --input: the script '{path}' has lines that are not understood:\n  " + string.Join("\n  ", lines));
        }
    }

    /// <summary>The recorder of --record. The file is made at once, so a path that cannot be written stops the run
    /// before anything is played; its header says how to replay it.</summary>
    private static void StartRecording(World world, LaunchOptions options, string path, int seed)
    {
        try
        {
            File.WriteAllText(path, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchOptionsException($"Option --record: cannot write '{path}': {e.Message}");
        }
        var replay = $"--input {Path.GetFileName(path)} --seed {seed} --scene {options.Scene}";
        if (options.Aircraft is { } a) replay += $" --aircraft {a}";
        if (options.Scenery is { } s) replay += $" --scenery {s}";
        if (options.Level is { } l) replay += $" --level {l}";
        if (options.Window is { } w) replay += $" --window {w.Width}x{w.Height}";
        if (options.Autopilot) replay += options.AutopilotHuman ? " --autopilot-human" : " --autopilot";
        InputRecorder.Install(world, path,
            $"{Title} input, recorded {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC. Times are unscaled game seconds from the start of the run.\n" +
            $"It replays the same run from the same save with: {replay}");
    }

    /// <summary>The save store, the log file beside it, and the system that keeps the save moving to disk.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The persistence system owns the log file and the folder's lock and releases them when the world ends.")]
    private static void InstallStorage(World world, LaunchOptions options)
    {
        string folder;
        IDisposable folderLock;
        try
        {
            folder = DataDirectory.Prepare(options.DataDir ?? DataDirectory.Default(DataFolderName, Title));
            // Before anything is read or written there: a second copy stops here (Program says so in one line).
            folderLock = DataDirectory.Lock(folder, LockFileName);
        }
        catch (DataDirectoryException e)
        {
            string hint = options.DataDir is null ? " Choose another with --data-dir DIR." : "";
            throw new LaunchOptionsException((options.DataDir is null ? "" : "Option --data-dir: ") + e.Message + hint);
        }
        // The log file first, so that a note about a damaged save lands in it too.
        var logFile = LogFile.Open(folder, LogFileName);
        try
        {
            world.Log.AddSink(logFile.Write);
            world.Prefs = PreferenceStore.Open(folder, world.Log);
            world.GameServices.Local.UseFolder(folder);
            world.Ads.Local.ShowsStore = new VideosVistos(folder, world.Log);
            ServicosOnline.Instalar(world, folder, options.Services);
            // The player's rebindings, in a file of their own beside the save.
            InputOverridesFile.Install(world, folder);
            PersistenceSystem.Install(world, logFile, folderLock);
        }
        catch
        {
            logFile.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>Loads the first scene. A run that starts straight in a flight gets the game manager the menu would
    /// have made; the command line's selections are then set in memory only (saved only when the game saves).</summary>
    public static void StartFirstScene(World world, LaunchOptions options)
    {
        if (options.Aircraft is { } aircraft && aircraft >= Content.Aircraft.Count)
            throw new LaunchOptionsException($"Option --aircraft takes 0 to {Content.Aircraft.Count - 1}, not {aircraft}.");
        if (options.Scenery is { } scenery && scenery >= Content.Sceneries.Count)
            throw new LaunchOptionsException($"Option --scenery takes 0 to {Content.Sceneries.Count - 1}, not {scenery}.");
        if (options.Scene != Content.Scenes.Menu) world.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        VooDePercurso.DaLinhaDeComando(world, options);
        if (options.Autopilot) world.Add(new GameObject("Autopilot")).AddComponent(new Autopilot { _humano = options.AutopilotHuman });
        if (options.ShowPanel is { } panel) world.Add(new GameObject("MostrarPainel")).AddComponent<MostrarPainel>()._painel = panel;
        if (options.ShowServices is { } screen) world.Add(new GameObject("MostrarServicos")).AddComponent<MostrarServicos>()._tela = screen;
        if (options.ShowMenu is { } box) world.Add(new GameObject("MostrarCaixaMenu")).AddComponent<MostrarCaixaMenu>()._caixa = box;
        world.Scenes.LoadNow(options.Scene);
        if (GameManager._gameManager is not { IsDestroyed: false } gm) return;
        if (options.Aircraft is { } a) gm._aviaoID = a;
        if (options.Scenery is { } s) gm._cenarioID = s;
        if (options.Level is { } l) gm._nivel = Math.Min(l, GameManager.NivelMaximo);
    }

    public static void Shutdown(World world) => world.Prefs.Flush();

    /// <summary>Runs a world made by <see cref="CreateWorld"/> headless for the options' seconds (or until the game
    /// quits) and returns the one-line JSON summary of the run. The end of the time is a quit, so the game saves
    /// as when a player quits; the world stays undisposed for the caller to look at.</summary>
    public static string RunHeadless(World world, LaunchOptions options)
    {
        StartFirstScene(world, options);
        int coinsAtStart = FlightOutcome.CoinsOwned();
        var report = HeadlessHost.Run(world, options.Seconds);
        Shutdown(world);
        return RunSummary.ToJson(world, report, FlightOutcome.Read(coinsAtStart));
    }

    /// <summary>Runs the game in a window (exit status 2, with a message, when there is no display to open one on).</summary>
    public static int RunWindowed(LaunchOptions options, TextWriter errors, TextWriter? output = null)
    {
        if (!WindowHost.HasDisplay(out var reason))
        {
            errors.WriteLine("HangarHop: " + reason);
            return WindowHost.NoDisplayExitCode;
        }
        // A recording to show is read first: one that cannot be shown says why before a window opens.
        FlightRecording? replay;
        try
        {
            replay = options.Replay is { } file ? FlightRecordingCodec.Load(file) : null;
        }
        catch (RecordingException e)
        {
            throw new LaunchOptionsException($"Option --replay: {e.Message}");
        }
        using var world = CreateWorld(options, headless: false);
        if (replay is not null)
        {
            var pedido = PedidoReplay.Of(world);
            pedido.Gravacao = replay;
            pedido.SairAoFim = true;
        }
        // Every run advances in ticks of 1/60 s whatever the display does, so played and recorded input lands in the
        // same ticks as headless; such runs only keep to a plain window of the asked size.
        bool repeatable = options.Input is not null || options.Record is not null;
        // The saved display settings (a plain window for screenshots and repeatable runs); multisampling as the
        // quality level that will apply asks, since it is fixed once the window is open.
        bool plain = options.Screenshot is not null || repeatable || options.Replay is not null;
        var display = AjustesTela.Janela(world.Prefs, plain);
        // A player's window opens where the last one was; a first one fits its monitor. Screenshots and scripted
        // runs open at their exact size and leave the saved place alone.
        var placement = plain || options.Window is not null ? null : PosicaoJanela.Salva(world.Prefs);
        string? folder = Path.GetDirectoryName(world.Prefs.FilePath);
        var window = new WindowOptions
        {
            Title = Title,
            Icons = Array.ConvertAll(Content.GameIcon.WindowSizes, Content.GameIcon.Paint),
            Width = options.Window?.Width ?? replay?.ScreenWidth ?? 1280,
            Height = options.Window?.Height ?? replay?.ScreenHeight ?? 720,
            Seconds = options.Seconds,
            ScreenshotPath = options.Screenshot,
            VSync = display.VSync,
            FrameCap = display.FrameCap,
            Fullscreen = display.Fullscreen,
            Msaa = display.Msaa,
            // A screenshot shows exactly its tick: one tick a frame, however long the frames take to draw.
            FixedFrameSeconds = options.Screenshot is not null ? HeadlessHost.FrameSeconds : null,
            Placement = placement,
            FitToMonitor = !plain && options.Window is null,
            ScreenshotFolder = folder is null ? null : Path.Combine(folder, ScreenshotsFolderName),
            RegularFont = GameFonts.Regular(),
            BoldFont = GameFonts.Bold(),
        };
        // A window plays sound: its clips are made while the window opens, so the first one played does not stall.
        _ = Task.Run(Content.Sounds.Load);
        int status = WindowHost.Run(world, window, w => StartFirstScene(w, options));
        if (replay is not null && PedidoReplay.Of(world).Resumo is { } resumo) output?.WriteLine(resumo);
        if (!plain) PosicaoJanela.Salvar(world.Prefs, world.Display);
        Shutdown(world);
        return status;
    }
}
