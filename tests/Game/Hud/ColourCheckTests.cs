using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The colour check: what the game tells by colour stays apart for each common colour-vision deficiency, as
/// the simulation filter (the one the screenshots go through) shows it.</summary>
public sealed class ColourCheckTests
{
    public static TheoryData<ColourDeficiency> Deficiencies => new(ColourVision.All);

    /// <summary>ΔE*ab above which two flat colours are told apart at a glance.</summary>
    private const float Apart = 30f;

    [Theory]
    [MemberData(nameof(Deficiencies))]
    public void Greys_are_seen_as_they_are_and_reds_and_greens_meet_for_red_green_deficiencies(ColourDeficiency kind)
    {
        foreach (byte v in new byte[] { 0, 40, 128, 200, 255 })
        {
            var seen = ColourVision.Simulate(new Color(v, v, v, 77), kind);
            Assert.InRange(seen.R, v - 2, v + 2);
            Assert.InRange(seen.G, v - 2, v + 2);
            Assert.InRange(seen.B, v - 2, v + 2);
            Assert.Equal(77, seen.A);
        }
        Color red = new(220, 40, 40), green = new(60, 180, 60);
        float before = ColourVision.Difference(red, green), after = ColourVision.Difference(ColourVision.Simulate(red, kind), ColourVision.Simulate(green, kind));
        if (kind == ColourDeficiency.Tritanopia) Assert.True(after > before * 0.8f, $"{after} of {before}");
        else Assert.True(after < before * 0.5f, $"red and green stay {after} apart of {before}");
    }

    public static TheoryData<string, ColourDeficiency> Pairs()
    {
        var data = new TheoryData<string, ColourDeficiency>();
        foreach (var pair in ColourPairs.Keys)
            foreach (var kind in ColourVision.All) data.Add(pair, kind);
        return data;
    }

    /// <summary>Colours that tell different things and may be side by side; where two things share a colour their
    /// shapes tell them apart (the fuel can and the magnet, both red), and they are not here.</summary>
    private static readonly Dictionary<string, (Color A, Color B, float Apart)> ColourPairs = new()
    {
        ["the fuel bar full and low"] = (HudStyle.Fuel, HudStyle.FuelLow, Apart),
        ["the low fuel bar and its track"] = (HudStyle.FuelLow, Over(HudStyle.BarTrack, HudStyle.Card), Apart),
        ["the full fuel bar and its track"] = (HudStyle.Fuel, Over(HudStyle.BarTrack, HudStyle.Card), Apart),
        ["a coin and a fuel can"] = (HangarHop.Content.Pickups.Gold, HangarHop.Content.Pickups.FuelCanRed, Apart),
        ["a coin and an enemy"] = (HangarHop.Content.Pickups.Gold, Enemies.EnemyRed, Apart),
        // The two markers also differ in shape (an arrow in a circle, a warning sign in a square).
        ["the enemy and obstacle markers"] = (HudStyle.Warning, HudStyle.Caution, Apart * 0.66f),
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void What_colour_tells_apart_stays_apart(string pair, ColourDeficiency kind)
    {
        var (a, b, apart) = ColourPairs[pair];
        float seen = ColourVision.Difference(ColourVision.Simulate(Opaque(a), kind), ColourVision.Simulate(Opaque(b), kind));
        Assert.True(seen >= apart, $"{pair}: {seen:F1} apart with {kind}, {apart} wanted");
    }

    /// <summary>A see-through colour as it shows over a dark card.</summary>
    private static Color Over(Color top, Color under)
    {
        float k = top.A / 255f;
        return new Color((byte)(top.R * k + under.R * (1 - k)), (byte)(top.G * k + under.G * (1 - k)), (byte)(top.B * k + under.B * (1 - k)));
    }

    private static Color Opaque(Color c) => c.A == 255 ? c : Over(c, new Color(120, 170, 220));
}
