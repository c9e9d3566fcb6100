using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The first scene: the game manager is made here and survives every later load.</summary>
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
        var menu = new GameObject("Menu");
        // The autopilot plays by itself: it starts the flight from the menu without a press.
        if (scene.World.FindAll<Autopilot>().Count > 0) menu.AddComponent<AbrirVoo>();
        scene.Add(menu);
        scene.Add(HudMenu.Build());
    }
}

/// <summary>A plain menu screen until the hangar exists: after a moment it starts a flight as the start button does.</summary>
public sealed class AbrirVoo : Behaviour
{
    public float _espera = 1.0f;
    private bool _pedido;
    private float _tempo;

    protected override void Update()
    {
        _tempo += Time.DeltaTime;
        if (_pedido || _tempo < _espera) return;
        _pedido = true;
        if (GameManager._gameManager is { IsDestroyed: false } gm) gm._gamePlay = true;
        World.Scenes.LoadSceneAsync(Scenes.GamePlay);
    }
}
