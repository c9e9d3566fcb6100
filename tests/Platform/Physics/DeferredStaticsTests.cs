using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

/// <summary>Static colliders wait out of the broad phase until something comes near or a query reaches them: every
/// query, body, contact and trigger comes out exactly as when every static is in from the start.</summary>
public class DeferredStaticsTests
{
    /// <summary>A course of 40 flat strips along z, 200 m apart at differing heights, with walls and trigger zones.</summary>
    private static World Course(bool defer, float wakeDistance = 0f)
    {
        var world = TestWorlds.New();
        world.Physics.DeferStatics = defer;
        world.Physics.WakeDistance = wakeDistance;
        for (int i = 0; i < 40; i++)
        {
            float h = 10f * MathF.Sin(i * 0.7f);
            PhysicsFixtures.Strip(world, 5f, "Ground" + i).Transform.Position = new Vector3(0, h, i * 200f);
            if (i % 3 == 0) PhysicsFixtures.StaticBox(world, new Vector3(0, h + 3, i * 200f + 50), new Vector3(8, 6, 1), name: "Wall" + i);
            if (i % 5 == 0) PhysicsFixtures.StaticBox(world, new Vector3(0, h + 10, i * 200f), new Vector3(10, 10, 10), trigger: true, name: "Zone" + i);
        }
        return world;
    }

    private static string Describe(bool found, in RaycastHit hit) => found
        ? $"{hit.GameObject!.Name} {hit.Point.X:R},{hit.Point.Y:R},{hit.Point.Z:R} n {hit.Normal.X:R},{hit.Normal.Y:R},{hit.Normal.Z:R} d {hit.Distance:R}"
        : "miss";

    [Fact]
    public void Rays_and_sphere_casts_anywhere_find_what_they_would_with_every_static_in()
    {
        using var all = Course(defer: false);
        using var lazy = Course(defer: true);
        var random = new Random(5);
        for (int q = 0; q < 400; q++)
        {
            var origin = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 100 - 20, random.NextSingle() * 8400 - 200);
            var dir = random.Next(4) switch
            {
                0 => -Vector3.UnitY,
                1 => random.Next(2) == 0 ? Vector3.UnitZ : -Vector3.UnitZ,
                2 => Vector3.Normalize(new Vector3(0, -0.2f, 1)),
                _ => new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f),
            };
            float length = random.Next(3) == 0 ? float.PositiveInfinity : random.NextSingle() * 3000;
            bool triggers = random.Next(2) == 0;
            float radius = random.Next(3) == 0 ? 0.2f + random.NextSingle() * 2 : 0f;
            string Cast(World w) => radius > 0
                ? Describe(w.Physics.SphereCast(origin, radius, dir, out var s, length, hitTriggers: triggers), s)
                : Describe(w.Physics.Raycast(origin, dir, out var r, length, hitTriggers: triggers), r);
            Assert.Equal(Cast(all), Cast(lazy));
            if (q == 0) Assert.True(lazy.Physics.WaitingStatics > 0, "a first query far from most statics brings only some in");
        }
        Assert.Equal(0, all.Physics.WaitingStatics);
    }

    [Fact]
    public void Bodies_falling_and_flying_onto_waiting_statics_meet_them_as_they_would_with_every_static_in()
    {
        using var all = Course(defer: false);
        using var lazy = Course(defer: true);
        var pairs = new List<(GameObject All, GameObject Lazy)>();
        void Both(Func<World, GameObject> make) => pairs.Add((make(all), make(lazy)));
        // Dropped from high over the far end, thrown fast along the course into a wall, sliding over a joint.
        Both(w => PhysicsFixtures.Box(w, new Vector3(1, 80, 7001), new Vector3(1, 1, 1), name: "Dropped"));
        Both(w => { var b = PhysicsFixtures.Box(w, new Vector3(0, 4, 3500), new Vector3(1, 1, 1), name: "Thrown"); b.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 90); return b; });
        Both(w => { var b = PhysicsFixtures.Box(w, new Vector3(-2, 1.2f, 5390), new Vector3(2, 1, 2), name: "Sliding"); b.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 25); return b; });
        foreach (var (a, b) in pairs) { a.AddComponent<ContactRecorder>(); b.AddComponent<ContactRecorder>(); }
        var firstTouch = new int?[pairs.Count];
        for (int frame = 0; frame < 300; frame++)
        {
            all.Frames(1);
            lazy.Frames(1);
            for (int k = 0; k < pairs.Count; k++)
            {
                var (a, b) = pairs[k];
                var ra = a.GetComponent<ContactRecorder>()!;
                var rb = b.GetComponent<ContactRecorder>()!;
                // Until it first touches something a body moves exactly as with every static in, and it touches the
                // same thing at the same step: the static it meets had joined in time. (From that step on, a body
                // meeting several triangles at once may have them solved in another order, as the broad phase met them
                // in another order, and drift apart by rounding.)
                if (firstTouch[k] is not null) continue;
                Assert.Equal(ra.Enters, rb.Enters);
                Assert.Equal(ra.Others, rb.Others);
                if (ra.Enters > 0) firstTouch[k] = frame;
                else Assert.Equal(Pose(a), Pose(b));
            }
        }
        Assert.All(firstTouch, f => Assert.NotNull(f));
        Assert.True(lazy.Physics.WaitingStatics > 0, "statics far from every body still wait");
    }

    private static string Pose(GameObject go)
    {
        var p = go.Transform.Position;
        var r = go.Transform.Rotation;
        return $"{p.X:R} {p.Y:R} {p.Z:R} {r.X:R} {r.Y:R} {r.Z:R} {r.W:R}";
    }

    [Fact]
    public void Statics_that_join_in_the_middle_of_a_flight_allocate_nothing()
    {
        Assert.Null(TreeRoom.Problem);
        using var lazy = Course(defer: true, wakeDistance: 50f);
        var box = PhysicsFixtures.Box(lazy, new Vector3(0, 30, 0), new Vector3(1, 1, 1), gravity: false, name: "Flyer");
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 300);
        lazy.Frames(60);
        int waiting = lazy.Physics.WaitingStatics;
        long bytes = Allocations.Measure(() => lazy.Frames(200));
        Assert.True(lazy.Physics.WaitingStatics < waiting - 5, $"{waiting} waited, {lazy.Physics.WaitingStatics} still do");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Posed_and_kinematic_bodies_put_among_waiting_statics_meet_them_at_once()
    {
        using var all = Course(defer: false);
        using var lazy = Course(defer: true);
        (GameObject, GameObject) Both(Func<World, GameObject> make) => (make(all), make(lazy));
        var (pickupA, pickupB) = Both(w =>
        {
            var go = new GameObject("Pickup");
            go.Transform.Position = new Vector3(0, 500, 0);
            go.AddComponent(new Rigidbody { UseGravity = false, Constraints = (RigidbodyConstraints)63 });
            go.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
            go.AddComponent<ContactRecorder>();
            return w.Add(go);
        });
        var (pusherA, pusherB) = Both(w =>
        {
            var go = PhysicsFixtures.Box(w, new Vector3(0, 500, 10), new Vector3(1, 1, 1), name: "Pusher");
            go.GetComponent<Rigidbody>()!.IsKinematic = true;
            go.AddComponent<ContactRecorder>();
            return go;
        });
        all.Frames(2);
        lazy.Frames(2);
        // Far down the course in one jump: the pickup into a trigger zone, the pusher into a wall.
        float h = 10f * MathF.Sin(30 * 0.7f);
        foreach (var p in new[] { pickupA, pickupB }) p.Transform.Position = new Vector3(0, h + 10, 6000);
        h = 10f * MathF.Sin(27 * 0.7f);
        foreach (var p in new[] { pusherA, pusherB }) p.Transform.Position = new Vector3(0, h + 3, 27 * 200f + 50.5f);
        all.Frames(1);
        lazy.Frames(1);
        Assert.Equal(1, pickupA.GetComponent<ContactRecorder>()!.TriggerEnters);
        Assert.Equal(1, pickupB.GetComponent<ContactRecorder>()!.TriggerEnters);
        Assert.Equal(1, pusherA.GetComponent<ContactRecorder>()!.Enters);
        Assert.Equal(1, pusherB.GetComponent<ContactRecorder>()!.Enters);
        Assert.Equal(pusherA.GetComponent<ContactRecorder>()!.Others, pusherB.GetComponent<ContactRecorder>()!.Others);
    }

    [Fact]
    public void A_waiting_static_that_moves_or_turns_off_is_found_where_it_is_and_not_where_it_was()
    {
        using var lazy = Course(defer: true);
        Assert.True(lazy.Physics.Raycast(new Vector3(0, 50, 0), -Vector3.UnitY, out _)); // lays the course: all but the start wait
        var moved = lazy.Find("Ground30")!;
        var off = lazy.Find("Ground20")!;
        moved.Transform.Position += new Vector3(100, 30, 0); // off to the side of where it waited
        off.SetActive(false);
        Assert.True(lazy.Physics.Raycast(new Vector3(101, 100, 6000), -Vector3.UnitY, out var hit));
        Assert.Same(moved, hit.GameObject);
        Assert.Equal(moved.Transform.Position.Y, hit.Point.Y, 3);
        Assert.False(lazy.Physics.Raycast(new Vector3(1, 100, 6000), -Vector3.UnitY, out _, 200f));
        Assert.False(lazy.Physics.Raycast(new Vector3(1, 100, 4000), -Vector3.UnitY, out _, 200f));
        off.SetActive(true);
        Assert.True(lazy.Physics.Raycast(new Vector3(1, 100, 4000), -Vector3.UnitY, out hit, 200f));
        Assert.Same(off, hit.GameObject);
    }
}
