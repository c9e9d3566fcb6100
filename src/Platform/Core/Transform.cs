using System.Numerics;

namespace HangarHop.Platform;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>The children as the list itself, so engine walks need no boxed enumerator.</summary>
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent is null ? this : _parent.Root;

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches (draw matrices, static colliders) skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 Position
    {
        get
        {
            if (_parent is null) return _localPosition;
            if (!_worldValid) CacheWorldPose();
            return _worldPosition;
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent is null) return _localRotation;
            if (!_worldValid) CacheWorldPose();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Scale in world space, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_parent is null) return _localScale;
            if (!_worldValid) CacheWorldPose();
            return _worldScale;
        }
    }

    // The world pose of a child, worked out once after each change of it or an ancestor (Touch clears it): a child
    // is read far more often than it moves. The same arithmetic as reading it afresh, so values are identical.
    private Vector3 _worldPosition, _worldScale;
    private Quaternion _worldRotation;
    private bool _worldValid;

    private void ForgetWorldPose()
    {
        _worldValid = false;
        for (int i = 0; i < _children.Count; i++) _children[i].ForgetWorldPose();
    }

    private void CacheWorldPose()
    {
        var p = _parent!;
        var parentScale = p.LossyScale;
        var parentRotation = p.Rotation;
        _worldPosition = p.Position + Vector3.Transform(_localPosition * parentScale, parentRotation);
        _worldRotation = Quaternion.Normalize(parentRotation * _localRotation);
        _worldScale = parentScale * _localScale;
        _worldValid = true;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
        static float Div(float a, float b) => b == 0 ? 0 : a / b;
    }

    /// <summary>Rotates about this object's own axes by Euler angles in degrees (z, then x, then y).</summary>
    public void Rotate(Vector3 eulerDegrees)
    {
        var q = MathUtil.Euler(eulerDegrees);
        LocalRotation = _localRotation * q;
    }

    /// <summary>Rotates about one of this object's own axes.</summary>
    public void Rotate(Vector3 axis, float degrees) =>
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.Deg2Rad * degrees);

    public void LookAt(Vector3 worldTarget) => Rotation = MathUtil.LookRotation(worldTarget - Position, Vector3.UnitY);

    /// <summary>Re-parents; with keepWorldPose the object stays where it is in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        _worldValid = false;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(ps.X == 0 ? 0 : scale.X / ps.X, ps.Y == 0 ? 0 : scale.Y / ps.Y, ps.Z == 0 ? 0 : scale.Z / ps.Z);
        }
        else Touch();
        GameObject.OnParentChanged();
    }

    /// <summary>A direct child with exactly this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    public Matrix4x4 LocalToWorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>Listeners told when this transform (or an ancestor) changes: what the subsystems keep of its pose
    /// (the live renderers on its object, its static bodies).</summary>
    internal IPoseListener? Listeners;

    internal void AddPoseListener(IPoseListener listener)
    {
        listener.NextListener = Listeners;
        Listeners = listener;
    }

    internal void RemovePoseListener(IPoseListener listener)
    {
        if (Listeners == listener) Listeners = listener.NextListener;
        else
            for (var p = Listeners; p is not null; p = p.NextListener)
                if (p.NextListener == listener) { p.NextListener = listener.NextListener; break; }
        listener.NextListener = null;
    }

    private void Touch()
    {
        Version++;
        _worldValid = false;
        for (var l = Listeners; l is not null; l = l.NextListener) l.PoseChanged();
        for (int i = 0; i < _children.Count; i++) _children[i].Touch();
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
        ForgetWorldPose();
    }
}
