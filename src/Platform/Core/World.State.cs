namespace HangarHop.Platform;

public sealed partial class World
{
    private readonly Dictionary<Type, object> _state = new();

    /// <summary>This world's one instance of <typeparamref name="T"/>, made on first use: state that a kind of
    /// behaviour shares across its instances (the live pickups, a cache of templates) lives here, never in a
    /// static field, so two worlds side by side never see each other's.</summary>
    public T State<T>() where T : class, new()
    {
        if (_state.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _state[typeof(T)] = made;
        return made;
    }
}
