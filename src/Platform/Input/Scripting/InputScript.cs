using System.Globalization;
using System.Numerics;

namespace HangarHop.Platform.Input;

/// <summary>
/// A timed list of inputs, one per line: "T key down|up|tap KEY", "T pad down|up|tap BUTTON", "T text "TEXT""
/// (characters typed, as a keyboard's layout gives them: \" and \\ inside), "T pointer down|up|tap|move X Y",
/// "T click NAME", "T drag NAME FRACTION". T is in seconds of unscaled game time from the start of the run; X Y are
/// pixels of a 1280 by 720 reference screen; '#' outside a quoted text starts a comment.
/// Steps keep the order of their lines among equal times.
/// </summary>
public sealed class InputScript
{
    public const float ReferenceWidth = 1280, ReferenceHeight = 720;

    private InputScript(List<InputScriptStep> steps) => Steps = steps;

    public IReadOnlyList<InputScriptStep> Steps { get; }

    /// <summary>Reads a script; every bad line is reported at once, each with its line number.</summary>
    /// <exception cref="InputScriptException">One or more lines are not understood.</exception>
    public static InputScript Parse(string text)
    {
        var steps = new List<InputScriptStep>();
        var errors = new List<string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = CommentStart(line);
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0) continue;
            string? error = ParseLine(i + 1, words, line, out var step);
            if (error is null) steps.Add(step);
            else errors.Add($"line {i + 1}: {error}");
        }
        if (errors.Count > 0) throw new InputScriptException(errors);
        // A stable sort: equal times keep the order of their lines.
        var ordered = steps.OrderBy(s => s.Time).ToList();
        return new InputScript(ordered);
    }

    /// <summary>The script as text, one step a line.</summary>
    public override string ToString() => string.Join('\n', Steps.Select(s => s.ToString())) + "\n";

    /// <summary>Where a comment starts: the first '#' outside a quoted text.</summary>
    private static int CommentStart(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (quoted && line[i] == '\\') i++;
            else if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return i;
        }
        return -1;
    }

    private static string? ParseLine(int line, string[] w, string raw, out InputScriptStep step)
    {
        step = default;
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t))
            return $"'{Shown(w[0])}' is not a time (seconds from the start of the run, such as 1.5)";
        if (t < 0) return $"the time {Shown(w[0])} is before the start of the run";
        if (w.Length < 2) return "a time needs an action after it (key, pad, text, pointer, click or drag)";
        switch (w[1].ToLowerInvariant())
        {
            case "key": return Button(line, t, w, InputScriptVerb.Key, InputScriptText.Keys, "key", out step);
            case "pad": return Button(line, t, w, InputScriptVerb.Pad, InputScriptText.PadButtons, "pad button", out step);
            case "text":
                if (InputScriptText.Unquote(AfterTwoWords(raw), out string typed) is { } bad) return bad;
                step = new InputScriptStep(line, t, InputScriptVerb.Text, InputScriptPress.Tap, typed, default, 0);
                return null;
            case "pointer":
                if (w.Length < 3) return "'pointer' needs down, up, tap or move, then X Y";
                if (Press(w[2], allowMove: true) is not { } how) return $"'{Shown(w[2])}' is not down, up, tap or move";
                if (w.Length != 5) return $"'pointer {Shown(w[2])}' takes two numbers, X and Y";
                if (!Coordinate(w[3], ReferenceWidth, out float x) || !Coordinate(w[4], ReferenceHeight, out float y))
                    return $"the point ({Shown(w[3])}, {Shown(w[4])}) is not on the 1280 by 720 screen (X from 0 to 1280, Y from 0 to 720)";
                step = new InputScriptStep(line, t, InputScriptVerb.Pointer, how, "", new Vector2(x, y), 0);
                return null;
            case "click":
                if (w.Length < 3) return "'click' needs the name of a scene object";
                step = new InputScriptStep(line, t, InputScriptVerb.Click, InputScriptPress.Tap, string.Join(' ', w[2..]), default, 0);
                return null;
            case "drag":
                if (w.Length < 4) return "'drag' needs the name of a scene object and a fraction of the slider's track";
                if (!float.TryParse(w[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !(f >= 0 && f <= 1))
                    return $"'{Shown(w[^1])}' is not a fraction of the track (a number from 0 to 1)";
                step = new InputScriptStep(line, t, InputScriptVerb.Drag, InputScriptPress.Tap, string.Join(' ', w[2..^1]), default, f);
                return null;
            default:
                return $"unknown action '{Shown(w[1])}' (expected key, pad, text, pointer, click or drag)";
        }
    }

    private static string? Button(int line, double t, string[] w, InputScriptVerb verb, IReadOnlyDictionary<string, string> names,
        string what, out InputScriptStep step)
    {
        step = default;
        if (w.Length < 3) return $"'{Shown(w[1])}' needs down, up or tap, then a {what}";
        if (Press(w[2], allowMove: false) is not { } how) return $"'{Shown(w[2])}' is not down, up or tap";
        if (w.Length < 4) return $"'{Shown(w[1])} {Shown(w[2])}' needs a {what}";
        if (w.Length > 4) return $"unexpected '{Shown(string.Join(' ', w[4..]))}' after the {what}";
        if (!names.TryGetValue(w[3], out var name)) return $"unknown {what} '{Shown(w[3])}'{Suggestion(w[3], names.Keys)}";
        step = new InputScriptStep(line, t, verb, how, name, default, 0);
        return null;
    }

    /// <summary>The line after its time and its action word, trimmed.</summary>
    private static string AfterTwoWords(string raw)
    {
        var rest = raw.AsSpan().TrimStart();
        for (int word = 0; word < 2; word++)
        {
            int gap = rest.IndexOfAny(' ', '\t');
            rest = gap < 0 ? [] : rest[gap..].TrimStart();
        }
        return rest.TrimEnd().ToString();
    }

    private static InputScriptPress? Press(string word, bool allowMove) => word.ToLowerInvariant() switch
    {
        "down" => InputScriptPress.Down,
        "up" => InputScriptPress.Up,
        "tap" => InputScriptPress.Tap,
        "move" when allowMove => InputScriptPress.Move,
        _ => null,
    };

    private static bool Coordinate(string word, float max, out float v) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v >= 0 && v <= max;

    /// <summary>A word of the file as an error shows it: short, and with anything unprintable as '?'.</summary>
    private static string Shown(string word)
    {
        var chars = word.Length > 24 ? word[..24].ToCharArray() : word.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i]) || char.IsSurrogate(chars[i]) || chars[i] == '\uFFFD') chars[i] = '?';
        return new string(chars) + (word.Length > 24 ? "..." : "");
    }

    /// <summary>"(did you mean 'space'?)" for a name that starts like a known one.</summary>
    private static string Suggestion(string word, IEnumerable<string> known)
    {
        string prefix = word.Length >= 2 ? word[..2] : word;
        var near = known.Where(k => k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)).Take(4).ToList();
        return near.Count == 0 ? "" : $" (did you mean {string.Join(", ", near.Select(n => $"'{n}'"))}?)";
    }
}

/// <summary>An input script has lines that are not understood; <see cref="Exception.Message"/> lists them.</summary>
public sealed class InputScriptException(IReadOnlyList<string> errors) : Exception(string.Join("; ", errors))
{
    /// <summary>One entry a bad line: "line 4: unknown key 'spce' ...".</summary>
    public IReadOnlyList<string> Errors { get; } = errors;
}
