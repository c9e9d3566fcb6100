namespace HangarHop.Platform;

/// <summary>An ordered list that tolerates additions and removals while it is being walked, without allocating.
/// Removed slots are nulled and compacted after the walk; items added during a walk are seen from the next walk.</summary>
internal sealed class ComponentList<T> where T : class
{
    private T?[] _items = new T?[64];
    private int _count;
    private int _walking;
    private bool _holes;

    public int Count => _count;

    /// <summary>Makes room for <paramref name="more"/> items beyond those held, so adding them later allocates nothing
    /// (the room asked for last counts, not the sum of all asks).</summary>
    public void Reserve(int more)
    {
        int need = _count + more;
        if (need <= _items.Length) return;
        int size = _items.Length;
        while (size < need) size *= 2;
        Array.Resize(ref _items, size);
    }

    public void Add(T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        for (int i = 0; i < _count; i++)
        {
            if (!ReferenceEquals(_items[i], item)) continue;
            _items[i] = null;
            _holes = true;
            if (_walking == 0) Compact();
            return;
        }
    }

    /// <summary>Walks a snapshot of the current count; the action sees each live item once.</summary>
    public void ForEach<TState>(TState state, Action<T, TState> action)
    {
        _walking++;
        try
        {
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                var item = _items[i];
                if (item is not null) action(item, state);
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes) Compact();
        }
    }

    public T? this[int index] => _items[index];

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
            if (_items[r] is { } it) _items[w++] = it;
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = false;
    }
}
