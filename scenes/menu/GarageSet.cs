using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Art;

namespace Offroad.Scenes.Menu;

/// <summary>What the garage set hands to the menu: the set itself, its vehicles, camera and waypoints.</summary>
public sealed record GarageParts(GameObject Set, GarageVehicle[] Vehicles, GameObject Camera, Transform[] Waypoints);

/// <summary>
/// The 3D garage: a yard floor on open ground, a shed backdrop, sun and fill light, the day sky, the
/// three vehicles on one turntable (one shown at a time) and the camera with its six views.
/// </summary>
public static class GarageSet
{
    // Camera views, by waypoint: where the camera stands and what it looks at (vehicle at the origin, nose to +Z).
    static readonly (Vector3 eye, Vector3 look)[] views =
    {
        (new(-5.6f, 2.6f, 6.2f), new(0, 0.9f, 0)),        // 0 overview
        (new(-3.1f, 0.9f, 2.7f), new(-1.0f, 0.5f, 1.3f)), // 1 tyre
        (new(-1.4f, 2.7f, 4.6f), new(0, 1.2f, 1.6f)),     // 2 bonnet
        (new(-2.6f, 4.4f, 2.2f), new(0, 2.0f, -0.1f)),    // 3 roof
        (new(-2.3f, 1.8f, -5.4f), new(0, 1.1f, -2.4f)),   // 4 back tyre
        (new(-6.2f, 1.6f, 0.6f), new(0, 1.0f, 0)),        // 5 body
    };

    public static GarageParts Build(Scene scene)
    {
        scene.Environment.Skybox = SkyMaterials.Day();
        scene.Environment.AmbientLight = new Color(110, 110, 120);

        var sun = GameObject.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var set = GameObject.Create("JeepGerage");
        var ground = GameObject.Create("Ground", set);
        Draw(ground, Mesh(b => b.Box(new Vector3(0, -0.05f, 0), new Vector3(80, 0.1f, 80))),
            new Material("Ground", new Color(120, 104, 80)) { MainTexture = GroundTextures.Detail() });
        var turntable = GameObject.Create("Turntable", set);
        Draw(turntable, Mesh(b => b.Cylinder(new Vector3(0, 0.04f, 0), 4.2f, 0.08f, 40)), new Material("Turntable", new Color(70, 72, 78)));

        // The shed behind the vehicle: back wall, side wall and a roof overhang.
        var shed = GameObject.Create("Shed", set);
        var plank = new Material("Shed", new Color(150, 118, 84)) { MainTexture = GroundTextures.Wood() };
        Draw(shed, Mesh(b =>
        {
            b.Box(new Vector3(2, 3, -7), new Vector3(22, 6, 0.3f));
            b.Box(new Vector3(9, 3, -1), new Vector3(0.3f, 6, 12));
            b.Box(new Vector3(2, 6.1f, -4), new Vector3(22, 0.2f, 6.5f));
        }), plank);
        var barrels = GameObject.Create("Barrels", set);
        Draw(barrels, Mesh(b =>
        {
            b.Cylinder(new Vector3(6.5f, 0.5f, -5.5f), 0.35f, 1f, 12);
            b.Cylinder(new Vector3(7.3f, 0.5f, -5.6f), 0.35f, 1f, 12);
            b.Cylinder(new Vector3(6.9f, 0.5f, -4.8f), 0.35f, 1f, 12);
        }), new Material("Barrel", new Color(200, 60, 30)));
        var tyres = GameObject.Create("TyreStack", set);
        Draw(tyres, Mesh(b => { for (int i = 0; i < 4; i++) b.Cylinder(new Vector3(-6.5f, 0.18f + i * 0.36f, -5.5f), 0.5f, 0.34f, 16); }),
            new Material("Tyres", new Color(30, 30, 30)));

        var vehicles = new GarageVehicle[3];
        for (int v = 1; v <= 3; v++)
        {
            vehicles[v - 1] = GarageVehicles.Build(set, v);
            vehicles[v - 1].Root.SetActive(v == 1);
        }

        var points = GameObject.Create("CameraPoints");
        var waypoints = new Transform[views.Length];
        for (int i = 0; i < views.Length; i++)
        {
            var p = GameObject.Create($"View{i}", points);
            p.Transform.Position = views[i].eye;
            p.Transform.LookAt(views[i].look);
            waypoints[i] = p.Transform;
        }

        var camera = GameObject.Create("GerageCamera");
        camera.AddComponent<Camera>().FieldOfView = 50;
        camera.Transform.Position = waypoints[0].Position;
        camera.Transform.Rotation = waypoints[0].Rotation;

        set.SetActive(false);   // the main menu opens first
        return new GarageParts(set, vehicles, camera, waypoints);
    }

    static Mesh Mesh(Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh("Garage");
    }

    static void Draw(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = new[] { material };
    }
}
