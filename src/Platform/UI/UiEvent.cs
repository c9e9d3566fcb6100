namespace HangarHop.Platform.UI;

/// <summary>
/// A widget event with listeners (button clicks). Listeners added or removed while it runs take effect
/// from the next run. An absent published instance stops only the listener that reached for it.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = UiListeners.Added(_listeners, listener);
    }

    /// <summary>Removes the last registration of this listener; nothing happens when it is not registered.</summary>
    public void RemoveListener(Action listener) => _listeners = UiListeners.Removed(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Runs every listener once, in the order they were added.</summary>
    public void Invoke()
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (MissingInstanceException) { }
        }
    }

    /// <summary>A copy whose listeners on objects of a template are pointed at their copies.</summary>
    internal UiEvent CloneFor(CloneMap map) => new() { _listeners = UiListeners.Remapped(_listeners, map) };
}

/// <summary>A widget event that carries the new value (slider and toggle changes).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = UiListeners.Added(_listeners, listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners = UiListeners.Removed(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (MissingInstanceException) { }
        }
    }

    internal UiEvent<T> CloneFor(CloneMap map) => new() { _listeners = UiListeners.Remapped(_listeners, map) };
}

/// <summary>Copy-on-write listener arrays: running an event never allocates, changing its listeners does.</summary>
internal static class UiListeners
{
    public static TDelegate[] Added<TDelegate>(TDelegate[] list, TDelegate d) where TDelegate : Delegate
    {
        var n = new TDelegate[list.Length + 1];
        list.CopyTo(n, 0);
        n[^1] = d;
        return n;
    }

    public static TDelegate[] Removed<TDelegate>(TDelegate[] list, TDelegate? d) where TDelegate : Delegate
    {
        if (d is null) return list;
        for (int i = list.Length - 1; i >= 0; i--)
        {
            if (!list[i].Equals(d)) continue;
            var n = new TDelegate[list.Length - 1];
            Array.Copy(list, 0, n, 0, i);
            Array.Copy(list, i + 1, n, i, list.Length - i - 1);
            return n;
        }
        return list;
    }

    /// <summary>Listeners bound to a component, object or transform of the copied tree are rebound to its copy;
    /// others (lambdas, objects outside the tree) are kept as they are.</summary>
    public static TDelegate[] Remapped<TDelegate>(TDelegate[] list, CloneMap map) where TDelegate : Delegate
    {
        var n = new TDelegate[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var d = list[i];
            if (d.Target is (Component or GameObject or Transform) && !d.Method.IsStatic)
            {
                var mapped = map.Map(d.Target);
                n[i] = ReferenceEquals(mapped, d.Target) ? d : (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, d.Method);
            }
            else n[i] = d;
        }
        return n;
    }
}
