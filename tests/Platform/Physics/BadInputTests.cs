/*
 * Feeds the physics world unusable data, such as broken meshes, bad masses, flat hulls and
 * non-finite poses, and also uses it after disposal. The tests expect the bad value to be refused
 * and a log line written, while neighbouring objects go on working. Raycasts serve as the probe
 * for what the simulation really holds.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

public class BadInputTests
{
    /// <summary>
    /// Two indices cannot form a triangle, and index 7 lies beyond the three vertices.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 7 }, "index 7")]
    public void A_broken_mesh_is_reported_and_collides_with_nothing_while_the_rest_works(int[] triangles, string message)
    {
        using var world = TestWorlds.New();
        var broken = new GameObject("Broken");
        var mesh = broken.AddComponent<MeshCollider>();
        mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX };
        mesh.Triangles = triangles;
        world.Add(broken);
        PhysicsFixtures.StaticBox(world, new Vector3(5, 0, 0), Vector3.One);

        world.Frames(2);

        Assert.Contains(world.Log.Recent, l => l.Contains("Broken") && l.Contains(message));
        // The ray passes through (0.2, 0.2), inside the triangle the vertices would form, so a
        // miss shows that no collider was built. The second ray finds the separate box at x = 5.
        Assert.False(world.Physics.Raycast(new Vector3(0.2f, 5, 0.2f), -Vector3.UnitY, out _));
        Assert.True(world.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out _));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_reported_and_ignored(float mass)
    {
        using var world = TestWorlds.New();
        var rb = PhysicsFixtures.Box(world, Vector3.Zero, Vector3.One, mass: 4f, gravity: false).GetComponent<Rigidbody>()!;

        rb.Mass = mass;
        // With the old mass kept, 240 / 4 = 60 units per second squared, which over one step of
        // 1/60 s gives the speed of 1 expected below.
        rb.AddForce(new Vector3(240, 0, 0));
        world.Frames(1);

        Assert.Equal(4f, rb.Mass);
        Assert.Equal(1f, rb.Velocity.X, 4);
        Assert.Contains(world.Log.Recent, l => l.Contains("mass"));
    }

    [Fact]
    public void A_hull_enclosing_no_volume_is_reported_and_the_body_keeps_its_other_colliders()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        var go = PhysicsFixtures.Box(world, new Vector3(0.3f, 2, 0.3f), Vector3.One, name: "Crate");
        // All four points have y = 0, so the hull is a flat square. The crate's own box collider
        // must still carry it, leaving its centre half a unit above the ground.
        go.AddComponent(new ConvexHullCollider { Points = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(1, 0, 1) } });

        world.Seconds(2);

        Assert.Contains(world.Log.Recent, l => l.Contains("ConvexHullCollider on 'Crate'"));
        Assert.Equal(0.5f, go.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pose_or_velocity_that_is_not_a_number_is_refused_and_the_world_goes_on(bool kinematic)
    {
        using var world = TestWorlds.New();
        world.Physics.Gravity = Vector3.Zero;
        var go = PhysicsFixtures.Box(world, new Vector3(1, 2, 3), Vector3.One);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.IsKinematic = kinematic;
        var wall = PhysicsFixtures.StaticBox(world, new Vector3(10, 0, 0), Vector3.One);
        // One frame lets the bodies take their good poses, which are what the world must fall back
        // on afterwards.
        world.Frames(1);

        go.Transform.Position = new Vector3(float.NaN, 0, 0);
        wall.Transform.Position = new Vector3(0, float.PositiveInfinity, 0);
        rb.Velocity = new Vector3(float.NaN, 1, 1);
        world.Frames(3);

        // Both rays aim at the last good positions, so a hit shows that the bodies stayed there.
        Assert.True(world.Physics.Raycast(new Vector3(1, 10, 3), -Vector3.UnitY, out var hit));
        Assert.Same(go, hit.GameObject);
        Assert.True(world.Physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out hit));
        Assert.Same(wall, hit.GameObject);
        // The velocity is refused as a whole: its finite Y and Z parts of 1 are not taken over
        // either.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        if (!kinematic) Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position); // written back from the body
        Assert.Contains(world.Log.Recent, l => l.Contains("not a finite"));
    }

    [Fact]
    public void After_the_world_is_torn_down_bodies_and_queries_are_harmless()
    {
        // Declared without using, because the test disposes the world halfway through and goes on
        // calling into it.
        var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        var box = PhysicsFixtures.Box(world, new Vector3(0, 3, 0), Vector3.One);
        var rb = box.GetComponent<Rigidbody>()!;
        world.Frames(10);
        var v = rb.Velocity;

        world.Dispose();

        Assert.Equal(v, rb.Velocity);
        Assert.False(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        Assert.False(world.Physics.SphereCast(new Vector3(0, 10, 0), 1f, -Vector3.UnitY, out _));
        // Toggling the object and stepping by hand have no assertion; they pass as long as nothing
        // throws.
        box.SetActive(false);
        box.SetActive(true);
        world.Physics.PhysicsStep(1f / 60f);
    }
}
