using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

public class BadInputTests
{
    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 7 }, "index 7")]
    public void A_broken_mesh_is_reported_and_collides_with_nothing_while_the_rest_works(int[] triangles, string message)
    {
        var world = TestWorlds.New();
        var broken = new GameObject("Broken");
        var mesh = broken.AddComponent<MeshCollider>();
        mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX };
        mesh.Triangles = triangles;
        world.Add(broken);
        PhysicsFixtures.StaticBox(world, new Vector3(5, 0, 0), Vector3.One);

        world.Frames(2);

        Assert.Contains(world.Log.Recent, l => l.Contains("Broken") && l.Contains(message));
        Assert.False(world.Physics.Raycast(new Vector3(0.2f, 5, 0.2f), -Vector3.UnitY, out _));
        Assert.True(world.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out _));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_reported_and_ignored(float mass)
    {
        var world = TestWorlds.New();
        var rb = PhysicsFixtures.Box(world, Vector3.Zero, Vector3.One, mass: 4f, gravity: false).GetComponent<Rigidbody>()!;

        rb.Mass = mass;
        rb.AddForce(new Vector3(240, 0, 0));
        world.Frames(1);

        Assert.Equal(4f, rb.Mass);
        Assert.Equal(1f, rb.Velocity.X, 4);
        Assert.Contains(world.Log.Recent, l => l.Contains("mass"));
    }
}
