using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

/// <summary>The best autopilot plans its pass of an enemy by the heights the enemy will fly where the two meet, not by
/// where it is now: the enemy follows the ground and climbs before obstacles, and planning by its height of the moment
/// flew the aircraft into enemies that rose or sank with the ground.</summary>
public class AutopilotForesightTests
{
    private const float PlaneStart = -250f, PlaneSpeed = 25f;

    /// <summary>Ground flat at 15 beyond z 250, falling to 0 by z 150 and flat below it (the enemy flies down the slope).</summary>
    private static void Slope(World w)
    {
        var go = new GameObject("Chao") { Layer = Tags.LayerChao };
        go.AddComponent(new MeshCollider
        {
            Vertices = new[]
            {
                new Vector3(-50, 0, -500), new Vector3(50, 0, -500), new Vector3(-50, 0, 150), new Vector3(50, 0, 150),
                new Vector3(-50, 15, 250), new Vector3(50, 15, 250), new Vector3(-50, 15, 1000), new Vector3(50, 15, 1000),
            },
            Triangles = new[] { 0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5, 4, 6, 5, 5, 6, 7 },
        });
        w.Add(go);
    }

    private static void Block(World w, Vector3 at, Vector3 size)
    {
        var go = new GameObject("Obstaculo") { Tag = Tags.Obstaculo, Layer = Tags.LayerDestroiInimigo };
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { Size = size });
        w.Add(go);
    }

    [Theory]
    [InlineData(false)] // the enemy sinks with the ground before they meet
    [InlineData(true)]  // and climbs over an obstacle on its way
    public void It_foresees_the_heights_an_enemy_flies_where_the_two_meet(bool obstacle)
    {
        using var w = TestWorlds.New();
        Slope(w);
        if (obstacle) Block(w, new Vector3(0, 24, 250), new Vector3(10, 8, 4));
        var pilot = w.Add(new GameObject("Autopilot")).AddComponent<Autopilot>();
        var template = Enemies.Monoplane();
        var enemy = w.Instantiate(template, new Vector3(0, 25, 380), Quaternion.Identity).GetComponent<Enemy>()!;
        enemy._altitude = 10f;
        w.Frames(1);

        int frame = 1;
        float PlaneZ(int f) => PlaneStart + PlaneSpeed * f * TestWorlds.Frame;
        pilot.Foresee(enemy, new Vector3(0, 40, PlaneZ(frame)), PlaneSpeed, out float alto, out float baixo, out _, out float chega);

        float high = float.MinValue, low = float.MaxValue, first = float.NaN;
        for (; frame < 60 * 30; frame++)
        {
            float rel = enemy.Transform.Position.Z - PlaneZ(frame);
            if (rel < -Autopilot.Encontro) break;
            if (rel <= Autopilot.Encontro)
            {
                if (float.IsNaN(first)) first = (frame - 1) * TestWorlds.Frame;
                high = MathF.Max(high, enemy.Transform.Position.Y);
                low = MathF.Min(low, enemy.Transform.Position.Y);
            }
            w.Frames(1);
        }

        // The enemy's height at the meeting differs from its height now by more than the forecast errs, and with the
        // obstacle it climbed on the way.
        Assert.True(MathF.Abs(25f - high) > 2.5f && MathF.Abs(25f - low) > 2.5f, $"the fixture should move the enemy: it met at {low:F1}-{high:F1}");
        Assert.Equal(obstacle, enemy._altitude > 13f);
        Assert.Equal(high, alto, 1f);
        Assert.Equal(low, baixo, 1f);
        Assert.Equal(first, chega, 0.2f);
    }
}
