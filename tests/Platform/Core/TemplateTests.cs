/*
 * Checks that World.Instantiate makes an independent copy of an object tree, whether the source is
 * a loose template or a live object. BuildTemplate wires a root, a wing, a joint and an unrelated
 * object together through the fields of Wiring. The tests then ask where each reference points in
 * the copy: references to objects within the tree must lead to their copied counterparts, while
 * those leading out of it stay shared. A template that was never added to a world must not wake or
 * be found there.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

public class TemplateTests
{
    /// <summary>
    /// The fields cover the different shapes a reference can take: object, transform, component,
    /// array and list, plus an array of plain values. A new kind of field that copying should
    /// handle needs its own entry here and an assertion below.
    /// </summary>
    private sealed class Wiring : Behaviour
    {
        public GameObject? Target;
        public Transform? Joint;
        public Wiring? Peer;
        public GameObject[] Parts = Array.Empty<GameObject>();
        public List<Transform> Joints = new();
        public int[] Numbers = Array.Empty<int>();
        public GameObject? Outside;
        public int Awakened;
        protected internal override void Awake() => Awakened++;
    }

    private static (GameObject root, Wiring wiring, GameObject outside) BuildTemplate()
    {
        var root = new GameObject("plane") { Tag = "Player", Layer = 9 };
        var wing = new GameObject("wing");
        wing.Transform.SetParent(root.Transform);
        wing.Transform.LocalPosition = new Vector3(1, 2, 3);
        var joint = new GameObject("encaixe_a");
        joint.Transform.SetParent(wing.Transform);
        var peer = wing.AddComponent<Wiring>();
        // Has no parent on purpose. Being outside the copied tree, it is the one reference that
        // must not be redirected.
        var outside = new GameObject("elsewhere");
        var w = root.AddComponent<Wiring>();
        w.Target = wing;
        w.Joint = joint.Transform;
        w.Peer = peer;
        // Mixes objects inside and outside the tree, so each element has to be redirected on its
        // own merits and not the array as a whole.
        w.Parts = new[] { wing, joint, outside };
        w.Joints.Add(joint.Transform);
        w.Numbers = new[] { 1, 2, 3 };
        w.Outside = outside;
        return (root, w, outside);
    }

    [Fact]
    public void A_template_stays_out_of_the_world_and_never_wakes()
    {
        using var world = TestWorlds.New();
        var (template, wiring, _) = BuildTemplate();
        world.Frames(2);
        Assert.Null(template.World);
        Assert.Equal(0, wiring.Awakened);
        Assert.Null(world.FindWithTag("Player"));
    }

    [Fact]
    public void References_inside_the_copy_point_into_the_copy()
    {
        using var world = TestWorlds.New();
        var (template, original, outside) = BuildTemplate();
        var copy = world.Instantiate(template, new Vector3(0, 0, 50), Quaternion.Identity);
        var w = copy.GetComponent<Wiring>()!;
        // Found by walking the copy's own hierarchy, which gives the comparisons below a reference
        // that does not depend on the wiring under test.
        var wing = copy.Transform.Find("wing")!.GameObject;
        var joint = wing.Transform.Find("encaixe_a")!;

        Assert.NotSame(original, w);
        Assert.Same(wing, w.Target);
        Assert.Same(joint, w.Joint);
        Assert.Same(wing.GetComponent<Wiring>(), w.Peer);
        Assert.Equal(new object[] { wing, joint.GameObject, outside }, w.Parts);
        Assert.Same(joint, w.Joints[0]);
        Assert.NotSame(original.Joints, w.Joints);
        Assert.Same(outside, w.Outside); // outside the tree: shared
        w.Numbers[0] = 99;
        Assert.Equal(1, original.Numbers[0]); // working arrays are the copy's own
        Assert.Equal(1, w.Awakened);
        Assert.Equal(("Player", 9), (copy.Tag, copy.Layer));
        // The wing keeps its local offset (1, 2, 3) below a root placed at (0, 0, 50), which gives
        // z = 50 + 3 = 53.
        Assert.Equal(new Vector3(1, 2, 53), wing.Transform.Position);
        // The template carries the same tag but is in no world, so the lookup can only return the
        // copy.
        Assert.Same(copy, world.FindWithTag("Player"));
    }

    [Fact]
    public void Copies_of_a_live_object_are_independent_of_it()
    {
        using var world = TestWorlds.New();
        var (template, _, _) = BuildTemplate();
        var a = world.Instantiate(template);
        var b = world.Instantiate(a, new Vector3(5, 0, 0), Quaternion.Identity);
        world.Destroy(a);
        // Destruction takes effect at the end of a frame, so one has to run before checking that b
        // and its inner references outlived a.
        world.Frames(1);
        Assert.True(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Assert.Same(b.Transform.Find("wing")!.GameObject, b.GetComponent<Wiring>()!.Target);
    }

    [Fact]
    public void An_inactive_child_is_copied_inactive()
    {
        using var world = TestWorlds.New();
        var (template, _, _) = BuildTemplate();
        template.Transform.Find("wing")!.GameObject.SetActive(false);
        var copy = world.Instantiate(template);
        var wing = copy.Transform.Find("wing")!.GameObject;
        Assert.False(wing.ActiveSelf);
        // An inactive child does not wake on copying, in contrast to the root, whose Awake runs
        // during Instantiate.
        Assert.Equal(0, wing.GetComponent<Wiring>()!.Awakened);
        // By default the search passes over the inactive wing and finds only the root's Wiring;
        // with includeInactive it finds both.
        Assert.Single(copy.GetComponentsInChildren<Wiring>());
        Assert.Equal(2, copy.GetComponentsInChildren<Wiring>(includeInactive: true).Count);
    }
}
