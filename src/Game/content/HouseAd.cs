using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>How the game's own ad network advertises an aircraft or a scenery: the card's wording and colours, and
/// the landscape its picture is drawn on (an aircraft's ad draws the aircraft over it, in its livery).</summary>
public sealed record HouseAd(LocalizedText Headline, LocalizedText Tagline, LocalizedText Action, Color Top, Color Bottom, Color Accent,
    PaisagemAnuncio Landscape)
{
    /// <summary>The aircraft is drawn as a jet: a pointed nose and an exhaust flame instead of a propeller.</summary>
    public bool Jet { get; init; }
}
