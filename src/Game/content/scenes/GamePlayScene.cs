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
    /// <summary>Where the take-off airfield puts the aircraft.</summary>
    public const float SpawnZ = 0f;
    /// <summary>The chase camera's distance to the side of the course, and how far ahead of the aircraft it looks.</summary>
    public const float CameraDistance = 50f;
    public const float CameraLead = 25f;

    public static void Build(SceneContext scene)
    {
        Pickups.IgnoreEachOther(scene.World.Physics);
        foreach (var go in Objects(scene.World)) scene.Add(go);
    }

    /// <summary>The scene's root objects for a world, in creation order.</summary>
    public static List<GameObject> Objects(World world)
    {
        var list = new List<GameObject>();
        list.Add(Scenery());
        var hud = Hud();
        list.Add(Ads(hud));
        list.Add(Services());
        list.Add(hud);
        list.Add(Aircraft());
        list.Add(ChaseCamera());
        list.Add(Ajustes());
        list.Add(Pickups.Sparkle());
        // A course flown from its code keeps its time, its medals and its boards.
        var cronometro = new GameObject("PercursoCronometrado");
        var relogio = cronometro.AddComponent<PercursoCronometrado>();
        foreach (var fim in hud.GetComponentsInChildren<FimPercurso>(includeInactive: true)) fim._cronometro = relogio;
        cronometro.AddComponent<RelogioPercurso>();
        list.Add(cronometro);
        // Last: on a route that repeats, the best flight kept for it flies beside the player.
        list.Add(new GameObject("Fantasma").AddComponent<Fantasma>().GameObject);
        // Last of all: a course flown from its code starts the generator where it begins, once everything else is awake.
        list.Add(new GameObject("PercursoDoVoo").AddComponent<PercursoDoVoo>().GameObject);
        return list;
    }

    /// <summary>Creates the selected scenery: its start segment (the runway under the aircraft), the course generator,
    /// the background and the spawner. First, so the aircraft finds the runway below it.</summary>
    private static GameObject Scenery()
    {
        var go = new GameObject("InstanciarCenario");
        go.AddComponent(new InstanciarCenario { _cenario = new GameObject?[Sceneries.Count], _construir = Sceneries.Template });
        go.AddComponent<BordasDoPercurso>();
        return go;
    }

    /// <summary>The flight interface (with the throttle input and its on-screen button).</summary>
    internal static GameObject Hud() => HudLayout.Build();

    /// <summary>The ad layer the interface asks for banners and interstitials; its reward button is the pause box's
    /// doubling button.</summary>
    internal static GameObject Ads(GameObject hud)
    {
        var go = new GameObject("Zanvo");
        var ads = go.AddComponent<Zanvo>();
        var pause = hud.GetComponent<UIManagerGamePlay>()!._caixaAjustes!;
        ads._butonRecompensa = pause.GetComponentInChildren<BotaoDobrar>(includeInactive: true)!.GameObject;
        return go;
    }

    /// <summary>Signs the player in to the game-services platform (a flight started straight from the command line has no menu before it).</summary>
    internal static GameObject Services()
    {
        var go = new GameObject("PlayServices");
        go.AddComponent<PlayServices>();
        go.AddComponent<ConquistasVoo>();
        return go;
    }

    /// <summary>The saved graphics quality, the volume levels and the pause snapshot (music ducked, engine muted).</summary>
    internal static GameObject Ajustes()
    {
        var go = new GameObject("Ajustes");
        go.AddComponent<AudioMixerConfiguration>();
        go.AddComponent<QualidadeGrafica>();
        return go;
    }

    internal static GameObject Aircraft()
    {
        var go = new GameObject("InstanciarAviao");
        go.Transform.Position = new Vector3(0, 30f, SpawnZ);
        go.AddComponent(new InstanciarAviao { _aviao = Content.Aircraft.Templates(), _pintado = static (a, l) => Content.Aircraft.All[a].Template(l) });
        return go;
    }

    /// <summary>The side view: on +x looking toward −x (+z to the right), a little ahead of the aircraft.
    /// Its course figures are those of <see cref="TestCourse"/> until the course generator writes its own.</summary>
    internal static GameObject ChaseCamera()
    {
        var go = new GameObject("Camera");
        // Far enough out, and far enough ahead of the aircraft, that the view shows about three seconds of the course
        // before it: time to see an obstacle or an enemy and climb or sink for it.
        go.Transform.Position = new Vector3(CameraDistance, 10f, SpawnZ + CameraLead);
        go.Transform.Rotation = MathUtil.Euler(0, -90f, 0);
        go.AddComponent(new Camera { FieldOfView = 50f, Far = 1200f, FogStart = 150f, FogEnd = 700f });
        go.AddComponent(new CameraMovimento
        {
            _smoothVertical = 3,
            _smoothHorizontal = 5,
            _clampVertical = new Vector2(13f, 8f),
            _clampHorizontal = new Vector2(SpawnZ + CameraLead, TestCourse.CourseEnd - 20f),
            _finalBackgroundPosition = new Vector3(0, 0, TestCourse.DestinationZ),
            _distanciaTotal = TestCourse.DestinationZ,
            _comprimentoBackground = Backdrop.Length,
            _alturaBackground = Backdrop.Height,
        });
        return go;
    }
}
