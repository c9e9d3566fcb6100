namespace HangarHop.Platform.UI;

/// <summary>The root of a screen the engine lays over any scene (the platforms' views, notices and ads).</summary>
public static class OverlayRoot
{
    /// <summary>A hidden full-canvas root in <paramref name="world"/>, above the game's interface at <paramref name="order"/>
    /// (<see cref="UiLayer"/>), that survives scene loads.</summary>
    public static RectTransform Create(World world, string name, int order)
    {
        var root = UiBuild.Screen(name);
        root.GameObject.AddComponent<UiLayer>().Order = order;
        root.GameObject.SetActive(false);
        world.Add(root.GameObject);
        world.DontDestroyOnLoad(root.GameObject);
        return root;
    }
}
