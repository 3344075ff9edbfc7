/*
 * Loads all twenty level files and checks that levels 1 to 10 alone have a crane site and that
 * start, route and finish keep clear of hazards.
 */
using System.Numerics;
using Offroad.Scenes.Levels;
using Xunit;

namespace Offroad.Tests.Play;

/// <summary>The shipped level files. Damaged ones are in the reliability tests.</summary>
public class LevelFileTests
{
    [Fact]
    public void EveryShippedLevelFileLoads()
    {
        for (int l = 1; l <= 20; l++)
        {
            var data = LevelFile.Load(l);
            Assert.True((data.Crane != null) == (l <= 10), $"level {l}: crane site exactly on crane levels");
            Assert.NotEmpty(data.Route);
            // Seen from above: height and any turn of the box are ignored, and 1 m is added on
            // each side, so a box 4 m wide reaches 3 m from its centre.
            static bool Inside(Box b, Vector3 p) => Vector3.Abs(p - b.Position) is var d && d.X <= b.Size.X / 2 + 1 && d.Z <= b.Size.Z / 2 + 1;
            foreach (var point in data.Route.Append(data.Start.Position).Append(data.Finish.Position))
                Assert.False(data.Failed.Concat(data.Damage).Any(b => Inside(b, point)), $"level {l}: {point} on the driving line lies in a hazard");
        }
    }
}
