namespace HangarHop.Platform.Ads;

public static class WorldAds
{
    extension(World world)
    {
        /// <summary>Banners, interstitials and rewarded videos.</summary>
        public AdServices Ads => world.State(static w => new AdServices(w));
    }
}
