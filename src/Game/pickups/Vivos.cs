namespace HangarHop;

/// <summary>The live objects of one kind in one world (kept as world state), for readers that look ahead along the
/// course, in the order they went live. Removal compares by reference, so the first one to go makes no equality
/// comparer mid-flight.</summary>
internal sealed class Vivos<T> : List<T> where T : class
{
    private readonly List<long> _ordens = new();
    private long _proxima;

    /// <summary>Adds one going live; returns its place in the order, for <see cref="Repor"/>.</summary>
    public long Entrar(T item)
    {
        Add(item);
        _ordens.Add(_proxima);
        return _proxima++;
    }

    /// <summary>As <see cref="List{T}.Remove"/> (the first occurrence), compared by reference.</summary>
    public void RemoveSame(T item)
    {
        for (int i = 0; i < Count; i++)
            if (ReferenceEquals(this[i], item))
            {
                RemoveAt(i);
                _ordens.RemoveAt(i);
                return;
            }
    }

    /// <summary>Puts back one taken out for a while (parked) at the place it had among the others.</summary>
    public void Repor(T item, long ordem)
    {
        int at = _ordens.BinarySearch(ordem);
        if (at >= 0) return; // already in
        at = ~at;
        Insert(at, item);
        _ordens.Insert(at, ordem);
    }

    /// <summary>Room for <paramref name="more"/> going live, so spawning them allocates nothing.</summary>
    public void Reserve(int more)
    {
        EnsureCapacity(Count + more);
        _ordens.EnsureCapacity(Count + more);
    }
}
