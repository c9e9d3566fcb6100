namespace HangarHop.Platform.Storage;

/// <summary>
/// Keeps the world's save store moving to disk: pumps it at the end of every frame, flushes it before a scene
/// is torn down and when the world quits, and closes it (and the log file and the data folder's lock, if given)
/// when the world is disposed. While installed, an exception that nothing handles is written to the log file
/// before the process ends.
/// </summary>
public sealed class PersistenceSystem : WorldSystem
{
    public override SystemOrder RunsAt => SystemOrder.Persistence;

    private readonly LogFile? _logFile;
    private readonly IDisposable? _folderLock;
    private World? _subscribed;

    private PersistenceSystem(LogFile? logFile, IDisposable? folderLock)
    {
        _logFile = logFile;
        _folderLock = folderLock;
    }

    /// <summary>Adds the system to <paramref name="world"/> and hooks its scene and quit notices.</summary>
    public static PersistenceSystem Install(World world, LogFile? logFile = null, IDisposable? folderLock = null)
    {
        var system = world.AddSystem(new PersistenceSystem(logFile, folderLock));
        system._subscribed = world;
        world.Scenes.SceneUnloading += system.OnSceneUnloading;
        world.Scenes.Quitting += system.OnQuitting;
        if (logFile is not null) AppDomain.CurrentDomain.UnhandledException += system.OnUnhandledException;
        return system;
    }

    // Any thread, the process about to end: straight to the file (the platform log is main-thread only).
    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e) => WriteUnhandled(e.ExceptionObject);

    internal void WriteUnhandled(object exception)
    {
        foreach (string line in $"Unhandled exception, the game stops: {exception}".Split('\n'))
            _logFile?.Write(line.TrimEnd('\r'));
    }

    private void OnSceneUnloading(string scene) => World.Prefs.Flush();
    private void OnQuitting() => World.Prefs.Flush();

    /// <summary>Background saves are at least this far apart in real time.</summary>
    public const double MinWallSecondsBetweenSaves = 0.25;
    private long _lastSave;

    // Unscaled time follows the wall clock in a window and stays repeatable headless; pausing does not stop saves.
    // A headless run races through game time, so the wall clock also spaces saves out: otherwise a game that
    // sets keys every frame would hit the disk hundreds of times a second.
    public override void FrameEnd()
    {
        if (_lastSave != 0 && System.Diagnostics.Stopwatch.GetElapsedTime(_lastSave).TotalSeconds < MinWallSecondsBetweenSaves) return;
        if (World.Prefs.Pump(World.Time.UnscaledTime)) _lastSave = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public override void Shutdown()
    {
        World.Prefs.Dispose();
        if (_logFile is not null) AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        _logFile?.Dispose();
        _folderLock?.Dispose();
        if (_subscribed is null) return;
        _subscribed.Scenes.SceneUnloading -= OnSceneUnloading;
        _subscribed.Scenes.Quitting -= OnQuitting;
        _subscribed = null;
    }
}
