/*
 * Checks the pickup and enemy templates directly, without building a world or running a frame.
 * Both pickup tests pass their objects to Working, which holds the parts that coins, fuel can and
 * magnet must share: a trigger collider, a sound clip and a mesh. The coin test then checks how
 * each group is laid out, and the enemy test checks that the components are present and the
 * behaviour's fields agree with each other.
 */
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Pickups;

/// <summary>The pickup and enemy templates the spawner copies carry what their behaviours expect.</summary>
public class PickupTemplateTests
{
    [Fact]
    public void The_four_coin_groups_are_a_line_an_arc_a_wave_and_a_diamond_of_working_coins()
    {
        var groups = HangarHop.Content.Pickups.CoinGroups();
        Assert.Equal(new[] { "Moedas_Linha", "Moedas_Arco", "Moedas_Onda", "Moedas_Losango" }, groups.Select(g => g.Name));
        foreach (var g in groups)
        {
            var coins = g.GetComponentsInChildren<Moeda>();
            Assert.True(coins.Count >= 6, g.Name);
            foreach (var c in coins) Working(c.GameObject);
            // Distinct compares the floats exactly, so the line passes only if its coins hold one
            // identical _distanciaChao.
            var heights = coins.Select(c => c._distanciaChao).Distinct().Count();
            var spots = coins.Select(c => c.Transform.LocalPosition.Z).Distinct().Count();
            if (g.Name == "Moedas_Linha") Assert.Equal(1, heights);
            else Assert.True(heights >= 3, $"{g.Name} should vary in height");
            // Fewer distinct z values than coins means at least two coins share one: seven coins
            // over five values pass, seven over seven fail.
            if (g.Name == "Moedas_Losango") Assert.True(spots < coins.Count, "a diamond stacks coins at one z");
        }
    }

    [Fact]
    public void The_fuel_can_and_the_magnet_settle_above_the_ground_and_spin()
    {
        foreach (var t in new[] { HangarHop.Content.Pickups.FuelCan(), HangarHop.Content.Pickups.Magnet() })
        {
            var p = t.GetComponent<Coletavel>()!;
            Assert.True(p._rotacionar && p._velocidade > 0);
            Assert.True(p._distanciaChao > 0);
            Working(t);
        }
    }

    [Fact]
    public void Both_enemies_carry_a_body_a_marker_and_spinning_propellers()
    {
        var enemies = Enemies.All();
        Assert.Equal(2, enemies.Length);
        foreach (var e in enemies)
        {
            var enemy = e.GetComponent<Enemy>()!;
            Assert.NotNull(e.GetComponent<Collider>());
            Assert.NotNull(e.GetComponent<Rigidbody>());
            Assert.NotNull(e.GetComponent<QuandoSairDaCamera>());
            Assert.NotNull(e.GetComponent<MeshRenderer>());
            Assert.NotEmpty(enemy._helice);
            // The two arrays must match in length, one orientation for each propeller.
            Assert.Equal(enemy._helice.Length, enemy._orientacaoHelice.Length);
            Assert.All(enemy._helice, h => Assert.Same(e.Transform, h.Parent));
            Assert.True(enemy._velocidade > 0 && enemy._rotacaoHelice > 0 && enemy._sphereCastSize > 0 && enemy._maxDistance > 0);
            Assert.True(enemy._layermaskObstaculo.Contains(Tags.LayerDestroiInimigo));
            Assert.True(enemy._layermaskSolo.Contains(Tags.LayerChao));
        }
        Assert.NotEqual(enemies[0].GetComponent<Enemy>()!._lookRotation, enemies[1].GetComponent<Enemy>()!._lookRotation);
    }

    private static void Working(GameObject pickup)
    {
        var trigger = pickup.GetComponent<Collider>();
        Assert.NotNull(trigger);
        Assert.True(trigger!.IsTrigger);
        Assert.NotNull(pickup.GetComponent<AudioSource>()?.Clip);
        // The mesh may sit on a child, even an inactive one, while the collider and the audio
        // source must be on the pickup object itself.
        Assert.NotNull(pickup.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Mesh);
    }
}
