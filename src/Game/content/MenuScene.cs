using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The first scene: the game manager lives here.</summary>
public static class MenuScene
{
    public static void Build(SceneContext scene)
    {
        scene.Add(new GameObject("Menu"));
    }
}
