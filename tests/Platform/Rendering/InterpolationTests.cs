using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

/// <summary>The picture is drawn between the poses of the last two ticks, by how far the display's clock is past the
/// last tick, so motion stays smooth on a display faster than the ticks.</summary>
public sealed class InterpolationTests
{
    /// <summary>Moves its object one unit along z every physics step.</summary>
    private sealed class Stepper : Behaviour
    {
        protected internal override void FixedUpdate() => Transform.Position += Vector3.UnitZ;
    }

    /// <summary>Moves one unit along y every frame update: a tick's, as the camera follows in its late update.</summary>
    private sealed class Mover : Behaviour
    {
        protected internal override void Update() => Transform.Position += Vector3.UnitY;
    }

    /// <summary>Draws nothing; notes, for every frame, where the object is and where it is drawn.</summary>
    private sealed class Sampler(MeshRenderer r) : IHostRenderer
    {
        public readonly List<(Vector3 Now, Vector3 Drawn, float Alpha)> Frames = new();
        public RenderStats Stats => default;
        public bool DrawFrame(World world, float frameSeconds, string? screenshotPath)
        {
            Frames.Add((r.Transform.Position, world.GetSystem<InterpolationSystem>()!.DrawPose(r).Position, world.Time.StepAlpha));
            return true;
        }
    }

    /// <summary>Runs a mover drawn at <paramref name="hz"/> frames a second for a second of game time.</summary>
    private static List<(Vector3 Now, Vector3 Drawn, float Alpha)> Drawn<T>(double hz, float timeScale = 1f) where T : Component, new()
    {
        using var world = TestWorlds.New();
        var go = world.CreateObject("mover");
        var r = go.AddComponent(new MeshRenderer());
        go.AddComponent<T>();
        world.Time.TimeScale = timeScale;
        var time = new TestTime();
        var sampler = new Sampler(r);
        new FrameLoop(new NullWindow(), sampler, new WallFrameClock(0.1f, time)).Run(world, 1.0, everyFrame: _ => time.Advance(1 / hz));
        return sampler.Frames;
    }

    [Theory]
    [InlineData(144)]
    [InlineData(60)]
    [InlineData(30)]
    public void Drawn_pose_lies_between_the_last_two_ticks_by_the_clock(double hz)
    {
        var frames = Drawn<Stepper>(hz);
        foreach (var (now, drawn, alpha) in frames.Skip(3))
        {
            Assert.InRange(drawn.Z, now.Z - 1 - 1e-4f, now.Z + 1e-4f);
            Assert.Equal(now.Z - 1 + alpha, drawn.Z, 3);
        }
    }

    [Fact]
    public void On_a_display_faster_than_the_ticks_motion_never_goes_backwards_and_advances_evenly()
    {
        var frames = Drawn<Stepper>(144);
        for (int i = 4; i < frames.Count; i++)
            // 60 ticks a second drawn at 144 frames: 60/144 of a unit a frame, never 0 or 1 as raw ticks give.
            Assert.Equal(60.0 / 144.0, frames[i].Drawn.Z - frames[i - 1].Drawn.Z, 2);
    }

    [Fact]
    public void What_the_frame_updates_move_is_drawn_as_smoothly_as_what_the_physics_steps_move()
    {
        var frames = Drawn<Mover>(144);
        for (int i = 4; i < frames.Count; i++)
            Assert.Equal(60.0 / 144.0, frames[i].Drawn.Y - frames[i - 1].Drawn.Y, 2);
    }

    [Fact]
    public void A_paused_game_is_drawn_still()
    {
        var frames = Drawn<Stepper>(144, timeScale: 0f);
        Assert.All(frames, f => Assert.Equal(Vector3.Zero, f.Drawn));
    }
}
