/*
 * Measures on which step contact notices arrive, rather than just whether they do. Each test sets
 * up a moving box over or in front of a static object, runs one frame first, and only then assigns
 * the velocity under test. The drop test steps frame by frame and compares its own geometric idea
 * of touching with the recorded notices, while the others run on and inspect the totals.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

/// <summary>When contact notices arrive: on the step the bodies first touch or the next, however they slide, and never
/// for a body that only passes close by.</summary>
public class ContactTimingTests
{
    public enum Ground { TwoTriangles, Strips, StaticBox }

    /// <summary>
    /// The two mesh grounds differ only in the number given to Strip. The box is centred at y = -1
    /// and 2 high, so its top lies at y = 0, the height the tests measure from.
    /// </summary>
    private static GameObject MakeGround(World world, Ground kind) => kind switch
    {
        Ground.TwoTriangles => PhysicsFixtures.Strip(world, 200f),
        Ground.Strips => PhysicsFixtures.Strip(world, 5f),
        _ => PhysicsFixtures.StaticBox(world, new Vector3(0, -1, 0), new Vector3(60, 2, 200), name: "Ground"),
    };

    [Theory]
    [InlineData(Ground.TwoTriangles, 20f, 0f)]
    [InlineData(Ground.TwoTriangles, 10f, 15f)]
    [InlineData(Ground.TwoTriangles, 3f, 30f)]
    [InlineData(Ground.Strips, 20f, 0f)]
    [InlineData(Ground.Strips, 10f, 15f)]
    [InlineData(Ground.Strips, 3f, 30f)]
    [InlineData(Ground.StaticBox, 20f, 0f)]
    [InlineData(Ground.StaticBox, 10f, 15f)]
    [InlineData(Ground.StaticBox, 3f, 30f)]
    public void A_box_dropped_at_speed_enters_within_a_step_of_first_touch_and_stays_every_step_while_it_slides(Ground kind, float down, float along)
    {
        using var world = TestWorlds.New();
        var ground = MakeGround(world, kind);
        var box = PhysicsFixtures.Box(world, new Vector3(0.3f, 1.8f, 0.7f), Vector3.One);
        var onBox = box.AddComponent<ContactRecorder>();
        var onGround = ground.AddComponent<ContactRecorder>();
        world.Frames(1);
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -down, along);

        // -1 marks an event that has not happened yet; steps are counted from 1, so any positive
        // value is a real step.
        int firstTouch = -1, firstEnter = -1, steps = 0, staysAfterEnter = 0;
        for (int step = 1; step <= 60; step++)
        {
            int stays = onBox.Stays;
            world.Frames(1);
            // The box is one unit high, so its underside is at its centre's height minus 0.5. The
            // log is not consulted, which keeps this independent of the notices.
            if (firstTouch < 0 && box.Transform.Position.Y - 0.5f <= 0f) firstTouch = step;
            if (firstEnter < 0 && onBox.Enters > 0) firstEnter = step;
            // The step of the enter counts as well, so a stay is expected in that same step. An
            // enter on step 5, for example, requires 56 stays by step 60.
            if (firstEnter > 0) { steps++; staysAfterEnter += onBox.Stays - stays; }
        }

        Assert.True(firstTouch > 0, "the box reached the ground");
        Assert.InRange(firstEnter - firstTouch, 0, 1);
        Assert.Equal(1, onBox.Enters);
        Assert.Equal(1, onGround.Enters);
        Assert.Equal(steps, staysAfterEnter); // sliding or resting, a stay every step
        Assert.Equal(onBox.Stays, onGround.Stays);
        Assert.True(onBox.LastCollision.Normal.Y > 0.9f, $"normal {onBox.LastCollision.Normal}");
        Assert.True(box.Transform.Position.Y > 0.4f, "it did not fall through");
    }

    [Theory]
    [InlineData(Ground.TwoTriangles, 0f, 0.02f)]
    [InlineData(Ground.TwoTriangles, 20f, 0.01f)]
    [InlineData(Ground.Strips, 20f, 0.01f)]
    [InlineData(Ground.Strips, 0f, 0.1f)]
    [InlineData(Ground.StaticBox, 0f, 0.01f)]
    public void A_box_flying_close_over_the_ground_touches_nothing(Ground kind, float slopeDegrees, float gap)
    {
        using var world = TestWorlds.New();
        world.Physics.Gravity = Vector3.Zero;
        var ground = MakeGround(world, kind);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slopeDegrees * MathUtil.Deg2Rad);
        ground.Transform.Rotation = tilt;
        // Up and ahead are the slope's own axes, so the gap is measured at right angles to the
        // surface and the flight runs parallel to it.
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var ahead = Vector3.Transform(Vector3.UnitZ, tilt);
        // The box starts 20 units behind the origin and flies 25 × 1.5 = 37.5, which takes it over
        // many joins of the strip mesh.
        var box = PhysicsFixtures.Box(world, up * (0.5f + gap) - ahead * 20f, Vector3.One);
        box.Transform.Rotation = tilt;
        var onBox = box.AddComponent<ContactRecorder>();
        world.Frames(1);
        box.GetComponent<Rigidbody>()!.Velocity = ahead * 25f;

        world.Seconds(1.5);

        Assert.Equal(0, onBox.Enters + onBox.Stays);
        Assert.Equal(gap, Vector3.Dot(box.Transform.Position, up) - 0.5f, 3); // nothing pushed it
    }

    [Fact]
    public void A_box_bouncing_straight_off_a_block_reports_the_hit()
    {
        using var world = TestWorlds.New();
        world.Physics.Gravity = Vector3.Zero;
        var block = PhysicsFixtures.StaticBox(world, new Vector3(0, 0, 5), new Vector3(4, 4, 1), name: "Block");
        // Both colliders get full restitution, so the outcome does not hang on how two different
        // values are combined.
        block.GetComponent<BoxCollider>()!.Restitution = 1f;
        var ball = PhysicsFixtures.Box(world, Vector3.Zero, new Vector3(1, 1, 1), name: "Ball");
        ball.GetComponent<BoxCollider>()!.Restitution = 1f;
        var onBall = ball.AddComponent<ContactRecorder>();
        var onBlock = block.AddComponent<ContactRecorder>();
        world.Frames(1);
        var rb = ball.GetComponent<Rigidbody>()!;
        // At 30 units per second the box moves half a unit a step and may touch for only an
        // instant, yet both sides must record exactly one enter.
        rb.Velocity = new Vector3(0, 0, 30);

        world.Seconds(1);

        Assert.True(rb.Velocity.Z < -10f, $"it bounced back ({rb.Velocity})");
        Assert.Equal(1, onBall.Enters);
        Assert.Equal(1, onBlock.Enters);
        Assert.True(onBall.LastCollision.Normal.Z < -0.9f, $"normal {onBall.LastCollision.Normal}");
    }
}
