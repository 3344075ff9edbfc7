using System.Numerics;

namespace Offroad.Platform;

/// <summary>
/// Builds meshes from simple solids (boxes, cylinders, wedges, quads), each into a chosen submesh
/// so that one renderer can carry several material slots.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> verts = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<List<int>> subs = new() { new List<int>() };
    bool useColors;

    /// <summary>Vertex colour of what is added next (white = the material's own colour).</summary>
    public Color Tint = Color.White;
    public int Submesh { get; set; }

    public int VertexCount => verts.Count;

    List<int> Indices
    {
        get
        {
            while (subs.Count <= Submesh) subs.Add(new List<int>());
            return subs[Submesh];
        }
    }

    int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        verts.Add(p); normals.Add(n); uvs.Add(uv); colors.Add(Tint);
        if (Tint != Color.White) useColors = true;
        return verts.Count - 1;
    }

    /// <summary>A quad a-b-c-d (counter-clockwise seen from its front in the game's left-handed world: clockwise).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvScale = default)
    {
        if (uvScale == default) uvScale = Vector2.One;
        var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        int i0 = Vertex(a, n, new Vector2(0, uvScale.Y));
        int i1 = Vertex(b, n, new Vector2(uvScale.X, uvScale.Y));
        int i2 = Vertex(c, n, new Vector2(uvScale.X, 0));
        int i3 = Vertex(d, n, new Vector2(0, 0));
        var ix = Indices;
        ix.Add(i0); ix.Add(i1); ix.Add(i2);
        ix.Add(i0); ix.Add(i2); ix.Add(i3);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var ix = Indices;
        ix.Add(Vertex(a, n, new Vector2(0, 0)));
        ix.Add(Vertex(b, n, new Vector2(1, 0)));
        ix.Add(Vertex(c, n, new Vector2(0.5f, 1)));
    }

    /// <summary>An axis-aligned box around a centre, optionally turned.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var h = size / 2;
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        // Faces with outward normals: +X, -X, +Y, -Y, +Z, -Z
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), new Vector2(size.Z, size.Y));
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), new Vector2(size.Z, size.Y));
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), new Vector2(size.X, size.Z));
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1), new Vector2(size.X, size.Z));
        Quad(P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), new Vector2(size.X, size.Y));
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), new Vector2(size.X, size.Y));
    }

    /// <summary>A cylinder along an axis (Y by default), capped, with a given number of sides.</summary>
    public void Cylinder(Vector3 center, float radius, float length, int sides = 16, Vector3? axis = null, bool caps = true)
    {
        var ax = Vector3.Normalize(axis ?? Vector3.UnitY);
        var q = RotationFromY(ax);
        float hl = length / 2;
        Vector3 P(float a, float y) => center + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), q);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Quad(P(a1, -hl), P(a0, -hl), P(a0, hl), P(a1, hl), new Vector2(1f / sides, 1));
            if (caps)
            {
                Triangle(center + ax * hl, P(a1, hl), P(a0, hl));
                Triangle(center - ax * hl, P(a0, -hl), P(a1, -hl));
            }
        }
    }

    /// <summary>A cone or frustum along Y (trees, cones, funnels).</summary>
    public void Cone(Vector3 baseCenter, float baseRadius, float topRadius, float height, int sides = 12)
    {
        Vector3 P(float a, float r, float y) => baseCenter + new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            if (topRadius > 0.001f) Quad(P(a1, baseRadius, 0), P(a0, baseRadius, 0), P(a0, topRadius, height), P(a1, topRadius, height));
            else Triangle(P(a1, baseRadius, 0), P(a0, baseRadius, 0), baseCenter + new Vector3(0, height, 0));
            Triangle(baseCenter, P(a0, baseRadius, 0), P(a1, baseRadius, 0));
        }
    }

    /// <summary>A lumpy sphere (rocks when <paramref name="roughness"/> is above 0).</summary>
    public void Sphere(Vector3 center, float radius, int rings = 8, int segments = 12, float roughness = 0, int seed = 0)
    {
        var rng = new Random(seed);
        var grid = new Vector3[rings + 1, segments + 1];
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s <= segments; s++)
            {
                float th = r * MathF.PI / rings, ph = (s % segments) * MathF.Tau / segments;
                var d = new Vector3(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));
                float k = 1 + (roughness > 0 && r > 0 && r < rings ? ((float)rng.NextDouble() - 0.5f) * roughness : 0);
                grid[r, s] = d * radius * k;
            }
        for (int s = 0; s < segments; s++) { grid[0, s] = grid[0, 0]; grid[rings, s] = grid[rings, 0]; }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                Quad(center + grid[r + 1, s], center + grid[r + 1, s1], center + grid[r, s1], center + grid[r, s]);
            }
    }

    static Quaternion RotationFromY(Vector3 to)
    {
        var from = Vector3.UnitY;
        float d = Vector3.Dot(from, to);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name)
        {
            Vertices = verts.ToArray(),
            Normals = normals.ToArray(),
            UVs = uvs.ToArray(),
            Colors = useColors ? colors.ToArray() : null,
            Submeshes = subs.Select(s => s.ToArray()).ToArray(),
        };
        return m;
    }
}
