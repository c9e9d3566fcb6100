using System.Numerics;

namespace HangarHop.Platform;

/// <summary>Vector and rotation helpers the game's rules are written in.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>Raises v to lo when below it, otherwise lowers it to hi when above it (so crossed bounds give lo only for values below lo).</summary>
    public static float Clamp(float v, float lo, float hi)
    {
        if (v < lo) return lo;
        if (v > hi) return hi;
        return v;
    }

    public static int Clamp(int v, int lo, int hi) => v < lo ? lo : v > hi ? hi : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len == 0) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>Spherical interpolation with the fraction clamped to [0, 1]. Its angle comes from <see cref="StableMath"/>
    /// (the runtime's own interpolation takes the system library's, whose bits differ between Windows and Linux), so a
    /// flight turns the same on every system.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        float cos = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
        bool flip = cos < 0;
        if (flip) cos = -cos;
        float s1, s2;
        if (cos > 1f - 1e-6f)
        {
            // Nearly the same rotation: a straight blend is as good and has no angle to divide by.
            s1 = 1f - t;
            s2 = flip ? -t : t;
        }
        else
        {
            float omega = StableMath.Acos(cos);
            float inverseSin = 1f / StableMath.Sin(omega);
            s1 = StableMath.Sin((1f - t) * omega) * inverseSin;
            s2 = StableMath.Sin(t * omega) * inverseSin;
            if (flip) s2 = -s2;
        }
        return Quaternion.Normalize(new Quaternion(
            s1 * a.X + s2 * b.X, s1 * a.Y + s2 * b.Y, s1 * a.Z + s2 * b.Z, s1 * a.W + s2 * b.W));
    }

    /// <summary>Rotation whose forward (+z) points along forward and whose up is as close to up as possible.
    /// A zero forward gives the identity.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward parallel to up: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Euler angles in degrees applied z, then x, then y (roll, pitch, yaw).</summary>
    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));
}
