using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// Everything the game knows of one scenery, in one place: its name in the hangar in both languages, how its
/// template is built (course, segments, backdrop, spawner) and how the house ads sell it, when they do. Every list
/// that speaks of the sceneries (the hangar's names, the templates, the ads) is made from <see cref="Sceneries.All"/>.
/// </summary>
public sealed record SceneryDefinition
{
    public required LocalizedText Name { get; init; }
    /// <summary>A short name that never changes (the game-services identifiers are made from it).</summary>
    public required string Key { get; init; }
    /// <summary>Where a flight over it is flown, as a sentence ends: "na Fazenda", "over the Farmland".</summary>
    public required LocalizedText Where { get; init; }
    /// <summary>Builds a fresh template (a detached object) that the gameplay scene copies.</summary>
    public required Func<GameObject> Build { get; init; }
    /// <summary>Its course is a fixed route (laid the same every time) rather than laid at random.</summary>
    public bool FixedRoute { get; init; }
    /// <summary>Its house ad; none for a scenery the ads do not sell.</summary>
    public HouseAd? Ad { get; init; }
}
