using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>A flat-shaded triangle mesh made in code: positions, triangle indices (counter-clockwise from the front)
/// and one colour per triangle. Shared between every copy of a template.</summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, int[] triangles, Color[] faceColors, string name = "mesh")
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        if (faceColors.Length != triangles.Length / 3) throw new ArgumentException("One colour per triangle.", nameof(faceColors));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle {i / 3} of mesh '{name}' refers to vertex {triangles[i]}, but there are {vertices.Length}.", nameof(triangles));
        Vertices = vertices;
        Triangles = triangles;
        FaceColors = faceColors;
        Name = name;
        Bounds = ComputeBounds(vertices);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public int[] Triangles { get; }
    public Color[] FaceColors { get; }
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>The local bounding box, unscaled and in the mesh's own axes.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; a render backend re-sends the vertices and colours when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Call after rewriting <see cref="Vertices"/> or <see cref="FaceColors"/> in place (effects that move every
    /// frame): the box is measured again and the drawn copy follows. The triangle list must stay as it is.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Vertices);
        Version++;
        if (Volatile.Read(ref TreeUsers) > 0) t_treeMeshEdits++;
    }

    /// <summary>Renderers that draw this mesh from a render index's tree of still things (any world): a rewrite must
    /// send them back to the loose ones, whose boxes are measured every frame.</summary>
    internal int TreeUsers;

    // Per thread, as worlds are: a mesh is rewritten on the thread of the world that draws it (rewriting one that
    // another thread's world draws would race with its drawing anyway).
    [ThreadStatic] private static int t_treeMeshEdits;

    /// <summary>Counts this thread's rewrites of meshes that some render index holds as still (a changed count sends
    /// the index looking).</summary>
    internal static int TreeMeshEdits => t_treeMeshEdits;

    /// <summary>Opaque data a render backend attaches (an uploaded GPU mesh).</summary>
    public object? BackendHandle { get; set; }

    private static Bounds ComputeBounds(Vector3[] v)
    {
        if (v.Length == 0) return default;
        var min = v[0];
        var max = v[0];
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
