using System.Numerics;
using System.Runtime.CompilerServices;
using Offroad.Game.Play;

namespace Offroad.Scenes.World;

/// <summary>
/// Which surface each sample of a course's ground is: the graded track is dirt with mud patches where
/// it runs near flat (more of them on the rougher courses), bare rock where the hillside is steep,
/// grass elsewhere. The ground's colours and its feel under the tyres both come from here.
/// </summary>
public static class GroundKinds
{
    const float TrackShare = 0.55f;        // of the track width from the centre line: the track's dirt
    const float RockUp = 0.72f;            // a ground normal pointing up less than this is bare rock
    const float MudFlatUp = 0.985f;        // mud settles only where the ground is near flat
    const float MudPatchScale = 11f;       // metres across a typical mud patch
    const float MudEdge = 0.05f;           // noise span of a patch's soft edge
    const float ClearOfStart = 35f;        // metres round the start kept dry, to get going

    /// <summary>The surface grid, one per height sample ([x, z]), as the map the tyres read.</summary>
    /// <param name="trackDistance">each sample's distance from the track (as the heights worked it out), or null</param>
    public static Surface[,] Classify(TerrainSettings s, float[,] h, float[,]? trackDistance = null)
    {
        int nx = h.GetLength(0), nz = h.GetLength(1);
        var origin = new Vector3(-s.Size / 2, 0, -s.Size / 2);
        var mud = MudNoise(s);
        var line = trackDistance == null ? new TrackLine(s.Track) : null;
        var kinds = new Surface[nx, nz];
        Parallel.For(0, nx, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (ix) =>
        {
            for (int iz = 0; iz < nz; iz++)
            {
                float x = origin.X + ix * s.CellSize, z = origin.Z + iz * s.CellSize;
                float d = trackDistance?[ix, iz] ?? line!.Distance(x, z, out _);
                kinds[ix, iz] = At(s, d, x, z, Up(h, ix, iz, s.CellSize), mud);
            }
        });
        return kinds;
    }

    public static Surface At(TerrainSettings s, float x, float z, float up, Noise mud) =>
        At(s, TerrainHeights.DistanceToPath(s.Track, x, z, out _), x, z, up, mud);

    /// <param name="dTrack">the point's distance from the track's centre line</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Surface At(TerrainSettings s, float dTrack, float x, float z, float up, Noise mud)
    {
        if (s.Track.Count > 1 && dTrack < s.TrackWidth * TrackShare)
            return MudShare(s, x, z, up, mud) >= 0.5f ? Surface.Mud : Surface.Dirt;
        return up < RockUp ? Surface.Rock : Surface.Grass;
    }

    /// <summary>0 dry .. 1 deep in a mud patch (the track's colour blends by it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float MudShare(TerrainSettings s, float x, float z, float up, Noise mud)
    {
        if (s.Track.Count < 2 || up < MudFlatUp) return 0;
        if (Vector2.Distance(new Vector2(x, z), new Vector2(s.Track[0].X, s.Track[0].Z)) < ClearOfStart) return 0;
        float patch = mud.Value(x / MudPatchScale + 71, z / MudPatchScale - 13);
        return MathX01((patch - MudThreshold(s)) / MudEdge + 0.5f);
    }

    public static Noise MudNoise(TerrainSettings s) => new(s.Seed * 7 + 5);

    /// <summary>The rougher the course, the more of its track is mud.</summary>
    static float MudThreshold(TerrainSettings s) => 0.8f - 0.1f * MathX01((s.Roughness - 0.25f) / 0.5f);

    /// <summary>The up share of the ground's normal at a sample, as the drawn surface shades it.</summary>
    public static float Up(float[,] h, int gx, int gz, float cs) => Normal(h, gx, gz, cs).Y;

    /// <summary>The ground's normal at a height sample, from its four neighbours: the drawn surface's shading and the surfaces' slope rule both read it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 Normal(float[,] h, int gx, int gz, float cs)
    {
        int n = h.GetLength(0), m = h.GetLength(1);
        float hl = h[Math.Max(gx - 1, 0), gz], hr = h[Math.Min(gx + 1, n - 1), gz];
        float hd = h[gx, Math.Max(gz - 1, 0)], hu = h[gx, Math.Min(gz + 1, m - 1)];
        return Vector3.Normalize(new Vector3(hl - hr, 2 * cs, hd - hu));
    }

    /// <summary>A pond: the samples under its water, within its square surface turned by yaw, are water.</summary>
    public static void MarkWater(Surface[,] kinds, float[,] h, Vector3 origin, float cellSize, Vector3 centre, float waterLevel, float side, float yawDegrees)
    {
        float r = yawDegrees * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(r), -MathF.Sin(r)); var ahead = new Vector2(MathF.Sin(r), MathF.Cos(r));
        float half = side / 2;
        for (int ix = 0; ix < kinds.GetLength(0); ix++)
            for (int iz = 0; iz < kinds.GetLength(1); iz++)
            {
                var d = new Vector2(origin.X + ix * cellSize - centre.X, origin.Z + iz * cellSize - centre.Z);
                if (MathF.Abs(Vector2.Dot(d, right)) <= half && MathF.Abs(Vector2.Dot(d, ahead)) <= half && h[ix, iz] < waterLevel)
                    kinds[ix, iz] = Surface.Water;
            }
    }

    static float MathX01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}
