using HangarHop.Platform;

namespace HangarHop.Tests.Game;

/// <summary>Base of the game's tests: each starts and ends with no published instance on its thread.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest() => ResetPublished();

    public void Dispose()
    {
        ResetPublished();
        GC.SuppressFinalize(this);
    }

    public static void ResetPublished() => PublishedInstances.ClearAll();

    /// <summary>Adds a root object carrying one new component to the world.</summary>
    protected static T Spawn<T>(World world, string name, string tag = GameObject.Untagged) where T : Component, new()
    {
        var go = new GameObject(name) { Tag = tag };
        var c = go.AddComponent<T>();
        world.Add(go);
        return c;
    }

    /// <summary>The flight interface as the scene builds it, added to the world (it starts on the next frame).</summary>
    protected static UIManagerGamePlay SpawnHud(World world)
    {
        if (world.GetSystem<InputSystem>() is null) world.AddSystem(new InputSystem());
        var root = HangarHop.Content.HudLayout.Build();
        world.Add(root);
        return root.GetComponent<UIManagerGamePlay>()!;
    }
}

/// <summary>A device with a chosen number of fingers on the screen.</summary>
public sealed class TouchDevice : DeviceServices
{
    public int Touches { get; set; }
    public override int TouchCount => Touches;
}
