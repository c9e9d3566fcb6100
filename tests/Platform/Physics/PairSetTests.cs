using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

/// <summary>Jitter's broad-phase pair set is kept small by reaching into the library's private state; these fail
/// loudly when a new Jitter version moves that state, and show that sizing the set loses no contact.</summary>
public class PairSetTests
{
    [Fact]
    public void TheLibraryStillHasWhatTheSizingReaches()
    {
        Assert.Null(PairSet.Problem);
    }

    [Fact]
    public void AQuietWorldWalksASmallSet()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        world.Frames(2);
        var (slots, pairs) = world.Physics.PairSetSize;
        Assert.Equal(PairSet.MinimumSlots, slots);
        Assert.True(pairs < slots / 4);
    }

    [Fact]
    public void ARestingBodyKeepsItsContactWhileTheSetGrowsAndShrinksAgain()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        var box = PhysicsFixtures.Box(world, new Vector3(0, 0.6f, 0), Vector3.One);
        var seen = box.AddComponent<ContactRecorder>();
        world.Seconds(1);
        Assert.Equal(1, seen.Enters);

        // A crowd of overlapping moving triggers: tens of thousands of pairs for a moment, then gone.
        var crowd = new List<GameObject>();
        for (int i = 0; i < 300; i++)
        {
            var t = new GameObject("Crowd") { Transform = { Position = new Vector3(5 + i * 0.001f, 3, 5) } };
            t.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
            t.AddComponent(new Rigidbody { UseGravity = false });
            crowd.Add(world.Add(t));
        }
        world.Frames(2);
        Assert.True(world.Physics.PairSetSize.Slots > 16384);
        foreach (var t in crowd) world.Destroy(t);
        world.Frames(3);

        Assert.Equal(PairSet.MinimumSlots, world.Physics.PairSetSize.Slots);
        world.Seconds(1);
        Assert.Equal(1, seen.Enters); // touched throughout: no second enter
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void BodiesThatJitterNeverMovesMakeNoPairsWithEachOther()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        // Frozen triggers piled on each other and on the ground: posed bodies, static inside Jitter.
        for (int i = 0; i < 100; i++)
        {
            var t = new GameObject("Pile") { Transform = { Position = new Vector3(5 + i * 0.001f, 0.5f, 5) } };
            t.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
            t.AddComponent(new Rigidbody { UseGravity = false, Constraints = (RigidbodyConstraints)63 });
            world.Add(t);
        }
        world.Frames(1);
        Assert.Equal(0, world.Physics.PairSetSize.Pairs);
        // A moving body among them pairs with each.
        PhysicsFixtures.Box(world, new Vector3(5, 0.6f, 5), Vector3.One);
        world.Frames(1);
        Assert.InRange(world.Physics.PairSetSize.Pairs, 100, 110);
    }

    [Theory]
    [InlineData(0, 1024)]
    [InlineData(256, 1024)]
    [InlineData(257, 2048)]
    [InlineData(5000, 32768)]
    public void ASetHasFourSlotsPerPairAtLeast(int pairs, int slots) => Assert.Equal(slots, PairSet.SlotsFor(pairs));
}
