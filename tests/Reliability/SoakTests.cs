using Offroad.Bench;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Offroad.Tests.Reliability;

/// <summary>
/// Level after level headless, left by "Restart", "Next" and "Home" in turn: managed memory stays
/// flat after warm-up, and no scene load leaves a timed sequence or a physics body of the old scene
/// behind. OFFROAD_LONG_TESTS=1 plays two hundred levels instead of ten.
/// </summary>
[Collection(WholeProcess.Name)]   // it weighs the process's managed memory: no other test may share it meanwhile
public class SoakTests(ITestOutputHelper output)
{
    static readonly bool Long = System.Environment.GetEnvironmentVariable("OFFROAD_LONG_TESTS") == "1";
    static readonly string[] Ways = { "Restart", "Next", "Home" };

    [Fact]
    public void LevelAfterLevelMemoryStaysFlatAndNoLoadLeavesAnythingBehind()
    {
        int levels = Long ? 200 : 10;
        using var game = new TestGame(openScene: null);
        var rt = game.Runtime;
        var driver = new LevelDriver(rt);
        var leftovers = new List<string>();
        // Right after a load only what outlives loads, or what the new scene started while it was built, may run.
        rt.SceneLoaded += s =>
        {
            int sequences = rt.Sequences.Count - rt.Sequences.CountIn(rt.Persistent) - rt.Sequences.CountIn(s);
            if (sequences != 0) leftovers.Add($"after loading scene {s.BuildIndex}, {sequences} sequences of the old scene still run");
            if (rt.Physics.OrphanCount != 0) leftovers.Add($"after loading scene {s.BuildIndex}, {rt.Physics.OrphanCount} physics bodies have lost their component");
        };
        var bodies = new Dictionary<string, int>();   // per scene and level: bodies once built
        var memory = new List<long>();

        int level = 1;
        driver.OpenLevel(level);
        for (int n = 0; n < levels; n++)
        {
            string at = $"{rt.ActiveScene.BuildIndex}/{level}";
            int count = rt.Physics.BodyCount;
            if (bodies.TryGetValue(at, out int first) && first != count) leftovers.Add($"level {level} holds {count} physics bodies, {first} when first played");
            bodies.TryAdd(at, count);

            Assert.True(driver.PlayLevel(), $"level {level} (run {n + 1}) never reached its result");
            memory.Add(GC.GetTotalMemory(true));
            level = driver.Leave(Ways[n % Ways.Length], level);
        }

        output.WriteLine($"{levels} levels, {driver.Finished} won, {driver.Helped} helped past the autopilot, {driver.Frames} frames");
        output.WriteLine("managed memory after each level (MB): " + string.Join(" ", memory.Select(m => (m / 1048576.0).ToString("F1"))));
        Assert.True(leftovers.Count == 0, string.Join("\n", leftovers.Distinct().Take(10)));
        int window = Math.Max(2, levels / 4);
        double early = memory.Skip(window / 2).Take(window).Average(), late = memory.TakeLast(window).Average();
        Assert.True(late < early * 1.10 + 2 * 1048576, $"managed memory grew from {early / 1048576:F1} MB to {late / 1048576:F1} MB over {levels} levels");
    }
}
