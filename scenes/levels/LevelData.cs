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
