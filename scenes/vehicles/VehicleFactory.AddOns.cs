/*
 * Builds three optional fittings: a spare wheel, a roof rack and a bull bar. Each method sizes its
 * part from the Layout, hangs it under the vehicle's root and returns the parent object, so a
 * caller can switch the whole fitting at once. The methods don't rely on each other's order; the
 * spare also joins the caller's rims list.
 */
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>The spare tyre on the back (hidden until the garage switches it on).</summary>
    static GameObject BuildBackTyre(GameObject root, Layout l, Texture rimTex, List<GameObject> rims)
    {
        var s = l.S; int number = l.Number;
        float bottom = l.Bottom, halfL = l.HalfL;
        var backTyre = GameObject.Create("BackTyre", root);
        // Half a wheel's width would leave the tyre touching the body's end, so 0.6 makes a gap: a
        // 0.3 wide tyre sits 0.18 back and clears by 0.03.
        backTyre.Transform.LocalPosition = new Vector3(0, bottom + s.BodyHeight * 0.6f, -halfL - s.WheelWidth * 0.6f);
        // WheelMesh lays the axle along X; a quarter turn about Y points it along the vehicle, so
        // the rim faces backwards.
        backTyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        rims.Add(WheelMesh(backTyre, "SpareRim", s, rimTex, number));
        return backTyre;
    }

    /// <summary>The roof rack (hidden until the garage switches it on).</summary>
    static GameObject BuildRoofCarrier(GameObject root, Layout l)
    {
        var s = l.S; int number = l.Number;
        float hullTop = l.HullTop, halfW = l.HalfW;
        var roof = GameObject.Create("RoofCarrier", root);
        var roofMesh = new MeshBuilder(1);
        float roofY = hullTop + s.CabHeight + 0.08f, roofZ = -s.Length * 0.1f;
        foreach (float x in new[] { -halfW * 0.8f, halfW * 0.8f })
            roofMesh.Panel(0, new Vector3(x, roofY, roofZ), new Vector3(0.05f, 0.05f, s.Length * 0.36f));
        // The outer slats lie 0.16 of the length from roofZ, inside rails that reach 0.18 each
        // way.
        for (int k = -2; k <= 2; k++)
            roofMesh.Panel(0, new Vector3(0, roofY + 0.02f, roofZ + k * s.Length * 0.08f), new Vector3(s.Width * 0.8f, 0.04f, 0.04f));
        Renderer(roof, "RoofRack", roofMesh.ToMesh($"Jeep{number}Roof"), new[] { Mat("Rack", s.Trim) }, self: true);
        return roof;
    }

    /// <summary>The bull bar on the front (hidden until the garage switches it on).</summary>
    static GameObject BuildFrontCarrier(GameObject root, Layout l)
    {
        var s = l.S; int number = l.Number;
        float bottom = l.Bottom, halfL = l.HalfL;
        var frontCarrier = GameObject.Create("FrontCarrier", root);
        var bar = new MeshBuilder(1);
        float fz = halfL + 0.18f;
        bar.Panel(0, new Vector3(0, bottom + 0.25f, fz), new Vector3(s.Width * 0.9f, 0.08f, 0.08f));
        bar.Panel(0, new Vector3(0, bottom + 0.6f, fz), new Vector3(s.Width * 0.7f, 0.07f, 0.07f));
        // Uprights span bottom + 0.21 to bottom + 0.63, overlapping both crossbars so no gap
        // shows.
        foreach (float x in new[] { -s.Width * 0.33f, s.Width * 0.33f })
            bar.Panel(0, new Vector3(x, bottom + 0.42f, fz), new Vector3(0.07f, 0.42f, 0.07f));
        Renderer(frontCarrier, "BullBar", bar.ToMesh($"Jeep{number}BullBar"), new[] { Mat("Bar", s.Trim) }, self: true);
        return frontCarrier;
    }
}
