using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The colours an aircraft is painted in: its fuselage, its trim (a stripe, struts, the nose) and its accent
/// (wings, belly or fin). The model is built in them and the house ad draws the aircraft in them.</summary>
public readonly record struct AircraftLivery(Color Body, Color Trim, Color Accent);

/// <summary>A paint scheme the hangar offers for an aircraft: its name, its price in coins and its colours. The first
/// of an aircraft's is the factory's, free and owned with the aircraft.</summary>
public sealed record LiveryChoice(LocalizedText Name, int Price, AircraftLivery Colors);

/// <summary>
/// Everything the game knows of one aircraft, in one place: its name in the hangar, its price, how it flies, its
/// colours, how its model is built and how the house ads sell it. Every list that speaks of the aircraft (the
/// hangar's names and prices, the flying and display templates, the ads) is made from <see cref="Aircraft.All"/>.
/// </summary>
public sealed record AircraftDefinition
{
    /// <summary>Its name in the hangar (a proper name: the same in both languages so far).</summary>
    public required LocalizedText Name { get; init; }
    /// <summary>A short name that never changes (the game-services identifiers are made from it).</summary>
    public required string Key { get; init; }
    /// <summary>What it is good and bad at, in a line of the hangar's card.</summary>
    public required LocalizedText Tagline { get; init; }
    /// <summary>Coins it costs; the first aircraft is owned from the start.</summary>
    public required int Price { get; init; }
    public required AircraftTuning Tuning { get; init; }
    /// <summary>Its paint schemes, the factory's first.</summary>
    public required IReadOnlyList<LiveryChoice> Liveries { get; init; }
    /// <summary>The factory's colours.</summary>
    public AircraftLivery Livery => Liveries[0].Colors;
    /// <summary>Builds a fresh flying template (a detached object) with this tuning, in these colours.</summary>
    public required Func<AircraftTuning, AircraftLivery, GameObject> Build { get; init; }
    public required HouseAd Ad { get; init; }

    /// <summary>The hangar card's figures, worked out from the tuning.</summary>
    public AircraftStats Stats => AircraftStats.Of(Tuning);

    /// <summary>A fresh flying template of this aircraft, in its factory livery.</summary>
    public GameObject Template() => Build(Tuning, Livery);

    /// <summary>A fresh flying template in one of its liveries (a number it does not have paints the factory's).</summary>
    public GameObject Template(int livery) => Build(Tuning, ((uint)livery < (uint)Liveries.Count ? Liveries[livery] : Liveries[0]).Colors);
}
