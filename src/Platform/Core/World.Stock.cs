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
        if (waiting > before) Reserve(template, waiting - before);
        return waiting;
    }

    /// <summary>Copies of the template waiting to be taken; for tests and tools.</summary>
    public int Prewarmed(GameObject template) => _stock.Waiting(template);

    /// <summary>Room in the world's own lists for <paramref name="copies"/> more copies of the template going live.</summary>
    private void Reserve(GameObject template, int copies)
    {
        int objects = 0, updaters = 0, fixedUpdaters = 0, lateUpdaters = 0, renderers = 0, bodies = 0;
        Count(template);
        _roots.EnsureCapacity(_roots.Count + copies);
        _startQueue.EnsureCapacity(_startQueue.Count + copies * (updaters + fixedUpdaters + lateUpdaters + objects));
        _updaters.Reserve(copies * updaters);
        _fixedUpdaters.Reserve(copies * fixedUpdaters);
        _lateUpdaters.Reserve(copies * lateUpdaters);
        if (renderers > 0) RenderScene.Renderers.Reserve(copies * renderers);
        if (bodies > 0) Physics.Reserve(copies * bodies);
        ReserveTags(template, copies);

        void Count(GameObject go)
        {
            objects++;
            foreach (var c in go._components)
            {
                var hooks = Hooks(c.GetType());
                if (hooks.update) updaters++;
                if (hooks.fixedUpdate) fixedUpdaters++;
                if (hooks.lateUpdate) lateUpdaters++;
                if (c is MeshRenderer) renderers++;
                if (c is Rigidbody) bodies++;
            }
            foreach (var child in go.Transform.ChildList) Count(child.GameObject);
        }
    }

    private void ReserveTags(GameObject go, int copies)
    {
        if (!_byTag.TryGetValue(go.Tag, out var list)) _byTag[go.Tag] = list = new List<GameObject>();
        list.EnsureCapacity(list.Count + copies);
        foreach (var child in go.Transform.ChildList) ReserveTags(child.GameObject, copies);
    }
}
