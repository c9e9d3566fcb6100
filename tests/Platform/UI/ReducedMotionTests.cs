/*
 * Compares pops, pulses and camera shake with the reduced motion setting on and off. The setting
 * belongs to the world and is set before the motion starts, except where a test switches it during
 * a shake. Movement is measured by stepping frames and keeping the extreme scales seen. The last
 * test checks that reading a setting nobody has set allocates no memory.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

/// <summary>Reduced motion: the camera does not shake, and pops and pulses move a quarter as far, with no overshoot.</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pop_starts_near_its_size_and_never_overshoots_under_reduced_motion(bool reduced)
    {
        var bed = new UiBed();
        bed.World.Motion.Reduced = reduced;
        var panel = UiBuild.Image("Caixa", bed.Root, UiAnchor.Center, Vector2.Zero, new(800, 600), Color.Black);
        // The panel is hidden while the pop is added and given its start scale, so that showing it
        // starts the pop with 0.6 in place.
        panel.GameObject.SetActive(false);
        var pop = panel.GameObject.AddComponent<PopIn>();
        pop.FromScale = 0.6f;
        panel.GameObject.SetActive(true);
        float least = float.MaxValue, most = 0;
        for (int i = 0; i < 30; i++)
        {
            // Read before the frame runs, so the first pass catches the start scale itself.
            least = MathF.Min(least, panel.Transform.LocalScale.X);
            most = MathF.Max(most, panel.Transform.LocalScale.X);
            bed.World.Frames(1);
        }
        // Compared without tolerance: after 30 frames the pop must have ended on exactly 1, not
        // close to it.
        Assert.Equal(1f, panel.Transform.LocalScale.X);
        if (reduced)
        {
            // The distance left to grow is 0.4, and reduced motion keeps only a share of it. A
            // share of a quarter gives 1 - 0.1 = 0.9.
            Assert.Equal(1 - 0.4f * MotionSettings.GentleShare, least, 3);
            Assert.True(most <= 1f);
        }
        else
        {
            Assert.Equal(0.6f, least, 3);
            Assert.True(most > 1.01f, "a full pop overshoots a little");
        }
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.2f * MotionSettings.GentleShare)]
    public void A_pulse_breathes_a_quarter_as_far_under_reduced_motion(bool reduced, float reach)
    {
        var bed = new UiBed();
        bed.World.Motion.Reduced = reduced;
        var badge = UiBuild.Image("Aviso", bed.Root, UiAnchor.Center, Vector2.Zero, new(100, 100), Color.White);
        var pulse = badge.GameObject.AddComponent<Pulse>();
        pulse.Amount = 0.2f;
        pulse.Frequency = 1f;
        float most = 0;
        for (int i = 0; i < 60; i++)
        {
            bed.World.Frames(1);
            // The absolute distance from 1 counts growing and shrinking alike. One second of
            // frames is long enough to reach the peak.
            most = MathF.Max(most, MathF.Abs(badge.Transform.LocalScale.X - 1));
        }
        Assert.Equal(reach, most, 2);
    }

    [Fact]
    public void A_camera_asked_to_shake_under_reduced_motion_stays_still()
    {
        using var world = TestWorlds.New();
        var camera = world.Add(new GameObject("Camera")).AddComponent<Camera>();
        world.Motion.Reduced = true;
        camera.Shake(1f, 1f);
        world.Frames(5);
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
        // A shake under way stops when the player turns reduced motion on.
        world.Motion.Reduced = false;
        camera.Shake(1f, 1f);
        world.Frames(5);
        Assert.NotEqual(Vector2.Zero, camera.ShakeOffset);
        world.Motion.Reduced = true;
        // No frame runs after the switch, so the offset must follow the setting as soon as it is
        // read.
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
    }
    // A world the game did not boot (a tool's, a bench's) has no motion preference until one is set: the first pulse
    // or pop to move in the middle of play reads it without making it.
    [Fact]
    public void A_pulse_and_a_pop_that_first_move_mid_flight_read_an_unset_motion_preference_without_allocating()
    {
        // A pulse can move for the first time only once in a world, so each call of the measured
        // action needs a bed of its own.
        var beds = new UiBed[Allocations.MostWindows];
        var badges = new GameObject[beds.Length];
        for (int i = 0; i < beds.Length; i++)
        {
            beds[i] = new UiBed();
            var badge = UiBuild.Image("Aviso", beds[i].Root, UiAnchor.Center, Vector2.Zero, new(100, 100), Color.White).GameObject;
            badge.AddComponent<Pulse>();
            badge.AddComponent<PopIn>().FromScale = 0.6f;
            // Hidden before any frame has run, so the 61 frames below warm up the world without
            // moving the badge.
            badge.SetActive(false);
            beds[i].World.Frames(61);
            badges[i] = badge;
        }
        int next = 0;
        long used = Allocations.Measure(() =>
        {
            // Each call takes the next bed; the remainder keeps the index inside the array.
            int i = next++ % beds.Length;
            badges[i].SetActive(true);
            beds[i].World.Frames(2);
        });
        Assert.Equal(0, used);
    }
}
