using System.Numerics;

namespace Offroad.Scenes.Levels;

/// <summary>One level's content as its data file gives it (see README.md in this folder).</summary>
public sealed record LevelData(
    int Level,
    Pose Start,
    CraneSite? Crane,                 // crane levels 1..10 only
    IReadOnlyList<Box> VehicleCargo,  // crane levels: the load shown on vehicle 1, 2, 3 after unloading
    IReadOnlyList<Vector3> Route,     // checkpoints in order, at least one
    IReadOnlyList<Pickup> Pickups,
    Finish Finish,
    IReadOnlyList<Box> Damage,        // kinds: rock, log, barrel
    IReadOnlyList<Box> Failed,        // kinds: pond, drop
    IReadOnlyList<Box> Scenery,       // kinds: tree, boulder, sign, fence, excavator, tailLift
    TerrainData Terrain);

/// <summary>A world position and a turn about the vertical axis, in degrees.</summary>
public sealed record Pose(Vector3 Position, float Yaw);

/// <summary>
/// A thing in a box: centre and size in metres, what it is (empty where the list has one kind) and
/// its turn about the vertical axis in degrees.
/// </summary>
public sealed record Box(Vector3 Position, Vector3 Size, string Kind = "", float Yaw = 0);

/// <summary>
/// The crane, the crate waiting for its hook (on the ground, or on an obstacle under it), the unloading
/// zone over the trailer's bed and the solid obstacles round the crane (kinds: crates, wall).
/// </summary>
public sealed record CraneSite(Pose Placement, Box Cargo, Box Unload, IReadOnlyList<Box> Obstacles);

public sealed record Pickup(string Tag, Vector3 Position);

public sealed record Finish(Vector3 Position, Vector3 Size, IReadOnlyList<string> EffectColors);

/// <summary>
/// The ground of a course: hills from the seed, a graded track along the centre line, hollows for
/// ponds. The same numbers always give the same ground.
/// </summary>
public sealed record TerrainData(
    int Seed, float Size, float CellSize, float HillHeight, float HillScale, float Roughness, float TrackWidth,
    IReadOnlyList<Vector3> Track, IReadOnlyList<Basin> Basins);

/// <summary>A hollow in the ground: centre (x, z), radius and depth in metres.</summary>
public sealed record Basin(Vector2 Center, float Radius, float Depth);
