namespace HangarHop.Platform;

public sealed partial class World
{
    // One slot per kind of state, numbered once per process the first time the kind is asked for: finding a world's
    // state is an array read, so a subsystem reached every frame (world.Physics, world.RenderScene) costs no lookup.
    private static int s_slots = -1;
    private object?[] _state = new object?[32];

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_slots);
    }

    /// <summary>This world's one instance of <typeparamref name="T"/>, made on first use: state that a kind of
    /// behaviour shares across its instances (the live pickups, a cache of templates) lives here, never in a
    /// static field, so two worlds side by side never see each other's.</summary>
    public T State<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        return i < _state.Length && _state[i] is T found ? found : (T)Keep(i, new T());
    }

    /// <summary>This world's one <typeparamref name="T"/>, made by <paramref name="make"/> on first use. This is how a
    /// subsystem keeps its part of a world (its system, its settings) without the core knowing of it.</summary>
    public T State<T>(Func<World, T> make) where T : class
    {
        int i = Slot<T>.Index;
        return i < _state.Length && _state[i] is T found ? found : (T)Keep(i, make(this));
    }

    /// <summary>This world's <typeparamref name="T"/> if something made it, else null: never makes one, so a frame
    /// that reads a setting nobody set (the motion preference of a world the game did not boot) allocates nothing.</summary>
    public T? StateIfAny<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < _state.Length ? _state[i] as T : null;
    }

    /// <summary>Replaces this world's <typeparamref name="T"/> (a subsystem's setter: a stand-in save store).</summary>
    public void SetState<T>(T value) where T : class => Keep(Slot<T>.Index, value);

    private object Keep(int i, object value)
    {
        if (i >= _state.Length) Array.Resize(ref _state, Math.Max(i + 1, _state.Length * 2));
        _state[i] = value;
        return value;
    }
}
