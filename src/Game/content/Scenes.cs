using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The game's scenes by name.</summary>
public static class Scenes
{
    public const string Menu = "Menu";
    public const string GamePlay = "GamePlay";
    /// <summary>A scene for looking at the renderer (screenshot check, benchmark); not reachable from the menu.</summary>
    public const string RenderTest = "RenderTest";

    public static readonly string[] Names = { Menu, GamePlay, RenderTest };

    public static void RegisterAll(World world)
    {
        world.Scenes.Register(Menu, MenuScene.Build);
        world.Scenes.Register(GamePlay, GamePlayScene.Build);
        world.Scenes.Register(RenderTest, RenderTestScene.Build);
    }
}
