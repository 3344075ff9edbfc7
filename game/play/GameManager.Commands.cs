/*
 * Turns the command words of the in-game buttons into changes to panels, cameras, time scale,
 * saved settings and scene. GamePlayFunctions is the way in: short commands are done in its
 * switch, longer ones go to a method of their own, and effects that need a delay are started as
 * sequences that go on after the call returns. Small counters kept between presses decide what the
 * next press of a mirror, control or hood camera button does. The clock runs only after EngineOn,
 * whose sequence fills in the time and then sets the flag Countdown checks.
 */
using Offroad.Game.Machinery;
using Offroad.Game.Objectives;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Play;

// The in-game buttons' command words and the timed sequences they start.
public sealed partial class GameManager
{
    /// <summary>Handles a button's command word; a word not listed does nothing.</summary>
    public void GamePlayFunctions(string GamePlay)
    {
        switch (GamePlay)
        {
            // The hold is released first: this also sets engineStarted, so a CraneFunction still
            // in its 1.5 s settling wait will not freeze the vehicle after the engine has started.
            case "EngineOn": ReleaseCraneHold(); GetComponent<RunRecorder>()?.EngineOn(); StartSequence(EnginePanelFunction()); break;
            case "Race": AdvanceGuide(); break;
            case "LeftMirror": LeftMirrorCommand(); break;
            case "RightMirror": RightMirrorCommand(); break;
            case "Restart":
                // The time scale is left as it is here; Start sets it back to 1 once the level is
                // set up again.
                SceneManager.Load(SceneIndex.GamePlay);
                HideTopRightBanner();
                break;
            case "Pause":
                Paused_Panel.SetActive(true);
                // Update still runs at time scale 0, but the level clock counts game time and so
                // stands still until Resume.
                GameTime.TimeScale = 0;
                break;
            case "Resume":
                Paused_Panel.SetActive(false);
                GameTime.TimeScale = 1;
                break;
            case "Home":
                SceneManager.Load(SceneIndex.Start);
                HideTopRightBanner();
                // Pause may have left the time scale at 0, and it must not stay so in the start
                // scene.
                GameTime.TimeScale = 1;
                break;
            case "Next":
                SceneManager.Load(SceneIndex.Menu);
                Settings.SetInt(Keys.Next, 1);
                Settings.Flush();
                HideTopRightBanner();
                break;
            case "Controll": ControlSchemeCommand(); break;
            case "HoodCamera": HoodCameraCommand(); break;
            case "Weather":
                WeatherPanel.SetActive(true);
                GameTime.TimeScale = 0;
                break;
            case "WeatherOff":
                WeatherPanel.SetActive(false);
                GameTime.TimeScale = 1;
                break;
            case "Day":
                ThunderSound.Stop();
                Dirctionlight.Intensity = 1;
                SetSky(DayMaterial, DayGrey);
                // The saved number is what ApplySavedWeather reads at the next scene start: 1 day,
                // 2 night, 3 thunder.
                Settings.SetInt(Keys.Weather, 1);
                // Ends the thunder loop, though only when its next run begins; a run under way
                // plays to its end.
                isok = true;
                break;
            case "Night":
                ThunderSound.Stop();
                SetSky(NightMaterial, NightGrey);
                Dirctionlight.Intensity = 1;
                Settings.SetInt(Keys.Weather, 2);
                isok = true;
                break;
            case "Thunder":
                // Must be cleared before the sequence starts, as dirctionLightFunc quits at once
                // when it finds isok true.
                isok = false;
                SetSky(ThunderMaterial, ThunderGrey);
                StartSequence(dirctionLightFunc());
                Settings.SetInt(Keys.Weather, 3);
                break;
        }
    }

    static void AdvanceGuide() => Pointer._instance?.GoToNextCheckPoint();

    /// <summary>
    /// Takes down the banner that EnginePanelFunction puts in this corner, for the commands that
    /// leave the running scene.
    /// </summary>
    static void HideTopRightBanner() => AdvertisingManager._instance?.HideBanner(AdCorner.TopRight);

    IEnumerator<Wait> EnginePanelFunction()
    {
        var anim = EnginePanel.GetComponent<Animator>();
        if (anim != null) anim.Enabled = true;
        yield return Wait.Seconds(2f);
        EnginePanel.SetActive(false);
        (_ins ?? this).VehicleControls.SetActive(true);
        StarEngineOn.SetActive(false);
        // Also sets the minutes and seconds fields and prepares the clock's texts. Level 2 starts
        // at 3:40, giving 220 seconds. Countdown needs a time above zero as well as the flag set
        // next.
        m_leftTime = GetInitialTime();
        m_startTimer = true;
        AdvertisingManager._instance?.ShowSmallBanner(AdCorner.TopRight);
    }

    /// <summary>
    /// Toggles the left mirror view: counter 0 opens it and 1 closes it. The mirror camera and the
    /// vehicle camera are swapped each time, and the guide advances only on opening.
    /// </summary>
    void LeftMirrorCommand()
    {
        var jeep = JeepController._ins;
        if (LeftMirrorCounter == 0)
        {
            LeftMirror.SetActive(true);
            RightMirror.SetActive(false);
            jeep?.MirrorCamera.SetActive(true);
            VehicleCamera.SetActive(false);
            SetMirrorAnimation(jeep, left: true);
            StartSequence(LeftmirrorFunction());
            AdvanceGuide();
            jeep?.LeftMirror.SetActive(true);
            jeep?.RightMirror.SetActive(false);
            LeftMirrorCounter = 1;
        }
        else if (LeftMirrorCounter == 1)
        {
            CloseMirrors(jeep);
            LeftMirrorCounter = 0;
            jeep?.MirrorCamera.SetActive(false);
            VehicleCamera.SetActive(true);
            TuturialPanel.SetActive(false);
        }
    }

    void RightMirrorCommand()
    {
        var jeep = JeepController._ins;
        if (RightMirrorCounter == 0)
        {
            LeftMirror.SetActive(false);
            RightMirror.SetActive(true);
            AdvanceGuide();
            jeep?.MirrorCamera.SetActive(true);
            VehicleCamera.SetActive(false);
            SetMirrorAnimation(jeep, left: false);
            StartSequence(RightmirrorFunction());
            jeep?.LeftMirror.SetActive(false);
            jeep?.RightMirror.SetActive(true);
            RightMirrorCounter = 1;
        }
        else if (RightMirrorCounter == 1)
        {
            CloseMirrors(jeep);
            RightMirrorCounter = 0;
            jeep?.MirrorCamera.SetActive(false);
            VehicleCamera.SetActive(true);
        }
    }

    /// <summary>
    /// Hides both sides, so either button's closing press clears the view whichever mirror is
    /// showing.
    /// </summary>
    void CloseMirrors(JeepController? jeep)
    {
        LeftMirror.SetActive(false);
        RightMirror.SetActive(false);
        jeep?.LeftMirror.SetActive(false);
        jeep?.RightMirror.SetActive(false);
    }

    /// <summary>
    /// Sets both flags each time, so the side shown before is switched off as the other comes on.
    /// Without a jeep or an animator nothing happens.
    /// </summary>
    static void SetMirrorAnimation(JeepController? jeep, bool left)
    {
        var anim = jeep?.MirrorCamera.GetComponent<Animator>();
        if (anim == null) return;
        if (left) { anim.SetBool("LeftM", true); anim.SetBool("RightM", false); }
        else { anim.SetBool("RightM", true); anim.SetBool("LeftM", false); }
    }

    // 2.5 s after a mirror view opens, that mirror starts to tilt down by itself.
    IEnumerator<Wait> LeftmirrorFunction()
    {
        yield return Wait.Seconds(2.5f);
        // Looked up after the wait, so a controller that has gone by then is skipped.
        var adjust = JeepController._ins?.LeftMirrorSlider.GetComponent<MirrorAdjust>();
        if (adjust != null) adjust.MirrorDown = true;
    }

    IEnumerator<Wait> RightmirrorFunction()
    {
        yield return Wait.Seconds(2.5f);
        var adjust = JeepController._ins?.RightMirrorSlider.GetComponent<MirrorAdjust>();
        if (adjust != null) adjust.MirrorDown = true;
    }

    /// <summary>
    /// Steps through the schemes in the order 2, 1, 0 and round again, starting from Controll 0.
    /// Controll moves on even when no DrivingControls is found.
    /// </summary>
    void ControlSchemeCommand()
    {
        var controls = VehicleControls.GetComponent<DrivingControls>();
        switch (Controll)
        {
            case 0: controls?.SelectControlScheme(2); DebugLog.Write("2"); Controll = 1; break;
            case 1: controls?.SelectControlScheme(1); DebugLog.Write("21"); Controll = 2; break;
            case 2: controls?.SelectControlScheme(0); DebugLog.Write("0"); Controll = 0; break;
        }
        AdvanceGuide();
    }

    void HoodCameraCommand()
    {
        AdvanceGuide();
        if (HoodCameraCounter == 0)
        {
            StartSequence(HoodCamera());
            HoodCameraCounter = 1;
        }
        // The block above has just set the counter to 1, so this one runs in the same press:
        // orbiting goes on now, HoodCamera turns it off after its one-second wait, and the counter
        // is back at 0 for the next press.
        if (HoodCameraCounter == 1)
        {
            var rig = VehicleCamera.GetComponent<CameraRig>();
            if (rig != null) rig.OrbitInHoodView = true;
            HoodCameraCounter = 0;
        }
    }

    IEnumerator<Wait> HoodCamera()
    {
        yield return Wait.Seconds(1f);
        var rig = VehicleCamera.GetComponent<CameraRig>();
        if (rig != null) rig.OrbitInHoodView = false;
    }
}
