/*
 * Builds one small scene, lets it run for half a second, then has one collider at a time draw into
 * the same DebugDraw, cleared between shapes so that each count belongs to one shape, and checks
 * the lines and spheres against world positions and scaled sizes.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

public class DebugDrawTests
{
    [Fact]
    public void Colliders_and_wheels_draw_their_shapes_where_they_are()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        var block = PhysicsFixtures.StaticBox(world, new Vector3(3, 1, 0), new Vector3(2, 2, 2));
        block.Transform.LocalScale = new Vector3(2, 2, 2);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-3, 4, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.75f;
        world.Add(ball);
        var cart = PhysicsFixtures.Cart(world, new Vector3(0, 0.45f, 6), Quaternion.Identity, brake: 1000);
        world.Seconds(0.5);

        var draw = new DebugDraw();
        block.GetComponent<BoxCollider>()!.OnDrawDebug(draw);
        Assert.Equal(12, draw.Lines.Count);
        Assert.All(draw.Lines, l => Assert.Equal(4f, Vector3.Distance(l.From, l.To), 4)); // 2 × scale 2
        // The drawn cube has half-sides of 2, so a corner lies sqrt(4 + 4 + 4) = sqrt(12) from its
        // centre.
        Assert.All(draw.Lines, l => Assert.Equal(MathF.Sqrt(12), Vector3.Distance(l.From, new Vector3(3, 1, 0)), 3));

        draw.Clear();
        ball.GetComponent<SphereCollider>()!.OnDrawDebug(draw);
        // The expected colour is taken from the drawn sphere itself, so only centre and radius are
        // really compared.
        Assert.Equal(new DebugDraw.Sphere(new Vector3(-3, 4, 0), 0.75f, draw.Spheres[0].Color), draw.Spheres.Single());

        draw.Clear();
        cart.Transform.Find("Front")!.GameObject.GetComponent<WheelCollider>()!.OnDrawDebug(draw);
        Assert.Single(draw.Lines);
        Assert.Equal(0.3f, draw.Spheres.Single().Center.Y, 1); // the tyre sits on the ground
    }
}
