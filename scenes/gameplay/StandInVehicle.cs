using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// A simple drivable vehicle with every part the level needs: body panels (four material slots) and
/// doors (three), four rims, spare back tyre, roof carrier, front carrier, trailer, mirror views and
/// their tilt carriers, mirror camera, finish camera and the cargo mount. The parts carry the names the
/// vehicle models use, so that <see cref="VehicleWiring"/> works the same on the real models.
/// </summary>
sealed class StandInVehicle
{
    public GameObject Root = null!;          // carries the rigid body and the vehicle
    public Vehicle Vehicle = null!;
    public Rigidbody Rigidbody = null!;
    public GameObject[] Body = null!, Doors = null!, Rims = null!;
    public GameObject BackTyre = null!, RoofCarrier = null!, FrontCarrier = null!, Trailer = null!;
    public GameObject LeftMirror = null!, RightMirror = null!;               // the mirror views
    public GameObject LeftMirrorSlider = null!, RightMirrorSlider = null!;   // carriers of the mirrors' tilt
    public GameObject MirrorCamera = null!, FinishCamera = null!;
    public GameObject CargoMount = null!;    // where loaded cargo sits

    static readonly Color[] Paint = { new(150, 60, 40), new(70, 90, 120), new(90, 100, 60) };

    public static StandInVehicle Build(GameObject parent, int v)
    {
        var s = new StandInVehicle();
        var root = GameObject.Create($"Jeep{v}", parent);
        s.Root = root;
        var col = root.AddComponent<BoxCollider>();
        col.Size = new Vector3(2f, 1.6f, 4.2f);
        col.Center = new Vector3(0, 0.8f, 0);
        s.Rigidbody = root.AddComponent<Rigidbody>();
        s.Rigidbody.Mass = 1400 + 200 * v;
        s.Vehicle = root.AddComponent<Vehicle>();

        var paint = Paint[v - 1];
        var trim = new Color(40, 40, 40);
        // Body panels: slot 3 carries the paint on vehicle 1; the other slots are trim and glass.
        s.Body = new[]
        {
            Shapes.Solid(root, "BodyFront", new Vector3(0, 0.9f, 1.2f), new Vector3(1.9f, 0.8f, 1.6f), paint, trim, new Color(120, 160, 190), paint),
            Shapes.Solid(root, "BodyRear", new Vector3(0, 1.1f, -0.8f), new Vector3(1.9f, 1.2f, 2.4f), paint, trim, new Color(120, 160, 190), paint),
        };
        // Doors: slot 2 carries the paint on vehicle 2.
        s.Doors = new[]
        {
            Shapes.Solid(root, "DoorLeft", new Vector3(-0.97f, 1.0f, 0.1f), new Vector3(0.06f, 0.8f, 1.1f), paint, trim, paint),
            Shapes.Solid(root, "DoorRight", new Vector3(0.97f, 1.0f, 0.1f), new Vector3(0.06f, 0.8f, 1.1f), paint, trim, paint),
        };
        var rims = new List<GameObject>();
        foreach (var (x, z, n) in new[] { (-1f, 1.3f, "RimFrontLeft"), (1f, 1.3f, "RimFrontRight"), (-1f, -1.3f, "RimRearLeft"), (1f, -1.3f, "RimRearRight") })
            rims.Add(Shapes.Solid(root, n, new Vector3(x, 0.4f, z), new Vector3(0.3f, 0.8f, 0.8f), new Color(180, 180, 185)));
        s.Rims = rims.ToArray();

        s.BackTyre = Shapes.Solid(root, "BackTyre", new Vector3(0, 1.1f, -2.15f), new Vector3(0.8f, 0.8f, 0.3f), trim);
        s.RoofCarrier = Shapes.Solid(root, "RoofCarrier", new Vector3(0, 1.8f, -0.6f), new Vector3(1.7f, 0.15f, 1.8f), new Color(90, 90, 90));
        s.FrontCarrier = Shapes.Solid(root, "FrontCarrier", new Vector3(0, 0.7f, 2.1f), new Vector3(1.8f, 0.3f, 0.25f), new Color(90, 90, 90));
        s.Trailer = Shapes.Solid(root, "Trailer", new Vector3(0, 0.7f, -4.4f), new Vector3(1.8f, 0.9f, 2.8f), new Color(110, 90, 60));

        // The vehicle's two mirror views and the carriers of the mirrors' tilt.
        s.LeftMirror = GameObject.Create("LeftMirrorView", root);
        s.LeftMirror.SetActive(false);
        s.RightMirror = GameObject.Create("RightMirrorView", root);
        s.RightMirror.SetActive(false);
        s.LeftMirrorSlider = MirrorCarrier(root, "LeftMirrorSlider", -1.1f);
        s.RightMirrorSlider = MirrorCarrier(root, "RightMirrorSlider", 1.1f);

        var mirrorCam = GameObject.Create("MirrorCamera", root);
        // Above the cab, looking back over the load and the trailer.
        mirrorCam.Transform.LocalPosition = new Vector3(0, 2.6f, -0.4f);
        mirrorCam.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(12, 180, 0));
        var mc = mirrorCam.AddComponent<Camera>();
        mc.Mirror = true; mc.Depth = 2;
        mirrorCam.AddComponent<Animator>();
        mirrorCam.SetActive(false);
        s.MirrorCamera = mirrorCam;

        var finishCam = GameObject.Create("FinishCamera", root);
        finishCam.Transform.LocalPosition = new Vector3(6, 3, 8);
        finishCam.Transform.LookAt(root.Transform.Position + new Vector3(0, 1, 0));
        finishCam.AddComponent<Camera>().Depth = 3;
        finishCam.SetActive(false);
        s.FinishCamera = finishCam;

        s.CargoMount = GameObject.Create("CargoMount", root);
        s.CargoMount.Transform.LocalPosition = new Vector3(0, 1.2f, -1.2f);
        return s;
    }

    static GameObject MirrorCarrier(GameObject root, string name, float x)
    {
        var mirror = Shapes.Solid(root, name, new Vector3(x, 1.5f, 0.8f), new Vector3(0.1f, 0.2f, 0.25f), new Color(30, 30, 30), new Color(170, 200, 220));
        var adjust = mirror.AddComponent<MirrorAdjust>();
        adjust.Mirror = mirror;
        mirror.AddComponent<Animator>();
        return mirror;
    }
}
