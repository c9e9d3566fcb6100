/*
 * Checks the geometry a MeshBuilder produces: face counts, winding, bounds, colours, transforms
 * and the refusal of bad input. Builder calls chain and add faces, and Build turns them into a
 * Mesh whose arrays the tests read directly. FaceNormal and FaceCenter derive a face's direction
 * and place from those arrays, and AssertFacesOutward uses both to find faces wound the wrong way.
 * The last tests cover Mesh itself, including the need to call MarkChanged after editing vertices.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color Red = new(200, 30, 30);
    private static readonly Color Blue = new(30, 30, 200);

    /// <summary>
    /// The order of the three indices decides the direction: corners 0, +y, +x give -z. The result
    /// is not normalised; its length is twice the triangle's area, which lets callers detect empty
    /// faces.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int face)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        var a = v[t[3 * face]];
        return Vector3.Cross(v[t[3 * face + 1]] - a, v[t[3 * face + 2]] - a);
    }

    private static Vector3 FaceCenter(Mesh m, int face)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        return (v[t[3 * face]] + v[t[3 * face + 1]] + v[t[3 * face + 2]]) / 3;
    }

    /// <summary>Every face of a convex solid points away from its centre and has some area.</summary>
    private static void AssertFacesOutward(Mesh m, Vector3 centre)
    {
        for (int f = 0; f < m.TriangleCount; f++)
        {
            var n = FaceNormal(m, f);
            // Tested before the direction, because a zero normal has a zero dot product and would
            // be reported as facing inwards.
            Assert.True(n.Length() > 1e-6f, $"face {f} is degenerate");
            // This works only for a convex solid with the given centre strictly inside. A point
            // lying on a face gives 0 for that face and fails.
            Assert.True(Vector3.Dot(n, FaceCenter(m, f) - centre) > 0, $"face {f} of {m.Name} faces inwards");
        }
    }

    /// <summary>
    /// The round solids have 8 segments. Per segment a cylinder needs two side triangles and one
    /// for each cap, a cone one side and one base triangle. A sphere of 4 rings has two polar bands
    /// of 8 and two middle bands of 16, which makes 48.
    /// </summary>
    public static TheoryData<string, int> Solids => new()
    {
        { "box", 12 },
        { "wedge", 8 },
        { "cylinder", 8 * 4 },
        { "cone", 8 * 2 },
        { "sphere", 8 * 2 * (4 - 1) },
    };

    /// <summary>
    /// The cone is placed by its base while the others are placed by their middle, so it is lowered
    /// by half its height of 2 to keep c inside it.
    /// </summary>
    private static Mesh Solid(string kind, Vector3 c) => kind switch
    {
        "box" => new MeshBuilder(kind).Box(c, new Vector3(2, 3, 4), Red).Build(),
        "wedge" => new MeshBuilder(kind).Wedge(c, new Vector3(2, 3, 4), Red).Build(),
        "cylinder" => new MeshBuilder(kind).Cylinder(c, 1, 2, 8, Red).Build(),
        "cone" => new MeshBuilder(kind).Cone(c - new Vector3(0, 1, 0), 1, 2, 8, Red).Build(),
        "sphere" => new MeshBuilder(kind).Sphere(c, 1, 8, 4, Red).Build(),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_have_the_expected_faces_all_facing_out(string kind, int faces)
    {
        var c = new Vector3(3, -2, 7);
        var m = Solid(kind, c);
        Assert.Equal(faces, m.TriangleCount);
        Assert.Equal(faces, m.FaceColors.Length);
        Assert.Equal(faces * 3, m.Vertices.Length); // flat shading: own vertices per face
        // A wedge fills only part of its box, so the box centre will not do as an inner point.
        // Half a unit down and towards -z lies within the solid.
        AssertFacesOutward(m, kind == "wedge" ? c + new Vector3(0, -0.5f, -0.5f) : c);
    }

    [Fact]
    public void Box_bounds_are_its_size_around_its_centre()
    {
        var m = new MeshBuilder().Box(new Vector3(1, 2, 3), new Vector3(4, 6, 8), Red).Build();
        Assert.Equal(new Vector3(1, 2, 3), m.Bounds.Center);
        Assert.Equal(new Vector3(4, 6, 8), m.Bounds.Size);
    }

    [Fact]
    public void Cylinder_bounds_are_its_diameter_and_height()
    {
        // 16 sides put vertices on both the x and z axes, so the bounds reach the full diameter of
        // 4. The height is centred on y = 5, hence a lowest point of 0.
        var m = new MeshBuilder().Cylinder(new Vector3(0, 5, 0), 2, 10, 16, Red).Build();
        Assert.Equal(4, m.Bounds.Size.X, 4);
        Assert.Equal(10, m.Bounds.Size.Y, 4);
        Assert.Equal(4, m.Bounds.Size.Z, 4);
        Assert.Equal(0, m.Bounds.Min.Y, 4);
    }

    [Fact]
    public void Terrain_strip_covers_its_samples_and_faces_up()
    {
        // Five samples 2.5 apart starting at z = 10 end at 20, and the four gaps hold two
        // triangles each. The width of 6 is split evenly about x = 0, and the y bounds are the
        // smallest and largest sample.
        float[] heights = { 1, 3, 2, 5, 4 };
        var m = new MeshBuilder("ground").TerrainStrip(10, 2.5f, heights, 6, Red).Build();
        Assert.Equal((heights.Length - 1) * 2, m.TriangleCount);
        Assert.Equal(new Vector3(-3, 1, 10), m.Bounds.Min);
        Assert.Equal(new Vector3(3, 5, 20), m.Bounds.Max);
        for (int f = 0; f < m.TriangleCount; f++) Assert.True(FaceNormal(m, f).Y > 0, $"face {f} faces down");
    }

    [Fact]
    public void Terrain_skirt_drops_to_the_base_on_the_front_side()
    {
        float[] heights = { 2, 4, 3 };
        var m = new MeshBuilder().TerrainStrip(0, 5, heights, 4, Red, skirtBase: -10, skirtColor: Blue).Build();
        Assert.Equal(2 * 2 + 2 * 2, m.TriangleCount);
        Assert.Equal(-10, m.Bounds.Min.Y);
        int skirtFaces = 0;
        for (int f = 0; f < m.TriangleCount; f++)
        {
            // The skirt has its own colour so that its faces can be picked out here. Two gaps give
            // two skirt triangles each, and they stand at x = 2, half the width of 4.
            if (m.FaceColors[f] != Blue) continue;
            skirtFaces++;
            var n = Vector3.Normalize(FaceNormal(m, f));
            Assert.Equal(1, n.X, 4); // towards +x, where the gameplay camera stands
            Assert.Equal(2, FaceCenter(m, f).X, 4);
        }
        Assert.Equal(4, skirtFaces);
    }

    /// <summary>
    /// One sample leaves no gap to fill, and a step of zero or less gives flat or backward strips.
    /// ThrowsAny also accepts types derived from ArgumentException, which Throws would reject.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1 }, 1f)]
    [InlineData(new float[] { 1, 2 }, 0f)]
    [InlineData(new float[] { 1, 2 }, -1f)]
    public void Terrain_strip_refuses_bad_input(float[] heights, float step) =>
        Assert.ThrowsAny<ArgumentException>(() => new MeshBuilder().TerrainStrip(0, step, heights, 4, Red));

    [Fact]
    public void Parts_keep_their_colours_in_order_when_merged()
    {
        var b = new MeshBuilder("plane")
            .Box(Vector3.Zero, Vector3.One, Red)
            .Cone(Vector3.Zero, 1, 1, 5, Blue)
            .Triangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.White);
        var m = b.Build();
        Assert.Equal(12 + 10 + 1, m.TriangleCount);
        // Faces are stored in the order the parts were added: 12 for the box, 10 for the
        // five-sided cone at 12 to 21, then the single triangle at 22.
        Assert.All(m.FaceColors[..12], c => Assert.Equal(Red, c));
        Assert.All(m.FaceColors[12..22], c => Assert.Equal(Blue, c));
        Assert.Equal(Color.White, m.FaceColors[22]);
    }

    [Fact]
    public void Transforms_place_parts_and_pop_back()
    {
        var b = new MeshBuilder();
        b.PushTransform(new Vector3(10, 0, 0), MathUtil.Euler(0, 90, 0), new Vector3(2, 1, 1));
        b.Box(Vector3.Zero, new Vector3(1, 1, 4), Red); // scaled x by 2, then turned: z length 4 becomes x
        b.PopTransform();
        b.Box(Vector3.Zero, Vector3.One, Blue);
        var m = b.Build();
        var first = new MeshBuilder().Append(m).Build();
        Assert.Equal(m.TriangleCount, first.TriangleCount);
        // The red box becomes 2 by 1 by 4 after scaling and 4 by 1 by 2 after the turn, so around
        // x = 10 it spans 8 to 12 and z from -1 to 1. The blue box, added after the pop, stays at
        // the origin and supplies the -0.5 in x.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -1f), m.Bounds.Min, new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector3(12f, 0.5f, 1f), m.Bounds.Max, new ToleranceComparer(1e-4f));
        // The one push has already been popped, so a further pop finds nothing to remove and must
        // throw.
        Assert.Throws<InvalidOperationException>(() => b.PopTransform());
    }

    [Fact]
    public void A_mirroring_transform_keeps_faces_outward()
    {
        var b = new MeshBuilder();
        // A negative scale on one axis reverses the winding of each triangle, so the builder has
        // to swap the order back or the whole box would face inwards.
        b.PushTransform(new Vector3(5, 0, 0), Quaternion.Identity, new Vector3(-1, 1, 1));
        b.Box(Vector3.Zero, Vector3.One, Red);
        AssertFacesOutward(b.Build(), new Vector3(5, 0, 0));
    }

    [Fact]
    public void Free_triangles_check_their_indices()
    {
        Vector3[] pts = { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var m = new MeshBuilder().Triangles(pts, new[] { 0, 1, 2 }, Red).Build();
        Assert.Equal(1, m.TriangleCount);
        // Index 3 is one past the last of three points; the next case has two indices, which do
        // not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new MeshBuilder().Triangles(pts, new[] { 0, 1, 3 }, Red));
        Assert.Throws<ArgumentException>(() => new MeshBuilder().Triangles(pts, new[] { 0, 1 }, Red));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void A_mesh_refuses_indices_outside_its_vertices(int[] triangles)
    {
        Vector3[] pts = { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var e = Assert.Throws<ArgumentException>(() => new Mesh(pts, triangles, new[] { Red }, "bad"));
        // The mesh's name must be in the message, so that a failure can be traced to its model.
        Assert.Contains("'bad'", e.Message);
    }

    [Fact]
    public void A_changed_mesh_measures_its_box_again()
    {
        var m = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Red).Build();
        int v = m.Version;
        // Writing to the vertex array goes unnoticed by the mesh, so MarkChanged must follow
        // before Bounds is read. The version has to differ afterwards, by whatever amount.
        for (int i = 0; i < m.Vertices.Length; i++) m.Vertices[i] += new Vector3(0, 10, 0);
        m.MarkChanged();
        Assert.Equal(10, m.Bounds.Center.Y, 4);
        Assert.NotEqual(v, m.Version);
    }

    private sealed class ToleranceComparer(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
