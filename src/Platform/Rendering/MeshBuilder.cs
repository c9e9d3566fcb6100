using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>
/// Builds flat-shaded meshes in code: parts (boxes, cylinders, cones, spheres, wedges, terrain strips, free
/// triangles) each with its colour, placed through a stack of local transforms, merged into one <see cref="Mesh"/>
/// so a whole model or scenery segment costs one draw call.
/// Every triangle gets its own three vertices (flat shading: one normal and one colour per face) and faces
/// outwards: (v1 − v0) × (v2 − v0) points out of the front, the side that is drawn and that collides.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Color> _colors = new();
    private readonly Stack<Matrix4x4> _stack = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;

    public MeshBuilder(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public int TriangleCount => _colors.Count;
    public int VertexCount => _vertices.Count;

    /// <summary>The transform applied to parts added from now on (local to the mesh).</summary>
    public Matrix4x4 Transform => _transform;

    /// <summary>Places the following parts: scaled, then rotated, then moved, inside the current transform.</summary>
    public MeshBuilder PushTransform(Vector3 position, Quaternion rotation, Vector3? scale = null)
    {
        _stack.Push(_transform);
        _transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * _transform;
        return this;
    }

    public MeshBuilder PushTransform(Vector3 position) => PushTransform(position, Quaternion.Identity);

    public MeshBuilder PopTransform()
    {
        if (_stack.Count == 0) throw new InvalidOperationException("PopTransform without a matching PushTransform.");
        _transform = _stack.Pop();
        return this;
    }

    // ---- faces ------------------------------------------------------------------------------

    /// <summary>One triangle, front face counter-clockwise seen from the front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var ta = Vector3.Transform(a, _transform);
        var tb = Vector3.Transform(b, _transform);
        var tc = Vector3.Transform(c, _transform);
        // A mirroring transform turns faces inside out; swap to keep them facing out.
        if (_transform.GetDeterminant() < 0) (tb, tc) = (tc, tb);
        _vertices.Add(ta);
        _vertices.Add(tb);
        _vertices.Add(tc);
        _colors.Add(color);
        return this;
    }

    /// <summary>A quad a-b-c-d going round counter-clockwise seen from the front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        Triangle(a, b, c, color).Triangle(a, c, d, color);

    /// <summary>Free triangles: positions with index triples (counter-clockwise from the front), one colour for all.</summary>
    public MeshBuilder Triangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Color color)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)positions.Length || (uint)b >= (uint)positions.Length || (uint)c >= (uint)positions.Length)
                throw new ArgumentException($"Triangle {i / 3} refers to a vertex outside the {positions.Length} given.", nameof(indices));
            Triangle(positions[a], positions[b], positions[c], color);
        }
        return this;
    }

    // ---- solids -----------------------------------------------------------------------------

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, color, color);

    /// <summary>A box with its own colours for the top, the four sides and the bottom.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color top, Color sides, Color bottom)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top);        // +y
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), bottom); // -y
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), sides);      // +x
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), sides);  // -x
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), sides);      // +z
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), sides);  // -z
        return this;
    }

    /// <summary>A wedge (ramp) filling the box: full height at −z, sloping down to the bottom edge at +z.</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, 1, -1), color);   // slope
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);  // bottom
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);  // back (−z)
        Triangle(P(1, -1, -1), P(1, 1, -1), P(1, -1, 1), color);               // +x side
        Triangle(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, -1), color);            // −x side
        return this;
    }

    /// <summary>An upright cylinder (axis +y) centred on <paramref name="center"/>, with caps.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments, Color color, Color? capColor = null) =>
        TaperedCylinder(center, radius, radius, height, segments, color, capColor ?? color);

    /// <summary>An upright cone: base circle at <paramref name="baseCenter"/>, apex <paramref name="height"/> above it.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var apex = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            var a = Ring(baseCenter, radius, i, segments);
            var b = Ring(baseCenter, radius, i + 1, segments);
            Triangle(a, b, apex, color);
            Triangle(baseCenter, b, a, color);
        }
        return this;
    }

    /// <summary>An upright truncated cone (radii at the bottom and top), centred on <paramref name="center"/>.</summary>
    public MeshBuilder TaperedCylinder(Vector3 center, float bottomRadius, float topRadius, float height, int segments, Color color, Color capColor)
    {
        segments = Math.Max(3, segments);
        var lo = center - new Vector3(0, height * 0.5f, 0);
        var hi = center + new Vector3(0, height * 0.5f, 0);
        for (int i = 0; i < segments; i++)
        {
            var a0 = Ring(lo, bottomRadius, i, segments);
            var b0 = Ring(lo, bottomRadius, i + 1, segments);
            var a1 = Ring(hi, topRadius, i, segments);
            var b1 = Ring(hi, topRadius, i + 1, segments);
            if (topRadius > 0) Quad(a0, b0, b1, a1, color);
            else Triangle(a0, b0, a1, color);
            if (topRadius > 0) Triangle(hi, a1, b1, capColor);
            if (bottomRadius > 0) Triangle(lo, b0, a0, capColor);
        }
        return this;
    }

    /// <summary>A low-poly sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        for (int j = 0; j < rings; j++)
        {
            float t0 = MathF.PI * j / rings, t1 = MathF.PI * (j + 1) / rings;
            for (int i = 0; i < segments; i++)
            {
                var a = SpherePoint(center, radius, t0, i, segments);
                var b = SpherePoint(center, radius, t0, i + 1, segments);
                var c = SpherePoint(center, radius, t1, i, segments);
                var d = SpherePoint(center, radius, t1, i + 1, segments);
                if (j > 0) Triangle(a, c, b, color);
                if (j < rings - 1) Triangle(b, c, d, color);
            }
        }
        return this;
    }

    /// <summary>
    /// A strip of ground along z: sample i stands at z = <paramref name="startZ"/> + i × <paramref name="step"/> with
    /// height <paramref name="heights"/>[i], and the strip spans <paramref name="width"/> in x, centred on x = 0.
    /// With <paramref name="skirtBase"/> a wall drops from the front edge (+x, the side the gameplay camera looks
    /// from) down to that height, so the ground reads as a solid slab from the side.
    /// </summary>
    public MeshBuilder TerrainStrip(float startZ, float step, ReadOnlySpan<float> heights, float width, Color top,
        float? skirtBase = null, Color? skirtColor = null)
    {
        if (heights.Length < 2) throw new ArgumentException("A terrain strip needs at least two height samples.", nameof(heights));
        if (!(step > 0)) throw new ArgumentOutOfRangeException(nameof(step), step, "The sample spacing must be positive.");
        float x0 = -width * 0.5f, x1 = width * 0.5f;
        var skirt = skirtColor ?? top.Shade(0.75f);
        for (int i = 0; i + 1 < heights.Length; i++)
        {
            float z0 = startZ + i * step, z1 = z0 + step;
            var a = new Vector3(x0, heights[i], z0);
            var b = new Vector3(x1, heights[i], z0);
            var c = new Vector3(x0, heights[i + 1], z1);
            var d = new Vector3(x1, heights[i + 1], z1);
            Triangle(a, c, b, top);
            Triangle(b, c, d, top);
            if (skirtBase is { } y)
            {
                var bb = new Vector3(x1, y, z0);
                var db = new Vector3(x1, y, z1);
                Quad(bb, b, d, db, skirt);
            }
        }
        return this;
    }

    /// <summary>Adds every face of an existing mesh through the current transform.</summary>
    public MeshBuilder Append(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < mesh.TriangleCount; i++)
            Triangle(v[t[3 * i]], v[t[3 * i + 1]], v[t[3 * i + 2]], mesh.FaceColors[i]);
        return this;
    }

    /// <summary>The mesh of every part added so far. The builder can go on and build again.</summary>
    public Mesh Build()
    {
        var vertices = _vertices.ToArray();
        var indices = new int[vertices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        return new Mesh(vertices, indices, _colors.ToArray(), Name);
    }

    public void Clear()
    {
        _vertices.Clear();
        _colors.Clear();
        _stack.Clear();
        _transform = Matrix4x4.Identity;
    }

    private static Vector3 Ring(Vector3 c, float r, int i, int n)
    {
        float a = MathF.Tau * i / n;
        // Starts at +z and turns towards +x.
        return c + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
    }

    private static Vector3 SpherePoint(Vector3 c, float r, float theta, int i, int n)
    {
        float a = MathF.Tau * i / n;
        float s = MathF.Sin(theta);
        return c + new Vector3(MathF.Sin(a) * s * r, MathF.Cos(theta) * r, MathF.Cos(a) * s * r);
    }
}
