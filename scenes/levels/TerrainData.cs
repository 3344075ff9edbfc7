using System.Numerics;

namespace Offroad.Scenes.Levels;

/// <summary>
/// The ground of a course: hills from the seed, a graded track along the centre line, hollows for
/// ponds. The same numbers always give the same ground.
/// </summary>
public sealed record TerrainData(
    int Seed, float Size, float CellSize, float HillHeight, float HillScale, float Roughness, float TrackWidth,
    IReadOnlyList<Vector3> Track, IReadOnlyList<Basin> Basins);
