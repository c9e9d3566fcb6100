using System.Globalization;

namespace HangarHop;

/// <summary>What the player did that a flight's simulation reads, by tick of the flight (tick 1 is the first after
/// the flight's scene came in).</summary>
public enum TapeEventKind
{
    /// <summary>The throttle as the physics step of the tick read it: <see cref="TapeEvent.A"/> 1 open, 0 closed.</summary>
    Throttle,
    /// <summary>The time scale the tick ran at, from this tick on (0 paused, 1 running): its bits in <see cref="TapeEvent.A"/>.</summary>
    TimeScale,
    /// <summary>The screen the tick laid out and judged visibility for: width <see cref="TapeEvent.A"/>, height <see cref="TapeEvent.B"/>.</summary>
    Screen,
    /// <summary>A rewarded video doubled the flight's coins at the end of the tick.</summary>
    CoinsDoubled,
}

/// <summary>One input of a flight: what changed, at which tick.</summary>
public readonly record struct TapeEvent(int Tick, TapeEventKind Kind, int A = 0, int B = 0)
{
    public float Scale => BitConverter.Int32BitsToSingle(A);
}

/// <summary>Which course a flight flew. Random courses are told apart by the generator's state at the start; a fixed
/// route by its name alone; a course flown from its code (the daily course, a time trial, a code typed in) by its
/// code. <see cref="Key"/> is what best flights and ghosts are kept by.</summary>
/// <param name="Scenery">The scenery's index.</param>
/// <param name="Level">The player level (the length of a random course).</param>
/// <param name="Route">The fixed route's name, or null for a course laid at random.</param>
/// <param name="Seed">The random generator's start number.</param>
/// <param name="State">Where the generator's sequence stood when the flight began.</param>
/// <param name="Mode">What the flight was: the career's, or a course flown from its code (timed, with boards of its own).</param>
public readonly record struct CourseId(int Scenery, int Level, string? Route, int Seed, ulong State, FlightMode Mode = FlightMode.Career)
{
    /// <summary>The flight was flown from the course's code: the daily course, a time trial, a code typed in.</summary>
    public bool FromCode => Mode != FlightMode.Career;

    /// <summary>"code:CODE" for a course flown from its code, "route:NAME" for a fixed route (any level, any seed: the
    /// same ground), otherwise "random:SCENERY:LEVEL:STATE".</summary>
    public string Key => FromCode
        ? "code:" + Code.Text
        : Route is { } r
        ? "route:" + r
        : string.Create(CultureInfo.InvariantCulture, $"random:{Scenery}:{Level}:{State:x16}");

    /// <summary>The course's code: typed in, it flies this course again.</summary>
    public CourseCode Code => CourseCode.Of(this);

    /// <summary>True for a course that is the same every time it is flown: its best flight can fly as a ghost.</summary>
    public bool Repeats => Route is not null || FromCode;
}

/// <summary>How a recorded flight ended.</summary>
/// <param name="Result">"won", "lost" or "left" (the player left it, or the game closed, before an end).</param>
/// <param name="Cause">The cause of a loss (<see cref="FlightEnd.Word"/>), empty otherwise.</param>
/// <param name="Distance">The distance flown at the end.</param>
/// <param name="Coins">The flight's coins at the end.</param>
/// <param name="EndTick">The tick of the end (or of leaving).</param>
/// <param name="Steps">Physics steps flown up to the end: the flight's time, pauses left out.</param>
public readonly record struct RecordedResult(string Result, string Cause, float Distance, int Coins, int EndTick, int Steps)
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Left = "left";

    /// <summary>Seconds flown to the end (pauses left out).</summary>
    public double FinishSeconds => Steps / 60.0;

    /// <summary>Better first: a win, the quicker the better, then the longest distance.</summary>
    public static int Compare(RecordedResult a, RecordedResult b)
    {
        bool wa = a.Result == Won, wb = b.Result == Won;
        if (wa != wb) return wa ? -1 : 1;
        if (wa) return a.Steps.CompareTo(b.Steps);
        return b.Distance.CompareTo(a.Distance);
    }
}

/// <summary>Where the aircraft was every few ticks: heights and distances along the course in centimetres and its
/// pitch in tenths of a degree, quantised so that a flight flown again gives the very same numbers.</summary>
public sealed class FlightTrack
{
    public const int Every = 2;

    // Five minutes of samples from the start, so recording allocates nothing as it flies.
    private readonly List<int> _z = new(9000), _y = new(9000), _pitch = new(9000);

    /// <summary>The tick of the first sample (the first tick with an aircraft); one sample every <see cref="Every"/> ticks after.</summary>
    public int FirstTick { get; set; }
    public int Count => _z.Count;
    public int Z(int i) => _z[i];
    public int Y(int i) => _y[i];
    public int Pitch(int i) => _pitch[i];

    public void Add(int z, int y, int pitch)
    {
        _z.Add(z);
        _y.Add(y);
        _pitch.Add(pitch);
    }

    public bool SameAs(FlightTrack other)
    {
        if (other.FirstTick != FirstTick || other.Count != Count) return false;
        for (int i = 0; i < Count; i++)
            if (_z[i] != other._z[i] || _y[i] != other._y[i] || _pitch[i] != other._pitch[i]) return false;
        return true;
    }
}

/// <summary>
/// A recorded flight: everything that decides it (the build, the course and the generator's state, the aircraft,
/// the game manager's values and the saved values the flight reads, the graphics quality, the screen), the inputs
/// by tick, where the aircraft went, and how it ended. <see cref="FlightRecordingCodec"/> reads and writes the file.
/// </summary>
public sealed class FlightRecording
{
    public const string PilotPlayer = "player";
    public const string PilotAutopilot = "autopilot";
    public const string PilotAutopilotHuman = "autopilot-human";

    public string Version { get; set; } = GameVersion.Text;
    public DateTime RecordedUtc { get; set; }
    public string Pilot { get; set; } = PilotPlayer;
    public CourseId Course { get; set; }
    public int Aircraft { get; set; }
    public int Quality { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The game manager's public fields as the flight's first tick found them, before anything of the
    /// flight started (by field name, in name order).</summary>
    public List<(string Name, object Value)> Manager { get; } = new();

    /// <summary>The fields that stood otherwise as the flight's scene came in, before a run's own selection was set
    /// (what the scene's objects found as they woke).</summary>
    public List<(string Name, object Value)> ManagerOnLoad { get; } = new();

    /// <summary>The saved values the flight's start reads (integers and floats by key).</summary>
    public List<(string Key, int Value)> SavedInts { get; } = new();
    public List<(string Key, float Value)> SavedFloats { get; } = new();

    // Room for the inputs of a long flight from the start, so recording one allocates nothing as it flies.
    public List<TapeEvent> Events { get; } = new(8192);
    public FlightTrack Track { get; } = new();
    public RecordedResult Result { get; set; } = new(RecordedResult.Left, "", 0, 0, 0, 0);

    /// <summary>The livery the flight's aircraft flew in, as its saved values say (the factory's when they say none).</summary>
    public int Livery => Pinturas.Escolhida(key => SavedInts.Find(s => s.Key == key).Value, Aircraft);

    /// <summary>Ticks the recording covers: the flight's end (or leaving) is its last.</summary>
    public int Ticks => Result.EndTick;
}
