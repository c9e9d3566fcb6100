using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

/// <summary>What Jitter makes once, made while a world starts rather than later in a flight: the penetration solver's
/// tables of the stepping thread, and room in its list of islands that fall asleep together.</summary>
public class FirstSecondTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void TheLibraryStillHasThePoolsAndContactsTheWorldReserves()
    {
        Assert.Null(JitterPools.Problem);
        Assert.Null(ContactRoom.Problem);
    }

    [Fact]
    public void AfterTheFirstStepADeepOverlapNeedsNoNewTables()
    {
        // A thread of its own: the tables belong to the thread, and a test thread may have made them already.
        long allocated = -1;
        var thread = new Thread(() =>
        {
            using var world = TestWorlds.New();
            PhysicsFixtures.StaticBox(world, Vector3.Zero, Vector3.One);
            world.Physics.PhysicsStep(Dt);
            allocated = Allocations.Measure(DeepOverlap);
        });
        thread.Start();
        thread.Join();
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void PreparingTwiceOnAThreadIsFree()
    {
        long allocated = -1;
        var thread = new Thread(() =>
        {
            NarrowPhaseScratch.Prepare();
            allocated = Allocations.Measure(() => { NarrowPhaseScratch.Prepare(); DeepOverlap(); });
        });
        thread.Start();
        thread.Join();
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ACourseOfStaticAndPosedBodiesFallsAsleepWithoutAllocatingLater()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.Terrain(world);
        for (int i = 0; i < 300; i++) PhysicsFixtures.StaticBox(world, new Vector3(i * 3f, 5, 40), Vector3.One);
        for (int i = 0; i < 100; i++)
        {
            var coin = new GameObject("Coin") { Transform = { Position = new Vector3(i * 3f, 8, 40) } };
            coin.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
            coin.AddComponent(new Rigidbody { UseGravity = false, Constraints = (RigidbodyConstraints)63 });
            world.Add(coin);
        }
        world.Frames(3); // built, and asleep
        var physics = world.Physics;

        // Two seconds on: bodies that slept only after a second would all go to sleep in here at once.
        long allocated = Allocations.Measure(() =>
        {
            for (int i = 0; i < 120; i++) physics.PhysicsStep(Dt);
        });

        Assert.Equal(0, allocated);
    }

    private static void DeepOverlap()
    {
        float depth = NarrowPhaseScratch.SolveDeepOverlap();
        if (depth < 0.4f) throw new InvalidOperationException($"the boxes overlap by {depth}, not half a box");
    }
}
