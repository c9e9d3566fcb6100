/*
 * Runs a burst effect in a test world and judges it by the triangle counts, bounds and face
 * colours of its two child meshes. Setup sets the quality level before it adds the effect, because
 * the particle counts are taken when the burst is made. The tests then step time with Frames or
 * Seconds and reach the children by name through Part. Setup hands the world to its caller, so the
 * test must dispose it.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

public sealed class ParticleBurstTests
{
    /// <summary>Level 3 draws every particle an effect asks for.</summary>
    private static (World world, ParticleBurst fx) Setup(float delay = 0, int quality = 3)
    {
        var world = TestWorlds.New();
        world.Device.SetQualityLevel(quality);
        var go = world.CreateObject("explosion");
        go.Transform.Position = new Vector3(0, 3, 10);
        var fx = go.AddComponent(new ParticleBurst { Delay = delay, DebrisCount = 10, PuffCount = 9 });
        return (world, fx);
    }

    /// <summary>
    /// Looks the child up afresh on each call; a child that does not exist yet fails here with a
    /// null reference, so run a frame first.
    /// </summary>
    private static MeshRenderer Part(ParticleBurst fx, string name) => fx.Transform.Find(name)!.GameObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void Burst_draws_debris_opaque_and_puffs_see_through_in_two_meshes()
    {
        var (world, fx) = Setup();
        using var _ = world;
        world.Frames(10);
        var debris = Part(fx, "burst debris");
        var puffs = Part(fx, "burst puffs");
        Assert.False(debris.IsTransparent);
        Assert.True(puffs.IsTransparent);
        // A debris piece has 4 triangles and a puff 8, so 10 and 9 particles give 40 and 72.
        Assert.Equal(10 * 4, debris.Mesh!.TriangleCount);
        Assert.Equal(9 * 8, puffs.Mesh!.TriangleCount);
        Assert.True(debris.Mesh.Bounds.Size.Length() > 0.5f, "debris spread out");
    }

    /// <summary>
    /// The rows fit factors of 0.25, 0.5, 1 and 1.5 on the 10 and 9 asked for, with halves rounded
    /// up: 9 × 0.25 = 2.25 gives 2, and 9 × 0.5 = 4.5 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2)]
    [InlineData(1, 5, 5)]
    [InlineData(3, 10, 9)]
    [InlineData(5, 15, 14)]
    public void The_quality_level_in_force_when_the_burst_is_made_sets_its_particle_counts(int level, int debris, int puffs)
    {
        var (world, fx) = Setup(quality: level);
        using var _ = world;
        world.Frames(10);
        Assert.Equal(debris * 4, Part(fx, "burst debris").Mesh!.TriangleCount);
        Assert.Equal(puffs * 8, Part(fx, "burst puffs").Mesh!.TriangleCount);
    }

    [Fact]
    public void Burst_waits_for_its_delay_then_plays_out_and_collapses()
    {
        var (world, fx) = Setup(delay: 0.5f);
        using var _ = world;
        world.Seconds(0.3);
        // Kept and read again after the delay, so the burst has to rewrite this same mesh in
        // place.
        var debris = Part(fx, "burst debris").Mesh!;
        Assert.Equal(0, debris.Bounds.Size.Length(), 3); // nothing yet
        // 0.8 s in all, which is 0.3 s past the delay.
        world.Seconds(0.5);
        Assert.True(fx.IsPlaying);
        Assert.True(debris.Bounds.Size.Length() > 0.5f);
        world.Seconds(4);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, Part(fx, "burst puffs").Mesh!.Bounds.Size.Length(), 2);
    }

    [Fact]
    public void Puffs_fade_out()
    {
        var (world, fx) = Setup();
        using var _ = world;
        world.Seconds(0.2);
        var puffs = Part(fx, "burst puffs").Mesh!;
        int early = MaxAlpha(puffs);
        // Compares the strongest alpha at 0.2 s with that at 1.8 s.
        world.Seconds(1.6);
        Assert.True(MaxAlpha(puffs) < early, "puffs grow fainter");
    }

    [Fact]
    public void A_copy_of_a_live_effect_keeps_one_set_of_parts_and_its_own_meshes()
    {
        var (world, fx) = Setup();
        using var _ = world;
        // The original needs its two children before it is copied; a copy that then built its own
        // pair as well would have four.
        world.Frames(2);
        var copy = world.Instantiate(fx.GameObject, new Vector3(0, 0, 50), Quaternion.Identity);
        world.Frames(2);
        Assert.Equal(2, copy.Transform.ChildCount);
        var copyFx = copy.GetComponent<ParticleBurst>()!;
        Assert.NotSame(Part(fx, "burst debris").Mesh, Part(copyFx, "burst debris").Mesh);
    }

    private static int MaxAlpha(Mesh m)
    {
        int a = 0;
        foreach (var c in m.FaceColors) a = Math.Max(a, c.A);
        return a;
    }
}
