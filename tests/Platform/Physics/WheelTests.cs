using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

public class WheelTests
{
    /// <summary>
    /// The minus sign makes +z climb: turning it by -θ about x gives (0, sin θ, cos θ).
    /// </summary>
    private static Quaternion Slope(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathUtil.Deg2Rad);

    /// <summary>Ground tilted about x: going +z climbs by tan(degrees) per unit.</summary>
    private static GameObject SlopedGround(World world, float degrees, string tag = "Runway")
    {
        var ground = PhysicsFixtures.Terrain(world, cells: 40, tag: tag);
        ground.Transform.Rotation = Slope(degrees);
        return ground;
    }

    /// <summary>
    /// The clearance is measured straight up, not at right angles to the slope, so on 20° a value
    /// of 0.45 is about 0.42 from the surface.
    /// </summary>
    private static Vector3 OnGround(float degrees, float z, float above) =>
        new(0, z * MathF.Tan(degrees * MathUtil.Deg2Rad) + above, z);

    [Fact]
    public void Wheels_on_the_ground_are_grounded_and_name_what_they_touch()
    {
        using var world = TestWorlds.New();
        var ground = SlopedGround(world, 0);
        var cart = PhysicsFixtures.Cart(world, new Vector3(0, 0.45f, 0), Quaternion.Identity, brake: 1000);
        var high = PhysicsFixtures.Cart(world, new Vector3(8, 5f, 0), Quaternion.Identity);
        high.GetComponent<Rigidbody>()!.UseGravity = false; // hovering
        var contacts = cart.AddComponent<ContactRecorder>();

        world.Seconds(1);

        var wheels = new List<WheelCollider>();
        cart.GetComponentsInChildren(wheels);
        Assert.Equal(3, wheels.Count);
        float load = 0;
        foreach (var w in wheels)
        {
            Assert.True(w.IsGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Same(ground, hit.Collider!.GameObject);
            Assert.Equal("Runway", hit.Collider.GameObject.Tag);
            load += hit.Force;
        }
        // Only the sum is checked, to the nearest newton, so the wheels may share the 981 N
        // unevenly.
        Assert.Equal(100 * 9.81f, load, 0); // the springs carry the cart's weight
        // Resting on its springs, its own box clear of the ground, and not a single contact notice from the wheels.
        Assert.InRange(cart.Transform.Position.Y, 0.1f, 0.2f);
        Assert.Equal(0, contacts.Enters);
        Assert.Equal(0f, cart.GetComponent<Rigidbody>()!.Velocity.Length(), 2);

        // The list is reused, and the check below holds only if this call replaces its contents:
        // the first cart's grounded wheels would fail it.
        high.GetComponentsInChildren(wheels);
        Assert.All(wheels, w => Assert.False(w.IsGrounded || w.GetGroundHit(out _)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(10f, 90f)] // parked across the slope
    [InlineData(20f, 180f)] // facing downhill
    public void A_large_brake_holds_the_cart_still(float slope, float yaw)
    {
        using var world = TestWorlds.New();
        SlopedGround(world, slope);
        // The right-hand factor is applied first, so the cart yaws while level and is then tilted
        // with the ground. Swapped, a 90° yaw would turn the tilt towards world x and lift wheels
        // off the surface.
        var rot = Slope(slope) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var cart = PhysicsFixtures.Cart(world, OnGround(slope, 0, 0.45f), rot, brake: 1000);
        // The start is taken after the springs have settled, so the drop onto the ground does not
        // count as sliding.
        world.Seconds(1);
        var start = cart.Transform.Position;

        world.Seconds(3);

        Assert.True(Vector3.Distance(start, cart.Transform.Position) < 0.02f, $"slid {Vector3.Distance(start, cart.Transform.Position)}");
    }

    [Fact]
    public void Without_brakes_the_cart_rolls_down_the_slope()
    {
        using var world = TestWorlds.New();
        SlopedGround(world, 10);
        var cart = PhysicsFixtures.Cart(world, OnGround(10, 0, 0.45f), Slope(10));

        world.Seconds(2);

        // Free sliding would cover about 9.81·sin 10°·2²/2 ≈ 3.4 units, so -2 leaves room for
        // settling and losses. The sign is negative because +z is uphill.
        Assert.True(cart.Transform.Position.Z < -2f, $"at z {cart.Transform.Position.Z}");
        Assert.Equal(0f, cart.Transform.Position.X, 1); // sideways grip keeps it on its line
    }

    [Fact]
    public void Motor_torque_drives_the_cart_forward_and_sideways_grip_stops_it_sliding()
    {
        using var world = TestWorlds.New();
        SlopedGround(world, 0);
        var cart = PhysicsFixtures.Cart(world, new Vector3(0, 0.45f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), motor: 30);
        var rb = cart.GetComponent<Rigidbody>()!;
        world.Frames(1);
        rb.Velocity = new Vector3(0, 0, 3); // shoved sideways

        world.Seconds(2);

        // Three wheels × 30 N·m / 0.3 m = 300 N on 100 kg: up to 3 m/s² along its nose, with no slip across it.
        var v = rb.Velocity;
        Assert.InRange(Vector3.Dot(v, cart.Transform.Forward), 5.2f, 6.2f);
        Assert.Equal(0f, Vector3.Dot(v, cart.Transform.Right), 2);
        Assert.True(Vector3.Dot(cart.Transform.Forward, Vector3.UnitX) > 0.9f);
    }

    /// <summary>The cart's nose wheel carries twice the load of each rear one, so it stands a little nose down; free
    /// wheels on level ground still leave it where it is (the springs push it off the ground, not along it). Likewise
    /// an aircraft resting nose up on its wheels does not roll back.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void Free_wheels_on_level_ground_leave_a_tilted_cart_at_rest(float yaw)
    {
        using var world = TestWorlds.New();
        SlopedGround(world, 0);
        var cart = PhysicsFixtures.Cart(world, new Vector3(0, 0.45f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var rb = cart.GetComponent<Rigidbody>()!;
        world.Seconds(3);
        Assert.True(MathF.Abs(cart.Transform.Forward.Y) > 0.005f, "the cart stands tilted on its springs");
        Assert.True(rb.Velocity.Length() < 0.05f, $"it creeps at {rb.Velocity}");
    }

    /// <summary>A hard landing that drives the hubs down to the ground bottoms the springs out on their stops; the
    /// wheels keep the ground and the body never reaches it.</summary>
    [Fact]
    public void A_hard_drop_bottoms_the_springs_out_and_the_body_stays_off_the_ground()
    {
        using var world = TestWorlds.New();
        SlopedGround(world, 0);
        var cart = PhysicsFixtures.Cart(world, new Vector3(0, 1.2f, 0), Quaternion.Identity);
        var rb = cart.GetComponent<Rigidbody>()!;
        rb.Mass = 700f; // springs soft for its weight
        var touches = cart.AddComponent<ContactRecorder>();
        world.Frames(1);
        rb.Velocity = new Vector3(0, -7f, 0);
        float lowest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            world.Frames(1);
            lowest = MathF.Min(lowest, cart.Transform.Position.Y);
        }
        Assert.Equal(0, touches.Enters);
        Assert.True(cart.GetComponentsInChildren<WheelCollider>().All(w => w.IsGrounded));
        Assert.True(lowest > -0.3f, $"the cart went down to {lowest}: its hubs under the ground");
    }
}
