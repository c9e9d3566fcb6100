using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Green farmland: rolling hills, orchards, barns and silos, a pond in a valley and a river.</summary>
internal static class SceneryFarm
{
    internal static readonly SceneryPalette Palette = new(
        Ground: new Color(98, 168, 70), GroundBack: new Color(80, 145, 60), Skirt: new Color(120, 86, 52),
        NoSpawn: new Color(70, 130, 200), Runway: new Color(75, 75, 80), RunwayMark: new Color(240, 240, 240),
        Background: new Color(110, 150, 120), BackgroundTop: new Color(150, 185, 150));

    private static readonly Color Leaves = new(50, 125, 45);
    private static readonly Color Red = new(170, 45, 35);
    private static readonly Color Roof = new(90, 60, 50);
    private static readonly Color Wood = new(150, 110, 70);

    internal static readonly SpawnerTuning Tuning = new(
        RandomPosY: new[] { 4, 7, 10, 13 }, StopDistance: 480f, LeadDistance: 200,
        FirstCoins: SceneryStart.FirstCoins, CoinSpacing: 110,
        FirstEnemy: SceneryStart.FirstEnemy, EnemySpacing: 420, Probabilidade: 3,
        FirstFuel: 300, FuelSpacing: 320,
        FirstMagnet: 450, MagnetSpacing: 1300);

    public static readonly SceneryDefinition Definition = new()
    {
        Name = new("Fazenda", "Farmland"),
        Key = "farm",
        Where = new("na Fazenda", "over the Farmland"),
        Build = () => Build("Cenario_Fazenda", random: true, new int[5]),
    };

    /// <summary>The same farmland flown as a fixed course: every segment once, in a set order, then the airfield.</summary>
    public static readonly SceneryDefinition FixedRoute = new()
    {
        Name = new("Rota da Fazenda", "Farm Route"),
        Key = "farm_route",
        Where = new("na Rota da Fazenda", "on the Farm Route"),
        Build = () => Build("Cenario_Fazenda_RotaFixa", random: false, new[] { 0, 1, 3, 2, 5, 4, 6, 0 }),
        FixedRoute = true,
        Ad = new(new("Rota da Fazenda", "Farm Route"), new("A mesma rota, seu melhor tempo.", "Same route, your best time."), new("CORRER", "RACE"),
            new Color(70, 150, 60), new Color(30, 70, 30), new Color(255, 226, 120), PaisagemAnuncio.Fazenda),
    };

    private static GameObject Build(string name, bool random, int[] course)
    {
        var start = SceneryStart.Create("Fazenda_Inicio", Palette, s =>
        {
            SceneryProps.Barn(s.Props, s.Back(-40f, 140f), new Vector3(10f, 7f, 14f), Red, Roof);
            Orchard(s, 180f, 290f);
        }).Build();
        // The order matters to the fixed route, whose numbers index this list after the airfield
        // is put in at 0. Its 0, 1, 3, 2, 5, 4, 6, 0 means airfield, Hills, Silos, Valley,
        // Descent, Climb, River, airfield.
        var segments = new[] { Hills(), Valley(), Silos(), Climb(), Descent(), River() };
        var bg = Background.Value;
        return Sceneries.Assemble(name, start, segments, random, course, bg, 1600, 90, new Vector3(-260f, -10f, -200f), Tuning);
    }

    /// <summary>
    /// Built on first use and then shared by both farm sceneries, so a change made to the mesh
    /// itself would show in each.
    /// </summary>
    private static readonly Lazy<Mesh> Background = new(() =>
        SceneryProps.Backdrop("fazenda_fundo", 1800f, 90f, 11, new Color(105, 150, 110), new Color(150, 185, 150)));

    /// <summary>
    /// Plants two staggered rows, the farther one 4 metres on, so its last tree can stand up to 4
    /// metres past z1.
    /// </summary>
    private static void Orchard(SegmentBuilder s, float z0, float z1)
    {
        for (float z = z0; z < z1; z += 9f)
        {
            SceneryProps.Tree(s.Props, s.Back(-22f, z), 5f + 2f * SegmentBuilder.Noise(z), Leaves);
            SceneryProps.Tree(s.Props, s.Back(-34f, z + 4f), 6f, Leaves.Shade(0.9f));
        }
    }

    /// <summary>A tree standing in the course: its crown is the obstacle.</summary>
    private static void TreeObstacle(SegmentBuilder s, float z, float size)
    {
        SceneryProps.Tree(s.Props, s.Ground(0, z), size, Leaves);
        // The centre is half the box's height above the ground, so the box rests on it: size 7
        // gives a box 7.7 high and 6.3 wide, centred at 3.85.
        s.Obstacle(s.Ground(0, z) + new Vector3(0, size * 0.55f, 0), new Vector3(size * 0.9f, size * 1.1f, size * 0.9f));
    }

    private static void BarnObstacle(SegmentBuilder s, float z, Vector3 size)
    {
        SceneryProps.Barn(s.Props, s.Ground(0, z), size, Red, Roof);
        // The box rests on the ground and rises to 1.4 times size.Y, so a barn of height 6 blocks
        // up to 8.4.
        s.Obstacle(s.Ground(0, z) + new Vector3(0, size.Y * 0.7f, 0), new Vector3(size.X, size.Y * 1.4f, size.Z));
    }

    private static GameObject Hills()
    {
        var s = new SegmentBuilder("Fazenda_Colinas", Palette, 240f);
        s.Shape(z => 9f * StableMath.Sin(z / 240f * MathF.Tau * 1.5f) * StableMath.Sin(z / 240f * MathF.PI));
        Orchard(s, 10f, 230f);
        BarnObstacle(s, 150f, new Vector3(9f, 6f, 12f));
        TreeObstacle(s, 60f, 7f);
        SceneryProps.Fence(s.Props, s, -11f, 20f, 120f, Wood);
        return s.Build();
    }

    private static GameObject Valley()
    {
        var s = new SegmentBuilder("Fazenda_Vale", Palette, 258f);
        s.Shape(z =>
        {
            float t = z / 258f;
            return -18f * MathF.Pow(StableMath.Sin(t * MathF.PI), 2f);
        });
        s.Flatten(102f, 156f, s.Height(129f));
        s.Mark(102f, 156f, GroundKind.NoSpawn);
        SceneryProps.Windmill(s.Props, s.Back(-30f, 60f), 16f, new Color(225, 220, 210), new Color(240, 240, 240));
        TreeObstacle(s, 40f, 8f);
        TreeObstacle(s, 210f, 8f);
        for (float z = 100f; z < 240f; z += 12f) SceneryProps.Tree(s.Props, s.Back(-26f, z), 5.5f, Leaves);
        return s.Build();
    }

    private static GameObject Silos()
    {
        var s = new SegmentBuilder("Fazenda_Silos", Palette, 228f);
        s.Shape(z => 2f * SegmentBuilder.Noise(z / 30f));
        for (int i = 0; i < 2; i++)
        {
            float z = 70f + i * 90f;
            SceneryProps.Silo(s.Props, s.Ground(0, z), 3f, 8f + i * 2f, new Color(200, 200, 205), new Color(150, 155, 160));
            // Each box is 3 taller than the height given to Silo: 11 for the first and 13 for the
            // second, both standing on the ground.
            s.Obstacle(s.Ground(0, z) + new Vector3(0, (11f + i * 2f) * 0.5f, 0), new Vector3(6f, 11f + i * 2f, 6f));
        }
        SceneryProps.Barn(s.Props, s.Back(-30f, 120f), new Vector3(12f, 8f, 18f), Red, Roof);
        for (float z = 10f; z < 220f; z += 7f) s.Props.Box(s.Back(-20f, z) + new Vector3(0, 0.6f, 0), new Vector3(3f, 1.2f, 5f), new Color(220, 190, 80));
        return s.Build();
    }

    private static GameObject Climb()
    {
        var s = new SegmentBuilder("Fazenda_Subida", Palette, 240f);
        s.Shape(z => 14f * (0.5f - 0.5f * StableMath.Cos(z / 240f * MathF.PI)));
        TreeObstacle(s, 110f, 9f);
        Orchard(s, 30f, 220f);
        SceneryProps.Fence(s.Props, s, -11f, 130f, 230f, Wood);
        return s.Build();
    }

    private static GameObject Descent()
    {
        var s = new SegmentBuilder("Fazenda_Descida", Palette, 246f);
        // A big hill in the middle, ending 14 lower than it began.
        s.Shape(z =>
        {
            float t = z / 246f;
            float hill = 17f * MathF.Exp(-MathF.Pow((t - 0.45f) / 0.22f, 2f));
            return hill - 14f * (0.5f - 0.5f * StableMath.Cos(t * MathF.PI));
        });
        TreeObstacle(s, 112f, 6f);
        for (float z = 20f; z < 240f; z += 15f) SceneryProps.Tree(s.Props, s.Back(-28f, z), 6f, Leaves.Shade(1.1f));
        return s.Build();
    }

    private static GameObject River()
    {
        var s = new SegmentBuilder("Fazenda_Rio", Palette, 222f);
        s.Shape(z => 3f * SegmentBuilder.Noise(z / 40f));
        // Overrides the noise with a level bed at -3; the mark below covers the same stretch, so
        // the blue stays flat.
        s.Flatten(84f, 132f, -3f);
        s.Mark(84f, 132f, GroundKind.NoSpawn);
        BarnObstacle(s, 180f, new Vector3(8f, 7f, 10f));
        TreeObstacle(s, 40f, 7f);
        for (float z = 0f; z < 220f; z += 10f) SceneryProps.Tree(s.Props, s.Back(-24f, z), 5f, Leaves);
        return s.Build();
    }
}
