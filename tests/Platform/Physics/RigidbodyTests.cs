/*
 * Steps a small physics world and checks how rigid bodies answer to drag, forces, gravity,
 * constraints, kinematic moves, pose writes and copying. Each test makes and disposes its own
 * world, so no state passes between them. The usual path is to place boxes through
 * PhysicsFixtures, set the body's properties, advance with Frames or Seconds, then compare the
 * pose or velocity with a value worked out by hand. The allocation test differs: it settles the
 * scene first and then calls PhysicsStep itself.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The expected values rely on Frames(1) running one physics step of exactly this length.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Dividing by 1 + dt·drag keeps the velocity positive however large the drag is. With drag 1
    /// over 60 steps the result is 10 / (61/60)^60 ≈ 3.709, against 3.679 for pure exponential
    /// decay, so three decimals tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 60)]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 60)]
    [InlineData(3f, 120)]
    public void Drag_divides_the_velocity_by_one_plus_step_times_drag_each_step(float drag, int steps)
    {
        using var world = TestWorlds.New();
        var go = PhysicsFixtures.Box(world, Vector3.Zero, Vector3.One, gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.Drag = drag;
        rb.Velocity = new Vector3(0, 0, 10);

        world.Frames(steps);

        Assert.Equal(10f / MathF.Pow(1 + Dt * drag, steps), rb.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(ForceSpace.World, 0f, 0f, 0f, 1f)]
    [InlineData(ForceSpace.Local, 90f, 1f, 0f, 0f)] // yawed a quarter turn: its forward is world +x
    public void A_force_added_before_a_step_acts_in_that_step(ForceSpace space, float yawDegrees, float ex, float ey, float ez)
    {
        using var world = TestWorlds.New();
        var go = PhysicsFixtures.Box(world, Vector3.Zero, Vector3.One, mass: 2f, gravity: false);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.AngularDrag = 0;

        rb.AddForce(new Vector3(0, 0, 120), space); // 120 N on 2 kg for 1/60 s: 1 m/s
        world.Frames(1);

        Assert.Equal(ex, rb.Velocity.X, 4);
        Assert.Equal(ey, rb.Velocity.Y, 4);
        Assert.Equal(ez, rb.Velocity.Z, 4);
        // A force kept after its step would give 2 m/s here. The four-decimal check also needs the
        // default Drag to be practically zero, since the test clears only AngularDrag.
        world.Frames(1);
        Assert.Equal(1f, rb.Velocity.Length(), 4); // it was a force for one step only
    }

    [Fact]
    public void Gravity_acts_from_the_first_step_and_can_be_switched_off()
    {
        using var world = TestWorlds.New();
        var falling = PhysicsFixtures.Box(world, new Vector3(0, 10, 0), Vector3.One).GetComponent<Rigidbody>()!;
        var floating = PhysicsFixtures.Box(world, new Vector3(5, 10, 0), Vector3.One, gravity: false).GetComponent<Rigidbody>()!;

        world.Frames(60);

        Assert.Equal(-9.81f, falling.Velocity.Y, 3);
        // Velocity is updated before position, so step k falls g·k·dt². The sum of 1 to 60 is
        // 1830, and 1830/3600 = 61/120, which gives y ≈ 5.013. An exact continuous fall would end
        // at 5.095, and moving before accelerating at about 5.177.
        Assert.Equal(10f - 9.81f * 61f / 120f, falling.Transform.Position.Y, 2); // the sum of 60 steps of v·dt
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(10f, floating.Transform.Position.Y);
    }

    [Fact]
    public void The_centre_of_mass_is_where_the_body_turns_about()
    {
        using var world = TestWorlds.New();
        var go = PhysicsFixtures.Box(world, Vector3.Zero, Vector3.One, gravity: false);
        var rb = go.GetComponent<Rigidbody>()!;
        // Any angular drag would leave the body short of the half turn that the pose checks depend
        // on.
        rb.AngularDrag = 0;
        rb.CenterOfMass = new Vector3(0, -1, 0);
        world.Frames(1);
        Assert.Equal(new Vector3(0, -1, 0), rb.WorldCenterOfMass);

        rb.AngularVelocity = new Vector3(0, 0, MathF.PI); // half a turn per second
        // Half a turn about (0, -1, 0) takes the origin from one unit above the centre to one unit
        // below it, so y goes from 0 to -2 while x comes back to 0. A body turning about its own
        // origin would stay at y 0.
        world.Seconds(1);

        Assert.Equal(-2f, go.Transform.Position.Y, 2); // the origin swung round the centre below it
        Assert.Equal(0f, go.Transform.Position.X, 2);
        Assert.Equal(-1f, rb.WorldCenterOfMass.Y, 3);
    }

    /// <summary>
    /// Velocity is given on both axes, so only the constraint can hold the frozen one. The None row
    /// proves that both axes would otherwise travel 3 units in the second.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0f, 3f)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 3f, 0f)]
    [InlineData(RigidbodyConstraints.None, 3f, 3f)]
    public void Frozen_axes_do_not_move(RigidbodyConstraints constraints, float ex, float ey)
    {
        using var world = TestWorlds.New();
        world.Physics.Gravity = Vector3.Zero;
        var go = PhysicsFixtures.Box(world, Vector3.Zero, Vector3.One);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.Constraints = constraints;
        rb.Velocity = new Vector3(3, 3, 0);

        world.Seconds(1);

        Assert.Equal(ex, go.Transform.Position.X, 2);
        Assert.Equal(ey, go.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies()
    {
        using var world = TestWorlds.New();
        world.Physics.Gravity = Vector3.Zero;
        var pusher = PhysicsFixtures.Box(world, Vector3.Zero, Vector3.One, name: "Pusher");
        pusher.GetComponent<Rigidbody>()!.IsKinematic = true;
        var ball = PhysicsFixtures.Box(world, new Vector3(0, 0, 2f), Vector3.One, name: "Ball");

        // The pusher advances 0.05 a frame, which is 3 units in total. Its front face meets the
        // ball's near face at 1.5 once its centre passes z = 1, so the later frames do the
        // pushing.
        for (int i = 1; i <= 60; i++)
        {
            pusher.Transform.Position = new Vector3(0, 0, i * 0.05f);
            world.Frames(1);
            Assert.Equal(i * 0.05f, pusher.Transform.Position.Z, 5); // exactly where the game put it
        }

        // Without overlap the ball would end at 4 or beyond; 3.5 leaves room for some penetration.
        // It also puts the ball's near face past z = 3, so the ray below can meet only the pusher,
        // whose collider must have moved along with its transform.
        Assert.True(ball.Transform.Position.Z > 3.5f, $"ball at {ball.Transform.Position.Z}");
        Assert.True(world.Physics.Raycast(new Vector3(0, 5, 3f), -Vector3.UnitY, out var hit) && hit.GameObject == pusher);
    }

    [Fact]
    public void The_game_setting_a_dynamic_body_pose_moves_the_body_there()
    {
        using var world = TestWorlds.New();
        world.Physics.Gravity = Vector3.Zero;
        var go = PhysicsFixtures.Box(world, Vector3.Zero, Vector3.One);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(1, 0, 0);
        world.Frames(1);

        // Only Y is replaced, so X keeps the 1/60 gained in the first step. If the step wrote the
        // old simulated pose back over this one, Y would return to 0.
        go.Transform.Position = go.Transform.Position with { Y = 7 };
        world.Frames(1);

        Assert.Equal(7f, go.Transform.Position.Y, 4);
        Assert.Equal(2f / 60f, go.Transform.Position.X, 4); // moved one step from its new place, velocity kept
    }

    [Fact]
    public void Copies_of_a_template_with_a_rigid_body_and_colliders_move_independently()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        // The template is built with new and is only handed to Instantiate, so it serves as a
        // pattern and should not be simulated itself.
        var template = new GameObject("Crate");
        template.AddComponent<Rigidbody>().Mass = 5f;
        var child = new GameObject("Lid");
        child.Transform.SetParent(template.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        child.AddComponent<BoxCollider>().Size = new Vector3(1, 0.2f, 1);
        template.AddComponent<BoxCollider>();

        var a = world.Instantiate(template, new Vector3(-3, 1, 0), Quaternion.Identity);
        var b = world.Instantiate(template, new Vector3(3, 5, 0), Quaternion.Identity);
        a.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 2);
        // Both copies are active for this one step. It lowers b by only 9.81/3600 ≈ 0.003, well
        // within the one-decimal check against 5.
        world.Frames(1);
        b.SetActive(false);
        world.Seconds(1);

        Assert.Equal(5f, b.Transform.Position.Y, 1); // frozen while inactive, unaffected by its twin
        Assert.Equal(0.5f, a.Transform.Position.Y, 1);
        Assert.Equal(0f, b.GetComponent<Rigidbody>()!.Velocity.Z, 3);
        Assert.Equal(Vector3.Zero, template.Transform.Position);
        // The private field is looked up by name, so renaming _body makes GetField return null and
        // this line throw. A null value shows that making copies gave the template no simulated
        // body.
        Assert.Null(template.GetComponent<Rigidbody>()!.GetType().GetField("_body", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(template.GetComponent<Rigidbody>()));

        b.SetActive(true);
        // The drop from about 5 to 0.5 takes roughly 0.96 s, so two seconds leave time to land and
        // settle.
        world.Seconds(2);
        Assert.Equal(0.5f, b.Transform.Position.Y, 1);
        // The lid's top is at 0.5 + 0.1 = 0.6 above the crate's centre and the crate's own top at
        // 0.5, so a ray from above must meet the child's collider first.
        Assert.True(world.Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit) && hit.GameObject == b.Transform.Find("Lid")!.GameObject);
    }

    [Fact]
    public void A_simple_world_steps_without_allocating()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        PhysicsFixtures.Box(world, new Vector3(0, 0.6f, 0), Vector3.One).AddComponent<ContactRecorder>();
        PhysicsFixtures.StaticBox(world, new Vector3(3, 0.5f, 0), new Vector3(1, 1, 1), trigger: true);
        PhysicsFixtures.Cart(world, new Vector3(5, 0.5f, 5), Quaternion.Identity, brake: 100);
        var coin = PhysicsFixtures.Box(world, new Vector3(0, 2, 0), Vector3.One, gravity: false, name: "Coin");
        coin.GetComponent<Rigidbody>()!.Constraints = (RigidbodyConstraints)63;
        coin.GetComponent<BoxCollider>()!.IsTrigger = true;
        var lift = PhysicsFixtures.Box(world, new Vector3(-3, 0.4f, 0), Vector3.One, name: "Lift"); // touching the ground
        lift.GetComponent<Rigidbody>()!.IsKinematic = true;
        lift.AddComponent<ContactRecorder>();
        var physics = world.Physics;
        world.Seconds(2); // settle: every pair met, every list grown

        // PhysicsStep is called directly instead of Frames, so the rest of a frame's work stays
        // out of the figure. A thousand rounds also catch allocations that happen only now and
        // then.
        long allocated = Allocations.Measure(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // Writing the pose before each step makes the physics take in a changed transform
                // every time, for a trigger here and for a kinematic body touching the ground
                // below.
                coin.Transform.Rotate(Vector3.UnitY, 3f); // a spinning pickup, posed by its behaviour
                lift.Transform.Rotate(Vector3.UnitY, 3f);
                physics.PhysicsStep(Dt);
                physics.Raycast(new Vector3(0.5f, 10, 0.5f), -Vector3.UnitY, out _);
                physics.Raycast(new Vector3(1, 10, 1), -Vector3.UnitY, out _, 20f); // exactly through a vertex
            }
        });

        Assert.Equal(0, allocated);
    }
}
