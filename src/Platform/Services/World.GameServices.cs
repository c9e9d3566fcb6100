namespace HangarHop.Platform.Services;

public static class WorldGameServices
{
    extension(World world)
    {
        /// <summary>Achievements and leaderboards: the engine's generic calls to the game-services platform.</summary>
        public GameServices GameServices => world.State(static w => new GameServices(w));
    }
}
