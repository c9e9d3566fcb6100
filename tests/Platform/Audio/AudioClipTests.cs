using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Audio;

/// <summary>A clip made on first use: played in logic (a run with no sound) it never makes its samples.</summary>
public class AudioClipTests
{
    [Fact]
    public void A_lazy_clip_plays_its_length_without_making_its_samples_and_makes_them_once_when_read()
    {
        int made = 0;
        var clip = new AudioClip("beep", 11025, () => { made++; return new float[11025]; });
        using var world = TestWorlds.New();
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        world.Add(go);

        source.Play();
        world.Frames(20); // a third of its half second
        Assert.True(source.IsPlaying);
        world.Frames(20);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, made);
        Assert.False(clip.IsMade);

        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
        Assert.True(clip.IsMade);
    }

    [Fact]
    public void A_clip_made_to_another_length_than_it_announced_is_refused()
    {
        var clip = new AudioClip("short", 100, () => new float[99]);
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }
}
