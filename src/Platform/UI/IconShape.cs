namespace HangarHop.Platform.UI;

/// <summary>The vector icons the interface draws from primitives.</summary>
public enum IconShape
{
    Coin, FuelCan, Magnet, Pause, Play, Home, Restart, Next, Previous, Gear, Lock, Star, Close, Trophy,
    /// <summary>A tick: "understood", on buttons that only close what they sit on.</summary>
    Check,
    /// <summary>An aircraft seen from above, nose up.</summary>
    Plane,
    /// <summary>A pennant on its pole: a place reached, a course flown.</summary>
    Flag,
    /// <summary>A medal on its ribbon.</summary>
    Medal,
    /// <summary>A calendar page: something done day after day.</summary>
    Calendar,
    /// <summary>A paint brush: a paint scheme.</summary>
    Brush,
    /// <summary>Stacked chevrons: a rank, a level.</summary>
    Rank,
    /// <summary>A flame: something kept going, a streak.</summary>
    Flame,
}
