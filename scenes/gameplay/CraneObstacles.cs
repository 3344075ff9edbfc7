using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Levels;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// What a crane level stands round its crane for the load to be lifted over: stacks of crates and block
/// walls, each a solid box on the ground (the carried load stands on them and stops at their sides).
/// </summary>
static class CraneObstacles
{
    static readonly Color Wood = new(168, 118, 62), Slat = new(120, 82, 44), Block = new(150, 148, 140), Joint = new(112, 110, 104);

    public static void Build(GameObject parent, IReadOnlyList<Box> obstacles, Func<Vector3, float> groundAt)
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            var go = GameObject.Create(o.Kind == "wall" ? "Wall" : "Crates", parent);
            go.Transform.LocalPosition = new Vector3(o.Position.X, groundAt(o.Position), o.Position.Z);
            go.Transform.LocalRotation = Shapes.Yaw(o.Yaw);
            var b = new MeshBuilder();
            if (o.Kind == "wall") Wall(b, o.Size, i); else Crates(b, o.Size);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = b.ToMesh(go.Name);
            r.Materials = new[] { new Material(go.Name, Color.White) };
            var col = go.AddComponent<BoxCollider>();
            col.Center = new Vector3(0, o.Size.Y / 2, 0);
            col.Size = o.Size;
        }
    }

    /// <summary>The top of the obstacle under this ground point, if one stands there.</summary>
    public static float? TopUnder(IReadOnlyList<Box> obstacles, Vector3 at, Func<Vector3, float> groundAt)
    {
        float? top = null;
        foreach (var o in obstacles)
        {
            var local = Vector3.Transform(at - o.Position, Quaternion.Inverse(Shapes.Yaw(o.Yaw)));
            if (MathF.Abs(local.X) > o.Size.X / 2 || MathF.Abs(local.Z) > o.Size.Z / 2) continue;
            float y = groundAt(o.Position) + o.Size.Y;
            top = top is float t ? MathF.Max(t, y) : y;
        }
        return top;
    }

    /// <summary>Crates of about a metre stacked to fill the box, each with darker slats across its faces.</summary>
    static void Crates(MeshBuilder b, Vector3 size)
    {
        int nx = Math.Max(1, (int)MathF.Round(size.X)), ny = Math.Max(1, (int)MathF.Round(size.Y)), nz = Math.Max(1, (int)MathF.Round(size.Z));
        var cell = new Vector3(size.X / nx, size.Y / ny, size.Z / nz);
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    var c = new Vector3((x + 0.5f) * cell.X - size.X / 2, (y + 0.5f) * cell.Y, (z + 0.5f) * cell.Z - size.Z / 2);
                    b.Tint = Wood.Scale(0.9f + 0.1f * ((x + y + z) % 3));
                    b.Box(c, cell * 0.97f);
                    b.Tint = Slat;
                    b.Box(c, new Vector3(cell.X * 1.0f, cell.Y * 0.16f, cell.Z * 1.0f));
                    b.Box(c, new Vector3(cell.X * 0.16f, cell.Y * 1.0f, cell.Z * 1.0f));
                }
    }

    /// <summary>Concrete blocks laid in courses, each course a half block along from the one below.</summary>
    static void Wall(MeshBuilder b, Vector3 size, int seed)
    {
        const float blockLong = 1.2f, blockHigh = 0.6f;
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z, thick = alongX ? size.Z : size.X;
        int courses = Math.Max(1, (int)MathF.Round(size.Y / blockHigh));
        float high = size.Y / courses;
        b.Tint = Joint;
        b.Box(new Vector3(0, size.Y / 2, 0), size * new Vector3(0.99f, 0.999f, 0.99f));
        for (int c = 0; c < courses; c++)
        {
            float shift = c % 2 == 0 ? 0 : blockLong / 2;
            for (float s = -length / 2 - shift; s < length / 2; s += blockLong)
            {
                float a = MathF.Max(s, -length / 2), e = MathF.Min(s + blockLong, length / 2);
                if (e - a < 0.05f) continue;
                b.Tint = Block.Scale(0.92f + 0.08f * (((int)(s * 7) + c + seed) % 3));
                float mid = (a + e) / 2, len = e - a - 0.04f;
                var centre = new Vector3(alongX ? mid : 0, c * high + high / 2, alongX ? 0 : mid);
                b.Box(centre, alongX ? new Vector3(len, high - 0.04f, thick) : new Vector3(thick, high - 0.04f, len));
            }
        }
    }
}
