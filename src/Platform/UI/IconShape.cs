namespace HangarHop.Platform.UI;

/// <summary>The vector icons the interface draws from primitives.</summary>
public enum IconShape
{
    Coin, FuelCan, Magnet, Pause, Play, Home, Restart, Next, Previous, Gear, Lock, Star, Close, Trophy,
    /// <summary>A tick: "understood", on buttons that only close what they sit on.</summary>
    Check,
}
