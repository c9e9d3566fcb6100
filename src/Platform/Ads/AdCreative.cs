using HangarHop.Platform.UI;

namespace HangarHop.Platform.Ads;

/// <summary>
/// One ad the local network can serve: its wording, its colours, and what draws its picture. <see cref="Art"/>
/// builds the picture's widgets under the transform it is given (a rect to fill), once per view that shows it.
/// </summary>
public sealed record AdCreative(LocalizedText Headline, LocalizedText Tagline, LocalizedText Action, Color Top, Color Bottom, Color Accent)
{
    public Action<Transform>? Art { get; init; }
}
