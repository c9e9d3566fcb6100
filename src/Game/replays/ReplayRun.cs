using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// A recorded flight flown again in a world of its own: its save in memory with the recorded values, the game
/// manager as the flight found it, the generator where it stood, no devices, no ads, no files; then tick by tick the
/// recorded time scale and screen, the throttle (<see cref="ReplayPilot"/>) and a reward's doubling. The world's own
/// <see cref="FlightRecorder"/> records the flight again, so it can be set against the recording. Its published
/// instances are held apart from the calling thread's (<see cref="PublishedInstances.Set"/>): a replay can run on
/// the game's own thread between the game's ticks.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    private readonly PublishedInstances.Set _instances = new();
    private int _next;
    private int _entered;

    public World World { get; }
    public FlightRecording Recording { get; }

    /// <summary>The flight as flown again so far.</summary>
    public FlightRecorder Recorder { get; }

    /// <summary>Ticks flown so far.</summary>
    public int Tick { get; private set; }

    /// <summary>The flight flown again, once it has ended (or reached the recording's last tick).</summary>
    public FlightRecording? Reflown => Recorder.Last;

    /// <summary>True once the flight has ended or the recording's ticks are all flown.</summary>
    public bool Done => Reflown is not null;

    public ReplayRun(FlightRecording recording) : this(recording, pilot: null) { }

    /// <param name="pilot">An autopilot that flies instead of the recording's inputs (a course's medal times: the
    /// recording then only says what the flight is, and its last tick how long it may go on).</param>
    internal ReplayRun(FlightRecording recording, Autopilot? pilot)
    {
        Recording = recording;
        Enter();
        try
        {
            World = GameBoot.CreateReplayWorld(recording.Course.Seed);
            // A flight flown again earns nothing and tells nobody: no achievement, no score, no notice.
            var services = World.GameServices;
            var mute = new PlataformaDemonstracao(services.Active);
            services.Platform = mute;
            services.Activate(mute);
            var prefs = World.Prefs;
            foreach (var (key, value) in recording.SavedInts) prefs.SetInt(key, value);
            foreach (var (key, value) in recording.SavedFloats) prefs.SetFloat(key, value);
            World.Device.SetQualityLevel(recording.Quality, applyExpensiveChanges: false);
            (World.ScreenWidth, World.ScreenHeight) = (recording.ScreenWidth, recording.ScreenHeight);
            FrameLoop.InstallSystems(World);
            Recorder = FlightRecorder.Of(World)!;
            var gm = World.Add(new GameObject("GameManager")).AddComponent<GameManager>();
            // As the flight's scene found the game manager when it came in, then as its objects started.
            Set(gm, recording.Manager);
            Set(gm, recording.ManagerOnLoad);
            if (pilot is not null) World.Add(new GameObject("Autopilot")).AddComponent(pilot);
            else World.Add(new GameObject("ReplayPilot")).AddComponent(new ReplayPilot { _gravacao = recording });
            World.Scenes.LoadNow(Content.Scenes.GamePlay);
            Set(gm, recording.Manager);
            World.Random.Restore(recording.Course.Seed, recording.Course.State);
        }
        catch
        {
            World?.Dispose();
            throw;
        }
        finally
        {
            Exit();
        }
    }

    private static void Set(GameManager gm, List<(string Name, object Value)> fields)
    {
        foreach (var (name, value) in fields) typeof(GameManager).GetField(name)!.SetValue(gm, value);
    }

    /// <summary>Flies one tick; false once the flight is done.</summary>
    public bool Step()
    {
        if (Done) return false;
        Enter();
        try
        {
            int tick = ++Tick;
            var events = Recording.Events;
            int first = _next;
            for (; _next < events.Count && events[_next].Tick <= tick; _next++)
            {
                var e = events[_next];
                if (e.Kind == TapeEventKind.TimeScale) World.Time.TimeScale = e.Scale;
                else if (e.Kind == TapeEventKind.Screen) (World.ScreenWidth, World.ScreenHeight) = (e.A, e.B);
            }
            World.Tick(HeadlessHost.FrameSeconds);
            for (int i = first; i < _next; i++)
                if (events[i].Kind == TapeEventKind.CoinsDoubled && GameManager._gameManager is { IsDestroyed: false } gm)
                {
                    gm._moedas = CoinMath.Add(gm._moedas, gm._moedas);
                    Recorder.NoteCoinsDoubled();
                }
            if (!Done && tick >= Recording.Ticks) Recorder.Leave();
        }
        finally
        {
            Exit();
        }
        return !Done;
    }

    /// <summary>Runs one more tick of the world after the flight is done (a replay shown to its end goes on a moment).</summary>
    public void Linger()
    {
        Enter();
        try { World.Tick(HeadlessHost.FrameSeconds); }
        finally { Exit(); }
    }

    /// <summary>Runs <paramref name="body"/> with this replay's published instances in place (drawing it, reading it).</summary>
    public T Inside<T>(Func<World, T> body)
    {
        Enter();
        try { return body(World); }
        finally { Exit(); }
    }

    /// <summary>Puts this replay's published instances in place (true) or the caller's back (false): for drawing it.</summary>
    public void Scope(bool inside)
    {
        if (inside) Enter();
        else Exit();
    }

    private void Enter()
    {
        if (_entered++ == 0) _instances.Exchange();
    }

    private void Exit()
    {
        if (--_entered == 0) _instances.Exchange();
    }

    public void Dispose()
    {
        Enter();
        try { World.Dispose(); }
        finally { Exit(); }
    }
}
