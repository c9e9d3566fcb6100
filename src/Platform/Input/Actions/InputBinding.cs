namespace HangarHop.Platform.Input;

/// <summary>
/// One binding of a map: a control path driving an action, or a composite ("2DVector") followed by its parts.
/// Also used as a binding mask, where every field left empty matches anything.
/// </summary>
public sealed class InputBinding
{
    private ControlPath? _parsedPath;

    public InputBinding(string path = "", string action = "", string name = "", string groups = "", string interactions = "",
        string processors = "", Guid id = default, bool isComposite = false, bool isPartOfComposite = false)
    {
        Path = path;
        Action = action;
        Name = name;
        Groups = groups;
        Interactions = interactions;
        Processors = processors;
        Id = id;
        IsComposite = isComposite;
        IsPartOfComposite = isPartOfComposite;
        GroupList = groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public string Name { get; }
    public Guid Id { get; }
    public string Path { get; }
    public string Interactions { get; }
    public string Processors { get; }
    /// <summary>Group names separated by ';', exactly as written (an empty first name included).</summary>
    public string Groups { get; }
    public string Action { get; }
    public bool IsComposite { get; }
    public bool IsPartOfComposite { get; }

    internal string[] GroupList { get; }
    internal InputInteraction Interaction { get; init; } = InputInteraction.None;

    internal ControlPath ParsedPath => _parsedPath ??= ControlPath.Parse(Path);

    /// <summary>A mask that keeps the bindings carrying one of the groups.</summary>
    public static InputBinding MaskByGroup(string group) => new(groups: group);
    public static InputBinding MaskByGroups(params string[] groups) => new(groups: string.Join(';', groups));

    /// <summary>Whether this binding is in force under a mask: every non-empty field of the mask must match.</summary>
    public bool Matches(InputBinding mask)
    {
        if (mask.Path.Length > 0 && !string.Equals(mask.Path, Path, StringComparison.OrdinalIgnoreCase)) return false;
        if (mask.Action.Length > 0 && !string.Equals(mask.Action, Action, StringComparison.Ordinal)) return false;
        if (mask.Name.Length > 0 && !string.Equals(mask.Name, Name, StringComparison.OrdinalIgnoreCase)) return false;
        if (mask.Id != Guid.Empty && mask.Id != Id) return false;
        if (mask.GroupList.Length > 0)
        {
            foreach (var g in mask.GroupList)
                foreach (var mine in GroupList)
                    if (string.Equals(g, mine, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
        return true;
    }

    public override string ToString() => IsComposite ? $"{Name} ({Path}) -> {Action}" : $"{Path} -> {Action}";
}
