using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HangarHop.Platform.Physics;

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
    /// <summary>Bumped on every change of geometry or flags, in a world or not.</summary>
    internal int _shapeVersion;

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

    /// <summary>Colour of this collider in the debug view: triggers apart from solid shapes.</summary>
    internal Color DebugColor => IsTrigger ? new Color(80, 200, 255) : new Color(120, 255, 120);

    /// <summary>Adds this collider's Jitter shapes, placed by <paramref name="pose"/> in the body's frame.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> shapes, in ShapePose pose, PlatformLog log);

    /// <summary>Geometry or flags changed: the body holding this collider is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        _shapeVersion++;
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
