using Offroad.Platform;

namespace Offroad.Services.Adverts;

/// <summary>
/// The advertising manager: one banner slot per screen corner and interstitials. It outlives scene
/// loads; a second copy brought by a reloaded scene removes itself, after asking the ad service to
/// initialise once more. When an initialisation completes while the start scene is active it loads the
/// next scene; a report that arrives after the start scene was left loads nothing (the player is
/// already on their way, and on a fresh install no level has been chosen).
/// </summary>
public sealed partial class AdvertisingManager : Component
{
    /// <summary>The live manager (shared instance).</summary>
    public static AdvertisingManager? _instance { get => Slot<AdvertisingManager>.Here.Value; set => Slot<AdvertisingManager>.Here.Value = value; }   // per runtime

    /// <summary>Seconds the ad service takes to report its initialisation complete.</summary>
    public static float InitSeconds { get => Timing.Init; set => Timing.Init = value; }

    readonly AdSize[] slots = new AdSize[4];
    public int InterstitialsRequested { get; private set; }
    public int InitialisationsRequested { get; private set; }
    int pendingInits;

    public AdSize Slot(AdCorner corner) => slots[(int)corner];

    public override void Awake()
    {
        if (Alive(_instance) && _instance != this)
        {
            _instance!.RequestInitialisation();
            Destroy(GameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(GameObject);
        OnRegistered();
        RequestInitialisation();
    }

    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    void RequestInitialisation()
    {
        InitialisationsRequested++;
        pendingInits++;
        StartSequence(ReportInitialised());
    }

    IEnumerator<Wait> ReportInitialised()
    {
        yield return Wait.RealSeconds(InitSeconds);
        pendingInits--;
        OnInitialisationComplete();
    }

    /// <summary>The ad service's completion report, on the main thread.</summary>
    public void OnInitialisationComplete()
    {
        LoadAdverts();
        int active = SceneManager.ActiveIndex;
        if (active == 0 && !Runtime.Current.LoadPending) SceneManager.Load(active + 1);
    }

    partial void LoadAdverts();
    partial void OnRegistered();
    partial void OnSlotChanged(AdCorner corner);

    public void ShowSmallBanner(AdCorner corner) { slots[(int)corner] = AdSize.Small; OnSlotChanged(corner); }
    public void ShowMediumRectangle(AdCorner corner) { slots[(int)corner] = AdSize.Medium; OnSlotChanged(corner); }
    public void HideBanner(AdCorner corner) { slots[(int)corner] = AdSize.None; OnSlotChanged(corner); }

    /// <summary>Shows an interstitial if one is ready; never waits.</summary>
    public void ShowInterstitial()
    {
        InterstitialsRequested++;
        OnInterstitialRequested();
    }

    partial void OnInterstitialRequested();

    /// <summary>
    /// Real seconds of play between two interstitials shown, and before the first: at most one in ten
    /// minutes of play. Counted on the runtime's own clock, so every game run keeps its own budget.
    /// </summary>
    public static float SpacingSeconds { get => Timing.Spacing; set => Timing.Spacing = value; }
    /// <summary>Real seconds after a scene loads (a level starts or restarts) before an interstitial may show.</summary>
    public static float SceneGraceSeconds { get => Timing.SceneGrace; set => Timing.SceneGrace = value; }

    sealed class Timings { public float Init = 1.5f, Spacing = 600f, SceneGrace = 60f; }   // per runtime
    static Timings Timing => Runtime.StateHere<Timings>();

    double lastShownAt, sceneSince;
    Scene? sceneSeen;
    AdvertMoments? moments;

    /// <summary>
    /// Whether a prepared interstitial may be shown now. Most calls find none: a player puts up with an
    /// advert now and then, not one on every panel. Counted in real time, since the adverts are asked
    /// for on the pause and result panels, where the game's clock stands still. The scene may say no as well.
    /// </summary>
    bool InterstitialAllowed()
    {
        NoteScene();
        double now = Runtime.Current.UnscaledTime;
        return now - sceneSince >= SceneGraceSeconds && now - lastShownAt >= SpacingSeconds
            && (!Alive(moments) || moments!.InterstitialFair);
    }

    void NoteInterstitialShown() => lastShownAt = Runtime.Current.UnscaledTime;

    /// <summary>The screen the player is on, as the scene tells it; empty when it says nothing.</summary>
    public string PlayerScreen => Alive(moments) && moments!.IsActiveAndEnabled ? moments.PlayerScreen : "";

    void NoteScene()
    {
        var scene = SceneManager.Active;
        if (ReferenceEquals(scene, sceneSeen)) return;
        sceneSeen = scene;
        sceneSince = Runtime.Current.UnscaledTime;
        moments = Find<AdvertMoments>();
    }
}
