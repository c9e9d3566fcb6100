using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The first scene: the game manager is made here and survives every later load. Then the hangar's stage and its two
/// previews, which must have started before the hangar's first refresh reads their counts, and last the hangar's
/// interface. The game manager has loaded the progress before the hangar is created, since it is added first.
/// </summary>
public static class MenuScene
{
    public static void Build(SceneContext scene)
    {
        var gm = new GameObject("GameManager");
        gm.AddComponent<GameManager>();
        scene.Add(gm);
        scene.Add(new GameObject("PlayServices")).AddComponent<PlayServices>();
        var cheats = new GameObject("Cheats");
        cheats.AddComponent<Cheats>();
        scene.Add(cheats);
        scene.Add(MenuStage.Camera());
        scene.Add(MenuStage.Stand());
        scene.Add(MenuStage.SceneryPreview(scene.World));
        scene.Add(MenuStage.AircraftPreview());
        scene.Add(HangarLayout.Build());
        scene.Add(new GameObject("ModoAtracao")).AddComponent<ModoAtracao>();
    }
}
