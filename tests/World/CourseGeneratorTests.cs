/*
 * Checks courses at two stages. The first two tests read the design straight from
 * CourseGenerator.Generate: route, gates, hills and hazards. The third turns a design into a
 * CourseLevel, has CourseBuilder create its objects inside a scene, and checks their tags and
 * their heights above the ground.
 */
using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.World.Courses;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.World;

public class CourseGeneratorTests
{
    public static IEnumerable<object[]> AllLevels => Enumerable.Range(1, 20).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryCourseHasARouteThatStaysOnItsMapAndNeverCrossesItself(int level)
    {
        var c = CourseGenerator.Generate(level);
        float half = c.Terrain.Size / 2;
        // Route coordinates are measured from the map's centre, so half the size bounds x and z;
        // the route must also keep 20 m from the border.
        Assert.All(c.Route, p => Assert.True(MathF.Abs(p.X) < half - 20 && MathF.Abs(p.Z) < half - 20, $"route point {p} leaves the {c.Terrain.Size} m map"));
        Assert.True(c.Checkpoints.Count >= 3, $"level {level} has only {c.Checkpoints.Count} gates");
        // Points far apart along the route must stay apart on the ground, or the track would cross.
        for (int i = 0; i < c.Route.Count; i += 3)
            for (int j = i + 12; j < c.Route.Count; j += 3)
            {
                // Height is left out, so one stretch passing over another counts as crossing.
                // Partners start 12 points further on because neighbours along the route are close
                // anyway.
                float d = Vector2.Distance(new Vector2(c.Route[i].X, c.Route[i].Z), new Vector2(c.Route[j].X, c.Route[j].Z));
                Assert.True(d > c.Terrain.TrackWidth * 2, $"level {level}: route points {i} and {j} are only {d:0.0} m apart");
            }
        // Levels 1 and 11 each open a series and have no earlier level in it to beat; testing for
        // them first also means Generate(0) is not called.
        Assert.True(level == 1 || level == 11 || c.RouteLength > CourseGenerator.Generate(level - 1).RouteLength, "courses grow longer through each series");
    }

    [Fact]
    public void HarderLevelsAreHillierAndKeepHazardsOffTheDrivingLine()
    {
        var easy = CourseGenerator.Generate(1);
        var hard = CourseGenerator.Generate(10);
        Assert.True(hard.Terrain.HillHeight > easy.Terrain.HillHeight);
        Assert.Empty(easy.FailZones);
        Assert.NotEmpty(hard.FailZones);
        foreach (var h in hard.Hazards)
        {
            // The distance runs from the route to the hazard's position, so the hazard's own size
            // is not taken off the 2.5 m.
            float d = Offroad.Scenes.World.TerrainHeights.DistanceToPath(hard.Route, h.Position.X, h.Position.Z, out _);
            Assert.True(d > 2.5f, $"a hazard at {h.Position} sits {d:0.0} m from the line: a careful driver could not pass it");
        }
    }

    [Fact]
    public void BuildingACoursePutsTaggedObjectsOnTheGround()
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        CourseObjects o = null!;
        game.Runtime.RegisterScene(new SceneDefinition(0, "Course", _ =>
        {
            var root = GameObject.Create("Level");
            var route = GameObject.Create("Route");
            o = CourseBuilder.Build(CourseLevel.FromDesign(CourseGenerator.Generate(5)), root, route);
        }));
        // Opening the scene runs the callback that fills o, so the registration must come before
        // it and the checks after.
        game.Runtime.OpenScene(0);
        Assert.All(o.Checkpoints, g => Assert.Equal(CourseBuilder.CheckpointTag, g.Tag));
        Assert.Equal(CourseBuilder.FinishTag, o.Finish.Tag);
        Assert.All(o.FailZones, z => Assert.Equal(CourseBuilder.FailedTag, z.Tag));
        Assert.All(o.Coins, c => Assert.InRange(c.Transform.Position.Y - o.GroundAt(c.Transform.Position), 1.0f, 1.4f));
        Assert.InRange(o.StartMarker.Position.Y - o.GroundAt(o.StartMarker.Position), CourseBuilder.StartLift - 0.1f, CourseBuilder.StartLift + 0.1f);
    }
}
