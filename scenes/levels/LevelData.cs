using System.Numerics;

namespace Offroad.Scenes.Levels;

/// <summary>One level's content as its data file gives it (see README.md in this folder).</summary>
public sealed record LevelData(
    int Level,
    Placement Start,
    CraneSite? Crane,                 // crane levels 1..10 only
    IReadOnlyList<Box> VehicleCargo,  // crane levels: the load shown on vehicle 1, 2, 3 after unloading
    IReadOnlyList<Vector3> Route,     // checkpoints in order, at least one
    IReadOnlyList<Pickup> Pickups,
    Finish Finish,
    IReadOnlyList<Box> Damage,
    IReadOnlyList<Box> Failed,
    IReadOnlyList<Box> Scenery);

/// <summary>A world position and a turn about the vertical axis, in degrees.</summary>
public sealed record Placement(Vector3 Position, float Yaw);

/// <summary>An axis-aligned box: centre and size in metres (a size of 0 uses the element's default).</summary>
public sealed record Box(Vector3 Position, Vector3 Size);

public sealed record CraneSite(Placement Placement, Box Cargo, Box Unload);

public sealed record Pickup(string Tag, Vector3 Position);

public sealed record Finish(Vector3 Position, Vector3 Size, IReadOnlyList<string> EffectColors);
