using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Course;

public class InstanciadorCheckPointTests
{
    [Fact]
    public void The_spawner_rides_ahead_hovering_15_over_the_ground_it_was_above()
    {
        var s = new SpawnerWorld(new[] { 5, 9 }, groundY: 3f);
        s.FlyTo(40f);
        // The aircraft is at z = 40 and the spawner rides 60 ahead at 100; its height is the
        // ground's 3 plus 15.
        Assert.Equal(new Vector3(0, 18f, 100f), s.Spawner.Transform.Position);
        Assert.Equal(new Vector3(0, 18f, 60f), s.Spawner._posicionar);
    }

    [Fact]
    public void Coin_groups_follow_their_schedule_and_an_aircraft_exactly_on_the_mark_gets_none()
    {
        // Groups fall due 50 apart after the first mark at 100. Being on a mark is not enough: 100
        // and 150 give nothing, 100.5 and 150.5 do.
        var s = new SpawnerWorld(new[] { 4, 8 }, tune: sp => { sp._instanciarMoedas = true; sp._distNextMoedas = 100; });
        var groups = new List<float>();
        foreach (float z in new[] { 99f, 100f, 100.5f, 120f, 150f, 150.5f, 180f, 200.5f })
        {
            // The count before the flight tells a group made at this z from earlier ones.
            int before = s.Spawner.CoinGroupsSpawned;
            s.FlyTo(z);
            // A repeated offset skips a step; retry the same spot, as the next steps would, until the draw differs.
            for (int retry = 0; retry < 20 && s.Spawner.CoinGroupsSpawned == before && s.Spawner._distNextMoedas < z; retry++) s.FlyTo(z);
            if (s.Spawner.CoinGroupsSpawned > before) groups.Add(z);
        }
        Assert.Equal(new[] { 100.5f, 150.5f, 200.5f }, groups);
        Assert.Equal(250, s.Spawner._distNextMoedas);
    }

    [Fact]
    public void A_single_offset_is_used_once_and_then_every_kind_waits_for_good()
    {
        // Every kind is due from the first step, yet the first spawn takes the only offset and
        // each later draw repeats it. The total is thus 1 over all kinds together, not 1 for each.
        var s = new SpawnerWorld(new[] { 5 }, tune: sp =>
        {
            sp._instanciarMoedas = sp._instanciarGaloes = sp._instanciarIma = sp.InstanciarEnemys = true;
            sp._distNextMoedas = sp._distNextGalao = sp._distNexIma = sp._distNextEnemy = 10;
        });
        for (int i = 0; i < 30; i++) s.FlyTo(20f + i);
        int total = s.Spawner.CoinGroupsSpawned + s.Spawner.FuelCansSpawned + s.Spawner.MagnetsSpawned + s.Spawner.EnemiesSpawned;
        Assert.Equal(1, total);
        Assert.Equal(5, s.Spawner._inteiroRandomicoAtual);
    }

    [Fact]
    public void Two_offsets_alternate_across_kinds()
    {
        var s = new SpawnerWorld(new[] { 0, 10 }, tune: sp =>
        {
            sp._instanciarMoedas = sp._instanciarGaloes = sp.InstanciarEnemys = true;
            sp._distNextMoedas = sp._distNextGalao = sp._distNextEnemy = 10;
            // Intervals of 7, 11 and 13 make the kinds fall due sometimes apart and sometimes in
            // the same step, so the alternation is tested in both cases.
            sp._intervaloMoedas = 7; sp._intervaloGalao = 11; sp._intervaloEnemy = 13;
        });
        int spawned = 0;
        for (int i = 0; i < 200; i++)
        {
            // With only two offsets, a spawn must use the one not current. The current value
            // begins at 0, so the first spawn takes 10 and an odd count goes with 10.
            s.FlyTo(20f + i);
            spawned = s.Spawner.CoinGroupsSpawned + s.Spawner.FuelCansSpawned + s.Spawner.EnemiesSpawned;
            // Every spawn flips the offset, whatever its kind, also several in one step: 10, 0, 10, ...
            Assert.Equal(spawned % 2 == 1 ? 10 : 0, s.Spawner._inteiroRandomicoAtual);
        }
        Assert.True(s.Spawner.CoinGroupsSpawned > 5 && s.Spawner.FuelCansSpawned > 5 && s.Spawner.EnemiesSpawned > 5);
    }

    [Fact]
    public void An_enemy_due_with_a_coin_group_takes_another_offset_and_its_altitude()
    {
        var s = new SpawnerWorld(new[] { 6, 12, 18 }, groundY: 3f, tune: sp =>
        {
            sp._instanciarMoedas = sp.InstanciarEnemys = true;
            sp._distNextMoedas = sp._distNextEnemy = 10;
            sp._probabilidade = 1; // the dice always shows 1
        });
        // Coin and enemy are due together but cannot share an offset, so one may have to wait.
        // Steps of 0.1 keep the flight below 22, short of the next coin mark, while the draws are
        // repeated.
        for (int i = 0; i < 20 && (s.Spawner._instanciaMoedas is null || s.Spawner._instanciaEnemy is null); i++) s.FlyTo(20f + i * 0.1f);
        var coin = s.Spawner._instanciaMoedas!.GetComponentInChildren<Moeda>()!;
        var enemy = s.Spawner._instanciaEnemy!.GetComponent<Enemy>()!;
        float coinOffset = coin._distanciaChao - 2f - 3f; // own height, ground
        Assert.NotEqual(coinOffset, enemy._altitude);
        // The enemy's altitude is the bare offset, and the ground height is added when it is
        // placed.
        Assert.Equal(3f + enemy._altitude, s.Spawner._instanciaEnemy.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coin_heights_get_the_offset_and_in_random_mode_the_ground_too(bool aleatorio)
    {
        var s = new SpawnerWorld(new[] { 7 }, groundY: 3f, tune: sp =>
        {
            sp._aleatorio = aleatorio;
            sp._indexMoedas = 1;
            sp._instanciarMoedas = true;
            sp._distNextMoedas = 10;
        });
        // One offset is enough here: the first draw cannot repeat an earlier one, so a single
        // flight makes the group.
        s.FlyTo(20f);
        var group = s.Spawner._instanciaMoedas!;
        var coin = group.GetComponentInChildren<Moeda>()!;
        // In random mode the group's root stays at 1000 and the coin's own value carries the
        // ground: 2 + 7 + 3 = 12 or 4 + 7 + 3 = 14. Otherwise index 1 picks GrupoB, the root
        // stands on the ground at 3, and the coin holds only 4 + 7 = 11.
        if (aleatorio) Assert.Equal(1000f, group.Transform.Position.Y);
        else
        {
            Assert.Equal("GrupoB", group.Name);
            Assert.Equal(3f, group.Transform.Position.Y);
        }
        // Own height in the group (2 or 4), plus the offset 7, plus in random mode the ground height 3 under the spawner.
        if (aleatorio) Assert.Contains(coin._distanciaChao, new[] { 12f, 14f });
        else Assert.Equal(11f, coin._distanciaChao);
    }

    [Fact]
    public void Difficulty_rises_once_per_hundred_flown_and_stops_at_ninety()
    {
        var s = new SpawnerWorld(new[] { 1, 2 }, tune: sp => { sp.InstanciarEnemys = true; sp._distDificuldade = 100; });
        // As with the spawn marks, exactly 100 is not yet past 100.
        s.FlyTo(100f);
        Assert.Equal(0, s.Spawner._dificuldade);
        s.FlyTo(100.5f);
        Assert.Equal(1, s.Spawner._dificuldade);
        s.FlyTo(1000f);
        s.FlyTo(1000f);
        Assert.Equal(3, s.Spawner._dificuldade); // one rise per step, however far beyond
        // With marks 100 apart, 9500 would allow 94 rises, and 200 steps are more than enough to
        // make them, so stopping at 90 shows the cap.
        for (int i = 0; i < 200; i++) s.FlyTo(9500f);
        Assert.Equal(90, s.Spawner._dificuldade);
    }

    /// <summary>
    /// The mark moves by spacing minus difficulty: 120 - 20 = 100. The step is not held above zero,
    /// so 50 - 90 = -40 takes the mark from 10 back to -30, behind the aircraft.
    /// </summary>
    [Theory]
    [InlineData(120, 20, 100)]
    [InlineData(120, 120, 0)]
    [InlineData(50, 90, -40)]
    public void The_next_enemy_comes_the_spacing_less_the_difficulty_later(int spacing, int dificuldade, int expectedStep)
    {
        var s = new SpawnerWorld(new[] { 5, 9 }, tune: sp =>
        {
            sp.InstanciarEnemys = true;
            sp._probabilidade = 1;
            sp._dificuldade = dificuldade;
            sp._intervaloEnemy = spacing;
            sp._distNextEnemy = 10;
        });
        s.FlyTo(20f);
        if (s.Spawner._distNextEnemy == 10) s.FlyTo(20f); // a repeated offset waits one step
        Assert.Equal(10 + expectedStep, s.Spawner._distNextEnemy);
    }

    [Fact]
    public void Over_ground_off_layer_zero_only_coins_appear_and_every_schedule_but_the_fuel_cans_advances()
    {
        var s = new SpawnerWorld(new[] { 4, 8, 12, 16 }, groundLayer: 9, tune: sp =>
        {
            sp._instanciarMoedas = sp._instanciarGaloes = sp._instanciarIma = sp.InstanciarEnemys = true;
            sp._distNextMoedas = sp._distNextGalao = sp._distNexIma = sp._distNextEnemy = 10;
            sp._probabilidade = 1;
        });
        // The flight from z = 20 to 610 passes many marks, so a schedule that still stands at 10
        // is waiting and has not merely failed to come due.
        for (int i = 0; i < 60; i++) s.FlyTo(20f + i * 10f);
        Assert.True(s.Spawner.CoinGroupsSpawned > 5);
        Assert.Equal(0, s.Spawner.EnemiesSpawned + s.Spawner.FuelCansSpawned + s.Spawner.MagnetsSpawned);
        Assert.True(s.Spawner._distNextEnemy > 10 && s.Spawner._distNexIma > 10);
        // The fuel can due over that ground waits for open ground rather than being dropped.
        Assert.Equal(10, s.Spawner._distNextGalao);
        Assert.Equal(0, s.Count("InimigoA") + s.Count("InimigoB") + s.Count("Galao") + s.Count("Ima"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fuel_can_due_over_no_spawn_ground_moves_on_to_the_next_open_ground(bool waits)
    {
        var s = new SpawnerWorld(new[] { 4, 8, 12, 16 }, groundLayer: 9, tune: sp =>
        {
            sp._instanciarGaloes = true;
            sp._galaoEsperaChaoLivre = waits;
            sp._distNextGalao = 10;
        });
        // These steps end at z = 210, before a second can could be due at 310, so the two modes
        // differ only in what became of the first.
        for (int i = 0; i < 20; i++) s.FlyTo(20f + i * 10f);
        Assert.Equal(0, s.Spawner.FuelCansSpawned);
        // The course reaches open ground.
        s.GroundObject.Layer = 0;
        // A waiting can may need a few steps if its offset repeats. If the slot was dropped, the
        // mark is no longer 10 and the loop does not run.
        for (int i = 0; i < 4 && s.Spawner.FuelCansSpawned == 0 && s.Spawner._distNextGalao == 10; i++) s.FlyTo(220f + i);
        if (waits)
        {
            Assert.Equal(1, s.Spawner.FuelCansSpawned);
            // The next mark counts from the old one, 10 + 300, not from the place where the
            // delayed can appeared.
            Assert.Equal(310, s.Spawner._distNextGalao);
            // Over the first open ground under the spawner, ahead of the aircraft.
            Assert.InRange(s.Spawner._InstanciaGalao!.Transform.Position.Z, 220f, 290f);
        }
        else
        {
            // Without the mend the slot was dropped over the no-spawn ground and the next one is far ahead.
            Assert.Equal(0, s.Spawner.FuelCansSpawned);
            Assert.Equal(310, s.Spawner._distNextGalao);
        }
    }

    [Fact]
    public void Over_layer_zero_enemies_fuel_cans_and_magnets_appear()
    {
        var s = new SpawnerWorld(new[] { 4, 8, 12, 16 }, groundLayer: 0, tune: sp =>
        {
            sp._instanciarGaloes = sp._instanciarIma = sp.InstanciarEnemys = true;
            sp._distNextGalao = sp._distNexIma = sp._distNextEnemy = 10;
            sp._probabilidade = 1;
        });
        for (int i = 0; i < 60; i++) s.FlyTo(20f + i * 10f);
        Assert.True(s.Spawner.EnemiesSpawned > 0 && s.Spawner.FuelCansSpawned > 0 && s.Spawner.MagnetsSpawned > 0);
        var can = s.Spawner._InstanciaGalao!.GetComponent<Galao>()!;
        // The can's value is 1 plus the offset drawn, so from 5 to 17 with offsets of 4 to 16.
        Assert.InRange(can._distanciaChao, 1f + 4f, 1f + 16f);
    }

    /// <summary>A can due just past a drop (into a gorge, at the foot of a descent) floats as high over its ground as the
    /// ground before it stood, within the cap: at the height the aircraft comes over at. Past the drop's reach it does not.</summary>
    [Theory]
    [InlineData(15f, 15f)]
    [InlineData(40f, 24f)]
    public void A_fuel_can_in_a_hollow_floats_up_to_the_height_of_the_ground_before_it(float drop, float lift)
    {
        var s = new SpawnerWorld(new[] { 4, 8, 12, 16 }, groundLayer: 0, tune: sp =>
        {
            sp._instanciarGaloes = true;
            sp._distNextGalao = 150;
        });
        // A plateau up to z = 200, then the ground drops to the fixture's level.
        var rim = new GameObject("Borda") { Layer = 0 };
        rim.AddComponent(new MeshCollider
        {
            Vertices = [new(-50, 3 + drop, -500), new(50, 3 + drop, -500), new(-50, 3 + drop, 200), new(50, 3 + drop, 200)],
            Triangles = [0, 2, 1, 1, 2, 3],
        });
        s.World.Add(rim);
        for (int i = 0; i < 10 && s.Spawner.FuelCansSpawned == 0; i++) s.FlyTo(155f + i);
        Assert.Equal(1, s.Spawner.FuelCansSpawned);
        var first = s.Spawner._InstanciaGalao!.GetComponent<Galao>()!;
        Assert.InRange(s.Spawner._InstanciaGalao.Transform.Position.Z, 210f, 230f);
        Assert.InRange(first._distanciaChao, 1f + 4f + lift - 0.01f, 1f + 16f + lift + 0.01f);

        // Far past the drop, over level ground again: no lift.
        s.Spawner._distNextGalao = 600;
        for (int i = 0; i < 10 && s.Spawner.FuelCansSpawned == 1; i++) s.FlyTo(605f + i);
        Assert.Equal(2, s.Spawner.FuelCansSpawned);
        Assert.InRange(s.Spawner._InstanciaGalao.GetComponent<Galao>()!._distanciaChao, 1f + 4f, 1f + 16f);
    }

    /// <summary>Into the last stretch, where nothing more is spawned, the aircraft always goes with a can just taken or
    /// ahead of it: one is due at once when the end comes within the stop distance plus the can's reach.</summary>
    [Theory]
    [InlineData(300, true)]
    [InlineData(0, false)]
    public void A_fuel_can_is_due_on_the_way_into_the_last_stretch(int before, bool spawns)
    {
        var s = new SpawnerWorld(new[] { 4, 8, 12, 16 }, groundLayer: 0, tune: sp =>
        {
            sp._instanciarGaloes = true;
            sp._galaoAntesDoFim = before;
        });
        s.Base.Aircraft._distanciaAeroporto = 900;
        for (int i = 0; i < 5; i++) s.FlyTo(100f + i);
        Assert.Equal(0, s.Spawner.FuelCansSpawned);
        s.Base.Aircraft._distanciaAeroporto = 480; // within 200 + 300 of the end
        for (int i = 0; i < 5; i++) s.FlyTo(110f + i);
        Assert.Equal(spawns ? 1 : 0, s.Spawner.FuelCansSpawned);
    }

    [Fact]
    public void Nothing_due_means_no_draw()
    {
        var s = new SpawnerWorld(new[] { 4, 8 }, tune: sp =>
        {
            sp._instanciarMoedas = sp._instanciarGaloes = sp._instanciarIma = sp.InstanciarEnemys = true;
            sp._distNextMoedas = sp._distNextGalao = sp._distNexIma = sp._distNextEnemy = 500;
        });
        var probe = new GameRandom(99);
        // Reseeding after the set-up leaves only the flights below to shift the sequence. They end
        // at z = 119, far short of the marks at 500, so the next value must match the probe's
        // first.
        s.World.Random.Reseed(99);
        for (int i = 0; i < 20; i++) s.FlyTo(100f + i);
        Assert.Equal(probe.Range(0, 1_000_000), s.World.Random.Range(0, 1_000_000));
    }

    /// <summary>
    /// The flight must have begun, the game must not be over, and at least 200 must be left: 200
    /// still spawns, 199 does not.
    /// </summary>
    [Theory]
    [InlineData(true, false, 199, false)]  // within the stop distance of the end
    [InlineData(false, false, 100000, false)] // flight not begun
    [InlineData(true, true, 100000, false)]  // game over
    [InlineData(true, false, 200, true)]   // exactly at the stop distance: still on
    public void Spawning_runs_only_while_the_flight_is_on_and_the_end_is_not_near(bool iniciou, bool gameOver, int left, bool spawns)
    {
        var s = new SpawnerWorld(new[] { 4, 8 }, tune: sp => { sp._instanciarMoedas = true; sp._distNextMoedas = 10; });
        s.Base.Aircraft._iniciou = iniciou;
        s.Base.Manager._gameOver = gameOver;
        s.Base.Aircraft._distanciaAeroporto = left;
        var before = s.Spawner.Transform.Position;
        s.FlyTo(30f);
        s.FlyTo(31f);
        Assert.Equal(spawns, s.Spawner.CoinGroupsSpawned > 0);
        // When spawning is off the spawner also stays where it was, so the whole step is skipped,
        // not just the creation of objects.
        if (!spawns) Assert.Equal(before, s.Spawner.Transform.Position);
    }
}
