namespace HangarHop.Platform.Storage;

public sealed partial class PreferenceStore
{
    // The main thread copies the store into _snapshot under _gate; the writer thread encodes it and saves.
    // Every snapshot has a generation; a save of an older generation never lands after a newer one.
    private readonly object _gate = new();
    private readonly object _fileLock = new();
    private readonly Dictionary<string, PreferenceValue> _snapshot = new(InitialCapacity, StringComparer.Ordinal);
    private long _snapshotGeneration;
    private long _writtenGeneration;
    private bool _pending;
    private bool _busy;
    private bool _stopping;
    private Thread? _writer;
    private int _filesWritten;
    private string? _writeProblem;
    private bool _failing;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _notes = new();

    /// <summary>
    /// Tests: runs on the writer thread after it has encoded a snapshot and before it writes it, so a test can hold
    /// the writer there while the main thread saves something newer.
    /// </summary>
    internal Action? BetweenEncodingAndWriting { get; set; }

    /// <summary>Saves completed so far (tests).</summary>
    internal int FilesWritten => Volatile.Read(ref _filesWritten);

    private void CopyToWriter(bool wakeWriter)
    {
        lock (_gate)
        {
            _snapshot.Clear();
            _snapshot.EnsureCapacity(_entries.Count);
            foreach (var (key, value) in _entries) _snapshot[key] = value;
            _snapshotGeneration++;
            if (!wakeWriter) return;
            _pending = true;
            Monitor.PulseAll(_gate);
        }
        StartWriter();
    }

    /// <summary>Starts the writer thread if it is not running. The frame pump starts it on its first call, so the
    /// first save of a run creates no thread in the middle of play.</summary>
    private void StartWriter()
    {
        if (_writer is not null || _stopping) return;
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Preference writer" };
        _writer.Start();
    }

    private void WriterLoop()
    {
        while (true)
        {
            byte[] bytes;
            long generation;
            lock (_gate)
            {
                while (!_pending && !_stopping) Monitor.Wait(_gate);
                if (!_pending) return;
                _pending = false;
                _busy = true;
                bytes = PreferenceFile.Encode(_snapshot);
                generation = _snapshotGeneration;
            }
            BetweenEncodingAndWriting?.Invoke();
            WriteGeneration(bytes, generation);
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Saves the newest snapshot on this thread, or waits for the writer already saving it.</summary>
    private void WriteLatestNow()
    {
        byte[] bytes;
        long generation;
        lock (_gate)
        {
            if (_snapshotGeneration <= Interlocked.Read(ref _writtenGeneration)) return;
            _pending = false;
            bytes = PreferenceFile.Encode(_snapshot);
            generation = _snapshotGeneration;
        }
        WriteGeneration(bytes, generation);
    }

    private void WriteGeneration(byte[] bytes, long generation)
    {
        lock (_fileLock)
        {
            if (generation <= Interlocked.Read(ref _writtenGeneration)) return;
            try
            {
                _files!.Save(bytes);
                Interlocked.Exchange(ref _writtenGeneration, generation);
                Interlocked.Increment(ref _filesWritten);
                Volatile.Write(ref _writeProblem, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Volatile.Write(ref _writeProblem, e.Message);
            }
        }
    }

    /// <summary>The writer cannot log (the log is main-thread only): its failures are reported here, once per bad spell.</summary>
    private void ReportWriteProblems()
    {
        ReportNotes();
        string? problem = Volatile.Read(ref _writeProblem);
        if (problem is not null && !_failing)
        {
            _failing = true;
            _log?.Line($"Saved preferences: cannot save to '{_files!.MainPath}' ({problem}); the previous save is kept and saving will be retried.");
        }
        else if (problem is null && _failing && Interlocked.Read(ref _writtenGeneration) == _snapshotGeneration)
        {
            _failing = false;
            _log?.Line($"Saved preferences: saving to '{_files!.MainPath}' works again.");
        }
        // Retry a failed save with the next change window.
        if (problem is not null && Interlocked.Read(ref _writtenGeneration) < _snapshotGeneration && !_dirty && !IsWriterBusy())
        {
            _dirty = true;
        }
    }

    private void ReportNotes()
    {
        while (_notes.TryDequeue(out string? note)) _log?.Line(note);
    }

    private bool IsWriterBusy()
    {
        lock (_gate) return _pending || _busy;
    }

    /// <summary>Blocks until the writer has nothing queued (tests). False if it did not finish in time.</summary>
    internal bool WaitForWriter(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_pending || _busy)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    private void StopWriter()
    {
        if (_writer is null) return;
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _writer.Join(TimeSpan.FromSeconds(5));
        _writer = null;
    }
}
