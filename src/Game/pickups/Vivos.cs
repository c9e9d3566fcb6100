namespace HangarHop;

/// <summary>The live objects of one kind in one world (kept as world state), for readers that look ahead along the
/// course. Removal compares by reference, so the first one to go makes no equality comparer mid-flight.</summary>
internal sealed class Vivos<T> : List<T> where T : class
{
    /// <summary>As <see cref="List{T}.Remove"/> (the first occurrence), compared by reference.</summary>
    public void RemoveSame(T item)
    {
        for (int i = 0; i < Count; i++)
            if (ReferenceEquals(this[i], item))
            {
                RemoveAt(i);
                return;
            }
    }

    /// <summary>Room for <paramref name="more"/> going live, so spawning them allocates nothing.</summary>
    public void Reserve(int more) => EnsureCapacity(Count + more);
}
