using Offroad.Platform;

namespace Offroad.Game.Services;

/// <summary>On a full panel: a small banner top-left, a medium rectangle bottom-left and an interstitial while it shows.</summary>
public sealed class PanelsAds : Component
{
    public override void OnEnable()
    {
        var ads = AdvertisingManager._instance;
        if (!Alive(ads)) return;
        ads!.ShowSmallBanner(AdCorner.TopLeft);
        ads.ShowMediumRectangle(AdCorner.BottomLeft);
        ads.ShowInterstitial();
    }

    public override void OnDisable()
    {
        // The top-right banner belongs to the level's drive and stays.
        var ads = AdvertisingManager._instance;
        if (!Alive(ads)) return;
        ads!.HideBanner(AdCorner.TopLeft);
        ads.HideBanner(AdCorner.BottomLeft);
    }
}
