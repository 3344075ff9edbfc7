using System.Numerics;

namespace Offroad.Scenes.World.Courses;

/// <summary>
/// Everything that makes one level's course: the ground, the route with its gates, the finish, and
/// what lies along the way. Made by <see cref="CourseGenerator"/> from the level number, built into the
/// scene by <see cref="CourseBuilder"/>.
/// </summary>
public sealed class CourseDesign
{
    public int Level;
    public TerrainSettings Terrain = new();
    /// <summary>The driving line from start to finish, metres, sampled every few metres.</summary>
    public List<Vector3> Route = new();
    public Vector3 Start;
    public float StartYaw;
    public List<Placement> Checkpoints = new();
    public Placement Finish = new("Finish", Vector3.Zero, 0);
    /// <summary>Crane levels: where the crane stands and where its cargo waits.</summary>
    public Vector3? Crane;
    public float CraneYaw;
    public Vector3? CargoWaiting;
    public List<Placement> Coins = new();
    public List<Placement> Pickups = new();
    public List<Placement> Hazards = new();      // tagged "Damage": rocks, logs, barrels
    public List<Placement> FailZones = new();    // tagged "Failed": water, drops (Size = width, Position centre)
    public List<Placement> Scenery = new();      // trees, rocks, fences, signs without a tag
    public float RouteLength;
}
