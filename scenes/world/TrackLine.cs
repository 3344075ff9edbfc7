using System.Numerics;
using System.Runtime.CompilerServices;

namespace Offroad.Scenes.World;

/// <summary>
/// A course's centre line made ready for the many distance questions of building its ground (three for
/// each height sample): each segment's box in the ground plane lets the search pass over the segments that
/// cannot be nearer than the best so far. Answers exactly what <see cref="TerrainHeights.DistanceToPath"/> does.
/// </summary>
public sealed class TrackLine
{
    const float Slack = 0.01f;   // metres: a box only rules a segment out when clearly farther, whatever the rounding

    readonly List<Vector3> path;
    readonly float[] minX, maxX, minZ, maxZ;

    public TrackLine(List<Vector3> path)
    {
        this.path = path;
        int n = Math.Max(path.Count - 1, 0);
        minX = new float[n]; maxX = new float[n]; minZ = new float[n]; maxZ = new float[n];
        for (int i = 0; i < n; i++)
        {
            minX[i] = MathF.Min(path[i].X, path[i + 1].X); maxX[i] = MathF.Max(path[i].X, path[i + 1].X);
            minZ[i] = MathF.Min(path[i].Z, path[i + 1].Z); maxZ[i] = MathF.Max(path[i].Z, path[i + 1].Z);
        }
    }

    /// <summary>Distance in the ground plane from a point to the line, and the line's height there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(float x, float z, out float y)
    {
        if (path.Count < 2) return TerrainHeights.DistanceToPath(path, x, z, out y);
        y = 0;
        float best = float.MaxValue, reach = float.PositiveInfinity;
        var p = new Vector2(x, z);
        for (int i = 0; i < minX.Length; i++)
        {
            float dx = MathF.Max(MathF.Max(minX[i] - x, x - maxX[i]), 0), dz = MathF.Max(MathF.Max(minZ[i] - z, z - maxZ[i]), 0);
            if (dx * dx + dz * dz > reach) continue;
            // The same sums, in the same order, as the plain search.
            var a = new Vector2(path[i].X, path[i].Z); var b = new Vector2(path[i + 1].X, path[i + 1].Z);
            var ab = b - a;
            float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
            float d = Vector2.Distance(p, a + ab * t);
            if (d < best)
            {
                best = d; y = path[i].Y + (path[i + 1].Y - path[i].Y) * t;
                reach = (best + Slack) * (best + Slack);
            }
        }
        return best;
    }
}
