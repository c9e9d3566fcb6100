using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HangarHop.Platform.Physics;

/// <summary>A static triangle mesh (terrain). Triangles wind counter-clockwise seen from their front.</summary>
public sealed class MeshCollider : Collider
{
    // Not an array, so a copy of the object shares it with its template (the copier copies arrays, not other objects):
    // a course's hundreds of copies of one segment check and build one physics mesh between them.
    private MeshData _data = MeshData.Empty;

    /// <summary>The vertices, shared with every copy of this collider: read them, and set a new array to change them
    /// (which gives this collider its own; the copies keep theirs).</summary>
    public Vector3[] Vertices { get => _data.Vertices; set { _data = new MeshData(value ?? Array.Empty<Vector3>(), _data.Triangles); ShapeChanged(); } }
    public int[] Triangles { get => _data.Triangles; set { _data = new MeshData(_data.Vertices, value ?? Array.Empty<int>()); ShapeChanged(); } }

    /// <summary>The physics mesh this collider's shapes were last built on (copies built at the same pose share it); for tests.</summary>
    internal object? PhysicsMesh => _physicsMesh;
    private TriangleMesh? _physicsMesh;

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _physicsMesh = null;
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log)
    {
        if (_data.Fault is { } fault) { log.Once($"mesh:{GameObject.Name}", $"Mesh collider on '{GameObject.Name}' {fault}; it collides with nothing."); return; }
        if (_data.Triangles.Length == 0) return;
        var mesh = _physicsMesh = _data.MeshAt(pose);
        for (int i = 0; i < mesh.Indices.Length; i++) shapes.Add(new TriangleShape(mesh, i));
    }

    /// <summary>The collider's geometry with what is derived from it: the first fault found in it, and the physics
    /// mesh built at the last pose asked for (each copy of a course segment asks for the same one).</summary>
    private sealed class MeshData
    {
        public static readonly MeshData Empty = new(Array.Empty<Vector3>(), Array.Empty<int>());

        public readonly Vector3[] Vertices;
        public readonly int[] Triangles;
        private string? _fault;
        private bool _checked;

        public MeshData(Vector3[] vertices, int[] triangles)
        {
            Vertices = vertices;
            Triangles = triangles;
        }

        /// <summary>Set in one write, so worlds on other threads that share a template see a whole pair or none.</summary>
        public BuiltMesh? Built;

        public string? Fault
        {
            get
            {
                if (!_checked) { _fault = FindFault(); _checked = true; }
                return _fault;
            }
        }

        public TriangleMesh MeshAt(in ShapePose pose)
        {
            if (Built is { } b && b.Pose.Translation == pose.Translation && b.Pose.Rotation == pose.Rotation && b.Pose.Scale == pose.Scale)
                return b.Mesh;
            var verts = new JVector[Vertices.Length];
            for (int i = 0; i < verts.Length; i++) verts[i] = pose.Point(Vertices[i]);
            var mesh = new TriangleMesh(new ReadOnlySpan<JVector>(verts), new ReadOnlySpan<int>(Triangles), ignoreDegenerated: true);
            Built = new BuiltMesh(pose, mesh);
            return mesh;
        }

        private string? FindFault()
        {
            if (Triangles.Length % 3 != 0) return "has a triangle list whose length is not a multiple of 3";
            foreach (var i in Triangles)
                if ((uint)i >= (uint)Vertices.Length) return $"has a triangle index {i} outside its {Vertices.Length} vertices";
            foreach (var v in Vertices)
                if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return "has a vertex that is not a finite number";
            return null;
        }
    }

    private sealed record BuiltMesh(ShapePose Pose, TriangleMesh Mesh);
}
