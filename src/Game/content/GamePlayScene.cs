using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The flight scene.</summary>
public static class GamePlayScene
{
    public static void Build(SceneContext scene)
    {
        scene.Add(new GameObject("GamePlay"));
    }
}
