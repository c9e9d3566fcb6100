using HangarHop.Platform.Ads;

namespace HangarHop.Platform;

public sealed partial class World
{
    private AdServices? _ads;

    /// <summary>Banners, interstitials and rewarded videos.</summary>
    public AdServices Ads => _ads ??= new AdServices(this);
}
