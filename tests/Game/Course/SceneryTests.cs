/*
 * Checks the data that sceneries hand to the course generator, without stepping a frame. Most
 * tests take a scenery index, build that scenery afresh through Generator and inspect the segments
 * in _cenario, where index 0 is the start segment and is often held to different rules from the
 * rest. Another test asks two worlds for their stored templates instead of building, to compare
 * identity. The last group needs no scenery object: it computes lit colours from the palettes and
 * compares their brightness.
 */
using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Course;

/// <summary>What every scenery template must hold for the generator, the spawner and the aircraft.</summary>
public class SceneryTests
{
    public static TheoryData<int> AllSceneries()
    {
        // Rows carry an index rather than a built scenery, so each test case builds its own
        // objects and shares none with another case.
        var d = new TheoryData<int>();
        for (int i = 0; i < Sceneries.Count; i++) d.Add(i);
        return d;
    }

    /// <summary>
    /// Each call builds the scenery again, so segments from two calls are different objects and
    /// must not be compared by reference.
    /// </summary>
    private static GeradorPercurso Generator(int scenery) => Generator(Sceneries.All[scenery].Build());

    private static GeradorPercurso Generator(GameObject root) => root.GetComponentInChildren<GeradorPercurso>(includeInactive: true)!;

    [Theory, MemberData(nameof(AllSceneries))]
    public void The_start_segment_is_in_the_scenery_at_the_origin_and_at_least_five_templates_follow(int scenery)
    {
        var root = Sceneries.All[scenery].Build();
        var g = Generator(root);
        var start = g._cenario[0];
        // The start segment hangs somewhere under the scenery root, while the loop below requires
        // the other templates to have no parent at all.
        Assert.Same(root.Transform, start.Transform.Root);
        Assert.Equal(Vector3.Zero, start.Transform.Position);
        Assert.True(start.ActiveSelf);
        // Six entries are the start segment at index 0 plus five templates.
        Assert.True(g._cenario.Length >= 6);
        for (int i = 1; i < g._cenario.Length; i++)
        {
            var t = g._cenario[i];
            Assert.Null(t.Transform.Parent);
            Assert.False(t.ActiveSelf); // laid copies are activated in place
            Assert.Equal(Vector3.Zero, t.Transform.Position);
        }
        Assert.True(g._comprimentoBackground > 0 && g._alturaBackground > 0);
        Assert.NotNull(FindTagged(root, Tags.Background));
    }

    [Theory, MemberData(nameof(AllSceneries))]
    public void Every_segment_has_both_joints_as_direct_children_a_mesh_and_obstacles(int scenery)
    {
        var g = Generator(scenery);
        // Collected over all segments of the scenery, so the relief may come from different
        // segments; a single one may be flat.
        var heights = new HashSet<float>();
        foreach (var seg in g._cenario)
        {
            var a = seg.Transform.Find("encaixe_a");
            var b = seg.Transform.Find("encaixe_b");
            Assert.NotNull(a);
            Assert.NotNull(b);
            Assert.True(b!.LocalPosition.Z > a!.LocalPosition.Z + 100f);
            Assert.NotNull(seg.GetComponent<MeshRenderer>()?.Mesh);
            var colliders = seg.GetComponentsInChildren<BoxCollider>(includeInactive: true);
            // The start segment is exempt from having an obstacle.
            if (seg != g._cenario[0])
                Assert.Contains(colliders, c => !c.IsTrigger && c.GameObject.Tag == Tags.Obstaculo && c.GameObject.Layer == Tags.LayerDestroiInimigo);
            var strips = seg.GetComponentsInChildren<MeshCollider>(includeInactive: true);
            // Heights are rounded to whole units before they are compared, so the limit below is
            // approximate: 0.4 and 19.6 become 0 and 20 and pass with a real difference of 19.2.
            foreach (var s in strips) foreach (var v in s.Vertices) heights.Add(MathF.Round(v.Y));
        }
        Assert.True(heights.Max() - heights.Min() >= 20f, "hills and valleys of different heights");
    }

    [Theory, MemberData(nameof(AllSceneries))]
    public void Ground_strips_face_up_and_some_ground_is_off_the_spawn_layer(int scenery)
    {
        var layers = new HashSet<int>();
        foreach (var seg in Generator(scenery)._cenario)
            foreach (var s in seg.GetComponentsInChildren<MeshCollider>(includeInactive: true))
            {
                layers.Add(s.GameObject.Layer);
                var v = s.Vertices;
                var t = s.Triangles;
                Assert.All(v, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{seg.Name} has a broken vertex"));
                // A whole number of triangles is required first, so the loop can read three
                // indices at a time without running past the end.
                Assert.Equal(0, t.Length % 3);
                for (int i = 0; i < t.Length; i += 3)
                {
                    // The winding decides the sign: corners (0,0,0), (0,0,1), (1,0,0) give
                    // (0,1,0), facing up, and swapping the last two gives (0,-1,0). A triangle
                    // with no area gives zero and fails too.
                    var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                    Assert.True(n.Y > 0, $"{seg.Name}/{s.GameObject.Name} triangle {i / 3} faces down");
                }
            }
        foreach (var seg in Generator(scenery)._cenario)
            foreach (var r in seg.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                Assert.True(float.IsFinite(r.Mesh!.Bounds.Size.Length()), $"{seg.Name}/{r.GameObject.Name} has a broken mesh");
        Assert.Contains(Tags.LayerChao, layers);
        Assert.Contains(layers, l => l != Tags.LayerChao);
    }

    [Theory, MemberData(nameof(AllSceneries))]
    public void The_airfield_is_tagged_and_its_zone_lies_before_the_entry_joint(int scenery)
    {
        var start = Generator(scenery)._cenario[0];
        var airfield = start.GetComponentsInChildren<MeshCollider>(includeInactive: true).Where(c => c.GameObject.Tag == Tags.Chegada).ToList();
        // The runway, and the flat ground before it where a waiting aircraft's tail wheel rests.
        Assert.Contains(airfield, c => c.GameObject.Name == SegmentBuilder.EdgeBefore);
        // Single also makes this a count: it throws unless exactly one airfield strip remains
        // besides the edge piece.
        var runway = airfield.Single(c => c.GameObject.Name != SegmentBuilder.EdgeBefore);
        Assert.All(runway.Vertices, v => Assert.Equal(0f, v.Y));
        Assert.True(runway.Vertices.Max(v => v.Z) >= SceneryStart.RunwayEnd);
        var zone = start.GetComponentsInChildren<BoxCollider>(includeInactive: true).Single(c => c.IsTrigger && c.GameObject.Tag == Tags.Chegada);
        // Size is the full length, so half of it is added to the centre: a zone centred at z -40
        // and 60 long ends at -10, which passes the limit below.
        float zMax = zone.Transform.Position.Z + zone.Size.Z * 0.5f;
        Assert.True(zMax < -5f, "the zone must not hold the aircraft on the take-off runway");
        // The camera stops at the last joint plus half the first mesh's height: over the destination runway.
        float stop = start.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Size.Y * 0.5f;
        Assert.InRange(stop, SceneryStart.RunwayEnd - 100f, SceneryStart.RunwayEnd);
    }

    [Fact]
    public void Three_sceneries_are_random_and_one_shows_a_fixed_course()
    {
        var modes = Enumerable.Range(0, Sceneries.Count).Select(i => Generator(i)._cenarioAleatorio).ToArray();
        Assert.True(modes.Count(m => m) >= 3);
        // IndexOf gives the first scenery with a fixed course, or -1 when there is none, hence the
        // check before it is used as an index.
        int fixedOne = Array.IndexOf(modes, false);
        Assert.True(fixedOne >= 0);
        var g = Generator(fixedOne);
        // Entries of a fixed course are indices into _cenario, so one out of range would name no
        // segment. The first entry is left out of this check, and the last must be 0, the start
        // segment with the airfield.
        Assert.All(g._tamanhoPercurso.Skip(1), i => Assert.InRange(i, 0, g._cenario.Length - 1));
        Assert.Equal(0, g._tamanhoPercurso[^1]);
    }

    /// <summary>
    /// Searches depth first, the object itself before its children, and gives null when nothing in
    /// the tree has the tag.
    /// </summary>
    private static GameObject? FindTagged(GameObject root, string tag)
    {
        if (root.Tag == tag) return root;
        foreach (var c in root.Transform.Children)
            if (FindTagged(c.GameObject, tag) is { } f) return f;
        return null;
    }

    [Fact]
    public void Each_world_has_its_own_scenery_templates_and_keeps_them_from_flight_to_flight()
    {
        using var a = TestWorlds.New();
        using var b = TestWorlds.New();
        var first = Sceneries.Templates(a);
        Assert.Same(first, Sceneries.Templates(a));
        var other = Sceneries.Templates(b);
        for (int i = 0; i < Sceneries.Count; i++)
        {
            Assert.NotSame(first[i], other[i]);
            // Template 1 is a root of its own, outside the scenery's tree, so separate scenery
            // roots alone would not prove that it is separate.
            Assert.NotSame(Generator(first[i])._cenario[1], Generator(other[i])._cenario[1]);
        }
    }

    public static TheoryData<string> Palettes() => new() { "farm", "desert", "snow" };

    /// <summary>
    /// Any name other than the first two gets the snow palette, so a name added to Palettes needs
    /// its own arm here or it silently tests snow.
    /// </summary>
    private static SceneryPalette PaletteOf(string name) => name switch
    {
        "farm" => SceneryFarm.Palette,
        "desert" => SceneryDesert.Palette,
        _ => ScenerySnow.Palette,
    };

    /// <summary>A face's colour as the scene shader lights it: the colour times the ambient light plus the sun on the face, each channel at most white.</summary>
    private static Vector3 Lit(Color c, Vector3 normal)
    {
        var light = new RenderSettings();
        static Vector3 V(Color k) => new(k.R / 255f, k.G / 255f, k.B / 255f);
        // The sun direction is negated to point from the face to the sun. A face turned away would
        // give a negative value, which is held at 0 so that only ambient light remains.
        float diffuse = MathF.Max(Vector3.Dot(Vector3.Normalize(normal), -light.SunDirection), 0f);
        // Clamping comes before scaling back to 255: a channel of 200 under light 1.5 would reach
        // 300 and is held at 255.
        return Vector3.Min(V(c) * (V(light.AmbientColor) + V(light.SunColor) * diffuse), Vector3.One) * 255f;
    }

    /// <summary>
    /// The weights add up to 1, so the result stays on the 0 to 255 scale that the thresholds below
    /// use.
    /// </summary>
    private static float Luma(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;

    [Theory, MemberData(nameof(Palettes))]
    public void In_the_sun_the_bank_reads_darker_than_the_courses_ground_and_darker_still_towards_the_viewer(string scenery)
    {
        var palette = PaletteOf(scenery);
        // The course's ground faces up; the bank falls towards the camera at +x.
        float ground = Luma(Lit(palette.Ground, Vector3.UnitY));
        // A surface that drops by ApronSlope per unit of x has this normal; Lit brings it to unit
        // length.
        var bankNormal = new Vector3(SegmentBuilder.ApronSlope, 1f, 0f);
        float before = ground;
        // Neighbouring entries of ApronColumns bound one column, so there is one colour fewer than
        // entries.
        for (int c = 0; c + 1 < SegmentBuilder.ApronColumns.Length; c++)
        {
            float bank = Luma(Lit(SegmentBuilder.BankColour(palette, c), bankNormal));
            // Snow and sand burn to white in the sun: the bank must still stand apart from the course.
            Assert.True(before - bank >= (c == 0 ? 20f : 8f), $"{scenery}: column {c} of the bank lit {bank:F0} after {before:F0}");
            // Each column is measured against the one before it, not against the ground: with
            // ground at 200, column 0 may be at most 180, and if it is 180, column 1 at most 172.
            before = bank;
        }
    }
}
