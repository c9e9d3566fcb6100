namespace HangarHop.Platform.Input;

/// <summary>
/// A parsed control path: "&lt;Layout&gt;/control/child" (a '*' inside a segment matches any text, as in
/// "touch*/press"), or a usage on any device ("*/{Submit}") or on one layout ("&lt;Gamepad&gt;/{Cancel}").
/// </summary>
internal readonly struct ControlPath
{
    private ControlPath(string text, DeviceLayout? layout, string? layoutName, string[]? segments, string? usage, string? problem)
    {
        Text = text;
        Layout = layout;
        LayoutName = layoutName;
        Segments = segments;
        Usage = usage;
        Problem = problem;
    }

    public string Text { get; }
    /// <summary>The named layout; null for "*" (any device).</summary>
    public DeviceLayout? Layout { get; }
    public string? LayoutName { get; }
    public string[]? Segments { get; }
    public string? Usage { get; }

    /// <summary>Why the path can match nothing (unknown layout, control or usage, bad form); null when it is sound.</summary>
    public string? Problem { get; }

    public static ControlPath Parse(string text)
    {
        int slash = text.IndexOf('/');
        if (slash <= 0 || slash == text.Length - 1) return Bad(text, "a path is \"<Layout>/control\" or \"*/{Usage}\"");
        string head = text[..slash], rest = text[(slash + 1)..];
        DeviceLayout? layout = null;
        string? layoutName = null;
        if (head != "*")
        {
            if (head.Length < 3 || head[0] != '<' || head[^1] != '>') return Bad(text, "the device part must be \"<Layout>\" or \"*\"");
            layoutName = head[1..^1];
            layout = DeviceLayout.Find(layoutName);
            if (layout is null) return Bad(text, $"no device layout is called '{layoutName}'");
        }
        if (rest.Length > 2 && rest[0] == '{' && rest[^1] == '}')
        {
            string usage = rest[1..^1];
            return AnyControlHasUsage(layout, usage)
                ? new ControlPath(text, layout, layoutName, null, usage, null)
                : Bad(text, $"no control carries the usage '{usage}'");
        }
        if (layout is null) return Bad(text, "a path on any device ('*') can only name a usage, as \"*/{Submit}\"");
        var segments = rest.Split('/');
        foreach (var shape in layout.Controls)
            if (SegmentsMatch(segments, shape.Segments)) return new ControlPath(text, layout, layoutName, segments, null, null);
        return Bad(text, $"a {layout.Name} has no control '{rest}'");
    }

    private static ControlPath Bad(string text, string problem) => new(text, null, null, null, null, problem);

    private static bool AnyControlHasUsage(DeviceLayout? layout, string usage)
    {
        foreach (var l in DeviceLayout.Registered)
        {
            if (layout is not null && !l.Is(layout.Name)) continue;
            foreach (var shape in l.Controls)
                if (shape.HasUsage(usage)) return true;
        }
        return false;
    }

    /// <summary>True when the control belongs to a matching device and is the named one (or carries the usage).</summary>
    public bool Matches(InputControl control)
    {
        if (Problem is not null) return false;
        if (Layout is not null && !control.Device.Layout.Is(Layout.Name)) return false;
        if (Usage is not null) return control.Shape.HasUsage(Usage);
        return SegmentsMatch(Segments!, control.Shape.Segments);
    }

    public static bool SegmentsMatch(string[] pattern, string[] name)
    {
        if (pattern.Length != name.Length) return false;
        for (int i = 0; i < pattern.Length; i++)
            if (!Glob(pattern[i], name[i])) return false;
        return true;
    }

    /// <summary>Case-insensitive match where '*' stands for any run of characters.</summary>
    private static bool Glob(string pattern, string text)
    {
        int star = pattern.IndexOf('*');
        if (star < 0) return string.Equals(pattern, text, StringComparison.OrdinalIgnoreCase);
        string prefix = pattern[..star], suffix = pattern[(star + 1)..];
        if (suffix.Contains('*')) return false;
        return text.Length >= prefix.Length + suffix.Length
            && text.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)
            && text.EndsWith(suffix, StringComparison.OrdinalIgnoreCase);
    }
}
