using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HangarHop.Platform.Physics;

/// <summary>Where a collider's local frame sits in its body's frame: point_body = Translation + Rotation·(Scale ∘ point_local).</summary>
internal readonly struct ShapePose
{
    public readonly Vector3 Translation;
    public readonly Quaternion Rotation;
    public readonly Vector3 Scale;

    public ShapePose(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        Translation = translation;
        Rotation = rotation;
        Scale = scale;
    }

    public float MaxScale => MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));

    public JVector Point(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    /// <summary>Puts a shape built around its own origin at <paramref name="center"/> (local, scaled) with an extra local turn.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 center) => Place(shape, center, Quaternion.Identity);

    public RigidBodyShape Place(RigidBodyShape shape, Vector3 center, Quaternion turn)
    {
        var t = (JVector)Point(center);
        var q = Quaternion.Normalize(Rotation * turn);
        bool noTurn = MathF.Abs(q.W) > 0.999999f;
        if (noTurn && t.LengthSquared() < 1e-12f) return shape;
        var m = JMatrix.CreateFromQuaternion(q);
        return new TransformedShape(shape, t, m);
    }

    public static bool Positive(Vector3 v) => v.X > 0 && v.Y > 0 && v.Z > 0 && float.IsFinite(v.X + v.Y + v.Z);
}
