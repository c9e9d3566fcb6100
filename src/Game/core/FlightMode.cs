namespace HangarHop;

/// <summary>What a flight is. The career's flights (a course laid at random, longer with every level, or a fixed
/// route) raise the level when won; the others fly a course from its code, timed against medal times, with boards
/// of their own, and leave the level alone (their coins count as usual).</summary>
public enum FlightMode
{
    /// <summary>The hangar's own flight: the selected scenery at the player's level.</summary>
    Career,
    /// <summary>The course of the day: the same for everyone on a date (UTC).</summary>
    Daily,
    /// <summary>A fixed route flown against the clock.</summary>
    TimeTrial,
    /// <summary>Any course typed in or pasted as its code.</summary>
    Code,
}
