/*
 * Checks coins, fuel cans and magnets: where they settle, how they are attracted, and what happens
 * when the aircraft takes them. Most tests spawn a pickup in a PickupWorld, run a step so that it
 * settles, then move the aircraft to it or near it and run more steps. The results are read from
 * the manager's coin count and countdown, the aircraft's fuel and the pickup's own transform and
 * active state. PickupSpinTests uses a camera instead, because an unseen pickup puts off its
 * turning.
 */
using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Pickups;

public class ColetavelTests
{
    /// <summary>
    /// The 2 is the height above the ground the mask finds, or the plain world height when it finds
    /// none: over ground at 5 the coin rests at 7, otherwise at 2.
    /// </summary>
    private static GameObject CoinOn(LayerMask mask)
    {
        var t = HangarHop.Content.Pickups.Coin(Vector3.Zero, 2f);
        t.GetComponent<Moeda>()!._layerMask = mask;
        return t;
    }

    /// <summary>
    /// The height counts from the ground, so 3 over ground at 5 gives 8. With no ground below, the
    /// can stays at the height where it was spawned.
    /// </summary>
    private static GameObject FuelCan(float height)
    {
        var t = HangarHop.Content.Pickups.FuelCan();
        t.GetComponent<Galao>()!._distanciaChao = height;
        return t;
    }

    [Theory]
    [InlineData("coin, ground on its mask", 5f, 7f)]
    [InlineData("coin, nothing on its mask", 5f, 2f)]
    [InlineData("fuel can over ground", 5f, 8f)]
    [InlineData("fuel can with no ground below", 5f, 40f)]
    public void Pickups_settle_over_the_ground_or_by_their_own_rule_without_it(string which, float groundY, float expectedY)
    {
        // Only the last case removes the ground from the world; the coin with an empty mask has
        // ground below it and must ignore it.
        var w = new PickupWorld(groundY, ground: !which.EndsWith("no ground below", StringComparison.Ordinal));
        Coletavel p = which switch
        {
            "coin, ground on its mask" => w.Spawn<Moeda>(CoinOn(LayerMask.Everything), new Vector3(0, 40, 10)),
            "coin, nothing on its mask" => w.Spawn<Moeda>(CoinOn(LayerMask.Nothing), new Vector3(0, 40, 10)),
            _ => w.Spawn<Galao>(FuelCan(3f), new Vector3(0, 40, 10)),
        };
        w.Steps(1);
        Assert.Equal(expectedY, p.Transform.Position.Y, 3);
        // Settling changes the height alone, so the place along the track stays as spawned.
        Assert.Equal(10f, p.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(100f)]
    [InlineData(0f)]
    public void A_fuel_can_fills_the_tank_to_exactly_full(float before)
    {
        var w = new PickupWorld();
        var can = w.Spawn<Galao>(HangarHop.Content.Pickups.FuelCan(), new Vector3(0, 3, 20));
        w.Steps(1);
        w.Aircraft._combustivel = before;
        // The can's position is read after the first step, since settling may have moved it away
        // from its spawn height.
        w.MoveAircraft(can.Transform.Position);
        w.Steps(2);
        Assert.Equal(100f, w.Aircraft._combustivel);
    }

    [Fact]
    public void A_magnet_taken_during_attraction_keeps_the_running_countdown()
    {
        var w = new PickupWorld();
        var magnet = w.Spawn<Ima>(HangarHop.Content.Pickups.Magnet(), new Vector3(0, 3, 20));
        w.Steps(1);
        w.Manager._atrair = true;
        w.Manager._tempoAtracaoContagem = 1.25f;
        w.World.Time.TimeScale = 1f;
        w.MoveAircraft(magnet.Transform.Position);
        w.Steps(1);
        Assert.True(w.Manager._atrair);
        // The count ran on by this one frame; it was neither put back to the full duration nor cut short.
        Assert.Equal(1.25f - TestWorlds.Frame, w.Manager._tempoAtracaoContagem, 5);
    }

    /// <summary>
    /// The limit itself is excluded: at 24.9 the coin moves, at exactly 25 it stays.
    /// </summary>
    [Theory]
    [InlineData(24.9f, true)]
    [InlineData(25f, false)]
    public void Attraction_pulls_coins_within_25_units_at_up_to_50_per_second(float distance, bool pulled)
    {
        var w = new PickupWorld(ground: false);
        var coin = w.Spawn<Moeda>(CoinOn(LayerMask.Nothing), new Vector3(0, 10, 0));
        w.Steps(1);
        // With both at height 2 the distance is purely along Z, so the whole pull shows up in the
        // Z movement measured below.
        w.MoveAircraft(new Vector3(0, 2, distance)); // the coin sits at its own height, 2
        w.Manager._atrair = true;
        // A countdown this long cannot run out during the steps, so a coin that stays still does
        // so because of its distance.
        w.Manager._tempoAtracaoContagem = 100f;
        float before = coin.Transform.Position.Z;
        w.Steps(1);
        float moved = coin.Transform.Position.Z - before;
        // One step at 50 units per second is 50 / 60, about 0.833 units.
        if (pulled) Assert.Equal(50f / 60f, moved, 3);
        else Assert.Equal(0f, moved);
    }

    [Fact]
    public void Magnets_are_never_attracted()
    {
        var w = new PickupWorld(ground: false);
        var magnet = w.Spawn<Ima>(HangarHop.Content.Pickups.Magnet(), new Vector3(0, 10, 0));
        w.Steps(1);
        // Ten units is well within the 25 at which a coin is pulled, so distance cannot explain
        // why the magnet stays.
        w.MoveAircraft(new Vector3(0, 10, 10));
        w.Manager._atrair = true;
        w.Manager._tempoAtracaoContagem = 100f;
        w.Steps(5);
        Assert.Equal(new Vector3(0, 10, 0), magnet.Transform.Position);
    }

    [Fact]
    public void A_resettling_pickup_follows_the_ground_while_attracted()
    {
        var w = new PickupWorld(groundY: 2f);
        var t = FuelCan(3f);
        // With this set, the can settles again on later steps and not just on the first.
        t.GetComponent<Galao>()!._ajusteTempoExecucao = true;
        var can = w.Spawn<Galao>(t, new Vector3(0, 30, 0));
        w.Steps(1);
        w.MoveAircraft(new Vector3(0, 5, 20));
        w.Manager._atrair = true;
        w.Manager._tempoAtracaoContagem = 100f;
        w.Steps(10);
        // Each step: settle 3 above the ground, then a pull towards the aircraft; the next settle undoes the climb.
        Assert.True(can.Transform.Position.Z > 5f);
        // Settling gives 2 + 3 = 5, and one pull adds at most about 0.83, so the height stays
        // below 6.5 unless the climbs add up.
        Assert.InRange(can.Transform.Position.Y, 5f, 6.5f);
    }

    /// <summary>
    /// The object has to stay active for its sound to be heard, so with a clip only the renderer
    /// goes off. Without a clip there is nothing to wait for and the whole object is switched off.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_taken_coin_counts_hides_and_stays_only_while_its_sound_plays(bool withClip, bool staysActive)
    {
        var w = new PickupWorld();
        var t = HangarHop.Content.Pickups.Coin(Vector3.Zero, 3f);
        // The clip is removed from the template before Spawn, so the coin has no sound from its
        // first step.
        if (!withClip) t.GetComponent<AudioSource>()!.Clip = null;
        var coin = w.Spawn<Moeda>(t, new Vector3(0, 20, 30));
        w.Steps(1);
        w.MoveAircraft(coin.Transform.Position);
        w.Steps(2);
        Assert.Equal(1, w.Manager._moedas);
        Assert.Equal(staysActive, coin.GameObject.ActiveSelf);
        Assert.False(coin.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Enabled);
    }

    [Fact]
    public void A_taken_coin_keeps_its_trigger_and_counts_again_when_entered_again()
    {
        var w = new PickupWorld();
        var coin = w.Spawn<Moeda>(HangarHop.Content.Pickups.Coin(Vector3.Zero, 3f), new Vector3(0, 20, 30));
        w.Steps(1);
        var at = coin.Transform.Position;
        w.MoveAircraft(at);
        // Three steps in contact still count as one coin; the second comes from leaving and
        // entering again.
        w.Steps(3);
        w.MoveAircraft(at + new Vector3(0, 0, 20));
        w.Steps(3);
        w.MoveAircraft(at);
        w.Steps(3);
        Assert.Equal(2, w.Manager._moedas);
    }

    [Fact]
    public void A_taken_coin_is_not_drawn_after_the_aircraft_to_be_counted_again()
    {
        var w = new PickupWorld(ground: false);
        var coin = w.Spawn<Moeda>(CoinOn(LayerMask.Nothing), new Vector3(0, 10, 0));
        w.Steps(1);
        w.MoveAircraft(coin.Transform.Position);
        w.Steps(2);
        Assert.Equal(1, w.Manager._moedas);
        w.Manager._atrair = true;
        w.Manager._tempoAtracaoContagem = 100f;
        var taken = coin.Transform.Position;
        // Fifteen units is within the attraction's reach, and 30 steps is half a second, ample
        // time for an untaken coin to move.
        w.MoveAircraft(taken + new Vector3(0, 0, 15));
        w.Steps(30);
        Assert.Equal(taken, coin.Transform.Position);
        Assert.Equal(1, w.Manager._moedas);
    }

    [Fact]
    public void An_aircraft_of_several_parts_counts_one_coin_per_entry()
    {
        // The wing is built inside the PickupWorld constructor through the callback, so this
        // variable is null until that call returns.
        BoxCollider? wing = null;
        var w = new PickupWorld(parts: plane =>
        {
            // A wing 6 wide across the 2-wide body, a part of its own as the game's aircraft have.
            var asa = new GameObject("Asa") { Tag = Tags.Player, Layer = Tags.LayerAviao };
            asa.Transform.SetParent(plane.Transform, false);
            wing = asa.AddComponent(new BoxCollider { Size = new Vector3(6, 0.3f, 1.5f) });
        });
        var body = w.Aircraft.GameObject.GetComponent<BoxCollider>()!;
        Assert.NotNull(body._builtInto);
        // Counting once per entry relies on both colliders belonging to one body. If the wing had
        // a body of its own, the checks below would test something else.
        Assert.Same(body._builtInto, wing!._builtInto); // both parts are shapes of the aircraft's body

        // The wing alone reaches a coin off to the side, where the body does not: it is a live part.
        var aside = w.Spawn<Moeda>(HangarHop.Content.Pickups.Coin(Vector3.Zero, 3f), new Vector3(2.8f, 20, 60));
        w.Steps(1);
        // This puts the aircraft at x = 0. The coin's centre, 2.8 to the side, is inside the
        // wing's half span of 3 and beyond the body's half width of 1.
        w.MoveAircraft(aside.Transform.Position - new Vector3(2.8f, 0, 0));
        w.Steps(3);
        Assert.Equal(1, w.Manager._moedas);

        // Body and wing enter one coin together: one coin; leaving and coming back is a second entry.
        var coin = w.Spawn<Moeda>(HangarHop.Content.Pickups.Coin(Vector3.Zero, 3f), new Vector3(0, 20, 30));
        w.Steps(1);
        w.MoveAircraft(coin.Transform.Position);
        w.Steps(3);
        Assert.Equal(2, w.Manager._moedas);
        // Thirty units back takes both parts out of the coin, so the next contact is a new entry.
        w.MoveAircraft(coin.Transform.Position - new Vector3(0, 0, 30));
        w.Steps(3);
        w.MoveAircraft(coin.Transform.Position);
        w.Steps(3);
        Assert.Equal(3, w.Manager._moedas);
    }

    [Fact]
    public void A_pickup_overlapping_an_obstacle_removes_itself()
    {
        var w = new PickupWorld();
        var block = new GameObject("Celeiro") { Tag = Tags.Obstaculo, Layer = Tags.LayerDestroiInimigo };
        // The block reaches from 0 to 10 in height and from 45 to 55 in Z. Both coins rest at
        // height 4, so the one at Z 50 is inside and the one at Z 80 is clear.
        block.Transform.Position = new Vector3(0, 5, 50);
        block.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 10) });
        w.World.Add(block);
        var inside = w.Spawn<Moeda>(CoinOn(LayerMask.Nothing), new Vector3(0, 0, 50));
        // Set after Spawn but before the first step, which is when the coin takes its height.
        inside._distanciaChao = 4f;
        var outside = w.Spawn<Moeda>(CoinOn(LayerMask.Nothing), new Vector3(0, 0, 80));
        outside._distanciaChao = 4f;
        w.Steps(3);
        Assert.False(inside.GameObject.ActiveSelf);
        Assert.True(outside.GameObject.ActiveSelf);
        // A coin that removes itself is not a coin collected.
        Assert.Equal(0, w.Manager._moedas);
    }

    [Fact]
    public void A_marker_never_seen_by_a_camera_stays_visible_for_good()
    {
        var w = new PickupWorld();
        var go = new GameObject("Marcado");
        var marker = go.AddComponent<QuandoSairDaCamera>();
        go.AddComponent(new MeshRenderer { Mesh = HangarHop.Content.Pickups.Coin(Vector3.Zero).GetComponent<MeshRenderer>()!.Mesh });
        go.Transform.Position = new Vector3(0, 0, 5000);
        w.World.Add(go);
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>();
        // A working camera is present, so the flag stays false because the marker was not seen,
        // not because nothing was looking.
        w.World.Add(cam);
        w.Steps(5);
        Assert.False(marker._invisivel);
    }
}

public class PickupSpinTests
{
    [Fact]
    public void AnUnseenPickupTurnsOnlyWhenACameraSeesItAgainAndThenAsFarAsIfItHadSpunAllAlong()
    {
        var pw = new PickupWorld();
        var camera = pw.World.CreateObject("camera");
        camera.Transform.Position = new Vector3(40, 0, 0);
        // The camera stands at x = 40 and is turned to face the origin. The coin at Z 900 lies far
        // beyond its range of 200.
        camera.Transform.Rotation = MathUtil.Euler(0, -90, 0);
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 200 });
        var coin = pw.World.Instantiate(HangarHop.Content.Pickups.Coin(Vector3.Zero, 0f), new Vector3(0, 0, 900), Quaternion.Identity);
        int degreesPerSecond = coin.GetComponent<Moeda>()!._velocidade;

        pw.World.Frames(30);
        // Thirty frames have passed and the rotation is still exactly the starting one, so the
        // spin is owed, not lost.
        Assert.Equal(Quaternion.Identity, coin.Transform.Rotation); // out of view: no work
        coin.Transform.Position = new Vector3(0, 0, 0);
        pw.World.Frames(1);
        Assert.True(coin.GetComponent<MeshRenderer>()!.IsVisible);

        // 31 physics steps of spin by now, the last made while seen.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Deg2Rad * degreesPerSecond * 31 / 60f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // threshold allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, coin.Transform.Rotation)) > 0.99999f);
    }
}
