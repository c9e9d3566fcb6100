namespace HangarHop.Tests;

/// <summary>A wall clock's time source that a test moves on: 1/60 s, 1/30 s and 1/144 s are whole numbers of its
/// ticks.</summary>
public sealed class TestTime : TimeProvider
{
    public long Now;
    public override long TimestampFrequency => 720_000;
    public override long GetTimestamp() => Now;
    public void Advance(double seconds) => Now += (long)Math.Round(seconds * TimestampFrequency);
}
