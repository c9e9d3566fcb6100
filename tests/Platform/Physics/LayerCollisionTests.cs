/*
 * Checks that pairs of layers can be told to ignore each other. Pair builds two overlapping
 * spheres on chosen layers and returns their recorders, and the tests count the enters after a few
 * frames. Since the spheres overlap from the start, a count of zero can only come from the layer
 * rule.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

public class LayerCollisionTests
{
    private const RigidbodyConstraints Frozen = (RigidbodyConstraints)63;

    /// <summary>
    /// The centres are 0.5 apart with radii of 1, so the two overlap deeply and need no movement to
    /// meet. B is either kinematic or frozen, never both.
    /// </summary>
    private static (ContactRecorder a, ContactRecorder b) Pair(World world, int layerA, int layerB, bool triggerA, bool kinematicB)
    {
        var a = new GameObject("A") { Layer = layerA };
        a.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = triggerA });
        a.AddComponent(new Rigidbody { UseGravity = false, Constraints = Frozen });
        var b = new GameObject("B") { Layer = layerB, Transform = { Position = new Vector3(0, 0, 0.5f) } };
        b.AddComponent(new SphereCollider { Radius = 1f });
        b.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = kinematicB, Constraints = kinematicB ? 0 : Frozen });
        return (world.Add(a).AddComponent<ContactRecorder>(), world.Add(b).AddComponent<ContactRecorder>());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void IgnoredLayersNeverMeetWhileOtherPairsStillDo(bool trigger, bool kinematic)
    {
        using var world = TestWorlds.New();
        world.Physics.IgnoreLayerCollision(5, 6);
        var (ignoredA, ignoredB) = Pair(world, 5, 6, trigger, kinematic);
        // Layer 5 is in both pairs, which shows that the rule concerns a pair of layers and not a
        // whole layer.
        var (keptA, keptB) = Pair(world, 5, 7, trigger, kinematic);
        // Far apart so the two pairs do not meet each other.
        keptA.Transform.Position += new Vector3(0, 50, 0);
        // Both pairs are created around the origin; this move comes before the first frame, so
        // they never meet there.
        keptB.Transform.Position += new Vector3(0, 50, 0);
        world.Frames(5);

        // Adds solid and trigger enters, so the same asserts serve each row.
        int Met(ContactRecorder r) => r.Enters + r.TriggerEnters;
        Assert.Equal(0, Met(ignoredA) + Met(ignoredB));
        Assert.Equal(1, Met(keptA));
        Assert.Equal(1, Met(keptB));
        // Asked with the layers swapped: their order does not matter.
        Assert.True(world.Physics.GetIgnoreLayerCollision(6, 5));
        Assert.False(world.Physics.GetIgnoreLayerCollision(5, 7));
    }

    [Fact]
    public void ALayerCanIgnoreItselfAndBeToldToMeetAgain()
    {
        using var world = TestWorlds.New();
        world.Physics.IgnoreLayerCollision(4, 4);
        var (a, _) = Pair(world, 4, 4, triggerA: true, kinematicB: false);
        world.Frames(3);
        Assert.Equal(0, a.TriggerEnters);

        // Neither sphere moves, so lifting the rule must by itself make the existing overlap count
        // as a new meeting.
        world.Physics.IgnoreLayerCollision(4, 4, ignore: false);
        world.Frames(3);
        Assert.Equal(1, a.TriggerEnters);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void ALayerOutsideZeroToThirtyOneIsRefused(int layer)
    {
        using var world = TestWorlds.New();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.IgnoreLayerCollision(layer, 0));
    }
}
