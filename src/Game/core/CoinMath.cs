namespace HangarHop;

/// <summary>Coin arithmetic that cannot wrap: a total at the top stays at the top instead of turning negative.</summary>
public static class CoinMath
{
    /// <summary><paramref name="total"/> + <paramref name="amount"/>, held within the range of an int (at most <see cref="int.MaxValue"/>).</summary>
    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);
}
