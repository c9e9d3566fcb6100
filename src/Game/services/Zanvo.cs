using HangarHop.Platform;

namespace HangarHop;

/// <summary>The ad layer. Stand-in: publishes itself and takes the banner and interstitial calls; the ads layer fills them in.</summary>
public class Zanvo : Behaviour
{
    [ThreadStatic] public static Zanvo? zanvo;

    protected override void Awake() => zanvo = this;

    public void ShowBanner() { }
    public void HideBanner() { }
    public void ShowInterstitial() { }
}
