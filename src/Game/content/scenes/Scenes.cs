/*
 * Binds each scene name to the Build method that fills it, per world.
 */
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The game's scenes by name.</summary>
public static class Scenes
{
    public const string Menu = "Menu";
    public const string GamePlay = "GamePlay";
    /// <summary>
    /// RegisterAll doesn't read this array, so a new scene needs adding in both.
    /// </summary>
    public static readonly string[] Names = { Menu, GamePlay };

    public static void RegisterAll(World world)
    {
        world.Scenes.Register(Menu, MenuScene.Build);
        world.Scenes.Register(GamePlay, GamePlayScene.Build);
    }
}
