using System.Collections.Concurrent;
using HangarHop.Platform.Storage;

namespace HangarHop.Platform.Services;

// Sign-in, and keeping the state on disk: written from a pool thread so a frame never waits on the disk.
public sealed partial class LocalGameServices
{
    private const string Description = "Game services";

    private readonly object _writeGate = new();
    private readonly ConcurrentQueue<string> _notes = new();
    private string? _folder;
    private DurableFile? _file;
    private byte[]? _pendingPayload;
    private int _pendingLength;
    // Payload buffers the writer has finished with, kept for the next saves (guarded by _writeGate like the pending one).
    // Two: one may still be out with the writer when the next save comes (a pool thread kept busy delays it).
    private readonly byte[]?[] _sparePayloads = new byte[]?[2];
    // The room kept for a payload from sign-in on, so that the saves of a session (a few scores and achievements) make no buffer.
    private const int KeptPayloadBytes = 4096;
    private WriteWork? _writeWork;
    private bool _writing;
    private string? _writeProblem;
    private bool _failing;
    private int _filesWritten;
    private bool _hooked;

    /// <summary>State files written so far (tests, benchmarks).</summary>
    internal int FilesWritten => Volatile.Read(ref _filesWritten);

    /// <summary>Times the state was handed to the writer (a write still under way takes only the newest).</summary>
    internal int SavesStarted { get; private set; }

    /// <summary>The state file, once signed in with a folder; null otherwise.</summary>
    public string? FilePath => _file?.MainPath;

    /// <summary>Keeps the state in <paramref name="directory"/> (read at sign-in). Without a folder it lives in memory.</summary>
    public void UseFolder(string directory) => _folder = directory ?? throw new ArgumentNullException(nameof(directory));

    public void Authenticate(Action<bool>? done) => Answer(done, SignIn());

    private bool SignIn()
    {
        Hook();
        if (_player.IsSignedIn) return true;
        if (_folder is not null && !OpenFile(_folder)) return false;
        _player.IsSignedIn = true;
        PrepareNotice();
        return true;
    }

    /// <summary>Reads the state file and folds in what was reported before; false when the folder cannot be used.</summary>
    private bool OpenFile(string folder)
    {
        string full;
        try { full = DataDirectory.Prepare(folder); }
        catch (DataDirectoryException e)
        {
            World.Log.Line($"{Description}: cannot sign in ({e.Message}); achievements and scores of this run are kept in memory only.");
            return false;
        }
        var file = new DurableFile(full, FileName, ServicesFile.Magic, Description, _notes.Enqueue);
        byte[]? payload = file.Load(static bytes => ServicesFile.TryDecode(bytes, out _, out string why) ? null : why);
        DrainNotes();
        var loaded = payload is not null && ServicesFile.TryDecode(payload, out var state, out _) ? state : new ServicesState();
        bool reportedBefore = !_state.IsEmpty;
        loaded.MergeFrom(_state);
        _state = loaded;
        ForgetLookups();
        _file = file;
        lock (_writeGate)
            for (int i = 0; i < _sparePayloads.Length; i++)
                _sparePayloads[i] ??= new byte[Math.Max(KeptPayloadBytes, 2 * (payload?.Length ?? 0))];
        if (reportedBefore) _dirty = _saveWanted = true;
        // Encoded once now, so the first save of a launch (often a flight's end) sets nothing up: the process's JSON
        // escaper (about 36 KB), this thread's writer and the first date format are made here, not in the flight.
        ServicesFile.EncodeInPlace(_state);
        _writeWork ??= new WriteWork(this);
        // Steps from before (or kept under a larger total) may already complete an achievement.
        SettleSteps();
        return true;
    }

    private void Hook()
    {
        if (_hooked) return;
        _hooked = true;
        World.Scenes.Quitting += Flush;
    }

    public override void FrameEnd()
    {
        DrainNotes();
        ReportWriteProblems();
        UpdateViews(World.Time.UnscaledDeltaTime);
        if (!_saveWanted) return;
        if (!_dirty || _file is null)
        {
            _saveWanted = false;
            return;
        }
        double now = World.Time.UnscaledTime;
        if (now - _lastWrite < MinSecondsBetweenWrites) return;
        _saveWanted = _dirty = false;
        _lastWrite = now;
        QueueWrite(ServicesFile.EncodeInPlace(_state));
    }

    /// <summary>Writes pending state now and waits for it (quitting, tests). Never throws; a failure is logged.</summary>
    public void Flush()
    {
        if (_file is not null)
        {
            byte[]? payload = null;
            int length = 0;
            if (_dirty)
            {
                payload = ServicesFile.Encode(_state);
                length = payload.Length;
                _dirty = _saveWanted = false;
                _lastWrite = World.Time.UnscaledTime;
            }
            lock (_writeGate)
            {
                while (_writing) Monitor.Wait(_writeGate);
                if (payload is null)
                {
                    payload = _pendingPayload;
                    length = _pendingLength;
                }
                _pendingPayload = null;
            }
            if (payload is not null)
            {
                SavesStarted++;
                Write(payload.AsSpan(0, length));
            }
        }
        DrainNotes();
        ReportWriteProblems();
    }

    /// <summary>Copies the payload into a kept buffer (the pending one, else the one the writer gave back) and hands
    /// it to the writer: once the buffers are big enough, a save allocates nothing on the game's thread.</summary>
    private void QueueWrite(ReadOnlySpan<byte> payload)
    {
        SavesStarted++;
        lock (_writeGate)
        {
            var buffer = _pendingPayload ?? TakeSpare();
            if (buffer is null || buffer.Length < payload.Length) buffer = new byte[Math.Max(payload.Length, 2 * (buffer?.Length ?? 0))];
            payload.CopyTo(buffer);
            _pendingPayload = buffer;
            _pendingLength = payload.Length;
            if (_writing) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_writeWork!, preferLocal: false);
    }

    private byte[]? TakeSpare()
    {
        for (int i = 0; i < _sparePayloads.Length; i++)
            if (_sparePayloads[i] is { } spare)
            {
                _sparePayloads[i] = null;
                return spare;
            }
        return null;
    }

    private void KeepSpare(byte[] payload)
    {
        for (int i = 0; i < _sparePayloads.Length; i++)
            if (_sparePayloads[i] is null)
            {
                _sparePayloads[i] = payload;
                return;
            }
    }

    /// <summary>The writer's turn on the thread pool, made once, as the file opens.</summary>
    private sealed class WriteWork(LocalGameServices services) : IThreadPoolWorkItem
    {
        public void Execute() => services.DrainWrites();
    }

    private void DrainWrites()
    {
        while (true)
        {
            byte[] payload;
            int length;
            lock (_writeGate)
            {
                if (_pendingPayload is null)
                {
                    _writing = false;
                    Monitor.PulseAll(_writeGate);
                    return;
                }
                payload = _pendingPayload;
                length = _pendingLength;
                _pendingPayload = null;
            }
            Write(payload.AsSpan(0, length));
            lock (_writeGate) KeepSpare(payload);
        }
    }

    private void Write(ReadOnlySpan<byte> payload)
    {
        try
        {
            _file!.Save(payload);
            Interlocked.Increment(ref _filesWritten);
            Volatile.Write(ref _writeProblem, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Volatile.Write(ref _writeProblem, e.Message);
        }
    }

    /// <summary>The writer cannot log (the log is main-thread only): its failures are reported here, once per bad spell,
    /// and the state is written again with the next save.</summary>
    private void ReportWriteProblems()
    {
        string? problem = Volatile.Read(ref _writeProblem);
        if (problem is not null)
        {
            _dirty = true;
            if (_failing) return;
            _failing = true;
            World.Log.Line($"{Description}: cannot save to '{_file!.MainPath}' ({problem}); progress is kept in memory and saving will be retried.");
        }
        else if (_failing)
        {
            _failing = false;
            World.Log.Line($"{Description}: saving to '{_file!.MainPath}' works again.");
        }
    }

    private void DrainNotes()
    {
        while (_notes.TryDequeue(out string? note)) World.Log.Line(note);
    }

    public override void Shutdown()
    {
        Flush();
        if (_hooked) World.Scenes.Quitting -= Flush;
        _hooked = false;
        ShutdownViews();
    }
}
