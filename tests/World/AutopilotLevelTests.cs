using Offroad.Game.Play;
using Offroad.Scenes.Gameplay;
using Offroad.Tests.Play;
using Xunit;

namespace Offroad.Tests.World;

public class AutopilotLevelTests
{
    public static IEnumerable<object[]> AllLevels => Enumerable.Range(1, 20).Select(l => new object[] { l });

    /// <summary>
    /// The autopilot plays the level as a player would: the crane hands the cargo over (crane levels),
    /// the engine is started, offers are declined, the car is driven through every gate to the finish.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TheAutopilotFinishesTheLevelInTimeWithAtLeastOneStar(int level)
    {
        AutopilotDriver.Wanted = true;
        try
        {
            using var p = new PlayLevel(level);
            var gm = p.Gm;
            // Bounded: the level's own time, the crane work before it and the finish sequence after.
            for (int second = 0; second < 6 * 60 && !gm.Win_Panel.ActiveSelf && !gm.Lose_Panel.ActiveSelf; second++) p.Seconds(1);

            var route = Offroad.Game.Objectives.MyPathManager._instance!;
            string where = $"level {level}: {gm.m_startingMinutes}:{gm.m_seconds:00} left, {gm.FailCount} hits, gate {route.count + 1} of {route.count1}, "
                + $"vehicle at {p.Jeep.Transform.Position}";
            Assert.True(gm.Win_Panel.ActiveSelf, $"the autopilot did not finish ({(gm.Lose_Panel.ActiveSelf ? "the level was lost" : "still driving")}); {where}");
            Assert.True(gm.Stars[0].ActiveSelf, $"finished without a star; {where}");
            Assert.True(route.count == route.count1 - 1, $"finished without passing every gate; {where}");
        }
        finally { AutopilotDriver.Wanted = false; }
    }
}
