using Offroad.Platform;

namespace Offroad.Game.Services;

/// <summary>On a loading overlay: two medium rectangles and an interstitial while it shows; every corner cleared when it goes.</summary>
public sealed class LoadingAds : Component
{
    public override void OnEnable()
    {
        var ads = AdvertisingManager._instance;
        if (!Alive(ads)) return;
        ads!.ShowMediumRectangle(AdCorner.BottomLeft);
        ads.ShowMediumRectangle(AdCorner.BottomRight);
        ads.ShowInterstitial();
    }

    public override void OnDisable()
    {
        var ads = AdvertisingManager._instance;
        if (!Alive(ads)) return;
        ads!.HideBanner(AdCorner.TopLeft);
        ads.HideBanner(AdCorner.TopRight);
        ads.HideBanner(AdCorner.BottomLeft);
        ads.HideBanner(AdCorner.BottomRight);
    }
}
