using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Objectives;
using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// A simple drivable vehicle with every part the level needs: body panels (four material slots) and
/// doors (three), four rims, spare back tyre, roof carrier, front carrier, trailer, mirror views and
/// their tilt carriers, mirror camera, finish camera and the cargo bed with one load per crane level.
/// Everything the rest of the scene wires to is in this one place, so the real models can replace it.
/// </summary>
sealed class StandInVehicle
{
    public GameObject Root = null!;
    public JeepController Controller = null!;
    public Vehicle Vehicle = null!;
    public Collider Collider = null!;
    public GameObject[] Body = null!, Doors = null!, Rims = null!;
    public GameObject BackTyre = null!, RoofCarrier = null!, FrontCarrier = null!;
    public GameObject Cargo = null!;      // child L - 1 is the load of crane level L

    static readonly Color[] Paint = { new(150, 60, 40), new(70, 90, 120), new(90, 100, 60) };

    public static StandInVehicle Build(GameObject parent, int v, int craneLevels)
    {
        var s = new StandInVehicle();
        var root = GameObject.Create($"Jeep{v}", parent);
        root.SetActive(false);   // the level set-up activates the driven one
        s.Root = root;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1400 + 200 * v;
        var col = root.AddComponent<BoxCollider>();
        col.Size = new Vector3(2f, 1.6f, 4.2f);
        col.Center = new Vector3(0, 0.8f, 0);
        s.Collider = col;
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
        var trailer = Shapes.Solid(root, "Trailer", new Vector3(0, 0.7f, -4.4f), new Vector3(1.8f, 0.9f, 2.8f), new Color(110, 90, 60));

        // The vehicle's two mirror views and the carriers of the mirrors' tilt.
        var leftView = GameObject.Create("LeftMirrorView", root);
        leftView.SetActive(false);
        var rightView = GameObject.Create("RightMirrorView", root);
        rightView.SetActive(false);
        var leftSlider = MirrorCarrier(root, "LeftMirrorSlider", -1.1f);
        var rightSlider = MirrorCarrier(root, "RightMirrorSlider", 1.1f);

        var mirrorCam = GameObject.Create("MirrorCamera", root);
        mirrorCam.Transform.LocalPosition = new Vector3(0, 1.6f, 0.2f);
        mirrorCam.Transform.LocalRotation = Shapes.Yaw(180);
        var mc = mirrorCam.AddComponent<Camera>();
        mc.Mirror = true; mc.Depth = 2;
        mirrorCam.AddComponent<Animator>();
        mirrorCam.SetActive(false);

        var finishCam = GameObject.Create("FinishCamera", root);
        finishCam.Transform.LocalPosition = new Vector3(6, 3, 8);
        finishCam.Transform.LookAt(root.Transform.Position + new Vector3(0, 1, 0));
        finishCam.AddComponent<Camera>().Depth = 3;
        finishCam.SetActive(false);

        s.Cargo = GameObject.Create("Cargo", root);
        for (int l = 1; l <= craneLevels; l++)
        {
            var slot = GameObject.Create($"CargoLevel{l:00}", s.Cargo);
            slot.SetActive(false);
        }

        var jc = root.AddComponent<JeepController>();
        jc.LeftMirror = leftView;
        jc.RightMirror = rightView;
        jc.FinishCamera = finishCam;
        jc.Trailer = trailer;
        jc.MirrorCamera = mirrorCam;
        jc.LeftMirrorSlider = leftSlider;
        jc.RightMirrorSlider = rightSlider;
        s.Controller = jc;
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

    /// <summary>Puts the crane level's load on the cargo bed (shown when the crane sets it down).</summary>
    public void AddLoad(int level, Vector3 position, Vector3 size)
    {
        var slot = Cargo.GetChild(level - 1);
        Shapes.Solid(slot, "Load", position, size, new Color(160, 110, 60));
    }
}
