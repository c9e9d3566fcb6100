using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

/// <summary>The arithmetic a flight turns and builds its ground with: as close as the floats allow to the true
/// values, and the same bits on every system (the pinned sums were taken on Linux; the Windows build's recordings
/// fly the same there only while these hold).</summary>
public sealed class StableMathTests
{
    private static float Ulps(float a, double exact) => (float)(Math.Abs(a - exact) / Math.Max(MathF.BitIncrement(MathF.Abs((float)exact)) - MathF.Abs((float)exact), float.Epsilon));

    private static IEnumerable<float> Arguments(int count, double range)
    {
        var random = new GameRandom(5);
        for (int i = 0; i < count; i++) yield return random.Range(-1f, 1f) * (float)range;
    }

    [Theory]
    [InlineData(4.0)]
    [InlineData(100.0)]
    [InlineData(20000.0)]
    public void Sine_and_cosine_are_within_a_float_step_of_the_true_values(double range)
    {
        foreach (float x in Arguments(20000, range))
        {
            Assert.True(Ulps(StableMath.Sin(x), Math.Sin(x)) <= 1f, $"sin({x:R}) = {StableMath.Sin(x):R}, true {Math.Sin(x):R}");
            Assert.True(Ulps(StableMath.Cos(x), Math.Cos(x)) <= 1f, $"cos({x:R}) = {StableMath.Cos(x):R}, true {Math.Cos(x):R}");
        }
    }

    [Fact]
    public void Atan2_and_acos_are_within_a_float_step_of_the_true_values_in_every_quadrant()
    {
        var ys = Arguments(3000, 50).ToArray();
        var xs = Arguments(3001, 50).Skip(1).ToArray();
        for (int i = 0; i < ys.Length; i++)
            Assert.True(Ulps(StableMath.Atan2(ys[i], xs[i]), Math.Atan2(ys[i], xs[i])) <= 1f, $"atan2({ys[i]:R}, {xs[i]:R})");
        foreach (float c in Arguments(20000, 1))
            Assert.True(Ulps(StableMath.Acos(c), Math.Acos(c)) <= 1f, $"acos({c:R})");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, MathF.PI / 2)]
    [InlineData(0f, -1f, MathF.PI)]
    [InlineData(-1f, 0f, -MathF.PI / 2)]
    [InlineData(0f, 1f, 0f)]
    public void The_axes_and_zero_come_out_exactly(float y, float x, float atan2)
    {
        Assert.Equal(atan2, StableMath.Atan2(y, x));
        Assert.Equal(0f, StableMath.Sin(0f));
        Assert.Equal(1f, StableMath.Cos(0f));
        Assert.Equal(0f, StableMath.Acos(1f));
        Assert.Equal(MathF.PI, StableMath.Acos(-1f));
        Assert.True(float.IsNaN(StableMath.Sin(float.NaN)) && float.IsNaN(StableMath.Cos(float.PositiveInfinity)));
    }

    // Sums of the bits of many results, taken on Linux: a system whose arithmetic gave other bits would make other
    // flights from the same recordings.
    [Fact]
    public void The_bits_are_those_every_system_gives()
    {
        long sum = 0;
        foreach (float x in Arguments(50000, 300))
            sum = sum * 31 + BitConverter.SingleToInt32Bits(StableMath.Sin(x)) + 7L * BitConverter.SingleToInt32Bits(StableMath.Cos(x))
                + 13L * BitConverter.SingleToInt32Bits(StableMath.Atan2(x, 3.7f)) + 17L * BitConverter.SingleToInt32Bits(StableMath.Acos(x / 300f));
        Assert.Equal(PinnedSum, sum);
    }

    private const long PinnedSum = 8533855601023715690;

    [Fact]
    public void Slerp_ends_at_its_ends_and_halves_a_turn()
    {
        var a = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.4f);
        Assert.True(Quaternion.Dot(a, MathUtil.Slerp(a, b, 0f)) > 0.9999999f);
        Assert.True(Quaternion.Dot(b, MathUtil.Slerp(a, b, 1f)) > 0.9999999f);
        var half = MathUtil.Slerp(a, b, 0.5f);
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f), half) > 0.9999999f);
        // The short way round, with the other sign of the same rotation.
        var flipped = MathUtil.Slerp(a, Quaternion.Negate(b), 0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(half, flipped)) > 0.9999999f);
        Assert.Equal(half, MathUtil.Slerp(a, b, 0.5f)); // the same inputs, the same bits
    }
}
