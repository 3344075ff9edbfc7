using System.Numerics;
using System.Runtime.CompilerServices;
using Offroad.Platform;

namespace Offroad.Scenes.World;

/// <summary>
/// Builds a course's ground: a collider over the whole height grid and a drawn surface in chunks
/// (each under 65,536 vertices), coloured by <see cref="GroundColours"/> and grained by a tiled detail picture.
/// </summary>
public static class TerrainBuilder
{
    const int ChunkCells = 48;

    /// <param name="surfaces">what each height sample's ground is, for the tyres (<see cref="GroundKinds"/>)</param>
    public static GameObject Build(TerrainSettings settings, GameObject? parent, Texture groundTexture, out Game.Play.Surface[,] surfaces)
    {
        var heights = TerrainHeights.Generate(settings, out var origin, out var trackDistance);
        LoadPhases.Mark("heights");
        surfaces = GroundKinds.Classify(settings, heights, trackDistance);
        LoadPhases.Mark("surfaces");
        var root = GameObject.Create("Terrain", parent);
        root.Transform.LocalPosition = origin;

        var col = root.AddComponent<HeightfieldCollider>();
        col.Heights = heights;
        col.CellSize = settings.CellSize;
        col.Friction = 0.9f;

        var material = new Material("Ground", Color.White);
        material.MainTexture = groundTexture;
        int n = heights.GetLength(0);
        var (normals, colours) = Shading(settings, heights, trackDistance, origin);
        LoadPhases.Mark("ground shading");
        // The chunks' meshes are plain arrays, made side by side on every core; the objects after, in order.
        int chunks = (n - 2) / ChunkCells + 1;
        var meshes = new Mesh[chunks * chunks];
        Parallel.For(0, meshes.Length, k =>
        {
            int cx = k / chunks * ChunkCells, cz = k % chunks * ChunkCells;
            meshes[k] = ChunkMesh(settings, heights, normals, colours, cx, cz, Math.Min(ChunkCells, n - 1 - cx), Math.Min(ChunkCells, n - 1 - cz));
        });
        LoadPhases.Mark("ground meshes");
        for (int k = 0; k < meshes.Length; k++)
        {
            var chunk = GameObject.Create($"Chunk{k / chunks}_{k % chunks}", root);
            var r = chunk.AddComponent<MeshRenderer>();
            r.Mesh = meshes[k];
            r.Materials = new[] { material };
            r.CastShadows = false;
        }
        return root;
    }

    /// <summary>The ground's maths without its objects (the menu's warm-up runs it once, off the main thread).</summary>
    public static void DryRun(TerrainSettings settings)
    {
        var heights = TerrainHeights.Generate(settings, out var origin, out var trackDistance);
        GroundKinds.Classify(settings, heights, trackDistance);
        var (normals, colours) = Shading(settings, heights, trackDistance, origin);
        int n = heights.GetLength(0);
        ChunkMesh(settings, heights, normals, colours, 0, 0, Math.Min(ChunkCells, n - 1), Math.Min(ChunkCells, n - 1));
    }

    /// <summary>
    /// The normal and colour of every height sample, row by row on every core: once a sample, though the
    /// chunks share their edges. Run for the whole ground at each load, so this and the colour, noise and
    /// track steps it calls are compiled optimised at once rather than slow first.
    /// </summary>
    static (Vector3[,] Normals, Color[,] Colours) Shading(TerrainSettings settings, float[,] h, float[,] trackDistance, Vector3 origin)
    {
        int n = h.GetLength(0);
        float cs = settings.CellSize;
        var normals = new Vector3[n, n];
        var colours = new Color[n, n];
        var paint = new GroundColours(settings);
        Parallel.For(0, n, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (gx) =>
        {
            for (int gz = 0; gz < n; gz++)
            {
                var nrm = GroundKinds.Normal(h, gx, gz, cs);
                normals[gx, gz] = nrm;
                float wx = origin.X + gx * cs, wz = origin.Z + gz * cs;
                colours[gx, gz] = paint.At(wx, wz, h[gx, gz], nrm.Y, Hollow(h, gx, gz), trackDistance[gx, gz]);
            }
        });
        return (normals, colours);
    }

    static Mesh ChunkMesh(TerrainSettings settings, float[,] h, Vector3[,] shadeNormals, Color[,] shadeColours, int x0, int z0, int cellsX, int cellsZ)
    {
        int vx = cellsX + 1, vz = cellsZ + 1;
        var verts = new Vector3[vx * vz];
        var normals = new Vector3[vx * vz];
        var uvs = new Vector2[vx * vz];
        var colors = new Color[vx * vz];
        float cs = settings.CellSize;
        for (int i = 0; i < vx; i++)
            for (int j = 0; j < vz; j++)
            {
                int gx = x0 + i, gz = z0 + j;
                int k = i * vz + j;
                verts[k] = new Vector3(gx * cs, h[gx, gz], gz * cs);
                normals[k] = shadeNormals[gx, gz];
                uvs[k] = new Vector2(gx * cs / 6f, gz * cs / 6f);
                colors[k] = shadeColours[gx, gz];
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

    /// <summary>How far a point lies below the mean of the ground two cells round it, metres.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Hollow(float[,] h, int x, int z)
    {
        int n = h.GetLength(0);
        float around = h[Math.Max(x - 2, 0), z] + h[Math.Min(x + 2, n - 1), z] + h[x, Math.Max(z - 2, 0)] + h[x, Math.Min(z + 2, n - 1)];
        return around / 4 - h[x, z];
    }
}
