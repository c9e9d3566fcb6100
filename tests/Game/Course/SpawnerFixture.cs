/*
 * Builds a running flight for spawner tests: a PickupWorld with its own flat ground, an aircraft
 * already under way and an InstanciadorCheckPoint with small templates. The constructor wires
 * everything, lets the test adjust the spawner and runs one frame. After that a test moves the
 * aircraft with FlyTo and reads the outcome with Count.
 */
using System.Numerics;
using HangarHop.Platform;
using HangarHop.Tests.Game.Pickups;

namespace HangarHop.Tests.Game.Course;

/// <summary>A spawner over flat ground with tiny templates, and a stand-in aircraft moved by hand.</summary>
internal sealed class SpawnerWorld
{
    public readonly PickupWorld Base;
    public readonly InstanciadorCheckPoint Spawner;
    public readonly GameObject GroundObject;
    public World World => Base.World;

    public SpawnerWorld(int[] randomPosY, int groundLayer = 0, float groundY = 3f, Action<InstanciadorCheckPoint>? tune = null)
    {
        Base = new PickupWorld(ground: false);
        GroundObject = Base.Ground(groundY, groundLayer, halfSize: 5000f);
        Base.Manager._gameOver = false;
        Base.Aircraft._iniciou = true;
        Base.Aircraft._distanciaAeroporto = 100000;
        Base.MoveAircraft(new Vector3(0, groundY + 10, 0));

        var go = new GameObject("InstanciadorCheckPoint");
        // With the default ground at 3, the aircraft is at height 13 and the spawner at 18, 60
        // units further along Z.
        go.Transform.Position = new Vector3(0, groundY + 15, 60);
        Spawner = go.AddComponent(new InstanciadorCheckPoint
        {
            _aleatorio = true,
            _layermask = LayerMask.Everything,
            _randomPosY = randomPosY,
            _distanciaparaparar = 200f,
            _moedas = new[] { Group("GrupoA", 2f), Group("GrupoB", 4f) },
            _galao = Item<Galao>("Galao"),
            _ima = Item<Ima>("Ima"),
            _enemys = new[] { EnemyTemplate("InimigoA"), EnemyTemplate("InimigoB") },
            _probabilidade = 2,
            _intervaloMoedas = 50, _intervaloEnemy = 120, _intervaloGalao = 300, _intervaloIma = 400,
            _distNextMoedas = 1_000_000, _distNextEnemy = 1_000_000, _distNextGalao = 1_000_000, _distNexIma = 1_000_000,
            _distDificuldade = 1_000_000,
        });
        // Runs before the spawner joins the world, so its first frame already sees the test's
        // values. The next distances start at 1,000,000; a test brings forward the ones it needs.
        tune?.Invoke(Spawner);
        World.Add(go);
        World.Frames(1);
    }

    /// <summary>Puts the aircraft at z (flown distance z) and runs one physics step.</summary>
    public void FlyTo(float z)
    {
        Base.MoveAircraft(new Vector3(0, Base.Aircraft.Transform.Position.Y, z));
        // The distance flown is stored as a negative Z: FlyTo(500) puts the aircraft at Z 500 and
        // stores (0, 0, -500).
        Base.Aircraft._distanciaPercorrida = new Vector3(0, 0, -z);
        World.Frames(1);
    }

    /// <summary>
    /// Counts root objects with exactly this name; children, such as the coins inside a group, are
    /// not seen.
    /// </summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var r in World.Roots)
            if (r.Name == name && !r.IsDestroyed) n++;
        return n;
    }

    private static GameObject Group(string name, float height)
    {
        var g = new GameObject(name);
        var c = new GameObject("Moeda");
        c.Transform.SetParent(g.Transform, false);
        c.AddComponent(new Moeda { _layerMask = LayerMask.Nothing, _distanciaChao = height });
        return g;
    }

    private static GameObject Item<T>(string name) where T : Coletavel, new()
    {
        var g = new GameObject(name);
        g.AddComponent(new T { _distanciaChao = 1f });
        return g;
    }

    /// <summary>
    /// Both masks match no layer, so the ground and obstacles cannot be picked up through them.
    /// </summary>
    private static GameObject EnemyTemplate(string name)
    {
        var g = new GameObject(name);
        g.AddComponent(new Enemy { _layermaskSolo = LayerMask.Nothing, _layermaskObstaculo = LayerMask.Nothing });
        return g;
    }
}
