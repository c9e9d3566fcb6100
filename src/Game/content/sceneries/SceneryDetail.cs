using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// Optional ground cover for a segment, drawn only at the quality levels that ask for it: bushes and stones on the
/// band behind the course (detail 1), then tufts and pebbles on both bands (detail 2). It has no colliders and is
/// placed from the segment's name, never from the game's random draws, so flights are the same at every level.
/// </summary>
internal static class SceneryDetail
{
    private static readonly Color Stone = new(132, 128, 122);

    public static void Add(GameObject root, SegmentBuilder s, SceneryPalette palette, string name, Func<float, bool> openAt)
    {
        var seed = new GameRandom(StableHash(name));
        var bushes = new MeshBuilder(name + "_detail1");
        var tufts = new MeshBuilder(name + "_detail2");
        for (float z = 3f; z < s.Length - 3f; z += 7f)
        {
            float x = seed.Range(-120f, -24f);
            if (seed.Range(0f, 1f) < 0.6f) Bush(bushes, s.Back(x, z + seed.Range(-2f, 2f)), seed.Range(1.2f, 2.4f), palette.GroundBack.Shade(0.8f));
            else SceneryProps.Rock(bushes, s.Back(x, z), seed.Range(0.8f, 1.8f), Stone);
            for (int k = 0; k < 3; k++)
            {
                float zt = z + seed.Range(-3f, 3f);
                Tuft(tufts, s.Back(seed.Range(-60f, -19f), zt), seed.Range(0.5f, 0.9f), palette.GroundBack.Shade(1.15f));
                if (!openAt(zt)) continue;
                float xf = seed.Range(-17f, -9.5f);
                if (k == 0) SceneryProps.Rock(tufts, s.Ground(xf, zt), seed.Range(0.25f, 0.5f), Stone);
                else Tuft(tufts, s.Ground(xf, zt), seed.Range(0.4f, 0.7f), palette.Ground.Shade(1.18f));
            }
        }
        Attach(root, "Detalhes1", bushes, 1);
        Attach(root, "Detalhes2", tufts, 2);
    }

    private static void Bush(MeshBuilder m, Vector3 at, float size, Color leaves)
    {
        m.Sphere(at + new Vector3(0, size * 0.35f, 0), size * 0.55f, 5, 3, leaves);
        m.Sphere(at + new Vector3(0.2f, size * 0.3f, size * 0.45f), size * 0.4f, 5, 3, leaves.Shade(1.08f));
    }

    /// <summary>Three thin blades leaning apart.</summary>
    private static void Tuft(MeshBuilder m, Vector3 at, float size, Color grass)
    {
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            var lean = new Vector3(MathF.Cos(a) * 0.25f, 1f, MathF.Sin(a) * 0.25f) * size;
            var side = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * (size * 0.12f);
            m.Triangle(at - side, at + lean, at + side, grass);
            m.Triangle(at + side, at + lean, at - side, grass.Shade(0.9f));
        }
    }

    private static void Attach(GameObject root, string name, MeshBuilder m, int detail)
    {
        if (m.TriangleCount == 0) return;
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent(new MeshRenderer { Mesh = m.Build(), Detail = detail });
    }

    /// <summary>A hash that is the same in every run (string.GetHashCode is not).</summary>
    private static int StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }
}
