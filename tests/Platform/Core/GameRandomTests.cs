/*
 * Guards the number sequences of GameRandom: exact values for fixed seeds, restarting by Reseed,
 * and an even spread over integer ranges. The seeds are fixed, so each run draws the same numbers.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

public class GameRandomTests
{
    [Fact]
    public void A_seed_gives_the_generators_published_first_values()
    {
        // Seed 42 on stream 54 is the reference sequence of this generator; a change to the algorithm breaks it.
        var r = new GameRandom(42);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        foreach (uint value in expected) Assert.Equal(value, r.NextUInt());
    }

    [Fact]
    public void The_first_draws_of_a_fixed_seed_stay_the_same()
    {
        // What seeded flights are built from: integer and float draws of seed 7.
        var r = new GameRandom(7);
        // The draws share one sequence, so their order and number matter: an extra draw here would
        // change the floats below.
        int[] ints = [r.Range(0, 10), r.Range(0, 10), r.Range(-5, 5), r.Range(100, 1000)];
        float[] floats = [r.Range(4f, 13f), r.Value];
        Assert.Equal([6, 4, -5, 744], ints);
        Assert.Equal([10.51f, 0.49f], floats.Select(f => MathF.Round(f, 2)));
    }

    [Fact]
    public void Reseeding_restarts_the_sequence_and_other_seeds_differ()
    {
        var r = new GameRandom(5);
        var first = Enumerable.Range(0, 8).Select(_ => r.NextUInt()).ToArray();
        r.Reseed(5);
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => r.NextUInt()));
        var other = new GameRandom(6);
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => other.NextUInt()));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_draws_cover_their_range_evenly(int min, int max)
    {
        var r = new GameRandom(11);
        const int draws = 6000;
        // Widened to long because the full int range spans 4294967295, which overflows an int.
        long span = (long)max - min;
        // A span of 3 gets one bucket per value, about 2000 draws each; wider spans are split into
        // four of about 1500.
        int buckets = (int)Math.Min(span, 4);
        var counts = new int[buckets];
        for (int i = 0; i < draws; i++)
        {
            int v = r.Range(min, max);
            // The lower bound can be drawn, the upper bound cannot.
            Assert.InRange(v, min, max - 1);
            counts[(int)(((long)v - min) * buckets / span)]++;
        }
        foreach (int c in counts) Assert.InRange(c, draws / buckets * 0.9, draws / buckets * 1.1);
    }
}
