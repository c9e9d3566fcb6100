namespace HangarHop;

/// <summary>How the run's last flight stands: won, lost or still flying, with its distance, coins and fuel, the
/// cause of a loss and the game time of its end.</summary>
public readonly record struct FlightOutcome(string Result, float Distance, int Coins, float Fuel, string Cause = "", double FinishSeconds = -1)
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Flying = "flying";

    /// <summary>Coins owned plus those of the flight in progress (a finished flight's coins are already folded in).</summary>
    public static int CoinsOwned() => GameManager._gameManager is { IsDestroyed: false } gm ? gm._totalMoedas + gm._moedas : 0;

    /// <summary>The current flight, its coins counted from <paramref name="coinsAtStart"/>.</summary>
    public static FlightOutcome Read(int coinsAtStart)
    {
        var gm = GameManager._gameManager;
        var aviao = Player._player;
        var end = aviao?.End ?? FlightEnd.Flying;
        string result = !end.Over ? Flying : end.Won ? Won : Lost;
        float distance = gm is { IsDestroyed: false } ? gm._distancia : 0f;
        float fuel = aviao?._combustivel ?? 0f;
        return new FlightOutcome(result, distance, CoinsOwned() - coinsAtStart, fuel,
            FlightEnd.Word(end.Cause), end.Over ? end.Seconds : -1);
    }
}
