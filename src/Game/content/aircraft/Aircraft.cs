using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The selectable aircraft, in the hangar's numbering. A new aircraft is a file of its own with its
/// definition, and one line here.</summary>
public static class Aircraft
{
    public static readonly IReadOnlyList<AircraftDefinition> All =
    [
        AircraftTrainer.Definition,
        AircraftBiplane.Definition,
        AircraftCargo.Definition,
        AircraftJet.Definition,
    ];

    public static int Count => All.Count;

    /// <summary>Fresh templates of every aircraft (detached objects; their meshes are made here).</summary>
    public static GameObject[] Templates()
    {
        var all = new GameObject[All.Count];
        for (int i = 0; i < all.Length; i++) all[i] = All[i].Template();
        return all;
    }

    /// <summary>The hangar's names in one language, by aircraft number.</summary>
    public static string[] Names(bool portuguese) => [.. All.Select(a => portuguese ? a.Name.Portuguese : a.Name.English)];

    /// <summary>The prices, by aircraft number.</summary>
    public static int[] Prices() => [.. All.Select(a => a.Price)];
}
