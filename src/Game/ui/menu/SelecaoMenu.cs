using HangarHop.Platform;

namespace HangarHop;

/// <summary>Keeps a saved selection inside the hangar's lists.</summary>
public static class SelecaoMenu
{
    /// <summary>The index brought into [0, count − 1] (0 when the list is empty), with a log line when it moved: a save
    /// from an older build or a damaged one may name an aircraft or scenery that does not exist.</summary>
    public static int NoIntervalo(PlatformLog log, string what, int index, int count)
    {
        int fixedIndex = count <= 0 ? 0 : Math.Clamp(index, 0, count - 1);
        if (fixedIndex != index)
            log.Line($"Hangar: the saved {what} {index} is not in the hangar ({count} to choose from); {what} {fixedIndex} is selected.");
        return fixedIndex;
    }
}
