using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

/// <summary>
/// Builds meshes from boxes, cylinders and wedges, with flat normals and box-projected UVs. Each
/// shape goes into a submesh, so one renderer can paint panels, glass and trim with different materials.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> verts = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<List<int>> subs = new();

    public MeshBuilder(int submeshes = 1)
    {
        for (int i = 0; i < submeshes; i++) subs.Add(new List<int>());
    }

    List<int> Sub(int i)
    {
        while (subs.Count <= i) subs.Add(new List<int>());
        return subs[i];
    }

    /// <summary>A quad a-b-c-d (counter-clockwise seen from its front), UVs spread over its extent.</summary>
    public void Quad(int sub, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float uvScale = 0.5f)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i0 = verts.Count;
        float w = Vector3.Distance(a, b) * uvScale, h = Vector3.Distance(a, d) * uvScale;
        verts.Add(a); verts.Add(b); verts.Add(c); verts.Add(d);
        for (int k = 0; k < 4; k++) normals.Add(n);
        uvs.Add(new Vector2(0, h)); uvs.Add(new Vector2(w, h)); uvs.Add(new Vector2(w, 0)); uvs.Add(new Vector2(0, 0));
        var s = Sub(sub);
        s.Add(i0); s.Add(i0 + 1); s.Add(i0 + 2);
        s.Add(i0); s.Add(i0 + 2); s.Add(i0 + 3);
    }

    public void Triangle(int sub, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i0 = verts.Count;
        verts.Add(a); verts.Add(b); verts.Add(c);
        for (int k = 0; k < 3; k++) normals.Add(n);
        uvs.Add(new Vector2(0, 0)); uvs.Add(new Vector2(1, 0)); uvs.Add(new Vector2(0, 1));
        var s = Sub(sub);
        s.Add(i0); s.Add(i0 + 1); s.Add(i0 + 2);
    }

    /// <summary>An axis-aligned box around <paramref name="center"/>.</summary>
    public MeshBuilder Box(int sub, Vector3 center, Vector3 size)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Hexahedron(sub, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1));
        return this;
    }

    /// <summary>
    /// A box whose top is pulled in at the front or back: a wedge when <paramref name="topLength"/> is small
    /// (bonnets, windscreens). The top spans z from <paramref name="topBack"/> for topLength metres, and
    /// <paramref name="topWidth"/> across (the full width unless given: a cab whose sides lean in).
    /// </summary>
    public MeshBuilder Wedge(int sub, Vector3 center, Vector3 size, float topBack, float topLength, float topWidth = -1)
    {
        var h = size / 2;
        float zb = center.Z - h.Z, zf = center.Z + h.Z;
        float tb = center.Z + topBack, tf = MathF.Min(zf, tb + MathF.Max(0.01f, topLength));
        float y0 = center.Y - h.Y, y1 = center.Y + h.Y, x0 = center.X - h.X, x1 = center.X + h.X;
        float th = topWidth < 0 ? h.X : topWidth / 2, tx0 = center.X - th, tx1 = center.X + th;
        Hexahedron(sub,
            new(x0, y0, zb), new(x1, y0, zb), new(x1, y0, zf), new(x0, y0, zf),
            new(tx0, y1, tb), new(tx1, y1, tb), new(tx1, y1, tf), new(tx0, y1, tf));
        return this;
    }

    /// <summary>A quad that shows its texture exactly once, whatever its size (number plates, badges).</summary>
    public void Decal(int sub, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int i0 = verts.Count;
        Quad(sub, a, b, c, d);
        uvs[i0] = new Vector2(0, 1); uvs[i0 + 1] = new Vector2(1, 1); uvs[i0 + 2] = new Vector2(1, 0); uvs[i0 + 3] = new Vector2(0, 0);
    }

    // Corners: bottom b0..b3 (back-left, back-right, front-right, front-left), then top t0..t3 the same way.
    void Hexahedron(int sub, Vector3 b0, Vector3 b1, Vector3 b2, Vector3 b3, Vector3 t0, Vector3 t1, Vector3 t2, Vector3 t3)
    {
        Quad(sub, t3, t2, t1, t0);   // top
        Quad(sub, b0, b1, b2, b3);   // bottom
        Quad(sub, b3, b2, t2, t3);   // front (+z)
        Quad(sub, b1, b0, t0, t1);   // back
        Quad(sub, b0, b3, t3, t0);   // left (-x)
        Quad(sub, b2, b1, t1, t2);   // right
    }

    /// <summary>A cylinder along the x axis (a wheel, a drum), capped at both ends.</summary>
    public MeshBuilder CylinderX(int sub, Vector3 center, float radius, float width, int segments = 16, int capSub = -1)
    {
        if (capSub < 0) capSub = sub;
        float hw = width / 2;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(0, MathF.Cos(a0) * radius, MathF.Sin(a0) * radius);
            var p1 = new Vector3(0, MathF.Cos(a1) * radius, MathF.Sin(a1) * radius);
            var l = center - Vector3.UnitX * hw; var r = center + Vector3.UnitX * hw;
            Quad(sub, l + p1, r + p1, r + p0, l + p0);
            Triangle(capSub, r, r + p1, r + p0);
            Triangle(capSub, l, l + p0, l + p1);
        }
        return this;
    }

    /// <summary>A cylinder along the z axis (round lamps, exhaust pipes), capped at both ends.</summary>
    public MeshBuilder CylinderZ(int sub, Vector3 center, float radius, float length, int segments = 12)
    {
        float hl = length / 2;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0);
            var p1 = new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0);
            var b = center - Vector3.UnitZ * hl; var f = center + Vector3.UnitZ * hl;
            Quad(sub, b + p0, b + p1, f + p1, f + p0);
            Triangle(sub, f, f + p0, f + p1);
            Triangle(sub, b, b + p1, b + p0);
        }
        return this;
    }

    /// <summary>A cylinder along the y axis (posts, exhausts, spare tyre mounts lying flat).</summary>
    public MeshBuilder CylinderY(int sub, Vector3 center, float radius, float height, int segments = 12)
    {
        float hh = height / 2;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var b = center - Vector3.UnitY * hh; var t = center + Vector3.UnitY * hh;
            Quad(sub, b + p0, b + p1, t + p1, t + p0);
            Triangle(sub, t, t + p0, t + p1);
            Triangle(sub, b, b + p1, b + p0);
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name)
        {
            Vertices = verts.ToArray(),
            Normals = normals.ToArray(),
            UVs = uvs.ToArray(),
            Submeshes = subs.Select(s => s.ToArray()).ToArray(),
        };
        return m;
    }
}
