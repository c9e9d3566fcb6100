/*
 * Checks the scale animations PopIn and Pulse, and the end points of the easing curves. The
 * animation tests attach the component to a widget on a UiBed, advance the world in 1/60 s frames
 * and read the transform's LocalScale. Two of them set TimeScale to 0 first, so the motion they
 * see must come from unscaled time. Hiding the object must put its resting scale back.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

public class TweenTests
{
    [Fact]
    public void A_panel_pops_in_each_time_it_is_shown_even_while_paused()
    {
        var bed = new UiBed();
        var panel = UiBuild.Image("win", bed.Root, UiAnchor.Center, Vector2.Zero, new(800, 600), Color.Black);
        // Hidden before PopIn is added, so the first showing happens inside the loop; the second
        // round proves that the pop restarts.
        panel.GameObject.SetActive(false);
        var pop = panel.GameObject.AddComponent<PopIn>();
        bed.World.Time.TimeScale = 0;

        for (int round = 0; round < 2; round++)
        {
            panel.GameObject.SetActive(true);
            // Read before any frame runs: the panel must start small at once, not flash at full
            // size.
            Assert.Equal(pop.FromScale, panel.Transform.LocalScale.X, 3);
            bed.World.Frames(3);
            // The upper bound leaves room for a scale that overshoots 1 before settling.
            Assert.InRange(panel.Transform.LocalScale.X, pop.FromScale + 0.01f, 1.2f);
            bed.World.Seconds(pop.Duration + 0.1);
            Assert.Equal(Vector3.One, panel.Transform.LocalScale);
            Assert.False(pop.Playing);
            panel.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void Hiding_mid_pop_restores_the_full_scale()
    {
        var bed = new UiBed();
        var panel = UiBuild.Image("p", bed.Root, UiAnchor.Center, Vector2.Zero, new(100, 100), Color.Black);
        panel.GameObject.AddComponent<PopIn>();
        bed.World.Frames(2);
        panel.GameObject.SetActive(false);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void A_pulse_breathes_around_the_base_scale_on_unscaled_time()
    {
        var bed = new UiBed();
        var icon = UiBuild.Icon("ima", bed.Root, UiAnchor.TopLeft, Vector2.Zero, new(80, 80), IconShape.Magnet);
        // A base of 2 rather than 1 shows that the swing multiplies the widget's own scale, and
        // that hiding returns to that scale.
        icon.Transform.LocalScale = new Vector3(2, 2, 1);
        var pulse = icon.GameObject.AddComponent<Pulse>();
        bed.World.Time.TimeScale = 0;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            bed.World.Frames(1);
            lo = MathF.Min(lo, icon.Transform.LocalScale.X);
            hi = MathF.Max(hi, icon.Transform.LocalScale.X);
        }
        // 120 frames are two seconds, long enough to reach both extremes. Sampling by frame can
        // miss the exact peak, hence two decimals.
        Assert.Equal(2 * (1 - pulse.Amount), lo, 2);
        Assert.Equal(2 * (1 + pulse.Amount), hi, 2);
        icon.GameObject.SetActive(false);
        Assert.Equal(new Vector3(2, 2, 1), icon.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Easings_start_at_0_and_end_at_1(float t)
    {
        Assert.Equal(t, Ease.OutBack(t), 4);
        Assert.Equal(t, Ease.OutCubic(t), 4);
        Assert.Equal(t, Ease.InOutSine(t), 4);
    }
}
