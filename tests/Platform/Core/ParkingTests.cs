/*
 * Parks objects with World.Park, brings them back with World.Unpark, and checks what they stop and
 * resume receiving. Thing puts a box renderer and a Logger on an object in a side-view world,
 * where a place near the origin is in view and one hundreds of units along z is not. The tests
 * first run a frame, so that starts and first visibility notices are done, then park and read the
 * shared log and the render scene's count. The collider test uses a plain test world and a ray,
 * because physics does not follow parking.
 */
using System.Numerics;
using HangarHop.Platform;
using HangarHop.Platform.Physics;
using HangarHop.Platform.Rendering;
using HangarHop.Tests.Platform.Rendering;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

/// <summary>A parked object is out of the frame as it was: no updates, not judged or drawn, nothing disabled; back
/// in the frame it takes up every order it had.</summary>
public sealed class ParkingTests
{
    /// <summary>Writes every hook it receives into a shared log.</summary>
    private sealed class Logger : Behaviour
    {
        public List<string> Log = null!;
        protected internal override void FixedUpdate() => Log.Add("fixed " + Name);
        protected internal override void Update() => Log.Add("update " + Name);
        protected internal override void LateUpdate() => Log.Add("late " + Name);
        protected internal override void OnEnable() => Log.Add("enable " + Name);
        protected internal override void OnDisable() => Log.Add("disable " + Name);
        protected internal override void OnBecameVisible() => Log.Add("seen " + Name);
        protected internal override void OnBecameInvisible() => Log.Add("unseen " + Name);
    }

    private static World SideView() => SideViews.New(out _);

    private static GameObject Thing(World world, string name, List<string> log, Vector3 at)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent(new MeshRenderer { Mesh = SideViews.UnitBox });
        // CreateObject has already put the object in the world, so Log is set in the initializer:
        // a hook such as OnEnable may run as soon as the component is added, and it writes there.
        go.AddComponent(new Logger { Log = log });
        return go;
    }

    /// <summary>
    /// b is made between a and c, so a return to the end of the order would show as "update c"
    /// before "update b". All three stand out of view, which keeps seen and unseen lines out of the
    /// exact lists.
    /// </summary>
    [Fact]
    public void A_parked_object_gets_no_updates_and_no_disable_and_comes_back_in_its_old_place()
    {
        using var world = SideView();
        var log = new List<string>();
        Thing(world, "a", log, new Vector3(0, 0, 500));
        var b = Thing(world, "b", log, new Vector3(0, 0, 510));
        Thing(world, "c", log, new Vector3(0, 0, 520));
        world.Frames(1);

        world.Park(b);
        log.Clear();
        world.Frames(1);
        Assert.Equal(["fixed a", "fixed c", "update a", "update c", "late a", "late c"], log);
        Assert.True(b.IsParked);

        world.Unpark(b);
        log.Clear();
        world.Frames(1);
        Assert.Equal(["fixed a", "fixed b", "fixed c", "update a", "update b", "update c", "late a", "late b", "late c"], log);
    }

    [Fact]
    public void A_parked_renderer_is_not_judged_and_is_judged_again_once_back()
    {
        using var world = SideView();
        var log = new List<string>();
        var go = Thing(world, "a", log, new Vector3(0, 0, 500));
        world.Frames(1);
        world.Park(go);
        go.Transform.Position = Vector3.Zero; // into view while parked
        world.Frames(2);
        Assert.DoesNotContain("seen a", log);
        // The renderer has left the scene rather than failed the view test; it is the only one
        // made, so the count falls to zero.
        Assert.Equal(0, world.RenderScene.RendererCount);

        world.Unpark(go);
        world.Frames(1);
        Assert.Contains("seen a", log);
        Assert.True(go.GetComponent<MeshRenderer>()!.IsVisible);
    }

    /// <summary>
    /// Parking freezes IsVisible and sends no notice. On return the renderer is judged by where it
    /// is now: one still in view has no change to report, while one moved from z 3 to 900 sends a
    /// single "unseen".
    /// </summary>
    [Fact]
    public void A_renderer_seen_when_parked_stays_seen_and_sends_only_what_it_finds_once_back()
    {
        using var world = SideView();
        var log = new List<string>();
        var stays = Thing(world, "stays", log, Vector3.Zero);
        var leaves = Thing(world, "leaves", log, new Vector3(0, 0, 3));
        world.Frames(1);
        world.Park(stays);
        world.Park(leaves);
        leaves.Transform.Position = new Vector3(0, 0, 900);
        world.Frames(2);
        Assert.True(stays.GetComponent<MeshRenderer>()!.IsVisible);
        log.Clear();

        world.Unpark(stays);
        world.Unpark(leaves);
        world.Frames(1);
        Assert.Equal(["unseen leaves"], log.Where(l => l.StartsWith("seen", StringComparison.Ordinal) || l.StartsWith("unseen", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Parking takes away updates and drawing but not collision. The frame after Park gives the
    /// physics world the chance to drop the collider, so the hit shows that it stays.
    /// </summary>
    [Fact]
    public void A_parked_objects_collider_stays_in_the_physics_world()
    {
        using var world = TestWorlds.New();
        var block = world.CreateObject("block");
        block.Transform.Position = new Vector3(0, 0, 0);
        block.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4) });
        world.Frames(1);
        world.Park(block);
        world.Frames(1);
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(block, hit.GameObject);
    }

    [Fact]
    public void Switched_off_while_parked_it_leaves_as_usual_and_switched_on_again_waits_for_its_unpark()
    {
        using var world = SideView();
        var log = new List<string>();
        var go = Thing(world, "a", log, Vector3.Zero);
        world.Frames(1);
        world.Park(go);
        go.SetActive(false);
        go.SetActive(true);
        // Cleared after both switches, so the notices they send are not judged here, only what the
        // next frame adds.
        log.Clear();
        world.Frames(1);
        // "unseen a" does not begin with "seen", so it would fail this check too, as would an
        // enable, a step or an update.
        Assert.DoesNotContain(log, l => !l.StartsWith("seen", StringComparison.Ordinal));
        Assert.Equal(0, world.RenderScene.RendererCount);

        // One added while it is parked waits with it.
        go.AddComponent(new Logger { Log = log });
        world.Frames(1);
        Assert.DoesNotContain("update a", log);

        world.Unpark(go);
        world.Frames(1);
        // One entry comes from the Logger that Thing added and one from the Logger added while
        // parked; both write the same object name to the same log.
        Assert.Equal(2, log.Count(l => l == "update a"));
        Assert.Equal(1, world.RenderScene.RendererCount);
        Assert.True(go.GetComponent<MeshRenderer>()!.IsVisible);
    }
}
