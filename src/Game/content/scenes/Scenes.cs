using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The game's scenes by name.</summary>
public static class Scenes
{
    public const string Menu = "Menu";
    public const string GamePlay = "GamePlay";
    /// <summary>A recorded flight shown again (see <see cref="ReplayViewer"/>).</summary>
    public const string Replay = "Replay";
    public static readonly string[] Names = { Menu, GamePlay, Replay };

    public static void RegisterAll(World world)
    {
        world.Scenes.Register(Menu, MenuScene.Build);
        world.Scenes.Register(GamePlay, GamePlayScene.Build);
        world.Scenes.Register(Replay, ReplayScene.Build);
    }
}
