namespace HangarHop.Platform.Storage;

/// <summary>
/// The saved key-value store: integers, floats and texts by key; a missing key reads 0 (a text, null). Any string is a key.
/// Without a file it lives in memory only (tests, tools). Opened on a folder, a change is in memory at once and
/// reaches the disk from a background thread within about a second (see <see cref="Pump()"/>), or at once on
/// <see cref="Flush"/>. Main thread only, apart from the writer it owns.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    /// <summary>How long a change waits for more changes before it is saved; saves come at most this often.</summary>
    public const double SaveDelaySeconds = 0.5;

    /// <summary>Keys the store (and the writer's copy) hold before either grows: a game's settings fit, so the first
    /// writes of a run's keys add no storage mid-play.</summary>
    private const int InitialCapacity = 64;

    private readonly Dictionary<string, PreferenceValue> _entries = new(InitialCapacity, StringComparer.Ordinal);
    public const string FileName = "preferences.dat";

    private readonly DurableFile? _files;
    private readonly PlatformLog? _log;
    private bool _dirty;
    private double _dirtySince = -1;

    /// <summary>A store that lives in memory only.</summary>
    public PreferenceStore() { }

    private PreferenceStore(string directory, PlatformLog log)
    {
        _log = log;
        // The writer thread saves, and the log is main-thread only: notes wait in a queue for the next frame.
        _files = new DurableFile(directory, FileName, PreferenceFile.Magic, "Saved preferences", _notes.Enqueue, PreferenceFile.MaxBytes);
        var scratch = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        byte[]? payload = _files.Load(p => PreferenceFile.TryDecode(p, scratch, out string problem) ? null : problem);
        if (payload is not null) PreferenceFile.TryDecode(payload, _entries, out _);
        ReportNotes();
    }

    /// <summary>
    /// Opens the store saved in <paramref name="directory"/> (created if missing). A damaged save is moved aside
    /// and the backup or the defaults are used, with a log line. Throws <see cref="DataDirectoryException"/>
    /// when the folder cannot be used.
    /// </summary>
    public static PreferenceStore Open(string directory, PlatformLog log) =>
        new(DataDirectory.Prepare(directory), log);

    /// <summary>The main save file, or null for a store in memory.</summary>
    public string? FilePath => _files?.MainPath;

    public int GetInt(string key) => _entries.TryGetValue(key, out var v) && v.IsInt ? v.Bits : 0;
    public float GetFloat(string key) => _entries.TryGetValue(key, out var v) && v.IsFloat ? v.AsFloat : 0f;
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Int(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Float(value));

    /// <summary>The text under the key, or null when there is none (or the key holds a number).</summary>
    public string? GetString(string key) => _entries.TryGetValue(key, out var v) ? v.Text : null;

    /// <summary>Keeps a text under the key (at most <see cref="PreferenceFile.MaxTextLength"/> characters).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > PreferenceFile.MaxTextLength)
            throw new ArgumentException($"A saved text is at most {PreferenceFile.MaxTextLength} characters.", nameof(value));
        Set(key, PreferenceValue.String(value));
    }
    public bool HasKey(string key) => _entries.ContainsKey(key);

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Callers may set the same value every frame: that must cost a lookup and nothing else.
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool existed);
        if (existed && slot.Equals(value)) return;
        slot = value;
        _dirty = true;
    }

    /// <summary>A store in memory only that holds the same values now: what is written to it reaches no file and
    /// leaves this store as it is (a demonstration that must not touch the save).</summary>
    public PreferenceStore CopyInMemory()
    {
        var copy = new PreferenceStore();
        foreach (var (key, value) in _entries) copy._entries[key] = value;
        return copy;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Called once per frame (the persistence system does): once changes have waited <see cref="SaveDelaySeconds"/>,
    /// hands a copy of the store to the background writer. Cheap when nothing changed.
    /// </summary>
    public bool Pump() => Pump(System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency);

    /// <summary><see cref="Pump()"/> against a given clock in seconds (the world's unscaled time, or a test's clock).</summary>
    /// <returns>True when a copy went to the writer.</returns>
    public bool Pump(double nowSeconds)
    {
        if (_files is null) return false;
        StartWriter();
        ReportWriteProblems();
        if (!_dirty) return false;
        if (_dirtySince < 0)
        {
            _dirtySince = nowSeconds;
            return false;
        }
        if (nowSeconds - _dirtySince < SaveDelaySeconds) return false;
        Snapshot(wakeWriter: true);
        return true;
    }

    /// <summary>Writes pending changes to disk now (scene loads, quitting). Never throws; a failure is logged.</summary>
    public void Flush()
    {
        if (_files is null) return;
        if (_dirty) Snapshot(wakeWriter: false);
        WriteLatestNow();
        ReportWriteProblems();
    }

    private void Snapshot(bool wakeWriter)
    {
        _dirty = false;
        _dirtySince = -1;
        CopyToWriter(wakeWriter);
    }

    public void Dispose()
    {
        Flush();
        StopWriter();
    }
}
