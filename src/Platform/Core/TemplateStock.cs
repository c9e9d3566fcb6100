using HangarHop.Platform.Physics;

namespace HangarHop.Platform;

/// <summary>
/// Copies of templates made ahead of need, so that copying a template during play allocates nothing: a copy taken
/// from the stock is a fresh copy like any other (its components wake, enable and start as the world adds it), only
/// made earlier, with its physics bodies already built and parked. Copies are made from the template as it is when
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
            world.Physics.Prebuild(copy);
            stack.Push(copy);
        }
        return stack.Count;
    }

    public GameObject? Take(GameObject template) =>
        _copies.TryGetValue(template, out var stack) && stack.TryPop(out var copy) ? copy : null;

    public int Waiting(GameObject template) => _copies.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Every waiting copy, of every template.</summary>
    public IEnumerable<GameObject> All => _copies.Values.SelectMany(s => s);

    /// <summary>Drops every waiting copy and the bodies parked for them.</summary>
    public void Clear(World world)
    {
        if (_copies.Count == 0) return;
        foreach (var stack in _copies.Values)
            foreach (var copy in stack) world.Physics.Unbuild(copy);
        _copies.Clear();
    }
}
