/*
 * Turns JSON text into an action set in one pass from the outside in: Parse reads the root and its
 * control schemes, ParseMap reads each map, and within a map the actions are read before the
 * bindings that refer to them by name. Each level extends a text saying where it is, such as
 * "maps[0] 'Play', actions[2]", and passes it down so that Fail can put it in front of the
 * problem. The first problem ends the parse with an exception, so no partial set is returned. The
 * class holds no state between calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace HangarHop.Platform.Input;

/// <summary>
/// Reads an action set's definition text: {"name", "maps": [{"name", "id", "actions": [{"name", "type", "id",
/// "expectedControlType", "processors", "interactions"}], "bindings": [{"name", "id", "path", "interactions",
/// "processors", "groups", "action", "isComposite", "isPartOfComposite"}]}], "controlSchemes": []}.
/// A composite binding ("2DVector") is followed directly by its parts ("up", "down", "left", "right").
/// Anything malformed throws <see cref="InputDefinitionException"/> naming the place; an unknown control
/// path is not malformed: it is kept and matches nothing.
/// </summary>
public static class InputDefinitionParser
{
    /// <summary>
    /// Compared with a composite binding's path, not its name, and case matters.
    /// </summary>
    public const string Vector2Composite = "2DVector";

    /// <summary>
    /// Null text throws ArgumentNullException; the definition exception is kept for text that is
    /// there but wrong.
    /// </summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "A set that fails to parse was never enabled: there is nothing to release.")]
    public static InputActionSet Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InputDefinitionException(
                $"Input definition: not valid JSON at line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {FirstSentence(e.Message)}", e);
        }
        // The elements read below are views into the document and must not outlive it. Only
        // strings, GUIDs, flags and enum values are taken out of them into the set.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail("input definition", "the text must be a JSON object");
            string name = OptionalString(root, "name", "input definition");
            string where = name.Length > 0 ? $"input definition '{name}'" : "input definition";
            var schemes = ParseSchemes(root, where);
            // Created before its maps because each map's constructor takes the set; SetMaps hands
            // them over once all have parsed.
            var set = new InputActionSet(name, schemes);
            if (!root.TryGetProperty("maps", out var mapsEl) || mapsEl.ValueKind != JsonValueKind.Array)
                throw Fail(where, "\"maps\" must be an array");
            var maps = new List<InputActionMap>();
            int i = 0;
            foreach (var m in mapsEl.EnumerateArray())
            {
                var map = ParseMap(set, m, $"{where}, maps[{i}]");
                // Names are compared exactly, so "Play" and "play" can stand side by side.
                foreach (var other in maps)
                    if (other.Name == map.Name) throw Fail($"{where}, maps[{i}]", $"a second map is called '{map.Name}'");
                maps.Add(map);
                i++;
            }
            set.SetMaps(maps.ToArray());
            return set;
        }
    }

    private static InputControlScheme[] ParseSchemes(JsonElement root, string where)
    {
        // Leaving the key out gives no schemes, but an explicit null is not an array and fails
        // below.
        if (!root.TryGetProperty("controlSchemes", out var el)) return [];
        if (el.ValueKind != JsonValueKind.Array) throw Fail(where, "\"controlSchemes\" must be an array");
        var list = new List<InputControlScheme>();
        int i = 0;
        foreach (var s in el.EnumerateArray())
        {
            string at = $"{where}, controlSchemes[{i++}]";
            if (s.ValueKind != JsonValueKind.Object) throw Fail(at, "a control scheme must be an object");
            list.Add(new InputControlScheme(RequiredName(s, at), OptionalString(s, "bindingGroup", at)));
        }
        return list.ToArray();
    }

    private static InputActionMap ParseMap(InputActionSet set, JsonElement m, string at)
    {
        if (m.ValueKind != JsonValueKind.Object) throw Fail(at, "a map must be an object");
        string name = RequiredName(m, at);
        // From here on, errors give the map's name as well as its index.
        at = $"{at} '{name}'";
        Guid id = OptionalGuid(m, at);
        // Read in full before the bindings, whichever comes first in the JSON, because
        // ParseBindings checks each binding's action name against this list.
        var actionDefs = new List<(string Name, InputActionType Type, Guid Id, string Expected)>();
        int i = 0;
        foreach (var a in RequiredArray(m, "actions", at))
        {
            string aat = $"{at}, actions[{i++}]";
            var def = ParseAction(a, aat);
            foreach (var other in actionDefs)
                if (other.Name == def.Name) throw Fail(aat, $"a second action is called '{def.Name}'");
            actionDefs.Add(def);
        }
        var bindings = ParseBindings(RequiredArray(m, "bindings", at), at, actionDefs);
        // An action's constructor takes the map it belongs to, which does not exist yet, so the
        // map is given a function that builds the actions from it.
        return new InputActionMap(set, name, id,
            map => actionDefs.Select(d => new InputAction(map, d.Name, d.Type, d.Id, d.Expected)).ToArray(), bindings);
    }

    private static (string Name, InputActionType Type, Guid Id, string Expected) ParseAction(JsonElement a, string at)
    {
        if (a.ValueKind != JsonValueKind.Object) throw Fail(at, "an action must be an object");
        string name = RequiredName(a, at);
        at = $"{at} '{name}'";
        string typeText = OptionalString(a, "type", at);
        // A type that is missing, null or empty means Value. Case matters: "button" fails.
        InputActionType type = typeText switch
        {
            "" or "Value" => InputActionType.Value,
            "Button" => InputActionType.Button,
            "PassThrough" => InputActionType.PassThrough,
            _ => throw Fail(at, $"\"type\" must be \"Button\", \"Value\" or \"PassThrough\", not \"{typeText}\""),
        };
        Guid id = OptionalGuid(a, at);
        string expected = OptionalString(a, "expectedControlType", at);
        RequireNone(a, "processors", at);
        string interactions = OptionalString(a, "interactions", at);
        // Text of nothing but spaces counts as none.
        if (interactions.Trim().Length > 0) throw Fail(at, "interactions belong on bindings here, not on actions");
        return (name, type, id, expected);
    }

    private static InputBinding[] ParseBindings(JsonElement.ArrayEnumerator items, string mapAt,
        List<(string Name, InputActionType Type, Guid Id, string Expected)> actions)
    {
        var list = new List<InputBinding>();
        // Carries the composite rule from one binding to the next: a composite sets it, a part
        // leaves it, any other binding clears it. In the order 2DVector, up, plain binding, down,
        // the "down" fails.
        bool inComposite = false;
        int i = 0;
        foreach (var b in items)
        {
            string at = $"{mapAt}, bindings[{i++}]";
            if (b.ValueKind != JsonValueKind.Object) throw Fail(at, "a binding must be an object");
            string name = OptionalString(b, "name", at);
            Guid id = OptionalGuid(b, at);
            // The path must be present, but its text is not checked here and may be empty.
            if (!b.TryGetProperty("path", out var pathEl) || pathEl.ValueKind != JsonValueKind.String)
                throw Fail(at, "\"path\" must be a string");
            string path = pathEl.GetString()!;
            string interactions = OptionalString(b, "interactions", at);
            RequireNone(b, "processors", at);
            string groups = OptionalString(b, "groups", at);
            string action = OptionalString(b, "action", at);
            bool isComposite = OptionalBool(b, "isComposite", at);
            bool isPart = OptionalBool(b, "isPartOfComposite", at);
            if (isComposite && isPart) throw Fail(at, "a binding cannot be a composite and a part of one");
            if (action.Length > 0 && !actions.Exists(a => a.Name == action))
                throw Fail(at, $"\"action\" names '{action}', which this map does not have");
            // Only a part may leave its action out; if it does name one, the check above still
            // applies.
            if (action.Length == 0 && !isPart) throw Fail(at, "\"action\" must name an action of this map");
            if (isComposite)
            {
                if (path != Vector2Composite) throw Fail(at, $"a composite's path must be \"{Vector2Composite}\", not \"{path}\"");
                inComposite = true;
            }
            else if (isPart)
            {
                if (!inComposite) throw Fail(at, "a part of a composite must follow the composite or another of its parts");
                // Compared in lower case, so "Up" is accepted; the binding keeps the name as
                // written.
                if (Array.IndexOf(BoundEntry.CompositeParts, name.ToLowerInvariant()) < 0)
                    throw Fail(at, $"a {Vector2Composite} part is called \"up\", \"down\", \"left\" or \"right\", not \"{name}\"");
            }
            else inComposite = false;
            // A null result means the text was not understood, and problem then says why.
            var interaction = InputInteraction.Parse(interactions, out var problem)
                ?? throw Fail(at, $"\"interactions\" \"{interactions}\": {problem}");
            // Processors are passed as empty because RequireNone has already refused anything but
            // blank text.
            list.Add(new InputBinding(path, action, name, groups, interactions, "", id, isComposite, isPart) { Interaction = interaction });
        }
        return list.ToArray();
    }

    // ---- small readers -----------------------------------------------------------------------

    private static string RequiredName(JsonElement o, string at)
    {
        string name = OptionalString(o, "name", at);
        return name.Length > 0 ? name : throw Fail(at, "\"name\" must be a non-empty string");
    }

    private static string OptionalString(JsonElement o, string key, string at)
    {
        // An explicit null reads the same as a missing key; any other non-string fails.
        if (!o.TryGetProperty(key, out var el) || el.ValueKind == JsonValueKind.Null) return "";
        return el.ValueKind == JsonValueKind.String ? el.GetString()! : throw Fail(at, $"\"{key}\" must be a string");
    }

    private static bool OptionalBool(JsonElement o, string key, string at)
    {
        // Stricter than OptionalString: a null here fails.
        if (!o.TryGetProperty(key, out var el)) return false;
        return el.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(at, $"\"{key}\" must be true or false"),
        };
    }

    private static Guid OptionalGuid(JsonElement o, string at)
    {
        string text = OptionalString(o, "id", at);
        // No id gives Guid.Empty rather than a new GUID.
        if (text.Length == 0) return Guid.Empty;
        return Guid.TryParseExact(text, "D", out var g) ? g : throw Fail(at, $"\"id\" \"{text}\" is not a GUID in its 36-character form");
    }

    /// <summary>
    /// The enumerator reads from the document, so callers must finish with it before Parse disposes
    /// the document.
    /// </summary>
    private static JsonElement.ArrayEnumerator RequiredArray(JsonElement o, string key, string at)
    {
        if (!o.TryGetProperty(key, out var el) || el.ValueKind != JsonValueKind.Array) throw Fail(at, $"\"{key}\" must be an array");
        return el.EnumerateArray();
    }

    private static void RequireNone(JsonElement o, string key, string at)
    {
        if (OptionalString(o, key, at).Trim().Length > 0) throw Fail(at, $"\"{key}\" are not supported; leave it empty");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions. The place must not be empty, since its first letter is capitalised; the full
    /// stop is added here, so problems are written without one.
    /// </summary>
    private static InputDefinitionException Fail(string at, string problem)
    {
        string where = char.ToUpperInvariant(at[0]) + at[1..];
        return new InputDefinitionException($"{where}: {problem}.");
    }

    /// <summary>
    /// JsonException appends its own zero-based position after the first sentence, which would
    /// contradict the one Parse prints. "Bad token. LineNumber: 0" becomes "Bad token."; a message
    /// without ". " is kept whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot > 0 ? message[..(dot + 1)] : message;
    }
}
