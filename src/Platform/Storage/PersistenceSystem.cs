namespace HangarHop.Platform;

/// <summary>
/// Keeps the world's save store moving to disk: pumps it at the end of every frame, flushes it before a scene
/// is torn down and when the world quits, and closes it (and the log file, if given) when the world is disposed.
/// </summary>
public sealed class PersistenceSystem : WorldSystem
{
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

    // Unscaled time follows the wall clock in a window and stays repeatable headless; pausing does not stop saves.
    public override void FrameEnd() => World.Prefs.Pump(World.Time.UnscaledTime);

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
