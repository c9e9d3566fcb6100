/*
 * Tests the stock of ready-made copies that World.Prewarm lays in and World.Instantiate draws
 * from. Pickup builds the template, a frozen trigger sphere with a Life that counts hooks and a
 * ContactRecorder that counts contacts. Parked copies must not show in pairs or queries, and a
 * copy that is taken must wake, start and collide as if newly made. The stock belongs to the
 * current scene and is dropped when a scene is loaded.
 */
using System.Numerics;
using HangarHop.Platform;
using HangarHop.Tests.Platform.Physics;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

/// <summary>Copies laid in before play must be fresh copies in every way that shows, and cost nothing to take.</summary>
public class TemplateStockTests
{
    private const RigidbodyConstraints Frozen = (RigidbodyConstraints)63;

    private sealed class Life : Behaviour
    {
        public int Awakes, Enables, Starts, Steps;
        /// <summary>
        /// The default differs from the 42 set in Pickup, so reading 42 on a copy proves that the
        /// template's value was carried over.
        /// </summary>
        public int Setting = 7;
        protected internal override void Awake() => Awakes++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void Start() => Starts++;
        protected internal override void FixedUpdate() => Steps++;
    }

    private static GameObject Pickup()
    {
        var go = new GameObject("Pickup");
        go.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        go.AddComponent(new Rigidbody { UseGravity = false, Constraints = Frozen });
        go.AddComponent<Life>().Setting = 42;
        go.AddComponent<ContactRecorder>();
        return go;
    }

    [Fact]
    public void ACopyFromTheStockWakesStartsAndMeetsLikeAFreshCopy()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.StaticBox(world, new Vector3(0, 0, 10), Vector3.One, name: "Obstacle");
        var template = Pickup();
        Assert.Equal(3, world.Prewarm(template, 3));
        world.Frames(2);
        Assert.Equal(0, world.Physics.PairSetSize.Pairs); // the parked bodies meet nothing

        var copy = world.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        Assert.Equal(2, world.Prewarmed(template));
        world.Frames(1);
        var life = copy.GetComponent<Life>()!;
        // Each hook has run exactly once although the copy existed through two earlier frames, so
        // nothing was called while it was parked.
        Assert.Equal((1, 1, 1, 1, 42), (life.Awakes, life.Enables, life.Starts, life.Steps, life.Setting));
        Assert.Equal(1, copy.GetComponent<ContactRecorder>()!.TriggerEnters);
        Assert.Equal(0, template.GetComponent<Life>()!.Awakes);
    }

    [Fact]
    public void ParkedBodiesAreInvisibleToQueriesAndGoWithTheScene()
    {
        using var world = TestWorlds.New();
        world.Scenes.Register("A", s => s.Add(new GameObject("a")));
        world.Scenes.LoadNow("A");
        var template = Pickup();
        world.Prewarm(template, 5);
        world.Frames(1);
        // The ray starts high up, has no length limit, takes in every layer and hits triggers, so
        // parked spheres get no chance to be missed by a filter.
        Assert.False(world.Physics.Raycast(new Vector3(0, 1000, 0), -Vector3.UnitY, out _, float.PositiveInfinity, LayerMask.Everything, hitTriggers: true));
        int bodies = world.Physics.BodyCount;

        world.Scenes.LoadNow("A");
        world.Frames(1);
        Assert.Equal(0, world.Prewarmed(template));
        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        world.Frames(1);
        Assert.True(copy.GetComponent<Rigidbody>()!.IsLive);
        // The first count was read with five copies parked, this one with the stock gone and one
        // live copy. A difference of exactly one means the parked bodies did not add to the first
        // count.
        Assert.Equal(bodies + 1, world.Physics.BodyCount);
    }

    [Fact]
    public void TakingACopyFromTheStockAllocatesNothing()
    {
        using var world = TestWorlds.New();
        var template = Pickup();
        const int PerWindow = 32;
        world.Prewarm(template, 4 + PerWindow * Allocations.MostWindows); // a window that runs again takes more
        // Four copies are taken and two frames run before measuring, so first-use allocations fall
        // outside the window.
        for (int i = 0; i < 4; i++) world.Instantiate(template, new Vector3(0, 0, i * 10), Quaternion.Identity);
        world.Frames(2);
        int next = 4;
        long used = Allocations.Measure(() =>
        {
            // The end is worked out from the current value of next, which lives outside the
            // lambda. The first window makes copies 4 to 35, and a repeat goes on from 36, so no
            // two copies share a position.
            for (int end = next + PerWindow; next < end; next++)
            {
                world.Instantiate(template, new Vector3(0, 0, next * 10), Quaternion.Identity);
                world.Frames(1);
            }
        });
        Assert.Equal(0, used);
    }

    [Fact]
    public void AColliderChangedBeforeTheCopyGoesLiveIsBuiltAfresh()
    {
        using var world = TestWorlds.New();
        PhysicsFixtures.StaticBox(world, new Vector3(0, 0, 4.5f), Vector3.One, name: "Far");
        var template = Pickup();
        world.Prewarm(template, 1);
        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // With the template's radius of 1 the sphere ends at z = 1, well short of the box centred
        // at 4.5. The trigger fires only if the prepared shape is rebuilt with the new radius,
        // which reaches that centre.
        copy.GetComponent<SphereCollider>()!.Radius = 4.5f;
        world.Frames(1);
        Assert.Equal(1, copy.GetComponent<ContactRecorder>()!.TriggerEnters);
    }
}
