using System.Numerics;
using System.Runtime.CompilerServices;

namespace Offroad.Scenes.World;

/// <summary>Turns a terrain description into a grid of heights ([x, z], metres).</summary>
public static class TerrainHeights
{
    public static float[,] Generate(TerrainSettings settings, out Vector3 origin) => Generate(settings, out origin, out _);

    /// <param name="trackDistance">each sample's distance from the track's centre line, for the surfaces and colours after</param>
    public static float[,] Generate(TerrainSettings settings, out Vector3 origin, out float[,] trackDistance)
    {
        int n = (int)(settings.Size / settings.CellSize) + 1;
        var h = new float[n, n];
        var distances = trackDistance = new float[n, n];
        origin = new Vector3(-settings.Size / 2, 0, -settings.Size / 2);
        var noise = new Noise(settings.Seed);
        var bumps = new Noise(settings.Seed * 31 + 7);
        var o = origin;
        var line = new TrackLine(settings.Track);
        // Each row on its own: the same heights whichever core works it, a fraction of the load's wait.
        Parallel.For(0, n, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (ix) =>
        {
            for (int iz = 0; iz < n; iz++)
            {
                float x = o.X + ix * settings.CellSize, z = o.Z + iz * settings.CellSize;
                float hill = noise.Fbm(x / settings.HillScale, z / settings.HillScale, 4) * 2 * settings.HillHeight;
                // Rim of mountains so the world ends in hills, not a cliff.
                float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / (settings.Size / 2);
                hill += MathF.Max(0, edge - 0.8f) * 5f * settings.HillHeight;

                float dTrack = distances[ix, iz] = line.Distance(x, z, out float trackY);
                float bump = bumps.Fbm(x / 6f, z / 6f, 2) * 2 * settings.Roughness;
                float y = hill;
                if (settings.Track.Count > 1)
                {
                    // Ease the ground to the track's own height near the route, keeping ruts and bumps.
                    float w = settings.TrackWidth;
                    float t = MathX01((dTrack - w * 0.5f) / (w * 1.8f));
                    t = t * t * (3 - 2 * t);
                    float trackSurface = trackY + bump;
                    y = trackSurface + (hill - trackSurface) * t;
                }
                if (settings.RiverFrom is Vector3 a && settings.RiverTo is Vector3 b)
                {
                    float dr = DistanceToSegment(new Vector2(x, z), new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                    float rt = MathX01(dr / settings.RiverWidth);
                    y -= settings.RiverDepth * (1 - rt * rt);
                }
                foreach (var (c, r, depth) in settings.Basins)
                {
                    float db = Vector2.Distance(new Vector2(x, z), c) / r;
                    if (db < 1.3f) y -= depth * (1 - SmoothStep(MathX01((db - 0.55f) / 0.75f)));
                }
                h[ix, iz] = y;
            }
        });
        return h;
    }

    static float SmoothStep(float t) => t * t * (3 - 2 * t);

    static float MathX01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>Distance in the ground plane from a point to the route, and the route's height there.</summary>
    public static float DistanceToPath(List<Vector3> path, float x, float z, out float y)
    {
        y = 0;
        if (path.Count == 0) return float.MaxValue;
        if (path.Count == 1) { y = path[0].Y; return Vector2.Distance(new Vector2(x, z), new Vector2(path[0].X, path[0].Z)); }
        float best = float.MaxValue;
        var p = new Vector2(x, z);
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = new Vector2(path[i].X, path[i].Z); var b = new Vector2(path[i + 1].X, path[i + 1].Z);
            var ab = b - a;
            float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
            float d = Vector2.Distance(p, a + ab * t);
            if (d < best) { best = d; y = path[i].Y + (path[i + 1].Y - path[i].Y) * t; }
        }
        return best;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }
}
