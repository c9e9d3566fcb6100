namespace HangarHop;

/// <summary>How the run's flight stands: won, lost or neither yet ("none"), with its distance, coins and fuel.</summary>
public readonly record struct FlightOutcome(string Result, float Distance, int Coins, float Fuel)
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string None = "none";

    /// <summary>Coins owned plus those of the flight in progress (a finished flight's coins are already folded in).</summary>
    public static int CoinsOwned() => GameManager._gameManager is { IsDestroyed: false } gm ? gm._totalMoedas + gm._moedas : 0;

    /// <summary>The current flight, its coins counted from <paramref name="coinsAtStart"/>.</summary>
    public static FlightOutcome Read(int coinsAtStart)
    {
        var gm = GameManager._gameManager;
        var aviao = Player._player;
        string result = None;
        if (gm is { IsDestroyed: false } && gm._voceganhou) result = Won;
        else if (aviao is not null && aviao._iniciou && !aviao.GameObject.ActiveSelf) result = Lost;
        float distance = gm is { IsDestroyed: false } ? gm._distancia : 0f;
        float fuel = aviao?._combustivel ?? 0f;
        return new FlightOutcome(result, distance, CoinsOwned() - coinsAtStart, fuel);
    }
}
