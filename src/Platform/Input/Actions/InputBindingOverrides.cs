using System.Text.Json;

namespace HangarHop.Platform.Input;

/// <summary>
/// The player's rebindings: for a binding (by id) and a family of devices ("Keyboard" or "Gamepad"), the control
/// path used instead of the binding's own on devices of that family. Devices of other families keep the binding's
/// path, so a usage binding like "*/{Cancel}" can be moved to another key while the gamepad keeps its button.
/// Every action set of the input system that holds these resolves through them; a change re-resolves at once.
/// </summary>
public sealed class InputBindingOverrides
{
    public const string Keyboard = "Keyboard";
    public const string Gamepad = "Gamepad";

    private readonly Dictionary<(Guid Binding, string Family), ControlPath> _paths = new();
    private readonly HashSet<Guid> _bindings = new();

    /// <summary>Raised after every change (the input system re-resolves its actions here).</summary>
    public event Action? Changed;

    public int Count => _paths.Count;

    /// <summary>Goes up with every change: what was worded from the bindings can tell it is out of date without
    /// asking for them again.</summary>
    public int Version { get; private set; }

    private void Announce()
    {
        Version++;
        Changed?.Invoke();
    }

    /// <summary>Every rebinding, as (binding id, family, path), in no particular order.</summary>
    public IEnumerable<(Guid Binding, string Family, string Path)> Entries
    {
        get
        {
            foreach (var ((binding, family), path) in _paths) yield return (binding, family, path.Text);
        }
    }

    /// <summary>The family a device belongs to for rebinding, or null (mouse, touch screen...).</summary>
    public static string? FamilyOf(DeviceLayout layout) =>
        layout.Is(Keyboard) ? Keyboard : layout.Is(Gamepad) ? Gamepad : null;

    /// <summary>Whether a path names one control of a device of the family ("&lt;Keyboard&gt;/q", "&lt;Gamepad&gt;/buttonWest").</summary>
    public static bool IsValid(string family, string path, out string problem)
    {
        var parsed = ControlPath.Parse(path ?? "");
        if (parsed.Problem is not null) problem = parsed.Problem;
        else if (family is not (Keyboard or Gamepad)) problem = $"'{family}' is not a device family (Keyboard or Gamepad)";
        else if (parsed.Layout is null || parsed.Usage is not null || FamilyOf(parsed.Layout) != family)
            problem = $"'{path}' does not name one control of a {family.ToLowerInvariant()}";
        else problem = "";
        return problem.Length == 0;
    }

    /// <summary>Uses <paramref name="path"/> for the binding on devices of the family. A bad path throws.</summary>
    public void Set(Guid binding, string family, string path)
    {
        if (!IsValid(family, path, out string problem)) throw new ArgumentException(problem, nameof(path));
        _paths[(binding, family)] = ControlPath.Parse(path);
        _bindings.Add(binding);
        Announce();
    }

    /// <summary>The path set for a binding and family, or null.</summary>
    public string? Get(Guid binding, string family) => _paths.TryGetValue((binding, family), out var p) ? p.Text : null;

    public bool Remove(Guid binding, string family)
    {
        if (!_paths.Remove((binding, family))) return false;
        Rebuild();
        Announce();
        return true;
    }

    public void Clear()
    {
        if (_paths.Count == 0) return;
        _paths.Clear();
        _bindings.Clear();
        Announce();
    }

    /// <summary>Replaces every rebinding with another set's (one change notice).</summary>
    public void CopyFrom(InputBindingOverrides other)
    {
        _paths.Clear();
        foreach (var kv in other._paths) _paths[kv.Key] = kv.Value;
        Rebuild();
        Announce();
    }

    private void Rebuild()
    {
        _bindings.Clear();
        foreach (var (binding, _) in _paths.Keys) _bindings.Add(binding);
    }

    internal bool Touches(InputBinding b) => _bindings.Count > 0 && b.Id != Guid.Empty && _bindings.Contains(b.Id);

    /// <summary>The path a binding uses on a device: the rebinding for the device's family, else the binding's own.</summary>
    internal ControlPath PathFor(InputBinding b, InputDevice device)
    {
        if (Touches(b) && FamilyOf(device.Layout) is { } family && _paths.TryGetValue((b.Id, family), out var p)) return p;
        return b.ParsedPath;
    }

    // ---- text form ---------------------------------------------------------------------------------------------

    /// <summary>{"overrides":[{"binding":"…","device":"Keyboard","path":"&lt;Keyboard&gt;/q"}, …]}, sorted so the
    /// same rebindings always give the same text.</summary>
    public string ToJson()
    {
        using var ms = new MemoryStream();
        // Paths stay readable in the file ("<Keyboard>/t"); quotes and control characters are still escaped.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("overrides");
            foreach (var (binding, family, path) in Entries.OrderBy(e => e.Binding).ThenBy(e => e.Family, StringComparer.Ordinal))
            {
                w.WriteStartObject();
                w.WriteString("binding", binding.ToString("D"));
                w.WriteString("device", family);
                w.WriteString("path", path);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Reads the text form; false, with what is wrong, for anything malformed (nothing half-read is kept).</summary>
    public static bool TryParse(string json, out InputBindingOverrides overrides, out string problem)
    {
        overrides = new InputBindingOverrides();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("overrides", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("it has no list \"overrides\"", out problem);
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) return Fail($"entry {i} is not an object", out problem);
                string? id = Str(e, "binding"), family = Str(e, "device"), path = Str(e, "path");
                if (id is null || !Guid.TryParse(id, out var binding)) return Fail($"entry {i} has no binding id", out problem);
                if (family is null || path is null) return Fail($"entry {i} has no device or path", out problem);
                if (!IsValid(family, path, out string why)) return Fail($"entry {i}: {why}", out problem);
                overrides._paths[(binding, family)] = ControlPath.Parse(path);
                i++;
            }
            overrides.Rebuild();
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            return Fail("it is not JSON: " + e.Message, out problem);
        }
    }

    private static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
