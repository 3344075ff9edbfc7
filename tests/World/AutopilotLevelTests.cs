using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Platform.Automation;
using Offroad.Tests.Play;
using Xunit;

namespace Offroad.Tests.World;

public class AutopilotLevelTests(Xunit.Abstractions.ITestOutputHelper output)
{
    static readonly bool Long = System.Environment.GetEnvironmentVariable("OFFROAD_LONG_TESTS") == "1";
    /// <summary>Every level at 60 frames a second, and the crane levels with the crane worked by its hook; the long runs add them all at 15.</summary>
    public static IEnumerable<object[]> AllLevels =>
        from fps in Long ? new[] { 60, 15 } : new[] { 60 }
        from level in Enumerable.Range(1, 20)
        from byHook in level <= 10 ? new[] { false, true } : new[] { false }
        select new object[] { level, fps, byHook };

    /// <summary>
    /// The autopilot plays the level as a player would: the crane hands the cargo over (crane levels),
    /// the engine is started, offers are declined, the car is driven through every gate to the finish.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TheAutopilotFinishesTheLevelInTimeWithAtLeastOneStar(int level, int fps, bool byHook)
    {
        AutopilotDriver.Wanted = true;
        AutopilotDriver.CraneByHook = byHook;
        try
        {
            using var p = new PlayLevel(level);
            p.Game.Dt = 1f / fps;
            var gm = p.Gm;
            // Bounded: the level's own time, the crane work before it and the finish sequence after.
            for (int second = 0; second < 6 * 60 && !gm.Win_Panel.ActiveSelf && !gm.Lose_Panel.ActiveSelf; second++) p.Seconds(1);

            var route = Offroad.Game.Objectives.MyPathManager._instance!;
            string where = $"level {level} at {fps} fps{(byHook ? ", crane by the hook" : "")}: {gm.m_startingMinutes}:{gm.m_seconds:00} left, {gm.FailCount} hits, gate {route.count + 1} of {route.count1}, "
                + $"vehicle at {p.Jeep.Transform.Position}";
            output.WriteLine(where);
            Assert.True(gm.Win_Panel.ActiveSelf, $"the autopilot did not finish ({(gm.Lose_Panel.ActiveSelf ? "the level was lost" : "still driving")}); {where}");
            Assert.True(gm.Stars[0].ActiveSelf, $"finished without a star; {where}");
            Assert.True(route.count == route.count1 - 1, $"finished without passing every gate; {where}");
        }
        finally { AutopilotDriver.Wanted = false; AutopilotDriver.CraneByHook = false; }
    }

    [Fact]
    public void TheScriptCommandSwitchesTheAutopilotAndOffHandsTheWheelBack()
    {
        try
        {
            using var p = new PlayLevel(11);
            var output = new StringWriter();
            Assert.True(ScriptRunner.Run(p.Game.Runtime, "autopilot on\nseconds 6", output) == 0, $"the script failed: {output}");
            var pilot = p.Jeep.GetComponent<Autopilot>();
            var controls = p.Gm.VehicleControls.GetComponent<DrivingControls>()!;
            Assert.True(p.Gm.m_startTimer && pilot is { Enabled: true } && !controls.Enabled, "with the autopilot on the engine is started and the autopilot drives");
            Assert.True(p.Jeep.GetComponent<Offroad.Services.Vehicles.Vehicle>()!.Speed > 2f, "the vehicle is under way");

            Assert.True(ScriptRunner.Run(p.Game.Runtime, "autopilot off\nframes 2", output) == 0, $"the script failed: {output}");
            Assert.True(!pilot!.Enabled && controls.Enabled, "switched off, the driving controls have the wheel again");
            Assert.True(ScriptRunner.Run(p.Game.Runtime, "autopilot maybe", output) == 2, "a word other than on or off is a script error");
            Assert.True(ScriptRunner.Run(p.Game.Runtime, "autopilot on hook", output) == 0 && AutopilotDriver.CraneByHook, "\"hook\" works the crane by the hook");
            Assert.True(ScriptRunner.Run(p.Game.Runtime, "autopilot off joints", output) == 0 && !AutopilotDriver.CraneByHook, "\"joints\" by the joints' buttons");
            Assert.True(ScriptRunner.Run(p.Game.Runtime, "autopilot on sideways", output) == 2, "another word for the crane is a script error");
        }
        finally { AutopilotDriver.Wanted = false; AutopilotDriver.CraneByHook = false; }
    }
}
