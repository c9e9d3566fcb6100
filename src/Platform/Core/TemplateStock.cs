namespace HangarHop.Platform;

/// <summary>
/// Copies of templates made ahead of need, so that copying a template during play allocates nothing: a copy taken
/// from the stock is a fresh copy like any other (its components wake, enable and start as the world adds it), only
/// made earlier, with what its subsystems keep for it already made and waiting (its physics bodies built and parked). Copies are made from the template as it is when
/// the stock is laid in; the stock is emptied when the scene changes.
/// </summary>
internal sealed class TemplateStock
{
    private readonly Dictionary<GameObject, Stack<GameObject>> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes copies until <paramref name="count"/> of the template wait; returns how many wait.</summary>
    public int Fill(World world, GameObject template, int count)
    {
        if (!_copies.TryGetValue(template, out var stack)) _copies[template] = stack = new Stack<GameObject>(count);
        while (stack.Count < count)
        {
            var copy = Cloner.Clone(template);
            Tell(copy, world, stocked: true);
            stack.Push(copy);
        }
        return stack.Count;
    }

    public GameObject? Take(GameObject template) =>
        _copies.TryGetValue(template, out var stack) && stack.TryPop(out var copy) ? copy : null;

    public int Waiting(GameObject template) => _copies.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Every waiting copy, of every template.</summary>
    public IEnumerable<GameObject> All => _copies.Values.SelectMany(s => s);

    /// <summary>Drops every waiting copy and what was made for them.</summary>
    public void Clear(World world)
    {
        if (_copies.Count == 0) return;
        foreach (var stack in _copies.Values)
            foreach (var copy in stack) Tell(copy, world, stocked: false);
        _copies.Clear();
    }

    private static void Tell(GameObject go, World world, bool stocked)
    {
        foreach (var c in go._components)
            if (stocked) c.OnStocked(world);
            else c.OnUnstocked(world);
        foreach (var child in go.Transform.ChildList) Tell(child.GameObject, world, stocked);
    }
}
