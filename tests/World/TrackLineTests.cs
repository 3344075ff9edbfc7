/*
 * Compares TrackLine's distance and height answers with those of TerrainHeights.DistanceToPath
 * over a grid of ground positions. Each case is a name that Line turns into a list of points,
 * either from a level's terrain or made by hand to strain the search.
 */
using System.Numerics;
using Offroad.Scenes.Levels;
using Offroad.Scenes.World;
using Offroad.Scenes.World.Courses;
using Xunit;

namespace Offroad.Tests.World;

public class TrackLineTests
{
    public static TheoryData<string> Lines => new() { "level 1", "level 11", "level 20", "zig-zag", "repeated points", "one point" };

    /// <summary>
    /// Any other name is read as a level, with the number starting at index 6: "level 11" gives 11.
    /// Repeated points produce segments of zero length, and one point leaves no segment at all.
    /// </summary>
    static List<Vector3> Line(string name) => name switch
    {
        "zig-zag" => Enumerable.Range(0, 30).Select(i => new Vector3(i * 7f - 100, i * 0.5f, (i % 2) * 40f - 20)).ToList(),
        "repeated points" => new() { new(0, 1, 0), new(0, 1, 0), new(30, 2, 0), new(30, 2, 0), new(30, 3, 30), new(-10, 0, 30) },
        "one point" => new() { new(5, 2, 5) },
        _ => CourseLevel.GroundFor(LevelFile.Load(int.Parse(name[6..])).Terrain).Track,
    };

    // The ground of every level is built from these answers: the quick search must give the plain one's, to the bit.
    [Theory]
    [MemberData(nameof(Lines))]
    public void AnswersExactlyAsThePlainSearchOverTheWholeGround(string name)
    {
        var path = Line(name);
        var line = new TrackLine(path);
        for (float x = -260; x <= 260; x += 3.7f)
            for (float z = -260; z <= 260; z += 3.3f)
            {
                float expected = TerrainHeights.DistanceToPath(path, x, z, out float expectedY);
                float d = line.Distance(x, z, out float y);
                // No tolerance is allowed, and a NaN from either search fails too, since NaN never
                // equals itself.
                Assert.True(expected == d && expectedY == y, $"at ({x}, {z}): {d}, {y} instead of {expected}, {expectedY}");
            }
    }
}
