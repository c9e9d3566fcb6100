using System.Reflection;
using System.Runtime.CompilerServices;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Core;

/// <summary>State lives on the world: the published instances are the game's only static state that changes, and no
/// world ever sees another's.</summary>
public sealed class PublishedInstancesTests : GameTest
{
    /// <summary>Static fields of an assembly that can be assigned after start-up (compiler-made caches aside).</summary>
    private static IEnumerable<FieldInfo> AssignableStatics(Assembly assembly) =>
        from t in assembly.GetTypes()
        where t.GetCustomAttribute<CompilerGeneratedAttribute>() is null
        from f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !f.IsLiteral && !f.IsInitOnly
        select f;

    /// <summary>
    /// Rows carry the field's full name as a string rather than the FieldInfo, so a failing static
    /// is named in its own test case; Field turns the name back into the field.
    /// </summary>
    public static TheoryData<string> GameStatics()
    {
        var d = new TheoryData<string>();
        foreach (var f in AssignableStatics(typeof(GameManager).Assembly)) d.Add(f.DeclaringType!.FullName + "." + f.Name);
        return d;
    }

    private static FieldInfo Field(string name)
    {
        // The last dot splits type from field even for a nested type, whose full name uses a plus:
        // A.B+C._x gives A.B+C and _x.
        int dot = name.LastIndexOf('.');
        var type = typeof(GameManager).Assembly.GetType(name[..dot])!;
        return type.GetField(name[(dot + 1)..], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
    }

    [Theory, MemberData(nameof(GameStatics))]
    public void Every_static_the_game_assigns_is_a_published_instance_cleared_with_its_world(string name)
    {
        var field = Field(name);
        Assert.True(field.GetCustomAttribute<ThreadStaticAttribute>() is not null,
            $"{name} is static state shared by every world in the process; keep it on the world (World.State) or, for a published instance, mark it [ThreadStatic] and clear it in PublishedInstances.");
        Assert.True(typeof(Component).IsAssignableFrom(field.FieldType), $"{name} publishes something other than a behaviour.");

        var world = TestWorlds.New();
        var holder = new GameObject("holder");
        holder.SetActive(false); // no wake-up: the instance only has to belong to the world
        var instance = holder.AddComponent((Component)Activator.CreateInstance(field.FieldType)!);
        world.Add(holder);
        // Reflection writes the calling thread's copy of a thread-static field, so the Dispose
        // that must clear it has to run on this same thread.
        field.SetValue(null, instance);
        world.Dispose();
        Assert.True(field.GetValue(null) is null, $"{name} still holds an instance of a disposed world; clear it in PublishedInstances.");
    }

    [Fact]
    public void The_engine_keeps_no_static_state_but_the_thread_s_running_world_and_facts_about_the_process()
    {
        // The one sound device raylib gives a process, whether this machine's C library can sync a folder, whether
        // the runtime's one type-check table has been grown, how many kinds of world state have a slot number, and the
        // clicks of the one window raylib gives a process (its callback comes with no context), and whether the runtime's
        // one binding of the console's native write has been asked for.
        string[] processWide = ["HangarHop.Platform.Audio.RaylibAudioBackend._open", "HangarHop.Platform.Storage.DirectorySync._unavailable",
            "HangarHop.Platform.Hosting.CastCacheWarmup._filled", "HangarHop.Platform.World.s_slots", "HangarHop.Platform.Input.DesktopMouseClicks._window",
            "HangarHop.Platform.ConsoleWriteBinding.s_queued"];
        foreach (var f in AssignableStatics(typeof(World).Assembly))
        {
            string name = f.DeclaringType!.FullName + "." + f.Name;
            if (processWide.Contains(name)) continue;
            Assert.True(f.GetCustomAttribute<ThreadStaticAttribute>() is not null, $"{name} is static state shared by every world; keep it on the world.");
        }
    }

    [Fact]
    public void A_disposed_worlds_game_manager_is_never_found_by_the_next_world()
    {
        var first = TestWorlds.New();
        first.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        Assert.NotNull(GameManager._gameManager);
        first.Dispose();
        Assert.Null(GameManager._gameManager);

        using var second = TestWorlds.New();
        var gm = second.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        Assert.Same(gm, GameManager._gameManager);
    }

    [Fact]
    public void Disposing_one_world_leaves_the_instances_of_a_world_still_running()
    {
        using var running = TestWorlds.New();
        var gm = running.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        // Both worlds live on one thread and so share its published fields; clean-up may clear an
        // instance only when it belongs to the world being disposed.
        TestWorlds.New().Dispose();
        Assert.Same(gm, GameManager._gameManager);
    }

    [Fact]
    public void A_world_on_another_thread_publishes_into_its_own_fields()
    {
        using var here = TestWorlds.New();
        var mine = here.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        GameManager? seenThere = null;
        var thread = new Thread(() =>
        {
            using var there = TestWorlds.New();
            there.Add(new GameObject("GameManager")).AddComponent<GameManager>();
            seenThere = GameManager._gameManager;
        });
        thread.Start();
        // Join lets the other thread finish, its world disposed, before seenThere is read. The
        // last assertion therefore also shows that a disposal over there leaves this thread's
        // field alone.
        thread.Join();
        Assert.NotNull(seenThere);
        Assert.NotSame(mine, seenThere);
        Assert.Same(mine, GameManager._gameManager);
    }
}
