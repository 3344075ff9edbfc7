/*
 * Builds the courses of three levels from their level data and checks where the edge posts stand.
 * Each post is first held against the track's edge and the ground, then against the gates. Last,
 * the track points look for posts on both sides, which catches gaps that checking the existing
 * posts cannot show.
 */
using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Levels;
using Offroad.Scenes.World;
using Offroad.Scenes.World.Courses;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.World;

public class EdgeMarkerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(20)]
    public void PostsLineBothEdgesOfTheTrackFromStartToFinish(int level)
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        CourseObjects o = null!;
        var data = LevelFile.Load(level);
        game.Runtime.RegisterScene(new SceneDefinition(0, "Course", _ =>
            o = CourseBuilder.Build(data, GameObject.Create("Level"), GameObject.Create("Route"))));
        game.Runtime.OpenScene(0);

        var track = data.Terrain.Track.ToList();
        float half = data.Terrain.TrackWidth / 2;
        Assert.NotEmpty(o.EdgePosts);
        foreach (var post in o.EdgePosts)
        {
            float d = TerrainHeights.DistanceToPath(track, post.X, post.Z, out _);
            Assert.True(d >= half && d <= half + 1.5f, $"level {level}: a post at {post} stands {d:0.0} m from the centre line (the track is {half:0.0} m each side)");
            Assert.InRange(post.Y - o.GroundAt(post), -0.01f, 0.01f);
        }
        // None between or against a gate's posts.
        float gateHalf = (data.Terrain.TrackWidth + 3f) / 2;
        // The clearance is half of the track width plus 3 m: an 8 m track would keep 5.5 m around
        // each gate's centre free of posts.
        foreach (var gate in o.Checkpoints.Append(o.Finish))
            Assert.DoesNotContain(o.EdgePosts, p => Flat(p, gate.Transform.Position) < gateHalf);

        // Every stretch of the track has a post near it on the left and on the right.
        for (int i = 1; i + 1 < track.Count; i++)
        {
            // The direction runs from the previous point to the next, which is why the loop leaves
            // out both ends of the track.
            var dir = Vector3.Normalize(new Vector3(track[i + 1].X - track[i - 1].X, 0, track[i + 1].Z - track[i - 1].Z));
            // A quarter turn on the ground: heading along +Z gives +X as right.
            var right = new Vector3(dir.Z, 0, -dir.X);
            foreach (float side in new[] { -1f, 1f })
            {
                // The sign of the dot product picks the side. With no post there, DefaultIfEmpty
                // supplies float.MaxValue, so the assertion reports the gap instead of Min
                // throwing.
                float nearest = o.EdgePosts.Where(p => Vector3.Dot(p - track[i], right) * side > 0).Select(p => Flat(p, track[i])).DefaultIfEmpty(float.MaxValue).Min();
                Assert.True(nearest < 20f, $"level {level}: no post within 20 m {(side > 0 ? "right" : "left")} of track point {i} {track[i]} (nearest {nearest:0.0} m)");
            }
        }
    }

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
