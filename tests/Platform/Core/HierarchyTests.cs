/*
 * Checks how game objects behave as a tree: the order in which components are gathered, child
 * lookup by name, world poses across reparenting, and the layer, tag and rotation rules that go
 * with them. Most trees come from Node, which gives each object a Mark carrying its own name, so
 * an expected order can be written as a list of names. Only the layer and tag test needs a world;
 * the others work on loose objects. Poses are compared through AssertNear, because rotations leave
 * small rounding errors.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

public class HierarchyTests
{
    private sealed class Mark : Component { public string Id = ""; }

    /// <summary>
    /// Arguments are evaluated first, so children are built before their parent and then attached
    /// in argument order. That order is the sibling order the traversal test expects.
    /// </summary>
    private static GameObject Node(string name, params GameObject[] children)
    {
        var go = new GameObject(name);
        go.AddComponent<Mark>().Id = name;
        foreach (var c in children) c.Transform.SetParent(go.Transform);
        return go;
    }

    [Fact]
    public void Components_below_come_in_hierarchy_order_object_first_then_depth_first()
    {
        var root = Node("r", Node("a", Node("a1"), Node("a2")), Node("b", Node("b1")));
        var ids = root.GetComponentsInChildren<Mark>().Select(m => m.Id);
        Assert.Equal(new[] { "r", "a", "a1", "a2", "b", "b1" }, ids);
        Assert.Equal("r", root.GetComponentInChildren<Mark>()!.Id);
    }

    [Fact]
    public void Gathering_components_into_a_list_allocates_nothing()
    {
        var root = Node("r", Node("a", Node("a1"), Node("a2")), Node("b", Node("b1")));
        var list = new List<Mark>();
        // These calls run once before measuring, so the list has already grown to hold six marks
        // and first-use costs stay out of the count.
        root.GetComponentsInChildren(list);
        root.GetComponentInChildren<Mark>();
        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                root.GetComponentsInChildren(list);
                root.GetComponentInChildren<Mark>();
            }
        }));
        // Six rather than hundreds after repeated calls: each gathering replaces the list's
        // contents instead of appending.
        Assert.Equal(6, list.Count);
    }

    [Fact]
    public void Child_lookup_is_by_exact_name_among_direct_children_only()
    {
        var root = Node("seg", Node("body", Node("encaixe_b")), Node("encaixe_a"));
        Assert.NotNull(root.Transform.Find("encaixe_a"));
        Assert.Null(root.Transform.Find("encaixe_b"));
        Assert.Null(root.Transform.Find("Encaixe_a"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform, keepWorldPose: true);
        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
        child.Transform.SetParent(null, keepWorldPose: true);
        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);

        // After the detach the local position equals the world position (1, 2, 3). Without
        // keepWorldPose those numbers are kept as local ones, so the child lands where the
        // parent's transform maps them.
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        AssertNear(parent.Transform.TransformPoint(new Vector3(1, 2, 3)), child.Transform.Position);
    }

    [Fact]
    public void Rotating_about_the_own_up_axis_spins_in_place()
    {
        var go = new GameObject("prop");
        go.Transform.Rotation = MathUtil.Euler(90, 0, 0); // nose-up propeller hub
        var up = go.Transform.Up;
        // The hub's up axis no longer points along world Y, so a turn about world Y would swing
        // it. Only a turn in the object's own space leaves Up unchanged.
        go.Transform.Rotate(Vector3.UnitY, 45);
        AssertNear(up, go.Transform.Up);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, -1f, 0.2f)]
    public void Look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathUtil.LookRotation(dir, Vector3.UnitY);
        AssertNear(dir, Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused_and_tags_are_looked_up_live()
    {
        using var world = TestWorlds.New();
        var go = new GameObject("x");
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        world.Add(go);
        go.Tag = "Background";
        Assert.Same(go, world.FindWithTag("Background"));
        go.Tag = "Other";
        Assert.Null(world.FindWithTag("Background"));
        // Deactivating hides the object from tag lookup although its tag still matches.
        go.SetActive(false);
        Assert.Null(world.FindWithTag("Other"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
