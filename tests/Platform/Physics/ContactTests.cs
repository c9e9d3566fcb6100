/*
 * Runs small physics worlds for a set time and checks which contact and trigger notices reach the
 * objects in them. A test builds its scene, adds recorders to the objects it watches before
 * stepping the world, then reads their counts and last notices. Recorders sit on both sides of a
 * pair where the two sides must agree. One test uses a handler of its own instead, which switches
 * its object off from inside the notice. Expected positions follow from shape sizes, with the
 * terrain's surface at height 0 where the bodies land.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

public class ContactTests
{
    [Fact]
    public void A_box_landing_on_a_many_triangle_mesh_enters_once_on_both_sides_then_stays()
    {
        using var world = TestWorlds.New();
        var ground = PhysicsFixtures.Terrain(world);
        // The box is 1 high, so its underside starts 1 above the ground. Its 3 by 3 footprint
        // covers many triangles at once, yet they must count as one contact with one object.
        var box = PhysicsFixtures.Box(world, new Vector3(0.25f, 1.5f, 0.25f), new Vector3(3, 1, 3));
        var onBox = box.AddComponent<ContactRecorder>();
        var onGround = ground.AddComponent<ContactRecorder>();

        world.Seconds(2);

        Assert.Equal(1, onBox.Enters);
        Assert.Equal(1, onGround.Enters);
        Assert.Equal(new[] { "Ground" }, onBox.Others);
        Assert.Equal(new[] { "Box" }, onGround.Others);
        Assert.True(onBox.Stays > 60, $"stays {onBox.Stays}");
        Assert.Equal(onBox.Stays, onGround.Stays);
        Assert.True(onBox.LastCollision.Normal.Y > 0.9f, "the box's normal points from the ground up to it");
        Assert.True(onGround.LastCollision.Normal.Y < -0.9f);
        // Relative velocity is the other object's minus one's own: with the ground at rest and the
        // box falling at -v, the box is told 0 - (-v) = +v.
        Assert.True(onBox.LastCollision.RelativeVelocity.Y > 1f, "the ground comes up at the falling box");
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void Contacts_of_a_child_collider_reach_the_child_and_the_rigid_body_object()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        var root = new GameObject("Plane");
        root.Transform.Position = new Vector3(0, 2, 0);
        // The root has a body but no collider; its shape comes from the child below, which is why
        // one touch must be reported on both objects.
        root.AddComponent<Rigidbody>();
        var onRoot = root.AddComponent<ContactRecorder>();
        var hull = new GameObject("Hull");
        hull.Transform.SetParent(root.Transform, false);
        hull.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        hull.AddComponent<SphereCollider>().Radius = 0.5f;
        var onHull = hull.AddComponent<ContactRecorder>();
        // Added once the hierarchy is complete. The sphere's centre is at 1.5 and its lowest point
        // at 1, so it has 1 to fall.
        world.Add(root);

        world.Seconds(1.5);

        Assert.Equal(1, onRoot.Enters);
        Assert.Equal(1, onHull.Enters);
        Assert.Same(root.GetComponent<Rigidbody>(), hull.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(1f, root.Transform.Position.Y, 1); // the sphere hangs 0.5 below the root and rests on the ground
    }

    /// <summary>
    /// The three cases are a trigger on the moving ball, a trigger on a zone without a body, and a
    /// trigger on a zone with a frozen body.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)] // the zone on a frozen body of its own, as pickups are
    public void A_trigger_reports_enter_and_exit_to_both_sides_and_never_pushes(bool triggerOnMovingBody, bool zoneOnFrozenBody)
    {
        using var world = TestWorlds.New();
        world.Physics.Gravity = Vector3.Zero;
        // Exactly one collider of the pair is a trigger in each case. The zone spans z 4 to 6, so
        // the ball, half a unit deep each way, overlaps it while its centre is between 3.5 and
        // 6.5.
        var zone = PhysicsFixtures.StaticBox(world, new Vector3(0, 0, 5), new Vector3(4, 4, 2), trigger: !triggerOnMovingBody, name: "Zone");
        if (zoneOnFrozenBody) zone.AddComponent(new Rigidbody { UseGravity = false, Constraints = (RigidbodyConstraints)63 });
        var ball = PhysicsFixtures.Box(world, Vector3.Zero, new Vector3(1, 1, 1), name: "Ball");
        ball.GetComponent<BoxCollider>()!.IsTrigger = triggerOnMovingBody;
        var onZone = zone.AddComponent<ContactRecorder>();
        var onBall = ball.AddComponent<ContactRecorder>();
        var rb = ball.GetComponent<Rigidbody>()!;
        // With no gravity the ball covers 6 * 2 = 12 in the run, entering after about 0.58 s and
        // leaving after about 1.08 s. Any push from the zone would show in the final speed or
        // position.
        rb.Velocity = new Vector3(0, 0, 6);

        world.Seconds(2);

        Assert.Equal(1, onZone.TriggerEnters);
        Assert.Equal(1, onBall.TriggerEnters);
        Assert.Equal(1, onZone.TriggerExits);
        Assert.Equal(1, onBall.TriggerExits);
        Assert.Same(ball.GetComponent<BoxCollider>(), onZone.LastTrigger);
        Assert.Same(zone.GetComponent<BoxCollider>(), onBall.LastTrigger);
        Assert.Equal(0, onZone.Enters + onBall.Enters);
        Assert.Equal(6f, rb.Velocity.Z, 4);
        Assert.Equal(12f, ball.Transform.Position.Z, 1);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_contacts_at_once_and_reactivating_enters_again()
    {
        using var world = TestWorlds.New();
        var ground = PhysicsFixtures.Terrain(world);
        var box = PhysicsFixtures.Box(world, new Vector3(0, 0.6f, 0), new Vector3(1, 1, 1));
        var onGround = ground.AddComponent<ContactRecorder>();
        world.Seconds(1);
        Assert.Equal(1, onGround.Enters);

        box.SetActive(false);
        // Read after the deactivation, so even one later stay notice fails the comparison.
        int stays = onGround.Stays;
        world.Seconds(1);
        Assert.Equal(stays, onGround.Stays);
        // The ray may still hit the ground; only a hit on the inactive box counts as a failure.
        Assert.False(world.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit) && hit.GameObject == box);

        box.SetActive(true);
        world.Seconds(0.5);
        // The box comes back where it rested, and that touch counts as a new enter, not as a
        // continued stay.
        Assert.Equal(2, onGround.Enters);
        Assert.True(onGround.Stays > stays);
    }

    [Fact]
    public void A_hook_that_deactivates_its_object_gets_no_further_notices_that_step()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        // Two blocks the falling box lands on at the same moment.
        PhysicsFixtures.StaticBox(world, new Vector3(-1, 0.25f, 0), new Vector3(1, 0.5f, 1), name: "Left");
        PhysicsFixtures.StaticBox(world, new Vector3(1, 0.25f, 0), new Vector3(1, 0.5f, 1), name: "Right");
        // The box spans x -1.5 to 1.5 and the blocks cover its two outer thirds with their tops
        // level at 0.5, so both are met together.
        var box = PhysicsFixtures.Box(world, new Vector3(0, 2, 0), new Vector3(3, 0.5f, 1));
        var rec = box.AddComponent<ExplodeOnContact>();

        world.Seconds(1.5);

        Assert.Equal(1, rec.Calls);
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void A_frozen_body_moved_by_its_object_meets_static_scenery_and_pushes_nothing()
    {
        // The pattern pickups and enemies use: a body with every axis frozen, its pose set by its behaviour.
        using var world = TestWorlds.New();
        var wall = PhysicsFixtures.StaticBox(world, new Vector3(0, 0, 10), new Vector3(4, 4, 1), name: "Wall");
        var zone = PhysicsFixtures.StaticBox(world, new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true, name: "Zone");
        var mover = PhysicsFixtures.Box(world, Vector3.Zero, Vector3.One, gravity: false, name: "Mover");
        mover.GetComponent<Rigidbody>()!.Constraints = (RigidbodyConstraints)63;
        var onMover = mover.AddComponent<ContactRecorder>();
        var onWall = wall.AddComponent<ContactRecorder>();

        // The coin is 8 to the side, clear of the mover's path and the zone. It only shows that a
        // frozen trigger body keeps the rotation its object is given.
        var coin = new GameObject("Coin");
        coin.Transform.Position = new Vector3(8, 0, 5);
        coin.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        coin.AddComponent(new Rigidbody { UseGravity = false, Constraints = (RigidbodyConstraints)63 });
        world.Add(coin);

        for (int i = 1; i <= 60; i++)
        {
            // The pose is set before each frame so that the step sees it. The last one is 60 *
            // 0.16 = 9.6, well into the wall, whose near face is at 9.5.
            mover.Transform.Position = new Vector3(0, 0, i * 0.16f);
            mover.Transform.Rotate(Vector3.UnitY, 3f);
            coin.Transform.Rotate(Vector3.UnitY, 3f);
            world.Frames(1);
        }

        Assert.Equal(9.6f, mover.Transform.Position.Z, 3); // where its behaviour put it, the wall notwithstanding
        // Sixty turns of 3 degrees make 180. The dot product is taken without its sign because q
        // and -q are the same rotation.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 180f * MathUtil.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, mover.Transform.Rotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, coin.Transform.Rotation)) > 0.9999f);
        Assert.Equal(1, onMover.TriggerEnters);
        Assert.Same(zone.GetComponent<BoxCollider>(), onMover.LastTrigger);
        Assert.Equal(1, onMover.Enters);
        Assert.Equal(1, onWall.Enters);
        Assert.True(onMover.Stays > 0);
    }

    [Fact]
    public void A_collider_moved_under_another_body_joins_that_body()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        var block = PhysicsFixtures.StaticBox(world, new Vector3(5, 3, 0), new Vector3(1, 1, 1), name: "Block");
        var carrier = PhysicsFixtures.Box(world, new Vector3(5, 5, 0), new Vector3(0.5f, 0.5f, 0.5f), gravity: false, name: "Carrier");

        // Keeping the world pose leaves the block 2 below the carrier, so the block lands first
        // and holds the carrier up.
        block.Transform.SetParent(carrier.Transform, true);
        carrier.GetComponent<Rigidbody>()!.UseGravity = true;
        world.Seconds(2);

        Assert.Same(carrier.GetComponent<Rigidbody>(), block.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(0.5f, block.Transform.Position.Y, 1); // it fell with the carrier and rests on the ground
        // The ray runs at the height of the resting block's centre, and must report the block as
        // the object hit but the carrier's body as its body.
        Assert.True(world.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitX, out var hit));
        Assert.Same(block, hit.GameObject);
        Assert.Same(carrier.GetComponent<Rigidbody>(), hit.Rigidbody);
    }

    private sealed class ExplodeOnContact : Behaviour, IContactHandler
    {
        public int Calls;
        void IContactHandler.OnCollisionEnter(in Collision collision)
        {
            Calls++;
            GameObject.SetActive(false);
        }
        /// <summary>
        /// Stays count too, so a total of 1 rules out both a second enter and any stay after the
        /// object went inactive.
        /// </summary>
        void IContactHandler.OnCollisionStay(in Collision collision) => Calls++;
    }
}
