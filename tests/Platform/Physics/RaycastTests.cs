using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(0f, 0f)]      // exactly on a vertex shared by six triangles
    [InlineData(3f, -4f)]     // another vertex
    [InlineData(0.5f, 0f)]    // on a shared grid edge
    [InlineData(0.5f, 0.5f)]  // on a diagonal edge
    [InlineData(0.3f, 0.8f)]  // inside a triangle
    [InlineData(-9.999f, 9.999f)] // near the terrain's corner
    public void A_downward_ray_over_terrain_always_hits_the_ground(float x, float z)
    {
        using var world = TestWorlds.New();
        var ground = PhysicsFixtures.Terrain(world);
        var physics = world.Physics;

        Assert.True(physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.GameObject);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.Equal(50f, hit.Distance, 2);
        Assert.True(hit.Normal.Y > 0.99f);

        Assert.True(physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out hit, maxDistance: 50.5f));
        Assert.False(physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out hit, maxDistance: 49.5f));
        Assert.Null(hit.Collider);
    }

    [Theory]
    [InlineData(-1, "Block")]                   // everything: the block on layer 5 is nearest
    [InlineData(1 << 0, "Ground")]              // only the ground's layer: through the block
    [InlineData(1 << 5, "Block")]
    [InlineData(1 << 8, null)]                  // nothing on that layer: a miss
    public void Rays_hit_the_nearest_collider_on_the_mask(int mask, string? expected)
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        PhysicsFixtures.StaticBox(world, new Vector3(0, 2, 0), new Vector3(2, 2, 2), layer: 5);

        bool found = world.Physics.Raycast(new Vector3(0.2f, 20, 0.1f), -Vector3.UnitY, out var hit, layerMask: mask);

        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, hit.GameObject?.Name);
        if (expected == "Block") Assert.Equal(3f, hit.Point.Y, 3);
        if (expected is null) Assert.Equal(default, hit); // a miss leaves the record zeroed
    }

    /// <summary>A scan onto one sparse layer over masked-out terrain: rays that meet nothing on the mask, rays over the
    /// block, and rays that graze its side within the thin probe's reach all come out as before.</summary>
    [Theory]
    [InlineData(0.2f, 0.1f, 20f, true)]      // over the block
    [InlineData(0.9999f, 0.1f, 20f, true)]   // just inside its side
    [InlineData(1.0005f, 0.1f, 20f, true)]   // a hair outside: the thin probe along the line still touches it
    [InlineData(1.01f, 0.1f, 20f, false)]    // beside it: nothing on the mask there
    [InlineData(6f, 6f, 20f, false)]         // far from it, over the terrain only
    [InlineData(0.2f, 0.1f, 16.5f, false)]   // too short to reach its top
    public void A_scan_onto_one_layer_finds_only_what_lies_on_its_line(float x, float z, float length, bool hits)
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        PhysicsFixtures.StaticBox(world, new Vector3(0, 2, 0), new Vector3(2, 2, 2), layer: 5);

        bool found = world.Physics.Raycast(new Vector3(x, 20, z), -Vector3.UnitY, out var hit, length, LayerMask.Of(5));

        Assert.Equal(hits, found);
        if (hits) Assert.Equal(3f, hit.Point.Y, 2);
        else Assert.Equal(default, hit);
    }

    [Fact]
    public void A_slanted_ray_onto_one_layer_finds_the_block_on_its_way()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        PhysicsFixtures.StaticBox(world, new Vector3(0, 2, 0), new Vector3(2, 2, 2), layer: 5);
        var from = new Vector3(-8, 12, -7);
        var dir = Vector3.Normalize(new Vector3(0.1f, 2.5f, 0.2f) - from);

        Assert.True(world.Physics.Raycast(from, dir, out var hit, 40f, LayerMask.Of(5)));
        Assert.Equal("Block", hit.GameObject!.Name);
        Assert.False(world.Physics.Raycast(from, -dir, out _, 40f, LayerMask.Of(5)));
    }

    [Theory]
    [InlineData(false, false, "Ground")] // default layers skip the ignore-raycast layer; triggers are skipped
    [InlineData(true, false, "Ground")]
    [InlineData(true, true, "Zone")]
    public void Triggers_and_the_ignore_raycast_layer_are_skipped_unless_asked_for(bool hitTriggers, bool zoneOnDefaultLayer, string expected)
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        PhysicsFixtures.StaticBox(world, new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: true, name: "Zone",
            layer: zoneOnDefaultLayer ? 0 : GameObject.IgnoreRaycastLayer);
        PhysicsFixtures.StaticBox(world, new Vector3(0, 8, 0), new Vector3(4, 1, 4), layer: GameObject.IgnoreRaycastLayer, name: "Hidden");

        Assert.True(world.Physics.Raycast(new Vector3(0.3f, 20, 0.3f), -Vector3.UnitY, out var hit, hitTriggers: hitTriggers));
        Assert.Equal(expected, hit.GameObject!.Name);
    }

    [Fact]
    public void A_sphere_cast_reports_how_far_its_centre_travelled_and_faces_the_normal_back()
    {
        using var world = TestWorlds.New();
        var wall = PhysicsFixtures.StaticBox(world, new Vector3(0, 0, -40), new Vector3(2, 2, 2), name: "Wall");
        var physics = world.Physics;

        Assert.True(physics.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.GameObject);
        Assert.Equal(38.5f, hit.Distance, 2);
        Assert.Equal(-39f, hit.Point.Z, 2);
        Assert.Equal(1f, hit.Normal.Z, 2);

        Assert.False(physics.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitZ, out hit, 38f));
        Assert.Equal(default, hit);
        // A thin ray passes beside the wall where the fat sphere still clips it.
        Assert.False(physics.Raycast(new Vector3(1.3f, 0, 0), -Vector3.UnitZ, out _, 100f));
        Assert.True(physics.SphereCast(new Vector3(1.3f, 0, 0), 0.5f, -Vector3.UnitZ, out hit, 100f));
        Assert.False(physics.SphereCast(new Vector3(1.3f, 0, 0), 0.5f, -Vector3.UnitZ, out _, 100f, layerMask: 1 << 3));
    }

    [Fact]
    public void A_static_collider_follows_its_object_when_moved()
    {
        using var world = TestWorlds.New();
        var block = PhysicsFixtures.StaticBox(world, new Vector3(0, 0, 0), new Vector3(1, 1, 1));
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));

        block.Transform.Position = new Vector3(5, 0, 0);

        Assert.False(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        Assert.True(world.Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(0.5f, hit.Point.Y, 3);
    }

    [Theory]
    [InlineData("box", 1.5f)]         // 2 × 3 × 2 box: top at 1.5
    [InlineData("sphere", 1f)]
    [InlineData("capsule-y", 2f)]     // height 4 along y
    [InlineData("capsule-x", 1f)]     // lying along x: its radius is its top
    [InlineData("capsule-z", 1f)]
    [InlineData("hull", 2f)]          // a pyramid with its tip at 2
    [InlineData("scaled-sphere", 3f)] // radius 1 on an object scaled ×3
    public void Each_collider_shape_is_hit_where_its_surface_is(string shape, float top)
    {
        using var world = TestWorlds.New();
        var go = new GameObject(shape);
        switch (shape)
        {
            case "box": go.AddComponent(new BoxCollider { Size = new Vector3(2, 3, 2) }); break;
            case "sphere": go.AddComponent(new SphereCollider { Radius = 1 }); break;
            case "capsule-y": go.AddComponent(new CapsuleCollider { Radius = 1, Height = 4 }); break;
            case "capsule-x": go.AddComponent(new CapsuleCollider { Radius = 1, Height = 4, Direction = 0 }); break;
            case "capsule-z": go.AddComponent(new CapsuleCollider { Radius = 1, Height = 4, Direction = 2 }); break;
            case "hull":
                go.AddComponent(new ConvexHullCollider { Points = new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(0, 2, 0) } });
                break;
            case "scaled-sphere":
                go.Transform.LocalScale = new Vector3(3, 3, 3);
                go.AddComponent(new SphereCollider { Radius = 1 });
                break;
        }
        world.Add(go);
        var physics = world.Physics;

        Assert.True(physics.Raycast(new Vector3(0.01f, 10, 0.02f), -Vector3.UnitY, out var hit));
        Assert.InRange(hit.Point.Y, top - 0.05f, top + 0.001f); // the pyramid's slope falls 0.04 at the ray's offset
        Assert.Same(go, hit.GameObject);
        // A long capsule reaches far along its axis; across it, it is only as wide as its radius.
        bool wide = shape is "capsule-x" or "scaled-sphere";
        Assert.Equal(wide, physics.Raycast(new Vector3(1.5f, 10, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_ray_ignores_what_it_starts_inside_and_a_sphere_reports_what_it_starts_touching()
    {
        using var world = TestWorlds.New();
        var ground = PhysicsFixtures.Terrain(world);
        PhysicsFixtures.StaticBox(world, new Vector3(0, 2, 0), new Vector3(4, 4, 4), name: "Room");
        var wall = PhysicsFixtures.StaticBox(world, new Vector3(0, 2, 9), new Vector3(4, 4, 1), name: "Wall");
        var physics = world.Physics;

        Assert.True(physics.Raycast(new Vector3(0.3f, 2, 0.3f), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.GameObject);
        Assert.Equal(2f, hit.Distance, 3);
        Assert.False(physics.Raycast(new Vector3(0.3f, 2, 0.3f), Vector3.UnitY, out hit));
        Assert.Null(hit.Collider);

        // A sphere that starts touching something reports it at once.
        Assert.True(physics.SphereCast(new Vector3(0, 1, 5), 1.5f, Vector3.UnitZ, out hit, 20f));
        Assert.Same(ground, hit.GameObject);
        Assert.Equal(0f, hit.Distance);
        Assert.True(physics.SphereCast(new Vector3(0, 2, 5), 1.5f, Vector3.UnitZ, out hit, 20f));
        Assert.Same(wall, hit.GameObject);
        Assert.Equal(2f, hit.Distance, 2);
    }
}
