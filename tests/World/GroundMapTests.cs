/*
 * Loads a level twice, as raw data and as a running play session, and checks the session's ground
 * map against the data. The wheels' contacts are compared first, then ponds, fords and track
 * points, and last the ground beside the track.
 */
using System.Numerics;
using Offroad.Game.Play;
using Offroad.Scenes.Levels;
using Offroad.Tests.Play;
using Xunit;

namespace Offroad.Tests.World;

public class GroundMapTests
{
    /// <summary>A real course: its pond is water, its track dirt with mud patches (water through a ford), off the track grass or rock; the wheels read the same.</summary>
    [Theory]
    [InlineData(14)]
    [InlineData(20)]
    public void TheWheelsReadTheCoursesOwnGroundMap(int level)
    {
        var data = LevelFile.Load(level);
        using var p = new PlayLevel(level);
        p.StartEngine();
        p.Seconds(1);
        var vehicle = p.Jeep.GetComponent<Offroad.Services.Vehicles.Vehicle>()!;
        var map = Assert.IsType<GroundMap>(vehicle.Surfaces);

        Assert.True(vehicle.GroundedWheels >= 3, $"{vehicle.GroundedWheels} wheels on the ground at the start");
        foreach (var w in vehicle.Wheels.Where(w => w.Grounded))
        {
            Assert.Equal(Surface.Dirt, map.SurfaceAt(w.ContactPoint));   // the start is kept dry
            Assert.Equal(GroundSurfaces.Of(Surface.Dirt), w.Surface);
        }

        var pond = data.Failed.First(f => f.Kind == "pond");
        Assert.Equal(Surface.Water, map.SurfaceAt(pond.Position));

        var track = data.Terrain.Track;
        var fords = data.Scenery.Where(s => s.Kind == "ford").ToList();
        // Height is ignored; Size.X is taken as a diameter, so a ford of size 8 covers points
        // under 4 away.
        bool InFord(Vector3 q) => fords.Any(f => Vector2.Distance(new Vector2(f.Position.X, f.Position.Z), new Vector2(q.X, q.Z)) < f.Size.X * 0.5f);
        foreach (var f in fords) Assert.Equal(Surface.Water, map.SurfaceAt(f.Position));
        // Ford points are dropped because they may read water, which the dirt-or-mud check would
        // reject.
        var onTrack = track.Skip(6).Where(q => !InFord(q)).Select(map.SurfaceAt).ToList();
        Assert.All(onTrack, s => Assert.True(s is Surface.Dirt or Surface.Mud, $"the track's centre line reads {s}"));
        int mud = onTrack.Count(s => s == Surface.Mud);
        // Integer division rounds the limit down: with 100 points, 1 to 32 may be mud. An empty
        // list fails here too, though it passes the check above.
        Assert.True(mud > 0 && mud < onTrack.Count / 3, $"{mud} of {onTrack.Count} track points are mud: patches, not a bog");

        // Well off the track (away from the ponds) lies grass or bare rock.
        var off = track.Select(t => t + Vector3.Normalize(new Vector3(t.X, 0, t.Z)) * (data.Terrain.TrackWidth + 12f))
            .Where(q => data.Failed.All(f => Vector3.Distance(new Vector3(f.Position.X, 0, f.Position.Z), new Vector3(q.X, 0, q.Z)) > f.Size.X * 1.2f)
                && track.All(t => Vector2.Distance(new Vector2(t.X, t.Z), new Vector2(q.X, q.Z)) > data.Terrain.TrackWidth))
            .Select(map.SurfaceAt).ToList();
        // Candidates are pushed outward from the world origin, not square to the track, so some
        // can land near another stretch or a pond and are filtered out. Without this check,
        // filtering out all of them would let the next assertion pass untested.
        Assert.NotEmpty(off);
        Assert.All(off, s => Assert.True(s is Surface.Grass or Surface.Rock, $"off the track reads {s}"));
        Assert.Contains(Surface.Grass, off);
    }
}
