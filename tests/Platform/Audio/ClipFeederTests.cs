/*
 * Checks how ClipFeeder.Fill copies a clip into fixed-size chunks, with the caller keeping the
 * read position in cursor between calls.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Audio;

public class ClipFeederTests
{
    private static readonly float[] Ramp = [1, 2, 3, 4, 5];

    /// <summary>
    /// From cursor 3, a loop copies 2, 5 and 5 samples and leaves the cursor at 5, the clip's
    /// length, not wrapped to 0. Without looping, the rest of the chunk is zeros.
    /// </summary>
    [Theory]
    [InlineData(true, 0, new float[] { 1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2 }, 2)]
    [InlineData(true, 3, new float[] { 4, 5, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5 }, 5)]
    [InlineData(false, 3, new float[] { 4, 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 5)]
    [InlineData(false, 5, new float[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 5)]
    public void A_stream_gets_the_clip_round_and_round_while_looping_then_silence(bool loop, int cursor, float[] expected, int cursorAfter)
    {
        var chunk = new float[12];
        // The filler value reveals any sample that Fill leaves unwritten.
        Array.Fill(chunk, 9f);
        ClipFeeder.Fill(Ramp, ref cursor, loop, chunk);
        Assert.Equal(expected, chunk);
        Assert.Equal(cursorAfter, cursor);
    }

    [Fact]
    public void Successive_chunks_of_a_loop_join_without_losing_or_repeating_a_sample()
    {
        var clip = new float[7];
        for (int i = 0; i < clip.Length; i++) clip[i] = i;
        int cursor = 0;
        var heard = new List<float>();
        var chunk = new float[3];
        // Ten chunks of 3 make 30 samples, so the 7-sample clip often wraps inside a chunk.
        for (int k = 0; k < 10; k++)
        {
            ClipFeeder.Fill(clip, ref cursor, true, chunk);
            heard.AddRange(chunk);
        }
        for (int i = 0; i < heard.Count; i++) Assert.Equal(i % 7, heard[i]);
    }
}
