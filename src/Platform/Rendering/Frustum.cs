using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>A view volume as six planes whose normals point inwards (near, far, left, right, bottom, top).</summary>
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    private Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// <summary>A perspective volume at a pose: looking along the rotation's +z with its +y up.
    /// <paramref name="verticalFovDegrees"/> spans the picture's height; <paramref name="aspect"/> is width over height.</summary>
    public static Frustum FromPerspective(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(Math.Clamp(verticalFovDegrees, 0.01f, 179.9f) * 0.5f * MathUtil.Deg2Rad);
        float tanH = tanV * aspect;
        // Side planes pass through the eye; their inward normals lean towards the view axis.
        var left = Vector3.Normalize(f * tanH + r);
        var right = Vector3.Normalize(f * tanH - r);
        var bottom = Vector3.Normalize(f * tanV + u);
        var top = Vector3.Normalize(f * tanV - u);
        return new Frustum(
            Through(f, position + f * near),
            Through(-f, position + f * far),
            Through(left, position),
            Through(right, position),
            Through(bottom, position),
            Through(top, position));
    }

    private static Plane Through(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>True when the box lies at least partly inside (conservative near the corners, as usual for plane tests).</summary>
    public bool Intersects(in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        return Inside(_near, c, e) && Inside(_far, c, e) && Inside(_left, c, e) && Inside(_right, c, e)
            && Inside(_bottom, c, e) && Inside(_top, c, e);
    }

    public bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    private static bool Inside(in Plane p, Vector3 c, Vector3 e)
    {
        // Distance of the box corner furthest along the normal.
        float reach = MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
        return Vector3.Dot(p.Normal, c) + p.D + reach >= 0;
    }

    /// <summary>The axis-aligned box around a local box carried by a matrix (row-vector convention, as Transform builds it).</summary>
    public static Bounds TransformBounds(in Bounds local, in Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, ext * 2);
    }
}
