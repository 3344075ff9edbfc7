using System.Numerics;

namespace Offroad.Platform.Render;

/// <summary>
/// Builds meshes from simple solids (boxes, cylinders, cones, spheres, quads), each into a chosen submesh
/// so that one renderer can carry several material slots. Panels (<see cref="Panel(int, Vector3, Vector3)"/>,
/// <see cref="Wedge"/>, <see cref="Decal"/>) are the painted bodywork: they lay their texture half a repeat
/// per metre along their edges, so a paint job's mottle and stripes keep one scale over panels of any size.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> verts = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<List<int>> subs = new();
    bool useColors;

    const float PanelUvPerMetre = 0.5f;

    public MeshBuilder(int submeshes = 1)
    {
        for (int i = 0; i < submeshes; i++) subs.Add(new List<int>());
    }

    /// <summary>Vertex colour of what is added next (white = the material's own colour).</summary>
    public Color Tint = Color.White;
    public int Submesh { get; set; }

    public int VertexCount => verts.Count;

    List<int> Indices => Sub(Submesh);

    List<int> Sub(int i)
    {
        while (subs.Count <= i) subs.Add(new List<int>());
        return subs[i];
    }

    /// <summary>What is added next goes into this submesh.</summary>
    public MeshBuilder On(int submesh)
    {
        Submesh = submesh;
        return this;
    }

    int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        verts.Add(p); normals.Add(n); uvs.Add(uv); colors.Add(Tint);
        if (Tint != Color.White) useColors = true;
        return verts.Count - 1;
    }

    /// <summary>A quad a-b-c-d (counter-clockwise seen from its front in the game's left-handed world: clockwise).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvScale = default)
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
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var ix = Indices;
        ix.Add(Vertex(a, n, new Vector2(0, 0)));
        ix.Add(Vertex(b, n, new Vector2(1, 0)));
        ix.Add(Vertex(c, n, new Vector2(0.5f, 1)));
        return this;
    }

    /// <summary>An axis-aligned box around a centre, optionally turned.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Quaternion? rotation = null)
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
        return this;
    }

    /// <summary>
    /// A cylinder along an axis (Y by default) with a given number of sides: posts, drums, logs, wheels, pipes.
    /// Its ends are capped unless <paramref name="caps"/> is false, in <paramref name="capSubmesh"/> when
    /// given (a tyre's sidewalls round a rim), else in the same submesh as its side. A <paramref name="panel"/>
    /// cylinder is bodywork like the other panels: its sides are laid by metres, each cap wedge shows the
    /// texture's lower-left half (what a rim's spokes are painted for), and it lies along an axis of the model.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float length, int sides = 16, Vector3? axis = null, bool caps = true,
        int capSubmesh = -1, bool panel = false)
    {
        var ax = Vector3.Normalize(axis ?? Vector3.UnitY);
        float hl = length / 2;
        int side = Submesh, cap = capSubmesh < 0 ? side : capSubmesh;
        if (panel)
        {
            PanelCylinder(side, cap, center, ax, radius, hl, sides, caps);
            return this;
        }
        var q = RotationFromY(ax);
        Vector3 P(float a, float y) => center + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), q);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Submesh = side;
            Quad(P(a1, -hl), P(a0, -hl), P(a0, hl), P(a1, hl), new Vector2(1f / sides, 1));
            if (caps)
            {
                Submesh = cap;
                Triangle(center + ax * hl, P(a1, hl), P(a0, hl));
                Triangle(center - ax * hl, P(a0, -hl), P(a1, -hl));
            }
        }
        Submesh = side;
        return this;
    }

    /// <summary>A cone or frustum along Y (trees, cones, funnels).</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float baseRadius, float topRadius, float height, int sides = 12)
    {
        Vector3 P(float a, float r, float y) => baseCenter + new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            if (topRadius > 0.001f) Quad(P(a1, baseRadius, 0), P(a0, baseRadius, 0), P(a0, topRadius, height), P(a1, topRadius, height));
            else Triangle(P(a1, baseRadius, 0), P(a0, baseRadius, 0), baseCenter + new Vector3(0, height, 0));
            Triangle(baseCenter, P(a0, baseRadius, 0), P(a1, baseRadius, 0));
        }
        return this;
    }

    /// <summary>A lumpy sphere (rocks when <paramref name="roughness"/> is above 0).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int rings = 8, int segments = 12, float roughness = 0, int seed = 0)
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
        return this;
    }

    // ---- Panels ----

    /// <summary>A flat panel a-b-c-d (counter-clockwise seen from its front), its texture laid by metres along its edges.</summary>
    public MeshBuilder Panel(int submesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        float w = Vector3.Distance(a, b) * PanelUvPerMetre, h = Vector3.Distance(a, d) * PanelUvPerMetre;
        PanelFace(submesh, a, b, c, d, new Vector2(w, h));
        return this;
    }

    /// <summary>A box panel around <paramref name="center"/>, square to the axes.</summary>
    public MeshBuilder Panel(int submesh, Vector3 center, Vector3 size)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Hexahedron(submesh, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1));
        return this;
    }

    /// <summary>
    /// A box panel whose top is pulled in at the front or back: a wedge when <paramref name="topLength"/> is small
    /// (bonnets, windscreens). The top spans z from <paramref name="topBack"/> for topLength metres, and
    /// <paramref name="topWidth"/> across (the full width unless given: a cab whose sides lean in).
    /// </summary>
    public MeshBuilder Wedge(int submesh, Vector3 center, Vector3 size, float topBack, float topLength, float topWidth = -1)
    {
        var h = size / 2;
        float zb = center.Z - h.Z, zf = center.Z + h.Z;
        float tb = center.Z + topBack, tf = MathF.Min(zf, tb + MathF.Max(0.01f, topLength));
        float y0 = center.Y - h.Y, y1 = center.Y + h.Y, x0 = center.X - h.X, x1 = center.X + h.X;
        float th = topWidth < 0 ? h.X : topWidth / 2, tx0 = center.X - th, tx1 = center.X + th;
        Hexahedron(submesh,
            new(x0, y0, zb), new(x1, y0, zb), new(x1, y0, zf), new(x0, y0, zf),
            new(tx0, y1, tb), new(tx1, y1, tb), new(tx1, y1, tf), new(tx0, y1, tf));
        return this;
    }

    /// <summary>A panel that shows its texture exactly once, whatever its size (number plates, badges).</summary>
    public MeshBuilder Decal(int submesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        PanelFace(submesh, a, b, c, d, Vector2.One);
        return this;
    }

    // Corners: bottom b0..b3 (back-left, back-right, front-right, front-left), then top t0..t3 the same way.
    void Hexahedron(int submesh, Vector3 b0, Vector3 b1, Vector3 b2, Vector3 b3, Vector3 t0, Vector3 t1, Vector3 t2, Vector3 t3)
    {
        Panel(submesh, t3, t2, t1, t0);   // top
        Panel(submesh, b0, b1, b2, b3);   // bottom
        Panel(submesh, b3, b2, t2, t3);   // front (+z)
        Panel(submesh, b1, b0, t0, t1);   // back
        Panel(submesh, b0, b3, t3, t0);   // left (-x)
        Panel(submesh, b2, b1, t1, t2);   // right
    }

    // The ring turns from the next axis of the model towards the one after it (round X: from Y to Z).
    void PanelCylinder(int side, int cap, Vector3 center, Vector3 ax, float radius, float hl, int sides, bool caps)
    {
        var u = new Vector3(ax.Z, ax.X, ax.Y);
        var v = new Vector3(ax.Y, ax.Z, ax.X);
        var l = center - ax * hl; var r = center + ax * hl;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = u * (MathF.Cos(a0) * radius) + v * (MathF.Sin(a0) * radius);
            var p1 = u * (MathF.Cos(a1) * radius) + v * (MathF.Sin(a1) * radius);
            Panel(side, l + p1, r + p1, r + p0, l + p0);
            if (!caps) continue;
            PanelTriangle(cap, r, r + p1, r + p0);
            PanelTriangle(cap, l, l + p0, l + p1);
        }
    }

    void PanelTriangle(int submesh, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var ix = Sub(submesh);
        ix.Add(Vertex(a, n, new Vector2(0, 0)));
        ix.Add(Vertex(b, n, new Vector2(1, 0)));
        ix.Add(Vertex(c, n, new Vector2(0, 1)));
    }

    // A panel's normal comes from its diagonal, so a panel squeezed to a sliver still gets one.
    void PanelFace(int submesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uv)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i0 = Vertex(a, n, new Vector2(0, uv.Y));
        int i1 = Vertex(b, n, new Vector2(uv.X, uv.Y));
        int i2 = Vertex(c, n, new Vector2(uv.X, 0));
        int i3 = Vertex(d, n, new Vector2(0, 0));
        var ix = Sub(submesh);
        ix.Add(i0); ix.Add(i1); ix.Add(i2);
        ix.Add(i0); ix.Add(i2); ix.Add(i3);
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
