using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// Low-poly clouds in a scenery's sky: lumps of flattened balls, flat-shaded, scattered along the backdrop between
/// the course and the far hills and scrolled with it. A few meshes for the whole sky: the main clouds at every
/// quality level, more of them from the level that draws scenery detail.
/// </summary>
public static class SceneryClouds
{
    /// <summary>How far in front of the backdrop (towards the course) the clouds float, and how high above it.</summary>
    public const float InFront = 150f, LowestAboveBackdrop = 30f, HighestAboveBackdrop = 58f;

    /// <summary>Along the backdrop, one cloud about every this many metres (the detailed level adds as many again).</summary>
    public const float Spacing = 70f;

    /// <summary>Hangs the clouds under a backdrop of <paramref name="length"/> metres; the same seed gives the same sky.</summary>
    public static void AddTo(GameObject backdrop, float length, int seed, Color tint)
    {
        var rnd = new GameRandom(seed);
        var main = new MeshBuilder("nuvens");
        var extra = new MeshBuilder("nuvens_detalhe");
        int count = Math.Max(1, (int)(length / Spacing));
        for (int i = 0; i < count; i++)
        {
            float z = (i + rnd.Range(0.1f, 0.9f)) * Spacing;
            Cloud(main, new Vector3(InFront + rnd.Range(-25f, 25f), rnd.Range(LowestAboveBackdrop, HighestAboveBackdrop), z), rnd.Range(0.8f, 1.7f), rnd, tint);
            float ze = (i + rnd.Range(0.1f, 0.9f)) * Spacing;
            Cloud(extra, new Vector3(InFront - 40f + rnd.Range(-20f, 20f), rnd.Range(LowestAboveBackdrop + 10f, HighestAboveBackdrop + 10f), ze), rnd.Range(0.6f, 1.2f), rnd, tint);
        }
        Attach(backdrop, "Nuvens", main.Build(), 0);
        Attach(backdrop, "NuvensDetalhe", extra.Build(), 1);
    }

    /// <summary>One cloud: a wide flat body of three to five balls, the middle ones higher, the underside greyer.</summary>
    private static void Cloud(MeshBuilder b, Vector3 at, float size, GameRandom rnd, Color tint)
    {
        int lumps = rnd.Range(3, 6);
        float width = 5f * size * lumps * 0.6f;
        for (int k = 0; k < lumps; k++)
        {
            float t = lumps == 1 ? 0.5f : k / (float)(lumps - 1);
            float r = size * (3.2f + 2.2f * MathF.Sin(t * MathF.PI)) * rnd.Range(0.85f, 1.1f);
            var c = at + new Vector3(rnd.Range(-1.5f, 1.5f), r * 0.25f * MathF.Sin(t * MathF.PI), (t - 0.5f) * width);
            b.PushTransform(c, Quaternion.Identity, new Vector3(0.8f, 0.62f, 1f));
            b.Sphere(Vector3.Zero, r, 8, 4, tint.Shade(rnd.Range(0.96f, 1.02f)));
            b.PopTransform();
        }
    }

    /// <summary>Sunlit tops and soft grey bellies from each face's slant, drawn unlit: the scene's light comes
    /// from above, and lit from below the clouds would show the camera only their dark sides.</summary>
    private static Mesh Shaded(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var c = mesh.FaceColors;
        for (int f = 0; f < c.Length; f++)
        {
            var a = v[t[f * 3]];
            var n = Vector3.Cross(v[t[f * 3 + 1]] - a, v[t[f * 3 + 2]] - a);
            if (n.LengthSquared() > 0) n = Vector3.Normalize(n);
            c[f] = c[f].Shade(0.86f + 0.1f * n.Y + 0.04f * n.X);
        }
        mesh.MarkChanged();
        return mesh;
    }

    private static void Attach(GameObject backdrop, string name, Mesh mesh, int detail)
    {
        mesh = Shaded(mesh);
        var go = new GameObject(name) { Layer = GameObject.IgnoreRaycastLayer };
        go.Transform.SetParent(backdrop.Transform, false);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Lit = false, Detail = detail });
    }
}
