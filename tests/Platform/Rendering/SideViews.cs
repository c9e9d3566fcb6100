using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Tests.Platform.Rendering;

/// <summary>A side view of the plane x = 0, as the game's camera looks at its course: the camera at +x looking towards
/// −x; and unit boxes to put in it, each with a <see cref="NoticeCounter"/>.</summary>
internal static class SideViews
{
    public static readonly Mesh UnitBox = new MeshBuilder("box").Box(Vector3.Zero, Vector3.One, Color.White).Build();

    public static World New(out GameObject camera)
    {
        var world = TestWorlds.New();
        camera = world.CreateObject("camera");
        camera.Transform.Position = new Vector3(20, 0, 0);
        camera.Transform.Rotation = MathUtil.Euler(0, -90, 0);
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 200 });
        return world;
    }

    public static (GameObject go, MeshRenderer r, NoticeCounter w) Box(World world, Vector3 at, string name = "box", Mesh? mesh = null)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent(new MeshRenderer { Mesh = mesh ?? UnitBox });
        var w = go.AddComponent<NoticeCounter>();
        return (go, r, w);
    }
}

/// <summary>Counts the visibility notices its object receives, and writes each into a shared log when given one.</summary>
internal sealed class NoticeCounter : Component
{
    public int Visible, Invisible;
    public List<string>? Log;

    protected internal override void OnBecameVisible()
    {
        Visible++;
        Log?.Add("+" + Name);
    }

    protected internal override void OnBecameInvisible()
    {
        Invisible++;
        Log?.Add("-" + Name);
    }
}
