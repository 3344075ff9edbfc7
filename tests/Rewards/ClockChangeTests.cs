using Offroad.Game.State;
using Xunit;

namespace Offroad.Tests.Rewards;

/// <summary>
/// Winding the clock back and forth, or swapping the web time for the device clock, pays one prize per
/// real day and never more. Each visit is a fresh start of the game on the same saved keys.
/// </summary>
public class ClockChangeTests
{
    static readonly string[] Saved = { "LastRewardTime_0", "LastRewardDeviceTime_0", "LastReward_0", "DebugTime_0", Keys.Reward };
    static readonly string[] Texts = { "LastRewardTime_0", "LastRewardDeviceTime_0" };

    /// <summary>
    /// One start of the game: the time from the web (or, when null, the device clock standing in) and the
    /// device clock at <paramref name="device"/> (the real one when null); claims what is on offer.
    /// </summary>
    static int Visit(Dictionary<string, string> saved, DateTimeOffset? web, float dt, DateTime? device = null) =>
        Visit(saved, web, dt, device, out _);

    static int Visit(Dictionary<string, string> saved, DateTimeOffset? web, float dt, DateTime? device, out string countdown)
    {
        using var rig = new RewardsRig(false, web == null ? "/error" : "/current");
        if (web is { } t) rig.Server.Time = t;
        rig.DeviceTime = device;
        rig.Game.Dt = dt;
        foreach (var (key, value) in saved)
            if (int.TryParse(value, out int n)) rig.Store.SetInt(key, n); else rig.Store.SetText(key, value);
        rig.Open().WaitForTime();
        rig.Game.Frames(3);
        int offered = rig.Calendar.availableReward;
        countdown = rig.Panel.textTimeDue.Text;
        if (offered > 0) rig.Panel.buttonClaim!.Click();
        rig.Game.Frames(3);
        foreach (var key in Saved)
            if (rig.Store.Has(key)) saved[key] = Texts.Contains(key) ? rig.Store.GetText(key) : rig.Store.GetInt(key).ToString();
        return offered;
    }

    [Theory]
    [InlineData(1 / 15f)]
    [InlineData(1 / 60f)]
    [InlineData(1 / 144f)]
    public void TheClockWoundBackAndForthPaysOncePerRealDay(float dt)
    {
        var start = new DateTimeOffset(WholeMinute(DateTime.Now.AddDays(-10)));
        var saved = new Dictionary<string, string>();
        // (hours after the first visit, the day offered then)
        (double Hours, int Day)[] visits =
        {
            (0, 1), (-24, 0), (-48, 0), (2, 0), (24, 2), (1, 0), (-30, 0), (47, 0), (48, 3), (-100, 0), (71, 0),
        };
        for (int i = 0; i < visits.Length; i++)
        {
            var (hours, day) = visits[i];
            // The whole device is wound: its clock and the web time it is given agree. Each start comes a few
            // seconds after the one before, as a real one would, so a day is not met to the frame.
            var at = start.AddHours(hours).AddSeconds(5 * i);
            int offered = Visit(saved, at, dt, at.LocalDateTime);
            Assert.True(offered == day, $"at {hours} h the calendar offered day {offered}, should offer {(day == 0 ? "nothing" : "day " + day)}");
        }
        Assert.Equal("3", saved["LastReward_0"]);
    }

    [Fact]
    public void SwappingTheDeviceClockForAWebTimeBehindItPaysNothingExtra()
    {
        var saved = new Dictionary<string, string>();
        var device = DateTimeOffset.Now;
        Assert.Equal(1, Visit(saved, null, 1 / 60f, device.LocalDateTime));
        string reward = saved[Keys.Reward];
        foreach (var web in new DateTimeOffset?[] { device.AddHours(-48), device.AddHours(-25), null, device.AddHours(-80), null })
            Assert.True(Visit(saved, web, 1 / 60f, device.LocalDateTime) == 0, $"a start on {(web == null ? "the device clock" : "a web time of " + web)} offered a prize again");
        Assert.Equal(reward, saved[Keys.Reward]);
    }

    // Starts of the game one after another: (hours the web time is off the device clock, or null when the web
    // is out of reach; hours of the device clock from the first start; the day offered then, 0 for nothing).
    public static TheoryData<string, (double? Web, double Device, int Day)[]> TwoClocks => new()
    {
        { "a web time a day behind at the claim, then offline the same day", [(-24, 0, 1), (null, 1, 0), (null, 23, 0), (null, 25, 2)] },
        { "a web time ahead at the claim, then offline a day later", [(20, 0, 1), (null, 24, 2)] },
        { "the device clock wound a day on while the web says the same day", [(0, 0, 1), (-24, 24, 0), (0, 24, 2)] },
        { "the web a day on while the device clock says the same day", [(0, 0, 1), (24, 0, 0), (0, 25, 2)] },
        { "the device clock ten days ahead at an offline claim, then put right", [(null, 240, 1), (0, 0, 0), (0, 24, 0), (0, 263, 0), (0, 265, 2)] },
        { "both clocks agreeing, two days missed", [(0, 0, 1), (0, 24, 2), (0, 73, 1)] },
        { "offline throughout", [(null, 0, 1), (null, 20, 0), (null, 25, 2)] },
    };

    [Theory]
    [MemberData(nameof(TwoClocks))]
    public void APrizeNeedsADayByTheDeviceClockAndByTheWebTimeWhenBothAreKnown(string name, (double? Web, double Device, int Day)[] visits)
    {
        var start = WholeMinute(DateTime.Now.AddDays(-20));
        var saved = new Dictionary<string, string>();
        for (int i = 0; i < visits.Length; i++)
        {
            var (web, hours, day) = visits[i];
            var device = start.AddHours(hours).AddSeconds(10 * i);   // a few seconds between starts, as in life
            int offered = Visit(saved, web is { } w ? new DateTimeOffset(device.AddHours(w)) : null, 1 / 60f, device);
            Assert.True(offered == day, $"{name}: at {hours} h on the device ({(web == null ? "offline" : $"web {web:+0;-0;0} h")}) the calendar offered {(offered == 0 ? "nothing" : "day " + offered)}, should offer {(day == 0 ? "nothing" : "day " + day)}");
        }
    }

    [Fact]
    public void TheCountdownAfterAClaimFromAClockTenDaysAheadShowsTheDaysLeft()
    {
        var device = DateTime.Now.AddDays(-20);
        var saved = new Dictionary<string, string>();
        Assert.Equal(1, Visit(saved, null, 1 / 60f, device.AddDays(10)));
        Assert.Equal(0, Visit(saved, null, 1 / 60f, device, out string countdown));
        Assert.Matches(@"^Come back in (10 days 23:59:\d\d|11 days 00:00:0\d) for your next reward$", countdown);
        Visit(saved, null, 1 / 60f, device.AddDays(10).AddHours(-3), out countdown);
        Assert.Matches(@"^Come back in 1 day (02:59:\d\d|03:00:0\d) for your next reward$", countdown);
    }

    /// <summary>
    /// The web time takes the device clock's seconds on top of its own (some services give whole minutes), so
    /// starts a few seconds apart begin on a whole minute and stay within it: the seconds never wrap between them.
    /// </summary>
    static DateTime WholeMinute(DateTime t) => new(t.Year, t.Month, t.Day, t.Hour, t.Minute, 0, t.Kind);
}
