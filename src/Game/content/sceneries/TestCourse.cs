using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// A fixed course for tests, benchmarks and tuning: the take-off airfield, rolling hills with two big ones, and the
/// destination airfield, with the same interface, throttle, aircraft and camera as the flight scene.
/// </summary>
public static class TestCourse
{
    public const string SceneName = "TestCourse";
    public const float HillsStart = StartSegment.ExitZ;
    public const float HillsEnd = 1300f;
    public const float DestinationZ = HillsEnd - StartSegment.EntryZ;
    public const float CourseEnd = DestinationZ + StartSegment.ExitZ;

    public static void Build(SceneContext scene)
    {
        Pickups.IgnoreEachOther(scene.World.Physics);
        foreach (var go in Objects()) scene.Add(go);
    }

    /// <summary>The course's root objects, in the flight scene's creation order.</summary>
    public static List<GameObject> Objects()
    {
        var list = new List<GameObject> { StartSegment.Build("AeroportoPartida") };
        list.AddRange(Hills());
        var destination = StartSegment.Build("AeroportoChegada");
        destination.Transform.Position = new Vector3(0, 0, DestinationZ);
        list.Add(destination);
        list.Add(Backdrop.Build());
        var hud = GamePlayScene.Hud();
        list.Add(GamePlayScene.Ads(hud));
        list.Add(hud);
        list.Add(GamePlayScene.Aircraft());
        list.Add(GamePlayScene.ChaseCamera());
        return list;
    }

    /// <summary>Rolling hills with two big ones between the airfields, flat where they meet the runways.</summary>
    private static IEnumerable<GameObject> Hills()
    {
        const float step = 5f;
        const float piece = 200f;
        for (float z0 = HillsStart; z0 < HillsEnd; z0 += piece)
        {
            float z1 = MathF.Min(z0 + piece, HillsEnd);
            int n = (int)MathF.Round((z1 - z0) / step) + 1;
            var heights = TerrainPiece.Sample(z0, step, n, HillHeight);
            yield return TerrainPiece.Strip("Colinas", z0, step, heights, z0 % 400 == 300 ? Palette.Grass : Palette.GrassDark);
        }
    }

    public static float HillHeight(float z)
    {
        float ramp = Smooth((z - HillsStart) / 80f) * Smooth((HillsEnd - z) / 80f);
        float rolling = 5f * MathF.Sin((z - HillsStart) / 70f) + 2.5f * MathF.Sin((z - HillsStart) / 31f + 0.7f) + 3f;
        float hills = Bump(z, 660f, 24f, 90f) + Bump(z, 1020f, 16f, 70f);
        return ramp * (rolling + hills);
        static float Bump(float z, float c, float h, float w) => h * MathF.Exp(-((z - c) / w) * ((z - c) / w));
        static float Smooth(float t)
        {
            t = MathUtil.Clamp01(t);
            return t * t * (3 - 2 * t);
        }
    }

}
