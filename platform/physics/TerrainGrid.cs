using System.Numerics;

namespace Offroad.Platform.Physics;

/// <summary>
/// The ground's collision surface: two triangles per cell of a height grid, split along the diagonal
/// from (x+1, z) to (x, z+1). Triangle 2k is the cell's near half (a, c, b), 2k+1 its far half (b, c, d),
/// where cell k = x * (nz - 1) + z. Coordinates are relative to <see cref="Origin"/>, the grid's corner.
/// </summary>
sealed class TerrainGrid
{
    public readonly float[,] Heights;
    public readonly float Cell;
    public readonly int Nx, Nz;
    public Vector3 Origin;
    public readonly float MinHeight, MaxHeight;

    public TerrainGrid(float[,] heights, float cell, Vector3 origin)
    {
        Heights = heights; Cell = cell; Origin = origin;
        Nx = heights.GetLength(0); Nz = heights.GetLength(1);
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (float h in heights) { lo = MathF.Min(lo, h); hi = MathF.Max(hi, h); }
        MinHeight = lo; MaxHeight = hi;
    }

    public int TriangleCount => Math.Max(0, (Nx - 1) * (Nz - 1) * 2);

    Vector3 V(int x, int z) => new(x * Cell, Heights[x, z], z * Cell);

    /// <summary>The triangle's corners in the grid's frame, wound so the face looks up.</summary>
    public void Corners(int tri, out Vector3 p0, out Vector3 p1, out Vector3 p2)
    {
        int cell = tri >> 1, x = cell / (Nz - 1), z = cell % (Nz - 1);
        if ((tri & 1) == 0) { p0 = V(x, z); p1 = V(x, z + 1); p2 = V(x + 1, z); }
        else { p0 = V(x + 1, z); p1 = V(x, z + 1); p2 = V(x + 1, z + 1); }
    }

    public Vector3 FaceNormal(int tri)
    {
        Corners(tri, out var a, out var b, out var c);
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    /// <summary>The triangle across edge e (0: p0-p1, 1: p1-p2, 2: p2-p0), or -1 at the grid's rim.</summary>
    public int Neighbour(int tri, int edge)
    {
        int cell = tri >> 1, x = cell / (Nz - 1), z = cell % (Nz - 1);
        int cx, cz, half;
        if ((tri & 1) == 0)
        {
            if (edge == 0) { cx = x - 1; cz = z; half = 1; }        // a-c, the x edge
            else if (edge == 1) { cx = x; cz = z; half = 1; }       // c-b, the diagonal
            else { cx = x; cz = z - 1; half = 1; }                   // b-a, the z edge
        }
        else
        {
            if (edge == 0) { cx = x; cz = z; half = 0; }            // b-c, the diagonal
            else if (edge == 1) { cx = x; cz = z + 1; half = 0; }   // c-d
            else { cx = x + 1; cz = z; half = 0; }                   // d-b
        }
        if (cx < 0 || cz < 0 || cx >= Nx - 1 || cz >= Nz - 1) return -1;
        return ((cx * (Nz - 1) + cz) << 1) | half;
    }

    /// <summary>Highest and lowest corner of a cell, in the grid's frame.</summary>
    public void CellRange(int x, int z, out float lo, out float hi)
    {
        float h0 = Heights[x, z], h1 = Heights[x + 1, z], h2 = Heights[x, z + 1], h3 = Heights[x + 1, z + 1];
        lo = MathF.Min(MathF.Min(h0, h1), MathF.Min(h2, h3));
        hi = MathF.Max(MathF.Max(h0, h1), MathF.Max(h2, h3));
    }

    /// <summary>
    /// The nearest crossing of the surface along a world ray (dir of unit length) within maxDistance,
    /// walking the cells the ray passes over in order and testing both halves of each.
    /// </summary>
    public bool RayCast(Vector3 worldOrigin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        if (Nx < 2 || Nz < 2) return false;
        var o = worldOrigin - Origin;
        // Clip to the grid's box so the walk starts and ends inside it.
        float t0 = 0, t1 = maxDistance;
        if (!Slab(o.X, dir.X, 0, (Nx - 1) * Cell, ref t0, ref t1)) return false;
        if (!Slab(o.Z, dir.Z, 0, (Nz - 1) * Cell, ref t0, ref t1)) return false;
        if (!Slab(o.Y, dir.Y, MinHeight, MaxHeight, ref t0, ref t1)) return false;

        var start = o + dir * t0;
        int x = Math.Clamp((int)MathF.Floor(start.X / Cell), 0, Nx - 2);
        int z = Math.Clamp((int)MathF.Floor(start.Z / Cell), 0, Nz - 2);
        int sx = dir.X > 0 ? 1 : -1, sz = dir.Z > 0 ? 1 : -1;
        float dx = MathF.Abs(dir.X) > 1e-9f ? Cell / MathF.Abs(dir.X) : float.PositiveInfinity;
        float dz = MathF.Abs(dir.Z) > 1e-9f ? Cell / MathF.Abs(dir.Z) : float.PositiveInfinity;
        float nextX = MathF.Abs(dir.X) > 1e-9f ? ((sx > 0 ? (x + 1) * Cell : x * Cell) - o.X) / dir.X : float.PositiveInfinity;
        float nextZ = MathF.Abs(dir.Z) > 1e-9f ? ((sz > 0 ? (z + 1) * Cell : z * Cell) - o.Z) / dir.Z : float.PositiveInfinity;

        while (true)
        {
            // Only cells whose height range the ray's stretch over them reaches are tested.
            float leave = MathF.Min(MathF.Min(nextX, nextZ), t1);
            float yA = o.Y + dir.Y * t0, yB = o.Y + dir.Y * leave;
            CellRange(x, z, out float lo, out float hi);
            if (MathF.Min(yA, yB) <= hi + 1e-4f && MathF.Max(yA, yB) >= lo - 1e-4f)
            {
                int cell = (x * (Nz - 1) + z) << 1;
                bool found = false; float best = float.MaxValue; Vector3 bestN = default;
                for (int h = 0; h < 2; h++)
                {
                    Corners(cell | h, out var a, out var b, out var c);
                    if (RayTriangle(o, dir, a, b, c, out float t) && t >= 0 && t <= maxDistance && t < best)
                    { best = t; bestN = Vector3.Cross(b - a, c - a); found = true; }
                }
                if (found) { distance = best; normal = Vector3.Normalize(bestN); return true; }
            }
            if (leave >= t1) return false;
            t0 = leave;
            if (nextX < nextZ) { x += sx; nextX += dx; if (x < 0 || x > Nx - 2) return false; }
            else { z += sz; nextZ += dz; if (z < 0 || z > Nz - 2) return false; }
        }
    }

    static bool Slab(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= lo - 1e-4f && o <= hi + 1e-4f;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a - 1e-4f); t1 = MathF.Min(t1, b + 1e-4f);
        return t0 <= t1;
    }

    // Both faces count: a ray from under the ground (a camera pushed down) still meets it.
    static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        const float Edge = 1e-5f;   // shared edges belong to both halves: no ray slips between them
        if (u < -Edge || u > 1 + Edge) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -Edge || u + v > 1 + Edge) return false;
        t = Vector3.Dot(e2, q) * inv;
        return true;
    }
}
