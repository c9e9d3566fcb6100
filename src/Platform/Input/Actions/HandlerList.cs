namespace HangarHop.Platform.Input;

/// <summary>
/// The handlers of one action phase. Adding or removing copies the array, so a handler that changes the list
/// while it runs affects the next call, not this one; calling allocates nothing.
/// </summary>
internal sealed class HandlerList
{
    private Action<InputActionContext>[] _items = [];

    public Action<InputActionContext>[] Items => _items;

    public void Add(Action<InputActionContext>? handler)
    {
        if (handler is null) return;
        var next = new Action<InputActionContext>[_items.Length + 1];
        _items.CopyTo(next, 0);
        next[^1] = handler;
        _items = next;
    }

    /// <summary>Removes the last handler equal to this one (same target, same method).</summary>
    public void Remove(Action<InputActionContext>? handler)
    {
        if (handler is null) return;
        for (int i = _items.Length - 1; i >= 0; i--)
        {
            if (!_items[i].Equals(handler)) continue;
            var next = new Action<InputActionContext>[_items.Length - 1];
            Array.Copy(_items, 0, next, 0, i);
            Array.Copy(_items, i + 1, next, i, _items.Length - i - 1);
            _items = next;
            return;
        }
    }
}
