using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Tests.Game.Course;

/// <summary>Small segments, a camera and a game manager for course tests.</summary>
internal static class CourseFixtures
{
    /// <summary>A box mesh of the given size, centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var v = new[] { new Vector3(-h.X, -h.Y, -h.Z), new Vector3(h.X, h.Y, h.Z) };
        return new Mesh(v, new[] { 0, 1, 0 }, new[] { Color.White });
    }

    /// <summary>A segment root with a mesh and the two joints at the given local positions.</summary>
    public static GameObject Segment(string name, Vector3 entry, Vector3 exit, float meshHeight = 10f, bool active = true)
    {
        var root = new GameObject(name);
        root.AddComponent(new MeshRenderer { Mesh = Box(new Vector3(4, meshHeight, 100)) });
        var a = new GameObject(GeradorPercurso.EntryJoint);
        a.Transform.SetParent(root.Transform, false);
        a.Transform.LocalPosition = entry;
        var b = new GameObject(GeradorPercurso.ExitJoint);
        b.Transform.SetParent(root.Transform, false);
        b.Transform.LocalPosition = exit;
        if (!active) root.SetActive(false);
        return root;
    }

    /// <summary>A flat segment of the given length: entry at 0, exit at (0, rise, length).</summary>
    public static GameObject Flat(string name, float length = 100f, float rise = 0f, float meshHeight = 10f) =>
        Segment(name, Vector3.Zero, new Vector3(0, rise, length), meshHeight, active: false);

    public static void ResetPublished() => PublishedInstances.ClearAll();

    /// <summary>A world with a game manager at the given level and a camera, both started.</summary>
    public static World WorldWithCamera(int nivel = 1, int seed = 1)
    {
        ResetPublished();
        var world = TestWorlds.New(seed);
        var gm = new GameObject("GameManager");
        gm.AddComponent<GameManager>();
        world.Add(gm);
        var cam = new GameObject("Camera");
        cam.AddComponent<CameraMovimento>();
        world.Add(cam);
        world.Frames(1);
        GameManager._gameManager!._nivel = nivel;
        return world;
    }

    /// <summary>Puts the start segment into the world and a generator over it; the next frame lays the course.</summary>
    public static GeradorPercurso Generator(World world, GameObject start, bool random, int[] course, params GameObject[] templates)
    {
        world.Add(start);
        var go = new GameObject("GeradorPercurso");
        var g = go.AddComponent<GeradorPercurso>();
        g._cenarioAleatorio = random;
        g._tamanhoPercurso = course;
        g._cenario = new[] { start }.Concat(templates).ToArray();
        g._comprimentoBackground = 200;
        g._alturaBackground = 40;
        world.Add(go);
        return g;
    }
}
