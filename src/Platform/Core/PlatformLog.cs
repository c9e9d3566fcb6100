using System.Diagnostics.CodeAnalysis;

namespace HangarHop.Platform;

/// <summary>The platform log: one line per message, to standard error and to any further sinks (a log file).</summary>
public sealed class PlatformLog
{
    private readonly List<Action<string>> _sinks = new();
    private readonly HashSet<string> _onceKeys = new();

    public bool WriteToStandardError { get; set; } = true;

    /// <summary>Lines kept in memory for tests and diagnostics (the last few hundred).</summary>
    public List<string> Recent { get; } = new(DefaultRecentCapacity);
    public int RecentCapacity { get; set; } = DefaultRecentCapacity;
    private const int DefaultRecentCapacity = 500;

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The log is the engine's one way to standard error.")]
    public void Line(string message)
    {
        // One message is one line wherever it is written: a line break inside it is written as the two characters
        // \n, so the entry reads as it was made and no text inside it can pass for a line of its own.
        string line = message.AsSpan().IndexOfAny('\n', '\r') < 0 ? message : Escaped(message);
        if (WriteToStandardError) Console.Error.WriteLine(line);
        foreach (var s in _sinks) s(line);
        // The entries themselves are kept as they were made.
        if (Recent.Count >= RecentCapacity) Recent.RemoveAt(0);
        Recent.Add(message);
    }

    /// <summary>A line for the log file and the sinks only, not for standard error: what other programs said that the
    /// player need not read (a library's complaints about a missing sound card), kept for whoever looks into the log.</summary>
    public void Detail(string message)
    {
        bool wrote = WriteToStandardError;
        WriteToStandardError = false;
        try { Line(message); }
        finally { WriteToStandardError = wrote; }
    }

    // The last few messages that needed their line breaks written out, by reference: a message made once and
    // logged again and again (an ad event's line) is written out once.
    private readonly string?[] _escapedFrom = new string?[4], _escapedTo = new string?[4];
    private int _escapedNext;

    // Messages a caller will log again and again (an ad event's lines), written out ahead by Prepare.
    private readonly Dictionary<string, string> _prepared = new(ReferenceEqualityComparer.Instance);

    /// <summary>Writes out now the line breaks of a message that will be logged later, perhaps many times, so
    /// logging it allocates nothing, the first time included (the message is matched by reference).</summary>
    public void Prepare(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.AsSpan().IndexOfAny('\n', '\r') >= 0) _prepared[message] = WrittenOut(message);
    }

    private static string WrittenOut(string message) => message.Replace("\r", "\\r").Replace("\n", "\\n");

    private string Escaped(string message)
    {
        if (_prepared.TryGetValue(message, out var prepared)) return prepared;
        for (int i = 0; i < _escapedFrom.Length; i++)
            if (ReferenceEquals(_escapedFrom[i], message)) return _escapedTo[i]!;
        string line = WrittenOut(message);
        _escapedFrom[_escapedNext] = message;
        _escapedTo[_escapedNext] = line;
        _escapedNext = (_escapedNext + 1) % _escapedFrom.Length;
        return line;
    }

    /// <summary>Writes nothing, but sets up standard error's writing as the first line written there would (some
    /// 1.7 KB, the console's first use, and the binding of its native write), so that first line does not allocate in
    /// the middle of play.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The log is the engine's one way to standard error.")]
    public void PrepareStandardError()
    {
        if (!WriteToStandardError) return;
        using var stream = Console.OpenStandardError();
        stream.Write(ReadOnlySpan<byte>.Empty);
        Console.Error.Flush();
        ConsoleWriteBinding.Prepare();
    }

    /// <summary>Logs a message only the first time its key is seen.</summary>
    public void Once(string key, string message)
    {
        if (_onceKeys.Add(key)) Line(message);
    }
}
