using System.Numerics;

namespace HangarHop.Bench.Physics;

/// <summary>The benchmark level's shapes, shared by both worlds: rolling terrain segments along +z,
/// pickups floating above them, a few moving platforms and one three-wheeled aircraft resting on the first segment.</summary>
internal static class LevelGeometry
{
    public const int Segments = 40;
    public const int CellsX = 20, CellsZ = 50; // 2,000 triangles per segment
    public const float SegmentLength = CellsZ;
    public const int Triggers = 100;
    public const int Kinematics = 5;
    public const float Dt = 1f / 60f;
    public const float AircraftMass = 500f;
    public static readonly Vector3 AircraftStart = new(0, Height(0, 10) + 0.45f, 10);
    public static readonly Vector3[] WheelOffsets = { new(0, 0.3f, 1.5f), new(-1f, 0.3f, -1f), new(1f, 0.3f, -1f) };
    public const float WheelRadius = 0.3f, Suspension = 0.2f, Spring = 35000f, Damper = 4500f;

    /// <summary>Ground height: gentle hills, flat around the runway at the start.</summary>
    public static float Height(float x, float z) => z < 40 ? 0 : 3f * MathF.Sin(z * 0.05f) * MathF.Cos(x * 0.1f) + 3f;

    /// <summary>Vertices in the segment's own frame (its origin at z = index × length), wound so the front faces up.</summary>
    public static (Vector3[] vertices, int[] triangles) Segment(int index)
    {
        int nx = CellsX + 1, nz = CellsZ + 1;
        var v = new Vector3[nx * nz];
        float z0 = index * SegmentLength;
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
                v[z * nx + x] = new Vector3(x - CellsX / 2f, Height(x - CellsX / 2f, z0 + z), z);
        var t = new int[CellsX * CellsZ * 6];
        int k = 0;
        for (int z = 0; z < CellsZ; z++)
            for (int x = 0; x < CellsX; x++)
            {
                int a = z * nx + x, b = a + 1, c = a + nx, d = c + 1;
                t[k++] = a; t[k++] = c; t[k++] = b;
                t[k++] = b; t[k++] = c; t[k++] = d;
            }
        return (v, t);
    }

    public static Vector3 TriggerPosition(int i)
    {
        float z = 30 + i * (Segments * SegmentLength - 60) / Triggers;
        return new Vector3(0, Height(0, z) + 4f, z);
    }

    /// <summary>Platforms bobbing up and down beside the course, by step number.</summary>
    public static Vector3 KinematicPosition(int i, long step) =>
        new(6f, Height(6, 100 + i * 300) + 3f + MathF.Sin(step * 0.05f + i), 100 + i * 300);

    /// <summary>Spots for the downward ray, some exactly over mesh vertices.</summary>
    public static Vector3 RayOrigin(int i) => new((i % 7) - 3, 60, 20 + i * 31 % (Segments * (int)SegmentLength - 40));
}
