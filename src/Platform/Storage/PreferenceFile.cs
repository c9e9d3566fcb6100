using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace HangarHop.Platform.Storage;

/// <summary>
/// The save's payload: <c>{"ints":{key:n,...},"floats":{key:x,...},"strings":{key:"text",...}}</c>, kept in a
/// <see cref="DurableFile"/> (which adds the checksum and the sequence number) under the magic word <see cref="Magic"/>.
/// A save without "strings" (an earlier version's) reads as one with none.
/// </summary>
internal static class PreferenceFile
{
    public const string Magic = "PREFS";

    /// <summary>A save larger than this is not ours (the game keeps a few dozen keys).</summary>
    public const int MaxBytes = 16 << 20;

    /// <summary>The longest text a value may hold (a name, a code), far below anything that would strain the file.</summary>
    public const int MaxTextLength = 256;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keys stay readable in the file; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    public static byte[] Encode(Dictionary<string, PreferenceValue> entries) => EncodePayload(entries);

    private static byte[] EncodePayload(Dictionary<string, PreferenceValue> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (key, v) in entries)
                if (v.IsInt) w.WriteNumber(PropertyName(key), v.Bits);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (key, v) in entries)
            {
                if (!v.IsFloat) continue;
                float f = v.AsFloat;
                // JSON has no NaN or infinities; they are written as strings and read back as such.
                if (float.IsFinite(f)) w.WriteNumber(PropertyName(key), f);
                else w.WriteString(PropertyName(key), f.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            // Only a save that holds a text has the section, so one without reads exactly as it always did.
            if (HasText(entries))
            {
                w.WriteStartObject("strings");
                foreach (var (key, v) in entries)
                    if (v.Text is { } text) w.WriteString(PropertyName(key), text);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static bool HasText(Dictionary<string, PreferenceValue> entries)
    {
        foreach (var (_, v) in entries)
            if (v.IsText) return true;
        return false;
    }

    /// <summary>Reads a payload into <paramref name="into"/> (cleared first). On failure <paramref name="problem"/> says why and <paramref name="into"/> is left empty.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, Dictionary<string, PreferenceValue> into, out string problem)
    {
        into.Clear();
        if (!TryDecodeCore(file, into, out problem))
        {
            into.Clear();
            return false;
        }
        return true;
    }

    private static bool TryDecodeCore(ReadOnlySpan<byte> payload, Dictionary<string, PreferenceValue> into, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(payload.ToArray());
            return ReadPayload(doc.RootElement, into, out problem);
        }
        catch (JsonException e)
        {
            return Fail("bad JSON: " + e.Message, out problem);
        }
    }

    private static bool ReadPayload(JsonElement root, Dictionary<string, PreferenceValue> into, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object) return Fail("payload is not an object", out problem);
        if (root.TryGetProperty("ints", out var ints))
        {
            if (ints.ValueKind != JsonValueKind.Object) return Fail("'ints' is not an object", out problem);
            foreach (var p in ints.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int n)) return Fail($"integer '{p.Name}' is not a 32-bit integer", out problem);
                into[KeyFromName(p.Name)] = PreferenceValue.Int(n);
            }
        }
        if (root.TryGetProperty("floats", out var floats))
        {
            if (floats.ValueKind != JsonValueKind.Object) return Fail("'floats' is not an object", out problem);
            foreach (var p in floats.EnumerateObject())
            {
                if (!TryReadFloat(p.Value, out float f)) return Fail($"float '{p.Name}' is not a number", out problem);
                into[KeyFromName(p.Name)] = PreferenceValue.Float(f);
            }
        }
        if (root.TryGetProperty("strings", out var strings))
        {
            if (strings.ValueKind != JsonValueKind.Object) return Fail("'strings' is not an object", out problem);
            foreach (var p in strings.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String || p.Value.GetString() is not { Length: <= MaxTextLength } text)
                    return Fail($"text '{p.Name}' is not a string of at most {MaxTextLength} characters", out problem);
                into[KeyFromName(p.Name)] = PreferenceValue.String(text);
            }
        }
        problem = "";
        return true;
    }

    private static bool TryReadFloat(JsonElement e, out float f)
    {
        f = 0;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out f) && float.IsFinite(f);
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    // Keys are any .NET string, but JSON text is UTF-8 and cannot carry a lone surrogate. Such keys (and only
    // those, plus keys that would look like them) are written as "\u0001u16:" followed by their UTF-16 code units in hex.
    private const string CodeUnitPrefix = "\u0001u16:";

    private static string PropertyName(string key)
    {
        if (!HasLoneSurrogate(key) && !key.StartsWith(CodeUnitPrefix, StringComparison.Ordinal)) return key;
        var sb = new StringBuilder(CodeUnitPrefix, CodeUnitPrefix.Length + key.Length * 4);
        foreach (char c in key) sb.Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    private static string KeyFromName(string name)
    {
        if (!name.StartsWith(CodeUnitPrefix, StringComparison.Ordinal)) return name;
        var hex = name.AsSpan(CodeUnitPrefix.Length);
        if (hex.Length % 4 != 0) throw new JsonException("bad code-unit key");
        var chars = new char[hex.Length / 4];
        for (int i = 0; i < chars.Length; i++)
        {
            if (!ushort.TryParse(hex.Slice(i * 4, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort u))
                throw new JsonException("bad code-unit key");
            chars[i] = (char)u;
        }
        return new string(chars);
    }

    private static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
                return true;
            }
            if (char.IsLowSurrogate(c)) return true;
        }
        return false;
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
