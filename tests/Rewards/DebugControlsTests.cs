/*
 * Checks the panel's test controls: they show only when the panel is built for debugging, and
 * their buttons move the calendar's clock or wipe its saved claims. The clock moves by an offset
 * in hours that is saved with a claim, so the tests step through days without waiting or touching
 * the server's time.
 */
using Offroad.Game.Menu;
using Xunit;

namespace Offroad.Tests.Rewards;

public class DebugControlsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugControlsShowOnlyInADebugPanel(bool isDebug)
    {
        // The controls are built in both cases and only hidden when isDebug is false, so
        // panelDebug can be read either way.
        using var rig = new RewardsRig(isDebug, "/current");
        rig.Open().WaitForTime();
        Assert.True(rig.Panel.panelDebug!.ActiveSelf == isDebug, $"the debug controls should be {(isDebug ? "shown" : "hidden")}");
    }

    [Fact]
    public void AdvancingTheTestClockWalksTheCalendarAndResetForgetsEveryClaim()
    {
        using var rig = new RewardsRig(true, "/current");
        rig.Open().WaitForTime();
        rig.Panel.buttonClaim!.Click();

        rig.Panel.buttonAdvanceHour!.Click();
        Assert.True(rig.Calendar.availableReward == 0, "an hour later nothing is claimable yet");
        // The offset is now 1 + 24 = 25 h, past the 24 h wait but short of the 48 h at which the
        // round starts again.
        rig.Panel.buttonAdvanceDay!.Click();
        Assert.True(rig.Calendar.availableReward == 2, "a day later day 2 is claimable");
        rig.Panel.buttonClaim.Click();
        Assert.Equal(25, rig.Store.GetInt("DebugTime_0"));

        rig.Panel.buttonReset!.Click();
        Assert.False(rig.Store.Has("LastRewardTime_0") || rig.Store.Has("LastReward_0") || rig.Store.Has("DebugTime_0"), "reset deletes the three keys");
        rig.Game.Frames(1);
        Assert.True(rig.Calendar.availableReward == 1 && rig.Panel.dailyRewardsUI[0].state == DailyRewardState.UNCLAIMED_AVAILABLE, "after a reset day 1 is offered again");
    }
}
