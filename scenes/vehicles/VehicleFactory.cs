using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

/// <summary>
/// Builds one of the three 4x4s: chassis body and colliders, the vehicle with its wheels, the painted
/// body and doors, rims, add-on parts, trailer, mirrors, mirror camera and finish camera.
/// The chassis object's origin sits at the top of the suspension travel, midway between the axles.
/// </summary>
public static class VehicleFactory
{
    const int Trim = 0, Glass = 1;   // slots every renderer shares below its paint slot

    /// <param name="parked">Held still (kinematic), as on the garage's turntable.</param>
    public static VehicleParts Build(int vehicleNumber, GameObject? parent = null, bool parked = false)
    {
        int number = Math.Clamp(vehicleNumber, 1, 3);
        var s = VehicleSpec.For(number);
        var root = GameObject.Create($"Jeep{number}", parent);
        var paintTex = PaintTexture($"Jeep{number}Paint", s.Paint, s.Stripe, number);
        var rimTex = RimTexture($"Jeep{number}Rim", s.Trim, s.Stripe);

        float bottom = -0.1f;
        float hullTop = bottom + s.BodyHeight;
        float halfL = s.Length / 2, halfW = s.Width / 2;

        // ---- Physics: chassis body, colliders, vehicle ----
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(s.Width, s.BodyHeight, s.Length);
        hull.Center = new Vector3(0, bottom + s.BodyHeight / 2, 0);
        var cabCollider = GameObject.Create("CabCollider", root).AddComponent<BoxCollider>();
        cabCollider.Size = new Vector3(s.Width * 0.92f, s.CabHeight, s.Length * 0.45f);
        cabCollider.Center = new Vector3(0, hullTop + s.CabHeight / 2, -s.Length * 0.08f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = s.Mass;
        rb.Drag = 0.05f;
        rb.AngularDrag = 0.5f;
        rb.CenterOfMass = new Vector3(0, s.ComHeight, 0.05f);
        rb.IsKinematic = parked;
        var vehicle = root.AddComponent<Vehicle>();
        vehicle.MaxSpeed = s.MaxSpeed;
        vehicle.Grip = s.Grip;
        vehicle.SpringFrequency = s.SpringFrequency;
        vehicle.Engine.MaxTorque = s.Torque;
        vehicle.Engine.Ratios = s.Gears;
        vehicle.HoodCameraPoint = new Vector3(0, hullTop + s.CabHeight * 0.55f, s.Length * 0.12f);
        vehicle.Wheels.Clear();

        // ---- Body panels ----
        var bodyMats = Slots(s.BodySlots, s.BodySlot, s, paintTex, "Body");
        var hullMesh = new MeshBuilder(s.BodySlots)
            .Box(s.BodySlot, new Vector3(0, bottom + s.BodyHeight * 0.55f, 0), new Vector3(s.Width, s.BodyHeight * 0.9f, s.Length * 0.96f))
            .Box(Trim, new Vector3(0, bottom + 0.12f, halfL - 0.05f), new Vector3(s.Width + 0.06f, 0.22f, 0.16f))     // front bumper
            .Box(Trim, new Vector3(0, bottom + 0.12f, -halfL + 0.05f), new Vector3(s.Width + 0.06f, 0.22f, 0.16f))    // rear bumper
            .Box(Trim, new Vector3(-halfW - 0.06f, bottom + 0.35f, 0), new Vector3(0.12f, 0.08f, s.Wheelbase * 0.6f)) // side steps
            .Box(Trim, new Vector3(halfW + 0.06f, bottom + 0.35f, 0), new Vector3(0.12f, 0.08f, s.Wheelbase * 0.6f));
        var cab = new MeshBuilder(s.BodySlots)
            .Wedge(s.BodySlot, new Vector3(0, hullTop + s.CabHeight / 2, -s.Length * 0.08f), new Vector3(s.Width * 0.92f, s.CabHeight, s.Length * 0.45f), -s.Length * 0.225f, s.Length * 0.32f)
            .Box(Glass, new Vector3(0, hullTop + s.CabHeight * 0.55f, -s.Length * 0.08f + s.Length * 0.205f), new Vector3(s.Width * 0.8f, s.CabHeight * 0.55f, 0.04f));
        if (number == 1)
            cab.Box(2, new Vector3(0, hullTop + 0.01f, s.Length * 0.3f), new Vector3(0.35f, 0.02f, s.Length * 0.3f));   // bonnet stripe
        var body = new[]
        {
            Renderer(root, "BodyHull", hullMesh.Build($"Jeep{number}Hull"), bodyMats),
            Renderer(root, "BodyCab", cab.Build($"Jeep{number}Cab"), Slots(s.BodySlots, s.BodySlot, s, paintTex, "Body")),
        };

        // ---- Doors ----
        var doors = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -halfW - 0.015f : halfW + 0.015f;
            int handleSlot = s.DoorSlots == 1 ? 0 : s.DoorSlot == Trim ? Glass : Trim;
            var door = new MeshBuilder(s.DoorSlots)
                .Box(s.DoorSlot, new Vector3(x, bottom + s.BodyHeight * 0.55f, -s.Length * 0.02f), new Vector3(0.04f, s.BodyHeight * 0.75f, s.Length * 0.24f))
                .Box(handleSlot, new Vector3(x * 1.01f, bottom + s.BodyHeight * 0.7f, s.Length * 0.06f), new Vector3(0.05f, 0.05f, 0.14f));
            doors[side] = Renderer(root, side == 0 ? "DoorLeft" : "DoorRight", door.Build($"Jeep{number}Door{side}"), Slots(s.DoorSlots, s.DoorSlot, s, paintTex, "Door"));
        }

        // ---- Wheels ----
        var wheels = new GameObject[4];
        var rims = new List<GameObject>();
        string[] names = { "FL", "FR", "RL", "RR" };
        for (int i = 0; i < 4; i++)
        {
            bool left = i % 2 == 0, front = i < 2;
            var mount = new Vector3((left ? -1 : 1) * s.Track / 2, 0, (front ? 1 : -1) * s.Wheelbase / 2);
            var w = GameObject.Create("Wheel" + names[i], root);
            w.Transform.LocalPosition = mount - Vector3.UnitY * s.Travel * 0.6f;
            rims.Add(WheelMesh(w, $"Rim", s, rimTex, number));
            wheels[i] = w;
            vehicle.Wheels.Add(new Wheel
            {
                Name = names[i], Mount = mount, Radius = s.WheelRadius, Travel = s.Travel,
                Steers = front, IsLeft = left, Visual = w.Transform,
            });
        }

        // ---- Add-on parts (hidden until the garage switches them on) ----
        var backTyre = GameObject.Create("BackTyre", root);
        backTyre.Transform.LocalPosition = new Vector3(0, bottom + s.BodyHeight * 0.6f, -halfL - s.WheelWidth * 0.6f);
        backTyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        rims.Add(WheelMesh(backTyre, "SpareRim", s, rimTex, number));

        var roof = GameObject.Create("RoofCarrier", root);
        var roofMesh = new MeshBuilder(1);
        float roofY = hullTop + s.CabHeight + 0.08f, roofZ = -s.Length * 0.1f;
        foreach (float x in new[] { -halfW * 0.8f, halfW * 0.8f })
            roofMesh.Box(0, new Vector3(x, roofY, roofZ), new Vector3(0.05f, 0.05f, s.Length * 0.36f));
        for (int k = -2; k <= 2; k++)
            roofMesh.Box(0, new Vector3(0, roofY + 0.02f, roofZ + k * s.Length * 0.08f), new Vector3(s.Width * 0.8f, 0.04f, 0.04f));
        Renderer(roof, "RoofRack", roofMesh.Build($"Jeep{number}Roof"), new[] { Mat("Rack", s.Trim) }, self: true);

        var frontCarrier = GameObject.Create("FrontCarrier", root);
        var bar = new MeshBuilder(1);
        float fz = halfL + 0.18f;
        bar.Box(0, new Vector3(0, bottom + 0.25f, fz), new Vector3(s.Width * 0.9f, 0.08f, 0.08f));
        bar.Box(0, new Vector3(0, bottom + 0.6f, fz), new Vector3(s.Width * 0.7f, 0.07f, 0.07f));
        foreach (float x in new[] { -s.Width * 0.33f, s.Width * 0.33f })
            bar.Box(0, new Vector3(x, bottom + 0.42f, fz), new Vector3(0.07f, 0.42f, 0.07f));
        Renderer(frontCarrier, "BullBar", bar.Build($"Jeep{number}BullBar"), new[] { Mat("Bar", s.Trim) }, self: true);

        // ---- Trailer (drawn only; it rides along rigidly) ----
        var trailer = GameObject.Create("Trailer", root);
        var tm = new MeshBuilder(2);
        float tz = -halfL - 1.9f;
        tm.Box(0, new Vector3(0, bottom + 0.35f, tz), new Vector3(s.Width * 0.95f, 0.45f, 2.4f));
        tm.Box(1, new Vector3(0, bottom + 0.25f, -halfL - 0.35f), new Vector3(0.1f, 0.08f, 0.8f));   // tow bar
        Renderer(trailer, "TrailerBed", tm.Build($"Jeep{number}Trailer"), new[] { Mat("TrailerPaint", s.Paint.Scale(0.8f)), Mat("TowBar", s.Trim) }, self: true);
        foreach (float x in new[] { -s.Width * 0.5f, s.Width * 0.5f })
        {
            var tw = GameObject.Create("TrailerWheel", trailer);
            tw.Transform.LocalPosition = new Vector3(x, -s.Travel * 0.6f - (s.WheelRadius - 0.36f), tz);
            var wm = new MeshBuilder(2).CylinderX(1, Vector3.Zero, 0.36f, 0.22f, 14, 0);
            Renderer(tw, "Tyre", wm.Build("TrailerTyre"), new[] { Mat("TrailerRim", s.Stripe), Mat("Rubber", new Color(22, 22, 22)) }, self: true);
        }
        var cargoMount = GameObject.Create("CargoMount", trailer);
        cargoMount.Transform.LocalPosition = new Vector3(0, bottom + 0.6f, tz);

        // ---- Mirrors, driver, cameras ----
        float mirrorY = hullTop + s.CabHeight * 0.35f, mirrorZ = -s.Length * 0.08f + s.Length * 0.2f;
        var views = new GameObject[2];
        var sliders = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            string label = side == 0 ? "Left" : "Right";
            float x = (side == 0 ? -1 : 1) * (halfW + 0.18f);
            // The mirror: a housing (which carries the tilt controller and its animator) and a tilting glass.
            var housing = GameObject.Create(label + "MirrorSlider", root);
            housing.Transform.LocalPosition = new Vector3(x, mirrorY, mirrorZ);
            Renderer(housing, "Housing", new MeshBuilder(1).Box(0, Vector3.Zero, new Vector3(0.08f, 0.16f, 0.1f)).Build("MirrorHousing"),
                new[] { Mat("MirrorBack", s.Trim) });
            var glass = GameObject.Create("Glass", housing);
            Renderer(glass, "Glass", new MeshBuilder(1).Box(0, new Vector3(0, 0, -0.051f), new Vector3(0.07f, 0.14f, 0.005f)).Build("MirrorGlass"),
                new[] { Mat("MirrorGlass", new Color(190, 210, 230)) }, self: true);
            housing.AddComponent<Animator>();
            housing.AddComponent<MirrorTilt>().Glass = glass.Transform;
            var view = GameObject.Create(label + "Mirror", glass);
            Renderer(view, "Glow", new MeshBuilder(1).Box(0, new Vector3(0, 0, -0.056f), new Vector3(0.075f, 0.15f, 0.004f)).Build("MirrorGlow"),
                new[] { new Material("MirrorGlow", new Color(255, 255, 255)) { Unlit = true } }, self: true);
            view.SetActive(false);
            views[side] = view;
            sliders[side] = housing;
        }

        var driver = GameObject.Create("Driver", root);
        driver.Transform.LocalPosition = new Vector3(-s.Width * 0.22f, hullTop + 0.05f, -s.Length * 0.02f);
        Renderer(driver, "Figure", new MeshBuilder(2).Box(0, new Vector3(0, 0.25f, 0), new Vector3(0.4f, 0.5f, 0.25f)).Box(1, new Vector3(0, 0.62f, 0), new Vector3(0.2f, 0.24f, 0.22f)).Build("Driver"),
            new[] { Mat("Shirt", new Color(60, 70, 90)), Mat("Skin", new Color(220, 180, 150)) }, self: true);
        driver.AddComponent<Animator>();

        var mirrorCam = GameObject.Create("MirrorCamera", root);
        mirrorCam.AddComponent<Camera>().Mirror = true;
        mirrorCam.AddComponent<Animator>();
        var rearView = mirrorCam.AddComponent<MirrorView>();
        rearView.LeftPoint = new Vector3(-halfW - 0.18f, mirrorY, mirrorZ);
        rearView.RightPoint = new Vector3(halfW + 0.18f, mirrorY, mirrorZ);
        mirrorCam.SetActive(false);

        var finishCam = GameObject.Create("FinishCamera", root);
        finishCam.Transform.LocalPosition = new Vector3(-3.5f, 1.6f, halfL + 4f);
        finishCam.Transform.LocalRotation = MathX.LookRotation(Vector3.Normalize(new Vector3(3.5f, -1.2f, -halfL - 4f)), Vector3.UnitY);
        finishCam.AddComponent<Camera>().Depth = 1;
        finishCam.SetActive(false);

        // Default look: the add-on parts are hidden until the garage's keys say otherwise.
        backTyre.SetActive(false);
        roof.SetActive(false);
        frontCarrier.SetActive(false);

        return new VehicleParts
        {
            Number = number, Root = root, Vehicle = vehicle, Rigidbody = rb,
            Body = body, Doors = doors, Rims = rims.ToArray(), Wheels = wheels,
            BackTyre = backTyre, RoofCarrier = roof, FrontCarrier = frontCarrier, Trailer = trailer,
            LeftMirror = views[0], RightMirror = views[1], LeftMirrorSlider = sliders[0], RightMirrorSlider = sliders[1],
            MirrorCamera = mirrorCam, FinishCamera = finishCam, CargoMount = cargoMount, Driver = driver,
            BodySlot = s.BodySlot, DoorSlot = s.DoorSlot,
        };
    }

    /// <summary>A wheel: tyre and rim on a child "Rim" renderer whose slot 0 is the rim.</summary>
    static GameObject WheelMesh(GameObject wheel, string name, VehicleSpec s, Texture rimTex, int number)
    {
        var m = new MeshBuilder(2)
            .CylinderX(1, Vector3.Zero, s.WheelRadius, s.WheelWidth, 18, 1)
            .CylinderX(0, Vector3.Zero, s.WheelRadius * 0.62f, s.WheelWidth + 0.02f, 12, 0);
        var rim = Mat("Rim", s.Stripe);
        rim.MainTexture = rimTex;
        return Renderer(wheel, name, m.Build($"Jeep{number}Wheel"), new[] { rim, Mat("Tyre", new Color(26, 26, 26)) });
    }

    /// <summary>A per-object material list: trim, glass, extra panels, and the paint at its slot.</summary>
    static Material[] Slots(int count, int paintSlot, VehicleSpec s, Texture paint, string prefix)
    {
        var mats = new Material[count];
        for (int i = 0; i < count; i++)
            mats[i] = i switch
            {
                Trim => Mat(prefix + "Trim", s.Trim),
                Glass => new Material(prefix + "Glass", new Color(120, 160, 190, 200)) { Transparent = true },
                _ => Mat(prefix + "Stripe", s.Stripe),
            };
        var p = Mat(prefix + "Paint", Color.White);
        p.MainTexture = paint;
        mats[paintSlot] = p;
        return mats;
    }

    static Material Mat(string name, Color c) => new(name, c);

    static GameObject Renderer(GameObject parent, string name, Mesh mesh, Material[] mats, bool self = false)
    {
        var go = self ? parent : GameObject.Create(name, parent);
        if (self && go.GetComponent<MeshRenderer>() != null) go = GameObject.Create(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = mats;
        return go;
    }

    /// <summary>The factory paint: the body colour with a soft mottle and a pin stripe, different per model.</summary>
    static Texture PaintTexture(string name, Color paint, Color stripe, int number)
    {
        var t = new Texture(name, 64, 64);
        var rng = new Random(1000 + number);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float n = 0.92f + (float)rng.NextDouble() * 0.12f;
                bool line = number switch { 1 => y is 40 or 41, 2 => (x + y) % 32 < 2, _ => y % 16 == 0 };
                t[x, y] = line ? stripe : paint.Scale(n);
            }
        return t;
    }

    static Texture RimTexture(string name, Color dark, Color light)
    {
        var t = new Texture(name, 32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                float dx = x - 15.5f, dy = y - 15.5f;
                float a = MathF.Atan2(dy, dx);
                bool spoke = MathF.Cos(a * 5) > 0.6f || dx * dx + dy * dy < 16;
                t[x, y] = spoke ? light : dark;
            }
        return t;
    }
}
