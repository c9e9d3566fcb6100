using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Content;

public class SoundsTests
{
    public static TheoryData<string> ClipNames => new() { "EngineDrone", "JetEngine", "Coin", "Fuel", "Magnet", "Explosion", "Click", "Music" };
    public static TheoryData<string> LoopNames => new() { "EngineDrone", "JetEngine", "Music" };
    public static TheoryData<string> OneShotNames => new() { "Coin", "Fuel", "Magnet", "Explosion", "Click", "Warning" };

    private static AudioClip Named(string name) => Sounds.Clips.Single(c => c.Name == name);

    /// <summary>The size of step between neighbouring samples that only one step in a thousand exceeds.</summary>
    private static double RareStep(float[] s)
    {
        var steps = new double[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        return steps[(int)(steps.Length * 0.999)];
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_finite_and_within_full_scale(string name)
    {
        var clip = Named(name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.True(clip.Length > 0.02f, $"{name} is {clip.Length} s");
        double energy = 0;
        foreach (var v in clip.Samples)
        {
            Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f, $"{name} has a sample {v}");
            energy += v * v;
        }
        Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.03, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_close_without_a_jump(string name)
    {
        var s = Named(name).Samples;
        double seam = Math.Abs(s[0] - s[^1]);
        // The step across the seam is one the clip takes inside itself all the time, not a jump.
        Assert.True(seam <= RareStep(s), $"{name}: seam step {seam:F4}, rare step {RareStep(s):F4}");
        // And the sound on either side of the seam is as loud as elsewhere (no fade to silence at the loop point).
        double edge = 0;
        for (int i = 0; i < 220; i++) edge += Math.Abs(s[i]) + Math.Abs(s[^(i + 1)]);
        Assert.True(edge / 440 > 0.02, $"{name} fades out at its loop point");
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shots_start_and_end_at_silence(string name)
    {
        var s = Named(name).Samples;
        Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{name}: first {s[0]}, last {s[^1]}");
        // No click in the first few milliseconds: the attack ramps rather than jumps.
        for (int i = 1; i < 22; i++) Assert.True(Math.Abs(s[i] - s[i - 1]) < 0.35f, $"{name} jumps at sample {i}");
    }

    [Fact]
    public void Clips_are_made_once_and_shared()
    {
        Assert.Same(Sounds.Coin, Sounds.Coin);
        Assert.Same(Sounds.Music, Named("Music"));
        Assert.Equal(9, Sounds.Clips.Select(c => c.Name).Distinct().Count());
        Assert.InRange(Sounds.Music.Length, 8f, 16f);
        Assert.All(Sounds.Loopable, c => Assert.Contains(c.Name, new[] { "EngineDrone", "JetEngine", "Music" }));
    }
}
