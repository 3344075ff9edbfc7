using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

/// <summary>
/// Builds one of the three 4x4s: chassis body and colliders, the vehicle with its wheels, the painted
/// body and doors, rims, add-on parts, trailer, mirrors, mirror camera, finish camera and the unpainted trimwork.
/// The chassis object's origin sits at the top of the suspension travel, midway between the axles.
/// </summary>
public static class VehicleFactory
{
    const int Trim = 0, Glass = 1;   // slots every renderer shares below its paint slot

    /// <param name="parked">Held still (kinematic), as on the garage's turntable.</param>
    public static VehicleParts Build(int vehicleNumber, GameObject? parent = null, bool parked = false)
    {
        int number = Math.Clamp(vehicleNumber, 1, 3);
        var s = VehicleDesign.For(number);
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
        // A 4x4 reads by its wheels: the hull is a shoulder over the tyres, with lower panels only between
        // and beyond them, so each wheel sits in an arch instead of vanishing inside a box.
        float wheelY = -s.Travel * 0.6f, axleZ = s.Wheelbase / 2;
        float archTop = wheelY + s.WheelRadius + 0.1f;
        float hullBottom = bottom + s.BodyHeight * 0.1f, hullHalf = s.Length * 0.48f;
        float clear = s.WheelRadius + 0.08f;   // from an axle to the lower panels either side of its wheels
        int paint = s.BodySlot;
        // The panels are a little narrower than the chassis, so the tyres stand out under their flares.
        float bodyW = MathF.Min(s.Width, s.Track + s.WheelWidth * 0.35f), bodyHalf = bodyW / 2;
        var hullMesh = new MeshBuilder(s.BodySlots)
            .Box(paint, new Vector3(0, (archTop + hullTop) / 2, 0), new Vector3(bodyW, hullTop - archTop, hullHalf * 2))
            .Box(paint, new Vector3(0, (hullBottom + archTop) / 2, 0), new Vector3(bodyW, archTop - hullBottom, (axleZ - clear) * 2));
        float overhang = hullHalf - axleZ - clear;
        if (overhang > 0.01f)
            foreach (float end in new[] { -1f, 1f })
                hullMesh.Box(paint, new Vector3(0, (hullBottom + archTop) / 2, end * (hullHalf - overhang / 2)), new Vector3(bodyW, archTop - hullBottom, overhang));

        // Behind the cab: the classic's low tub, the pick-up's bed, the crawler's open deck.
        float cabBack = number == 2 ? -s.Length * 0.25f : -s.Length * 0.305f, cabFront = s.Length * 0.145f, roofFront = s.Length * 0.015f;
        float bedWall = number switch { 1 => 0.15f, 2 => 0.28f, _ => 0f };
        float bedLength = cabBack + hullHalf, bedZ = (cabBack - hullHalf) / 2;
        float rearTop = hullTop + bedWall;
        if (bedWall > 0)
        {
            foreach (float x in new[] { -1f, 1f })
                hullMesh.Box(paint, new Vector3(x * (bodyHalf - 0.03f), hullTop + bedWall / 2, bedZ), new Vector3(0.06f, bedWall, bedLength));
            hullMesh.Box(paint, new Vector3(0, hullTop + bedWall / 2, -hullHalf + 0.03f), new Vector3(bodyW - 0.12f, bedWall, 0.06f));
        }

        // The cab: narrower than the hull, its sides leaning in, glass all round.
        float cabBottomW = bodyW * 0.88f, cabTopW = bodyW * 0.78f, cabTop = hullTop + s.CabHeight;
        var cabCentre = new Vector3(0, hullTop + s.CabHeight / 2, (cabBack + cabFront) / 2);
        var cab = new MeshBuilder(s.BodySlots)
            .Wedge(paint, cabCentre, new Vector3(cabBottomW, s.CabHeight, cabFront - cabBack), cabBack - cabCentre.Z, roofFront - cabBack, cabTopW);
        // A point on the cab's shell: across -1..1, up 0..1, along 0 (back) to 1 (the windscreen, following its lean).
        Vector3 OnCab(float across, float up, float along)
        {
            float half = (cabBottomW + (cabTopW - cabBottomW) * up) / 2, front = cabFront + (roofFront - cabFront) * up;
            return new Vector3(across * half, hullTop + up * s.CabHeight, cabBack + (front - cabBack) * along);
        }
        void EndPane(float along, float across, float up0, float up1) =>
            Pane(cab, Glass, OnCab(-across, up0, along), OnCab(across, up0, along), OnCab(across, up1, along), OnCab(-across, up1, along), cabCentre);
        void SidePane(float across, float along0, float along1) =>
            Pane(cab, Glass, OnCab(across, 0.42f, along0), OnCab(across, 0.42f, along1), OnCab(across, 0.88f, along1), OnCab(across, 0.88f, along0), cabCentre);
        EndPane(1, 0.88f, 0.1f, 0.9f);                                   // windscreen
        EndPane(0, 0.8f, bedWall / s.CabHeight + 0.12f, 0.88f);         // rear window, clear of the bed walls
        foreach (float x in new[] { -1f, 1f })
        {
            SidePane(x, 0.07f, 0.45f);                                   // rear quarter
            SidePane(x, 0.52f, 0.93f);                                   // door glass
        }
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
            float x = side == 0 ? -bodyHalf - 0.015f : bodyHalf + 0.015f;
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

        // ---- Trimwork: black plastic and steel, lamps and the plate, in their own colours ----
        // Its own renderer, apart from the painted groups, so a paint job never covers a lamp or a tyre arch.
        const int Dark = 0, Lamp = 1, Tail = 2, Plate = 3, Metal = 4, Bumper = 5;
        var trim = new MeshBuilder(6);
        float innerHalf = s.Track / 2 - s.WheelWidth / 2 - 0.04f;
        trim.Box(Dark, new Vector3(0, (hullBottom + archTop) / 2, 0), new Vector3(innerHalf * 2, archTop - hullBottom, hullHalf * 2 - 0.02f));   // wheel wells and chassis
        foreach (float z in new[] { -axleZ, axleZ })
        {
            trim.CylinderX(Dark, new Vector3(0, wheelY, z), 0.05f, s.Track - s.WheelWidth, 8);   // axle tube
            trim.Box(Dark, new Vector3(0.1f, wheelY, z), new Vector3(0.26f, 0.22f, 0.24f));        // differential
        }
        // Flares: a lip over each tyre and round the top of it, standing proud of the tread.
        float flareOut = MathF.Max(bodyHalf, s.Track / 2 + s.WheelWidth / 2) + (number == 3 ? 0.08f : 0.05f), flareIn = bodyHalf - 0.05f;
        float flareX = (flareOut + flareIn) / 2, flareW = flareOut - flareIn, reach = s.WheelRadius + 0.14f;
        foreach (float x in new[] { -flareX, flareX })
            foreach (float z in new[] { -axleZ, axleZ })
            {
                trim.Box(Dark, new Vector3(x, archTop + 0.03f, z), new Vector3(flareW, 0.09f, reach * 2));
                foreach (float e in new[] { -1f, 1f })
                    trim.Box(Dark, new Vector3(x, archTop - 0.07f, z + e * (reach - 0.05f)), new Vector3(flareW, 0.28f, 0.1f));
            }
        foreach (float x in new[] { -1f, 1f })   // mirror arms out from the cab to the housings
            trim.Box(Dark, new Vector3(x * (cabBottomW * 0.45f + halfW + 0.14f) / 2, mirrorY - 0.03f, mirrorZ), new Vector3(halfW + 0.14f - cabBottomW * 0.45f, 0.03f, 0.03f));
        // Shut lines round the doors: the door panels share the body's paint, so without them the sides read as one slab.
        float doorZ = -s.Length * 0.02f, doorHalf = s.Length * 0.12f, doorLow = bottom + s.BodyHeight * 0.175f, doorHigh = bottom + s.BodyHeight * 0.925f;
        foreach (float x in new[] { -bodyHalf - 0.037f, bodyHalf + 0.037f })
        {
            foreach (float z in new[] { doorZ - doorHalf, doorZ + doorHalf })
                trim.Box(Dark, new Vector3(x, (doorLow + doorHigh) / 2, z), new Vector3(0.006f, doorHigh - doorLow, 0.022f));
            trim.Box(Dark, new Vector3(x, doorLow, doorZ), new Vector3(0.006f, 0.022f, doorHalf * 2));
        }
        float bumperTop = bottom + 0.23f;
        trim.Box(Bumper, new Vector3(0, bottom + 0.12f, halfL - 0.05f), new Vector3(bodyW + 0.04f, 0.22f, 0.16f));     // front bumper
        trim.Box(Bumper, new Vector3(0, bottom + 0.12f, -halfL + 0.05f), new Vector3(bodyW, 0.22f, 0.16f));             // rear bumper, tucked between the tyres
        trim.Box(Dark, new Vector3(0, bottom + 0.04f, -halfL - 0.07f), new Vector3(0.08f, 0.08f, 0.16f));              // tow hitch
        trim.CylinderZ(Metal, new Vector3(bodyHalf * 0.55f, bottom - 0.04f, -halfL + 0.12f), 0.04f, 0.34f, 8);           // exhaust
        foreach (float x in new[] { -bodyHalf - 0.06f, bodyHalf + 0.06f })
            trim.Box(Dark, new Vector3(x, bottom + 0.35f, 0), new Vector3(0.12f, 0.08f, s.Wheelbase * 0.6f));          // side steps

        // The back: tailgate shut lines and handle, tail lights at the corners, the plate low in the middle.
        float gateHalf = bodyW * 0.36f, gateTop = rearTop - 0.05f, backZ = -hullHalf - 0.005f;
        trim.Box(Dark, new Vector3(0, gateTop, backZ), new Vector3(gateHalf * 2 + 0.025f, 0.025f, 0.02f));
        trim.Box(Dark, new Vector3(0, bumperTop + 0.02f, backZ), new Vector3(gateHalf * 2 + 0.025f, 0.025f, 0.02f));
        foreach (float x in new[] { -gateHalf, gateHalf })
            trim.Box(Dark, new Vector3(x, (gateTop + bumperTop + 0.02f) / 2, backZ), new Vector3(0.025f, gateTop - bumperTop - 0.02f, 0.02f));
        trim.Box(Metal, new Vector3(0, gateTop - 0.1f, backZ - 0.01f), new Vector3(0.18f, 0.04f, 0.03f));
        foreach (float x in new[] { -bodyHalf + 0.08f, bodyHalf - 0.08f })
        {
            trim.Box(Tail, new Vector3(x, rearTop - 0.15f, backZ - 0.01f), new Vector3(0.1f, 0.2f, 0.03f));
            trim.Box(Lamp, new Vector3(x, rearTop - 0.3f, backZ - 0.01f), new Vector3(0.1f, 0.06f, 0.03f));            // reversing lamp
        }
        float plateY = bumperTop + 0.11f, plateZ = backZ - 0.012f;
        trim.Decal(Plate, new(-0.2f, plateY - 0.05f, plateZ), new(0.2f, plateY - 0.05f, plateZ), new(0.2f, plateY + 0.05f, plateZ), new(-0.2f, plateY + 0.05f, plateZ));

        // The load space behind the cab: a black liner, capped walls, or the crawler's roll hoop.
        trim.Box(Dark, new Vector3(0, hullTop + 0.006f, bedZ), new Vector3(bodyW - 0.14f, 0.012f, bedLength - 0.02f));
        if (bedWall > 0)
            foreach (float x in new[] { -1f, 1f })
                trim.Box(Dark, new Vector3(x * (bodyHalf - 0.03f), rearTop + 0.015f, bedZ), new Vector3(0.08f, 0.03f, bedLength));
        else
        {
            float hoopZ = -hullHalf + 0.2f, hoopTop = hullTop + s.CabHeight * 0.8f;
            foreach (float x in new[] { -bodyHalf + 0.14f, bodyHalf - 0.14f })
                trim.Box(Dark, new Vector3(x, (hullTop + hoopTop) / 2, hoopZ), new Vector3(0.07f, hoopTop - hullTop, 0.07f));
            trim.Box(Dark, new Vector3(0, hoopTop, hoopZ), new Vector3(bodyW - 0.21f, 0.07f, 0.07f));
        }

        // The front: a grille between the lamps; round lamps on the classic and the crawler, square on the pick-up.
        float grilleHalf = bodyW * 0.23f, grilleBottom = bumperTop + 0.03f, grilleTop = hullTop - 0.06f, frontZ = hullHalf + 0.01f;
        trim.Box(Dark, new Vector3(0, (grilleBottom + grilleTop) / 2, frontZ), new Vector3(grilleHalf * 2, grilleTop - grilleBottom, 0.02f));
        int bars = number switch { 1 => 7, 2 => 4, _ => 5 };
        for (int k = 0; k < bars; k++)
        {
            float f = (k + 0.5f) / bars;
            if (number == 2)   // the pick-up's grille runs across
                trim.Box(Metal, new Vector3(0, grilleBottom + f * (grilleTop - grilleBottom), frontZ + 0.01f), new Vector3(grilleHalf * 2, 0.035f, 0.02f));
            else
                trim.Box(Metal, new Vector3(-grilleHalf + f * grilleHalf * 2, (grilleBottom + grilleTop) / 2, frontZ + 0.01f), new Vector3(0.035f, grilleTop - grilleBottom, 0.02f));
        }
        float lampY = hullTop - 0.17f;
        foreach (float x in new[] { -grilleHalf - 0.15f, grilleHalf + 0.15f })
        {
            if (number == 2)
            {
                trim.Box(Dark, new Vector3(x, lampY, frontZ), new Vector3(0.3f, 0.16f, 0.02f));
                trim.Box(Lamp, new Vector3(x, lampY, frontZ + 0.015f), new Vector3(0.26f, 0.12f, 0.02f));
            }
            else
            {
                trim.CylinderZ(Dark, new Vector3(x, lampY, frontZ), 0.125f, 0.03f, 14);
                trim.CylinderZ(Lamp, new Vector3(x, lampY, frontZ + 0.015f), 0.1f, 0.03f, 14);
            }
        }
        if (number == 3)
        {
            // The crawler's kit: a winch on the bumper, a roof light bar and a snorkel up the right pillar.
            trim.Box(Dark, new Vector3(0, bottom + 0.14f, halfL + 0.08f), new Vector3(0.44f, 0.16f, 0.16f));
            trim.Box(Dark, new Vector3(0, cabTop + 0.045f, roofFront - 0.1f), new Vector3(cabTopW * 0.8f, 0.08f, 0.1f));
            for (int k = 0; k < 4; k++)
                trim.Box(Lamp, new Vector3(cabTopW * 0.4f * ((k + 0.5f) / 2 - 1), cabTop + 0.045f, roofFront - 0.045f), new Vector3(cabTopW * 0.16f, 0.05f, 0.02f));
            float snorkelX = bodyHalf + 0.05f, snorkelZ = cabFront + 0.08f;
            trim.Box(Dark, new Vector3(snorkelX, (archTop + 0.08f + cabTop) / 2, snorkelZ), new Vector3(0.09f, cabTop - archTop - 0.08f, 0.09f));
            trim.Box(Dark, new Vector3(snorkelX, cabTop + 0.03f, snorkelZ + 0.04f), new Vector3(0.11f, 0.12f, 0.17f));
        }
        Renderer(root, "Trimwork", trim.Build($"Jeep{number}Trimwork"), new[]
        {
            Mat("TrimDark", s.Trim),
            new Material("Lamp", new Color(255, 244, 214)) { Unlit = true },
            new Material("TailLight", new Color(205, 28, 24)) { Unlit = true },
            new Material("Plate", Color.White) { MainTexture = PlateTexture($"Jeep{number}Plate", number) },
            Mat("Metal", new Color(150, 150, 156)),
            // Bumpers lighter than the tyres behind them, so from the chase camera the wheels don't melt into them.
            Mat("Bumper", number switch { 1 => new Color(84, 84, 88), 2 => new Color(170, 170, 176), _ => s.Stripe.Scale(0.8f) }),
        });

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

    /// <summary>A pane of glass laid just proud of the shell face a-b-c-d, on the side away from <paramref name="inside"/>.</summary>
    static void Pane(MeshBuilder m, int sub, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        if (Vector3.Dot(n, (a + c) / 2 - inside) < 0) n = -n;
        var o = n * 0.012f;
        m.Quad(sub, a + o, b + o, c + o, d + o);
    }

    /// <summary>The number plate: black "4X4-n" on white, in a blocky hand the size of a few pixels.</summary>
    static Texture PlateTexture(string name, int number)
    {
        string[] glyph(char ch) => ch switch
        {
            '4' => new[] { "101", "101", "111", "001", "001" },
            'X' => new[] { "101", "101", "010", "101", "101" },
            '-' => new[] { "000", "000", "111", "000", "000" },
            '1' => new[] { "010", "110", "010", "010", "111" },
            '2' => new[] { "111", "001", "111", "100", "111" },
            _ => new[] { "111", "001", "111", "001", "111" },
        };
        var t = new Texture(name, 24, 9);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t[x, y] = x == 0 || y == 0 || x == t.Width - 1 || y == t.Height - 1 ? new Color(20, 20, 20) : new Color(240, 240, 232);
        string text = $"4X4-{number}";
        for (int i = 0; i < text.Length; i++)
        {
            var g = glyph(text[i]);
            for (int gy = 0; gy < 5; gy++)
                for (int gx = 0; gx < 3; gx++)
                    if (g[gy][gx] == '1') t[3 + i * 4 + gx, 2 + gy] = new Color(20, 20, 20);
        }
        return t;
    }

    /// <summary>A wheel: tyre and rim on a child "Rim" renderer whose slot 0 is the rim.</summary>
    static GameObject WheelMesh(GameObject wheel, string name, VehicleDesign s, Texture rimTex, int number)
    {
        var m = new MeshBuilder(2)
            .CylinderX(1, Vector3.Zero, s.WheelRadius, s.WheelWidth, 18, 1)
            .CylinderX(0, Vector3.Zero, s.WheelRadius * 0.62f, s.WheelWidth + 0.02f, 12, 0);
        var rim = Mat("Rim", s.Stripe);
        rim.MainTexture = rimTex;
        return Renderer(wheel, name, m.Build($"Jeep{number}Wheel"), new[] { rim, Mat("Tyre", new Color(46, 44, 42)) });
    }

    /// <summary>A per-object material list: trim, glass, extra panels, and the paint at its slot.</summary>
    static Material[] Slots(int count, int paintSlot, VehicleDesign s, Texture paint, string prefix)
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
