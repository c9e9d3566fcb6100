/*
 * Checks the render index through a running world, and the tree of boxes beneath it on its own. A
 * typical test puts boxes before a side-on camera, adds a crowd far away so that a tree gets
 * built, runs frames until LooseCount is zero, then changes one thing and runs another frame.
 * Those checks for zero matter: without them a test could pass with its box still loose and say
 * nothing about the tree. Two tests with seeded random input compare the answers with plain
 * frustum tests over all the boxes.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

/// <summary>The render index keeps still renderers in a tree of boxes and judges only what may be in view; what it
/// finds must be what judging every renderer every frame finds, however things move, stop, go and come back.</summary>
public sealed class RenderIndexTests
{
    /// <summary>
    /// At the plane x = 0 the view reaches about 20.5 units either way along z and 11.5 along y,
    /// which the placements below rely on.
    /// </summary>
    private static World SideView(out GameObject camera) => SideViews.New(out camera);

    private static (GameObject go, MeshRenderer r, NoticeCounter w) Box(World world, Vector3 at, string name = "box", Mesh? mesh = null) =>
        SideViews.Box(world, at, name, mesh);

    /// <summary>
    /// Two frames more than StillFrames, so that renderers left alone for this long count as still
    /// and have gone into a tree if there are enough of them.
    /// </summary>
    private static int Settle => RenderIndex.StillFrames + 2;

    /// <summary>Still renderers far out of view: a tree is built only once enough renderers stand still.</summary>
    private static void Crowd(World world)
    {
        // A whole batch, so the crowd alone is enough to set off a build. From z = 5000 on it
        // stays out of view even when a test pans its camera to z = 3000.
        for (int i = 0; i < RenderIndex.BuildBatch; i++) Box(world, new Vector3(0, 0, 5000 + i * 10), "far" + i);
    }

    [Fact]
    public void Renderers_that_stand_still_go_into_the_tree_and_moving_ones_stay_out()
    {
        using var world = SideView(out _);
        // Forty still boxes have to be enough for a build by themselves, as no crowd is added
        // here.
        for (int i = 0; i < 40; i++) Box(world, new Vector3(0, 0, i * 30));
        var (mover, _, _) = Box(world, Vector3.Zero, "mover");
        for (int f = 0; f < Settle; f++)
        {
            // Moved before each frame, so it never gathers the still frames that would take it
            // into the tree.
            mover.Transform.Position += Vector3.UnitZ;
            world.Frames(1);
        }
        var index = world.RenderScene.Index;
        Assert.Equal(41, index.Count);
        Assert.Equal(40, index.TreeCount);
        Assert.Equal(1, index.LooseCount);
    }

    [Fact]
    public void A_still_renderer_moved_into_view_is_seen_and_out_of_it_again_is_left()
    {
        using var world = SideView(out _);
        var (go, r, w) = Box(world, new Vector3(0, 0, 600));
        Crowd(world);
        world.Frames(Settle);
        // Nothing loose means the box itself is in the tree, so the move that follows tests a
        // renderer leaving it.
        Assert.Equal(0, world.RenderScene.Index.LooseCount);

        go.Transform.Position = Vector3.Zero;
        world.Frames(1);
        Assert.True(r.IsVisible);
        Assert.Equal(1, w.Visible);
        Assert.Equal(1, world.RenderScene.Index.LooseCount);
        // Back in the tree once enough stand still again, and seen from there.
        for (int i = 0; i < RenderIndex.BuildBatch; i++) Box(world, new Vector3(0, 0, -5000 - i * 10), "more" + i);
        world.Frames(Settle);
        Assert.Equal(0, world.RenderScene.Index.LooseCount);
        Assert.True(r.IsVisible);

        // This time it leaves the tree and the view in the same frame, and the loss still has to
        // be noticed once.
        go.Transform.Position = new Vector3(0, 0, -600);
        world.Frames(1);
        Assert.False(r.IsVisible);
        Assert.Equal(1, w.Invisible);
    }

    [Fact]
    public void A_camera_that_pans_away_from_still_renderers_and_back_sees_them_leave_and_come_back()
    {
        using var world = SideView(out var camera);
        // The boxes stand from z = −14 to 13, inside the 20.5 units the view reaches to each side.
        var boxes = Enumerable.Range(0, 10).Select(i => Box(world, new Vector3(0, 0, i * 3 - 14), "box" + i)).ToList();
        Crowd(world);
        world.Frames(Settle);
        Assert.Equal(0, world.RenderScene.Index.LooseCount);
        Assert.All(boxes, b => Assert.True(b.r.IsVisible));

        // Only the camera moves and the boxes stay still, so the change has to be found from the
        // new view alone. At z = 2000 neither they nor the crowd are in sight.
        camera.Transform.Position = new Vector3(20, 0, 2000);
        world.Frames(1);
        Assert.All(boxes, b => Assert.Equal((1, 1), (b.w.Visible, b.w.Invisible)));
        camera.Transform.Position = new Vector3(20, 0, 0);
        world.Frames(1);
        Assert.All(boxes, b => Assert.Equal((2, 1), (b.w.Visible, b.w.Invisible)));
    }

    [Fact]
    public void A_mesh_rewritten_in_place_under_a_still_renderer_is_measured_again()
    {
        // A mesh of its own, because rewriting the shared unit box would stretch the crowd and the
        // boxes of other tests too.
        var mesh = new MeshBuilder("grows").Box(Vector3.Zero, Vector3.One, Color.White).Build();
        using var world = SideView(out _);
        var (_, r, w) = Box(world, new Vector3(0, 0, 150), mesh: mesh);
        Crowd(world);
        world.Frames(Settle);
        Assert.Equal(0, world.RenderScene.Index.LooseCount);
        Assert.False(r.IsVisible);

        // Stretched along z until its near end reaches into the view.
        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] = mesh.Vertices[i] with { Z = mesh.Vertices[i].Z * 400 };
        // The mesh object and the transform are the same as before, so this call is what announces
        // the change. Half a unit times 400 is 200: the box at z = 150 now spans −50 to 350 and
        // covers the view.
        mesh.MarkChanged();
        world.Frames(1);
        Assert.True(r.IsVisible);
        Assert.Equal(1, w.Visible);
    }

    [Fact]
    public void A_still_renderer_disabled_and_enabled_again_is_judged_afresh()
    {
        using var world = SideView(out _);
        var (go, r, w) = Box(world, Vector3.Zero);
        Crowd(world);
        world.Frames(Settle);
        Assert.Equal(0, world.RenderScene.Index.LooseCount);
        r.Enabled = false;
        // Moved while disabled, so once enabled it must be judged at z = 900 and not where it was
        // last seen.
        go.Transform.Position = new Vector3(0, 0, 900);
        world.Frames(Settle);
        // The disabled renderer has left the index altogether; only the crowd is counted.
        Assert.Equal(RenderIndex.BuildBatch, world.RenderScene.Index.Count);
        r.Enabled = true;
        world.Frames(1);
        Assert.False(r.IsVisible);
        go.Transform.Position = Vector3.Zero;
        world.Frames(1);
        Assert.True(r.IsVisible);
        Assert.Equal((2, 0), (w.Visible, w.Invisible)); // disabling forgets: no invisible notice
    }

    [Fact]
    public void Notices_of_one_frame_go_out_in_the_order_the_renderers_went_live()
    {
        using var world = SideView(out var camera);
        // Away from the boxes from the first frame on, so that no notice goes out before they have
        // settled in the tree.
        camera.Transform.Position = new Vector3(20, 0, 3000);
        var log = new List<string>();
        // They go live in the order of their names, and lie along the course in another.
        int[] places = [7, 2, 11, 0, 5, 9, 1, 10, 3, 8, 6, 4];
        var names = new List<string>();
        for (int i = 0; i < places.Length; i++)
        {
            names.Add("b" + i);
            // b0 lies at 7 * 2 − 11 = 3 and b3 at −11, so notices sent in order of position would
            // not match the names.
            Box(world, new Vector3(0, 0, places[i] * 2 - 11), names[i]).w.Log = log;
        }
        Crowd(world);
        world.Frames(Settle);
        Assert.Equal(0, world.RenderScene.Index.LooseCount);
        Assert.Empty(log);

        camera.Transform.Position = new Vector3(20, 0, 0);
        world.Frames(1);
        Assert.Equal(names.Select(n => "+" + n), log);
        log.Clear();
        camera.Transform.Position = new Vector3(20, 0, -3000);
        world.Frames(1);
        Assert.Equal(names.Select(n => "-" + n), log);
    }

    [Fact]
    public void Whatever_moves_stops_and_comes_and_goes_the_index_sees_what_judging_everything_sees()
    {
        using var world = SideView(out var camera);
        var second = world.CreateObject("camera 2");
        second.Transform.Position = new Vector3(20, 0, 400);
        second.Transform.Rotation = MathUtil.Euler(0, -90, 0);
        second.AddComponent(new Camera { FieldOfView = 40, Far = 150 });
        // The fixed seed gives the same run each time, so a failing frame and renderer can be
        // found again.
        var random = new GameRandom(7);
        var items = new List<(GameObject go, MeshRenderer r, NoticeCounter w)>();
        for (int i = 0; i < 300; i++) items.Add(Box(world, new Vector3(random.Range(-50f, 50f), random.Range(-60f, 60f), random.Range(-400f, 800f)), "b" + i));
        // These two replay the notice rule without the index: the last state judged for each
        // renderer, and how often it changed.
        var expectedVisible = new bool[items.Count];
        var expectedNotices = new int[items.Count];

        for (int frame = 0; frame < 900; frame++)
        {
            // A few start or stop moving, jump, switch off or on; the cameras pan to and fro.
            for (int k = 0; k < 2; k++)
            {
                int i = random.Range(0, items.Count);
                var (go, r, _) = items[i];
                switch (random.Range(0, 4))
                {
                    case 0: go.Transform.Position = new Vector3(random.Range(-50f, 50f), random.Range(-60f, 60f), random.Range(-400f, 800f)); break;
                    case 1: go.Transform.Rotation = MathUtil.Euler(0, random.Range(0f, 360f), 0); break;
                    case 2:
                        r.Enabled = !r.Enabled;
                        if (!r.Enabled) expectedVisible[i] = false; // forgotten without a notice
                        break;
                    default: go.Transform.LocalScale = new Vector3(random.Range(0.5f, 30f)); break;
                }
            }
            for (int i = 0; i < 20; i++) items[i].go.Transform.Position += new Vector3(0, 0, 3); // always moving
            camera.Transform.Position = new Vector3(20 + 60 * MathF.Sin(frame * 0.01f), 0, 400 * MathF.Sin(frame * 0.013f));
            // Live for 120 of every 200 frames, so renderers also drop out of view because a
            // camera went away. The first camera stays live, so there is always one to judge by.
            second.SetActive(frame % 200 < 120);
            world.Frames(1);

            // Read after the frame has run, so the frustums match the poses the index has just
            // judged.
            var views = world.RenderScene.Cameras;
            var frustums = new List<Frustum>();
            for (int c = 0; c < views.Count; c++)
                if (views[c] is { } cam) frustums.Add(cam.GetFrustum(world.ScreenWidth, world.ScreenHeight));
            for (int i = 0; i < items.Count; i++)
            {
                var r = items[i].r;
                if (!r.IsLive) continue;
                bool seen = frustums.Any(f => f.Intersects(r.WorldBounds));
                // Compared before the new state is stored: a change either way is one notice. A
                // renderer switched off was set to false above, so being seen after it is switched
                // on counts as a new change.
                if (seen != expectedVisible[i]) expectedNotices[i]++;
                expectedVisible[i] = seen;
                Assert.True(seen == r.IsVisible, $"frame {frame}: renderer {i} seen {seen}, index says {r.IsVisible}");
            }
        }
        for (int i = 0; i < items.Count; i++) Assert.Equal(expectedNotices[i], items[i].w.Visible + items[i].w.Invisible);
        var index = world.RenderScene.Index;
        // Guards the test itself: were most renderers loose, agreement would say little about the
        // tree.
        Assert.True(index.TreeCount > 2 * index.LooseCount, $"the test should put most renderers in the tree: {index.TreeCount} in it, {index.LooseCount} loose");
    }

    [Fact]
    public void A_renderer_that_stood_still_in_the_tree_is_drawn_between_its_old_and_new_pose_after_it_moves()
    {
        using var world = SideView(out _);
        var (go, r, _) = Box(world, Vector3.Zero);
        Crowd(world);
        var smooth = world.AddSystem(new InterpolationSystem());
        world.Frames(Settle);
        Assert.Equal(0, world.RenderScene.Index.LooseCount);

        go.Transform.Position = new Vector3(0, 0, 10);
        world.Frames(1);
        // Halfway between the two poses: 0 + 0.5 * (10 − 0) = 5. An old pose lost while the box
        // stood in the tree would not give this.
        world.Time.StepAlpha = 0.5f;
        Assert.Equal(5f, smooth.DrawPose(r).Position.Z, 4);
        // After two more frames without a move both poses are at 10, so the result no longer
        // depends on the alpha.
        world.Frames(2);
        Assert.Equal(10f, smooth.DrawPose(r).Position.Z, 4);
    }
}

/// <summary>
/// Tries the tree without a world: boxes go in with Add, Build follows, and the slot that Add
/// returned is what Remove takes.
/// </summary>
public sealed class BoundsTreeTests
{
    [Fact]
    public void A_query_finds_every_box_in_view_and_none_taken_out()
    {
        var random = new GameRandom(3);
        var tree = new BoundsTree<string>();
        var boxes = new List<(string Name, Bounds Box)>();
        for (int i = 0; i < 500; i++)
        {
            var box = new Bounds(new Vector3(random.Range(-300f, 300f), random.Range(-50f, 50f), random.Range(-2000f, 2000f)), new Vector3(random.Range(0.1f, 40f)));
            boxes.Add(("b" + i, box));
        }
        var slots = boxes.Select(b => tree.Add(b.Name, b.Box)).ToList();
        tree.Build();
        var gone = new HashSet<string>();
        // Every seventh box from 0 to 497 is taken out after the build, 72 in all, which leaves
        // 428.
        for (int i = 0; i < 500; i += 7)
        {
            tree.Remove(slots[i]);
            gone.Add(boxes[i].Name);
        }
        Assert.Equal(500 - gone.Count, tree.Count);

        var found = new List<string>();
        for (int q = 0; q < 50; q++)
        {
            var view = Frustum.FromPerspective(new Vector3(random.Range(-100f, 100f), 0, random.Range(-2000f, 2000f)),
                MathUtil.Euler(random.Range(-20f, 20f), random.Range(0f, 360f), 0), 50f, 16f / 9f, 1f, random.Range(50f, 1200f));
            found.Clear();
            tree.Query(view, found);
            // Testing each remaining box against the view gives the answer to match. Both sides
            // are sorted by name, so the order of the query does not matter, but a name found
            // twice still fails.
            var expected = boxes.Where(b => !gone.Contains(b.Name) && view.Intersects(b.Box)).Select(b => b.Name).OrderBy(n => n, StringComparer.Ordinal);
            Assert.Equal(expected, found.OrderBy(n => n, StringComparer.Ordinal));
        }
    }
}
