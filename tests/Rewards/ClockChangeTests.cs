using Offroad.Game.State;
using Xunit;

namespace Offroad.Tests.Rewards;

/// <summary>
/// Winding the clock back and forth, or swapping the web time for the device clock, pays one prize per
/// real day and never more. Each visit is a fresh start of the game on the same saved keys.
/// </summary>
public class ClockChangeTests
{
    static readonly string[] Saved = { "LastRewardTime_0", "LastReward_0", "DebugTime_0", Keys.Reward };

    /// <summary>One start of the game: the time from the web (or, when null, the device clock); claims what is on offer.</summary>
    static int Visit(Dictionary<string, string> saved, DateTimeOffset? web, float dt)
    {
        using var rig = new RewardsRig(false, web == null ? "/error" : "/current");
        if (web is { } t) rig.Server.Time = t;
        rig.Game.Dt = dt;
        foreach (var (key, value) in saved)
            if (int.TryParse(value, out int n)) rig.Store.SetInt(key, n); else rig.Store.SetText(key, value);
        rig.Open().WaitForTime();
        rig.Game.Frames(3);
        int offered = rig.Calendar.availableReward;
        if (offered > 0) rig.Panel.buttonClaim!.Click();
        rig.Game.Frames(3);
        foreach (var key in Saved)
            if (rig.Store.Has(key)) saved[key] = key == "LastRewardTime_0" ? rig.Store.GetText(key) : rig.Store.GetInt(key).ToString();
        return offered;
    }

    [Theory]
    [InlineData(1 / 15f)]
    [InlineData(1 / 60f)]
    [InlineData(1 / 144f)]
    public void TheClockWoundBackAndForthPaysOncePerRealDay(float dt)
    {
        var start = DateTimeOffset.Now.AddDays(-10);
        var saved = new Dictionary<string, string>();
        // (hours after the first visit, the day offered then)
        (double Hours, int Day)[] visits =
        {
            (0, 1), (-24, 0), (-48, 0), (2, 0), (24, 2), (1, 0), (-30, 0), (47, 0), (48, 3), (-100, 0), (71, 0),
        };
        foreach (var (hours, day) in visits)
        {
            int offered = Visit(saved, start.AddHours(hours), dt);
            Assert.True(offered == day, $"at {hours} h the calendar offered day {offered}, should offer {(day == 0 ? "nothing" : "day " + day)}");
        }
        Assert.Equal("3", saved["LastReward_0"]);
    }

    [Fact]
    public void SwappingTheDeviceClockForAWebTimeBehindItPaysNothingExtra()
    {
        var saved = new Dictionary<string, string>();
        var device = DateTimeOffset.Now;
        Assert.Equal(1, Visit(saved, null, 1 / 60f));
        string reward = saved[Keys.Reward];
        foreach (var web in new DateTimeOffset?[] { device.AddHours(-48), device.AddHours(-25), null, device.AddHours(-80), null })
            Assert.True(Visit(saved, web, 1 / 60f) == 0, $"a start on {(web == null ? "the device clock" : "a web time of " + web)} offered a prize again");
        Assert.Equal(reward, saved[Keys.Reward]);
    }
}
