using HangarHop.Platform.Services;

namespace HangarHop.Platform;

public sealed partial class World
{
    private GameServices? _gameServices;

    /// <summary>Achievements and leaderboards: the engine's generic calls to the game-services platform.</summary>
    public GameServices GameServices => _gameServices ??= new GameServices(this);
}
