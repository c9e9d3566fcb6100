using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace HangarHop.Platform.Storage;

/// <summary>
/// A log sink that appends one line per message to a file, rotating it to "NAME.1" once it passes a size cap.
/// It never throws into the game: the first I/O failure is reported on standard error and the file is then left alone.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;

    // Made with the log (not as statics made on first use), so the first line written mid-flight allocates nothing.
    private readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly Action<LogFile, string> _writeLine = static (log, m) => log.WriteLine(m);
    private readonly object _lock = new();
    private readonly long _maxBytes;
    [SuppressMessage("Usage", "CA2213", Justification = "Standard error or the caller's writer: not ours to close.")]
    private readonly TextWriter _errors;
    private FileStream? _stream;
    private bool _broken;
    private bool _disposed;

    private LogFile(string path, long maxBytes, TextWriter errors)
    {
        FilePath = path;
        _maxBytes = maxBytes;
        _errors = errors;
    }

    /// <summary>Opens (or creates) <paramref name="fileName"/> in <paramref name="directory"/> for appending. Never throws.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "With no writer given, the file's own failures go to standard error.")]
    public static LogFile Open(string directory, string fileName, long maxBytes = DefaultMaxBytes, TextWriter? errors = null)
    {
        var log = new LogFile(Path.Combine(directory, fileName), Math.Max(1, maxBytes), errors ?? Console.Error);
        lock (log._lock) log.Guard(log.EnsureOpen);
        // The first time stamp of a process sets up the date's format (1,840 B): done here, not by the first line of
        // the middle of a flight or of the hangar (an ad that found no fill).
        Stamp(log._chars);
        return log;
    }

    public string FilePath { get; }
    public string RotatedPath => FilePath + ".1";

    /// <summary>The sink: pass <c>logFile.Write</c> to <see cref="PlatformLog.AddSink"/>.</summary>
    public void Write(string message)
    {
        lock (_lock)
        {
            if (_broken || _disposed) return;
            Guard(_writeLine, message);
        }
    }

    // The line is put together in buffers kept from one line to the next: writing a line allocates nothing
    // unless it is longer than any before.
    private char[] _chars = new char[256];
    private byte[] _bytes = new byte[512];

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private void WriteLine(string message)
    {
        int room = StampFormat.Length + 1 + message.Length + 1;
        if (_chars.Length < room) _chars = new char[Math.Max(room, 2 * _chars.Length)];
        var chars = _chars.AsSpan();
        int n = Stamp(chars);
        chars[n++] = ' ';
        foreach (char c in message) chars[n++] = c is '\r' or '\n' ? ' ' : c;
        chars[n++] = '\n';
        var line = chars[..n];
        int count = _utf8.GetByteCount(line);
        if (_bytes.Length < count) _bytes = new byte[Math.Max(count, 2 * _bytes.Length)];
        var bytes = _bytes.AsSpan(0, _utf8.GetBytes(line, _bytes));
        EnsureOpen();
        if (_stream!.Length > 0 && _stream.Length + bytes.Length > _maxBytes)
        {
            _stream.Dispose();
            _stream = null;
            File.Move(FilePath, RotatedPath, overwrite: true);
            EnsureOpen();
        }
        _stream!.Write(bytes);
        // To the operating system at once, so a crash keeps every line written before it.
        _stream.Flush();
    }

    /// <summary>Writes the time now at the start of <paramref name="chars"/>; returns its length.</summary>
    private static int Stamp(Span<char> chars) =>
        DateTime.UtcNow.TryFormat(chars, out int n, StampFormat, CultureInfo.InvariantCulture) ? n
            : throw new InvalidOperationException("The log's time stamp does not fit its buffer.");

    private void EnsureOpen()
    {
        // A link at the log's name is removed, never followed: the log cannot be turned into a write to another file.
        _stream ??= SafeFiles.OpenAppend(FilePath);
    }

    private void Guard(Action action) => Guard(static (_, a) => a(), action);

    private void Guard<T>(Action<LogFile, T> action, T state)
    {
        try
        {
            action(this, state);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _broken = true;
            CloseQuietly();
            try { _errors.WriteLine($"Log file '{FilePath}' cannot be written ({e.Message}); logging to standard error only."); }
            catch (IOException) { }
        }
    }

    private void CloseQuietly()
    {
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            CloseQuietly();
        }
    }
}
