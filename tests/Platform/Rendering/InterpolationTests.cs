/*
 * Checks that objects moved in physics steps are drawn at a blended pose, while changes made in
 * frame updates are drawn as they stand. Setup builds a world with an InterpolationSystem and one
 * mesh object carrying the mover under test. The tests then advance frame by frame and compare
 * DrawPose with the object's real transform. Some frames must run first, so that the system has
 * two stepped poses to blend.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

public sealed class InterpolationTests
{
    /// <summary>Moves its object one unit along z every physics step.</summary>
    private sealed class Stepper : Behaviour
    {
        protected internal override void FixedUpdate() => Transform.Position += Vector3.UnitZ;
    }

    /// <summary>
    /// Moves in Update instead of a physics step, so there is no stepped motion to smooth.
    /// </summary>
    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Position += Vector3.UnitY;
    }

    /// <summary>Stepped along z, and turned in every frame update (as the aircraft points its nose).</summary>
    private sealed class SteppedAndTurned : Behaviour
    {
        public float Angle;
        protected internal override void FixedUpdate() => Transform.Position += Vector3.UnitZ;
        protected internal override void Update()
        {
            Angle += 1;
            Transform.Rotation = MathUtil.Euler(Angle, 0, 0);
        }
    }

    private static (World world, MeshRenderer r, InterpolationSystem smooth) Setup<T>() where T : Component, new()
    {
        var world = TestWorlds.New();
        // Two steps fall in every three frames, so some frames run no step and the blend factor
        // keeps changing. At equal rates the blending would hardly be tested.
        world.Time.FixedDeltaTime = 1f / 40f; // steps and 60 Hz frames do not line up
        var smooth = world.AddSystem(new InterpolationSystem());
        var go = world.CreateObject("mover");
        var r = go.AddComponent(new MeshRenderer());
        go.AddComponent<T>();
        // The world is handed over undisposed, so the caller must own it; the tests do so with a
        // using on the discard-like name.
        return (world, r, smooth);
    }

    [Fact]
    public void Drawn_pose_lies_between_the_last_two_steps()
    {
        var (world, r, smooth) = Setup<Stepper>();
        using var _ = world;
        world.Frames(4); // two steps in: both ends of the history are real
        for (int frame = 0; frame < 30; frame++)
        {
            world.Frames(1);
            float z = r.Transform.Position.Z;
            float drawn = smooth.DrawPose(r).Position.Z;
            Assert.InRange(drawn, z - 1 - 1e-4f, z + 1e-4f);
            // Each step adds 1, so the previous pose is z - 1 and the blend is z - 1 + alpha. With
            // z = 3 and alpha 0.25 the object is drawn at 2.25.
            Assert.Equal(z - 1 + world.Time.StepAlpha, drawn, 3);
        }
    }

    [Fact]
    public void Drawn_motion_never_goes_backwards_and_advances_smoothly()
    {
        var (world, r, smooth) = Setup<Stepper>();
        using var _ = world;
        world.Frames(5);
        float last = smooth.DrawPose(r).Position.Z;
        for (int frame = 0; frame < 60; frame++)
        {
            world.Frames(1);
            float now = smooth.DrawPose(r).Position.Z;
            // 40 steps per second drawn at 60 frames: 2/3 of a unit per frame, never 0 or 1 as raw steps give.
            Assert.Equal(40f / 60f, now - last, 2);
            last = now;
        }
    }

    [Fact]
    public void A_turn_set_in_the_frame_update_is_drawn_as_set_while_the_stepped_motion_stays_smooth()
    {
        var (world, r, smooth) = Setup<SteppedAndTurned>();
        using var _ = world;
        world.Frames(6);
        for (int frame = 0; frame < 20; frame++)
        {
            world.Frames(1);
            var pose = smooth.DrawPose(r);
            Assert.Equal(r.Transform.Position.Z - 1 + world.Time.StepAlpha, pose.Position.Z, 3);
            // Compared without tolerance: the turn must be copied as set, since blending would
            // make the nose lag behind the frame's input even though position is blended.
            Assert.Equal(r.Transform.Rotation, pose.Rotation);
        }
    }

    [Fact]
    public void Objects_moved_in_frame_updates_are_drawn_where_they_are()
    {
        var (world, r, smooth) = Setup<Spinner>();
        using var _ = world;
        world.Frames(10);
        // Exact equality again: an object without stepped motion must show no delay.
        Assert.Equal(r.Transform.Position, smooth.DrawPose(r).Position);
    }
}
