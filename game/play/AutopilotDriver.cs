using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Platform;
using Offroad.Platform.Automation;

namespace Offroad.Game.Play;

/// <summary>
/// Plays a level by itself when switched on ("--autopilot", or the script command "autopilot on"):
/// works the crane with its buttons (the joints', or with "autopilot on hook" the hook's) to load the cargo, starts the engine when the engine panel
/// shows, declines every texture offer, and drives the vehicle's <see cref="Autopilot"/> along the
/// track to the route's current checkpoint, then to the finish.
/// </summary>
public sealed class AutopilotDriver : Component
{
    /// <summary>Whether levels play themselves; the next level keeps it.</summary>
    public static bool Wanted { get => Here.Wanted; set => Here.Wanted = value; }
    /// <summary>Whether the crane is worked by its hook's buttons rather than the joints' (the next level keeps it).</summary>
    public static bool CraneByHook { get => Here.CraneByHook; set => Here.CraneByHook = value; }

    sealed class Held { public bool Wanted, CraneByHook; }   // per runtime
    static Held Here => Runtime.StateHere<Held>();

    public List<Vector3> Track = new();      // the course's centre line, start to finish
    public GameObject? Finish;
    public float LookAhead = 18f;            // metres along the track to aim at
    public float ActionDelay = 0.6f;         // seconds a player takes to react to a panel
    /// <summary>Presses "EngineOn" at the engine panel; a replay that knows when its run did presses it itself.</summary>
    public bool StartsEngine = true;

    /// <summary>The crane's eight buttons in handler order (crane levels).</summary>
    public Button[] CraneButtons = Array.Empty<Button>();
    /// <summary>The hook's six buttons (away, near, left, right, up, down) and its control (crane levels).</summary>
    public Button[] HookButtons = Array.Empty<Button>();
    public Offroad.Game.Machinery.CraneHookControl? HookControl;

    float waitedOnPanel, waitedOnOffer, waitedAtCrane;
    CraneOperator? crane;
    int trackIndex;
    bool engineAsked, driving;   // driving: this component has the vehicle's autopilot on

    public override void Update()
    {
        var gm = GameManager._ins;
        // Let go of the crane once, when switched off: the player's own keys hold its buttons from then on.
        if (!Wanted || gm == null) { crane?.ReleaseAll(); crane = null; Release(gm); return; }
        float dt = GameTime.DeltaTime;
        int v = LevelKeys.Vehicle;
        var jeep = gm.Jeeps[v - 1];
        var vehicle = jeep.GetComponent<Vehicle>()!;

        if (gm.CraneCamera.ActiveInHierarchy) { CraneWork(gm, dt); return; }
        crane?.ReleaseAll();

        if (gm.EnginePanel.ActiveInHierarchy && !engineAsked)
        {
            if (!StartsEngine) return;
            waitedOnPanel += dt;
            if (waitedOnPanel >= ActionDelay) { gm.GamePlayFunctions("EngineOn"); engineAsked = true; }
            return;
        }
        if (gm.TextureChangepanels.Any(p => p.ActiveInHierarchy))
        {
            waitedOnOffer += dt;
            if (waitedOnOffer >= ActionDelay) { gm.TextureCahngeFunctions("NoTexture1"); waitedOnOffer = 0; }
            return;
        }
        if (!gm.m_startTimer) return;
        Drive(gm, vehicle);
    }

    /// <summary>The crane's work, through the crane's own buttons, after a moment to take in the scene.</summary>
    void CraneWork(GameManager gm, float dt)
    {
        waitedAtCrane += dt;
        if (waitedAtCrane < ActionDelay || CraneButtons.Length < 6) return;
        if (crane == null)
        {
            var site = gm.CraneLevels.GetChild(LevelKeys.Level - 1);
            var waiting = site.FindChild("WaitingCargo");
            var zone = site.FindChild("UnloadZone");
            var hook = Tagged(gm.Crane, "Hook");
            var load = gm.Crane.GetComponent<HookLoad>();
            if (waiting == null || zone == null || hook == null || load == null) return;
            crane = CraneByHook && HookControl != null && HookButtons.Length == 6
                ? new CraneOperator(HookButtons, HookControl, gm.Crane.Transform, hook.Transform, waiting, zone, load)
                : new CraneOperator(CraneButtons, gm.Crane.Transform, hook.Transform, waiting, zone, load);
        }
        crane.Step();
    }

    void Drive(GameManager gm, Vehicle vehicle)
    {
        var controls = gm.VehicleControls.GetComponent<DrivingControls>();
        if (controls != null && controls.Enabled) controls.Enabled = false;   // the autopilot has the wheel
        if (vehicle.GetComponent<RunReplayer>() is { Enabled: true }) return;  // a recorded run is driving
        var pilot = vehicle.GetComponent<Autopilot>() ?? vehicle.GameObject.AddComponent<Autopilot>();
        pilot.Vehicle = vehicle;
        pilot.Enabled = true;
        driving = true;

        // The route's current checkpoint while it stands, then the finish.
        var route = MyPathManager._instance;
        Transform? goal = route?.Target != null && route.Target.GameObject.ActiveSelf ? route.Target : null;
        if (goal == null && Finish != null && Finish.ActiveSelf) goal = Finish.Transform;
        if (goal == null) { pilot.Target = null; return; }
        pilot.Target = Aim(vehicle.Transform.Position, goal.Position);
    }

    /// <summary>A point <see cref="LookAhead"/> metres further along the track, but never past the goal.</summary>
    Vector3 Aim(Vector3 at, Vector3 goal)
    {
        if (Track.Count < 2) return goal;
        trackIndex = Nearest(at, trackIndex, 12);
        int goalIndex = Nearest(goal, trackIndex, 60);
        float ahead = LookAhead;
        var p = Flat(at);
        for (int i = trackIndex; i < goalIndex && i + 1 < Track.Count; i++)
        {
            var next = Track[i + 1];
            if (Vector3.Distance(p, Flat(next)) >= ahead) return next;
        }
        return goal;
    }

    /// <summary>The track point nearest to a position, searched from <paramref name="from"/> a few points back and <paramref name="span"/> on.</summary>
    int Nearest(Vector3 at, int from, int span)
    {
        int best = from; float bd = float.MaxValue;
        for (int i = Math.Max(0, from - 3); i < Math.Min(Track.Count, from + span); i++)
        {
            float d = Vector3.DistanceSquared(Flat(Track[i]), Flat(at));
            if (d < bd) { bd = d; best = i; }
        }
        return best;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Hands the wheel back to the player, once, if this component had it (other drivers are left alone).</summary>
    void Release(GameManager? gm)
    {
        if (!driving || gm == null) return;
        driving = false;
        int v = LevelKeys.Vehicle;
        if (v < 1 || v > gm.Jeeps.Length) return;
        var pilot = gm.Jeeps[v - 1].GetComponent<Autopilot>();
        if (pilot != null && pilot.Enabled)
        {
            pilot.Target = null;
            pilot.Enabled = false;
            var controls = gm.VehicleControls.GetComponent<DrivingControls>();
            if (controls != null) controls.Enabled = true;
        }
    }

    static GameObject? Tagged(GameObject root, string tag)
    {
        if (root.CompareTag(tag)) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (Tagged(root.GetChild(i), tag) is GameObject g) return g;
        return null;
    }

    [ScriptCommand("autopilot")]
    static ScriptResult Command(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        a.Need(1, 2, "autopilot on|off [hook|joints]");
        Wanted = a.OnOff(0);
        if (a.Count > 1)
            CraneByHook = a[1] switch
            {
                "hook" => true,
                "joints" => false,
                _ => throw new ScriptError($"autopilot: the crane is worked by \"hook\" or \"joints\", not \"{a[1]}\""),
            };
        return ScriptResult.Ok;
    }
}
