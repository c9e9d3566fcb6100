/*
 * Checks how an enemy flies towards -Z, keeps its height, avoids obstacles and comes to its end.
 * Each test builds a small world from Block, Ground and Spawn, advances it by frames or ticks, and
 * reads the enemy's transform, _altitude and state. Before its first physics step an enemy looks
 * ahead and cancels itself if an obstacle is too near; after that each step moves it forward,
 * holds it at X = 0 and eases its height. Leaving the view or touching the player deactivates it,
 * while contact with an object on LayerDestroiInimigo destroys it.
 */
using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Pickups;

public class EnemyTests
{
    /// <summary>
    /// The tests that count distance use a step of 0.02, so a speed of 20 gives exactly 0.4 units a
    /// step.
    /// </summary>
    private static World NewWorld(float step = 1f / 60f)
    {
        var w = TestWorlds.New();
        w.Time.FixedDeltaTime = step;
        return w;
    }

    /// <summary>
    /// The default layer is the one whose touch destroys an enemy; pass another to get an
    /// obstacle-tagged block without that effect.
    /// </summary>
    private static void Block(World w, Vector3 at, Vector3 size, int layer = Tags.LayerDestroiInimigo)
    {
        var go = new GameObject("Obstaculo") { Tag = Tags.Obstaculo, Layer = layer };
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { Size = size });
        w.Add(go);
    }

    private static void Ground(World w, float y)
    {
        var go = new GameObject("Chao") { Layer = Tags.LayerChao };
        go.Transform.Position = new Vector3(0, y, 0);
        // Two triangles form a flat sheet 100 wide and 2000 long. Their corners are ordered so
        // that both face up, and the indices must keep that order if the vertices change.
        go.AddComponent(new MeshCollider
        {
            Vertices = new[] { new Vector3(-50, 0, -1000), new Vector3(50, 0, -1000), new Vector3(-50, 0, 1000), new Vector3(50, 0, 1000) },
            Triangles = new[] { 0, 2, 1, 1, 2, 3 },
        });
        w.Add(go);
    }

    /// <summary>
    /// Speed and look rotation are set on the template before it is instantiated; the altitude is
    /// set on the new instance, before its first frame.
    /// </summary>
    private static Enemy Spawn(World w, Vector3 at, float altitude = 10f, int velocidade = 20, bool look = true)
    {
        var template = Enemies.Monoplane();
        var e = template.GetComponent<Enemy>()!;
        e._velocidade = velocidade;
        e._lookRotation = look;
        var go = w.Instantiate(template, at, Quaternion.Identity);
        var enemy = go.GetComponent<Enemy>()!;
        enemy._altitude = altitude;
        return enemy;
    }

    [Theory]
    [InlineData(40f, false)]
    [InlineData(60f, true)]
    public void An_obstacle_close_ahead_at_the_first_frame_cancels_the_enemy(float ahead, bool flies)
    {
        using var w = NewWorld();
        // The extra 5 is half the block's depth, so its near face lies exactly the given distance
        // ahead: for 40 the centre is at 455 and the face at 460.
        Block(w, new Vector3(0, 20, 500 - ahead - 5), new Vector3(10, 10, 10));
        var enemy = Spawn(w, new Vector3(0, 20, 500));
        w.Frames(1);
        Assert.Equal(flies, enemy.GameObject.ActiveSelf);
        if (flies) Assert.True(enemy.Transform.Position.Z < 500f);
        else Assert.Equal(500f, enemy.Transform.Position.Z); // no physics step ran for it
    }

    [Fact]
    public void With_nothing_below_and_nothing_ahead_it_keeps_its_height_and_flies_along_minus_z()
    {
        using var w = NewWorld(0.02f);
        var enemy = Spawn(w, new Vector3(0, 33, 0), velocidade: 20);
        for (int i = 0; i < 10; i++) w.Tick(0.02f);
        Assert.Equal(33f, enemy.Transform.Position.Y, 3);
        // Ten ticks of 0.4 make 4 units. The height stays at 33 although _altitude is 10, because
        // with no ground below and no obstacle ahead nothing draws the enemy to it.
        Assert.Equal(-4f, enemy.Transform.Position.Z, 3);
        Assert.Equal(10f, enemy._altitude);
    }

    [Fact]
    public void An_obstacle_ahead_raises_the_cruise_height_by_the_speed_each_step_and_eases_towards_it()
    {
        using var w = NewWorld(0.02f);
        // Far enough ahead not to cancel it at its first frame, near enough to be probed from the first step on.
        var enemy = Spawn(w, new Vector3(0, 20, 0), altitude: 20f, velocidade: 20);
        // The block's near face is 115 units ahead, so the probe must be at least that long to
        // meet it from the start.
        enemy._maxDistance = 200f;
        Block(w, new Vector3(0, 20, -120), new Vector3(20, 40, 10));
        w.Tick(0.02f);
        Assert.True(enemy.GameObject.ActiveSelf);
        float alt0 = enemy._altitude;
        for (int i = 0; i < 5; i++) w.Tick(0.02f);
        // The first tick is already in alt0, so five more add 5 x 0.4 = 2 to the cruise height.
        Assert.Equal(alt0 + 5 * 0.4f, enemy._altitude, 3);
        // No ground below: the target is the cruise height itself; the enemy climbs towards it.
        Assert.True(enemy.Transform.Position.Y > 20.1f && enemy.Transform.Position.Y < enemy._altitude);
        Assert.Equal(-6 * 0.4f, enemy.Transform.Position.Z, 1); // the spherical ease turns the position a little too
    }

    [Fact]
    public void Over_ground_it_settles_at_its_cruise_height_above_it()
    {
        using var w = NewWorld();
        Ground(w, 5f);
        var enemy = Spawn(w, new Vector3(0, 40, 0), altitude: 12f);
        w.Seconds(3);
        // Ground at 5 plus a cruise height of 12 gives 17; three seconds let the easing come to
        // rest from 40.
        Assert.Equal(17f, enemy.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Facing_follows_the_path_and_pitches_only_with_look_rotation(bool look)
    {
        using var w = NewWorld();
        Ground(w, 0f);
        var enemy = Spawn(w, new Vector3(0, 40, 0), altitude: 5f, look: look);
        // The enemy must still be on its way down here, since once level its nose would show no
        // pitch in either case.
        w.Frames(20); // descending towards 5 above the ground
        var fwd = enemy.Transform.Forward;
        Assert.True(fwd.Z < 0f, "nose towards the player (−z)");
        if (look) Assert.True(fwd.Y < -0.05f, "pitched down along the descent");
        else Assert.Equal(0f, fwd.Y, 3);
        w.Frames(60);
        Assert.True(enemy.Transform.Forward.Z < -0.99f, "turned fully towards −z once level");
    }

    [Fact]
    public void A_sideways_offset_is_gone_after_the_next_step_and_propellers_spin()
    {
        using var w = NewWorld();
        var enemy = Spawn(w, new Vector3(7, 30, 0));
        var prop = enemy._helice[0];
        var before = prop.LocalRotation;
        w.Frames(1);
        // The start at x = 7 is corrected in one step and not eased, hence the exact comparison;
        // the shift by -3 below shows it happens again later.
        Assert.Equal(0f, enemy.Transform.Position.X);
        enemy.Transform.Position += new Vector3(-3, 0, 0);
        w.Frames(1);
        Assert.Equal(0f, enemy.Transform.Position.X);
        Assert.NotEqual(before, prop.LocalRotation);
    }

    [Fact]
    public void Leaving_the_view_or_touching_the_player_deactivates_it()
    {
        using var w = NewWorld();
        var gone = Spawn(w, new Vector3(0, 30, 0));
        w.Frames(1);
        // Sets the flag by hand, as there is no camera in this world to see the enemy and then
        // lose it.
        gone.GameObject.GetComponent<QuandoSairDaCamera>()!._invisivel = true;
        w.Frames(1);
        Assert.False(gone.GameObject.ActiveSelf);

        var hit = Spawn(w, new Vector3(0, 30, 100), altitude: 30f);
        var plane = new GameObject("Aviao") { Tag = Tags.Player };
        plane.Transform.Position = new Vector3(0, 30, 96);
        plane.AddComponent(new Rigidbody { UseGravity = false });
        plane.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        w.Add(plane);
        // Five frames carry the enemy about 1.7 of the 4 units between the centres; the extent of
        // the two colliders covers the rest.
        w.Frames(5);
        Assert.False(hit.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Tags.LayerDestroiInimigo, true)]
    [InlineData(Tags.LayerChao, false)]
    public void Resting_against_a_layer_ten_object_destroys_the_enemy(int layer, bool destroyed)
    {
        using var w = NewWorld();
        var enemy = Spawn(w, new Vector3(0, 30, 0), altitude: 30f, velocidade: 0);
        // Beside it, touching, out of the probe's path.
        Block(w, new Vector3(0, 28.4f, 0), new Vector3(4, 2, 4), layer);
        w.Frames(3);
        // Destroyed is more than deactivated: the ends tested above leave the object in existence.
        Assert.Equal(destroyed, enemy.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_debug_view_shows_the_far_end_of_the_obstacle_probe()
    {
        using var w = NewWorld();
        var enemy = Spawn(w, new Vector3(0, 30, 200));
        var draw = new DebugDraw();
        ((Component)enemy).OnDrawDebug(draw); // what the debug view calls each frame
        var s = Assert.Single(draw.Spheres);
        // The probe points along -Z, so its far end is the enemy's position less _maxDistance, and
        // exactly one sphere may be drawn.
        Assert.Equal(new Vector3(0, 30, 200 - enemy._maxDistance), s.Center);
        Assert.Equal(enemy._sphereCastSize, s.Radius);
    }
}
