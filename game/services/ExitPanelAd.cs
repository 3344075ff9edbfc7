using Offroad.Platform;

namespace Offroad.Game.Services;

/// <summary>On the exit confirmation: an interstitial each time it opens.</summary>
public sealed class ExitPanelAd : Component
{
    public override void OnEnable()
    {
        var ads = AdvertisingManager._instance;
        if (Alive(ads)) ads!.ShowInterstitial();
    }
}
