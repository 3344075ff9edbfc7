using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

/// <summary>
/// Builds one of the three 4x4s: chassis body and colliders, the vehicle with its wheels, the painted
/// body and doors, rims, add-on parts, trailer, mirrors, mirror camera, finish camera and the unpainted trimwork.
/// The chassis object's origin sits at the top of the suspension travel, midway between the axles.
/// </summary>
public static partial class VehicleFactory
{
    const int Trim = 0, Glass = 1;   // slots every renderer shares below its paint slot

    /// <param name="parked">Held still (kinematic), as on the garage's turntable.</param>
    public static VehicleParts Build(int vehicleNumber, GameObject? parent = null, bool parked = false)
    {
        int number = Math.Clamp(vehicleNumber, 1, 3);
        var s = VehicleDesign.For(number);
        var l = new Layout(number, s);
        var root = GameObject.Create($"Jeep{number}", parent);
        var paintTex = PaintTexture($"Jeep{number}Paint", s.Paint, s.Stripe, number);
        var rimTex = RimTexture($"Jeep{number}Rim", s.Trim, s.Stripe);
        var rims = new List<GameObject>();

        var (rb, vehicle) = AddPhysics(root, l, parked);
        var body = BuildBody(root, l, paintTex);
        var doors = BuildDoors(root, l, paintTex);
        var wheels = BuildWheels(root, l, vehicle, rimTex, rims);
        var backTyre = BuildBackTyre(root, l, rimTex, rims);
        var roof = BuildRoofCarrier(root, l);
        var frontCarrier = BuildFrontCarrier(root, l);
        var (trailer, cargoMount) = BuildTrailer(root, l);
        var (views, sliders) = BuildMirrors(root, l);
        var driver = BuildDriver(root, l);
        var mirrorCam = BuildMirrorCamera(root, l, sliders);
        var finishCam = BuildFinishCamera(root, l);
        BuildLamps(root, BuildTrim(root, l));

        // Default look: the add-on parts are hidden until the garage's keys say otherwise.
        backTyre.SetActive(false);
        roof.SetActive(false);
        frontCarrier.SetActive(false);

        return new VehicleParts
        {
            Number = number, Root = root, Vehicle = vehicle, RigidBody = rb,
            Body = body, Doors = doors, Rims = rims.ToArray(), Wheels = wheels,
            BackTyre = backTyre, RoofCarrier = roof, FrontCarrier = frontCarrier, Trailer = trailer,
            LeftMirror = views[0], RightMirror = views[1], LeftMirrorSlider = sliders[0], RightMirrorSlider = sliders[1],
            MirrorCamera = mirrorCam, FinishCamera = finishCam, CargoMount = cargoMount, Driver = driver,
            BodySlot = s.BodySlot, DoorSlot = s.DoorSlot,
            ExhaustPoint = new Vector3(l.BodyHalf * 0.55f, l.Bottom - 0.04f, -l.HalfL - 0.05f),   // the pipe of the trimwork
        };
    }

    /// <summary>The measurements every part of one model is laid out by, in the chassis object's space.</summary>
    sealed class Layout
    {
        public readonly int Number;
        public readonly VehicleDesign S;
        public readonly float Bottom, HullTop, HalfL, HalfW;
        public readonly float WheelY, AxleZ, ArchTop, HullBottom, HullHalf, Clear, BodyW, BodyHalf;
        public readonly float CabBack, CabFront, RoofFront, BedWall, BedLength, BedZ, RearTop;
        public readonly float CabBottomW, CabTopW, CabTop, MirrorY, MirrorZ;

        public Layout(int number, VehicleDesign s)
        {
            Number = number;
            S = s;
            float bottom = -0.1f;
            float hullTop = bottom + s.BodyHeight;
            Bottom = bottom; HullTop = hullTop;
            HalfL = s.Length / 2; HalfW = s.Width / 2;
            // A 4x4 reads by its wheels: the hull is a shoulder over the tyres, with lower panels only between
            // and beyond them, so each wheel sits in an arch instead of vanishing inside a box.
            float wheelY = -s.Travel * 0.6f;
            WheelY = wheelY; AxleZ = s.Wheelbase / 2;
            ArchTop = wheelY + s.WheelRadius + 0.1f;
            HullBottom = bottom + s.BodyHeight * 0.1f; HullHalf = s.Length * 0.48f;
            Clear = s.WheelRadius + 0.08f;   // from an axle to the lower panels either side of its wheels
            // The panels are a little narrower than the chassis, so the tyres stand out under their flares.
            BodyW = MathF.Min(s.Width, s.Track + s.WheelWidth * 0.35f); BodyHalf = BodyW / 2;
            // Behind the cab: the classic's low tub, the pick-up's bed, the crawler's open deck.
            CabBack = number == 2 ? -s.Length * 0.25f : -s.Length * 0.305f; CabFront = s.Length * 0.145f; RoofFront = s.Length * 0.015f;
            BedWall = number switch { 1 => 0.15f, 2 => 0.28f, _ => 0f };
            BedLength = CabBack + HullHalf; BedZ = (CabBack - HullHalf) / 2;
            RearTop = hullTop + BedWall;
            // The cab: narrower than the hull, its sides leaning in.
            CabBottomW = BodyW * 0.88f; CabTopW = BodyW * 0.78f; CabTop = hullTop + s.CabHeight;
            MirrorY = hullTop + s.CabHeight * 0.35f; MirrorZ = -s.Length * 0.08f + s.Length * 0.2f;
        }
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
}
