using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The spawner's values for one scenery.</summary>
internal sealed record SpawnerTuning(
    int[] RandomPosY, float StopDistance, int LeadDistance,
    int FirstCoins, int CoinSpacing,
    int FirstEnemy, int EnemySpacing, int Probabilidade,
    int FirstFuel, int FuelSpacing,
    int FirstMagnet, int MagnetSpacing,
    int StartDificuldade = 0, int FirstDificuldade = 100);

/// <summary>The selectable sceneries in the hangar's order. Each is a template that InstanciarCenario copies: the
/// course generator with its segment templates, the start segment with the runway at the world origin, the parallax
/// background and the pickup and enemy spawner. A new scenery is its definition (in its own file) and one line here.</summary>
public static class Sceneries
{
    public static readonly IReadOnlyList<SceneryDefinition> All =
    [
        SceneryFarm.Definition,
        SceneryDesert.Definition,
        ScenerySnow.Definition,
        SceneryFarm.FixedRoute,
    ];

    public static int Count => All.Count;

    /// <summary>The hangar's names in one language, by scenery number.</summary>
    public static string[] Names(bool portuguese) => [.. All.Select(s => portuguese ? s.Name.Portuguese : s.Name.English)];

    /// <summary>Layers the spawner's ground ray and the ground followers see.</summary>
    internal static readonly LayerMask GroundLayers = LayerMask.Of(Tags.LayerChao, SegmentBuilder.LayerNoSpawn);

    /// <summary>A world's own scenery templates, each built on first use: the objects of a template are never shared
    /// between worlds, so nothing one world does to them reaches another. A flight builds only the one it flies.</summary>
    private sealed class WorldTemplates
    {
        public readonly GameObject?[] Built = new GameObject?[All.Count];
        public GameObject[]? Every;
    }

    /// <summary>The world's template of one scenery, built now if it was not yet.</summary>
    public static GameObject Template(World world, int scenery)
    {
        var built = world.State<WorldTemplates>().Built;
        return built[scenery] ??= All[scenery].Build();
    }

    /// <summary>Every scenery template of a world, indexed by scenery number (all built now).</summary>
    public static GameObject[] Templates(World world)
    {
        var cache = world.State<WorldTemplates>();
        if (cache.Every is not null) return cache.Every;
        var all = new GameObject[All.Count];
        for (int i = 0; i < all.Length; i++) all[i] = Template(world, i);
        return cache.Every = all;
    }

    /// <summary>Puts one scenery together.</summary>
    internal static GameObject Assemble(string name, GameObject start, GameObject[] segments, bool random, int[] course,
        Mesh background, int backgroundLength, int backgroundHeight, Vector3 backgroundAt, SpawnerTuning tuning)
    {
        var root = new GameObject(name);

        start.Transform.SetParent(root.Transform, false);
        start.SetActive(true);

        var generatorObject = new GameObject("GeradorPercurso");
        generatorObject.Transform.SetParent(root.Transform, false);
        var cenario = new GameObject[segments.Length + 1];
        cenario[0] = start;
        segments.CopyTo(cenario, 1);
        generatorObject.AddComponent(new GeradorPercurso
        {
            _cenarioAleatorio = random,
            _cenario = cenario,
            _tamanhoPercurso = course,
            _comprimentoBackground = backgroundLength,
            _alturaBackground = backgroundHeight,
        });

        var bg = new GameObject("Background") { Tag = Tags.Background, Layer = GameObject.IgnoreRaycastLayer };
        bg.Transform.SetParent(root.Transform, false);
        bg.Transform.LocalPosition = backgroundAt;
        bg.AddComponent(new MeshRenderer { Mesh = background, Lit = true });
        SceneryClouds.AddTo(bg, backgroundLength, seed: name.Length * 31 + backgroundLength, Palette.Cloud);

        var spawner = new GameObject("InstanciadorCheckPoint");
        spawner.Transform.SetParent(root.Transform, false);
        spawner.Transform.LocalPosition = new Vector3(0, 20, tuning.LeadDistance);
        spawner.AddComponent(Spawner(tuning));
        spawner.AddComponent<EstacionamentoAtras>();
        return root;
    }

    private static InstanciadorCheckPoint Spawner(SpawnerTuning t) => new()
    {
        _aleatorio = true,
        _layermask = GroundLayers,
        _randomPosY = t.RandomPosY,
        _inteiroRandomicoAtual = 0,
        _distanciaparaparar = t.StopDistance,
        _instanciarMoedas = true,
        _distNextMoedas = t.FirstCoins,
        _intervaloMoedas = t.CoinSpacing,
        _indexMoedas = 0,
        _moedas = Pickups.CoinGroups(),
        _instanciarGaloes = true,
        _distNextGalao = t.FirstFuel,
        _intervaloGalao = t.FuelSpacing,
        _galao = Pickups.FuelCan(),
        _galaoAntesDoFim = t.FuelSpacing,
        _instanciarIma = true,
        _distNexIma = t.FirstMagnet,
        _intervaloIma = t.MagnetSpacing,
        _ima = Pickups.Magnet(),
        _dificuldade = t.StartDificuldade,
        _distDificuldade = t.FirstDificuldade,
        InstanciarEnemys = true,
        _distNextEnemy = t.FirstEnemy,
        _intervaloEnemy = t.EnemySpacing,
        _probabilidade = t.Probabilidade,
        _indexEnemy = 0,
        _enemys = Enemies.All(),
    };
}
