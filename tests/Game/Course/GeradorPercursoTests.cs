/*
 * Checks how GeradorPercurso chains segments into a course and what it then tells the camera. Each
 * test builds a world with WorldWithCamera, puts a start segment and templates into it through
 * Generator, and runs one frame, in which the course is laid; anything preset on the camera or the
 * level must be in place before that frame. Results are read from _percursoGerado, the generator's
 * highest and lowest points and the published camera. Templates are indexed with the start at 0,
 * so the first extra template is 1.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;
using static HangarHop.Tests.Game.Course.CourseFixtures;

namespace HangarHop.Tests.Game.Course;

public class GeradorPercursoTests
{
    /// <summary>
    /// Reads the published camera, so it is valid only after WorldWithCamera has started one.
    /// </summary>
    private static CameraMovimento Cam => CameraMovimento._cameramovimento!;

    [Fact]
    public void Joint_placement_puts_the_entry_joint_on_the_previous_exit_joint()
    {
        using var world = WorldWithCamera();
        var start = Segment("start", Vector3.Zero, new Vector3(0, 10, 120));
        var next = Segment("next", new Vector3(0, 2, -5), new Vector3(0, 0, 60), active: false);
        var g = Generator(world, start, random: false, new[] { 0, 1 }, next);
        world.Frames(1);

        var laid = g._percursoGerado[1];
        Assert.NotSame(next, laid);
        // The root goes where its entry joint meets the previous exit: (0, 10, 120) - (0, 2, -5) =
        // (0, 8, 125).
        Assert.Equal(new Vector3(0, 8, 125), laid.Transform.Position);
        Assert.Equal(new Vector3(0, 10, 120), laid.Transform.Find("encaixe_a")!.Position);
        Assert.True(laid.ActiveSelf);
        Assert.Same(g.Transform, laid.Transform.Parent);
        // After laying, the two joint fields still point at the last pair joined: the new
        // segment's entry and the exit before it.
        Assert.Same(laid.Transform.Find("encaixe_a"), g._encaixeA);
        Assert.Same(start.Transform.Find("encaixe_b"), g._encaixeB);
    }

    [Fact]
    public void Joints_are_looked_up_among_direct_children_only()
    {
        using var world = WorldWithCamera();
        var start = Segment("start", Vector3.Zero, new Vector3(0, 0, 100));
        // A deeper "encaixe_a", met first in the hierarchy, must not be taken for the joint.
        var next = new GameObject("next");
        next.AddComponent(new MeshRenderer { Mesh = Box(new Vector3(4, 10, 100)) });
        var holder = new GameObject("props");
        holder.Transform.SetParent(next.Transform, false);
        var decoy = new GameObject("encaixe_a");
        decoy.Transform.SetParent(holder.Transform, false);
        decoy.Transform.LocalPosition = new Vector3(0, 50, 50);
        new GameObject("encaixe_a").Transform.SetParent(next.Transform, false);
        new GameObject("encaixe_b").Transform.SetParent(next.Transform, false);
        var g = Generator(world, start, random: false, new[] { 0, 1 }, next);
        world.Frames(1);
        // With the real entry joint at the root's origin, the root lands on the start's exit.
        // Taking the decoy at (0, 50, 50) would have put it at (0, -50, 50).
        Assert.Equal(new Vector3(0, 0, 100), g._percursoGerado[1].Transform.Position);
    }

    [Fact]
    public void A_course_of_one_segment_makes_no_copy_and_keeps_the_cameras_scene_values()
    {
        using var world = WorldWithCamera();
        var cam = Cam;
        // Recognisable values, set before the course is laid, show below which camera fields a
        // one-segment course leaves alone.
        cam._clampHorizontal = new Vector2(-5, 77);
        cam._finalBackgroundPosition = new Vector3(1, 2, 3);
        cam._backgrounMaxPosition = new Vector3(4, 5, 6);
        cam._backgroundMinPosition = new Vector3(7, 8, 9);
        var start = Segment("start", Vector3.Zero, new Vector3(0, 0, 100));
        start.Transform.Position = new Vector3(0, 3, 7);
        var g = Generator(world, start, random: true, new[] { 0 }, Flat("a"));
        world.Frames(1);

        Assert.Single(g._percursoGerado);
        Assert.Same(start, g._percursoGerado[0]);
        // The one child is the start itself, moved under the generator.
        Assert.Equal(1, g.Transform.ChildCount);
        Assert.Null(world.Find("a"));
        Assert.Equal(new Vector2(-5, 77), cam._clampHorizontal);
        Assert.Equal(new Vector3(1, 2, 3), cam._finalBackgroundPosition);
        Assert.Equal(new Vector3(4, 5, 6), cam._backgrounMaxPosition);
        Assert.Equal(new Vector3(7, 8, 9), cam._backgroundMinPosition);
        // With a single segment the same root is both ends of the sum, so the distance is 7 + 7 =
        // 14 and the height (3 + 3) / 1 = 6.
        Assert.Equal(14f, cam._distanciaTotal);
        Assert.Equal(6f, cam._alturaTotal);
        Assert.Equal(200, cam._comprimentoBackground);
        Assert.Equal(40, cam._alturaBackground);
    }

    [Fact]
    public void A_random_course_of_two_draws_nothing_and_ends_with_a_copy_of_the_start()
    {
        using var world = WorldWithCamera(nivel: 2, seed: 42);
        // A second generator with the world's seed stands for a world in which nothing was drawn;
        // if laying the course drew even once, the next values compared at the end would come from
        // different places in the sequence.
        var reference = new GameRandom(42);
        var start = Segment("start", Vector3.Zero, new Vector3(0, 0, 100));
        var g = Generator(world, start, random: true, new[] { 0 }, Flat("a"), Flat("b"));
        // Draws made before the generator starts would shift the comparison; none are made by the fixtures.
        world.Frames(1);

        // Level 2 times a base length of 1 gives two segments. The first and last are fixed as the
        // start and its copy, which leaves no middle slot to draw for.
        Assert.Equal(2, g._percursoGerado.Length);
        Assert.Equal("start", g._percursoGerado[1].Name);
        Assert.NotSame(start, g._percursoGerado[1]);
        Assert.Equal(reference.Range(0, 1000), world.Random.Range(0, 1000));
    }

    [Fact]
    public void A_random_course_grows_with_the_level_and_draws_only_from_the_templates_after_the_start()
    {
        using var world = WorldWithCamera(nivel: 3, seed: 7);
        var start = Segment("start", Vector3.Zero, new Vector3(0, 0, 100));
        // In random mode only the length of this array counts: the fives, which would be out of
        // range for four templates, are overwritten with zeros.
        var g = Generator(world, start, random: true, new[] { 5, 5, 5, 5 }, Flat("a"), Flat("b"), Flat("c"));
        world.Frames(1);

        // Level 3 times 4 entries: the start, ten drawn segments and a closing copy of the start.
        Assert.Equal(12, g._percursoGerado.Length);
        Assert.All(g._tamanhoPercurso, i => Assert.Equal(0, i));
        var middle = g._percursoGerado.Skip(1).Take(10).Select(s => s.Name).ToArray();
        Assert.All(middle, n => Assert.Contains(n, new[] { "a", "b", "c" }));
        Assert.True(middle.Distinct().Count() > 1, "ten draws from three templates should not all be equal");
        Assert.Equal("start", g._percursoGerado[11].Name);
        // Chained end to end along +z, 100 units apiece.
        for (int k = 0; k < 12; k++) Assert.Equal(100f * k, g._percursoGerado[k].Transform.Position.Z, 3);
        Assert.Equal(1100f, Cam._distanciaTotal, 3);
    }

    /// <summary>
    /// The product is held between 1 and MaxSegmentos: 3 * 4 = 12 passes through, -3 * 4 = -12
    /// becomes 1, and int.MaxValue * 4 must reach the cap instead of wrapping round to a small or
    /// negative length.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 12)]
    [InlineData(int.MaxValue, 4, GeradorPercurso.MaxSegmentos)] // the product would overflow
    [InlineData(GameManager.NivelMaximo, 8, GeradorPercurso.MaxSegmentos)]
    [InlineData(-3, 4, 1)]
    public void A_random_course_is_the_level_times_its_base_length_within_one_to_the_cap(int nivel, int baseLength, int segments)
    {
        Assert.Equal(segments, GeradorPercurso.TamanhoAleatorio(nivel, baseLength));
        using var world = WorldWithCamera(nivel: nivel);
        var g = Generator(world, Segment("start", Vector3.Zero, new Vector3(0, 0, 100)), random: true, new int[baseLength], Flat("a"), Flat("b"));
        world.Frames(1);
        Assert.Equal(segments, g._percursoGerado.Length);
        Assert.All(g._percursoGerado, s => Assert.NotNull(s));
    }

    [Fact]
    public void A_fixed_course_follows_its_list_from_entry_one_on()
    {
        using var world = WorldWithCamera(nivel: 5);
        var start = Segment("start", Vector3.Zero, new Vector3(0, 0, 100));
        // Entry 0 is not read as a template, since the start stands there already, so its 7 does
        // no harm though only indices 0 to 2 exist. The 2s pick "two" and the final 0 copies the
        // start.
        var g = Generator(world, start, random: false, new[] { 7, 2, 2, 0 }, Flat("one"), Flat("two"));
        world.Frames(1);

        Assert.Equal(new[] { "start", "two", "two", "start" }, g._percursoGerado.Select(s => s.Name));
        Assert.Equal(new[] { 7, 2, 2, 0 }, g._tamanhoPercurso); // the level does not stretch a fixed course
    }

    [Fact]
    public void Segments_all_at_one_height_leave_the_last_as_both_highest_and_lowest()
    {
        using var world = WorldWithCamera();
        var start = Segment("start", Vector3.Zero, new Vector3(0, 0, 100));
        var g = Generator(world, start, random: false, new[] { 0, 1, 1, 1 }, Flat("a"));
        world.Frames(1);

        var last = g._percursoGerado[3];
        // A segment level with the current highest or lowest replaces it, so with equal heights
        // both marks move along to the end of the course.
        Assert.Same(last.Transform, g._pontoMaisAlto);
        Assert.Same(last.Transform, g._pontoMaisBaixo);
        Assert.Equal(last.Transform.Position, Cam._backgrounMaxPosition);
        Assert.Equal(last.Transform.Position, Cam._backgroundMinPosition);
    }

    [Fact]
    public void Highest_and_lowest_follow_the_segment_roots_with_ties_going_to_the_later_one()
    {
        using var world = WorldWithCamera();
        var start = Segment("start", Vector3.Zero, new Vector3(0, 0, 100));
        // Heights of the roots: 0, -20, -20, 10, 10 - 30 = -20 ... built from rises.
        var down = Flat("down", rise: -20);
        var up = Flat("up", rise: 30);
        var level = Flat("level");
        // The order is down, level, up, level. A rise moves the roots after it, not its own: down
        // starts at 0 and drops the next to -20, level keeps -20, and up lifts the last to -20 +
        // 30 = 10.
        var g = Generator(world, start, random: false, new[] { 0, 1, 3, 2, 3 }, down, up, level);
        world.Frames(1);

        var ys = g._percursoGerado.Select(s => s.Transform.Position.Y).ToArray();
        Assert.Equal(new[] { 0f, 0f, -20f, -20f, 10f }, ys);
        Assert.Same(g._percursoGerado[4].Transform, g._pontoMaisAlto);
        Assert.Same(g._percursoGerado[3].Transform, g._pontoMaisBaixo);
        Assert.Equal(g._percursoGerado[3].Transform.Position, Cam._backgroundMinPosition);
    }

    [Fact]
    public void No_later_segment_as_high_as_the_start_leaves_the_highest_untouched()
    {
        using var world = WorldWithCamera();
        var sentinel = new Vector3(9, 9, 9);
        // The start is the initial highest point, but the camera's maximum is written only when a
        // later segment reaches that height. Here the roots fall from 0 to -5 and -10, so the
        // sentinel has to survive.
        Cam._backgrounMaxPosition = sentinel;
        var start = Segment("start", Vector3.Zero, new Vector3(0, -5, 100));
        var g = Generator(world, start, random: false, new[] { 0, 1, 1 }, Flat("down", rise: -5));
        world.Frames(1);

        Assert.Same(start.Transform, g._pontoMaisAlto);
        Assert.Equal(sentinel, Cam._backgrounMaxPosition);
        Assert.Same(g._percursoGerado[2].Transform, g._pontoMaisBaixo);
    }

    [Fact]
    public void The_camera_gets_the_last_joint_plus_half_the_last_mesh_height_and_the_course_figures()
    {
        using var world = WorldWithCamera();
        Cam._clampHorizontal = new Vector2(-12, 0);
        var start = Segment("start", Vector3.Zero, new Vector3(0, 6, 100), meshHeight: 40);
        start.Transform.Position = new Vector3(0, 2, 0);
        // The mesh heights differ so that the clamp shows which one is used: half of 30 gives 15,
        // where the start's 40 would give 20. The joint in question is the one at z = 180, where
        // the last segment begins, not its far end at 260.
        var tall = Segment("tall", Vector3.Zero, new Vector3(0, 0, 80), meshHeight: 30, active: false);
        var g = Generator(world, start, random: false, new[] { 0, 1, 1 }, tall);
        world.Frames(1);

        // Roots at z 0, 100, 180; heights 2, 8, 8.
        Assert.Equal(new Vector2(-12, 180 + 15), Cam._clampHorizontal);
        Assert.Equal(new Vector3(0, 8, 180), Cam._finalBackgroundPosition);
        Assert.Equal(180f + 0f, Cam._distanciaTotal);
        // The heights 8 and 2 are added and divided by the number of segments, three.
        Assert.Equal((8f + 2f) / 3f, Cam._alturaTotal, 5);
    }

    /// <summary>
    /// In the fixed case, index 9 lies beyond the two templates. In the random case, an empty list
    /// is refused with a message and is not stretched to the minimum of one segment.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 9 }, "template 9")]
    [InlineData(true, new int[0], "no segments")]
    public void Broken_scenery_data_lays_no_course_and_says_why(bool random, int[] course, string expected)
    {
        using var world = WorldWithCamera();
        var start = Segment("start", Vector3.Zero, new Vector3(0, 0, 100));
        var g = Generator(world, start, random, course, Flat("a"));
        world.Frames(1);

        Assert.Contains(world.Log.Recent, l => l.Contains("GeradorPercurso") && l.Contains(expected));
        // No slot may hold a segment, not even the start; an empty array passes as well.
        Assert.All(g._percursoGerado, s => Assert.Null(s));
    }

    [Fact]
    public void A_template_without_an_exit_joint_is_reported()
    {
        using var world = WorldWithCamera();
        var start = Segment("start", Vector3.Zero, new Vector3(0, 0, 100));
        var broken = new GameObject("broken");
        new GameObject("encaixe_a").Transform.SetParent(broken.Transform, false);
        // At level 1 the three entries give one middle segment, and "broken" is the only template
        // it can be drawn from, so the missing joint is met whatever the seed.
        var g = Generator(world, start, random: true, new[] { 0, 0, 0 }, broken);
        world.Frames(1);
        Assert.Contains(world.Log.Recent, l => l.Contains("'broken'") && l.Contains("encaixe_b"));
        // The faulty segment is not recorded in the course, and the log names both the template
        // and the joint it lacks.
        Assert.Null(g._percursoGerado[1]);
    }
}
