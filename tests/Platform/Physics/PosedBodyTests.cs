/*
 * Checks that a body frozen on every axis still gets its contact notices although nothing but its
 * Transform moves it. Posed builds such a ball with a recorder already on it, Other supplies
 * something for it to overlap, and Seen fetches the recorder back. The tests then place, move,
 * spin, freeze or thaw bodies, run frames and compare the totals, looking for meetings that are
 * missed, repeated or ended too early.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

/// <summary>Bodies frozen on every axis are posed by their behaviours; the physics keeps them out of Jitter's step
/// and looks up what they overlap when they are placed or moved. They must meet what they met as moving bodies.</summary>
public class PosedBodyTests
{
    private const RigidbodyConstraints Frozen = (RigidbodyConstraints)63;

    /// <summary>
    /// The recorder goes on before the ball joins the world, so notices from the very first frame
    /// are counted.
    /// </summary>
    private static GameObject Posed(World world, Vector3 at, bool trigger, string name = "Posed", float radius = 1f)
    {
        var go = new GameObject(name) { Transform = { Position = at } };
        go.AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });
        go.AddComponent(new Rigidbody { UseGravity = false, Constraints = Frozen });
        go.AddComponent<ContactRecorder>();
        return world.Add(go);
    }

    private static ContactRecorder Seen(GameObject go) => go.GetComponent<ContactRecorder>()!;

    /// <summary>
    /// Each kind of partner appears twice, with the posed ball solid and then as a trigger.
    /// </summary>
    public static TheoryData<string, bool> Others() => new()
    {
        { "static block", false }, { "static block", true },
        { "posed ball", false }, { "posed ball", true },
        { "terrain", false }, { "terrain", true },
    };

    /// <summary>
    /// Each partner overlaps a ball of radius 1 at the origin: the block spans z 0 to 1, the other
    /// ball's centre is 0.5 away, and the terrain cuts through at height 0. An unknown kind falls
    /// through to terrain.
    /// </summary>
    private static GameObject Other(World world, string kind) => kind switch
    {
        "static block" => PhysicsFixtures.StaticBox(world, new Vector3(0, 0, 0.5f), Vector3.One),
        "posed ball" => Posed(world, new Vector3(0, 0, 0.5f), trigger: false, name: "Other"),
        _ => PhysicsFixtures.Terrain(world),
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void PlacedOverlappingItMeetsAtOnceAndKeepsMeetingWhileBothStayPut(string other, bool trigger)
    {
        using var world = TestWorlds.New();
        var them = Other(world, other);
        var posed = Posed(world, Vector3.Zero, trigger);
        world.Frames(1);
        var seen = Seen(posed);
        Assert.Equal(1, trigger ? seen.TriggerEnters : seen.Enters);

        world.Frames(30);
        Assert.Equal(1, trigger ? seen.TriggerEnters : seen.Enters);
        Assert.Equal(0, seen.TriggerExits);
        // One frame and then thirty more: a stay is reported in the frame of the enter too, which
        // makes 31.
        if (!trigger) Assert.Equal(31, seen.Stays);
        Assert.Equal(them.Name, trigger ? seen.LastTrigger!.GameObject.Name : seen.LastCollision.GameObject.Name);

        // Twenty units up is clear of each partner. A trigger must report one exit; a solid ball
        // has no exit count, so its stays must stop at 31.
        posed.Transform.Position = new Vector3(0, 20, 0);
        world.Frames(2);
        Assert.Equal(trigger ? 1 : 0, seen.TriggerExits);
        if (!trigger) Assert.Equal(31, seen.Stays);
    }

    [Fact]
    public void ASpinningBallAtRestStaysInsideItsTriggerWithoutBeingLookedUpAgain()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.StaticBox(world, Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var coin = Posed(world, Vector3.Zero, trigger: true);
        // The ball turns 300 degrees in place, wholly inside a cube reaching 2 units each way.
        // Turning must not pass for leaving and coming back.
        for (int i = 0; i < 30; i++)
        {
            coin.Transform.Rotate(Vector3.UnitY, 10f);
            world.Frames(1);
        }
        Assert.Equal(1, Seen(coin).TriggerEnters);
        Assert.Equal(0, Seen(coin).TriggerExits);
    }

    [Fact]
    public void AStaticColliderMovedOntoARestingPosedBodyMeetsIt()
    {
        using var world = TestWorlds.New();
        var block = PhysicsFixtures.StaticBox(world, new Vector3(0, 30, 0), Vector3.One, trigger: true);
        var posed = Posed(world, Vector3.Zero, trigger: false);
        world.Frames(3);
        Assert.Equal(0, Seen(posed).TriggerEnters);
        // Only the block moves here, so the meeting has to be found from the static collider's
        // side while the posed body rests.
        block.Transform.Position = Vector3.Zero;
        world.Frames(1);
        Assert.Equal(1, Seen(posed).TriggerEnters);
    }

    [Fact]
    public void AFallingBodyLandsOnAPosedOneAndFeelsItSolid()
    {
        using var world = TestWorlds.New();
        var floor = new GameObject("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(10, 1, 10) });
        floor.AddComponent(new Rigidbody { UseGravity = false, Constraints = Frozen });
        var seenFloor = world.Add(floor).AddComponent<ContactRecorder>();
        var box = PhysicsFixtures.Box(world, new Vector3(0, 2, 0), Vector3.One);
        var seenBox = box.AddComponent<ContactRecorder>();
        world.Seconds(2);
        Assert.Equal(1, seenBox.Enters);
        Assert.Equal(1, seenFloor.Enters);
        // Half the floor's height plus half the box's gives a resting centre at y = 1, with 0.05
        // allowed for settling.
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Equal(Vector3.Zero, floor.Transform.Position); // never pushed
    }

    [Fact]
    public void FreezingEveryAxisStopsABodyAndThawingLetsItFallAgain()
    {
        using var world = TestWorlds.New();
        var box = PhysicsFixtures.Box(world, new Vector3(0, 50, 0), Vector3.One);
        var rb = box.GetComponent<Rigidbody>()!;
        world.Frames(10);
        rb.Constraints = Frozen;
        // Read after the freeze and compared exactly below: a frozen body may not drift at all,
        // even though it was falling.
        float y = box.Transform.Position.Y;
        world.Frames(10);
        Assert.Equal(y, box.Transform.Position.Y);
        rb.Constraints = RigidbodyConstraints.None;
        world.Frames(10);
        // Clearing the constraints is enough to set the body falling again; the test neither moves
        // nor pushes it.
        Assert.True(box.Transform.Position.Y < y - 0.1f);
    }
}
