using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace HangarHop.Platform.Services;

/// <summary>
/// The local platform's state as the payload of its checksummed file: JSON
/// <c>{"achievements":[{"id","steps","unlocked"}],"leaderboards":[{"id","scores":[{"score","set","player"}]}]}</c>
/// with times in UTC (ISO 8601). Anything out of shape makes the whole payload unusable, never half-loaded.
/// </summary>
internal static class ServicesFile
{
    /// <summary>The first word of the file's header.</summary>
    public const string Magic = "SERVICES";
    public const int MaxIdLength = 128;
    public const int MaxPlayerLength = 64;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The payload of <paramref name="state"/>; the only allocation of a repeated call is the returned array
    /// (the JSON writer, its buffer and the sorted keys are kept per thread and reused).</summary>
    public static byte[] Encode(ServicesState state) => EncodeInPlace(state).ToArray();

    /// <summary>The payload of <paramref name="state"/> in this thread's kept buffer: valid until the thread's next
    /// encoding; a repeated call allocates nothing.</summary>
    public static ReadOnlySpan<byte> EncodeInPlace(ServicesState state)
    {
        var e = _encoder ??= new Encoder();
        e.Buffer.ResetWrittenCount();
        var w = e.Writer;
        w.Reset(e.Buffer);
        Span<char> stamp = stackalloc char[32];
        w.WriteStartObject();
        w.WriteStartArray("achievements");
        foreach (var id in Sorted(e.Keys, state.Achievements))
        {
            var p = state.Achievements[id];
            w.WriteStartObject();
            w.WriteString("id", id);
            w.WriteNumber("steps", p.Steps);
            if (p.UnlockedAtUtc is { } at) w.WriteString("unlocked", Stamp(at, stamp));
            else w.WriteNull("unlocked");
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("leaderboards");
        foreach (var id in Sorted(e.Keys, state.Boards))
        {
            var board = state.Boards[id];
            w.WriteStartObject();
            w.WriteString("id", id);
            w.WriteStartArray("scores");
            for (int i = 0; i < board.Count; i++)
            {
                var s = board[i];
                w.WriteStartObject();
                w.WriteNumber("score", s.Score);
                w.WriteString("set", Stamp(s.SetAtUtc, stamp));
                w.WriteString("player", s.Player);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.Flush();
        e.Keys.Clear();
        return e.Buffer.WrittenSpan;
    }

    [ThreadStatic] private static Encoder? _encoder;

    /// <summary>What <see cref="Encode"/> keeps from one call to the next on a thread.</summary>
    private sealed class Encoder : IDisposable
    {
        public readonly ArrayBufferWriter<byte> Buffer = new(4096);
        public readonly Utf8JsonWriter Writer;
        // Room for every identifier a game defines, so a first report to one in the middle of play grows nothing.
        public readonly List<string> Keys = new(128);
        public Encoder() => Writer = new Utf8JsonWriter(Buffer, WriterOptions);
        /// <summary>Lives as long as its thread; the writer holds no resource beyond memory.</summary>
        public void Dispose() => Writer.Dispose();
    }

    /// <summary>The keys of <paramref name="map"/> in ordinal order, in the reused list <paramref name="keys"/>.</summary>
    private static List<string> Sorted<T>(List<string> keys, Dictionary<string, T> map)
    {
        keys.Clear();
        foreach (var k in map.Keys) keys.Add(k);
        keys.Sort(OrdinalOrder);
        return keys;
    }

    // A comparison delegate made once: sorting with a comparer object would wrap it in a new delegate every time.
    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    private static ReadOnlySpan<char> Stamp(DateTime utc, Span<char> room) =>
        utc.TryFormat(room, out int n, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) ? room[..n] : Stamp(utc).AsSpan();

    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    /// <summary>Reads a payload into a fresh state; on failure <paramref name="problem"/> says why.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> payload, out ServicesState state, out string problem)
    {
        state = new ServicesState();
        try
        {
            using var doc = JsonDocument.Parse(payload.ToArray());
            if (ReadPayload(doc.RootElement, state, out problem)) return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            problem = "bad content: " + e.Message;
        }
        state = new ServicesState();
        return false;
    }

    private static bool ReadPayload(JsonElement root, ServicesState state, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object) return Fail("payload is not an object", out problem);
        foreach (var a in Array(root, "achievements"))
        {
            string id = Id(a);
            if (state.Achievements.ContainsKey(id)) return Fail($"achievement '{id}' appears twice", out problem);
            int steps = a.GetProperty("steps").GetInt32();
            if (steps < 0) return Fail($"achievement '{id}' has {steps} steps", out problem);
            var p = state.Progress(id);
            p.Steps = steps;
            var unlocked = a.GetProperty("unlocked");
            if (unlocked.ValueKind != JsonValueKind.Null) p.UnlockedAtUtc = Time(unlocked);
        }
        foreach (var b in Array(root, "leaderboards"))
        {
            string id = Id(b);
            if (state.Boards.ContainsKey(id)) return Fail($"leaderboard '{id}' appears twice", out problem);
            var board = state.Board(id);
            foreach (var s in Array(b, "scores"))
            {
                string player = s.GetProperty("player").GetString() ?? "";
                if (player.Length > MaxPlayerLength) return Fail("a player name is too long", out problem);
                board.Add(s.GetProperty("score").GetInt64(), Time(s.GetProperty("set")), player);
            }
        }
        problem = "";
        return true;
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement parent, string name)
    {
        var e = parent.GetProperty(name);
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"'{name}' is not a list");
        return e.EnumerateArray();
    }

    private static string Id(JsonElement e)
    {
        string id = e.GetProperty("id").GetString() ?? "";
        if (id.Length is 0 or > MaxIdLength) throw new FormatException($"an identifier of {id.Length} characters");
        return id;
    }

    private static DateTime Time(JsonElement e)
    {
        string text = e.GetString() ?? throw new FormatException("a time that is not text");
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
            throw new FormatException($"'{text}' is not a time");
        return DateTime.SpecifyKind(t, DateTimeKind.Utc);
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
