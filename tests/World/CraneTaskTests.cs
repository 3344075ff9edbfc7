/*
 * Builds the ten crane levels one at a time, reduces each to a Task of positions in the crane's
 * frame, and compares the Tasks. Read disposes its level before returning, so a Task keeps only
 * plain values that outlive the scene.
 */
using System.Numerics;
using Offroad.Platform;
using Offroad.Tests.Play;
using Xunit;
using Xunit.Abstractions;

namespace Offroad.Tests.World;

/// <summary>The ten crane levels, as the built scene lays them out round the crane, set ten different tasks, the first the easiest.</summary>
public class CraneTaskTests(ITestOutputHelper output)
{
    /// <summary>One level's task in the crane's own frame (its arm points along +Z at the start).</summary>
    sealed record Task(int Level, Vector3 Cargo, Vector3 CargoSize, bool OnStack, Vector3 Zone, List<Vector3> Obstacles)
    {
        /// <summary>
        /// Degrees from straight ahead to the cargo, plus those from cargo to zone: cargo at (5, 0,
        /// 0) is 90, zone at (0, 0, -5) is 180, so Turn is 90 + 90 = 180. The var pattern always
        /// matches and only names the angle.
        /// </summary>
        public float Turn => Angle(Cargo) is var c ? MathF.Abs(c) + MathF.Abs(MathX.DeltaAngle(c, Angle(Zone))) : 0;
        static float Angle(Vector3 p) => MathF.Atan2(p.X, p.Z) * MathX.Rad2Deg;
    }

    static Task Read(int level)
    {
        using var p = new PlayLevel(level);
        p.Seconds(1f);   // the vehicle (and the zone on its trailer) at rest
        var crane = p.Gm.Crane.Transform;
        var site = p.Gm.CraneLevels.GetChild(level - 1);
        var cargo = site.FindChild("WaitingCargo")!.Transform;
        var zone = site.FindChild("UnloadZone")!.Transform;
        var obstacles = Enumerable.Range(0, site.Transform.ChildCount).Select(i => site.Transform.GetChild(i))
            .Where(t => t.GameObject.Name is "Crates" or "Wall").Select(t => crane.InverseTransformPoint(t.Position)).ToList();
        var at = crane.InverseTransformPoint(cargo.Position);
        // Height is ignored: an obstacle offset by 0.2 m in both X and Z is 0.28 m away and counts
        // as the stack.
        bool onStack = obstacles.Any(o => new Vector2(o.X - at.X, o.Z - at.Z).Length() < 0.3f);
        return new Task(level, at, cargo.LossyScale, onStack, crane.InverseTransformPoint(zone.Position), obstacles);
    }

    [Fact]
    public void NoTwoCraneLevelsSetTheSameTaskAndTheFirstIsTheEasiest()
    {
        // ToList runs Read once per level; left lazy, each later pass would build the levels
        // again.
        var tasks = Enumerable.Range(1, 10).Select(Read).ToList();
        foreach (var t in tasks)
            output.WriteLine($"level {t.Level}: cargo {t.Cargo} ({t.CargoSize.Y:0.0} m tall{(t.OnStack ? ", on a stack" : "")}), zone {t.Zone}, {t.Obstacles.Count} obstacles, {t.Turn:0} degrees of turning");
        foreach (var a in tasks)
            foreach (var b in tasks.Where(b => b.Level > a.Level))
            {
                // One differing measure is enough to tell two levels apart; obstacles are compared
                // by number, not by place.
                bool same = Vector3.Distance(a.Cargo, b.Cargo) < 1f && Vector3.Distance(a.Zone, b.Zone) < 1f
                    && Vector3.Distance(a.CargoSize, b.CargoSize) < 0.15f && a.Obstacles.Count == b.Obstacles.Count;
                Assert.False(same, $"crane levels {a.Level} and {b.Level} set the same task");
            }
        var first = tasks[0];
        Assert.True(first.Obstacles.Count == 0 && !first.OnStack, "crane level 1 has something to lift the crate over or off");
        // Strictly more: a tie with level 1 fails.
        Assert.True(tasks.Skip(1).All(t => t.Turn > first.Turn), "another crane level turns the crane less than the first");
        for (int i = 1; i < tasks.Count; i++)
            Assert.True(tasks[i].Obstacles.Count >= tasks[i - 1].Obstacles.Count, $"crane level {i + 1} has fewer obstacles round the crane than level {i}");
    }
}
