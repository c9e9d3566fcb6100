namespace HangarHop.Platform;

/// <summary>
/// Published instances: behaviours that others call publish themselves in a static field.
/// When the instance is absent (never published, or destroyed with its scene) the operation that
/// reaches for it stops at that point: <see cref="Need{T}"/> throws <see cref="MissingInstanceException"/>,
/// which the engine catches around every callback it makes.
/// </summary>
public static class Instance
{
    public static T Need<T>(T? instance) where T : class
    {
        if (instance is null || instance is Component { IsDestroyed: true }) throw MissingInstanceException.Instance;
        return instance;
    }

    /// <summary>True when the published instance is there to be called.</summary>
    public static bool Has<T>(T? instance) where T : class => instance is not null && instance is not Component { IsDestroyed: true };
}

/// <summary>Thrown to stop an operation whose published instance is absent; never reported as an error.</summary>
public sealed class MissingInstanceException : Exception
{
    // One per thread: a thrown exception records where it was thrown, so two worlds on two threads must not share one.
    [ThreadStatic] private static MissingInstanceException? t_instance;

    internal static MissingInstanceException Instance => t_instance ??= new MissingInstanceException();

    private MissingInstanceException() : base("A published instance is absent.") { }
}
