/*
 * Pins down the order in which a World runs its systems and behaviours within a frame. Systems are
 * sorted by the place they declare, so the tests add them in shuffled order and compare either
 * world.Systems or a shared log. Probe writes the system hooks to that log and Hooks writes the
 * behaviour hooks, which lets one list show how the two interleave.
 */
using System.Collections;
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

/// <summary>The order of a frame is set in one place, not by whichever system happens to be made first.</summary>
public sealed class FrameOrderTests
{
    /// <summary>The engine's systems as a frame runs them.</summary>
    private static readonly Type[] EngineOrder =
    [
        typeof(InputSystem), typeof(UiInputBridge), typeof(PhysicsWorld), typeof(InterpolationSystem),
        typeof(VisibilitySystem), typeof(AudioSystem), typeof(UiSystem), typeof(PersistenceSystem),
    ];

    /// <summary>
    /// Maps the words in the test data to ways of making a system. For physics, visibility and
    /// audio, reading the world's property is enough to create the system, so the discarded reads
    /// are needed.
    /// </summary>
    private static readonly Dictionary<string, Action<World>> Makers = new()
    {
        ["input"] = w => w.AddSystem(new InputSystem()),
        ["navigation"] = w => UiInputBridge.Install(w),
        ["physics"] = w => _ = w.Physics,
        ["interpolation"] = w => w.AddSystem(new InterpolationSystem()),
        ["visibility"] = w => _ = w.RenderScene,
        ["audio"] = w => _ = w.Audio,
        ["ui"] = w => w.AddSystem(new UiSystem()),
        ["persistence"] = w => PersistenceSystem.Install(w),
    };

    [Theory]
    [InlineData("input navigation physics interpolation visibility audio ui persistence")]
    [InlineData("persistence ui audio visibility interpolation physics navigation input")]
    [InlineData("physics audio persistence input visibility ui interpolation navigation")]
    [InlineData("visibility interpolation ui navigation persistence input audio physics")]
    public void Systems_run_in_the_frame_order_whatever_order_they_were_made_in(string made)
    {
        using var world = TestWorlds.New();
        foreach (var name in made.Split(' ')) Makers[name](world);
        Assert.Equal(EngineOrder, world.Systems.Select(s => s.GetType()));
    }

    /// <summary>Writes down every hook it hears, tagged with its own name.</summary>
    private sealed class Probe(string name, SystemOrder at, List<string> log) : WorldSystem
    {
        /// <summary>
        /// Runs in the middle of the world's walk over its systems, which lets a test add a system
        /// at that moment.
        /// </summary>
        public Action<World>? Begun;
        public override SystemOrder RunsAt => at;
        public override void FrameBegin()
        {
            log.Add(name + " begin");
            Begun?.Invoke(World);
        }
        public override void PhysicsStep(float dt) => log.Add(name + " step");
        public override void FrameEnd() => log.Add(name + " end");
    }

    private sealed class Hooks : Behaviour
    {
        public List<string> Log = null!;
        /// <summary>
        /// The routine runs to its first yield here without logging, so "routine" appears only in
        /// the following frame.
        /// </summary>
        protected internal override void Start() { Log.Add("start"); StartCoroutine(Routine()); }
        protected internal override void FixedUpdate() => Log.Add("fixed update");
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late update");
        protected internal override void OnBecameVisible() => Log.Add("became visible");
        protected internal override void OnDestroy() => Log.Add("destroyed");

        private IEnumerator Routine()
        {
            yield return null;
            Log.Add("routine");
        }
    }

    [Fact]
    public void A_frame_runs_input_starts_steps_updates_routines_and_frame_ends_in_that_order()
    {
        using var world = TestWorlds.New();
        var log = new List<string>();
        world.Scenes.Register("Next", _ => log.Add("scene loaded"));
        // Made last to first, so only the declared order can put them right.
        world.AddSystem(new Probe("last", SystemOrder.Tools, log));
        var camera = world.CreateObject("camera");
        camera.Transform.Position = new Vector3(20, 0, 0);
        // Turns the camera at x = 20 to face the origin, where the box will be, so that the
        // renderer becomes visible.
        camera.Transform.Rotation = MathUtil.Euler(0, -90, 0);
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 200 });
        world.AddSystem(new Probe("feed", SystemOrder.DeviceFeed, log));
        var input = world.AddSystem(new InputSystem());
        var keyboard = input.AddDevice(new VirtualKeyboard());
        var set = InputActionSet.FromJson("""{"name":"T","maps":[{"name":"M","actions":[{"name":"B","type":"Button"}],"bindings":[{"path":"<Keyboard>/space","action":"B"}]}]}""");
        set.Bind(input);
        set.FindAction("B").Performed += _ => log.Add("input");
        set.FindAction("B").Enable();
        // This frame runs before the hooks object exists; what it logs is cleared before the
        // checked frame.
        world.Frames(1);

        var go = world.CreateObject("hooks");
        go.AddComponent(new MeshRenderer { Mesh = new MeshBuilder("box").Box(Vector3.Zero, Vector3.One, Color.White).Build() });
        go.AddComponent(new Hooks { Log = log });
        log.Clear();
        keyboard.Press(Key.Space);
        world.Frames(1);
        // Input arrives between the two probes' begin hooks because InputSystem sits between
        // DeviceFeed and Tools. Likewise "became visible" falls between their end hooks.
        // FixedUpdate of behaviours comes before the physics step of systems.
        Assert.Equal(["feed begin", "input", "last begin", "start", "fixed update", "feed step", "last step", "update",
            "late update", "feed end", "became visible", "last end"], log);

        log.Clear();
        // Destroy and LoadScene only make requests. The object still gets its full frame, and
        // after the last end hook it is destroyed first and the scene is loaded second.
        world.Destroy(go);
        world.Scenes.LoadScene("Next");
        world.Frames(1);
        // Start, the input action and "became visible" do not repeat, though the key is still down
        // and the box still in view. The routine resumes between Update and LateUpdate.
        Assert.Equal(["feed begin", "last begin", "fixed update", "feed step", "last step", "update", "routine",
            "late update", "feed end", "last end", "destroyed", "scene loaded"], log);
    }

    [Fact]
    public void A_system_made_by_another_system_takes_its_place_and_none_runs_twice()
    {
        using var world = TestWorlds.New();
        var log = new List<string>();
        world.AddSystem(new Probe("first", SystemOrder.DeviceFeed, log));
        var last = world.AddSystem(new Probe("last", SystemOrder.Tools, log));
        // Inserting physics moves "last" one place along while its own begin hook is running. A
        // walk by plain index would then meet it again and log "last begin" twice.
        last.Begun = w => _ = w.Physics; // lands between the two, behind the walk
        world.Frames(1);
        Assert.Equal(["first begin", "last begin", "first step", "last step", "first end", "last end"], log);
        Assert.Equal([typeof(Probe), typeof(PhysicsWorld), typeof(Probe)], world.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void A_system_cannot_be_in_two_worlds()
    {
        using var a = TestWorlds.New();
        using var b = TestWorlds.New();
        var ui = a.AddSystem(new UiSystem());
        // A system stays tied to the world that took it first, and another world refuses it with
        // an exception.
        Assert.Throws<InvalidOperationException>(() => b.AddSystem(ui));
    }
}
