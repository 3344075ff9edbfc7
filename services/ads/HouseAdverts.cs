using Offroad.Platform;

namespace Offroad.Services.Adverts;

/// <summary>
/// The adverts the manager shows on the desktop, where no ads network runs: the game's own house adverts,
/// drawn as widgets under the manager's object. That object outlives loads, so its widgets draw after
/// (over) the scene's own. Interstitials are prepared one at a time; asking for one shows it at once if
/// it is ready and allowed (spaced out, not early in a scene), otherwise shows nothing and starts
/// preparing the next.
/// </summary>
public sealed partial class AdvertisingManager
{
    /// <summary>Real seconds it takes to prepare the next interstitial.</summary>
    public static float PrepareSeconds { get => HouseTiming.Prepare; set => HouseTiming.Prepare = value; }
    /// <summary>Real seconds before an interstitial may be closed.</summary>
    public static float CloseAfterSeconds { get => HouseTiming.CloseAfter; set => HouseTiming.CloseAfter = value; }

    sealed class HouseTimings { public float Prepare = 1f, CloseAfter = 3f; }   // per runtime
    static HouseTimings HouseTiming => Runtime.StateHere<HouseTimings>();

    AdBannerView[]? banners;
    readonly AdPromo?[] bannerPromos = new AdPromo?[4];   // what each corner shows now
    string screenShown = "";
    InterstitialView? interstitial;
    bool initialised, interstitialReady, preparing;
    int nextPromo;
    IReadOnlyList<AdPromo> promos = Array.Empty<AdPromo>();
    static readonly AdPromo Blank = new("", "", "", "", "", new Color(200, 200, 200), null);

    /// <summary>The adverts to show in turn; the game hands its own in when it sets the manager up.</summary>
    public void UseAdverts(IReadOnlyList<AdPromo> adverts) => promos = adverts;

    public int InterstitialsShown { get; private set; }

    /// <summary>Every call the game makes, as it is made ("show Small TopLeft", "hide BottomRight", "interstitial").</summary>
    public event Action<string>? Requested;
    public bool InterstitialReady => interstitialReady && InterstitialAllowed();
    public bool InterstitialShowing => interstitial?.Shown == true;
    public bool InterstitialClosable => interstitial?.CanClose == true;

    /// <summary>The root of the advert widgets (for drawing checks and automation).</summary>
    public GameObject? AdCanvas { get; private set; }

    partial void OnRegistered()
    {
        var canvas = GameObject.Create("AdCanvas", GameObject);
        var img = canvas.AddComponent<Image>();
        img.Stretch = true;
        img.Color = Color.Clear;
        img.BlocksPointer = false;
        AdCanvas = canvas;
        banners = new AdBannerView[4];
        for (int i = 0; i < 4; i++) banners[i] = new AdBannerView(canvas, (AdCorner)i);
        interstitial = new InterstitialView(canvas, CloseInterstitial);
    }

    partial void LoadAdverts()
    {
        initialised = true;
        if (!interstitialReady) Prepare();
    }

    partial void OnSlotChanged(AdCorner corner)
    {
        var size = Slot(corner);
        Requested?.Invoke(size == AdSize.None ? $"hide {corner}" : $"show {size} {corner}");
        if (banners == null) return;
        ShowIn(corner, size);
    }

    partial void OnInterstitialRequested()
    {
        Requested?.Invoke("interstitial");
        if (interstitialReady && interstitial != null && InterstitialAllowed())
        {
            interstitialReady = false;
            InterstitialsShown++;
            NoteInterstitialShown();
            interstitial.Show(NextPromo(), CloseAfterSeconds);
        }
        Prepare();
    }

    /// <summary>Closes the interstitial (its close button, once the countdown has run out).</summary>
    public void CloseInterstitial() => interstitial?.Hide();

    void ShowIn(AdCorner corner, AdSize size)
    {
        if (banners == null) return;
        int i = (int)corner;
        if (size == AdSize.None) { banners[i].Hide(); bannerPromos[i] = null; return; }
        var promo = NextPromo();
        bannerPromos[i] = promo;
        banners[i].Show(size, promo);
    }

    public override void Update()
    {
        NoteScene();
        interstitial?.Tick(GameTime.UnscaledDeltaTime);
        // A banner left up by the screen before must not point at the one the player has just reached.
        string screen = PlayerScreen;
        if (screen == screenShown) return;
        screenShown = screen;
        for (int i = 0; i < bannerPromos.Length; i++)
            if (bannerPromos[i] is { } p && Leads(p, screen)) ShowIn((AdCorner)i, Slot((AdCorner)i));
    }

    /// <summary>The title of the house advert a corner shows, or null when it shows none.</summary>
    public string? BannerTitle(AdCorner corner) => bannerPromos[(int)corner]?.Title;

    /// <summary>The title of the interstitial on screen, or null when none shows.</summary>
    public string? InterstitialTitle => InterstitialShowing ? interstitial!.TitleShown : null;

    static bool Leads(AdPromo p, string screen) => screen.Length > 0 && p.Leads == screen;

    /// <summary>The corner widget's size as drawn, or null when the corner shows nothing.</summary>
    public System.Numerics.Vector2? BannerSizeShown(AdCorner corner)
        => banners != null && banners[(int)corner].Shown ? banners[(int)corner].SizeShown : null;

    public Button? InterstitialCloseButton => interstitial?.CloseButton;

    /// <summary>The picture the corner's banner shows, or null when it shows none.</summary>
    public Texture? BannerPicture(AdCorner corner)
        => banners != null && banners[(int)corner].Shown ? banners[(int)corner].PictureShown : null;

    void Prepare()
    {
        // Preparing needs the ad service; before it reports in, the completion starts it.
        if (!initialised || preparing || interstitialReady || !GameObject.ActiveInHierarchy) return;
        preparing = true;
        StartSequence(Preparing());
    }

    IEnumerator<Wait> Preparing()
    {
        yield return Wait.RealSeconds(PrepareSeconds);
        preparing = false;
        interstitialReady = true;
    }

    /// <summary>The next advert in turn, passing over any that leads to the screen the player is on.</summary>
    AdPromo NextPromo()
    {
        NoteScene();
        string screen = PlayerScreen;
        for (int tries = 0; tries < promos.Count; tries++)
        {
            var p = promos[nextPromo % promos.Count];
            nextPromo++;
            if (!Leads(p, screen)) return p;
        }
        return Blank;
    }
}
