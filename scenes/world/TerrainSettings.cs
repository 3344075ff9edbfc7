using System.Numerics;

namespace Offroad.Scenes.World;

/// <summary>What shapes a course's ground. Heights come from the seed; the track is carved along the route.</summary>
public sealed class TerrainSettings
{
    public int Seed = 1;
    public float Size = 320f;          // metres along each side, centred on the origin
    public float CellSize = 2.5f;      // metres between height samples
    public float HillHeight = 14f;     // metres of the broad hills
    public float HillScale = 90f;      // metres across a typical hill
    public float Roughness = 0.6f;     // metres of small bumps and ruts on the track
    public float TrackWidth = 9f;      // metres of graded track along the route
    /// <summary>The course's centre line; the ground is eased towards it so the track is drivable.</summary>
    public List<Vector3> Track = new();
    /// <summary>Optional river: a channel across the map, water in it is a failure zone.</summary>
    public Vector3? RiverFrom, RiverTo;
    public float RiverWidth = 14f, RiverDepth = 4f;
    /// <summary>Hollows for ponds: centre (x, z), radius and depth in metres.</summary>
    public List<(Vector2 Center, float Radius, float Depth)> Basins = new();
}
