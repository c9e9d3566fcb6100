using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HangarHop.Platform;

/// <summary>A collision shape. Without a rigid body above it, it is static (or moved with its object).</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _restitution;

    // Physics bookkeeping, reset on every copy made from a template.
    internal PhysicsBody? _ownBody;       // the static body of a collider with no rigid body above it
    internal PhysicsBody? _builtInto;     // the body whose shapes currently include this collider
    internal bool _syncQueued;
    internal int _physicsId;

    /// <summary>A trigger reports overlaps (trigger-enter) and never pushes bodies.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); } }
    public float Friction { get => _friction; set { _friction = value; ShapeChanged(); } }
    public float Restitution { get => _restitution; set { _restitution = value; ShapeChanged(); } }

    /// <summary>The body this collider belongs to: the nearest rigid body on its object or above it.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (GameObject is null) return null;
            for (var t = GameObject.Transform; t is not null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb is not null && !rb.IsDestroyed) return rb;
            }
            return null;
        }
    }

    /// <summary>Adds this collider's Jitter shapes, placed by <paramref name="pose"/> in the body's frame.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log);

    /// <summary>Geometry or flags changed: the body holding this collider is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (GameObject?.World is { } w && (_ownBody is not null || _builtInto is not null || IsLive)) w.Physics.ColliderChanged(this);
    }

    protected internal override void OnEnable() => World.Physics.ColliderChanged(this);
    protected internal override void OnDisable() => World.Physics.ColliderChanged(this);

    protected internal override void OnCloned(CloneMap map)
    {
        _ownBody = null;
        _builtInto = null;
        _syncQueued = false;
        _physicsId = 0;
    }
}

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>Full edge lengths in local axes.</summary>
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log)
    {
        var s = Vector3.Abs(_size * pose.Scale);
        if (!ShapePose.Positive(s)) { log.Once($"box:{GameObject.Name}", $"Box collider on '{GameObject.Name}' has no size; it collides with nothing."); return; }
        shapes.Add(pose.Place(new BoxShape(s.X, s.Y, s.Z), _center));
    }
}

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log)
    {
        float r = MathF.Abs(_radius) * pose.MaxScale;
        if (!(r > 0) || !float.IsFinite(r)) { log.Once($"sphere:{GameObject.Name}", $"Sphere collider on '{GameObject.Name}' has no radius; it collides with nothing."); return; }
        shapes.Add(pose.Place(new SphereShape(r), _center));
    }
}

public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    /// <summary>Total height including both caps, along <see cref="Direction"/> (0 = x, 1 = y, 2 = z).</summary>
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2)
            {
                GameObject?.World?.Log.Line($"Capsule collider on '{GameObject?.Name}': direction {value} ignored; it is 0 (x), 1 (y) or 2 (z).");
                return;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log)
    {
        var sc = Vector3.Abs(pose.Scale);
        float along = _direction == 0 ? sc.X : _direction == 1 ? sc.Y : sc.Z;
        float across = _direction == 0 ? MathF.Max(sc.Y, sc.Z) : _direction == 1 ? MathF.Max(sc.X, sc.Z) : MathF.Max(sc.X, sc.Y);
        float r = MathF.Abs(_radius) * across;
        float length = MathF.Max(0, MathF.Abs(_height) * along - 2 * r);
        if (!(r > 0) || !float.IsFinite(r + length)) { log.Once($"capsule:{GameObject.Name}", $"Capsule collider on '{GameObject.Name}' has no radius; it collides with nothing."); return; }
        // Jitter's capsule runs along its local y; turn it onto the chosen axis.
        var axis = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        shapes.Add(pose.Place(new CapsuleShape(r, length), _center, axis));
    }
}

/// <summary>A convex hull around points given in local axes.</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] _points = Array.Empty<Vector3>();

    public Vector3[] Points { get => _points; set { _points = value ?? Array.Empty<Vector3>(); ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log)
    {
        if (_points.Length < 4)
        {
            log.Once($"hull:{GameObject.Name}", $"Convex hull collider on '{GameObject.Name}' needs at least 4 points; it collides with nothing.");
            return;
        }
        var pts = new Jitter2.LinearMath.JVector[_points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = pose.Point(_points[i]);
        shapes.Add(new PointCloudShape(new ReadOnlySpan<Jitter2.LinearMath.JVector>(pts)));
    }
}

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
