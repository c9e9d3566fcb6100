using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Shapes lying along the course (+z) for fuselages and noses, from the builder's upright ones.</summary>
internal static class MeshBuilderShapes
{
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>A cone whose base circle is at <paramref name="baseCenter"/> and whose apex lies <paramref name="length"/> along +z (negative: −z).</summary>
    public static MeshBuilder ConeZ(this MeshBuilder b, Vector3 baseCenter, float radius, float length, Color color)
    {
        var rotation = length >= 0 ? YToZ : Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        b.PushTransform(baseCenter, rotation);
        b.Cone(Vector3.Zero, radius, MathF.Abs(length), 8, color);
        return b.PopTransform();
    }

    /// <summary>A truncated cone along z: <paramref name="frontRadius"/> at the +z end.</summary>
    public static MeshBuilder TaperedCylinderZ(this MeshBuilder b, Vector3 center, float frontRadius, float backRadius, float length, Color color)
    {
        b.PushTransform(center, YToZ);
        b.TaperedCylinder(Vector3.Zero, backRadius, frontRadius, length, 8, color, color);
        return b.PopTransform();
    }
}
