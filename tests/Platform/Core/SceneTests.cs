/*
 * Covers replacing one scene by another: immediate, end-of-frame and asynchronous loads, the
 * events around them, and which objects live through the swap. WithScenes registers two scenes
 * whose builders each add one named object, so finding that object by name tells which scene is in
 * place. Objects marked with DontDestroyOnLoad stay, together with whatever hangs beneath them.
 * LoadScene and LoadSceneAsync only request a change, so frames must run before the result can be
 * checked.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

public class SceneTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose of it. Neither scene is loaded yet.
    /// </summary>
    private static World WithScenes()
    {
        var world = TestWorlds.New();
        world.Scenes.Register("Menu", s => { s.Add(new GameObject("menu-thing")); });
        world.Scenes.Register("GamePlay", s => { s.Add(new GameObject("gameplay-thing")); });
        return world;
    }

    [Fact]
    public void A_plain_load_swaps_at_the_end_of_the_frame_and_keeps_survivors()
    {
        using var world = WithScenes();
        world.Scenes.LoadNow("Menu");
        var keeper = world.CreateObject("manager");
        world.DontDestroyOnLoad(keeper);
        var old = world.Find("menu-thing")!;
        world.Scenes.LoadScene("GamePlay");
        // The old object is still found right after the request; the swap happens during the frame
        // below.
        Assert.Same(old, world.Find("menu-thing"));
        world.Frames(1);
        Assert.True(old.IsDestroyed);
        Assert.NotNull(world.Find("gameplay-thing"));
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("GamePlay", world.Scenes.ActiveScene);
    }

    [Fact]
    public void An_async_load_completes_over_later_frames()
    {
        using var world = WithScenes();
        world.Scenes.LoadNow("Menu");
        var op = world.Scenes.LoadSceneAsync("GamePlay");
        Assert.False(op.IsDone);
        world.Frames(1);
        Assert.False(op.IsDone);
        Assert.NotNull(world.Find("menu-thing"));
        // The load needs a second frame. After the first, the old scene is still complete and the
        // operation is not done.
        world.Frames(1);
        Assert.True(op.IsDone);
        Assert.Null(world.Find("menu-thing"));
        Assert.NotNull(world.Find("gameplay-thing"));
    }

    [Fact]
    public void An_unknown_scene_is_a_clear_error()
    {
        using var world = WithScenes();
        var e = Assert.Throws<ArgumentException>(() => world.Scenes.LoadScene("Credits"));
        Assert.Contains("\"Credits\"", e.Message);
        Assert.Contains("Menu", e.Message);
    }

    [Fact]
    public void Unloading_and_quitting_are_announced()
    {
        using var world = WithScenes();
        var events = new List<string>();
        world.Scenes.SceneUnloading += n => events.Add("unload " + n);
        world.Scenes.SceneLoaded += n => events.Add("load " + n);
        world.Scenes.Quitting += () => events.Add("quit");
        // Handlers are attached before this first load so that it is recorded. It has no earlier
        // scene to unload, hence no unload entry before "load Menu".
        world.Scenes.LoadNow("Menu");
        world.Scenes.LoadScene("GamePlay");
        world.Frames(1);
        world.Quit();
        // A repeated quit must not be announced again; the list holds one "quit".
        world.Quit();
        Assert.Equal(new[] { "load Menu", "unload Menu", "load GamePlay", "quit" }, events);
    }

    [Fact]
    public void An_object_detached_from_its_parent_goes_with_the_next_scene_swap()
    {
        using var world = WithScenes();
        world.Scenes.LoadNow("Menu");
        var keeper = world.CreateObject("manager");
        world.DontDestroyOnLoad(keeper);
        var shadow = world.CreateObject("shadow", keeper.Transform);
        var moved = world.CreateObject("moved");
        moved.Transform.SetParent(keeper.Transform);
        // Survival follows the present parent, not the one at creation: shadow was made under the
        // survivor but becomes a root of its own and goes, while moved takes the opposite way and
        // stays.
        shadow.Transform.SetParent(null);
        Assert.Contains(shadow, world.Roots);
        Assert.DoesNotContain(moved, world.Roots);
        world.Scenes.LoadScene("GamePlay");
        world.Frames(1);
        Assert.True(shadow.IsDestroyed);
        Assert.False(moved.IsDestroyed); // now under the survivor
    }
}
