using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The recordings in the data folder's "replays" folder: every flight is written there (through
/// <see cref="DurableFile"/>, so a crash never leaves a torn recording) on a background thread, and after each the
/// folder is pruned to the <see cref="KeepRecent"/> newest flights and the best flight of each course
/// (<see cref="BestKey"/>; of this build only, at most <see cref="KeepBest"/> of them), so it never grows without
/// bound. Files that are not whole recordings are left out of the list and left alone (a torn save's temporary
/// file goes).
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int KeepRecent = 20, KeepBest = 50;

    /// <summary>One recording in the folder, its header read.</summary>
    public sealed record Entry(string Path, FlightRecording Recording)
    {
        /// <summary>True when this build can replay it.</summary>
        public bool Playable => Recording.Version == GameVersion.Text;
    }

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _known = new(StringComparer.Ordinal);
    private readonly PlatformLog _log;
    private readonly Queue<string> _notes = new();
    private Task _writing = Task.CompletedTask;
    private bool _scanned;

    public ReplayLibrary(string folder, PlatformLog log)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>The library of the world's data folder (beside its save), or null for a world whose save is in memory.
    /// One per world, so the folder is read once and each flight after adds itself.</summary>
    public static ReplayLibrary? In(World world)
    {
        if (Path.GetDirectoryName(world.Prefs.FilePath) is not { Length: > 0 } data) return null;
        string folder = Path.Combine(data, FolderName);
        var held = world.State<Held>();
        if (held.Library?.Folder != folder) held.Library = new ReplayLibrary(folder, world.Log);
        return held.Library;
    }

    private sealed class Held
    {
        public ReplayLibrary? Library;
    }

    /// <summary>What best flights are kept by: the course itself when it repeats (a fixed route, a course flown from its
    /// code), otherwise its scenery.</summary>
    public static string BestKey(FlightRecording r) =>
        r.Course.Repeats ? r.Course.Key : string.Create(CultureInfo.InvariantCulture, $"scenery:{r.Course.Scenery}");

    /// <summary>Writes a finished flight in the background; the log hears of a failure on a later call.</summary>
    public void Add(FlightRecording r)
    {
        ReportNotes();
        byte[] payload = FlightRecordingCodec.EncodePayload(r);
        string name = r.RecordedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + FlightRecordingCodec.Extension;
        lock (_gate) _writing = _writing.ContinueWith(_ => Write(name, payload, r), TaskScheduler.Default);
    }

    private void Write(string name, byte[] payload, FlightRecording r)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string path = Path.Combine(Folder, name);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, Path.GetFileNameWithoutExtension(name) + "-" + n.ToString(CultureInfo.InvariantCulture) + FlightRecordingCodec.Extension);
            var file = new DurableFile(Folder, Path.GetFileName(path), FlightRecordingCodec.Magic, "Replay", Note, FlightRecordingCodec.MaxFileBytes);
            file.Save(payload);
            lock (_gate)
            {
                Scan();
                _known[path] = new Entry(path, r);
                Prune();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note($"Replays: could not write the flight's recording to {Folder}: {e.Message}");
        }
    }

    /// <summary>Every recording in the folder, newest first.</summary>
    public IReadOnlyList<Entry> List()
    {
        ReportNotes();
        lock (_gate)
        {
            Scan();
            return _known.Values.OrderByDescending(e => e.Recording.RecordedUtc).ThenByDescending(e => e.Path, StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>The best playable flight kept for <paramref name="bestKey"/>, or null.</summary>
    public Entry? Best(string bestKey) => BestOf(List().Where(e => e.Playable && BestKey(e.Recording) == bestKey));

    /// <summary>The best playable flight over the course of <paramref name="code"/>, whether it was flown from the code
    /// or came from a career flight over that course, or null.</summary>
    public Entry? BestOfCourse(CourseCode code)
    {
        string text = code.Text;
        return BestOf(List().Where(e => e.Playable && e.Recording.Course.Code.Text == text));
    }

    /// <summary>The best playable flight of each course (<see cref="BestKey"/>) among these.</summary>
    public static IEnumerable<Entry> BestsOf(IEnumerable<Entry> entries) =>
        entries.Where(e => e.Playable).GroupBy(e => BestKey(e.Recording)).Select(g => BestOf(g)!);

    private static Entry? BestOf(IEnumerable<Entry> entries) =>
        entries.OrderBy(e => e.Recording.Result, Comparer<RecordedResult>.Create(RecordedResult.Compare)).FirstOrDefault();

    /// <summary>Waits for the recordings being written (the world's end, tests).</summary>
    public void WaitForWrites()
    {
        Task writing;
        lock (_gate) writing = _writing;
        writing.Wait();
        ReportNotes();
    }

    private void Scan()
    {
        if (_scanned) return;
        _scanned = true;
        if (!Directory.Exists(Folder)) return;
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + FlightRecordingCodec.Extension))
        {
            try
            {
                _known[path] = new Entry(path, FlightRecordingCodec.Load(path, anyVersion: true));
            }
            catch (RecordingException e)
            {
                Note($"Replays: {Path.GetFileName(path)} is left out of the list: {e.Message}");
            }
        }
    }

    /// <summary>Keeps the newest flights and the best of each course; everything else goes, as do torn saves.</summary>
    private void Prune()
    {
        var byAge = _known.Values.OrderByDescending(e => e.Recording.RecordedUtc).ThenByDescending(e => e.Path, StringComparer.Ordinal).ToList();
        var keep = new HashSet<string>(byAge.Take(KeepRecent).Select(e => e.Path), StringComparer.Ordinal);
        var bests = BestsOf(byAge).OrderByDescending(e => e.Recording.RecordedUtc).Take(KeepBest);
        foreach (var e in bests) keep.Add(e.Path);
        foreach (var e in byAge)
        {
            if (keep.Contains(e.Path)) continue;
            Delete(e.Path);
            _known.Remove(e.Path);
        }
        // Writes come one at a time: a temporary file standing here now is a save a crash cut short.
        foreach (var torn in Directory.EnumerateFiles(Folder, "*" + FlightRecordingCodec.Extension + ".tmp")) Delete(torn);
    }

    private void Delete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Note($"Replays: could not remove {path}: {e.Message}"); }
    }

    private void Note(string line)
    {
        lock (_notes) _notes.Enqueue(line);
    }

    /// <summary>The log is the main thread's: notes from the writer wait for the next call from there.</summary>
    private void ReportNotes()
    {
        lock (_notes)
            while (_notes.TryDequeue(out var line)) _log.Line(line);
    }
}
