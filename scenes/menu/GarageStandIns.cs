using System.Numerics;
using Offroad.Game.Appearance;
using Offroad.Platform;
using Offroad.Scenes.Art;

namespace Offroad.Scenes.Menu;

/// <summary>The parts of a garage vehicle that the garage paints and switches.</summary>
public sealed record GarageVehicle(
    GameObject Root,
    GameObject[] Body,      // renderers with the paint in the vehicle's body slot
    GameObject[] Doors,     // renderers with the paint in the vehicle's door slot
    GameObject[] Rims,      // one renderer per wheel, rim texture in slot 0
    GameObject BackTyre,
    GameObject RoofCarrier,
    GameObject FrontCarrier);

/// <summary>
/// Simple garage models of the three vehicles, all made here so that the real models can replace
/// them in one place. Each keeps the material layout the catalogue expects (paint slot per group).
/// </summary>
public static class GarageStandIns
{
    // Per vehicle 1..3: length, body height and wheel radius in metres.
    static readonly (float length, float height, float wheel, string name)[] shapes =
    {
        (3.9f, 0.95f, 0.42f, "Jeep1"),
        (4.6f, 1.00f, 0.46f, "Jeep2"),
        (4.9f, 1.15f, 0.52f, "Jeep3"),
    };

    static readonly Color Trim = new(38, 38, 40), Glass = new(70, 96, 120), Lamp = new(250, 236, 170), Rubber = new(28, 28, 28), Steel = new(70, 72, 76);

    public static GarageVehicle Build(GameObject parent, int vehicle)
    {
        var (length, height, wheel, name) = shapes[vehicle - 1];
        var root = GameObject.Create(name, parent);
        var paint = Paints.Factory(vehicle);
        float halfL = length / 2, halfW = 1.0f;
        float floor = wheel + 0.15f;               // underside of the body
        float top = floor + height;                // top of the hull, bottom of the cabin

        // Body: hull and bonnet, with trim, glass and lamps in the other slots.
        int bodySlot = Catalogue.BodySlot(vehicle);
        var hull = Part(root, "Hull", bodySlot, 4, paint, (b, slot) =>
        {
            b.Submesh = bodySlot;
            b.Box(new Vector3(0, floor + height / 2, 0), new Vector3(2 * halfW, height, length));
            b.Submesh = slot(0);
            b.Box(new Vector3(0, floor + 0.12f, halfL + 0.06f), new Vector3(2 * halfW + 0.1f, 0.24f, 0.14f));   // bumpers
            b.Box(new Vector3(0, floor + 0.12f, -halfL - 0.06f), new Vector3(2 * halfW + 0.1f, 0.24f, 0.14f));
            b.Submesh = slot(1);
            b.Box(new Vector3(0, top + 0.42f, -0.1f), new Vector3(2 * halfW - 0.16f, 0.76f, 1.7f));            // cabin glass
            b.Submesh = slot(2);
            b.Box(new Vector3(-0.7f, floor + height * 0.6f, halfL + 0.01f), new Vector3(0.3f, 0.18f, 0.04f));   // headlamps
            b.Box(new Vector3(0.7f, floor + height * 0.6f, halfL + 0.01f), new Vector3(0.3f, 0.18f, 0.04f));
        });
        var roof = Part(root, "Roof", bodySlot, 4, paint, (b, slot) =>
        {
            b.Submesh = bodySlot;
            b.Box(new Vector3(0, top + 0.84f, -0.1f), new Vector3(2 * halfW - 0.08f, 0.08f, 1.8f));
            b.Submesh = slot(0);
            b.Box(new Vector3(0, top + 0.4f, 0.76f), new Vector3(2 * halfW - 0.1f, 0.8f, 0.06f));               // windscreen frame
        });

        // Doors: one per side, paint in the door slot.
        int doorSlot = Catalogue.DoorSlot(vehicle);
        int doorSlots = Math.Max(2, doorSlot + 1);
        var doors = new GameObject[2];
        for (int s = 0; s < 2; s++)
        {
            float x = s == 0 ? -halfW - 0.02f : halfW + 0.02f;
            doors[s] = Part(root, s == 0 ? "DoorLeft" : "DoorRight", doorSlot, doorSlots, paint, (b, slot) =>
            {
                b.Submesh = doorSlot;
                b.Box(new Vector3(x, floor + height * 0.55f, 0.1f), new Vector3(0.06f, height * 0.8f, 1.3f));
                b.Submesh = slot(0);
                b.Box(new Vector3(x * 1.02f, floor + height * 0.75f, 0.55f), new Vector3(0.05f, 0.06f, 0.2f));   // handle
            });
        }

        // Wheels: tyre and rim are separate objects so that the rim group holds only rims.
        var rims = new GameObject[4];
        var rubber = new Material("Tyre", Rubber);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (halfW + 0.05f);
            float z = (i < 2 ? 1 : -1) * (halfL - wheel - 0.25f);
            var tyre = GameObject.Create($"Wheel{i}", root);
            tyre.Transform.LocalPosition = new Vector3(x, wheel, z);
            Draw(tyre, Mesh(b => b.Cylinder(Vector3.Zero, wheel, 0.34f, 18, Vector3.UnitX)), rubber);
            rims[i] = GameObject.Create($"Rim{i}", tyre);
            rims[i].Transform.LocalPosition = new Vector3(x < 0 ? -0.175f : 0.175f, 0, 0);
            Draw(rims[i], Mesh(b => b.Cylinder(Vector3.Zero, wheel * 0.62f, 0.02f, 18, Vector3.UnitX)),
                new Material("Rim", Color.White) { MainTexture = Paints.FactoryRim() });
        }

        // Add-on parts, hidden until chosen.
        var steel = new Material("Steel", Steel);
        var backTyre = GameObject.Create("BackTyre", root);
        backTyre.Transform.LocalPosition = new Vector3(0, floor + height * 0.6f, -halfL - 0.22f);
        Draw(backTyre, Mesh(b => b.Cylinder(Vector3.Zero, wheel, 0.3f, 18, Vector3.UnitZ)), rubber);

        var roofCarrier = GameObject.Create("RoofCarrier", root);
        roofCarrier.Transform.LocalPosition = new Vector3(0, top + 0.98f, -0.1f);
        Draw(roofCarrier, Mesh(b =>
        {
            b.Box(new Vector3(-halfW + 0.12f, 0, 0), new Vector3(0.06f, 0.12f, 1.9f));
            b.Box(new Vector3(halfW - 0.12f, 0, 0), new Vector3(0.06f, 0.12f, 1.9f));
            for (int k = -2; k <= 2; k++) b.Box(new Vector3(0, 0.02f, k * 0.42f), new Vector3(2 * halfW - 0.2f, 0.05f, 0.05f));
        }), steel);

        var frontCarrier = GameObject.Create("FrontCarrier", root);
        frontCarrier.Transform.LocalPosition = new Vector3(0, floor + 0.35f, halfL + 0.25f);
        Draw(frontCarrier, Mesh(b =>
        {
            b.Box(new Vector3(0, 0.3f, 0), new Vector3(1.7f, 0.08f, 0.08f));
            b.Box(new Vector3(0, 0, 0), new Vector3(1.9f, 0.1f, 0.1f));
            b.Box(new Vector3(-0.5f, 0.15f, 0), new Vector3(0.08f, 0.4f, 0.08f));
            b.Box(new Vector3(0.5f, 0.15f, 0), new Vector3(0.08f, 0.4f, 0.08f));
        }), steel);

        backTyre.SetActive(false);
        roofCarrier.SetActive(false);
        frontCarrier.SetActive(false);
        return new GarageVehicle(root, new[] { hull, roof }, doors, rims, backTyre, roofCarrier, frontCarrier);
    }

    /// <summary>
    /// One renderer with <paramref name="slots"/> materials: the paint in <paramref name="paintSlot"/>,
    /// trim, glass and lamps in the others, in that order. The builder's slot(i) names the i-th other slot.
    /// </summary>
    static GameObject Part(GameObject parent, string name, int paintSlot, int slots, Texture paint, Action<MeshBuilder, Func<int, int>> build)
    {
        var others = Enumerable.Range(0, slots).Where(s => s != paintSlot).ToArray();
        var b = new MeshBuilder();
        build(b, i => others[Math.Min(i, others.Length - 1)]);
        var go = GameObject.Create(name, parent);
        var materials = new Material[slots];
        materials[paintSlot] = new Material("Paint", Color.White) { MainTexture = paint };
        for (int k = 0; k < others.Length; k++)
            materials[others[k]] = k switch
            {
                0 => new Material("Trim", Trim),
                1 => new Material("Glass", Glass),
                _ => new Material("Lamp", Lamp) { Unlit = true },
            };
        Draw(go, b.ToMesh(name), materials);
        return go;
    }

    static Mesh Mesh(Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh("Part");
    }

    static void Draw(GameObject go, Mesh mesh, params Material[] materials)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = materials;
    }
}
