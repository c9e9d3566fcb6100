using System.Globalization;
using System.Numerics;

namespace HangarHop.Platform.Input;

/// <summary>The words and numbers of the script format, shared by the parser and the recorder.</summary>
internal static class InputScriptText
{
    /// <summary>Button controls a key line may name: every key of the keyboard layout.</summary>
    public static readonly IReadOnlyDictionary<string, string> Keys = ButtonNames(DeviceLayout.Keyboard);

    /// <summary>Button controls a pad line may name: face buttons, d-pad and stick directions, shoulders, triggers.</summary>
    public static readonly IReadOnlyDictionary<string, string> PadButtons = ButtonNames(DeviceLayout.Gamepad);

    private static Dictionary<string, string> ButtonNames(DeviceLayout layout)
    {
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var c in layout.Controls)
            if (c.ControlType == "Button") names.TryAdd(c.Name, c.Name);
        return names;
    }

    public static string Word(InputScriptVerb verb) => verb switch
    {
        InputScriptVerb.Key => "key",
        InputScriptVerb.Pad => "pad",
        InputScriptVerb.Text => "text",
        InputScriptVerb.Pointer => "pointer",
        InputScriptVerb.Click => "click",
        _ => "drag",
    };

    public static string Word(InputScriptPress press) => press switch
    {
        InputScriptPress.Down => "down",
        InputScriptPress.Up => "up",
        InputScriptPress.Tap => "tap",
        _ => "move",
    };

    public static string Number(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    public static string Format(in InputScriptStep s)
    {
        string t = Number(s.Time);
        return s.Verb switch
        {
            InputScriptVerb.Key or InputScriptVerb.Pad => $"{t} {Word(s.Verb)} {Word(s.Press)} {s.Target}",
            InputScriptVerb.Text => $"{t} text {Quote(s.Target)}",
            InputScriptVerb.Pointer => $"{t} pointer {Word(s.Press)} {Number(s.Point.X)} {Number(s.Point.Y)}",
            InputScriptVerb.Click => $"{t} click {s.Target}",
            _ => $"{t} drag {s.Target} {Number(s.Fraction)}",
        };
    }

    /// <summary>A text as a text line writes it: in double quotes, with \" and \\ for a quote and a backslash.</summary>
    public static string Quote(string text) => "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    /// <summary>Reads a text line's quoted text; null when it reads, else what is wrong with it.</summary>
    public static string? Unquote(string quoted, out string text)
    {
        text = "";
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
            return "'text' takes the characters to type in double quotes, such as text \"Zoë\"";
        var b = new System.Text.StringBuilder(quoted.Length);
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            if (c == '\\')
            {
                char next = i + 2 < quoted.Length ? quoted[++i] : '\0';
                if (next is not ('"' or '\\')) return "in a text, a backslash comes before a quote or a backslash only (\\\" or \\\\)";
                b.Append(next);
            }
            else if (c == '"') return "a quote inside a text is written \\\"";
            else if (char.IsControl(c)) return "a text has no control characters";
            else b.Append(c);
        }
        if (b.Length == 0) return "'text' needs at least one character to type";
        text = b.ToString();
        return null;
    }

    /// <summary>A point of the reference screen on a screen of the given size (each axis scaled on its own).</summary>
    public static Vector2 ToScreen(Vector2 reference, int width, int height) =>
        new(reference.X * width / InputScript.ReferenceWidth, reference.Y * height / InputScript.ReferenceHeight);

    public static Vector2 ToReference(Vector2 screen, int width, int height) =>
        new(screen.X * InputScript.ReferenceWidth / Math.Max(1, width), screen.Y * InputScript.ReferenceHeight / Math.Max(1, height));
}
