namespace HangarHop.Platform;

public sealed partial class World
{
    private readonly TemplateStock _stock = new();

    /// <summary>Makes copies of the template now, up to <paramref name="count"/> waiting, for later copies of it to take
    /// (a spawner lays in what its course may need before play, so spawning allocates nothing). Copies are made from
    /// the template as it is now; the stock is emptied when the scene changes. Returns how many wait.</summary>
    public int Prewarm(GameObject template, int count)
    {
        int before = _stock.Waiting(template);
        int waiting = _stock.Fill(this, template, count);
        if (waiting > before) ReserveForStock();
        return waiting;
    }

    /// <summary>Copies of the template waiting to be taken; for tests and tools.</summary>
    public int Prewarmed(GameObject template) => _stock.Waiting(template);

    /// <summary>Room in the world's own lists for every waiting copy going live, so that taking them allocates nothing.</summary>
    private void ReserveForStock()
    {
        int components = 0, updaters = 0, fixedUpdaters = 0, lateUpdaters = 0, largest = 0;
        var tags = new Dictionary<string, int>();
        var kinds = new Dictionary<Type, int>();
        int roots = 0;
        foreach (var copy in _stock.All)
        {
            roots++;
            int before = components;
            Count(copy);
            largest = Math.Max(largest, components - before);
        }
        _roots.EnsureCapacity(_roots.Count + roots);
        // Starts queue up only for what goes live in one frame: a few copies at most.
        _startQueue.EnsureCapacity(_startQueue.Count + 4 * largest);
        _updaters.Reserve(updaters);
        _fixedUpdaters.Reserve(fixedUpdaters);
        _lateUpdaters.Reserve(lateUpdaters);
        foreach (var s in _systems) s.ReserveForStock(kinds);
        foreach (var (tag, n) in tags)
        {
            if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<GameObject>();
            list.EnsureCapacity(list.Count + n);
        }

        void Count(GameObject go)
        {
            tags[go.Tag] = tags.GetValueOrDefault(go.Tag) + 1;
            foreach (var c in go._components)
            {
                components++;
                var hooks = Hooks(c.GetType());
                if (hooks.update) updaters++;
                if (hooks.fixedUpdate) fixedUpdaters++;
                if (hooks.lateUpdate) lateUpdaters++;
                kinds[c.GetType()] = kinds.GetValueOrDefault(c.GetType()) + 1;
            }
            foreach (var child in go.Transform.ChildList) Count(child.GameObject);
        }
    }
}
