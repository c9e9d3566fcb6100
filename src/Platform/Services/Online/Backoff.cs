using System.Security.Cryptography;

namespace HangarHop.Platform.Services;

/// <summary>Pauses between attempts that failed: doubling from <see cref="First"/> up to <see cref="Longest"/>, each
/// drawn a quarter either side of its length, so a crowd of clients that lost the server together does not come
/// back together.</summary>
public sealed class Backoff
{
    public static readonly TimeSpan First = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan Longest = TimeSpan.FromMinutes(5);

    private TimeSpan _next = First;

    /// <summary>The pause before the next attempt (at least <paramref name="atLeast"/>, a server's Retry-After).</summary>
    public TimeSpan Next(TimeSpan? atLeast = null)
    {
        var pause = _next * (0.75 + RandomNumberGenerator.GetInt32(0, 501) / 1000.0);
        _next = _next * 2 > Longest ? Longest : _next * 2;
        return atLeast is { } floor && floor > pause ? floor : pause;
    }

    public void Reset() => _next = First;
}
