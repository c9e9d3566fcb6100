/*
 * Turns a finished flight recording into the bytes of one file and back. Encoding writes the
 * header, then the track, packs both and seals them; reading undoes these steps in reverse,
 * testing size, leading word, seal, unpacked size, header and track in that order, so a wrong file
 * is refused early. The track carries no length of its own: the header's sample count tells the
 * track reader when to stop. Nothing is kept between calls. Writer and reader mirror each other
 * step by step, so a change to one needs the same change in the other.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>A recording that cannot be used, with a message for the player or the server's log.</summary>
public sealed class RecordingException(string message) : Exception(message);

/// <summary>
/// The file of a recording: a checksummed envelope (<see cref="DurableFile.Seal"/>, magic "HANGARHOPREPLAY") around a
/// deflated payload of a JSON header, a zero byte and the track (varints of second differences). docs/replays.md
/// describes it field by field. Reading refuses, with a clear message and before doing any work, bytes of another
/// kind, damaged or cut short, too large, of another format or build, or with values out of range.
/// </summary>
public static class FlightRecordingCodec
{
    public const string Magic = "HANGARHOPREPLAY";
    public const string Extension = ".replay";
    /// <summary>
    /// Reading accepts this number alone, neither older nor newer, so raising it makes earlier
    /// files unreadable.
    /// </summary>
    public const int Format = 1;
    /// <summary>
    /// Decode looks for these bytes at the very start, which tells a file of another kind from a
    /// damaged recording. They are the magic and one space, and must change together with it.
    /// </summary>
    private static ReadOnlySpan<byte> MagicWord => "HANGARHOPREPLAY "u8;

    /// <summary>The largest file and payload read: a real one is a few kilobytes to a few tens.</summary>
    public const int MaxFileBytes = 1 << 20, MaxPayloadBytes = 4 << 20;
    /// <summary>The longest flight a recording may hold, in ticks (an hour, pauses included).</summary>
    public const int MaxTicks = 60 * 60 * 60;
    /// <summary>
    /// Checked on reading only, against the header's event array before its entries are gone
    /// through.
    /// </summary>
    public const int MaxEvents = 200_000;

    /// <summary>The bytes of a recording's file (one small file that can be handed to another machine).</summary>
    public static byte[] Encode(FlightRecording r) => DurableFile.Seal(EncodePayload(r), Magic);

    /// <summary>The payload inside the file's envelope (what <see cref="DurableFile.Save"/> seals).</summary>
    public static byte[] EncodePayload(FlightRecording r)
    {
        using var raw = new MemoryStream();
        // The writer has a block of its own so that it is disposed, and its buffer flushed into
        // the stream, before the zero byte and the track are added behind the JSON.
        using (var w = new Utf8JsonWriter(raw))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteString("game", GameBoot.Title);
            w.WriteString("version", r.Version);
            // The Z is a plain letter in this pattern and converts nothing, so the time given must
            // already be UTC. Fractions of a second are dropped.
            w.WriteString("recorded", r.RecordedUtc.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            w.WriteString("pilot", r.Pilot);
            w.WriteStartObject("course");
            // For whoever looks into the header: Read does not take the key back, since the course
            // works it out from its other values.
            w.WriteString("key", r.Course.Key);
            w.WriteNumber("scenery", r.Course.Scenery);
            w.WriteNumber("level", r.Course.Level);
            // The null is written out because Read asks for the property outright and refuses a
            // header without it; the mode below, by contrast, may be absent.
            if (r.Course.Route is { } route) w.WriteString("route", route);
            else w.WriteNull("route");
            w.WriteNumber("seed", r.Course.Seed);
            // Sixteen hexadecimal digits in a string keep all 64 bits; as a JSON number, a large
            // state would lose digits in any reader that holds numbers as doubles.
            w.WriteString("state", r.Course.State.ToString("x16", CultureInfo.InvariantCulture));
            // Flown from its code: the course has boards and a ghost of its own under that name.
            if (r.Course.FromCode)
            {
                w.WriteString("mode", ModeWord(r.Course.Mode));
                w.WriteString("code", r.Course.Code.Text);
            }
            w.WriteEndObject();
            w.WriteNumber("aircraft", r.Aircraft);
            w.WriteNumber("quality", r.Quality);
            w.WriteStartArray("screen");
            w.WriteNumberValue(r.ScreenWidth);
            w.WriteNumberValue(r.ScreenHeight);
            w.WriteEndArray();
            WriteFields(w, "manager", r.Manager);
            WriteFields(w, "managerOnLoad", r.ManagerOnLoad);
            w.WriteStartObject("saveInts");
            foreach (var (key, value) in r.SavedInts) w.WriteNumber(key, value);
            w.WriteEndObject();
            w.WriteStartObject("saveFloats");
            foreach (var (key, value) in r.SavedFloats) w.WriteString(key, Bits(value));
            w.WriteEndObject();
            w.WriteNumber("ticks", r.Ticks);
            w.WriteStartArray("events");
            // One short array per input, its length depending on the kind: [12,"throttle",1],
            // [40,"screen",1280,720], or just [900,"double"]. Read takes the values by position,
            // so their order is part of the format.
            foreach (var e in r.Events)
            {
                w.WriteStartArray();
                w.WriteNumberValue(e.Tick);
                w.WriteStringValue(Word(e.Kind));
                switch (e.Kind)
                {
                    case TapeEventKind.Throttle: w.WriteNumberValue(e.A); break;
                    // The float is written in its shortest form that parses back to the same
                    // value, so the bits kept in the event survive.
                    case TapeEventKind.TimeScale: w.WriteNumberValue(e.Scale); break;
                    case TapeEventKind.Screen: w.WriteNumberValue(e.A); w.WriteNumberValue(e.B); break;
                }
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteStartObject("track");
            w.WriteNumber("every", FlightTrack.Every);
            w.WriteNumber("first", r.Track.FirstTick);
            w.WriteNumber("samples", r.Track.Count);
            w.WriteEndObject();
            var res = r.Result;
            w.WriteStartObject("result");
            w.WriteString("result", res.Result);
            w.WriteString("cause", res.Cause);
            w.WriteNumber("distance", res.Distance);
            w.WriteNumber("coins", res.Coins);
            w.WriteNumber("endTick", res.EndTick);
            w.WriteNumber("steps", res.Steps);
            // Derived from the steps and not read back: 1234 steps give 1234 / 60, written as
            // 20.567.
            w.WriteNumber("finishSeconds", Math.Round(res.FinishSeconds, 3));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Marks where the header ends. The JSON writer escapes control characters, so no zero byte
        // can stand before this one.
        raw.WriteByte(0);
        WriteTrack(raw, r.Track);
        using var packed = new MemoryStream();
        // The packer must be disposed before the bytes are taken, as its last block is written
        // only then; leaveOpen keeps the stream beneath it open for that.
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) raw.WriteTo(z);
        return packed.ToArray();
    }

    /// <summary>
    /// Writes the game manager's values by field name, choosing the form by the boxed type. A value
    /// that is not an int, float or bool matches no case and is left out, which agrees with the
    /// three types the recorder collects and ReadManager accepts.
    /// </summary>
    private static void WriteFields(Utf8JsonWriter w, string name, List<(string Name, object Value)> fields)
    {
        w.WriteStartObject(name);
        foreach (var (field, value) in fields)
            switch (value)
            {
                case int i: w.WriteNumber(field, i); break;
                case float f: w.WriteString(field, Bits(f)); break;
                case bool b: w.WriteBoolean(field, b); break;
            }
        w.WriteEndObject();
    }

    /// <summary>A float as its 32 bits in hexadecimal: exact, and a saved value that is not a number is written too.</summary>
    private static string Bits(float f) => BitConverter.SingleToUInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);

    /// <summary>
    /// Undoes Bits. Text that is empty or not hexadecimal throws FormatException and more than 32
    /// bits throws OverflowException; Decode turns both into its own refusal.
    /// </summary>
    private static float FromBits(JsonElement e) =>
        BitConverter.UInt32BitsToSingle(uint.Parse(e.GetString() ?? "", NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));

    /// <summary>Reads a recording; a <see cref="RecordingException"/> says what is wrong with one that cannot be used.
    /// A recording of another build reads (its header is whole) with <paramref name="anyVersion"/>, for listing it.</summary>
    public static FlightRecording Decode(ReadOnlySpan<byte> file, bool anyVersion = false)
    {
        // The size is judged before the seal is checked or anything is copied, so that a huge file
        // costs no work.
        if (file.Length > MaxFileBytes) throw new RecordingException($"This is not a recording: {file.Length} bytes is more than any flight needs.");
        if (!file.StartsWith(MagicWord)) throw new RecordingException("This is not a Hangar Hop recording.");
        if (!DurableFile.TryUnseal(file, Magic, out var payload, out string problem))
            throw new RecordingException($"This recording is damaged ({problem}).");
        byte[] raw = Inflate(payload);
        // The first zero byte is the one to take: the track behind it is full of them, as an
        // aircraft in steady motion gives second differences of 0.
        int split = Array.IndexOf(raw, (byte)0);
        if (split < 0) throw new RecordingException("This recording is damaged (no track).");
        FlightRecording r;
        int samples;
        try
        {
            // The document is disposed as this block ends, so Read must copy out what it needs and
            // keep no element of it. The writer nests three levels deep (root, events, one event),
            // well within the limit of 8.
            using var doc = JsonDocument.Parse(raw.AsMemory(0, split), new JsonDocumentOptions { MaxDepth = 8 });
            r = Read(doc.RootElement, anyVersion, out samples);
        }
        catch (JsonException e)
        {
            throw new RecordingException($"This recording is damaged ({e.Message}).");
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException or OverflowException)
        {
            throw new RecordingException($"This recording is damaged (a value of the wrong kind: {e.Message}).");
        }
        // Runs last, as it needs the sample count from the header. It raises its own refusals, so
        // it stands outside the block that translates parsing errors.
        ReadTrack(raw.AsSpan(split + 1), r, samples);
        return r;
    }

    /// <summary>
    /// Unpacks the payload in memory. The copy is needed because a stream cannot read from a span.
    /// </summary>
    private static byte[] Inflate(ReadOnlySpan<byte> payload)
    {
        try
        {
            using var input = new MemoryStream(payload.ToArray());
            using var z = new DeflateStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = z.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Tested before each piece is stored, since a small packed file can unpack to an
                // enormous size. With full buffers, 51 pieces make 4,177,920 bytes and the 52nd is
                // refused, as the limit is 4,194,304.
                if (output.Length + n > MaxPayloadBytes) throw new RecordingException("This is not a recording: it unpacks to more than any flight needs.");
                output.Write(buffer, 0, n);
            }
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new RecordingException("This recording is damaged (it does not unpack).");
        }
    }

    /// <summary>
    /// Checks and copies the header. Format comes first, then game and version, because the later
    /// ranges (sceneries, aircraft, levels, manager fields) are those of the running build. A
    /// missing property, or one of the wrong kind, throws and is translated by Decode.
    /// </summary>
    private static FlightRecording Read(JsonElement root, bool anyVersion, out int samples)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new RecordingException("This recording is damaged (no header).");
        int format = root.GetProperty("format").GetInt32();
        if (format != Format)
            throw new RecordingException(format > Format
                ? $"This recording is of a newer format ({format}) than this game reads ({Format}): it was made by a later version."
                : $"This recording is of an old format ({format}) that this game no longer reads.");
        if (root.GetProperty("game").GetString() != GameBoot.Title) throw new RecordingException("This is not a Hangar Hop recording.");
        var r = new FlightRecording { Version = root.GetProperty("version").GetString() ?? "" };
        // With anyVersion only this test is skipped. The rest still applies, so a recording of
        // another build that names, say, a field this GameManager lacks is refused even for
        // listing.
        if (!anyVersion && r.Version != GameVersion.Text)
            throw new RecordingException($"This recording was made by Hangar Hop {r.Version}; this is {GameVersion.Text}. A flight replays exactly only on the version that flew it.");
        // Text that is not a date does not spoil the recording: the time becomes the default
        // value. Unlike the other header values, it is not checked for sense.
        r.RecordedUtc = DateTime.TryParse(root.GetProperty("recorded").GetString(), CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at) ? DateTime.SpecifyKind(at, DateTimeKind.Utc) : default;
        // Returns the constants themselves and refuses other words, so a recording read here holds
        // one of the three known pilots.
        r.Pilot = root.GetProperty("pilot").GetString() switch
        {
            FlightRecording.PilotPlayer => FlightRecording.PilotPlayer,
            FlightRecording.PilotAutopilot => FlightRecording.PilotAutopilot,
            FlightRecording.PilotAutopilotHuman => FlightRecording.PilotAutopilotHuman,
            var other => throw Bad("pilot", other),
        };
        var c = root.GetProperty("course");
        int scenery = InRange(c, "scenery", 0, Content.Sceneries.Count - 1);
        int level = InRange(c, "level", 1, GameManager.NivelMaximo);
        string? route = c.GetProperty("route").ValueKind == JsonValueKind.Null ? null : c.GetProperty("route").GetString();
        if (route is { Length: > 100 }) throw Bad("course.route", route);
        ulong state = ulong.Parse(c.GetProperty("state").GetString() ?? "", NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        r.Course = new CourseId(scenery, level, route, c.GetProperty("seed").GetInt32(), state);
        if (c.TryGetProperty("mode", out var mode))
        {
            // An unknown word finds no match and gives the enum's zero value. The refusal on the
            // next line therefore depends on Career being that zero value; the word "career"
            // itself is refused the same way, as a career flight has no mode written.
            r.Course = r.Course with { Mode = Enum.GetValues<FlightMode>().FirstOrDefault(m => m != FlightMode.Career && ModeWord(m) == mode.GetString()) };
            if (!r.Course.FromCode) throw Bad("course.mode", mode.ToString());
            // The code is made from the course: one that names another course is a file someone has changed.
            string? written = c.TryGetProperty("code", out var code) ? code.GetString() : null;
            if (written != r.Course.Code.Text) throw Bad("course.code", written);
        }
        r.Aircraft = InRange(root, "aircraft", 0, Content.Aircraft.Count - 1);
        r.Quality = InRange(root, "quality", 0, 16);
        var screen = root.GetProperty("screen");
        if (screen.GetArrayLength() != 2) throw Bad("screen", screen.ToString());
        r.ScreenWidth = ScreenSide(screen[0].GetInt32());
        r.ScreenHeight = ScreenSide(screen[1].GetInt32());
        ReadManager(root.GetProperty("manager"), r.Manager);
        ReadManager(root.GetProperty("managerOnLoad"), r.ManagerOnLoad);
        // At most 64 values of each kind are read. Saved values added to the recorder count
        // towards this, and a recording with more would be written but not read.
        foreach (var p in Members(root.GetProperty("saveInts"), 64)) r.SavedInts.Add((p.Name, p.Value.GetInt32()));
        foreach (var p in Members(root.GetProperty("saveFloats"), 64)) r.SavedFloats.Add((p.Name, FromBits(p.Value)));

        var res = root.GetProperty("result");
        string result = res.GetProperty("result").GetString() switch
        {
            RecordedResult.Won => RecordedResult.Won,
            RecordedResult.Lost => RecordedResult.Lost,
            RecordedResult.Left => RecordedResult.Left,
            var other => throw Bad("result.result", other),
        };
        int endTick = InRange(res, "endTick", 0, MaxTicks);
        // Bounded by the end tick: a flight may have fewer steps than ticks, as when it was
        // paused, but not more.
        int steps = InRange(res, "steps", 0, endTick);
        string cause = res.GetProperty("cause").GetString() ?? "";
        if (cause.Length > 20) throw Bad("result.cause", cause);
        r.Result = new RecordedResult(result, cause, res.GetProperty("distance").GetSingle(), InRange(res, "coins", 0, int.MaxValue), endTick, steps);
        // The same number is written twice, here and as the result's endTick, so a difference
        // means the header was not written by this encoder.
        if (root.GetProperty("ticks").GetInt32() != endTick) throw Bad("ticks", root.GetProperty("ticks").ToString());

        var events = root.GetProperty("events");
        if (events.GetArrayLength() > MaxEvents) throw new RecordingException($"This recording is damaged: {events.GetArrayLength()} inputs is more than any flight makes.");
        // Events must come in tick order, but several may share a tick, as when the time scale and
        // the screen change together: ticks 5, 5, 9 pass, while 5, 4 is refused. Starting from 0
        // lets the first event stand at tick 1.
        int last = 0;
        foreach (var e in events.EnumerateArray())
        {
            int tick = e[0].GetInt32();
            if (tick < last || tick < 1 || tick > endTick) throw new RecordingException($"This recording is damaged: an input at tick {tick} is out of order or outside the flight.");
            last = tick;
            var kind = Kind(e[1].GetString());
            // Each kind's values are brought into the form the recorder makes: any throttle number
            // other than 0 becomes 1, while scales and screen sides out of range are refused.
            r.Events.Add(kind switch
            {
                TapeEventKind.Throttle => new TapeEvent(tick, kind, e[2].GetInt32() != 0 ? 1 : 0),
                TapeEventKind.TimeScale => Scale(tick, e[2].GetSingle()),
                TapeEventKind.Screen => new TapeEvent(tick, kind, ScreenSide(e[2].GetInt32()), ScreenSide(e[3].GetInt32())),
                _ => new TapeEvent(tick, kind),
            });
        }
        var track = root.GetProperty("track");
        // The spacing is not stored with the recording in memory; the constant is used instead. A
        // file sampled at another spacing would put the aircraft in the wrong place at a given
        // tick.
        if (track.GetProperty("every").GetInt32() != FlightTrack.Every) throw Bad("track.every", track.GetProperty("every").ToString());
        r.Track.FirstTick = InRange(track, "first", 0, MaxTicks);
        // An hour is 216,000 ticks, which at one sample every 2 ticks allows 108,001 samples, both
        // ends counted.
        samples = InRange(track, "samples", 0, MaxTicks / FlightTrack.Every + 1);
        return r;
    }

    /// <summary>
    /// Reads values by the type of the GameManager field they name, not by how the JSON looks: a
    /// float field expects its hexadecimal bits, an int field a number.
    /// </summary>
    private static void ReadManager(JsonElement manager, List<(string Name, object Value)> fields)
    {
        foreach (var p in Members(manager, 64))
        {
            var field = typeof(GameManager).GetField(p.Name);
            // Only public fields that can be set on an instance are accepted, the kind the
            // recorder notes. A renamed or removed field makes recordings that name it unreadable.
            if (field is null || field.IsStatic || field.IsInitOnly) throw Bad("manager", p.Name);
            object value = field.FieldType == typeof(int) ? p.Value.GetInt32()
                : field.FieldType == typeof(float) ? FromBits(p.Value)
                : field.FieldType == typeof(bool) ? p.Value.GetBoolean()
                : throw Bad("manager", p.Name);
            fields.Add((p.Name, value));
        }
    }

    /// <summary>
    /// Hands on an object's members one by one, testing each as the caller reaches it. With a limit
    /// of 64, the first 64 are therefore already in the caller's list when the 65th is refused, and
    /// the refusal abandons the whole recording. A name that occurs twice is passed on twice.
    /// </summary>
    private static IEnumerable<JsonProperty> Members(JsonElement o, int max)
    {
        int n = 0;
        foreach (var p in o.EnumerateObject())
        {
            if (++n > max || p.Name.Length > 64) throw Bad(p.Name, "too many or too long");
            yield return p;
        }
    }

    /// <summary>
    /// Takes scales from 0 (paused) to 100, both included. The finite test also stops a number too
    /// large for a float, which parses as infinity. The bits are stored, as in the recorder's own
    /// events.
    /// </summary>
    private static TapeEvent Scale(int tick, float scale) =>
        float.IsFinite(scale) && scale >= 0 && scale <= 100 ? new TapeEvent(tick, TapeEventKind.TimeScale, BitConverter.SingleToInt32Bits(scale)) : throw Bad("time scale", scale.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Serves both the screen at the start and later changes of it, so neither side of a screen can
    /// be zero or negative.
    /// </summary>
    private static int ScreenSide(int pixels) => pixels is >= 1 and <= 16384 ? pixels : throw Bad("screen", pixels.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Both ends are allowed: a maximum of Count - 1 accepts the last index. A number with a
    /// fraction, or too large for an int, fails in GetInt32 before the comparison.
    /// </summary>
    private static int InRange(JsonElement o, string name, int min, int max)
    {
        int v = o.GetProperty(name).GetInt32();
        return v >= min && v <= max ? v : throw Bad(name, v.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The word a recording names a flight's mode by.</summary>
    public static string ModeWord(FlightMode mode) => mode switch
    {
        FlightMode.Daily => "daily",
        FlightMode.TimeTrial => "trial",
        FlightMode.Code => "code",
        _ => "career",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it as a throw inside
    /// a switch arm or a conditional. Values longer than 40 characters are shortened to keep the
    /// message readable.
    /// </summary>
    private static RecordingException Bad(string field, string? value) =>
        new($"This recording is damaged: \"{field}\" holds {(value is null ? "nothing" : "'" + (value.Length > 40 ? value[..40] + "..." : value) + "'")}, which no flight has.");

    /// <summary>
    /// The last arm takes whatever kind is left, so a new kind without an arm of its own would be
    /// written as "double" and read back as a doubling of coins. A new kind needs a word here and
    /// in Kind, and its values in EncodePayload and Read.
    /// </summary>
    private static string Word(TapeEventKind k) => k switch
    {
        TapeEventKind.Throttle => "throttle",
        TapeEventKind.TimeScale => "scale",
        TapeEventKind.Screen => "screen",
        _ => "double",
    };

    private static TapeEventKind Kind(string? word) => word switch
    {
        "throttle" => TapeEventKind.Throttle,
        "scale" => TapeEventKind.TimeScale,
        "screen" => TapeEventKind.Screen,
        "double" => TapeEventKind.CoinsDoubled,
        _ => throw Bad("events", word),
    };

    // ---- the track: per sample the second difference of each quantity, zigzag varints ----------------------------

    private static void WriteTrack(Stream s, FlightTrack t)
    {
        // Each quantity has its own last two values, all starting at 0 here and in ReadTrack; a
        // different start on either side would shift the whole track.
        int z1 = 0, z2 = 0, y1 = 0, y2 = 0, p1 = 0, p2 = 0;
        for (int i = 0; i < t.Count; i++)
        {
            Second(s, t.Z(i), ref z1, ref z2);
            Second(s, t.Y(i), ref y1, ref y2);
            Second(s, t.Pitch(i), ref p1, ref p2);
        }

        static void Second(Stream s, int v, ref int last, ref int before)
        {
            // What a straight line through the last two values fails to predict. For 100, 103, 107
            // it gives 100, then 103 - 200 + 0 = -97, then 107 - 206 + 100 = 1. It is worked out
            // in long because doubling an int can overflow.
            long d = (long)v - 2L * last + before;
            before = last;
            last = v;
            // Folds the sign into the lowest bit so that small negative numbers stay short too: 1
            // becomes 2, and -97 becomes 193.
            ulong u = (ulong)((d << 1) ^ (d >> 63));
            // Seven bits to a byte, lowest first, the top bit saying that more follow: 193 is
            // written as C1 01, while anything below 128 takes one byte.
            while (u >= 0x80)
            {
                s.WriteByte((byte)(u | 0x80));
                u >>= 7;
            }
            s.WriteByte((byte)u);
        }
    }

    /// <summary>
    /// Rebuilds the samples in the order WriteTrack wrote them: distance, height, pitch. Each value
    /// depends on the two before it, so no sample can be read without those ahead of it.
    /// </summary>
    private static void ReadTrack(ReadOnlySpan<byte> bytes, FlightRecording r, int samples)
    {
        int at = 0;
        int z1 = 0, z2 = 0, y1 = 0, y2 = 0, p1 = 0, p2 = 0;
        for (int i = 0; i < samples; i++)
        {
            int z = Second(bytes, ref at, ref z1, ref z2);
            int y = Second(bytes, ref at, ref y1, ref y2);
            int p = Second(bytes, ref at, ref p1, ref p2);
            r.Track.Add(z, y, p);
        }
        // Bytes left over mean that the header's count and the track disagree, which is refused
        // like a track that is too short.
        if (at != bytes.Length) throw new RecordingException("This recording is damaged (its track does not end where it says).");

        static int Second(ReadOnlySpan<byte> b, ref int at, ref int last, ref int before)
        {
            ulong u = 0;
            for (int shift = 0; ; shift += 7)
            {
                // Stops at the end of the bytes, and also after ten bytes of one number, as ten
                // groups of seven bits already cover all 64.
                if (at >= b.Length || shift > 63) throw new RecordingException("This recording is damaged (its track is cut short).");
                byte x = b[at++];
                u |= (ulong)(x & 0x7F) << shift;
                if (x < 0x80) break;
            }
            // Undoes the sign folding: 193 gives 96 ^ -1 = -97, and then -97 + 2 * 100 - 0 = 103,
            // the second value of the writer's example.
            long d = (long)(u >> 1) ^ -(long)(u & 1);
            long v = d + 2L * last - before;
            // Tested while still a long, because the cast to int below would otherwise wrap
            // silently to a false position.
            if (v < int.MinValue || v > int.MaxValue) throw new RecordingException("This recording is damaged (its track leaves the course).");
            before = last;
            last = (int)v;
            return last;
        }
    }

    /// <summary>Reads a recording file; a file that cannot be read is a <see cref="RecordingException"/> too.</summary>
    public static FlightRecording Load(string path, bool anyVersion = false)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new RecordingException($"There is no recording at '{path}'.");
            // Asked of the file's entry, so that an oversized file is refused without being read
            // into memory. Decode tests the length again for bytes that come by other ways.
            if (info.Length > MaxFileBytes) throw new RecordingException($"'{path}' is not a recording: {info.Length} bytes is more than any flight needs.");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingException($"Cannot read the recording '{path}': {e.Message}");
        }
        return Decode(bytes, anyVersion);
    }
}
