using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;
using Offroad.Scenes.Art;

namespace Offroad.Scenes.Menu;

/// <summary>
/// The 3D garage: a workshop yard on open ground (see <see cref="GarageYard"/>), sun and fill light, the day sky, the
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

        // The yard stays up behind every menu panel; the set on it (the vehicles) shows with the garage.
        var yard = GameObject.Create("Yard");
        var ground = GameObject.Create("Ground", yard);
        Draw(ground, Mesh(b => b.Box(new Vector3(0, -0.05f, 0), new Vector3(240, 0.1f, 240))),
            new Material("Ground", new Color(120, 104, 80)) { MainTexture = GroundTextures.Detail() });
        // A concrete pad under the turntable that runs on into the workshop.
        var pad = GameObject.Create("Pad", yard);
        Draw(pad, Mesh(b => b.Box(new Vector3(4, 0.015f, -0.5f), new Vector3(22, 0.03f, 13))),
            new Material("Concrete", new Color(138, 136, 130)) { MainTexture = GroundTextures.Detail(9) });
        var turntable = GameObject.Create("Turntable", yard);
        Draw(turntable, Mesh(b => b.Cylinder(new Vector3(0, 0.04f, 0), 4.2f, 0.08f, 40)), new Material("Turntable", new Color(70, 72, 78)));

        GarageYard.Build(yard);
        var set = GameObject.Create("JeepGerage");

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
        // The mouse orbit waits, switched off, for the menu's orbit sequence; the views drive the camera.
        var orbit = camera.AddComponent<MouseOrbit>();
        var pivot = GameObject.Create("OrbitPivot", set);
        pivot.Transform.Position = views[0].look;
        orbit.target = pivot.Transform;
        orbit.distance = Vector3.Distance(views[0].eye, views[0].look);
        orbit.Enabled = false;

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
