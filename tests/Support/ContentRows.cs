using Xunit;

namespace HangarHop.Tests;

/// <summary>Theory rows for every aircraft and every scenery, from their definitions: a new one is tested with no
/// test edited. Use as <c>[MemberData(nameof(ContentRows.EveryAircraft), MemberType = typeof(ContentRows))]</c>.</summary>
public static class ContentRows
{
    public static TheoryData<int> EveryAircraft => new(Enumerable.Range(0, HangarHop.Content.Aircraft.Count));
    public static TheoryData<int> EveryScenery => new(Enumerable.Range(0, HangarHop.Content.Sceneries.Count));
}
