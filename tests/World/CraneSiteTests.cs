using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Platform;
using Offroad.Scenes.Machinery;
using Offroad.Tests.Play;
using Xunit;

namespace Offroad.Tests.World;

public class CraneSiteTests
{
    public static IEnumerable<object[]> CraneLevels => Enumerable.Range(1, 10).Select(l => new object[] { l });

    /// <summary>
    /// Every pose the crane's buttons can reach (the hand kept hanging), searched for one that puts the
    /// hook on the waiting cargo and one that puts the carried load in the unloading zone; the moves
    /// between them, one joint at a time at the buttons' speeds, must take well under a minute.
    /// </summary>
    [Theory]
    [MemberData(nameof(CraneLevels))]
    public void TheHookReachesTheCargoAndSetsItOnTheTrailerInUnderHalfAMinute(int level)
    {
        using var p = new PlayLevel(level);
        var crane = p.Gm.Crane.GetComponent<CraneSlidersNew>()!;
        var site = p.Gm.CraneLevels.GetChild(level - 1);
        var cargo = site.FindChild("WaitingCargo")!.Transform;
        var zone = site.FindChild("UnloadZone")!;
        var zoneSize = zone.GetComponent<BoxCollider>()!.Size;
        var hook = PlayLevel.FindTagged(p.Gm.Crane, "Hook")!.Transform;
        var load = PlayLevel.FindTagged(p.Gm.Crane, "Unloads")!.Transform;

        var start = new Vector3(CraneBuilder.BaseRange.Start, CraneBuilder.ArmRange.Start, CraneBuilder.ElbowRange.Start);
        var take = Best(crane, () => Vector3.Distance(hook.TransformPoint(new Vector3(0, 0, 0.4f)), cargo.Position) - (0.6f + 0.7f));
        Assert.True(take.Gap <= 0, $"level {level}: the hook comes no nearer than {take.Gap:0.00} m to the waiting cargo");
        var set = Best(crane, () =>
        {
            var local = zone.Transform.InverseTransformPoint(load.Position);
            var outside = Vector3.Max(Vector3.Abs(local) - (zoneSize / 2 + new Vector3(0.6f)), Vector3.Zero);
            return outside.Length();
        });
        Assert.True(set.Gap <= 0, $"level {level}: the carried load stays {set.Gap:0.00} m outside the unloading zone");

        // Degrees per second of the base, arm and elbow buttons (their steps per frame at 60 frames a second).
        var speed = new Vector3(0.6f, 0.5f, 0.7f) * 60f;
        float seconds = Moves(start, take.Pose, speed) + Moves(take.Pose, set.Pose, speed);
        Assert.True(seconds < 30f, $"level {level}: working the crane takes at least {seconds:0} s");
    }

    static float Moves(Vector3 from, Vector3 to, Vector3 speed)
    {
        var d = Vector3.Abs(to - from) / speed;
        return d.X + d.Y + d.Z;
    }

    /// <summary>The pose (base, arm, elbow) with the smallest gap, the hand keeping the hook hanging.</summary>
    static (Vector3 Pose, float Gap) Best(CraneSlidersNew crane, Func<float> gap)
    {
        var best = (Pose: Vector3.Zero, Gap: float.MaxValue);
        for (float b = CraneBuilder.BaseRange.Min; b <= CraneBuilder.BaseRange.Max; b += 2f)
            for (float a = CraneBuilder.ArmRange.Min; a <= CraneBuilder.ArmRange.Max; a += 2.5f)
                for (float e = CraneBuilder.ElbowRange.Min; e <= CraneBuilder.ElbowRange.Max; e += 2.5f)
                {
                    float h = Math.Clamp(180 - a - e, CraneBuilder.HandRange.Min, CraneBuilder.HandRange.Max);
                    crane.MainBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(-90, b, 0));
                    crane.WholeArmBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(a, 0, 0));
                    crane.ElbowBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, 90, e));
                    crane.handBody.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(h, 0, 0));
                    float g = gap();
                    if (g < best.Gap) best = (new Vector3(b, a, e), g);
                }
        return best;
    }
}
