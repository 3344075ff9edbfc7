using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>The painted body: the hull over the wheel arches, the load space walls, and the cab with its glass.</summary>
    static GameObject[] BuildBody(GameObject root, Layout l, Texture paintTex)
    {
        var s = l.S; int number = l.Number;
        float hullTop = l.HullTop;
        float axleZ = l.AxleZ, archTop = l.ArchTop, hullBottom = l.HullBottom, hullHalf = l.HullHalf, clear = l.Clear;
        float bodyW = l.BodyW, bodyHalf = l.BodyHalf;
        float cabBack = l.CabBack, cabFront = l.CabFront, roofFront = l.RoofFront, bedWall = l.BedWall, bedLength = l.BedLength, bedZ = l.BedZ;
        float cabBottomW = l.CabBottomW, cabTopW = l.CabTopW;
        var bodyMats = Slots(s.BodySlots, s.BodySlot, s, paintTex, "Body");
        int paint = s.BodySlot;
        var hullMesh = new MeshBuilder(s.BodySlots)
            .Panel(paint, new Vector3(0, (archTop + hullTop) / 2, 0), new Vector3(bodyW, hullTop - archTop, hullHalf * 2))
            .Panel(paint, new Vector3(0, (hullBottom + archTop) / 2, 0), new Vector3(bodyW, archTop - hullBottom, (axleZ - clear) * 2));
        float overhang = hullHalf - axleZ - clear;
        if (overhang > 0.01f)
            foreach (float end in new[] { -1f, 1f })
                hullMesh.Panel(paint, new Vector3(0, (hullBottom + archTop) / 2, end * (hullHalf - overhang / 2)), new Vector3(bodyW, archTop - hullBottom, overhang));

        // Behind the cab: the classic's tub walls and the pick-up's bed walls (the crawler's deck is open).
        if (bedWall > 0)
        {
            foreach (float x in new[] { -1f, 1f })
                hullMesh.Panel(paint, new Vector3(x * (bodyHalf - 0.03f), hullTop + bedWall / 2, bedZ), new Vector3(0.06f, bedWall, bedLength));
            hullMesh.Panel(paint, new Vector3(0, hullTop + bedWall / 2, -hullHalf + 0.03f), new Vector3(bodyW - 0.12f, bedWall, 0.06f));
        }

        // The cab: narrower than the hull, its sides leaning in, glass all round.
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
            cab.Panel(2, new Vector3(0, hullTop + 0.01f, s.Length * 0.3f), new Vector3(0.35f, 0.02f, s.Length * 0.3f));   // bonnet stripe
        return new[]
        {
            Renderer(root, "BodyHull", hullMesh.ToMesh($"Jeep{number}Hull"), bodyMats),
            Renderer(root, "BodyCab", cab.ToMesh($"Jeep{number}Cab"), Slots(s.BodySlots, s.BodySlot, s, paintTex, "Body")),
        };
    }

    /// <summary>Both doors, painted as the model's door slot says, each with its handle.</summary>
    static GameObject[] BuildDoors(GameObject root, Layout l, Texture paintTex)
    {
        var s = l.S; int number = l.Number;
        float bottom = l.Bottom;
        float bodyHalf = l.BodyHalf;
        var doors = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -bodyHalf - 0.015f : bodyHalf + 0.015f;
            int handleSlot = s.DoorSlots == 1 ? 0 : s.DoorSlot == Trim ? Glass : Trim;
            var door = new MeshBuilder(s.DoorSlots)
                .Panel(s.DoorSlot, new Vector3(x, bottom + s.BodyHeight * 0.55f, -s.Length * 0.02f), new Vector3(0.04f, s.BodyHeight * 0.75f, s.Length * 0.24f))
                .Panel(handleSlot, new Vector3(x * 1.01f, bottom + s.BodyHeight * 0.7f, s.Length * 0.06f), new Vector3(0.05f, 0.05f, 0.14f));
            doors[side] = Renderer(root, side == 0 ? "DoorLeft" : "DoorRight", door.ToMesh($"Jeep{number}Door{side}"), Slots(s.DoorSlots, s.DoorSlot, s, paintTex, "Door"));
        }
        return doors;
    }

    /// <summary>A pane of glass laid just proud of the shell face a-b-c-d, on the side away from <paramref name="inside"/>.</summary>
    static void Pane(MeshBuilder m, int sub, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        if (Vector3.Dot(n, (a + c) / 2 - inside) < 0) n = -n;
        var o = n * 0.012f;
        m.Panel(sub, a + o, b + o, c + o, d + o);
    }

}
