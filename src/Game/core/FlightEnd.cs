namespace HangarHop;

/// <summary>What ended a lost flight.</summary>
public enum LossCause
{
    None,
    /// <summary>Hit an enemy aircraft (also one passing under the wheels).</summary>
    Enemy,
    /// <summary>Hit an obstacle.</summary>
    Obstacle,
    /// <summary>Hit the ground, or touched down on it under throttle.</summary>
    Terrain,
    /// <summary>Came down with an empty tank.</summary>
    Fuel,
    /// <summary>Climbed out of the top of the view.</summary>
    Ceiling,
    /// <summary>Came to rest away from the destination and could not go on.</summary>
    Stopped,
}

/// <summary>How a flight ended: won or lost and why, the game time (unscaled seconds of the run) of the end, and the
/// distance flown and the coins collected in it, as they stood at the end (before the game manager banks them).</summary>
public readonly record struct FlightEnd(bool Over, bool Won, LossCause Cause, double Seconds, float Distance = 0, int Coins = 0)
{
    public static readonly FlightEnd Flying = new(false, false, LossCause.None, 0);

    /// <summary>The word the run summary uses for a cause.</summary>
    public static string Word(LossCause cause) => cause switch
    {
        LossCause.Enemy => "enemy",
        LossCause.Obstacle => "obstacle",
        LossCause.Terrain => "terrain",
        LossCause.Fuel => "fuel",
        LossCause.Ceiling => "ceiling",
        LossCause.Stopped => "stopped",
        _ => "",
    };
}
