using System.Numerics;
using Offroad.Game.Play;
using LevelBox = Offroad.Scenes.Levels.Box;

namespace Offroad.Scenes.World.Courses;

/// <summary>What a built course hands to the level set-up: markers and the tagged objects, in order.</summary>
public sealed class CourseObjects
{
    public GameObject Terrain = null!;
    public HeightfieldCollider Ground = null!;
    /// <summary>What the ground is under the tyres: track, mud, grass, rock, pond and ford water.</summary>
    public GroundMap Surfaces = null!;
    public Transform StartMarker = null!;
    public Transform? CraneMarker, CargoMarker;
    public List<GameObject> Checkpoints = new();
    public GameObject Finish = null!;
    public List<GameObject> Coins = new(), Pickups = new(), Hazards = new(), FailZones = new();
    /// <summary>Machines to park on the course (excavator, tail-lift truck), on the ground; the scene builds them.</summary>
    public List<LevelBox> Machines = new();
    /// <summary>Where the posts marking the track's edges stand.</summary>
    public List<Vector3> EdgePosts = new();

    /// <summary>Ground height at a world point.</summary>
    public float GroundAt(Vector3 p) => Ground.SampleHeight(p.X, p.Z);
}
