/*
 * Tests the tip-over warning in three settings: the bare margin calculation, a car standing across
 * a side slope, and whole levels driven by the autopilot. The slope and level tests repeat at 15,
 * 60 and 144 steps a second, so a result that hangs on the step length shows up. They check both
 * directions: a real roll must be announced more than a second ahead, while a gentle slope and an
 * autopilot run must raise nothing.
 */
using System.Numerics;
using Offroad.Game.Play;
using Offroad.Game.Presentation;
using Offroad.Platform;
using Offroad.Tests.Play;
using Offroad.Tests.Support;
using Xunit;
using VehicleComponent = Offroad.Services.Vehicles.Vehicle;

namespace Offroad.Tests.Vehicle;

public class TipWarningTests
{
    /// <summary>The test car set down across a side slope, standing on it (the handling tests' slope).</summary>
    static (TestGame, VehicleComponent, TipWarning) AcrossASlope(float degrees, float dt)
    {
        VehicleComponent car = null!;
        TipWarning warning = null!;
        var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            TestGround.Ramp(degrees, start: 0f, length: 30f, width: 40f);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathX.Deg2Rad);
            // 15 m along a 30 m ramp is its middle; at 20 degrees that is about (0, 5.1, 14.1).
            var onRamp = Vector3.Transform(Vector3.UnitZ, tilt) * 15f;
            car = TestCar.Build(Vector3.Zero, 90f);   // facing along the slope's contour
            // The right-hand factor acts first: the yaw turns the car along the contour, then the
            // tilt lays it on the ramp. Swapped, the tilt would act about the car's own side axis
            // and pitch its nose up.
            car.Transform.Rotation = tilt * car.Transform.Rotation;
            car.Transform.Position = onRamp + Vector3.Transform(Vector3.UnitY, tilt) * 0.9f;
            warning = GameObject.Create("TipWarning").AddComponent<TipWarning>();
            warning.Vehicle = car;
        });
        game.Dt = dt;
        return (game, car, warning);
    }

    public static IEnumerable<object[]> Slopes =>
        from degrees in new[] { 48f, 20f }
        from dt in new[] { 1f / 15f, 1f / 60f, 1f / 144f }
        select new object[] { degrees, dt };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void TheWarningComesWellBeforeARollAndNeverOnAGentleSlope(float degrees, float dt)
    {
        var (game, car, warning) = AcrossASlope(degrees, dt);
        using var _ = game;
        // -1 stands for "has not happened". Time is advanced before the checks, so an event in the
        // very first frame still gets a value above 0.
        double warnedAt = -1, rolledAt = -1, t = 0;
        int redFrames = 0;
        while (t < 8 && rolledAt < 0)
        {
            game.Frames(1);
            t += dt;
            if (warning.Warning && warnedAt < 0) warnedAt = t;
            if (warning.Level == 2) redFrames++;
            // Up.Y below 0.3 is a tilt beyond about 72.5 degrees. A car merely standing on the 48
            // degree slope reads 0.67, so the slope alone does not count as a roll.
            if (car.Transform.Up.Y < 0.3f) rolledAt = t;
        }
        if (degrees > 40)
        {
            Assert.True(rolledAt > 0, $"the car did not roll on the {degrees} degree slope; the test shows nothing");
            Assert.True(warnedAt > 0 && warnedAt + 1.0 < rolledAt, $"warned at {warnedAt:F2} s, rolled at {rolledAt:F2} s: less than a second to react");
            Assert.True(redFrames > 0, "the warning never went red before the roll");
        }
        else
        {
            Assert.True(rolledAt < 0, "the car rolled on a gentle slope");
            Assert.True(warnedAt < 0, $"a warning at {warnedAt:F2} s on a {degrees} degree slope");
        }
    }

    [Fact]
    public void TheMarginShrinksWithTheSwingTowardsTheEdgeAndWithAHighLoad()
    {
        var level = Quaternion.Identity;
        var leaning = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -30 * MathX.Deg2Rad);   // right side down
        var com = new Vector3(0, 0.2f, 0);
        float Margin(Quaternion r, Vector3 w, Vector3 c) => TipMargin.Of(r, w, c, -0.73f, 0.85f, 0.85f, 1.35f, 1.35f).Degrees;

        float still = Margin(leaning, Vector3.Zero, com);
        Assert.InRange(still, 11f, 13.5f);   // atan(0.85 / 0.93) = 42.4 degrees, less the 30 of lean
        Assert.True(Margin(leaning, new Vector3(0, 0, -1.2f), com) < still - 5, "swinging on towards the low side leaves no less margin");
        // Exact equality is meant: a swing away from the low side must leave the margin as if the
        // car were not turning.
        Assert.True(Margin(leaning, new Vector3(0, 0, 1.2f), com) == still, "swinging back upright counts as a danger");
        // The load now sits 1.53 above the -0.73 level: atan(0.85 / 1.53) = 29.1 degrees, less 30
        // of lean, is about -1 against 12.4 before.
        Assert.True(Margin(leaning, Vector3.Zero, new Vector3(0, 0.8f, 0)) < still - 8, "a high load does not bring the tipping angle down");
        Assert.True(Margin(level, new Vector3(0, 0, -8f), com) < 0, "a violent roll on level ground is not seen as going over");
    }

    public static IEnumerable<object[]> Runs =>
        from level in new[] { 1, 11 }
        from dt in new[] { 1f / 15f, 1f / 60f, 1f / 144f }
        select new object[] { level, dt };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AnAutopilotRunOfTheCourseRaisesNoWarning(int level, float dt)
    {
        // The flag is static, so it is set before the level is built and cleared in the finally,
        // even after a failed assert; otherwise it would stay on for later tests.
        AutopilotDriver.Wanted = true;
        try
        {
            using var p = new PlayLevel(level);
            p.Game.Dt = dt;
            var warning = p.Game.Runtime.ActiveScene.Roots.Select(r => r.GetComponentInChildren<TipWarning>(true)).First(w => w != null)!;
            float least = 90;
            var gm = p.Gm;
            // Five minutes of game time cap the run, so a stuck autopilot fails the win check
            // below instead of looping for ever.
            for (double t = 0; t < 5 * 60 && !gm.Win_Panel.ActiveSelf && !gm.Lose_Panel.ActiveSelf; t += dt)
            {
                p.Frames(1);
                least = MathF.Min(least, warning.Margin.Degrees);
                Assert.False(warning.Warning, $"a tip warning at {p.Jeep.Transform.Position} ({warning.Margin})");
            }
            Assert.True(gm.Win_Panel.ActiveSelf, "the autopilot did not finish the level");
            // Guards against an empty pass: a warning that measures no vehicle would stay silent
            // too, but its margin would not be seen to drop below 40.
            Assert.True(least < 40, $"the warning never measured the driven vehicle (least margin {least:F1})");
        }
        finally { AutopilotDriver.Wanted = false; }
    }
}
