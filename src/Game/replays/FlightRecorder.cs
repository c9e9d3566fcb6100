using System.Numerics;
using System.Reflection;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Records every flight of its world (a hangar demonstration excepted): what decides the flight as its scene comes
/// in, then by tick the time scale the tick runs at, the screen, the throttle as each physics step reads it and a
/// reward's doubling of the coins, where the aircraft is every <see cref="FlightTrack.Every"/> ticks, and how the
/// flight ends (the flight-end notice, once the flight is banked), or that it was left. A finished recording is in
/// <see cref="Last"/> at once and goes to the world's <see cref="ReplayLibrary"/> as its scene goes.
/// Recording allocates nothing per tick once the flight's first second is past (its lists start large).
/// </summary>
public sealed class FlightRecorder : WorldSystem
{
    private static readonly FieldInfo[] ManagerFields = typeof(GameManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => !f.IsInitOnly && (f.FieldType == typeof(int) || f.FieldType == typeof(float) || f.FieldType == typeof(bool)))
        .OrderBy(f => f.Name, StringComparer.Ordinal).ToArray();

    private readonly ReplayLibrary? _library;
    private FlightRecording? _flight, _unwritten;
    private long _startTick, _startSteps;
    private bool _throttle;
    private long _throttleNotedInStep = -1;
    private float _scale;
    private int _screenW, _screenH, _coinsAtTickStart;
    private Action<FlightEnd>? _onEnd;

    private FlightRecorder(ReplayLibrary? library) => _library = library;

    public override SystemOrder RunsAt => SystemOrder.DeviceFeed;

    /// <summary>The flight being recorded, or null between flights.</summary>
    public FlightRecording? Current => _flight;

    /// <summary>The last flight recorded to its end (or its leaving).</summary>
    public FlightRecording? Last { get; private set; }

    /// <summary>The tick of the flight under way (1 is the first after its scene came in).</summary>
    public int Tick => _flight is null ? 0 : (int)(World.Time.FrameCount - _startTick);

    /// <summary>Physics steps of the flight under way so far: its time, pauses left out (a timed course's clock).</summary>
    public int Steps => _flight is null ? 0 : (int)(World.Time.FixedStepCount - _startSteps);

    /// <summary>Records the world's flights; <paramref name="library"/> keeps them on disk (null: in memory only).</summary>
    public static FlightRecorder Install(World world, ReplayLibrary? library)
    {
        var recorder = world.AddSystem(new FlightRecorder(library));
        world.Scenes.SceneEntering += recorder.OnSceneEntering;
        world.Scenes.SceneLoaded += recorder.OnSceneLoaded;
        world.Scenes.SceneUnloading += recorder.OnSceneUnloading;
        world.Scenes.Quitting += recorder.OnQuitting;
        FlightEnds.Of(world).Listen(FlightEndOrder.Afterwards, recorder._onEnd = recorder.OnFlightEnd);
        return recorder;
    }

    public static FlightRecorder? Of(World world) => world.GetSystem<FlightRecorder>();

    /// <summary>The game manager's values as the flight's scene is about to come in: what it will first find.</summary>
    private void OnSceneEntering(string scene)
    {
        _flight = null;
        if (scene != Content.Scenes.GamePlay || GameManager._gameManager is not { IsDestroyed: false } gm) return;
        // A hangar demonstration is nobody's flight.
        if (World.FindAll<VooDemonstracao>().Count > 0) return;
        var r = new FlightRecording
        {
            RecordedUtc = DateTime.UtcNow,
            Pilot = World.FindAll<Autopilot>() is { Count: > 0 } pilots ? pilots[0]._humano ? FlightRecording.PilotAutopilotHuman : FlightRecording.PilotAutopilot : FlightRecording.PilotPlayer,
            Aircraft = gm._aviaoID,
            Quality = World.Device.QualityLevel,
            ScreenWidth = World.ScreenWidth,
            ScreenHeight = World.ScreenHeight,
        };
        foreach (var f in ManagerFields) r.ManagerOnLoad.Add((f.Name, f.GetValue(gm)!));
        SavedValues(World.Prefs, r);
        _flight = r;
    }

    /// <summary>The saved values a flight's start reads (the progress the game manager loads, the graphics quality, and the
    /// interface size and motion, which decide where the interface's buttons stand under a pointer).</summary>
    private static void SavedValues(PreferenceStore prefs, FlightRecording r)
    {
        foreach (var key in new[] { PrefKeys.TotalMoedas, PrefKeys.VezesAberto, PrefKeys.AviaoSelecionado, PrefKeys.CenarioSelecionado, PrefKeys.Nivel, PrefKeys.Qualidade,
            Acessibilidade.ChaveTamanho, Acessibilidade.ChaveMovimentoReduzido })
            if (prefs.HasKey(key)) r.SavedInts.Add((key, prefs.GetInt(key)));
        for (int i = 0; i < Content.Aircraft.Count; i++)
            if (prefs.HasKey(PrefKeys.AviaoComprado(i))) r.SavedInts.Add((PrefKeys.AviaoComprado(i), prefs.GetInt(PrefKeys.AviaoComprado(i))));
        // The liveries the aircraft fly in (the chosen one and that it is owned), so a replay or a ghost paints its aircraft so.
        for (int i = 0; i < Content.Aircraft.Count; i++)
            if (Pinturas.Escolhida(prefs, i) is > 0 and var pintura)
            {
                r.SavedInts.Add((Pinturas.Selecionada(i), pintura));
                r.SavedInts.Add((Pinturas.Comprada(i, pintura), 1));
            }
        foreach (var key in new[] { PrefKeys.DistanciaRecord, PrefKeys.SFXLevel, PrefKeys.MusicaLevel })
            if (prefs.HasKey(key)) r.SavedFloats.Add((key, prefs.GetFloat(key)));
    }

    /// <summary>The scene is in, its objects awake: the generator's place is noted, ticks count from here (the course is
    /// named at the first tick, once a run's own selection is set).</summary>
    private void OnSceneLoaded(string scene)
    {
        if (_flight is not { } r || scene != Content.Scenes.GamePlay) return;
        r.Course = new CourseId(0, 1, null, World.Random.Seed, World.Random.State);
        _startTick = World.Time.FrameCount;
        _startSteps = World.Time.FixedStepCount;
        _throttle = false;
        _scale = float.NaN;
        _screenW = r.ScreenWidth;
        _screenH = r.ScreenHeight;
    }

    public override void FrameBegin()
    {
        if (_flight is not { } r) return;
        int tick = Tick;
        if (tick > FlightRecordingCodec.MaxTicks)
        {
            World.Log.Line($"Replays: the flight has gone on for over an hour; it is not recorded.");
            _flight = null;
            return;
        }
        if (tick == 1) TakeManager(r);
        var t = World.Time;
        if (t.TimeScale != _scale)
        {
            _scale = t.TimeScale;
            r.Events.Add(new TapeEvent(tick, TapeEventKind.TimeScale, BitConverter.SingleToInt32Bits(_scale)));
        }
        if (World.ScreenWidth != _screenW || World.ScreenHeight != _screenH)
        {
            (_screenW, _screenH) = (World.ScreenWidth, World.ScreenHeight);
            r.Events.Add(new TapeEvent(tick, TapeEventKind.Screen, _screenW, _screenH));
        }
        _coinsAtTickStart = GameManager._gameManager is { IsDestroyed: false } gm ? gm._moedas : 0;
    }

    /// <summary>The game manager as the flight's objects will start with it (a run's own selection set since the
    /// scene came in); what differs from the scene's coming in stays in <see cref="FlightRecording.ManagerOnLoad"/>.</summary>
    private void TakeManager(FlightRecording r)
    {
        if (GameManager._gameManager is not { IsDestroyed: false } gm) return;
        int scenery = gm.CenarioDoVoo;
        r.Course = r.Course with
        {
            Scenery = scenery, Level = gm.NivelDoVoo, Route = RouteOf(World, scenery), Mode = gm.ModoVoo,
        };
        var onLoad = r.ManagerOnLoad;
        var differing = new List<(string, object)>();
        for (int i = 0; i < ManagerFields.Length; i++)
        {
            object now = ManagerFields[i].GetValue(gm)!;
            r.Manager.Add((ManagerFields[i].Name, now));
            if (i < onLoad.Count && !onLoad[i].Value.Equals(now)) differing.Add(onLoad[i]);
        }
        onLoad.Clear();
        onLoad.AddRange(differing);
        if (r.Aircraft != gm._aviaoID) r.Aircraft = gm._aviaoID;
    }

    /// <summary>The name of a scenery's fixed route (its course laid the same every time), or null for one laid at random.</summary>
    public static string? RouteOf(World world, int scenery)
    {
        if ((uint)scenery >= (uint)Content.Sceneries.Count) return null;
        var template = Content.Sceneries.Template(world, scenery);
        return template.GetComponentInChildren<GeradorPercurso>(includeInactive: true) is { _cenarioAleatorio: false } ? template.Name : null;
    }

    /// <summary>After the behaviours' physics steps: the throttle as the aircraft's step read it.</summary>
    public override void PhysicsStep(float dt)
    {
        if (_flight is not { } r) return;
        _throttleNotedInStep = World.Time.FixedStepCount;
        NoteThrottle(r, Player._player is { IsDestroyed: false } p && p._acelerar);
    }

    private void NoteThrottle(FlightRecording r, bool open)
    {
        if (open == _throttle) return;
        _throttle = open;
        r.Events.Add(new TapeEvent(Tick, TapeEventKind.Throttle, open ? 1 : 0));
    }

    public override void FrameEnd()
    {
        if (_flight is not { } r) return;
        int tick = Tick;
        if (tick % FlightTrack.Every != 0 || Player._player is not { IsDestroyed: false } p) return;
        if (r.Track.Count == 0) r.Track.FirstTick = tick;
        var at = p.Transform.Position;
        var nose = Vector3.Transform(Vector3.UnitZ, p.Transform.Rotation);
        r.Track.Add(Quantise(at.Z * 100f), Quantise(at.Y * 100f), Quantise(StableMath.Atan2(nose.Y, nose.Z) * (1800f / MathF.PI)));
    }

    private static int Quantise(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Round(v), -1e9f, 1e9f) : 0;

    /// <summary>A rewarded video doubled the flight's coins (the ad layer says so; a flight flown again is told so).</summary>
    public void NoteCoinsDoubled()
    {
        if (_flight is { } r) r.Events.Add(new TapeEvent(Tick, TapeEventKind.CoinsDoubled));
    }

    private void OnFlightEnd(FlightEnd end)
    {
        if (_flight is not { } r) return;
        // A flight can end inside the step whose throttle ended it (wheels under throttle on the grass), before this
        // recorder's look at the step: that step's throttle is kept, or the flight flown again never opens it.
        if (World.Time.InFixedStep && _throttleNotedInStep != World.Time.FixedStepCount && Player._player is { IsDestroyed: false } p)
            NoteThrottle(r, p.AceleradorDoPasso);
        Finish(new RecordedResult(end.Won ? RecordedResult.Won : RecordedResult.Lost, FlightEnd.Word(end.Cause), end.Distance, end.Coins,
            Tick, (int)(World.Time.FixedStepCount - _startSteps)));
    }

    /// <summary>The flight is left before its end (a new scene, or the game closing): it ends where it is.</summary>
    public void Leave()
    {
        if (_flight is null) return;
        float distance = GameManager._gameManager is { IsDestroyed: false } gm ? gm._distancia : 0f;
        Finish(new RecordedResult(RecordedResult.Left, "", distance, _coinsAtTickStart, Tick, (int)(World.Time.FixedStepCount - _startSteps)));
    }

    private void OnSceneUnloading(string scene)
    {
        if (scene != Content.Scenes.GamePlay) return;
        Leave();
        Write();
    }

    /// <summary>The game closes: a flight under way ends here, and what is being written is finished first.</summary>
    private void OnQuitting()
    {
        Leave();
        Write();
        _library?.WaitForWrites();
    }

    private void Finish(RecordedResult result)
    {
        var r = _flight!;
        _flight = null;
        r.Result = result;
        Last = r;
        // Written as the flight's scene goes (or the game closes): the end panel's frames allocate nothing.
        _unwritten = r;
    }

    private void Write()
    {
        if (_unwritten is not { } r) return;
        _unwritten = null;
        _library?.Add(r);
        // A game-services server ranks the player's own flights once it has flown them again (an autopilot's never count).
        if (r.Pilot == FlightRecording.PilotPlayer && World.GameServices.TakesFlights) World.GameServices.SubmitFlight(FlightRecordingCodec.Encode(r));
    }

    public override void Shutdown()
    {
        World.Scenes.SceneEntering -= OnSceneEntering;
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        World.Scenes.SceneUnloading -= OnSceneUnloading;
        World.Scenes.Quitting -= OnQuitting;
        if (_onEnd is not null) FlightEnds.Of(World).Stop(_onEnd);
        Write();
        _library?.WaitForWrites();
    }
}
