using System.Numerics;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Game.Presentation;
using Offroad.Platform;
using Offroad.Scenes.Art;
using Offroad.Scenes.Common;
using Offroad.Scenes.Levels;
using Offroad.Scenes.Machinery;
using Offroad.Scenes.World.Courses;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// The 3D side of the gameplay scene: sky, sun and fog, the twenty level roots with their start
/// markers (only the played level gets its course, built from its data file), routes, finish effects,
/// the crane site, cameras and the driving controls.
/// </summary>
static class GameplayWorld
{
    public static CourseObjects Build(Scene scene, GameManager gm, LevelData data, WiredVehicle[] vehicles, int vehicle, out CraneParts crane)
    {
        int played = data.Level;
        SkyAndLight(scene, gm);

        gm.Enviroment = GameObject.Create("Enviroment");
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

        LoadPhases.Mark("sky, level roots");
        var course = CourseBuilder.Build(data, gm.Levels[played - 1], routes[played - 1].GameObject);
        LoadPhases.Mark("course");
        // The ground ends at its edge: a wall round it keeps every run on the course.
        World.CourseBounds.Build(gm.Levels[played - 1], course.Ground, played * 31);
        FinishEffect(gm, data, course);
        var start = gm.JeepPositions[played - 1];
        start.LocalPosition = course.StartMarker.Position;
        start.LocalRotation = course.StartMarker.Rotation;
        routeRoot.AddComponent<MyPathManager>().CheckPointManage = routes;
        foreach (var v in vehicles) { v.Parts.Vehicle.RecoverPoint = start; v.Parts.Vehicle.Surfaces = course.Surfaces; }

        crane = CraneSite(gm, data, course, vehicles, vehicle);
        Cameras(gm, vehicles[vehicle - 1], data.Crane != null);
        Effects(gm, course, vehicles);
        return course;
    }

    /// <summary>The particles and tyre marks, what throws them up (tyres, pipe, knocks, rain), the lamps' light on the ground and the lightning.</summary>
    static void Effects(GameManager gm, CourseObjects course, WiredVehicle[] vehicles)
    {
        var effects = GameObject.Create("Effects");
        var particles = effects.AddComponent<ParticleSystem>();
        var marks = effects.AddComponent<TrackMarks>();
        var rain = effects.AddComponent<RainShower>();
        rain.Particles = particles;
        rain.ThunderSky = gm.ThunderMaterial;
        rain.GroundShape = course.Ground;
        rain.Ground = course.Terrain.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Material;   // every chunk shares it
        var flash = effects.AddComponent<LightningFlash>();
        flash.Sun = gm.Dirctionlight;
        flash.ThunderSky = gm.ThunderMaterial;
        foreach (var v in vehicles)
        {
            var root = v.Parts.Root;
            var spray = root.AddComponent<WheelSpray>();
            (spray.Particles, spray.Marks, spray.Ground, spray.Rain) = (particles, marks, course.Surfaces, rain);
            var smoke = root.AddComponent<ExhaustSmoke>();
            (smoke.Particles, smoke.Pipe) = (particles, v.Parts.ExhaustPoint);
            root.AddComponent<HitBurst>().Particles = particles;
            var lampLight = root.AddComponent<HeadlampPool>();
            (lampLight.Pool, lampLight.Ground) = (root.AddComponent<LightPool>(), course.Ground);
        }
    }

    static void SkyAndLight(Scene scene, GameManager gm)
    {
        gm.DayMaterial = SkyMaterials.Day();
        gm.NightMaterial = SkyMaterials.Night();
        gm.ThunderMaterial = SkyMaterials.Thunder();
        // The authored look, kept when no weather has been saved: a hazy afternoon with a soft haze far off.
        var env = scene.Environment;
        env.Skybox = new Material("AuthoredSky", new Color(120, 170, 225)) { SecondColor = new Color(225, 215, 190), Unlit = true };
        env.AmbientLight = new Color(150, 145, 135);
        env.Fog = true;
        env.FogColor = new Color(196, 208, 214);
        env.FogStart = 90f;
        env.FogEnd = 380f;

        var sun = GameObject.Create("Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(new Vector3(50, -30, 0));
        gm.Dirctionlight = sun.AddComponent<Light>();
        gm.Dirctionlight.Intensity = 1.1f;
    }

    /// <summary>Three glowing bursts over the finish gate.</summary>
    static void FinishEffect(GameManager gm, LevelData data, CourseObjects course)
    {
        var effect = gm.FinishParticles[data.Level - 1];
        effect.Transform.LocalPosition = course.Finish.Transform.Position;
        effect.Transform.LocalRotation = course.Finish.Transform.Rotation;
        var bursts = effect.GetChild(0);
        Shapes.Solid(effect, "Glow", new Vector3(0, 5.5f, 0), new Vector3(1.2f, 1.2f, 1.2f), Shapes.Hex(data.Finish.EffectColors[0]));
        for (int i = 0; i < LevelFile.EffectCount; i++)
            Shapes.Solid(bursts.GetChild(i), "Glow", new Vector3(-4 + 4 * i, 7, 0), new Vector3(0.9f, 0.9f, 0.9f), Shapes.Hex(data.Finish.EffectColors[i]));
    }

    /// <summary>The crane, its ten level sites and markers, and the loads on each vehicle.</summary>
    static CraneParts CraneSite(GameManager gm, LevelData data, CourseObjects course, WiredVehicle[] vehicles, int driven)
    {
        // Its own canvas, made before the screen's, so the covering panels are drawn over its buttons.
        var canvas = UiKit.Canvas("CraneCanvas");
        var site = GameObject.Create("CraneSite");
        var crane = CraneBuilder.Build(site, canvas);
        gm.Crane = crane.Root;
        gm.CraneCamera = crane.Camera;
        crane.Camera.GetComponent<Camera>()!.Depth = 1;
        crane.Camera.AddComponent<ShowWhileActive>().Target = crane.Controls;
        // On the left, the joints over the hook's own buttons: the screen's command buttons run down the right side.
        crane.Controls.GetComponent<Image>()!.At(0, 0, 14, CraneBuilder.PanelTop, 330, CraneBuilder.PanelHeight);

        var craneMarkers = GameObject.Create("CraneMarkers");
        gm.CraneLevels = GameObject.Create("CraneLevels");
        gm.CranePositions = new Transform[LevelKeys.CraneLevelCount];
        for (int l = 1; l <= LevelKeys.CraneLevelCount; l++)
        {
            gm.CranePositions[l - 1] = GameObject.Create($"Crane{l:00}", craneMarkers).Transform;
            GameObject.Create($"CraneLevel{l:00}", gm.CraneLevels).SetActive(false);
        }
        gm.CargoLevels = vehicles.Select(v => v.Cargo).ToArray();

        if (data.Crane is not Levels.CraneSite place || course.CraneMarker is null) return crane;
        var marker = gm.CranePositions[data.Level - 1];
        marker.LocalPosition = course.CraneMarker.Position;
        marker.LocalRotation = course.CraneMarker.Rotation;
        var content = gm.CraneLevels.GetChild(data.Level - 1);
        CraneObstacles.Build(content, place.Obstacles, course.GroundAt);
        var ground = course.CargoMarker!.Position;
        // On the stack it was left on, or on the ground: on a slope, on its highest corner (as the hook will set it down).
        float standsOn = CraneObstacles.TopUnder(place.Obstacles, ground, course.GroundAt) ?? ground.Y;
        for (int i = 0; i < 4; i++)
        {
            var half = place.Cargo.Size / 2;
            standsOn = MathF.Max(standsOn, course.GroundAt(ground + new Vector3((i & 1) == 0 ? -half.X : half.X, 0, (i & 2) == 0 ? -half.Z : half.Z)));
        }
        var waiting = Shapes.Solid(content, "WaitingCargo", new Vector3(ground.X, standsOn + place.Cargo.Size.Y / 2, ground.Z), place.Cargo.Size, new Color(176, 122, 64));
        waiting.Transform.LocalRotation = course.StartMarker.Rotation;   // square to the trailer it goes on
        Shapes.Trigger(waiting, Vector3.One);
        waiting.AddComponent<LoadScript>();
        // The unloading zone lies on the driven trailer's bed, a thin layer over its top: the load touches it
        // only once it stands on the bed. The level's zone may be smaller than the bed, not larger.
        var bed = vehicles[driven - 1].Parts.Trailer.Transform.Find("BedTop")!.GameObject.GetComponent<RestSurface>()!;
        var unload = GameObject.Create("UnloadZone", content);
        unload.AddComponent<RideAlong>().Carrier = bed.Transform;
        unload.Transform.Position = bed.Transform.Position;
        unload.Transform.Rotation = bed.Transform.Rotation;
        var zoneSize = Vector3.Min(place.Unload.Size, bed.Size) - new Vector3(0.1f, 0, 0.1f);
        Shapes.Trigger(unload, new Vector3(zoneSize.X, UnloadLayer, zoneSize.Z));
        unload.AddComponent<UnloadScripts>().UnloadCargo = waiting;
        foreach (var v in vehicles)
            if (v.Parts.Trailer.Transform.Find("BedTop")?.GameObject.GetComponent<RestSurface>() is RestSurface top) crane.HookLoad.Surfaces.Add(top);
        crane.UseUnloadZone(unload);
        crane.CarryWhenTaken(waiting);
        for (int v = 0; v < vehicles.Length; v++)
            VehicleWiring.AddLoad(vehicles[v], data.Level, data.VehicleCargo[v].Position, data.VehicleCargo[v].Size);
        return crane;
    }

    /// <summary>Metres: how thick the unloading zone lies over the bed (half above its top, half below).</summary>
    const float UnloadLayer = 0.16f;

    static void Cameras(GameManager gm, WiredVehicle driven, bool cargo)
    {
        gm.VehicleCamera = GameObject.Create("VehicleCamera");
        var rig = gm.VehicleCamera.AddComponent<CameraRig>();
        rig.Target = driven.Parts.Root.Transform;
        if (cargo)
        {
            // Crane levels keep the trailer and its crate: sit back past the trailer's end, high, and aim
            // ahead of the vehicle, so the crate stays low in the picture and the way ahead shows over it
            // (trailer levels set their own view).
            rig.Distance = 10.5f;
            rig.Height = 4.6f;
            rig.LookHeight = 1.6f;
            rig.LookAhead = 7f;
        }
        gm.VehicleCamera.AddComponent<Camera>();

        // The driving controls on a canvas of their own, under the screen's covering panels.
        var canvas = UiKit.Canvas("DrivingCanvas");
        gm.VehicleControls = DrivingControls.Build(canvas, driven.Parts.Vehicle).GameObject;
        GameplayHud.Speedometer(gm.VehicleControls, driven.Parts.Vehicle);
    }
}
