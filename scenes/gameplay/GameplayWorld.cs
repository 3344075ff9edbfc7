using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Art;
using Offroad.Scenes.Levels;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// The 3D side of the gameplay scene: ground, sky and light, the twenty level roots with their start
/// markers (only the played level gets its course from its data file), routes, finish effects, the
/// crane site, cameras and the driving controls.
/// </summary>
static class GameplayWorld
{
    public static void Build(Scene scene, GameManager gm, LevelData data, WiredVehicle[] vehicles, int vehicle)
    {
        int played = data.Level;
        SkyAndLight(scene, gm);

        gm.Enviroment = GameObject.Create("Enviroment");
        var ground = Shapes.Solid(gm.Enviroment, "Ground", new Vector3(0, -0.5f, 150), new Vector3(200, 1, 500), new Color(96, 78, 52));
        ground.AddComponent<BoxCollider>();
        gm.waterparticles = GameObject.Create("WaterParticles", gm.Enviroment);
        gm.waterparticles.SetActive(false);
        gm.Enviroment.SetActive(false);   // the set-up shows it

        // Levels, their start markers and their routes: one of each per level; only the played one has content.
        var levelsRoot = GameObject.Create("Levels");
        var markers = GameObject.Create("StartMarkers");
        var routeRoot = GameObject.Create("CheckpointRoute");
        gm.Levels = new GameObject[LevelKeys.LevelCount];
        gm.JeepPositions = new Transform[LevelKeys.LevelCount];
        gm.FinishParticles = new GameObject[LevelKeys.LevelCount];
        var routes = new Transform[LevelKeys.LevelCount];
        for (int l = 1; l <= LevelKeys.LevelCount; l++)
        {
            var root = GameObject.Create($"Level{l:00}", levelsRoot);
            root.SetActive(false);
            gm.Levels[l - 1] = root;
            gm.JeepPositions[l - 1] = GameObject.Create($"Start{l:00}", markers).Transform;
            routes[l - 1] = GameObject.Create("Route", root).Transform;
            var effect = GameObject.Create("FinishEffect", root);
            var bursts = GameObject.Create("Bursts", effect);
            for (int i = 0; i < LevelFile.EffectCount; i++) GameObject.Create($"Burst{i + 1}", bursts).SetActive(false);
            effect.SetActive(false);
            gm.FinishParticles[l - 1] = effect;
        }
        Course(gm, data, routes[played - 1].GameObject);
        var start = gm.JeepPositions[played - 1];
        start.LocalPosition = data.Start.Position;
        start.LocalRotation = Shapes.Yaw(data.Start.Yaw);
        routeRoot.AddComponent<MyPathManager>().CheckPointManage = routes;

        CraneSite(gm, data, vehicles);
        Cameras(gm, vehicles[vehicle - 1]);
    }

    static void SkyAndLight(Scene scene, GameManager gm)
    {
        gm.DayMaterial = SkyMaterials.Day();
        gm.NightMaterial = SkyMaterials.Night();
        gm.ThunderMaterial = SkyMaterials.Thunder();
        // The authored look, kept when no weather has been saved: a hazy afternoon.
        scene.Environment.Skybox = new Material("AuthoredSky", new Color(140, 180, 220)) { SecondColor = new Color(225, 215, 190), Unlit = true };
        scene.Environment.AmbientLight = new Color(150, 145, 135);

        var sun = GameObject.Create("Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(new Vector3(50, -30, 0));
        gm.Dirctionlight = sun.AddComponent<Light>();
        gm.Dirctionlight.Intensity = 1.1f;
    }

    /// <summary>The played level's course: checkpoints, pickups, finish, damage, failure zones and scenery.</summary>
    static void Course(GameManager gm, LevelData data, GameObject route)
    {
        var root = gm.Levels[data.Level - 1];
        for (int i = 0; i < data.Route.Count; i++)
        {
            // The gate itself is the trigger; its posts are only looks.
            var gate = GameObject.Create($"Checkpoint{i + 1}", route, "CheckPoints");
            gate.Transform.LocalPosition = data.Route[i] + new Vector3(0, 1.5f, 0);
            Shapes.Trigger(gate, new Vector3(8, 3, 1));
            Shapes.Solid(gate, "PostLeft", new Vector3(-4, 0, 0), new Vector3(0.3f, 3, 0.3f), new Color(240, 240, 240));
            Shapes.Solid(gate, "PostRight", new Vector3(4, 0, 0), new Vector3(0.3f, 3, 0.3f), new Color(240, 240, 240));
            Shapes.Solid(gate, "Banner", new Vector3(0, 1.6f, 0), new Vector3(8.3f, 0.4f, 0.1f), new Color(236, 140, 30));
        }
        for (int i = 0; i < data.Pickups.Count; i++)
        {
            var p = data.Pickups[i];
            var colour = p.Tag.StartsWith("Coins", StringComparison.Ordinal) ? new Color(250, 210, 40) : new Color(120, 200, 255);
            var go = Shapes.Solid(root, $"Pickup{i + 1}_{p.Tag}", p.Position, new Vector3(0.8f, 0.8f, 0.8f), colour);
            go.Tag = p.Tag;
            Shapes.Trigger(go, Vector3.One);
        }
        var finish = Shapes.Solid(root, "FinishPoint", data.Finish.Position + new Vector3(0, data.Finish.Size.Y / 2, 0), data.Finish.Size, new Color(40, 200, 90));
        finish.Tag = "FinishPoints";
        Shapes.Trigger(finish, Vector3.One);
        var bursts = gm.FinishParticles[data.Level - 1].GetChild(0);
        gm.FinishParticles[data.Level - 1].Transform.LocalPosition = data.Finish.Position;
        for (int i = 0; i < LevelFile.EffectCount; i++)
            Shapes.Solid(bursts.GetChild(i), "Glow", new Vector3(-3 + 3 * i, 4, 0), new Vector3(0.6f, 0.6f, 0.6f), Shapes.Hex(data.Finish.EffectColors[i]));
        for (int i = 0; i < data.Damage.Count; i++)
        {
            var d = Shapes.Solid(root, $"Rock{i + 1}", data.Damage[i].Position, data.Damage[i].Size, new Color(110, 105, 100));
            d.Tag = "Damage";
            d.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < data.Failed.Count; i++)
        {
            var f = Shapes.Solid(root, $"Drop{i + 1}", data.Failed[i].Position, data.Failed[i].Size, new Color(40, 60, 110));
            f.Tag = "Failed";
            Shapes.Trigger(f, Vector3.One);
        }
        for (int i = 0; i < data.Scenery.Count; i++)
            Shapes.Solid(root, $"Scenery{i + 1}", data.Scenery[i].Position, data.Scenery[i].Size, new Color(60, 110, 50)).AddComponent<BoxCollider>();
    }

    /// <summary>The crane, its ten level sites and markers, and the loads on each vehicle.</summary>
    static void CraneSite(GameManager gm, LevelData data, WiredVehicle[] vehicles)
    {
        var crane = PlaceholderCrane.Build(out var craneControls);
        gm.Crane = crane;
        var craneMarkers = GameObject.Create("CraneMarkers");
        gm.CraneLevels = GameObject.Create("CraneLevels");
        gm.CranePositions = new Transform[LevelFile.CraneLevels];
        for (int l = 1; l <= LevelFile.CraneLevels; l++)
        {
            gm.CranePositions[l - 1] = GameObject.Create($"Crane{l:00}", craneMarkers).Transform;
            GameObject.Create($"CraneLevel{l:00}", gm.CraneLevels).SetActive(false);
        }
        gm.CargoLevels = vehicles.Select(v => v.Cargo).ToArray();

        gm.CraneCamera = GameObject.Create("CraneCamera");
        gm.CraneCamera.AddComponent<Camera>().Depth = 1;
        craneControls.Transform.SetParent(gm.CraneCamera.Transform);   // the crane's buttons show with its camera

        if (data.Crane is not CraneSite site) return;
        var marker = gm.CranePositions[data.Level - 1];
        marker.LocalPosition = site.Placement.Position;
        marker.LocalRotation = Shapes.Yaw(site.Placement.Yaw);
        var content = gm.CraneLevels.GetChild(data.Level - 1);
        var waiting = Shapes.Solid(content, "WaitingCargo", site.Cargo.Position, site.Cargo.Size, new Color(160, 110, 60));
        Shapes.Trigger(waiting, Vector3.One);
        waiting.AddComponent<LoadScript>();
        var unload = GameObject.Create("UnloadZone", content);
        unload.Transform.LocalPosition = site.Unload.Position;
        Shapes.Trigger(unload, site.Unload.Size);
        unload.AddComponent<UnloadScripts>().UnloadCargo = waiting;
        for (int v = 0; v < vehicles.Length; v++)
            VehicleWiring.AddLoad(vehicles[v], data.Level, data.VehicleCargo[v].Position, data.VehicleCargo[v].Size);

        // Frame the crane, the waiting cargo and the vehicle together, from behind the vehicle's left.
        var centre = (site.Placement.Position + site.Cargo.Position + data.Start.Position) / 3;
        var cam = gm.CraneCamera.Transform;
        cam.Position = centre + new Vector3(-14, 12, -12);
        cam.LookAt(centre + new Vector3(0, 2, 0));
    }

    static void Cameras(GameManager gm, WiredVehicle driven)
    {
        gm.VehicleCamera = GameObject.Create("VehicleCamera");
        var rig = gm.VehicleCamera.AddComponent<CameraRig>();
        rig.Target = driven.Parts.Root.Transform;
        gm.VehicleCamera.AddComponent<Camera>();

        gm.VehicleControls = GameObject.Create("VehicleControls");
        gm.VehicleControls.AddComponent<DrivingControls>().Target = driven.Parts.Vehicle;
    }
}
