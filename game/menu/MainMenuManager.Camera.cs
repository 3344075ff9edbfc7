using Offroad.Game.Machinery;
using Offroad.Platform;

namespace Offroad.Game.Menu;

public sealed partial class MainMenuManager
{
    // Waypoints of the garage camera
    const int OverviewView = 0, TyreView = 1, BontView = 2, RoofView = 3, BackTyreView = 4, BodyView = 5;
    const float GlideFactor = 0.05f;   // of the remaining distance per 60th of a second, on real time

    /// <summary>
    /// Serves the camera requests in priority order overview, tyre, bonnet, roof, back tyre, body. A
    /// served view clears the requests after it, so one view is served per frame. Every served frame
    /// starts another instance of the view's sequence; the first to finish lets the request lapse and
    /// the later ones still run out (clearing the request again, showing their toggle again).
    /// </summary>
    void CameraStep()
    {
        if (CameraChange)
        {
            Glide(OverviewView);
            TyreCamera = BontCamera = RoofCamera = BackTyrePosition = BodyTexture = false;
            StartSequence(MainCameraFunction());
        }
        if (TyreCamera)
        {
            Glide(TyreView);
            BontCamera = RoofCamera = BackTyrePosition = BodyTexture = false;
            HideToggles(back: true, roof: true, front: true);
            StartSequence(TyreFunction());
        }
        if (BontCamera)
        {
            Glide(BontView);
            TyreCamera = RoofCamera = BackTyrePosition = BodyTexture = false;
            HideToggles(back: true, roof: true, front: false);
            StartSequence(BontFunction());
        }
        if (RoofCamera)
        {
            Glide(RoofView);
            TyreCamera = BontCamera = BackTyrePosition = BodyTexture = false;
            HideToggles(back: true, roof: false, front: true);
            StartSequence(RoofFunction());
        }
        if (BackTyrePosition)
        {
            Glide(BackTyreView);
            TyreCamera = BontCamera = RoofCamera = BodyTexture = false;
            HideToggles(back: false, roof: true, front: true);
            StartSequence(BackTyreFunction());
        }
        if (BodyTexture)
        {
            Glide(BodyView);
            TyreCamera = BontCamera = RoofCamera = BackTyrePosition = false;
            HideToggles(back: true, roof: true, front: true);
            StartSequence(BodyFunction());
        }
    }

    /// <summary>
    /// Waits 1 s, then hands the garage camera to the mouse orbit. Nothing in the menu starts it, so
    /// the garage's views keep the camera; it is here for a garage that wants free looking.
    /// </summary>
    public IEnumerator<Wait> CameraOrbitFunction()
    {
        yield return Wait.Seconds(1);
        if (GerageCamera.GetComponent<MouseOrbit>() is { } orbit) orbit.Enabled = true;
    }

    /// <summary>
    /// Moves the camera 5 % of the way to the waypoint per 60th of a second (compounded over longer frames,
    /// so the glide takes as long on any machine) and turns it to the waypoint's rotation outright.
    /// </summary>
    void Glide(int view)
    {
        var cam = GerageCamera.Transform;
        var target = GerageCameraPos[view];
        cam.Position += (target.Position - cam.Position) * PerFrame.Glide(GlideFactor, GameTime.UnscaledDeltaTime);
        cam.Rotation = target.Rotation;
    }

    // Parts of a vehicle, in the order of its toggles.
    const int BackTyrePart = 0, RoofPart = 1, FrontPart = 2;

    /// <summary>The toggle of a part (back tyre, roof carrier, front carrier) of the vehicle on display.</summary>
    Toggle? ToggleOnDisplay(int part) => (NextJeep, part) switch
    {
        (0, BackTyrePart) => BackTyerbutton,
        (0, RoofPart) => RoofCarrierButton,
        (0, FrontPart) => FrontCarrierJeep1Button,
        (1, BackTyrePart) => BackJeep2Tyerbutton,
        (1, RoofPart) => RoofJeep2CarrierButton,
        (1, FrontPart) => FrontCarrierJeep2Button,
        (2, BackTyrePart) => BackJeep3Tyerbutton,
        (2, RoofPart) => RoofJeep3CarrierButton,
        (2, FrontPart) => FrontCarrierJeep3Button,
        _ => null,
    };

    void HideToggles(bool back, bool roof, bool front)
    {
        if (back) ToggleOnDisplay(BackTyrePart)?.GameObject.SetActive(false);
        if (roof) ToggleOnDisplay(RoofPart)?.GameObject.SetActive(false);
        if (front) ToggleOnDisplay(FrontPart)?.GameObject.SetActive(false);
    }

    void ShowToggle(int part) => ToggleOnDisplay(part)?.GameObject.SetActive(true);

    // ---- Timed sequences of the views -----------------------------------------------

    IEnumerator<Wait> MainCameraFunction()
    {
        yield return Wait.Seconds(0.5f);
        CameraChange = false;
    }

    IEnumerator<Wait> TyreFunction()
    {
        yield return Wait.Seconds(1f);
        TyreCamera = false;
    }

    IEnumerator<Wait> BontFunction()
    {
        yield return Wait.Seconds(0.5f);
        ShowToggle(FrontPart);
        yield return Wait.Seconds(1f);
        BontCamera = false;
    }

    IEnumerator<Wait> RoofFunction()
    {
        yield return Wait.Seconds(0.5f);
        ShowToggle(RoofPart);
        yield return Wait.Seconds(1f);
        RoofCamera = false;
    }

    IEnumerator<Wait> BackTyreFunction()
    {
        yield return Wait.Seconds(0.5f);
        ShowToggle(BackTyrePart);
        yield return Wait.Seconds(1f);
        BackTyrePosition = false;
    }

    IEnumerator<Wait> BodyFunction()
    {
        yield return Wait.Seconds(1f);
        BodyTexture = false;
    }

    /// <summary>Started once by browsing: ends the body view a second later.</summary>
    IEnumerator<Wait> BodyCameraBoolFunction()
    {
        yield return Wait.Seconds(1f);
        BodyTexture = false;
    }

    // ---- Feature panel up and down --------------------------------------------------

    /// <summary>The feature panel of the vehicle on display is up, its tabs showing.</summary>
    public bool FeaturePanelUp => FeaturePanels != null && Feature >= 0 && Feature < FeaturePanels.Length
        && FeaturePanels[Feature].GetComponent<Animator>()?.GetBool("Up") == true;

    /// <summary>Feature panel up, selection interface away, body view.</summary>
    public void PanelUpAnimations()
    {
        var panel = FeaturePanels[Feature].GetComponent<Animator>();
        panel?.SetBool("Up", true);
        panel?.SetBool("Down", false);
        var selection = JeepSelectionAnimation.GetComponent<Animator>();
        selection?.SetBool("Disable", true);
        selection?.SetBool("Enable", false);
        BodyTexture = true;
        StartSequence(fearureAnimaitons());
    }

    /// <summary>Feature panel down, selection interface back, overview.</summary>
    public void PanelDownAnimations()
    {
        var panel = FeaturePanels[Feature].GetComponent<Animator>();
        panel?.SetBool("Down", true);
        panel?.SetBool("Up", false);
        var selection = JeepSelectionAnimation.GetComponent<Animator>();
        selection?.SetBool("Enable", true);
        selection?.SetBool("Disable", false);
        CameraChange = true;
        StartSequence(fearureOffAnimaitons());
    }

    IEnumerator<Wait> fearureAnimaitons()
    {
        yield return Wait.Seconds(0.5f);
        var child = FeaturePanels[Feature].GetChild(0);
        var anim = child.GetComponent<Animator>();
        if (anim != null) anim.Enabled = true;
    }

    IEnumerator<Wait> fearureOffAnimaitons()
    {
        yield return Wait.Seconds(0.5f);
        var child = FeaturePanels[Feature].GetChild(0);
        var anim = child.GetComponent<Animator>();
        if (anim != null) anim.Enabled = false;
        child.SetActive(false);
        yield return Wait.Seconds(0.2f);
        child.SetActive(true);
    }
}
