/*
 * Checks the order in which a world calls a behaviour's hooks, from waking through starting,
 * stepping and updating to disabling, destroying and quitting. MakeProbe builds an object whose
 * Probe appends "id.hook" to a list that the test's probes share, so a single list shows the order
 * across several objects. A test adds its objects to a fresh world, runs frames and compares the
 * list, often clearing it first so that just the later hooks count. The expected lists hold one
 * FixedUpdate per object and frame, so they rest on a test frame running exactly one fixed step.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

public class LifecycleTests
{
    /// <summary>Writes every hook it receives into a shared journal.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// MakeProbe replaces this with the test's list before the object enters a world; a hook
        /// that ran earlier would write to this private list and be lost to the assertions.
        /// </summary>
        public List<string> Journal = new();
        public string Id = "";
        /// <summary>
        /// OnStart and OnUpdate run after the hook's own line is written, so whatever they cause
        /// stands behind that line in the journal.
        /// </summary>
        public Action<Probe>? OnStart;
        public Action<Probe>? OnUpdate;
        private void Log(string what) => Journal.Add($"{Id}.{what}");
        protected internal override void Awake() => Log("Awake");
        protected internal override void OnEnable() => Log("OnEnable");
        protected internal override void OnDisable() => Log("OnDisable");
        protected internal override void Start() { Log("Start"); OnStart?.Invoke(this); }
        protected internal override void Update() { Log("Update"); OnUpdate?.Invoke(this); }
        protected internal override void FixedUpdate() => Log("FixedUpdate");
        protected internal override void OnDestroy() => Log("OnDestroy");
        protected internal override void OnApplicationQuit() => Log("Quit");
    }

    /// <summary>
    /// The object comes back outside any world. AddComponent wakes nothing there, so Journal and Id
    /// can still be set, and Awake is logged under the right id once the test calls World.Add.
    /// </summary>
    private static Probe MakeProbe(List<string> journal, string id, out GameObject go)
    {
        go = new GameObject(id);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.Id = id;
        return p;
    }

    /// <summary>
    /// Awake and OnEnable run inside Add, object by object. The other hooks wait for the frame,
    /// where each phase goes through both objects before the next phase begins.
    /// </summary>
    [Fact]
    public void Wakes_at_once_starts_before_first_step_and_update_in_creation_order()
    {
        using var world = TestWorlds.New();
        var journal = new List<string>();
        MakeProbe(journal, "a", out var a);
        MakeProbe(journal, "b", out var b);
        world.Add(a);
        world.Add(b);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal);
        journal.Clear();
        world.Frames(1);
        Assert.Equal(new[] { "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update" }, journal);
    }

    /// <summary>
    /// The roots hear the quit in reverse order, b before a, but inside one tree the parent comes
    /// before its child. That is why c, though made last, is second. It is not added itself: it
    /// enters the world with b.
    /// </summary>
    [Fact]
    public void The_objects_made_last_hear_the_quit_first_and_children_after_their_parent()
    {
        using var world = TestWorlds.New();
        var journal = new List<string>();
        MakeProbe(journal, "a", out var a);
        MakeProbe(journal, "b", out var b);
        MakeProbe(journal, "c", out var c);
        c.Transform.SetParent(b.Transform);
        world.Add(a);
        world.Add(b);
        journal.Clear();
        world.Quit();
        Assert.Equal(new[] { "b.Quit", "c.Quit", "a.Quit" }, journal);
    }

    /// <summary>
    /// The new object arrives after the frame's start pass, so it only wakes and enables in that
    /// frame. In the next one its Start runs ahead of every step, including that of the older s.
    /// </summary>
    [Fact]
    public void Object_made_during_an_update_starts_before_its_own_first_update_on_the_next_frame()
    {
        using var world = TestWorlds.New();
        var journal = new List<string>();
        var spawner = MakeProbe(journal, "s", out var s);
        bool made = false;
        spawner.OnUpdate = p =>
        {
            // Without this flag the second frame would make another n, whose Awake and OnEnable
            // would break the second expected list.
            if (made) return;
            made = true;
            MakeProbe(journal, "n", out var n);
            p.World.Add(n);
        };
        world.Add(s);
        world.Frames(1);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.FixedUpdate", "s.Update", "n.Awake", "n.OnEnable" }, journal);
        journal.Clear();
        world.Frames(1);
        Assert.Equal(new[] { "n.Start", "s.FixedUpdate", "n.FixedUpdate", "s.Update", "n.Update" }, journal);
    }

    /// <summary>
    /// The start pass also takes in objects added while it runs. c queues behind b, which was
    /// already waiting, and still starts before any object's first step, as no FixedUpdate is among
    /// the first five entries.
    /// </summary>
    [Fact]
    public void Objects_made_in_a_start_start_in_the_same_pass_after_it()
    {
        using var world = TestWorlds.New();
        var journal = new List<string>();
        var first = MakeProbe(journal, "a", out var a);
        first.OnStart = p => { MakeProbe(journal, "c", out var c); p.World.Add(c); };
        MakeProbe(journal, "b", out var b);
        world.Add(a);
        world.Add(b);
        journal.Clear();
        world.Frames(1);
        Assert.Equal(new[] { "a.Start", "c.Awake", "c.OnEnable", "b.Start", "c.Start" }, journal.Take(5));
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame()
    {
        using var world = TestWorlds.New();
        var journal = new List<string>();
        var victim = MakeProbe(journal, "v", out var v);
        var killer = MakeProbe(journal, "k", out var k);
        killer.OnUpdate = p => p.World.Destroy(v);
        // k goes in first so that its update asks for the destruction before v's update is due.
        // The other way round, v would have updated already and its entry would prove nothing.
        world.Add(k);
        world.Add(v);
        world.Frames(1);
        // The victim still updates in the frame it is destroyed, then goes at the end of it.
        Assert.Contains("v.Update", journal);
        // SkipWhile keeps the journal from v.OnDisable to its end, so this also demands that
        // nothing follows v.OnDestroy.
        Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy" }, journal.SkipWhile(x => x != "v.OnDisable"));
        Assert.True(v.IsDestroyed);
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(v, world.Roots);
        journal.Clear();
        world.Frames(1);
        Assert.DoesNotContain(journal, x => x.StartsWith("v.", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_a_parent_ends_its_children_too_disables_first_and_stops_their_updates()
    {
        using var world = TestWorlds.New();
        var journal = new List<string>();
        var parentProbe = MakeProbe(journal, "p", out var parent);
        var childProbe = MakeProbe(journal, "c", out var child);
        var grandProbe = MakeProbe(journal, "g", out var grand);
        child.Transform.SetParent(parent.Transform);
        grand.Transform.SetParent(child.Transform);
        world.Add(parent);
        world.Frames(1);
        world.Destroy(parent);
        // Clearing after Destroy loses no notice: between frames the call only marks the tree, and
        // the three disables counted below come in the next frame.
        journal.Clear();
        world.Frames(1);
        // Every disable notice comes before any destroy notice, and no part of the tree stays live.
        int lastDisable = journal.FindLastIndex(x => x.EndsWith(".OnDisable", StringComparison.Ordinal));
        // With no OnDestroy in the journal this is -1, and the comparison below fails instead of
        // passing on nothing.
        int firstDestroy = journal.FindIndex(x => x.EndsWith(".OnDestroy", StringComparison.Ordinal));
        Assert.Equal(3, journal.Count(x => x.EndsWith(".OnDisable", StringComparison.Ordinal)));
        Assert.True(lastDisable < firstDestroy, string.Join(", ", journal));
        Assert.All(new Component[] { parentProbe, childProbe, grandProbe }, c => Assert.False(c.IsLive));
        Assert.True(grand.IsDestroyed);
        journal.Clear();
        world.Frames(2);
        Assert.Empty(journal);
    }

    /// <summary>
    /// Switching the root off reaches the child inside the SetActive call, before any frame runs.
    /// Switched on again, the child gets OnEnable and goes straight to its steps, with neither
    /// Awake nor Start repeated.
    /// </summary>
    [Fact]
    public void Deactivation_stops_updates_and_steps_at_once_and_reactivation_does_not_start_again()
    {
        using var world = TestWorlds.New();
        var journal = new List<string>();
        var root = new GameObject("root");
        MakeProbe(journal, "c", out var child);
        child.Transform.SetParent(root.Transform);
        world.Add(root);
        world.Frames(1);
        journal.Clear();
        root.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, journal);
        Assert.False(child.ActiveInHierarchy);
        world.Frames(2);
        Assert.Equal(new[] { "c.OnDisable" }, journal);
        root.SetActive(true);
        world.Frames(1);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.FixedUpdate", "c.Update" }, journal);
    }

    /// <summary>
    /// An inactive object does not even get Awake, however many frames pass. The first activation
    /// then sends Awake and OnEnable within the SetActive call, so no frame is needed before the
    /// second check.
    /// </summary>
    [Fact]
    public void An_object_added_inactive_wakes_when_first_activated()
    {
        using var world = TestWorlds.New();
        var journal = new List<string>();
        MakeProbe(journal, "p", out var go);
        go.SetActive(false);
        world.Add(go);
        world.Frames(1);
        Assert.Empty(journal);
        go.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);
    }

    /// <summary>
    /// Awake depends on the object being active, while OnEnable, Start and the updates also need
    /// the component enabled. Enabling it later picks up at OnEnable and does not wake it twice.
    /// </summary>
    [Fact]
    public void A_disabled_component_wakes_but_neither_enables_nor_starts()
    {
        using var world = TestWorlds.New();
        var journal = new List<string>();
        var p = MakeProbe(journal, "p", out var go);
        p.Enabled = false;
        world.Add(go);
        world.Frames(1);
        Assert.Equal(new[] { "p.Awake" }, journal);
        p.Enabled = true;
        world.Frames(1);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update" }, journal);
    }

    /// <summary>
    /// Need leaves the callback when given null, so "after" is not reached, yet the exception does
    /// not come out of Frames. Two "before" entries over two frames show that the component goes on
    /// being updated.
    /// </summary>
    [Fact]
    public void A_missing_published_instance_stops_the_callback_quietly()
    {
        using var world = TestWorlds.New();
        var journal = new List<string>();
        var p = MakeProbe(journal, "p", out var go);
        string? absent = null;
        p.OnUpdate = x => { x.Journal.Add("before"); Instance.Need(absent); x.Journal.Add("after"); };
        world.Add(go);
        world.Frames(2);
        Assert.Equal(2, journal.Count(j => j == "before"));
        Assert.DoesNotContain("after", journal);
    }

    /// <summary>
    /// The variable p still refers to an object after the destruction, so a plain null check would
    /// call it present; Has and Need look at its state. The frame is needed because Destroy takes
    /// effect at a frame's end.
    /// </summary>
    [Fact]
    public void A_destroyed_component_counts_as_absent()
    {
        using var world = TestWorlds.New();
        var p = MakeProbe(new List<string>(), "p", out var go);
        world.Add(go);
        Assert.True(Instance.Has(p));
        world.Destroy(go);
        world.Frames(1);
        Assert.False(Instance.Has(p));
        Assert.Throws<MissingInstanceException>(() => Instance.Need(p));
    }
}
