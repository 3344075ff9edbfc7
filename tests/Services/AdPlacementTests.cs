/*
 * Checks which advert calls a panel's component makes when the panel opens and closes, and what
 * each screen corner holds afterwards. Most tests build a Stage through Panel, which records every
 * request of the manager as text in a list. A test clears that list before the step it is about
 * and then compares the whole sequence, so order counts as well as content. Two tests build their
 * own stage: one for a menu whose overlay opens during Start, one for panels without a manager.
 */
using Offroad.Game.Services;
using Offroad.Platform;
using Offroad.Tests.Machinery;
using Xunit;

namespace Offroad.Tests.Services;

public class AdPlacementTests : IDisposable
{
    /// <summary>
    /// These timings are static and outlive a test. xUnit makes a new instance for each test, so
    /// the values are saved before it runs and put back by Dispose.
    /// </summary>
    readonly float savedInit = AdvertisingManager.InitSeconds, savedPrepare = AdvertisingManager.PrepareSeconds;
    public void Dispose() { AdvertisingManager.InitSeconds = savedInit; AdvertisingManager.PrepareSeconds = savedPrepare; }

    /// <summary>A scene (not the start scene, so the manager's start-up loads nothing) with the manager and one panel.</summary>
    static Stage Panel<T>(out AdvertisingManager ads, out GameObject panel, List<string> calls) where T : Component, new()
    {
        // Lambdas cannot capture out parameters, so the objects go through locals that are copied
        // once the Stage constructor has run the callback.
        AdvertisingManager made = null!; GameObject p = null!;
        var stage = new Stage(() =>
        {
            made = GameObject.Create("AdvertisingManager").AddComponent<AdvertisingManager>();
            made.Requested += calls.Add;
            p = GameObject.Create("Panel");
            // Switched off before the component is added, so that the test's own SetActive(true)
            // is the first opening and nothing is requested during setup.
            p.SetActive(false);
            p.AddComponent<T>();
        }, buildIndex: 5);
        ads = made; panel = p;
        return stage;
    }

    /// <summary>
    /// Gives one text per corner, such as "TopLeft=Small", in the order of the enum's values. The
    /// expected arrays below depend on that order.
    /// </summary>
    static string[] Slots(AdvertisingManager ads) => Enum.GetValues<AdCorner>().Select(c => $"{c}={ads.Slot(c)}").ToArray();

    [Fact]
    public void LoadingAdsShowTwoMediumRectanglesAndAnInterstitialThenClearEveryCorner()
    {
        var calls = new List<string>();
        using var stage = Panel<LoadingAds>(out var ads, out var panel, calls);
        ads.ShowSmallBanner(AdCorner.TopLeft);    // the menu's two banners
        ads.ShowSmallBanner(AdCorner.TopRight);
        // Drops the two banner requests made as setup, leaving only what the overlay itself asks
        // for.
        calls.Clear();
        panel.SetActive(true);
        Assert.Equal(new[] { "show Medium BottomLeft", "show Medium BottomRight", "interstitial" }, calls);
        Assert.Equal(new[] { "TopLeft=Small", "TopRight=Small", "BottomLeft=Medium", "BottomRight=Medium" }, Slots(ads));
        calls.Clear();
        panel.SetActive(false);
        // The overlay filled just the bottom corners, yet closing it hides the top ones too.
        Assert.Equal(new[] { "hide TopLeft", "hide TopRight", "hide BottomLeft", "hide BottomRight" }, calls);
        Assert.True(Slots(ads).All(s => s.EndsWith("=None")), "a closed loading overlay clears all four corners, the menu's top banners too");
    }

    [Fact]
    public void PanelsAdsLeaveTheTopRightBannerInPlace()
    {
        var calls = new List<string>();
        using var stage = Panel<PanelsAds>(out var ads, out var panel, calls);
        ads.ShowSmallBanner(AdCorner.TopRight);   // the level's drive banner
        calls.Clear();
        panel.SetActive(true);
        Assert.Equal(new[] { "show Small TopLeft", "show Medium BottomLeft", "interstitial" }, calls);
        calls.Clear();
        panel.SetActive(false);
        // Only the two corners this panel filled are hidden; a "hide TopRight" here would take
        // away the level's own banner.
        Assert.Equal(new[] { "hide TopLeft", "hide BottomLeft" }, calls);
        Assert.Equal(new[] { "TopLeft=None", "TopRight=Small", "BottomLeft=None", "BottomRight=None" }, Slots(ads));
    }

    [Fact]
    public void EachOpeningOfAPanelAsksForAnotherInterstitialAndTheExitPanelAsksOnlyOnOpening()
    {
        var calls = new List<string>();
        using var stage = Panel<ExitPanelAd>(out var ads, out var panel, calls);
        // Three full cycles give exactly three entries, so closing adds neither a hide nor another
        // interstitial.
        for (int i = 0; i < 3; i++) { panel.SetActive(true); panel.SetActive(false); }
        Assert.Equal(Enumerable.Repeat("interstitial", 3), calls);
        Assert.Equal(3, ads.InterstitialsRequested);
    }

    /// <summary>The menu's start as it runs after "Next": the loading overlay first, then its banners.</summary>
    sealed class MenuStart : Component
    {
        public GameObject Overlay = null!;
        public override void Start()
        {
            // Activating the overlay runs its component's requests inside this call, before the
            // banner lines below. Moving it down would change the order the test expects.
            Overlay.SetActive(true);
            AdvertisingManager._instance!.ShowSmallBanner(AdCorner.TopLeft);
            AdvertisingManager._instance!.ShowSmallBanner(AdCorner.TopRight);
        }
    }

    [Fact]
    public void AnOverlayOpenedDuringTheMenusStartRunsFirstAndItsUnloadClearsAllFourCorners()
    {
        var calls = new List<string>();
        // Keeps the manager busy with its start-up for longer than the few frames used here. In
        // scene 0 a finished start-up loads the menu by itself, which would interfere with the
        // scene loads made below.
        AdvertisingManager.InitSeconds = 100;
        using var stage = new Stage(() =>
        {
            var ads = GameObject.Create("AdvertisingManager").AddComponent<AdvertisingManager>();
            ads.Requested += calls.Add;
        }, buildIndex: 0);
        stage.Runtime.RegisterScene(new SceneDefinition(1, "Menu", _ =>
        {
            var overlay = GameObject.Create("Loading");
            overlay.SetActive(false);
            overlay.AddComponent<LoadingAds>();
            // Overlay is assigned after AddComponent returns, so this relies on Start running
            // later and not during the add.
            GameObject.Create("Menu").AddComponent<MenuStart>().Overlay = overlay;
        }));
        stage.Runtime.RegisterScene(new SceneDefinition(2, "GamePlay", _ => { }));
        stage.Runtime.LoadScene(1);
        stage.Frames(2);
        Assert.Equal(new[] { "show Medium BottomLeft", "show Medium BottomRight", "interstitial", "show Small TopLeft", "show Small TopRight" }, calls);
        // The manager was created in scene 0 and must have survived the load of scene 1, which is
        // why it is fetched through the static instance.
        var ads = AdvertisingManager._instance!;
        Assert.True(Slots(ads).All(s => !s.EndsWith("=None")), "after the menu's start all four corners show a banner");
        // The overlay is still active and nobody calls SetActive(false), so the clearing has to
        // come from the unload itself.
        stage.Runtime.LoadScene(2);
        stage.Frames(1);
        Assert.True(Slots(ads).All(s => s.EndsWith("=None")), $"unloading the menu with its overlay open clears every corner: {string.Join(", ", Slots(ads))}");
    }

    [Fact]
    public void AShownBannerReplacesWhatItsCornerHeldAndHidingDiscardsEitherSize()
    {
        var calls = new List<string>();
        // The panel type is irrelevant here: the panel is never opened, and the test drives the
        // manager directly.
        using var stage = Panel<ExitPanelAd>(out var ads, out _, calls);
        ads.ShowMediumRectangle(AdCorner.TopLeft);
        ads.ShowSmallBanner(AdCorner.TopLeft);
        Assert.Equal(AdSize.Small, ads.Slot(AdCorner.TopLeft));
        Assert.Equal(new System.Numerics.Vector2(320, 50), ads.BannerSizeShown(AdCorner.TopLeft));
        ads.ShowMediumRectangle(AdCorner.TopLeft);
        Assert.Equal(new System.Numerics.Vector2(300, 250), ads.BannerSizeShown(AdCorner.TopLeft));
        ads.HideBanner(AdCorner.TopLeft);
        ads.HideBanner(AdCorner.BottomRight);   // an empty corner is left alone
        // BannerSizeShown gives null for an empty corner, and the small banner that was replaced
        // must not reappear once the rectangle is hidden.
        Assert.True(Slots(ads).All(s => s.EndsWith("=None")) && ads.BannerSizeShown(AdCorner.TopLeft) == null, "hidden corners show nothing");
    }

    [Fact]
    public void WithoutAnAdvertisingManagerThePanelsDoNothing()
    {
        // The instance is static and may still be set by an earlier test.
        AdvertisingManager._instance = null;
        GameObject panel = null!;
        using var stage = new Stage(() =>
        {
            panel = GameObject.Create("Panel");
            panel.SetActive(false);
            panel.AddComponent<LoadingAds>();
            panel.AddComponent<PanelsAds>();
            panel.AddComponent<ExitPanelAd>();
        });
        // Only lines logged after this mark count, so noise from building the stage cannot fail
        // the test. An empty log shows that the missing manager causes no error or warning.
        long mark = DebugLog.Mark;
        panel.SetActive(true);
        panel.SetActive(false);
        Assert.Empty(DebugLog.Since(mark));
    }
}
