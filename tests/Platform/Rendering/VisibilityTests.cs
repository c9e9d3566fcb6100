/*
 * Pins down when a renderer counts as visible and which notices its object gets. The tests place a
 * box, run frames, and between them move or switch off the box or a camera; only what a frame
 * finds can bring a notice. IsVisible gives the last judgement, while the NoticeCounter tells how
 * many changes were announced, so a repeated notice shows up too. The world box of a renderer is
 * checked separately, without a world.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

public sealed class VisibilityTests
{
    private static World SideView(out GameObject camera) => SideViews.New(out camera);

    private static (GameObject go, MeshRenderer r, NoticeCounter w) Box(World world, Vector3 at) => SideViews.Box(world, at);

    [Fact]
    public void Seen_then_moved_out_of_view_sends_exactly_one_invisible_notice()
    {
        using var world = SideView(out _);
        var (go, r, w) = Box(world, Vector3.Zero);
        world.Frames(3);
        Assert.True(r.IsVisible);
        Assert.Equal(1, w.Visible);
        Assert.Equal(0, w.Invisible);

        go.Transform.Position = new Vector3(0, 0, 500); // far beyond the side of the picture
        // Five frames outside, to show that the notice marks the change and is not repeated for
        // each frame.
        world.Frames(5);
        Assert.False(r.IsVisible);
        Assert.Equal(1, w.Invisible);
        Assert.Equal(1, w.Visible);
    }

    [Fact]
    public void Coming_back_into_view_sends_visible_again()
    {
        using var world = SideView(out _);
        var (go, _, w) = Box(world, Vector3.Zero);
        world.Frames(1);
        // Over the top edge this time: 20 units from the camera the view reaches only about 11.5
        // up.
        go.Transform.Position = new Vector3(0, 300, 0);
        world.Frames(1);
        go.Transform.Position = Vector3.Zero;
        world.Frames(1);
        Assert.Equal(2, w.Visible);
        Assert.Equal(1, w.Invisible);
    }

    [Fact]
    public void A_renderer_never_seen_sends_nothing()
    {
        using var world = SideView(out _);
        var (go, r, w) = Box(world, new Vector3(0, 0, 400));
        world.Frames(3);
        // Jumps right across the view, but no frame runs while it is in between, so it is not seen
        // on the way.
        go.Transform.Position = new Vector3(0, 0, -400);
        world.Frames(3);
        Assert.False(r.IsVisible);
        Assert.Equal(0, w.Visible);
        Assert.Equal(0, w.Invisible);
    }

    [Fact]
    public void Behind_the_camera_is_out_of_view()
    {
        using var world = SideView(out _);
        // The camera stands at x = 20 and looks towards −x, so x = 40 is 20 units behind it.
        var (_, r, w) = Box(world, new Vector3(40, 0, 0));
        world.Frames(2);
        Assert.False(r.IsVisible);
        Assert.Equal(0, w.Visible);
    }

    [Fact]
    public void A_disabled_renderer_is_not_judged_and_disabling_is_not_leaving_the_view()
    {
        using var world = SideView(out _);
        var (go, r, w) = Box(world, Vector3.Zero);
        world.Frames(1);
        Assert.Equal(1, w.Visible);

        r.Enabled = false;
        world.Frames(1);
        // The move happens while the renderer is off, so neither the switch nor the move may send
        // a notice.
        go.Transform.Position = new Vector3(0, 0, 500);
        world.Frames(2);
        Assert.Equal(0, w.Invisible);
        Assert.False(r.IsVisible);

        // Enabled again out of view: it forgot it was seen, so nothing is sent.
        r.Enabled = true;
        world.Frames(2);
        Assert.Equal(0, w.Invisible);
        Assert.Equal(1, w.Visible);
    }

    [Fact]
    public void A_renderer_disabled_from_the_start_is_never_seen()
    {
        using var world = SideView(out _);
        var (_, r, w) = Box(world, Vector3.Zero);
        r.Enabled = false;
        world.Frames(3);
        Assert.Equal(0, w.Visible);
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void Any_live_camera_seeing_it_keeps_it_visible()
    {
        using var world = SideView(out var first);
        var second = world.CreateObject("camera 2");
        // The two views do not meet at x = 0: one covers about 20.5 units either side of z = 0,
        // the other the same around 300.
        second.Transform.Position = new Vector3(20, 0, 300);
        second.Transform.Rotation = MathUtil.Euler(0, -90, 0);
        second.AddComponent(new Camera { FieldOfView = 60 });
        var (go, r, w) = Box(world, Vector3.Zero);
        world.Frames(1);

        // Visibility is one state over all live cameras, so passing from one view to the other
        // between two frames sends nothing.
        go.Transform.Position = new Vector3(0, 0, 300); // out of the first camera, in the second
        world.Frames(1);
        Assert.True(r.IsVisible);
        Assert.Equal(0, w.Invisible);

        second.SetActive(false);
        world.Frames(1);
        Assert.Equal(1, w.Invisible);
        _ = first;
    }

    [Fact]
    public void With_no_live_camera_nothing_is_judged()
    {
        using var world = SideView(out var camera);
        var (_, r, w) = Box(world, Vector3.Zero);
        world.Frames(1);
        camera.SetActive(false);
        // Without a camera the last judgement stands, so the box stays visible however many frames
        // run.
        world.Frames(3);
        Assert.True(r.IsVisible);
        Assert.Equal(0, w.Invisible);
    }

    [Fact]
    public void Notices_go_to_live_components_of_the_renderer_object_only()
    {
        using var world = SideView(out _);
        var (go, _, w) = Box(world, Vector3.Zero);
        var child = world.CreateObject("child", go.Transform);
        // Of the three watchers only the one live on the renderer's own object may count; this one
        // sits on a child, and the next is disabled.
        var childWatcher = child.AddComponent<NoticeCounter>();
        var off = go.AddComponent<NoticeCounter>();
        off.Enabled = false;
        world.Frames(1);
        go.Transform.Position = new Vector3(0, 0, 500);
        world.Frames(1);
        Assert.Equal(1, w.Invisible);
        Assert.Equal(0, off.Visible + off.Invisible);
        Assert.Equal(0, childWatcher.Visible + childWatcher.Invisible);
    }

    [Fact]
    public void The_picture_aspect_decides_the_side_edges()
    {
        using var world = SideView(out _);
        // 20 units away with a 60° vertical view: half height 11.5; half width 20.5 at 16:9, 11.5 at 1:1.
        var (_, r, _) = Box(world, new Vector3(0, 0, 17));
        world.Frames(1);
        Assert.True(r.IsVisible);
        // This makes the picture square. The box spans z = 16.5 to 17.5, now beyond the 11.5 at
        // the side, and drops out though neither it nor the camera moved.
        world.ScreenWidth = 720;
        world.Frames(1);
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void A_copy_of_a_seen_object_starts_unseen()
    {
        using var world = SideView(out _);
        var (go, r, _) = Box(world, Vector3.Zero);
        world.Frames(1);
        Assert.True(r.IsVisible);
        var copy = world.Instantiate(go, new Vector3(0, 0, 500), Quaternion.Identity);
        var cw = copy.GetComponent<NoticeCounter>()!;
        // Cleared so that only notices sent after the copying count. A copy that took over the
        // visible state would send an invisible one at z = 500.
        cw.Visible = cw.Invisible = 0;
        world.Frames(2);
        Assert.Equal(0, cw.Invisible);
        Assert.False(copy.GetComponent<MeshRenderer>()!.IsVisible);
    }
}

/// <summary>
/// No frame runs here, so WorldBounds has to be right whenever it is read.
/// </summary>
public sealed class RendererBoundsTests
{
    [Fact]
    public void TheWorldBoxFollowsAMovedParentAndAMeshRewrittenInPlace()
    {
        var mesh = new MeshBuilder("box").Box(Vector3.Zero, Vector3.One, Color.White).Build();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var r = child.AddComponent(new MeshRenderer { Mesh = mesh });
        // Read before anything changes, so that a result kept from this read would show up as
        // wrong below.
        Assert.Equal(Vector3.Zero, r.WorldBounds.Center);

        parent.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 0, 0), r.WorldBounds.Center);

        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] *= 2;
        mesh.MarkChanged();
        Assert.Equal(new Vector3(2, 2, 2), r.WorldBounds.Size);

        r.Mesh = null;
        // Without a mesh the box shrinks to a point at the object's world position, which still
        // follows the parent.
        Assert.Equal(new Bounds(new Vector3(5, 0, 0), default), r.WorldBounds);
    }
}
