/*
 * Checks which contact notices arrive when a kinematic body is moved by setting its Transform.
 * Each test places bodies with PhysicsFixtures, attaches a ContactRecorder to the objects it
 * watches, then moves the kinematic ones a little and runs one frame, over and over. The
 * recorders' running totals are compared at the end, so a contact that flickers shows up as an
 * extra enter or a missing stay. Partners covered are a dynamic body, static scenery and another
 * kinematic body, with solid and trigger colliders.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

public class KinematicContactTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the moving body's own collider is a trigger
    public void A_kinematic_body_meeting_a_dynamic_one_reports_to_both(bool trigger)
    {
        using var world = TestWorlds.New();
        // Without gravity the ball hangs in the pusher's path and nothing but the pusher can move
        // it.
        world.Physics.Gravity = Vector3.Zero;
        var pusher = PhysicsFixtures.Box(world, Vector3.Zero, Vector3.One, name: "Pusher");
        pusher.GetComponent<Rigidbody>()!.IsKinematic = true;
        pusher.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        var ball = PhysicsFixtures.Box(world, new Vector3(0, 0, 2f), Vector3.One, name: "Ball");
        var onPusher = pusher.AddComponent<ContactRecorder>();
        var onBall = ball.AddComponent<ContactRecorder>();

        // The faces of the two unit boxes first touch when the pusher's centre is at z = 1, which
        // is frame 20 (20 × 0.05). The remaining frames either push the ball along or, for a
        // trigger, pass into it.
        for (int i = 1; i <= 60; i++)
        {
            pusher.Transform.Position = new Vector3(0, 0, i * 0.05f);
            world.Frames(1);
        }

        if (trigger)
        {
            Assert.Equal(1, onPusher.TriggerEnters);
            Assert.Equal(1, onBall.TriggerEnters);
            // A trigger on one side turns the whole meeting into trigger notices, for the solid
            // ball as well.
            Assert.Equal(0, onPusher.Enters + onBall.Enters);
        }
        else
        {
            Assert.Equal(1, onPusher.Enters);
            Assert.Equal(1, onBall.Enters);
            Assert.True(onBall.Stays > 0);
            Assert.Equal(new[] { "Ball" }, onPusher.Others);
        }
    }

    [Fact]
    public void A_body_sliding_on_a_moving_kinematic_platform_stays_in_touch()
    {
        using var world = TestWorlds.New();
        var platform = PhysicsFixtures.Box(world, Vector3.Zero, new Vector3(40, 1, 4), name: "Platform");
        platform.GetComponent<Rigidbody>()!.IsKinematic = true;
        platform.GetComponent<BoxCollider>()!.Friction = 0f;
        // The box starts 0.1 deep in the platform: its underside is at 0.4 and the platform's top
        // at 0.5. The half second below lets it settle near y = 1 before stays are counted.
        var box = PhysicsFixtures.Box(world, new Vector3(0, 0.9f, 0), Vector3.One, name: "Box");
        box.GetComponent<BoxCollider>()!.Friction = 0f;
        var onPlatform = platform.AddComponent<ContactRecorder>();
        var onBox = box.AddComponent<ContactRecorder>();
        world.Seconds(0.5);
        Assert.Equal(1, onBox.Enters);

        int stays = onBox.Stays;
        // The platform travels 6 units in all, well within its half-length of 20, so the box never
        // runs out of platform.
        for (int i = 1; i <= 60; i++)
        {
            platform.Transform.Position = new Vector3(i * 0.1f, 0, 0); // 6 m/s under the frictionless box
            world.Frames(1);
        }

        // Exactly one stay per frame: a single frame without contact would leave this below 60 or
        // raise the enter count.
        Assert.Equal(60, onBox.Stays - stays);
        Assert.Equal(onBox.Stays, onPlatform.Stays);
        Assert.Equal(1, onBox.Enters);
        Assert.Equal(1, onPlatform.Enters);
        Assert.Equal(1f, box.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a trigger sphere, as pickups are
    public void A_kinematic_body_moved_by_its_object_meets_static_scenery(bool triggerSphere)
    {
        using var world = TestWorlds.New();
        var wall = PhysicsFixtures.StaticBox(world, new Vector3(0, 0, 10), new Vector3(4, 4, 1), name: "Wall");
        var zone = PhysicsFixtures.StaticBox(world, new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true, name: "Zone");
        var mover = new GameObject("Mover");
        if (triggerSphere) mover.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        else mover.AddComponent(new BoxCollider { Size = Vector3.One });
        mover.AddComponent(new Rigidbody { IsKinematic = true });
        world.Add(mover);
        var onMover = mover.AddComponent<ContactRecorder>();
        var onWall = wall.AddComponent<ContactRecorder>();
        var onZone = zone.AddComponent<ContactRecorder>();

        int wallStep = -1;
        // The mover's centre goes from 0 to 9.6. Its half-width of 0.5 overlaps the zone (z 4.5 to
        // 5.5) from about z = 4 to 6, then reaches the wall's face at 9.5.
        for (int i = 1; i <= 60; i++)
        {
            mover.Transform.Position = new Vector3(0, 0, i * 0.16f);
            mover.Transform.Rotate(Vector3.UnitY, 3f);
            world.Frames(1);
            // 9.5 − 0.5 = 9, first passed in frame 57 (57 × 0.16 = 9.12), so the check below runs
            // in frame 58.
            if (wallStep < 0 && i * 0.16f >= 9f) wallStep = i; // its front reaches the wall's face
            if (wallStep > 0 && i == wallStep + 1)
                Assert.True(onMover.Enters + onMover.TriggerEnters >= (triggerSphere ? 2 : 1), "the wall is met within a step");
        }

        Assert.Equal(9.6f, mover.Transform.Position.Z, 3); // where its behaviour put it
        Assert.Equal(1, onZone.TriggerEnters);
        Assert.Equal(1, onZone.TriggerExits);
        if (triggerSphere)
        {
            Assert.Equal(2, onMover.TriggerEnters); // the zone, then the wall
            Assert.Equal(1, onMover.TriggerExits);
            Assert.Equal(1, onWall.TriggerEnters);
            Assert.Equal(0, onMover.Enters + onWall.Enters);
        }
        else
        {
            Assert.Equal(1, onMover.TriggerEnters);
            Assert.Same(zone.GetComponent<BoxCollider>(), onMover.LastTrigger);
            Assert.Equal(1, onMover.Enters);
            Assert.Equal(1, onWall.Enters);
            Assert.True(onMover.Stays > 0);
            // Both sides of a contact are told of it equally often.
            Assert.Equal(onMover.Stays, onWall.Stays);
            Assert.True(onMover.LastCollision.Normal.Z < -0.9f, $"normal {onMover.LastCollision.Normal} points from the wall to the mover");
            // Each side gets the normal pointing towards itself, so the wall's is the reverse of
            // the mover's.
            Assert.True(onWall.LastCollision.Normal.Z > 0.9f);
        }
    }

    [Fact]
    public void Two_kinematic_bodies_meet_once()
    {
        using var world = TestWorlds.New();
        var a = PhysicsFixtures.Box(world, new Vector3(0, 0, -3), Vector3.One, name: "A");
        var b = PhysicsFixtures.Box(world, new Vector3(0, 0, 3), Vector3.One, name: "B");
        a.GetComponent<Rigidbody>()!.IsKinematic = true;
        b.GetComponent<Rigidbody>()!.IsKinematic = true;
        var onA = a.AddComponent<ContactRecorder>();
        var onB = b.AddComponent<ContactRecorder>();

        // The centres are 6 − 0.2 × i apart: the unit boxes touch at about frame 25, coincide at
        // frame 30 and part at about frame 35, then go on separating.
        for (int i = 1; i <= 40; i++)
        {
            a.Transform.Position = new Vector3(0, 0, -3 + i * 0.1f);
            b.Transform.Position = new Vector3(0, 0, 3 - i * 0.1f);
            world.Frames(1);
        }

        // A name is recorded for each enter, so a one-name list proves both who was met and that
        // it happened once.
        Assert.Equal(new[] { "B" }, onA.Others);
        Assert.Equal(new[] { "A" }, onB.Others);
        Assert.True(onA.Stays > 10);
        Assert.Equal(onA.Stays, onB.Stays);
    }
}
