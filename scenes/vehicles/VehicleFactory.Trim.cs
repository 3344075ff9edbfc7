using System.Numerics;
using Offroad.Game.Presentation;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>
    /// The trimwork: black plastic and steel, lamps and the plate, in their own colours. Its own renderer,
    /// apart from the painted groups, so a paint job never covers a lamp or a tyre arch.
    /// </summary>
    /// <returns>The tail and reversing lamps' materials and where the two headlamps sit.</returns>
    static (Material tail, Material reverse, Vector3[] headlamps) BuildTrim(GameObject root, Layout l)
    {
        var s = l.S; int number = l.Number;
        float bottom = l.Bottom, hullTop = l.HullTop, halfL = l.HalfL, halfW = l.HalfW;
        float wheelY = l.WheelY, axleZ = l.AxleZ, archTop = l.ArchTop, hullBottom = l.HullBottom, hullHalf = l.HullHalf;
        float bodyW = l.BodyW, bodyHalf = l.BodyHalf;
        float cabFront = l.CabFront, roofFront = l.RoofFront, bedWall = l.BedWall, bedLength = l.BedLength, bedZ = l.BedZ, rearTop = l.RearTop;
        float cabBottomW = l.CabBottomW, cabTopW = l.CabTopW, cabTop = l.CabTop, mirrorY = l.MirrorY, mirrorZ = l.MirrorZ;
        const int Dark = 0, Lamp = 1, Tail = 2, Plate = 3, Metal = 4, Bumper = 5, Reverse = 6;
        var trim = new MeshBuilder(7);
        float innerHalf = s.Track / 2 - s.WheelWidth / 2 - 0.04f;
        trim.Panel(Dark, new Vector3(0, (hullBottom + archTop) / 2, 0), new Vector3(innerHalf * 2, archTop - hullBottom, hullHalf * 2 - 0.02f));   // wheel wells and chassis
        foreach (float z in new[] { -axleZ, axleZ })
        {
            trim.On(Dark).Cylinder(new Vector3(0, wheelY, z), 0.05f, s.Track - s.WheelWidth, 8, Vector3.UnitX, panel: true);   // axle tube
            trim.Panel(Dark, new Vector3(0.1f, wheelY, z), new Vector3(0.26f, 0.22f, 0.24f));        // differential
        }
        // Flares: a lip over each tyre and round the top of it, standing proud of the tread.
        float flareOut = MathF.Max(bodyHalf, s.Track / 2 + s.WheelWidth / 2) + (number == 3 ? 0.08f : 0.05f), flareIn = bodyHalf - 0.05f;
        float flareX = (flareOut + flareIn) / 2, flareW = flareOut - flareIn, reach = s.WheelRadius + 0.14f;
        foreach (float x in new[] { -flareX, flareX })
            foreach (float z in new[] { -axleZ, axleZ })
            {
                trim.Panel(Dark, new Vector3(x, archTop + 0.03f, z), new Vector3(flareW, 0.09f, reach * 2));
                foreach (float e in new[] { -1f, 1f })
                    trim.Panel(Dark, new Vector3(x, archTop - 0.07f, z + e * (reach - 0.05f)), new Vector3(flareW, 0.28f, 0.1f));
            }
        foreach (float x in new[] { -1f, 1f })   // mirror arms out from the cab to the housings
            trim.Panel(Dark, new Vector3(x * (cabBottomW * 0.45f + halfW + 0.14f) / 2, mirrorY - 0.03f, mirrorZ), new Vector3(halfW + 0.14f - cabBottomW * 0.45f, 0.03f, 0.03f));
        // Shut lines round the doors: the door panels share the body's paint, so without them the sides read as one slab.
        float doorZ = -s.Length * 0.02f, doorHalf = s.Length * 0.12f, doorLow = bottom + s.BodyHeight * 0.175f, doorHigh = bottom + s.BodyHeight * 0.925f;
        foreach (float x in new[] { -bodyHalf - 0.037f, bodyHalf + 0.037f })
        {
            foreach (float z in new[] { doorZ - doorHalf, doorZ + doorHalf })
                trim.Panel(Dark, new Vector3(x, (doorLow + doorHigh) / 2, z), new Vector3(0.006f, doorHigh - doorLow, 0.022f));
            trim.Panel(Dark, new Vector3(x, doorLow, doorZ), new Vector3(0.006f, 0.022f, doorHalf * 2));
        }
        float bumperTop = bottom + 0.23f;
        trim.Panel(Bumper, new Vector3(0, bottom + 0.12f, halfL - 0.05f), new Vector3(bodyW + 0.04f, 0.22f, 0.16f));     // front bumper
        trim.Panel(Bumper, new Vector3(0, bottom + 0.12f, -halfL + 0.05f), new Vector3(bodyW, 0.22f, 0.16f));             // rear bumper, tucked between the tyres
        trim.Panel(Dark, new Vector3(0, bottom + 0.04f, -halfL - 0.07f), new Vector3(0.08f, 0.08f, 0.16f));              // tow hitch
        trim.On(Metal).Cylinder(new Vector3(bodyHalf * 0.55f, bottom - 0.04f, -halfL + 0.12f), 0.04f, 0.34f, 8, Vector3.UnitZ, panel: true);           // exhaust
        foreach (float x in new[] { -bodyHalf - 0.06f, bodyHalf + 0.06f })
            trim.Panel(Dark, new Vector3(x, bottom + 0.35f, 0), new Vector3(0.12f, 0.08f, s.Wheelbase * 0.6f));          // side steps

        // The back: tailgate shut lines and handle, tail lights at the corners, the plate low in the middle.
        float gateHalf = bodyW * 0.36f, gateTop = rearTop - 0.05f, backZ = -hullHalf - 0.005f;
        trim.Panel(Dark, new Vector3(0, gateTop, backZ), new Vector3(gateHalf * 2 + 0.025f, 0.025f, 0.02f));
        trim.Panel(Dark, new Vector3(0, bumperTop + 0.02f, backZ), new Vector3(gateHalf * 2 + 0.025f, 0.025f, 0.02f));
        foreach (float x in new[] { -gateHalf, gateHalf })
            trim.Panel(Dark, new Vector3(x, (gateTop + bumperTop + 0.02f) / 2, backZ), new Vector3(0.025f, gateTop - bumperTop - 0.02f, 0.02f));
        trim.Panel(Metal, new Vector3(0, gateTop - 0.1f, backZ - 0.01f), new Vector3(0.18f, 0.04f, 0.03f));
        foreach (float x in new[] { -bodyHalf + 0.08f, bodyHalf - 0.08f })
        {
            trim.Panel(Tail, new Vector3(x, rearTop - 0.15f, backZ - 0.01f), new Vector3(0.1f, 0.2f, 0.03f));
            trim.Panel(Reverse, new Vector3(x, rearTop - 0.3f, backZ - 0.01f), new Vector3(0.1f, 0.06f, 0.03f));
        }
        float plateY = bumperTop + 0.11f, plateZ = backZ - 0.012f;
        trim.Decal(Plate, new(-0.2f, plateY - 0.05f, plateZ), new(0.2f, plateY - 0.05f, plateZ), new(0.2f, plateY + 0.05f, plateZ), new(-0.2f, plateY + 0.05f, plateZ));

        // The load space behind the cab: a black liner, capped walls, or the crawler's roll hoop.
        trim.Panel(Dark, new Vector3(0, hullTop + 0.006f, bedZ), new Vector3(bodyW - 0.14f, 0.012f, bedLength - 0.02f));
        if (bedWall > 0)
            foreach (float x in new[] { -1f, 1f })
                trim.Panel(Dark, new Vector3(x * (bodyHalf - 0.03f), rearTop + 0.015f, bedZ), new Vector3(0.08f, 0.03f, bedLength));
        else
        {
            float hoopZ = -hullHalf + 0.2f, hoopTop = hullTop + s.CabHeight * 0.8f;
            foreach (float x in new[] { -bodyHalf + 0.14f, bodyHalf - 0.14f })
                trim.Panel(Dark, new Vector3(x, (hullTop + hoopTop) / 2, hoopZ), new Vector3(0.07f, hoopTop - hullTop, 0.07f));
            trim.Panel(Dark, new Vector3(0, hoopTop, hoopZ), new Vector3(bodyW - 0.21f, 0.07f, 0.07f));
        }

        // The front: a grille between the lamps; round lamps on the classic and the crawler, square on the pick-up.
        float grilleHalf = bodyW * 0.23f, grilleBottom = bumperTop + 0.03f, grilleTop = hullTop - 0.06f, frontZ = hullHalf + 0.01f;
        trim.Panel(Dark, new Vector3(0, (grilleBottom + grilleTop) / 2, frontZ), new Vector3(grilleHalf * 2, grilleTop - grilleBottom, 0.02f));
        int bars = number switch { 1 => 7, 2 => 4, _ => 5 };
        for (int k = 0; k < bars; k++)
        {
            float f = (k + 0.5f) / bars;
            if (number == 2)   // the pick-up's grille runs across
                trim.Panel(Metal, new Vector3(0, grilleBottom + f * (grilleTop - grilleBottom), frontZ + 0.01f), new Vector3(grilleHalf * 2, 0.035f, 0.02f));
            else
                trim.Panel(Metal, new Vector3(-grilleHalf + f * grilleHalf * 2, (grilleBottom + grilleTop) / 2, frontZ + 0.01f), new Vector3(0.035f, grilleTop - grilleBottom, 0.02f));
        }
        float lampY = hullTop - 0.17f;
        var headlamps = new[] { new Vector3(-grilleHalf - 0.15f, lampY, frontZ + 0.05f), new Vector3(grilleHalf + 0.15f, lampY, frontZ + 0.05f) };
        foreach (float x in new[] { -grilleHalf - 0.15f, grilleHalf + 0.15f })
        {
            if (number == 2)
            {
                trim.Panel(Dark, new Vector3(x, lampY, frontZ), new Vector3(0.3f, 0.16f, 0.02f));
                trim.Panel(Lamp, new Vector3(x, lampY, frontZ + 0.015f), new Vector3(0.26f, 0.12f, 0.02f));
            }
            else
            {
                trim.On(Dark).Cylinder(new Vector3(x, lampY, frontZ), 0.125f, 0.03f, 14, Vector3.UnitZ, panel: true);
                trim.On(Lamp).Cylinder(new Vector3(x, lampY, frontZ + 0.015f), 0.1f, 0.03f, 14, Vector3.UnitZ, panel: true);
            }
        }
        if (number == 3)
        {
            // The crawler's kit: a winch on the bumper, a roof light bar and a snorkel up the right pillar.
            trim.Panel(Dark, new Vector3(0, bottom + 0.14f, halfL + 0.08f), new Vector3(0.44f, 0.16f, 0.16f));
            trim.Panel(Dark, new Vector3(0, cabTop + 0.045f, roofFront - 0.1f), new Vector3(cabTopW * 0.8f, 0.08f, 0.1f));
            for (int k = 0; k < 4; k++)
                trim.Panel(Lamp, new Vector3(cabTopW * 0.4f * ((k + 0.5f) / 2 - 1), cabTop + 0.045f, roofFront - 0.045f), new Vector3(cabTopW * 0.16f, 0.05f, 0.02f));
            float snorkelX = bodyHalf + 0.05f, snorkelZ = cabFront + 0.08f;
            trim.Panel(Dark, new Vector3(snorkelX, (archTop + 0.08f + cabTop) / 2, snorkelZ), new Vector3(0.09f, cabTop - archTop - 0.08f, 0.09f));
            trim.Panel(Dark, new Vector3(snorkelX, cabTop + 0.03f, snorkelZ + 0.04f), new Vector3(0.11f, 0.12f, 0.17f));
        }
        var tail = new Material("TailLight", VehicleLamps.TailOff);
        var reverse = new Material("ReverseLamp", VehicleLamps.ReverseOff);
        Renderer(root, "Trimwork", trim.ToMesh($"Jeep{number}Trimwork"), new[]
        {
            Mat("TrimDark", s.Trim),
            new Material("Lamp", new Color(255, 244, 214)) { Unlit = true },
            tail,
            new Material("Plate", Color.White) { MainTexture = PlateTexture($"Jeep{number}Plate", number) },
            Mat("Metal", new Color(150, 150, 156)),
            // Bumpers lighter than the tyres behind them, so from the chase camera the wheels don't melt into them.
            Mat("Bumper", number switch { 1 => new Color(84, 84, 88), 2 => new Color(170, 170, 176), _ => s.Stripe.Scale(0.8f) }),
            reverse,
        });
        return (tail, reverse, headlamps);
    }
}
