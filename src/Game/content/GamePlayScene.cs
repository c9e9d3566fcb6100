using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The flight scene. Its objects are created in the order the start rules need: the ground first (the aircraft is
/// placed by a ray onto it), the interface, then <see cref="InstanciarAviao"/> (it creates the aircraft), and after it
/// the camera (which finds the aircraft by its tag "Player" when it starts) and then anything else that looks the
/// aircraft up when it starts.
/// </summary>
public static class GamePlayScene
{
    /// <summary>Where the take-off airfield puts the aircraft, and the layout of the fixed course along z.</summary>
    public const float SpawnZ = 0f;
    public const float HillsStart = StartSegment.ExitZ;
    public const float HillsEnd = 1300f;
    public static readonly float DestinationZ = HillsEnd - StartSegment.EntryZ;
    public static readonly float CourseEnd = DestinationZ + StartSegment.ExitZ;

    public static void Build(SceneContext scene)
    {
        foreach (var go in Objects()) scene.Add(go);
    }

    /// <summary>The scene's root objects, in creation order.</summary>
    public static List<GameObject> Objects()
    {
        var list = new List<GameObject>();
        list.Add(Sun());
        list.Add(Scenery());
        list.Add(Ads());
        list.Add(Hud());
        list.Add(Aircraft());
        list.Add(ChaseCamera());
        return list;
    }

    private static GameObject Sun() => new("Sol");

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

    /// <summary>Creates the selected scenery: its start segment (the runway under the aircraft), the course generator,
    /// the background and the spawner. First, so the aircraft finds the runway below it.</summary>
    private static GameObject Scenery()
    {
        var go = new GameObject("InstanciarCenario");
        go.AddComponent(new InstanciarCenario { _cenario = Sceneries.Templates() });
        return go;
    }

    /// <summary>The flight interface (with the throttle input and its on-screen button).</summary>
    private static GameObject Hud() => HudLayout.Build();

    /// <summary>The ad layer the interface asks for banners and interstitials.</summary>
    private static GameObject Ads()
    {
        var go = new GameObject("Zanvo");
        go.AddComponent<Zanvo>();
        return go;
    }

    private static GameObject Aircraft()
    {
        var go = new GameObject("InstanciarAviao");
        go.Transform.Position = new Vector3(0, 30f, SpawnZ);
        go.AddComponent(new InstanciarAviao { _aviao = Content.Aircraft.Templates() });
        return go;
    }

    /// <summary>The side view: on +x looking toward −x (+z to the right), a little ahead of the aircraft.</summary>
    private static GameObject ChaseCamera()
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(40f, 10f, SpawnZ + 14f);
        go.Transform.Rotation = MathUtil.Euler(0, -90f, 0);
        go.AddComponent(new Camera { FieldOfView = 50f, Far = 1200f, FogStart = 150f, FogEnd = 700f });
        go.AddComponent(new CameraMovimento
        {
            _smoothVertical = 3,
            _smoothHorizontal = 5,
            _clampVertical = new Vector2(9f, 8f),
            _clampHorizontal = new Vector2(SpawnZ + 14f, CourseEnd - 20f),
            // The fixed course's figures (the course generator writes these when it lays a course).
            _finalBackgroundPosition = new Vector3(0, 0, DestinationZ),
            _distanciaTotal = DestinationZ,
            _comprimentoBackground = Backdrop.Length,
            _alturaBackground = Backdrop.Height,
        });
        return go;
    }
}
