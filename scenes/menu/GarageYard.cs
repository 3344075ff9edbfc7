using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Art;

namespace Offroad.Scenes.Menu;

/// <summary>
/// The workshop yard around the turntable: a timber shed with a lean-to and a big open door, the
/// bench, shelves and clutter along its walls, a lamp beam over the turntable, and a fenced yard
/// with trees and hills beyond. The cameras all stand on the -X side of the vehicle, so everything
/// tall stays on the +X and -Z sides or behind the cameras, clear of the turntable.
/// </summary>
public static class GarageYard
{
    static readonly Color Plank = new(235, 215, 190), Frame = new(150, 118, 92), Inside = new(78, 68, 60);
    static readonly Color Steel = new(78, 82, 88), Sheet = new(168, 172, 176), Rusty = new(150, 104, 78);
    static readonly Color DoorGreen = new(52, 92, 64);

    public static void Build(GameObject set)
    {
        var wood = new MeshBuilder();    // planks, frame, bench, shelves, fence, trunks
        var paint = new MeshBuilder();   // steel, tin and painted things, coloured by their tint
        var rubber = new MeshBuilder();
        var leaves = new MeshBuilder();  // tree tops and the hills
        var glow = new MeshBuilder();    // lamp bulbs and tubes

        Shed(wood, paint);
        Bench(wood, paint, glow);
        Shelves(wood, paint);
        Drums(paint);
        Tyres(rubber, paint);
        LampBeam(paint, glow);
        Country(wood, leaves);

        Draw(set, "Shed", wood, new Material("ShedWood", Color.White) { MainTexture = GroundTextures.Wood() });
        Draw(set, "Workshop", paint, new Material("WorkshopPaint", Color.White));
        Draw(set, "TyreStack", rubber, new Material("Tyres", new Color(30, 30, 32)));
        Draw(set, "Country", leaves, new Material("Leaves", Color.White) { MainTexture = GroundTextures.Detail(11) });
        Draw(set, "Lamps", glow, new Material("LampGlow", new Color(255, 236, 180)) { Unlit = true });
    }

    /// <summary>The shed: the long back wall at z = -7 with a lean-to over it, and the workshop's end wall at x = 9 with its open door.</summary>
    static void Shed(MeshBuilder wood, MeshBuilder paint)
    {
        // Plank walls: the back wall runs on past the end wall to close the workshop behind it.
        wood.Tint = Plank;
        wood.Box(new Vector3(3.25f, 3, -7), new Vector3(24.5f, 6, 0.3f));
        wood.Box(new Vector3(9, 3, -3.25f), new Vector3(0.3f, 6, 7.5f));   // end wall, up to the door
        wood.Box(new Vector3(9, 3, 5.25f), new Vector3(0.3f, 6, 1.5f));    // end wall, past the door
        wood.Box(new Vector3(9, 5.1f, 2.5f), new Vector3(0.3f, 1.8f, 4));  // over the door
        wood.Box(new Vector3(12.25f, 6.1f, -0.5f), new Vector3(6.8f, 0.2f, 13.3f));   // workshop roof
        wood.Tint = Inside;   // what is seen through the door is in the shade
        wood.Box(new Vector3(12.25f, 3, 6), new Vector3(6.5f, 6, 0.3f));
        wood.Box(new Vector3(15.5f, 3, -0.5f), new Vector3(0.3f, 6, 13));
        paint.Tint = new Color(64, 62, 58);   // the workshop floor, dark with oil
        paint.Box(new Vector3(12.25f, 0.032f, -0.5f), new Vector3(6.2f, 0.004f, 12.7f));

        // Saw cuts in the concrete pad, clear of the turntable.
        paint.Tint = new Color(96, 95, 92);
        foreach (float x in new[] { -5f, 5f }) paint.Box(new Vector3(x, 0.031f, -0.5f), new Vector3(0.06f, 0.004f, 13));
        foreach (float z in new[] { -5f, 4.6f }) paint.Box(new Vector3(1, 0.031f, z), new Vector3(16, 0.004f, 0.06f));

        // Cover battens over the plank joints, a skirting board and the frame: posts, top plate and knee braces.
        wood.Tint = Frame;
        for (float x = -8.6f; x < 9; x += 0.7f) wood.Box(new Vector3(x, 3, -6.83f), new Vector3(0.07f, 6, 0.04f));
        for (float z = -6.6f; z < 6; z += 0.7f)
        {
            bool overDoor = z > 0.3f && z < 4.7f;
            wood.Box(new Vector3(8.83f, overDoor ? 5.1f : 3, z), new Vector3(0.04f, overDoor ? 1.8f : 6, 0.07f));
        }
        wood.Box(new Vector3(0, 0.15f, -6.8f), new Vector3(18, 0.3f, 0.08f));
        foreach (float x in new[] { -9f, -5.5f, -2f, 1.5f, 5f, 8.75f })
        {
            wood.Box(new Vector3(x, 2.9f, -6.72f), new Vector3(0.3f, 5.8f, 0.3f));
            var brace = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
            if (x > -9) wood.Box(new Vector3(x - 0.45f, 5.3f, -6.72f), new Vector3(0.14f, 1.2f, 0.14f), brace);
            if (x < 8) wood.Box(new Vector3(x + 0.45f, 5.3f, -6.72f), new Vector3(0.14f, 1.2f, 0.14f), Quaternion.Conjugate(brace));
        }
        foreach (float z in new[] { -4f, 6f }) wood.Box(new Vector3(8.72f, 2.9f, z), new Vector3(0.3f, 5.8f, 0.3f));
        wood.Box(new Vector3(2, 5.9f, -6.72f), new Vector3(22.3f, 0.3f, 0.3f));
        wood.Box(new Vector3(8.72f, 5.9f, -0.5f), new Vector3(0.3f, 0.3f, 13));

        // The lean-to: a tin roof falling from the top plate to a beam on three posts, clear of the turntable.
        const float back = -7.2f, front = -4.0f, high = 6.05f, low = 4.95f;
        float run = front - back, tilt = MathF.Atan2(high - low, run);
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
        var up = new Vector3(0, MathF.Cos(tilt), MathF.Sin(tilt));
        var mid = new Vector3(0, (high + low) / 2, (back + front) / 2);
        float length = MathF.Sqrt(run * run + (high - low) * (high - low)) + 0.3f;
        for (float x = -9.3f; x < 8.7f; x += 1.0f)
        {
            // Sheets of tin, one in four gone rusty, each with its ribs.
            paint.Tint = (int)(x * 7.3f + 100) % 4 == 0 ? Rusty : Sheet;
            paint.Box(mid + new Vector3(x + 0.5f, 0, 0), new Vector3(1.02f, 0.03f, length), slope);
            for (float r = 0.1f; r < 1; r += 0.25f)
                paint.Box(mid + new Vector3(x + r, 0, 0) + up * 0.04f, new Vector3(0.07f, 0.05f, length), slope);
        }
        wood.Tint = Frame;
        for (float x = -8.8f; x < 8.8f; x += 2.2f) wood.Box(mid + new Vector3(x, 0, 0) - up * 0.12f, new Vector3(0.12f, 0.2f, length - 0.3f), slope);
        wood.Box(new Vector3(-0.15f, low - 0.2f, front), new Vector3(18.3f, 0.3f, 0.22f));
        foreach (float x in new[] { -9f, -3.5f, 3.5f }) wood.Box(new Vector3(x, (low - 0.3f) / 2, front), new Vector3(0.25f, low - 0.3f, 0.25f));
        paint.Tint = Steel;
        paint.Cylinder(new Vector3(-0.15f, low - 0.05f, front + 0.2f), 0.07f, 18.3f, 8, Vector3.UnitX);   // gutter

        // The big door: a steel frame round the opening, the sliding leaf pushed aside on its rail, a sign board over it.
        paint.Tint = DoorGreen;
        paint.Box(new Vector3(8.8f, 2.15f, 0.35f), new Vector3(0.25f, 4.3f, 0.3f));
        paint.Box(new Vector3(8.8f, 2.15f, 4.65f), new Vector3(0.25f, 4.3f, 0.3f));
        paint.Box(new Vector3(8.8f, 4.35f, 2.5f), new Vector3(0.25f, 0.3f, 4.6f));
        paint.Tint = new Color(84, 124, 92);
        paint.Box(new Vector3(8.5f, 2.1f, -1.75f), new Vector3(0.06f, 4.0f, 3.9f));
        paint.Tint = DoorGreen;
        for (float y = 0.3f; y < 4; y += 0.9f) paint.Box(new Vector3(8.45f, y, -1.75f), new Vector3(0.06f, 0.12f, 3.9f));
        paint.Box(new Vector3(8.45f, 2.1f, -1.75f), new Vector3(0.06f, 0.14f, 5.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f));
        paint.Tint = Steel;
        paint.Box(new Vector3(8.47f, 4.2f, -0.8f), new Vector3(0.1f, 0.1f, 9.2f));
        paint.Tint = new Color(214, 170, 48);
        paint.Box(new Vector3(8.8f, 5.25f, 2.5f), new Vector3(0.06f, 0.7f, 3.4f));
        paint.Tint = new Color(40, 40, 44);
        for (float z = 1.2f; z < 3.9f; z += 0.45f) paint.Box(new Vector3(8.76f, 5.25f, z), new Vector3(0.04f, 0.36f, 0.22f));

        // Inside the workshop, far enough back to be seen through the door: a rack of parts and a lamp.
        wood.Tint = Inside;
        for (int s = 0; s < 3; s++) wood.Box(new Vector3(15.0f, 0.6f + s * 0.8f, 2.5f), new Vector3(0.6f, 0.05f, 3.2f));
        paint.Tint = new Color(120, 100, 70);
        for (int s = 0; s < 3; s++)
            for (int i = 0; i < 4; i++) paint.Box(new Vector3(15.0f, 0.8f + s * 0.8f, 1.2f + i * 0.8f - s * 0.1f), new Vector3(0.45f, 0.35f, 0.5f));
    }

    /// <summary>The workbench under the lean-to with its vice, tool box and pegboard, and a strip light over it.</summary>
    static void Bench(MeshBuilder wood, MeshBuilder paint, MeshBuilder glow)
    {
        const float x0 = 3.6f, z0 = -6.45f;
        wood.Tint = Plank;
        wood.Box(new Vector3(x0, 0.88f, z0), new Vector3(3.6f, 0.08f, 0.8f));
        wood.Box(new Vector3(x0, 0.22f, z0), new Vector3(3.4f, 0.04f, 0.7f));
        wood.Tint = Frame;
        foreach (float dx in new[] { -1.7f, 1.7f })
            foreach (float dz in new[] { -0.32f, 0.32f }) wood.Box(new Vector3(x0 + dx, 0.42f, z0 + dz), new Vector3(0.1f, 0.84f, 0.1f));

        paint.Tint = new Color(40, 70, 130);   // the vice
        paint.Box(new Vector3(x0 - 1.3f, 1.0f, z0 + 0.3f), new Vector3(0.22f, 0.16f, 0.3f));
        paint.Box(new Vector3(x0 - 1.3f, 1.12f, z0 + 0.46f), new Vector3(0.24f, 0.12f, 0.05f));
        paint.Tint = new Color(180, 36, 30);   // the tool box
        paint.Box(new Vector3(x0 + 0.9f, 1.05f, z0 - 0.05f), new Vector3(0.6f, 0.26f, 0.3f));
        paint.Tint = new Color(66, 84, 52);    // a jerrycan on the bench
        paint.Box(new Vector3(x0 + 0.1f, 1.16f, z0 - 0.1f), new Vector3(0.35f, 0.47f, 0.17f));

        // Pegboard and the tools hanging on it: spanners big to small, hammers, a saw, a coil of tow rope.
        paint.Tint = new Color(196, 168, 120);
        paint.Box(new Vector3(x0, 1.95f, -6.83f), new Vector3(3.2f, 1.2f, 0.04f));
        paint.Tint = new Color(58, 60, 66);
        for (int i = 0; i < 7; i++)
        {
            float h = 0.55f - i * 0.05f;
            paint.Box(new Vector3(x0 - 1.4f + i * 0.14f, 2.3f - h / 2, -6.79f), new Vector3(0.04f, h, 0.03f));
        }
        paint.Box(new Vector3(x0 - 0.1f, 2.3f, -6.79f), new Vector3(0.2f, 0.07f, 0.05f));
        paint.Box(new Vector3(x0 + 0.25f, 2.3f, -6.79f), new Vector3(0.2f, 0.07f, 0.05f));
        paint.Box(new Vector3(x0 + 1.0f, 2.05f, -6.79f), new Vector3(0.7f, 0.22f, 0.02f));
        paint.Tint = new Color(150, 40, 30);
        paint.Box(new Vector3(x0 - 0.1f, 2.05f, -6.79f), new Vector3(0.04f, 0.45f, 0.04f));
        paint.Box(new Vector3(x0 + 0.25f, 2.05f, -6.79f), new Vector3(0.04f, 0.45f, 0.04f));
        paint.Box(new Vector3(x0 + 0.6f, 2.1f, -6.79f), new Vector3(0.14f, 0.12f, 0.04f));
        paint.Tint = new Color(200, 150, 40);
        paint.Cylinder(new Vector3(x0 + 1.35f, 1.65f, -6.77f), 0.2f, 0.08f, 12, Vector3.UnitZ);

        // A strip light hung from the lean-to rafters.
        paint.Tint = Steel;
        foreach (float dx in new[] { -0.5f, 0.5f }) paint.Box(new Vector3(x0 + dx, 4.2f, -6.2f), new Vector3(0.02f, 1.7f, 0.02f));
        paint.Box(new Vector3(x0, 3.33f, -6.2f), new Vector3(1.3f, 0.08f, 0.2f));
        glow.Box(new Vector3(x0, 3.27f, -6.2f), new Vector3(1.2f, 0.05f, 0.12f));
    }

    /// <summary>A steel rack of shelves with boxes, oil tins and cans, and two jerrycans beside it.</summary>
    static void Shelves(MeshBuilder wood, MeshBuilder paint)
    {
        const float x0 = -0.6f, z0 = -6.55f;
        paint.Tint = new Color(70, 96, 130);
        foreach (float dx in new[] { -1.3f, 1.3f })
            foreach (float dz in new[] { -0.22f, 0.22f }) paint.Box(new Vector3(x0 + dx, 1.25f, z0 + dz), new Vector3(0.06f, 2.5f, 0.06f));
        wood.Tint = Plank;
        for (int s = 0; s < 4; s++) wood.Box(new Vector3(x0, 0.15f + s * 0.7f, z0), new Vector3(2.7f, 0.04f, 0.55f));

        Color[] boxes = { new(176, 138, 90), new(150, 116, 76), new(190, 160, 110) };
        Color[] tins = { new(200, 160, 40), new(170, 40, 34), new(40, 90, 150), new(60, 120, 60) };
        var rng = new Random(4);
        for (int s = 0; s < 4; s++)
        {
            float x = x0 - 1.15f;
            while (x < x0 + 1.05f)
            {
                float y = 0.17f + s * 0.7f;
                if (rng.Next(3) == 0)
                {
                    paint.Tint = boxes[rng.Next(boxes.Length)];
                    float w = 0.35f + (float)rng.NextDouble() * 0.25f, h = 0.2f + (float)rng.NextDouble() * 0.25f;
                    paint.Box(new Vector3(x + w / 2, y + h / 2, z0), new Vector3(w, h, 0.4f));
                    x += w + 0.05f;
                }
                else
                {
                    paint.Tint = tins[rng.Next(tins.Length)];
                    float h = 0.22f + (float)rng.NextDouble() * 0.12f;
                    paint.Cylinder(new Vector3(x + 0.09f, y + h / 2, z0 + 0.05f), 0.09f, h, 10);
                    x += 0.22f;
                }
            }
        }

        paint.Tint = new Color(170, 40, 30);
        paint.Box(new Vector3(x0 - 2.0f, 0.24f, -6.6f), new Vector3(0.17f, 0.47f, 0.35f));
        paint.Box(new Vector3(x0 - 2.0f, 0.5f, -6.6f), new Vector3(0.05f, 0.05f, 0.18f));
        paint.Tint = new Color(66, 84, 52);
        paint.Box(new Vector3(x0 - 2.25f, 0.24f, -6.55f), new Vector3(0.17f, 0.47f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        paint.Box(new Vector3(x0 - 2.25f, 0.5f, -6.55f), new Vector3(0.05f, 0.05f, 0.18f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
    }

    /// <summary>Oil drums in the corner by the end wall, one on its side, and jerrycans by the door.</summary>
    static void Drums(MeshBuilder paint)
    {
        (Vector3 at, Color c, bool lying)[] drums =
        {
            (new(8.1f, 0.44f, -6.35f), new(180, 52, 32), false),
            (new(7.4f, 0.44f, -6.45f), new(40, 80, 140), false),
            (new(7.8f, 0.44f, -5.7f), new(190, 150, 40), false),
            (new(7.8f, 1.32f, -6.35f), new(180, 52, 32), false),
            (new(6.6f, 0.3f, -5.4f), new(60, 100, 70), true),
        };
        foreach (var (at, c, lying) in drums)
        {
            var axis = lying ? Vector3.UnitX : Vector3.UnitY;
            paint.Tint = c;
            paint.Cylinder(at, 0.29f, 0.88f, 14, axis);
            paint.Tint = c.Scale(0.7f);
            foreach (float k in new[] { -0.15f, 0.15f }) paint.Cylinder(at + axis * k, 0.3f, 0.04f, 14, axis);
        }
        paint.Tint = new Color(170, 40, 30);
        paint.Box(new Vector3(8.5f, 0.24f, 5.0f), new Vector3(0.35f, 0.47f, 0.17f));
        paint.Tint = new Color(66, 84, 52);
        paint.Box(new Vector3(8.5f, 0.24f, 5.3f), new Vector3(0.35f, 0.47f, 0.17f));
    }

    /// <summary>Spare tyres: two stacks at the far end of the lean-to and one stood against the wall, with their rims.</summary>
    static void Tyres(MeshBuilder rubber, MeshBuilder paint)
    {
        paint.Tint = new Color(120, 124, 130);
        foreach (var (base_, count) in new[] { (new Vector3(-6.5f, 0, -5.6f), 4), (new Vector3(-7.6f, 0, -6.4f), 3) })
        {
            for (int i = 0; i < count; i++) rubber.Cylinder(base_ + new Vector3(0, 0.18f + i * 0.36f, 0), 0.5f, 0.34f, 16);
            paint.Cylinder(base_ + new Vector3(0, count * 0.36f - 0.15f, 0), 0.27f, 0.32f, 12);
        }
        var lean = Vector3.Normalize(new Vector3(0, 0.3f, 1));
        rubber.Cylinder(new Vector3(-4.6f, 0.5f, -6.5f), 0.5f, 0.32f, 16, lean);
        paint.Cylinder(new Vector3(-4.6f, 0.5f, -6.5f), 0.27f, 0.34f, 12, lean);
    }

    /// <summary>A steel beam over the turntable on one post behind the cameras, with two lamps hung over the vehicle.</summary>
    static void LampBeam(MeshBuilder paint, MeshBuilder glow)
    {
        paint.Tint = new Color(60, 62, 68);
        // The post stands well back, behind where the camera stands to frame a tall window's side view.
        paint.Box(new Vector3(-5.6f, 4.95f, 0), new Vector3(29.2f, 0.3f, 0.14f));
        paint.Box(new Vector3(-5.6f, 4.81f, 0), new Vector3(29.2f, 0.04f, 0.3f));
        paint.Box(new Vector3(-5.6f, 5.09f, 0), new Vector3(29.2f, 0.04f, 0.3f));
        paint.Box(new Vector3(-20, 2.55f, 0), new Vector3(0.3f, 5.1f, 0.3f));
        paint.Box(new Vector3(-20, 0.03f, 0), new Vector3(0.6f, 0.06f, 0.6f));
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            paint.Box(new Vector3(x, 4.55f, 0), new Vector3(0.02f, 0.5f, 0.02f));
            paint.Tint = new Color(40, 70, 60);
            paint.Cone(new Vector3(x, 4.1f, 0), 0.36f, 0.07f, 0.32f, 14);
            paint.Tint = new Color(60, 62, 68);
            glow.Sphere(new Vector3(x, 4.1f, 0), 0.12f);
        }
    }

    /// <summary>A post-and-rail fence round the yard's open sides, a stand of trees and hills on the skyline.</summary>
    static void Country(MeshBuilder wood, MeshBuilder leaves)
    {
        wood.Tint = Frame;
        for (float x = -30; x <= 24; x += 3) wood.Box(new Vector3(x, 0.6f, 15), new Vector3(0.16f, 1.2f, 0.16f));
        for (float z = -15; z < 15; z += 3) wood.Box(new Vector3(24, 0.6f, z), new Vector3(0.16f, 1.2f, 0.16f));
        foreach (float y in new[] { 0.5f, 1.0f })
        {
            wood.Box(new Vector3(-3, y, 15), new Vector3(54, 0.1f, 0.06f));
            wood.Box(new Vector3(24, y, 0), new Vector3(0.06f, 0.1f, 30));
        }

        Vector2[] trees =
        {
            new(30, -9), new(33, 3), new(28, 11), new(38, 17), new(20, 22), new(9, 26),
            new(-4, 23), new(-17, 21), new(27, 27), new(42, 1), new(-29, 19), new(14, 33),
        };
        Color[] greens = { new(70, 110, 60), new(56, 92, 52), new(86, 120, 64) };
        for (int i = 0; i < trees.Length; i++)
        {
            var at = new Vector3(trees[i].X, 0, trees[i].Y);
            float s = 0.8f + (i * 37 % 10) / 20f;
            wood.Tint = new Color(120, 92, 70);
            wood.Cylinder(at + new Vector3(0, 1.2f * s, 0), 0.25f * s, 2.4f * s, 8);
            leaves.Tint = greens[i % greens.Length];
            leaves.Cone(at + new Vector3(0, 1.6f * s, 0), 2.2f * s, 0, 4.2f * s, 10);
            leaves.Cone(at + new Vector3(0, 3.6f * s, 0), 1.6f * s, 0, 3.4f * s, 10);
        }

        // Hills: the tops of great buried domes, far out where the fog starts to soften them.
        (Vector3 at, float r)[] hills =
        {
            (new(60, -34, 62), 42), (new(12, -36, 88), 46), (new(-38, -30, 80), 38),
            (new(88, -30, 24), 38), (new(-75, -34, 55), 44),
        };
        leaves.Tint = new Color(150, 160, 110);
        foreach (var (at, r) in hills) leaves.Sphere(at, r, 12, 28);
    }

    static void Draw(GameObject set, string name, MeshBuilder b, Material material)
    {
        var r = GameObject.Create(name, set).AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh(name);
        r.Materials = new[] { material };
    }
}
