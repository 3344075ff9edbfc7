using System.Globalization;
using Offroad.Game.Objectives;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Play;

// Level set-up at scene start, crane and trailer mode, brakes and music levels.
public sealed partial class GameManager
{
    public override void Start()
    {
        // A damaged save must not take the player into a level that cannot be built.
        if (LevelKeys.Problem() is string problem)
        {
            DebugLog.Warning(problem);
            SceneManager.Load(SceneIndex.Menu);
            return;
        }

        AppShell.NeverSleep();
        if (!Alive(_ins)) _ins = this;
        Enviroment.SetActive(true);
        int level = LevelKeys.Level;
        Levels[level - 1].SetActive(true);

        var jeep = Jeeps[LevelKeys.Vehicle - 1];
        jeep.SetActive(true);
        JeepPos = jeep.Transform;
        // The marker's local coordinates are used as world coordinates.
        var marker = JeepPositions[level - 1];
        var body = jeep.GetComponent<RigidBody>();
        if (body != null) body.Teleport(marker.LocalPosition, marker.Rotation);
        else { JeepPos.Position = marker.LocalPosition; JeepPos.Rotation = marker.Rotation; }

        BackTyreTextureChange();
        RoofCarrierTextureChange();
        FrontCarrierChange();
        BodyTextureChange();
        TyreTextureChange();

        if (!LevelKeys.IsCraneLevel(level))
        {
            // The level's place in the trailer list; the screen shows the level's own number, 11..20, as
            // the menu's tiles and the win and lose panels do, so a level has one number everywhere.
            Levelnumber = level - LevelKeys.CraneLevelCount;
            LevelText.Text = level.ToString(CultureInfo.InvariantCulture);
            Crane.SetActive(false);
            VehicleControls.SetActive(false);
            VehicleCamera.SetActive(true);
            EnginePanel.SetActive(true);
            CraneCamera.SetActive(false);
            StartSequence(trailerFunction());
        }
        else
        {
            StartSequence(CraneFunction());
            LevelText.Text = level.ToString(CultureInfo.InvariantCulture);
        }

        GameTime.TimeScale = 1;
        ApplySavedWeather();
    }

    IEnumerator<Wait> CraneFunction()
    {
        int level = LevelKeys.Level;
        Crane.SetActive(true);
        CraneLevels.GetChild(level - 1).SetActive(true);
        CranePos = Crane.Transform;
        var marker = CranePositions[level - 1];
        CranePos.Position = marker.LocalPosition;
        CranePos.Rotation = marker.Rotation;
        VehicleControls.SetActive(false);
        VehicleCamera.SetActive(false);
        CraneCamera.SetActive(true);
        // The vehicle waits for its load held still once it has settled on its springs: on a slope its
        // tyres would let it creep away from under the crane. Starting the engine lets it go.
        yield return Wait.Seconds(CraneHoldAfter);
        int v = LevelKeys.Vehicle;
        if (v >= 1 && v <= Jeeps.Length && !engineStarted) { SetKinematic(v, true); craneHold = true; }
    }

    /// <summary>Seconds the vehicle is given to settle at the crane before it is held still for its load.</summary>
    public float CraneHoldAfter = 1.5f;
    bool craneHold, engineStarted;

    /// <summary>Lets the vehicle go that stood held at the crane; called as the engine starts.</summary>
    void ReleaseCraneHold()
    {
        engineStarted = true;
        if (!craneHold) return;
        craneHold = false;
        int v = LevelKeys.Vehicle;
        if (v >= 1 && v <= Jeeps.Length) SetKinematic(v, false);
    }

    IEnumerator<Wait> trailerFunction()
    {
        yield return Wait.Seconds(0.2f);
        // Trailer levels drive without the trailer object.
        JeepController._ins?.Trailer?.SetActive(false);
        var rig = VehicleCamera.GetComponent<CameraRig>();
        if (rig != null) { rig.Distance = 5.5f; rig.Height = 2.5f; }
    }

    // Offered to the scene's authoring; nothing in the game starts it.
    IEnumerator<Wait> WaterparticlesFunction()
    {
        yield return Wait.Seconds(1.5f);
        waterparticles.SetActive(true);
    }

    /// <summary>Starts the water effect 1.5 s later (for scenes that want it).</summary>
    public void StartWaterparticles() => StartSequence(WaterparticlesFunction());

    public void MusicFunctions() => BgMusicBool = true;
    public void MusicFunctions2() => BgMusicBool2 = true;

    /// <summary>
    /// Braking is plain drag on the rigid body, 5 against 0.05, a hundredfold; release sets 0.05
    /// whatever the drag was before.
    /// </summary>
    public void BreakOn() => SetDrag(5f);
    public void BreakOff() => SetDrag(0.05f);

    void SetDrag(float drag)
    {
        int v = LevelKeys.Vehicle;
        if (v < 1 || v > Jeeps.Length) return;
        var rb = Jeeps[v - 1].GetComponent<RigidBody>();
        if (rb != null) rb.Drag = drag;
    }

    /// <summary>
    /// Each flag is applied once and cleared. If both are raised before the same update, the second
    /// wins and the main volume ends at 1.0.
    /// </summary>
    void MusicChecks()
    {
        if (BgMusicBool)
        {
            SetMusic(0.3f, 0.3f);
            BgMusicBool = false;
        }
        if (BgMusicBool2)
        {
            SetMusic(1.0f, 0.6f);
            BgMusicBool2 = false;
        }
    }

    void SetMusic(float main, float layers)
    {
        if (Background == null) return;
        Background.Volume = main;
        var go = Background.GameObject;
        // Only the first two children are layers; a missing child or one without an AudioSource is
        // skipped.
        for (int i = 0; i < 2 && i < go.ChildCount; i++)
        {
            var layer = go.GetChild(i).GetComponent<AudioSource>();
            if (layer != null) layer.Volume = layers;
        }
    }
}
