using System.Numerics;
using Offroad.Game.Presentation;
using Offroad.Platform;

namespace Offroad.Scenes.World;

/// <summary>
/// Builds a course's ground: a collider over the whole height grid and a drawn surface in chunks
/// (each under 65,536 vertices), coloured grass, track dirt, mud and rock by height and slope, and the
/// <see cref="GroundMap"/> that tells the tyres which of them they are on: both from one rule.
/// </summary>
public static class TerrainBuilder
{
    const int ChunkCells = 48;

    static readonly Color Grass = new(92, 132, 58), GrassDark = new(70, 108, 46);
    static readonly Color Dirt = new(146, 112, 76), Mud = new(80, 60, 42), Rock = new(128, 124, 118), RiverBed = new(90, 84, 70);

    public static GameObject Build(TerrainSettings settings, GameObject? parent, Texture groundTexture)
    {
        var heights = TerrainHeights.Generate(settings, out var origin);
        var root = GameObject.Create("Terrain", parent);
        root.Transform.LocalPosition = origin;

        var col = root.AddComponent<HeightfieldCollider>();
        col.Heights = heights;
        col.CellSize = settings.CellSize;
        col.Friction = 0.9f;

        var material = new Material("Ground", Color.White);
        material.MainTexture = groundTexture;
        int n = heights.GetLength(0);
        var tint = new Noise(settings.Seed + 99);
        var map = root.AddComponent<GroundMap>();
        map.Resize(n, origin, settings.CellSize);
        for (int ix = 0; ix < n; ix++)
            for (int iz = 0; iz < n; iz++)
            {
                float hl = heights[Math.Max(ix - 1, 0), iz], hr = heights[Math.Min(ix + 1, n - 1), iz];
                float hd = heights[ix, Math.Max(iz - 1, 0)], hu = heights[ix, Math.Min(iz + 1, n - 1)];
                float up = Vector3.Normalize(new Vector3(hl - hr, 2 * settings.CellSize, hd - hu)).Y;
                map.Set(ix, iz, Kind(Sample(settings, origin.X + ix * settings.CellSize, origin.Z + iz * settings.CellSize, heights[ix, iz], up, tint)));
            }
        for (int cx = 0; cx < n - 1; cx += ChunkCells)
            for (int cz = 0; cz < n - 1; cz += ChunkCells)
            {
                var chunk = GameObject.Create($"Chunk{cx / ChunkCells}_{cz / ChunkCells}", root);
                var r = chunk.AddComponent<MeshRenderer>();
                r.Mesh = ChunkMesh(settings, heights, origin, cx, cz, Math.Min(ChunkCells, n - 1 - cx), Math.Min(ChunkCells, n - 1 - cz), tint);
                r.Materials = new[] { material };
                r.CastShadows = false;
            }
        return root;
    }

    static Mesh ChunkMesh(TerrainSettings settings, float[,] h, Vector3 origin, int x0, int z0, int cellsX, int cellsZ, Noise tint)
    {
        int vx = cellsX + 1, vz = cellsZ + 1;
        var verts = new Vector3[vx * vz];
        var normals = new Vector3[vx * vz];
        var uvs = new Vector2[vx * vz];
        var colors = new Color[vx * vz];
        int n = h.GetLength(0);
        float cs = settings.CellSize;
        for (int i = 0; i < vx; i++)
            for (int j = 0; j < vz; j++)
            {
                int gx = x0 + i, gz = z0 + j;
                int k = i * vz + j;
                verts[k] = new Vector3(gx * cs, h[gx, gz], gz * cs);
                float hl = h[Math.Max(gx - 1, 0), gz], hr = h[Math.Min(gx + 1, n - 1), gz];
                float hd = h[gx, Math.Max(gz - 1, 0)], hu = h[gx, Math.Min(gz + 1, n - 1)];
                var nrm = Vector3.Normalize(new Vector3(hl - hr, 2 * cs, hd - hu));
                normals[k] = nrm;
                uvs[k] = new Vector2(gx * cs / 6f, gz * cs / 6f);
                float wx = origin.X + gx * cs, wz = origin.Z + gz * cs;
                colors[k] = GroundColour(settings, wx, wz, h[gx, gz], nrm.Y, tint);
            }
        var idx = new int[cellsX * cellsZ * 6];
        int t = 0;
        for (int i = 0; i < cellsX; i++)
            for (int j = 0; j < cellsZ; j++)
            {
                int a = i * vz + j, b = (i + 1) * vz + j, c = (i + 1) * vz + j + 1, d = i * vz + j + 1;
                idx[t++] = a; idx[t++] = d; idx[t++] = c;
                idx[t++] = a; idx[t++] = c; idx[t++] = b;
            }
        return new Mesh($"TerrainChunk{x0}_{z0}") { Vertices = verts, Normals = normals, UVs = uvs, Colors = colors, Submeshes = new[] { idx } };
    }

    /// <summary>What decides a point's ground: the grass patches, the track and its wet stretches, steepness, the river bed.</summary>
    readonly record struct GroundSample(float Patch, float OnTrack, float Wet, float Steep, bool RiverBed);

    static GroundSample Sample(TerrainSettings settings, float x, float z, float y, float up, Noise tint)
    {
        float onTrack = 0, wet = 0;
        if (settings.Track.Count > 1)
        {
            float d = TerrainHeights.DistanceToPath(settings.Track, x, z, out _);
            onTrack = 1 - MathX.Clamp01((d - settings.TrackWidth * 0.35f) / (settings.TrackWidth * 0.4f));
            // Wet stretches of the track: patches a few metres long, where water stands in the ruts.
            wet = MathX.Clamp01((tint.Value(x / 5f + 40, z / 5f) - 0.38f) / 0.3f);
        }
        return new GroundSample(tint.Value(x / 12f, z / 12f), onTrack, wet, MathX.Clamp01((0.82f - up) * 5f),
            settings.RiverFrom != null && y < -settings.RiverDepth * 0.4f);
    }

    /// <summary>The kind a tyre meets: the track is mud where it is mostly wet, dirt elsewhere.</summary>
    static GroundKind Kind(in GroundSample g)
    {
        if (g.OnTrack > 0.5f) return g.Wet > 0.55f ? GroundKind.Mud : GroundKind.Dirt;
        if (g.Steep > 0.5f) return GroundKind.Rock;
        return GroundKind.Grass;
    }

    static Color GroundColour(TerrainSettings settings, float x, float z, float y, float up, Noise tint)
    {
        var g = Sample(settings, x, z, y, up, tint);
        var c = Color.Lerp(GrassDark, Grass, g.Patch);
        c = Color.Lerp(c, Rock, g.Steep);
        c = Color.Lerp(c, Color.Lerp(Dirt, Mud, g.Wet), g.OnTrack);
        if (g.RiverBed) c = Color.Lerp(c, RiverBed, 0.7f);
        return c;
    }
}
