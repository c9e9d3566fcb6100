using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>A desert canyon: mesas standing in the course, rock arches to fly over, a deep gorge and a salt flat.</summary>
internal static class SceneryDesert
{
    internal static readonly SceneryPalette Palette = new(
        Ground: new Color(214, 170, 110), GroundBack: new Color(196, 140, 90), Skirt: new Color(160, 90, 55),
        NoSpawn: new Color(235, 228, 210), Runway: new Color(90, 80, 75), RunwayMark: new Color(250, 240, 200),
        Background: new Color(190, 120, 80), BackgroundTop: new Color(220, 160, 110));

    private static readonly Color Rock = new(180, 100, 60);
    private static readonly Color RockTop = new(205, 140, 90);
    private static readonly Color CactusGreen = new(70, 120, 60);

    // Fewer, faster enemies and rarer fuel: the open sky of the canyon.
    internal static readonly SpawnerTuning Tuning = new(
        RandomPosY: new[] { 4, 7, 10, 13 }, StopDistance: 480f, LeadDistance: 200,
        FirstCoins: SceneryStart.FirstCoins, CoinSpacing: 130,
        FirstEnemy: SceneryStart.FirstEnemy, EnemySpacing: 360, Probabilidade: 3,
        FirstFuel: 300, FuelSpacing: 320,
        FirstMagnet: 600, MagnetSpacing: 1400);

    public static readonly SceneryDefinition Definition = new()
    {
        Name = new("Desfiladeiro", "Canyon"),
        Key = "canyon",
        Where = new("no Desfiladeiro", "through the Canyon"),
        Build = Create,
        Ad = new(new("Voe o Desfiladeiro", "Take on the Canyon"), new("Paredes de pedra e vento quente.", "Stone walls and hot winds."), new("ACEITAR", "ACCEPT"),
            new Color(200, 96, 50), new Color(110, 40, 24), new Color(255, 214, 120), PaisagemAnuncio.Desfiladeiro),
    };

    private static GameObject Create()
    {
        var start = SceneryStart.Create("Desfiladeiro_Inicio", Palette, s =>
        {
            for (float z = 120f; z < 300f; z += 22f) SceneryProps.Cactus(s.Props, s.Ground(-12f, z), 3f + SegmentBuilder.Noise(z), CactusGreen);
            SceneryProps.Mesa(s.Props, s.Back(-45f, 200f), 14f, 22f, Rock, RockTop);
        }).Build();
        var segments = new[] { Mesas(), Arches(), Gorge(), SaltFlat(), Dunes() };
        return Sceneries.Assemble("Cenario_Desfiladeiro", start, segments, random: true, new int[5],
            Background.Value, 1800, 110, new Vector3(-280f, -15f, -200f), Tuning);
    }

    private static readonly Lazy<Mesh> Background = new(() =>
        SceneryProps.Backdrop("desfiladeiro_fundo", 2000f, 110f, 23, new Color(185, 115, 80), new Color(225, 165, 115), flatTops: true));

    /// <summary>
    /// Places a cactus every 17 metres and a rock 7 metres after it, so the last rock can land up
    /// to 7 metres beyond z1; callers end early enough to keep it inside the segment.
    /// </summary>
    private static void Scatter(SegmentBuilder s, float z0, float z1)
    {
        for (float z = z0; z < z1; z += 17f)
        {
            SceneryProps.Cactus(s.Props, s.Back(-22f, z), 3.5f + SegmentBuilder.Noise(z * 0.3f), CactusGreen);
            SceneryProps.Rock(s.Props, s.Back(-30f, z + 7f), 2.5f + SegmentBuilder.Noise(z), Rock.Shade(0.9f));
        }
    }

    private static void MesaObstacle(SegmentBuilder s, float z, float radius, float height)
    {
        SceneryProps.Mesa(s.Props, s.Ground(0, z) + new Vector3(0, -1f, 0), radius, height, Rock, RockTop);
        // The box starts 1 below the ground, like the sunken mesa, and is narrower than the full
        // diameter. Radius 9 and height 10 give a box 14.4 by 10 by 15.3, reaching 9 above the
        // ground.
        s.Obstacle(s.Ground(0, z) + new Vector3(0, height * 0.5f - 1f, 0), new Vector3(radius * 1.6f, height, radius * 1.7f));
    }

    private static GameObject Mesas()
    {
        var s = new SegmentBuilder("Desfiladeiro_Mesas", Palette, 252f);
        s.Shape(z => 4f * SegmentBuilder.Noise(z / 50f));
        MesaObstacle(s, 70f, 9f, 10f);
        MesaObstacle(s, 180f, 11f, 13f);
        SceneryProps.Mesa(s.Props, s.Back(-40f, 120f), 16f, 30f, Rock, RockTop);
        Scatter(s, 0f, 250f);
        return s.Build();
    }

    private static GameObject Arches()
    {
        var s = new SegmentBuilder("Desfiladeiro_Arcos", Palette, 246f);
        s.Shape(z => 3f * SegmentBuilder.Noise(z / 35f + 2f));
        foreach (var (z, span, height) in new[] { (80f, 22f, 8f), (180f, 28f, 10f) })
        {
            var at = s.Ground(0, z) + new Vector3(0, -0.5f, 0);
            SceneryProps.Arch(s.Props, at, span, height, 4f, Rock);
            float pillar = 4f * 1.2f;
            // Two pillar boxes and a lintel leave the opening free. For span 22 and height 8, each
            // pillar is 9.6 long, so the gap is 12.4; the lintel is 31.6 long, flush with the
            // pillars' outer sides.
            s.Obstacle(at + new Vector3(0, height * 0.5f, -span * 0.5f), new Vector3(pillar * 2f, height, pillar * 2f));
            s.Obstacle(at + new Vector3(0, height * 0.5f, span * 0.5f), new Vector3(pillar * 2f, height, pillar * 2f));
            s.Obstacle(at + new Vector3(0, height + 2f, 0), new Vector3(6.4f, 4f, span + pillar * 2f));
        }
        SceneryProps.Arch(s.Props, s.Back(-36f, 130f), 30f, 22f, 5f, Rock.Shade(0.9f));
        Scatter(s, 0f, 240f);
        return s.Build();
    }

    private static GameObject Gorge()
    {
        var s = new SegmentBuilder("Desfiladeiro_Garganta", Palette, 270f);
        // Down a steep wall into a gorge 22 deep, along its floor, and up the far side.
        s.Shape(z =>
        {
            float inWall = Smooth((z - 40f) / 40f);
            float outWall = Smooth((z - 190f) / 40f);
            return -22f * (inWall - outWall) + 2f * SegmentBuilder.Noise(z / 25f);
        });
        s.Mark(90f, 180f, GroundKind.NoSpawn);
        // The far wall of the gorge stands at the rim (no higher than either joint, so it meets its neighbours).
        s.BackFloor = MathF.Min(0f, s.Rise);
        SceneryProps.Mesa(s.Props, s.Back(-32f, 30f), 12f, 18f, Rock, RockTop);
        SceneryProps.Mesa(s.Props, s.Back(-32f, 240f), 12f, 20f, Rock, RockTop);
        for (float z = 95f; z < 180f; z += 14f) SceneryProps.Rock(s.Props, s.Ground(-12f, z), 2f, Rock.Shade(0.8f));
        // A rock needle on the gorge floor: dive in and you must climb over it.
        MesaObstacle(s, 136f, 4f, 14f);
        return s.Build();
    }

    private static GameObject SaltFlat()
    {
        var s = new SegmentBuilder("Desfiladeiro_Salina", Palette, 228f);
        s.Shape(z => -6f * StableMath.Sin(z / 228f * MathF.PI));
        s.Mark(48f, 180f, GroundKind.NoSpawn);
        MesaObstacle(s, 200f, 7f, 12f);
        Scatter(s, 0f, 40f);
        return s.Build();
    }

    private static GameObject Dunes()
    {
        var s = new SegmentBuilder("Desfiladeiro_Dunas", Palette, 240f);
        s.Shape(z => 8f * MathF.Pow(StableMath.Sin(z / 240f * MathF.PI * 3f), 2f) + 6f * (z / 240f));
        MesaObstacle(s, 120f, 6f, 10f);
        Scatter(s, 10f, 230f);
        return s.Build();
    }

    private static float Smooth(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}
