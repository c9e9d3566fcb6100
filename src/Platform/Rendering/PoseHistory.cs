using System.Numerics;

namespace HangarHop.Platform;

/// <summary>A world pose (position, rotation, scale).</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static Pose Of(Transform t) => new(t.Position, t.Rotation, t.LossyScale);

    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    public static Pose Lerp(in Pose a, in Pose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)), Vector3.Lerp(a.Scale, b.Scale, t));
}

/// <summary>The poses of an object after the last two physics steps, so objects moved in fixed steps can be drawn
/// between them (no judder when frames and steps do not line up).</summary>
internal struct PoseHistory
{
    private Pose _previous;
    private Pose _current;
    private int _version;
    private bool _valid;

    public void Reset() => _valid = false;

    /// <summary>Called once per physics step, after the step moved things.</summary>
    public void Capture(Transform t)
    {
        if (!_valid)
        {
            _current = _previous = Pose.Of(t);
            _version = t.Version;
            _valid = true;
            return;
        }
        if (t.Version == _version)
        {
            _previous = _current; // still: both ends the same
            return;
        }
        _previous = _current;
        _current = Pose.Of(t);
        _version = t.Version;
    }

    /// <summary>The pose to draw: between the last two steps by <paramref name="alpha"/>, or the transform's own
    /// pose when it changed since the last step (moved in a frame update) or was never captured.</summary>
    public readonly Pose Sample(Transform t, float alpha)
    {
        if (!_valid || t.Version != _version) return Pose.Of(t);
        return Pose.Lerp(_previous, _current, alpha);
    }
}
