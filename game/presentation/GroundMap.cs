using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>What the ground is made of at a point: what a tyre throws up and whether it leaves a mark.</summary>
public enum GroundKind : byte { Grass, Dirt, Mud, Rock, Water }

/// <summary>
/// The course's ground by kind, on the same grid as its heights: filled when the ground is built, read
/// by the tyres' spray and marks.
/// </summary>
public sealed class GroundMap : Component
{
    /// <summary>World position of grid point [0, 0].</summary>
    public Vector3 Origin;
    public float CellSize = 1f;
    public int Points;
    /// <summary>Kind per grid point, [x * Points + z].</summary>
    public GroundKind[] Kinds = Array.Empty<GroundKind>();

    public void Resize(int points, Vector3 origin, float cellSize)
    {
        Points = points; Origin = origin; CellSize = cellSize;
        Kinds = new GroundKind[points * points];
    }

    public void Set(int ix, int iz, GroundKind kind) => Kinds[ix * Points + iz] = kind;

    /// <summary>The kind at the grid point nearest a world point; grass off the map.</summary>
    public GroundKind KindAt(Vector3 p)
    {
        if (Points == 0) return GroundKind.Grass;
        int ix = (int)MathF.Round((p.X - Origin.X) / CellSize), iz = (int)MathF.Round((p.Z - Origin.Z) / CellSize);
        if ((uint)ix >= (uint)Points || (uint)iz >= (uint)Points) return GroundKind.Grass;
        return Kinds[ix * Points + iz];
    }

    /// <summary>Marks as water every grid point within <paramref name="radius"/> of a pond whose ground lies under its surface.</summary>
    public void MarkWater(Vector3 surface, float radius, Func<float, float, float> groundHeight)
    {
        if (Points == 0) return;
        int x0 = Math.Max(0, (int)((surface.X - radius - Origin.X) / CellSize)), x1 = Math.Min(Points - 1, (int)((surface.X + radius - Origin.X) / CellSize) + 1);
        int z0 = Math.Max(0, (int)((surface.Z - radius - Origin.Z) / CellSize)), z1 = Math.Min(Points - 1, (int)((surface.Z + radius - Origin.Z) / CellSize) + 1);
        for (int ix = x0; ix <= x1; ix++)
            for (int iz = z0; iz <= z1; iz++)
            {
                float x = Origin.X + ix * CellSize, z = Origin.Z + iz * CellSize;
                if ((x - surface.X) * (x - surface.X) + (z - surface.Z) * (z - surface.Z) > radius * radius) continue;
                if (groundHeight(x, z) < surface.Y) Set(ix, iz, GroundKind.Water);
            }
    }
}
