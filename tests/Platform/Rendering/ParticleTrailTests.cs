/*
 * Follows a trail whose puffs are drawn by a separate object named "emitter trail", which Drawn
 * looks up in the world. Setup adds the trail and runs one frame, and the tests then emit either
 * over time through Emitting or at once through EmitAt. They read the result from the live puff
 * count and from the drawn mesh. Each test disposes the world that Setup returns.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

public sealed class ParticleTrailTests
{
    private static (World world, ParticleTrail trail) Setup(int quality = 3)
    {
        var world = TestWorlds.New();
        world.Device.SetQualityLevel(quality);
        var go = world.CreateObject("emitter");
        var trail = go.AddComponent(new ParticleTrail { MaxParticles = 20, Rate = 30, Lifetime = 0.5f, LocalVelocity = new Vector3(0, 0, -2) });
        world.Frames(1);
        return (world, trail);
    }

    private static MeshRenderer Drawn(World world) => world.Find("emitter trail")!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void Puffs_stay_where_they_were_let_go_while_the_emitter_moves_on()
    {
        var (world, trail) = Setup();
        using var _ = world;
        trail.Emitting = true;
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i * 0.5f);
            world.Frames(1);
        }
        Assert.InRange(trail.Alive, 5, 20);
        var drawn = Drawn(world);
        Assert.True(drawn.Enabled);
        // The trail reaches well behind the emitter, which is 9.5 m along by now.
        Assert.True(drawn.Mesh!.Bounds.Min.Z < 7f, $"trail starts at {drawn.Mesh.Bounds.Min.Z}");
        Assert.Same(world.Find("emitter trail"), drawn.GameObject);
        // With no parent, the drawn object does not inherit the emitter's movement, which would
        // drag old puffs along.
        Assert.Null(drawn.Transform.Parent);
    }

    [Fact]
    public void A_stopped_trail_dies_out_and_draws_nothing()
    {
        var (world, trail) = Setup();
        using var _ = world;
        trail.Emitting = true;
        world.Frames(10);
        trail.Emitting = false;
        // Twice the 0.5 s lifetime, so even a puff let go in the last emitting frame has died.
        world.Seconds(1);
        Assert.Equal(0, trail.Alive);
        Assert.False(trail.IsPlaying);
        Assert.False(Drawn(world).Enabled);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 20)]
    [InlineData(5, 30)]
    public void The_quality_level_sets_how_many_puffs_a_trail_keeps_even_when_it_changes_after_waking(int quality, int puffs)
    {
        // Starts at level 0 so that the level of each row is set only after the trail has run its
        // first frame.
        var (world, trail) = Setup(quality: 0);
        using var _ = world;
        world.Device.SetQualityLevel(quality);
        // Asking for 1000 goes far past the limit, so the live count shows the limit itself: 20 ×
        // 0.25 = 5 at level 0 and 20 × 1.5 = 30 at level 5.
        trail.EmitAt(Vector3.Zero, 1000);
        Assert.Equal(puffs, trail.Alive);
        // No frame runs in between, so the mesh must already show 8 triangles per puff here.
        Assert.Equal(puffs * 8, Drawn(world).Mesh!.TriangleCount);
    }

    [Fact]
    public void A_steady_trail_allocates_nothing()
    {
        var (world, trail) = Setup();
        using var _ = world;
        trail.Emitting = true;
        // Sixty frames of warm-up keep one-time allocations out of the measured stretch.
        world.Frames(60);
        long bytes = Allocations.Measure(() => world.Frames(60));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Destroying_the_emitter_takes_its_drawn_puffs_with_it()
    {
        var (world, trail) = Setup();
        using var _ = world;
        world.Destroy(trail.GameObject);
        world.Frames(1);
        Assert.Null(world.Find("emitter trail"));
    }
}
