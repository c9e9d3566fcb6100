/*
 * Builds the snow scenery's ground and props and passes them, with a backdrop and spawn tuning, to
 * Sceneries.Assemble. The definition's Build delegate runs Create, which makes the start segment
 * and then five segment templates. Each segment method shapes its ground first, then places
 * obstacles and trees, then calls Build. That order matters: s.Ground and s.Back read the heights
 * at the moment of the call, so a prop placed before Shape would keep the old level. Segment
 * lengths are multiples of SegmentBuilder.Step, so the builder's rounding leaves them as written.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Snowy mountains: high ridges, pine forests in the course, lift and radio towers, a frozen lake.</summary>
internal static class ScenerySnow
{
    internal static readonly SceneryPalette Palette = new(
        Ground: new Color(236, 240, 246), GroundBack: new Color(215, 222, 232), Skirt: new Color(120, 125, 140),
        NoSpawn: new Color(160, 200, 230), Runway: new Color(70, 72, 80), RunwayMark: new Color(250, 200, 60),
        Background: new Color(130, 145, 170), BackgroundTop: new Color(200, 210, 225));

    private static readonly Color Needles = new(35, 85, 55);
    private static readonly Color Snow = new(240, 245, 250);
    private static readonly Color Steel = new(150, 155, 165);

    // Mountains: more fuel (long climbs), slower enemy rate, higher offsets over the ridges.
    internal static readonly SpawnerTuning Tuning = new(
        RandomPosY: new[] { 4, 7, 10, 13 }, StopDistance: 480f, LeadDistance: 200,
        FirstCoins: SceneryStart.FirstCoins, CoinSpacing: 120,
        FirstEnemy: SceneryStart.FirstEnemy, EnemySpacing: 460, Probabilidade: 3,
        FirstFuel: 300, FuelSpacing: 280,
        FirstMagnet: 500, MagnetSpacing: 1200);

    public static readonly SceneryDefinition Definition = new()
    {
        Name = new("Montanhas Nevadas", "Snowy Peaks"),
        Key = "snow",
        Where = new("nas Montanhas Nevadas", "over the Snowy Peaks"),
        Build = Create,
        Ad = new(new("Montanhas Nevadas", "Snowy Peaks"), new("Pouse entre picos gelados.", "Land between icy peaks."), new("EXPLORAR", "EXPLORE"),
            new Color(70, 120, 200), new Color(30, 50, 100), new Color(210, 240, 255), PaisagemAnuncio.Neve),
    };

    private static GameObject Create()
    {
        // The callback runs once the start ground is shaped and its runway marked. The pines begin
        // at z 150, past the hangar at 24, the control tower at 70 and the chalet at 120.
        var start = SceneryStart.Create("Montanhas_Inicio", Palette, s =>
        {
            Forest(s, 150f, 300f);
            SceneryProps.Chalet(s.Props, s.Back(-40f, 120f), new Vector3(9f, 6f, 11f), new Color(140, 90, 55), new Color(230, 235, 240));
        }).Build();
        var segments = new[] { Ridge(), Forest(), Towers(), FrozenLake(), Pass() };
        return Sceneries.Assemble("Cenario_Montanhas", start, segments, random: true, new int[5],
            Background.Value, 1800, 140, new Vector3(-300f, -20f, -200f), Tuning);
    }

    /// <summary>
    /// Lazy builds the mesh on the first read of Value, and later runs of Create share it.
    /// </summary>
    private static readonly Lazy<Mesh> Background = new(() =>
        SceneryProps.Backdrop("montanhas_fundo", 2000f, 150f, 37, new Color(120, 135, 165), new Color(175, 185, 205), caps: Snow));

    /// <summary>
    /// Two rows of pines on the band behind the course. They add no obstacle boxes, so they are
    /// only drawn.
    /// </summary>
    private static void Forest(SegmentBuilder s, float z0, float z1)
    {
        for (float z = z0; z < z1; z += 8f)
        {
            // Noise stays within -1 to 1, so these trees are 6 to 10 tall.
            SceneryProps.Pine(s.Props, s.Back(-21f, z), 8f + 2f * SegmentBuilder.Noise(z), Needles, Snow);
            // Half a step along, the rear row fills the gaps of the front one. It can pass z1:
            // with z1 at 250 the last rear tree stands at 252.
            SceneryProps.Pine(s.Props, s.Back(-33f, z + 4f), 10f, Needles.Shade(0.9f), Snow);
        }
    }

    private static void PineObstacle(SegmentBuilder s, float z, float size)
    {
        SceneryProps.Pine(s.Props, s.Ground(0, z), size, Needles, Snow);
        // The centre is raised by half the size so the box rests on the ground: size 10 gives a
        // box 7 wide and 10 high, centred 5 up.
        s.Obstacle(s.Ground(0, z) + new Vector3(0, size * 0.5f, 0), new Vector3(size * 0.7f, size, size * 0.7f));
    }

    private static void TowerObstacle(SegmentBuilder s, float z, float height)
    {
        SceneryProps.Tower(s.Props, s.Ground(0, z), height, Steel);
        // The box is 1.6 taller than the height given to the tower: height 11 gives a box 12.6
        // high, centred 6.3 up.
        s.Obstacle(s.Ground(0, z) + new Vector3(0, (height + 1.6f) * 0.5f, 0), new Vector3(3.6f, height + 1.6f, 3.6f));
    }

    private static GameObject Ridge()
    {
        var s = new SegmentBuilder("Montanhas_Cume", Palette, 264f);
        s.Shape(z => 22f * MathF.Exp(-MathF.Pow((z / 264f - 0.5f) / 0.26f, 2f)) + 2f * SegmentBuilder.Noise(z / 20f));
        PineObstacle(s, 60f, 9f);
        PineObstacle(s, 205f, 9f);
        Forest(s, 0f, 260f);
        return s.Build();
    }

    private static GameObject Forest()
    {
        var s = new SegmentBuilder("Montanhas_Floresta", Palette, 240f);
        // The ramp climbs 8, but the noise differs between the two ends, so the exit joint lies
        // only about 4.9 above the entry.
        s.Shape(z => 6f * SegmentBuilder.Noise(z / 45f) + 8f * (z / 240f));
        PineObstacle(s, 50f, 10f);
        PineObstacle(s, 120f, 12f);
        PineObstacle(s, 190f, 9f);
        Forest(s, 0f, 240f);
        return s.Build();
    }

    private static GameObject Towers()
    {
        var s = new SegmentBuilder("Montanhas_Torres", Palette, 246f);
        s.Shape(z => 10f * StableMath.Sin(z / 246f * MathF.PI) + 2f * SegmentBuilder.Noise(z / 30f));
        TowerObstacle(s, 75f, 11f);
        TowerObstacle(s, 170f, 13f);
        // The lift's cable between the towers is drawn only; the masts are what one must clear.
        var a = s.Ground(0, 75f) + new Vector3(0, 12f, 0);
        var b = s.Ground(0, 170f) + new Vector3(0, 14f, 0);
        var mid = (a + b) * 0.5f;
        var dir = Vector3.Normalize(b - a);
        // Both ends share the same x, so one turn about the x axis lines the box up with the
        // slope; the minus sign lifts its far end when b is higher. The cable hangs 6 behind the
        // masts.
        s.Props.PushTransform(mid - new Vector3(6f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(dir.Y)));
        s.Props.Box(Vector3.Zero, new Vector3(0.12f, 0.12f, Vector3.Distance(a, b)), new Color(50, 50, 55));
        // Without this pop the pines below would be drawn in the cable's tilted frame.
        s.Props.PopTransform();
        for (float z = 10f; z < 240f; z += 14f) SceneryProps.Pine(s.Props, s.Back(-24f, z), 9f, Needles, Snow);
        return s.Build();
    }

    private static GameObject FrozenLake()
    {
        var s = new SegmentBuilder("Montanhas_Lago", Palette, 234f);
        // Abs guards the fractional power: rounding can make the sine slightly negative at the far
        // end, and Pow would then return NaN.
        s.Shape(z => -14f * MathF.Pow(MathF.Abs(StableMath.Sin(z / 234f * MathF.PI)), 1.5f));
        // Height(117) is read before anything is flattened, giving the valley floor at about
        // -13.98. Samples 13 to 26 take that level.
        s.Flatten(78f, 156f, s.Height(117f));
        s.Mark(78f, 156f, GroundKind.NoSpawn);
        SceneryProps.Chalet(s.Props, s.Back(-30f, 40f), new Vector3(8f, 5f, 10f), new Color(140, 90, 55), Snow);
        PineObstacle(s, 200f, 8f);
        for (float z = 160f; z < 230f; z += 9f) SceneryProps.Pine(s.Props, s.Back(-22f, z), 8f, Needles, Snow);
        return s.Build();
    }

    private static GameObject Pass()
    {
        var s = new SegmentBuilder("Montanhas_Passo", Palette, 252f);
        // Two peaks with a saddle between, ending 8 lower.
        s.Shape(z =>
        {
            float t = z / 252f;
            // At t 0.5 the two peaks add about 4 and the slope takes 4 away, so the saddle, where
            // the tower stands, is close to entry height.
            return 17f * MathF.Exp(-MathF.Pow((t - 0.3f) / 0.14f, 2f)) + 14f * MathF.Exp(-MathF.Pow((t - 0.7f) / 0.14f, 2f)) - 8f * t;
        });
        TowerObstacle(s, 126f, 12f);
        Forest(s, 0f, 250f);
        return s.Build();
    }
}
