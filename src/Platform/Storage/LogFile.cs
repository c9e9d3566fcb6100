using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace HangarHop.Platform;

/// <summary>
/// A log sink that appends one line per message to a file, rotating it to "NAME.1" once it passes a size cap.
/// It never throws into the game: the first I/O failure is reported on standard error and the file is then left alone.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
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
            Guard(() => WriteLine(message));
        }
    }

    private void WriteLine(string message)
    {
        string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string line = $"{stamp} {message.Replace('\r', ' ').Replace('\n', ' ')}\n";
        byte[] bytes = Utf8.GetBytes(line);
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

    private void EnsureOpen()
    {
        // A link at the log's name is removed, never followed: the log cannot be turned into a write to another file.
        _stream ??= SafeFiles.OpenAppend(FilePath);
    }

    private void Guard(Action action)
    {
        try
        {
            action();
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
