/*
 * Covers four separate things: the gathering of debug drawings, the strength of blob shadows,
 * focus notices, and the check for a display before a window opens. The first three run in a fresh
 * test world and read public state after a gathering, a frame or a call. The last one changes
 * environment variables of the whole process and puts them back when it ends.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

/// <summary>
/// Environment variables belong to the whole process. xUnit does not run tests of one collection in
/// parallel, so a test class that depends on the same variables belongs in this collection too.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class RenderComponentTests
{
    /// <summary>
    /// Adds exactly one line and one sphere per call, so the list sizes equal the number of
    /// components gathered.
    /// </summary>
    private sealed class Gizmo : Component
    {
        public int Calls;
        protected internal override void OnDrawDebug(DebugDraw draw)
        {
            Calls++;
            draw.DrawLine(Vector3.Zero, Vector3.One, Color.White);
            draw.DrawWireSphere(Vector3.One, 2, Color.Black);
        }
    }

    [Fact]
    public void Debug_aids_are_gathered_only_while_the_view_is_on_and_only_from_live_components()
    {
        using var world = TestWorlds.New();
        var a = world.CreateObject("a").AddComponent<Gizmo>();
        var child = world.CreateObject("child", a.Transform).AddComponent<Gizmo>();
        var off = world.CreateObject("off").AddComponent<Gizmo>();
        off.Enabled = false;
        var hidden = world.CreateObject("hidden");
        var underHidden = world.CreateObject("under", hidden.Transform).AddComponent<Gizmo>();
        // Switches off the parent only, so the component below it is still enabled but no longer
        // live.
        hidden.SetActive(false);
        var draw = new DebugDraw();

        Assert.False(DebugDrawGather.Gather(world, draw));
        Assert.Equal(0, a.Calls + child.Calls);

        world.DebugView = true;
        Assert.True(DebugDrawGather.Gather(world, draw));
        Assert.Equal(1, a.Calls);
        Assert.Equal(1, child.Calls);
        Assert.Equal(0, off.Calls);
        Assert.Equal(0, underHidden.Calls);
        Assert.Equal(2, draw.Lines.Count);
        Assert.Equal(2, draw.Spheres.Count);

        DebugDrawGather.Gather(world, draw); // each gathering starts afresh
        Assert.Equal(2, draw.Lines.Count);
    }

    /// <summary>
    /// The rows fit Opacity × (1 − height / MaxHeight)²: at 15 of 30 that is 0.45 × 0.5² = 0.1125.
    /// The bracket has to stop at zero before it is squared, or a height of 45 would give 0.1125
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.45f)]   // on the ground: full darkness
    [InlineData(15f, 0.1125f)] // half way: a quarter
    [InlineData(30f, 0f)]     // at the limit: gone
    [InlineData(45f, 0f)]
    public void Blob_shadow_fades_with_height_over_the_fallback_ground(float height, float strength)
    {
        using var world = TestWorlds.New();
        var go = world.CreateObject("flyer");
        go.Transform.Position = new Vector3(0, 2 + height, 5);
        // With no ground layers to hit, GroundHeight alone supplies the ground.
        var s = go.AddComponent(new BlobShadow { GroundHeight = 2, MaxHeight = 30, Opacity = 0.45f, GroundLayers = LayerMask.Nothing });
        world.Frames(1);
        Assert.Equal(strength, s.Strength, 3);
        // The point lies straight below the flyer at ground height; it is left unchecked where no
        // shadow is drawn.
        if (strength > 0) Assert.Equal(new Vector3(0, 2, 5), s.GroundPoint);
    }

    [Fact]
    public void Blob_shadow_without_ground_draws_nothing()
    {
        using var world = TestWorlds.New();
        var go = world.CreateObject("flyer");
        go.Transform.Position = new Vector3(0, 5, 0);
        // Neither a layer nor a GroundHeight is given, so there is no ground at all.
        var s = go.AddComponent(new BlobShadow { GroundLayers = LayerMask.Nothing });
        world.Frames(1);
        Assert.Equal(0, s.Strength);
        s.GroundHeight = 10; // ground above the object: no shadow either
        world.Frames(1);
        Assert.Equal(0, s.Strength);
    }

    [Fact]
    public void Focus_changes_are_announced_once_each()
    {
        using var world = TestWorlds.New();
        var seen = new List<bool>();
        world.FocusChanged += seen.Add;
        Assert.True(world.HasFocus);
        // The world already has focus, so this call and the repeated false below raise nothing.
        world.SetFocus(true);
        world.SetFocus(false);
        world.SetFocus(false);
        world.SetFocus(true);
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(world.HasFocus);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_window_is_attempted_only_with_a_display(string? display, string? wayland, bool expected)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // Restored in the finally block even if an assertion fails; a null puts the variable back
        // to unset.
        var oldX = Environment.GetEnvironmentVariable("DISPLAY");
        var oldW = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            Assert.Equal(expected, WindowHost.HasDisplay(out var reason));
            if (!expected) Assert.Contains("--headless", reason);
            // Run is called only for the rows without a display, where it returns its exit code;
            // the other rows name displays that need not exist.
            if (!expected)
            {
                using var world = TestWorlds.New();
                Assert.Equal(WindowHost.NoDisplayExitCode, WindowHost.Run(world, new WindowOptions()));
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", oldX);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", oldW);
        }
    }
}
