using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HangarHop.Platform.Physics;

/// <summary>A static triangle mesh (terrain). Triangles wind counter-clockwise seen from their front.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); ShapeChanged(); } }
    public int[] Triangles { get => _triangles; set { _triangles = value ?? Array.Empty<int>(); ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log)
    {
        string? fault = MeshFault();
        if (fault is not null) { log.Once($"mesh:{GameObject.Name}", $"Mesh collider on '{GameObject.Name}' {fault}; it collides with nothing."); return; }
        if (_triangles.Length == 0) return;
        var verts = new Jitter2.LinearMath.JVector[_vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = pose.Point(_vertices[i]);
        var mesh = new TriangleMesh(new ReadOnlySpan<Jitter2.LinearMath.JVector>(verts), new ReadOnlySpan<int>(_triangles), ignoreDegenerated: true);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) shapes.Add(t);
    }

    private string? MeshFault()
    {
        if (_triangles.Length % 3 != 0) return "has a triangle list whose length is not a multiple of 3";
        foreach (var i in _triangles)
            if ((uint)i >= (uint)_vertices.Length) return $"has a triangle index {i} outside its {_vertices.Length} vertices";
        foreach (var v in _vertices)
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return "has a vertex that is not a finite number";
        return null;
    }
}
