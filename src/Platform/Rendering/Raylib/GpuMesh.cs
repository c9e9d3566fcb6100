using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace HangarHop.Platform.Rendering;

/// <summary>
/// A mesh on the GPU: the faces of an engine <see cref="Mesh"/> as unindexed triangles with a normal and a colour per
/// face, split into chunks of at most 65,535 vertices (raylib's index limit). Faces are sent reversed because the
/// picture is drawn mirrored in x (raylib's axes are right-handed, the engine's are not), which flips the winding.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int MaxTrianglesPerChunk = 65535 / 3;
    private RlMesh[] _chunks = new RlMesh[1];
    private int _count;
    private bool _dynamic;
    private int _version;

    /// <summary>An empty handle, which takes a mesh of one chunk (the usual size) without allocating: the renderer
    /// makes its handles ahead, so a mesh first seen in the middle of a flight is sent without garbage.</summary>
    public GpuMesh(object owner) => Owner = owner;

    /// <summary>The renderer that sent it (a handle from a closed window is not reused).</summary>
    public object Owner { get; }
    public ReadOnlySpan<RlMesh> Chunks => _chunks.AsSpan(0, _count);
    public int TriangleCount { get; private set; }

    public static GpuMesh Upload(Mesh mesh, bool dynamic, object owner)
    {
        var g = new GpuMesh(owner);
        g.Load(mesh, dynamic);
        return g;
    }

    /// <summary>Sends <paramref name="mesh"/> into this handle, which holds nothing (new, or unloaded).</summary>
    public void Load(Mesh mesh, bool dynamic)
    {
        int tris = mesh.TriangleCount;
        int count = (tris + MaxTrianglesPerChunk - 1) / MaxTrianglesPerChunk; // none for an empty mesh
        if (count > _chunks.Length) _chunks = new RlMesh[count];
        for (int c = 0; c < count; c++)
        {
            int first = c * MaxTrianglesPerChunk;
            int n = Math.Min(MaxTrianglesPerChunk, tris - first);
            var rl = new RlMesh(n * 3, n);
            rl.AllocVertices();
            rl.AllocNormals();
            rl.AllocColors();
            rl.AllocTexCoords();
            Fill(ref rl, mesh, first, n);
            Raylib.UploadMesh(ref rl, dynamic);
            _chunks[c] = rl;
        }
        _count = count;
        _dynamic = dynamic;
        _version = mesh.Version;
        TriangleCount = tris;
    }

    /// <summary>Sends the mesh again when it changed in place (moving effects). False when it changed but was
    /// uploaded as fixed, or its face count changed: it must be uploaded anew.</summary>
    public bool Refresh(Mesh mesh)
    {
        if (mesh.Version == _version) return true;
        if (!_dynamic || mesh.TriangleCount != TriangleCount) return false;
        _version = mesh.Version;
        for (int c = 0; c < _count; c++)
        {
            ref var rl = ref _chunks[c];
            Fill(ref rl, mesh, c * MaxTrianglesPerChunk, rl.TriangleCount);
            int verts = rl.VertexCount;
            Raylib.UpdateMeshBuffer(rl, 0, rl.Vertices, verts * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(rl, 2, rl.Normals, verts * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(rl, 3, rl.Colors, verts * 4, 0);
        }
        return true;
    }

    private static void Fill(ref RlMesh rl, Mesh mesh, int first, int n)
    {
        var pos = rl.VerticesAs<Vector3>();
        var nor = rl.NormalsAs<Vector3>();
        var col = rl.ColorsAs<Raylib_cs.Color>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < n; i++)
        {
            int f = first + i;
            var a = v[t[3 * f]];
            var b = v[t[3 * f + 1]];
            var c = v[t[3 * f + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            float len = normal.Length();
            normal = len > 1e-12f ? normal / len : Vector3.UnitY;
            var fc = mesh.FaceColors[f];
            var rc = new Raylib_cs.Color(fc.R, fc.G, fc.B, fc.A);
            int o = 3 * i;
            pos[o] = a;
            pos[o + 1] = c;
            pos[o + 2] = b;
            nor[o] = nor[o + 1] = nor[o + 2] = normal;
            col[o] = col[o + 1] = col[o + 2] = rc;
        }
    }

    /// <summary>Frees the GPU copy; the handle may then take a mesh again.</summary>
    public void Unload()
    {
        for (int c = 0; c < _count; c++) Raylib.UnloadMesh(_chunks[c]);
        _count = 0;
        TriangleCount = 0;
    }
}
