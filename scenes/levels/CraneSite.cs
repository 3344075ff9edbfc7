namespace Offroad.Scenes.Levels;

/// <summary>
/// The crane, the crate waiting for its hook (on the ground, or on an obstacle under it), the unloading
/// zone over the trailer's bed and the solid obstacles round the crane (kinds: crates, wall).
/// </summary>
public sealed record CraneSite(Pose Placement, Box Cargo, Box Unload, IReadOnlyList<Box> Obstacles);
