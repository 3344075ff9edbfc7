using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// A course's ground map: the surface at every sample of its height grid, laid over the ground collider.
/// Wheels on anything else (a log, a rock, a bridge) stand on plain ground.
/// </summary>
public sealed class GroundMap : IGroundSurfaces
{
    public readonly Surface[,] Cells;        // [x, z], one per height sample
    public readonly float CellSize;
    public readonly Vector3 Origin;          // world position of sample [0, 0]
    public HeightfieldCollider? Ground;      // the collider the map lies on

    public GroundMap(Surface[,] cells, float cellSize, Vector3 origin)
    {
        Cells = cells;
        CellSize = cellSize;
        Origin = origin;
    }

    /// <summary>The surface at a world point: the nearest sample, the edge's beyond the map.</summary>
    public Surface SurfaceAt(Vector3 point)
    {
        int ix = Math.Clamp((int)MathF.Round((point.X - Origin.X) / CellSize), 0, Cells.GetLength(0) - 1);
        int iz = Math.Clamp((int)MathF.Round((point.Z - Origin.Z) / CellSize), 0, Cells.GetLength(1) - 1);
        return Cells[ix, iz];
    }

    public GroundSurface At(Collider? ground, Vector3 point)
        => ground != null && ground == Ground ? GroundSurfaces.Of(SurfaceAt(point)) : GroundSurface.Plain;
}
