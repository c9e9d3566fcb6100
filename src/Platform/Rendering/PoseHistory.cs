using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>A world pose (position, rotation, scale).</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static Pose Of(Transform t) => new(t.Position, t.Rotation, t.LossyScale);

    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    public static Pose Lerp(in Pose a, in Pose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)), Vector3.Lerp(a.Scale, b.Scale, t));
}

/// <summary>The poses of an object after the last two ticks, so it can be drawn between them (no judder when the
/// display's frames and the ticks do not line up).</summary>
internal struct PoseHistory
{
    private Pose _previous;
    private Pose _current;
    private int _version;
    private bool _valid;

    public void Reset() => _valid = false;

    /// <summary>Called once per tick, after everything of the tick moved things.</summary>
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

    /// <summary>The pose to draw: between the last two ticks by <paramref name="alpha"/>. A part of the pose that
    /// changed since the last capture (moved outside a tick) is drawn as it is now, while the rest stays smooth.</summary>
    public readonly Pose Sample(Transform t, float alpha)
    {
        if (!_valid) return Pose.Of(t);
        if (t.Version == _version) return Pose.Lerp(_previous, _current, alpha);
        var now = Pose.Of(t);
        return new Pose(
            now.Position == _current.Position ? Vector3.Lerp(_previous.Position, _current.Position, alpha) : now.Position,
            now.Rotation == _current.Rotation ? Quaternion.Normalize(Quaternion.Slerp(_previous.Rotation, _current.Rotation, alpha)) : now.Rotation,
            now.Scale == _current.Scale ? Vector3.Lerp(_previous.Scale, _current.Scale, alpha) : now.Scale);
    }
}
