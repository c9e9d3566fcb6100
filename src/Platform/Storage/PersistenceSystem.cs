namespace HangarHop.Platform;

/// <summary>
/// Keeps the world's save store moving to disk: pumps it at the end of every frame, flushes it before a scene
/// is torn down and when the world quits, and closes it (and the log file, if given) when the world is disposed.
/// </summary>
public sealed class PersistenceSystem : WorldSystem
{
    public override SystemOrder RunsAt => SystemOrder.Persistence;

    private readonly LogFile? _logFile;
    private World? _subscribed;

    private PersistenceSystem(LogFile? logFile) => _logFile = logFile;

    /// <summary>Adds the system to <paramref name="world"/> and hooks its scene and quit notices.</summary>
    public static PersistenceSystem Install(World world, LogFile? logFile = null)
    {
        var system = world.AddSystem(new PersistenceSystem(logFile));
        system._subscribed = world;
        world.Scenes.SceneUnloading += system.OnSceneUnloading;
        world.Scenes.Quitting += system.OnQuitting;
        return system;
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
        _logFile?.Dispose();
        if (_subscribed is null) return;
        _subscribed.Scenes.SceneUnloading -= OnSceneUnloading;
        _subscribed.Scenes.Quitting -= OnQuitting;
        _subscribed = null;
    }
}
