using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Scenes.Common;
using Offroad.Scenes.Levels;
using Offroad.Scenes.Machinery;
using Offroad.Scenes.Vehicles;
using Offroad.Scenes.World.Courses;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// Scene 2, "GamePlay": one level. Reads the hand-over keys and the level's data file, then builds the
/// world, the three vehicles, the screen and the controller with every field wired. A bad key or level
/// file is logged and the player goes back to the menu; nothing of a broken level is built.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        if (LevelKeys.Problem() is string problem)
        {
            GoBack(problem);
            return;
        }
        int level = LevelKeys.Level, vehicle = LevelKeys.Vehicle;
        LevelData data;
        try { data = LevelFile.Load(level); }
        catch (LevelDataException e)
        {
            GoBack(e.Message + " Returning to the menu.");
            return;
        }
        LoadPhases.Mark("level file");

        var gm = GameObject.Create("GameManager").AddComponent<GameManager>();
        var vehicleRoot = GameObject.Create("Vehicles");
        var vehicles = new WiredVehicle[LevelKeys.VehicleCount];
        for (int v = 1; v <= vehicles.Length; v++)
            vehicles[v - 1] = VehicleWiring.Wire(VehicleFactory.Build(v, vehicleRoot), LevelKeys.CraneLevelCount);
        gm.Jeeps = vehicles.Select(v => v.Parts.Root).ToArray();
        WireLooks(gm, vehicles.Select(v => v.Parts).ToArray());
        LoadPhases.Mark("vehicles");

        var course = GameplayWorld.Build(scene, gm, data, vehicles, vehicle, out var crane);
        LoadPhases.Mark("world rest");
        GuideAndSounds.BuildSounds(gm);
        LoadPhases.Mark("sounds");
        // Drawing order: the screen, the guide's tips, the offers, the way ahead, then the covering panels on top.
        var canvas = GameplayHud.Build(gm);
        foreach (var v in vehicles) VehicleWiring.MirrorControls(v, canvas);
        LoadPhases.Mark("screen");
        var keyHints = Machines(gm.Levels[level - 1], canvas, course, vehicles[vehicle - 1].Parts.Root.Transform);
        var pilot = gm.GameObject.AddComponent<AutopilotDriver>();
        pilot.Track = data.Terrain.Track.ToList();
        pilot.Finish = course.Finish;
        pilot.CraneButtons = crane.Buttons;
        pilot.HookButtons = crane.HookButtons;
        pilot.HookControl = crane.HookControl;
        GuideAndSounds.BuildGuide(canvas);
        TipWarningHud.Build(canvas, vehicles[vehicle - 1]);
        var recorder = gm.GameObject.AddComponent<RunRecorder>();
        recorder.Vehicle = vehicles[vehicle - 1].Parts.Vehicle;
        recorder.Crane = gm.Crane?.GetComponentInChildren<Offroad.Game.Machinery.CraneSlidersNew>(true);
        var ghost = GhostWiring.Build(gm.GameObject, vehicles[vehicle - 1], level, vehicle, keyHints);
        RewardCards.Build(canvas, gm);
        WayAhead.Build(canvas, gm, course, data.Terrain.Track.ToArray());   // after the offers' cards, which it makes way for
        GameplayHud.BuildPanels(canvas, gm);
        gm.GameObject.AddComponent<LevelBackStep>().Level = gm;   // Escape and the pad's B close the panel on top
        var fair = gm.GameObject.AddComponent<Offroad.Game.Services.FairAdverts>();   // no full-screen advert on a fail or near the end
        (fair.Level, fair.Quiet) = (gm, [gm.Lose_Panel]);
        FinishReplayWiring.Build(gm, canvas, vehicles[vehicle - 1], ghost);
        DrivingPanel(gm);
        CatchFalls(gm, canvas, course, vehicles);
    }

    /// <summary>Whatever happens on the course, the vehicle is brought back to its last gate.</summary>
    static void CatchFalls(GameManager gm, GameObject canvas, CourseObjects course, WiredVehicle[] vehicles)
    {
        var net = gm.GameObject.AddComponent<SafetyNet>();
        net.Vehicles = vehicles.Select(v => v.Parts.Vehicle).ToArray();
        net.Ground = course.Ground;
        net.Finish = course.Finish.Transform;
        // Against the wall round the course (its boulders, half the vehicle) counts as off it.
        net.EdgeMargin = World.CourseBounds.Inset + 5f;
        var message = UiKit.Text(canvas, "BackOnTrack", "Put back on the track", 0.5f, 0.3f, 0, 0, 600, 60, 40);
        message.Color = new Color(255, 220, 120);
        net.Message = message.GameObject;
        net.Message.SetActive(false);
    }

    static void GoBack(string why)
    {
        var canvas = UiKit.Canvas();
        UiKit.FullPanel(canvas, "Background", new Color(40, 30, 30));
        UiKit.Text(canvas, "Message", BuildFailure.LevelMessage, 0.5f, 0.5f, 0, 0, 900, 60, 32);
        BuildFailure.BackToMenu(why);
    }

    /// <summary>The machines parked on this course, worked by the player when their vehicle is near; returns their key hints.</summary>
    static GameObject[] Machines(GameObject levelRoot, GameObject canvas, CourseObjects course, Transform player)
    {
        var hints = new List<GameObject>();
        foreach (var m in course.Machines)
        {
            GameObject root; Label hint;
            if (m.Kind == "excavator") { var x = ExcavatorBuilder.Build(levelRoot, canvas, player); (root, hint) = (x.Root, x.Hint); }
            else { var t = TailLiftBuilder.Build(levelRoot, canvas, player); (root, hint) = (t.Root, t.Hint); }
            // The key hint shows as the vehicle comes near, still driving: in the tip slot, off the road ahead.
            TipSlot.Place(hint.Transform.Parent!.GameObject.GetComponent<Image>()!, 120);
            hints.Add(hint.Transform.Parent!.GameObject);
            root.Transform.LocalPosition = m.Position;
            root.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, m.Yaw, 0);
            // A parked machine is solid: the vehicle stops against it instead of driving through.
            var solid = GameObject.Create("Solid", root).AddComponent<BoxCollider>();
            (solid.Size, solid.Center) = m.Kind == "excavator"
                ? (new System.Numerics.Vector3(2.0f, 1.6f, 2.6f), new System.Numerics.Vector3(0, 0.8f, 0))
                : (new System.Numerics.Vector3(2.3f, 3.0f, 6.4f), new System.Numerics.Vector3(0, 1.5f, -0.2f));
        }
        return hints.ToArray();
    }

    static void WireLooks(GameManager gm, VehicleParts[] v)
    {
        gm.Jeep1BodyTexture = Paintwork.BodyTextures(1);
        gm.Jeep2BodyTexture = Paintwork.BodyTextures(2);
        gm.Jeep3BodyTexture = Paintwork.BodyTextures(3);
        gm.Jeep1TyreTexture = Paintwork.RimTextures(1);
        gm.Jeep2TyreTexture = Paintwork.RimTextures(2);
        gm.Jeep3TyreTexture = Paintwork.RimTextures(3);
        (gm.Jeep1Body, gm.Jeep2Body, gm.Jeep3Body) = (v[0].Body, v[1].Body, v[2].Body);
        (gm.Jeep1Door, gm.Jeep2Door, gm.Jeep3Door) = (v[0].Doors, v[1].Doors, v[2].Doors);
        (gm.Jeep1Tyres, gm.Jeep2Tyres, gm.Jeep3Tyres) = (v[0].Rims, v[1].Rims, v[2].Rims);
        (gm.Jeep1BackTyre, gm.Jeep2BackTyre, gm.Jeep3BackTyre) = (v[0].BackTyre, v[1].BackTyre, v[2].BackTyre);
        (gm.Jeep1RoofCarrier, gm.Jeep2RoofCarrier, gm.Jeep3RoofCarrier) = (v[0].RoofCarrier, v[1].RoofCarrier, v[2].RoofCarrier);
        (gm.Jeep1FrontCarrier, gm.Jeep2FrontCarrier, gm.Jeep3FrontCarrier) = (v[0].FrontCarrier, v[1].FrontCarrier, v[2].FrontCarrier);
    }

    /// <summary>Shown with the driving controls to a pointer player: the brake (held), above the handbrake.</summary>
    static void DrivingPanel(GameManager gm)
    {
        var controls = gm.VehicleControls;
        var brake = UiKit.HoldButton(controls, "BrakeHold", GameBindings.HintOf(GameBindings.Brake), 1f, 1f, -210, -300, 150, 60, gm.BreakOn, gm.BreakOff);
        brake.Action = GameBindings.Brake;
        var dc = controls.GetComponent<DrivingControls>()!;
        dc.TouchOnly.Add(brake);
        brake.Hidden = !DrivingControls.PointerUser;
    }
}
