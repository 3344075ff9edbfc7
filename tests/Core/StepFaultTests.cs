/*
 * Checks that a component throwing in every frame keeps being called without flooding the log.
 * Broken fails in both update passes with different exceptions, and the test reads the log lines
 * written since a mark to verify one full report and a correct count of repeats for each.
 */
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Core;

public class StepFaultTests
{
    sealed class Broken : Component
    {
        public int Updates, LateUpdates;
        /// <summary>
        /// Counts before throwing, so the counter shows calls made, not calls completed.
        /// </summary>
        public override void Update() { Updates++; throw new InvalidOperationException("the arm lost its pivot"); }
        public override void LateUpdate() { LateUpdates++; throw new ArgumentOutOfRangeException(nameof(LateUpdate), "the camera fell off"); }
    }

    [Theory]
    [InlineData(1 / 15f)]
    [InlineData(1 / 60f)]
    [InlineData(1 / 144f)]
    public void AStepThrowingEveryFrameIsLoggedOnceWithItsStackThenCounted(float dt)
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        game.Dt = dt;
        Broken? broken = null;
        game.Runtime.RegisterScene(new SceneDefinition(0, "Yard", _ => broken = GameObject.Create("Arm").AddComponent<Broken>()));
        game.Runtime.RegisterScene(new SceneDefinition(1, "Empty", _ => { }));
        game.Runtime.OpenScene(0);
        long mark = DebugLog.Mark;

        game.Frames(2500);
        // The request is carried out at the end of the next frame, so the faults occur 2501 times:
        // one logged in full and 2500 repeats.
        SceneManager.Load(1);
        game.Frames(1);

        Assert.Equal(2501, broken!.Updates);   // the load takes effect at the end of the frame
        var lines = DebugLog.Since(mark).Where(l => l.StartsWith("Broken on 'Arm'", StringComparison.Ordinal)).ToList();
        foreach (var (what, message) in new[] { ("InvalidOperationException", "the arm lost its pivot"), ("ArgumentOutOfRangeException", "the camera fell off") })
        {
            var mine = lines.Where(l => l.Contains(what)).ToList();
            Assert.True(mine.Count(l => l.Contains(" threw: ")) == 1, $"{what} should be logged once with its stack: {string.Join(" | ", mine)}");
            Assert.Contains("   at ", mine[0]);
            // A line that does not match yields an empty string, which the length check below
            // catches before int.Parse can see it.
            var repeats = mine.Skip(1).Select(l => System.Text.RegularExpressions.Regex.Match(l, @"threw again (\d+) times").Groups[1].Value).ToList();
            Assert.True(repeats.All(r => r.Length > 0) && repeats.Sum(int.Parse) == 2500, $"the repeats of {what} add up to 2500: {string.Join(" | ", mine.Skip(1))}");
            // One full report plus at most three lines of repeat counts.
            Assert.True(mine.Count <= 4, $"{mine.Count} lines for one fault");
            Assert.Contains(message, mine[^1]);
        }
    }
}
