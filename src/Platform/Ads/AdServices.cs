namespace HangarHop.Platform.Ads;

/// <summary>
/// A world's ads (<see cref="World.Ads"/>): the network the game talks to, which is this machine's
/// <see cref="Local"/> network unless something else is set.
/// </summary>
public sealed class AdServices
{
    private IAdNetwork? _network;

    internal AdServices(World world) => World = world;

    public World World { get; }

    /// <summary>This world's local network (made on first use).</summary>
    public LocalAdNetwork Local => World.GetSystem<LocalAdNetwork>() ?? World.AddSystem(new LocalAdNetwork());

    public IAdNetwork Network
    {
        get => _network ??= Local;
        set => _network = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether a full-screen ad covers the game now (idle timers and the like wait).</summary>
    public bool IsShowingFullScreen => World.GetSystem<LocalAdNetwork>() is { IsShowingFullScreen: true };
}
