using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Tests.Game.Pickups;

/// <summary>A world with a game manager, the flight interface, flat ground and a stand-in aircraft for pickup tests.</summary>
internal sealed class PickupWorld
{
    public readonly World World;
    public readonly GameManager Manager;
    public readonly Player Aircraft;

    /// <param name="parts">Adds further parts to the aircraft before it joins the world, as the game builds an aircraft.</param>
    public PickupWorld(float groundY = 0f, bool ground = true, Action<GameObject>? parts = null)
    {
        PublishedInstances.ClearAll();
        World = TestWorlds.New();
        var gm = new GameObject("GameManager");
        Manager = gm.AddComponent<GameManager>();
        World.Add(gm);
        World.Add(HangarHop.Content.HudLayout.Build());
        if (ground) Ground(groundY, layer: 0);

        // The aircraft as the pickups see it: tagged "Player", a body and a box; its own behaviour stays off.
        var plane = new GameObject("Aviao") { Tag = Tags.Player, Layer = Tags.LayerAviao };
        plane.Transform.Position = new Vector3(0, 500, -500);
        plane.AddComponent(new Rigidbody { UseGravity = false });
        plane.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 4) });
        Aircraft = plane.AddComponent(new Player { Enabled = false, _combustivel = 100f });
        parts?.Invoke(plane);
        World.Add(plane);
        Player._player = Aircraft;
        World.Frames(1);
    }

    public GameObject Ground(float y, int layer, float halfSize = 200f, string tag = GameObject.Untagged)
    {
        var go = new GameObject("Chao") { Layer = layer, Tag = tag };
        go.Transform.Position = new Vector3(0, y, 0);
        go.AddComponent(new MeshCollider
        {
            Vertices = new[]
            {
                new Vector3(-halfSize, 0, -halfSize), new Vector3(halfSize, 0, -halfSize),
                new Vector3(-halfSize, 0, halfSize), new Vector3(halfSize, 0, halfSize),
            },
            Triangles = new[] { 0, 2, 1, 1, 2, 3 },
        });
        return World.Add(go);
    }

    public T Spawn<T>(GameObject template, Vector3 at) where T : Coletavel
    {
        var go = World.Instantiate(template, at, Quaternion.Identity);
        return go.GetComponentInChildren<T>()!;
    }

    public void MoveAircraft(Vector3 to) => Aircraft.Transform.Position = to;

    /// <summary>Advances by physics steps (one per frame at 60 frames per second).</summary>
    public void Steps(int n) => World.Frames(n);
}
