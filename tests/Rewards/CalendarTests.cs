/*
 * Checks which day the rewards calendar offers, what its panel shows and what a claim writes to
 * the store. Each test makes its own RewardsRig, puts in any saved keys it needs, calls Open and
 * WaitForTime, then reads the calendar, the panel, the log and the store. The order matters: saved
 * keys go in before Open, and changes to the calendar itself go between Open and WaitForTime,
 * ahead of the moment a day becomes claimable. SaveClaim writes the state of an earlier claim
 * under the keys of instance 0.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Offroad.Game.Menu;
using Offroad.Game.State;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Rewards;

public class CalendarTests
{
    /// <summary>A claim of <paramref name="day"/> saved <paramref name="hoursAgo"/> hours before the server's time.</summary>
    static void SaveClaim(RewardsRig rig, int day, double hoursAgo)
    {
        // A negative hoursAgo puts the claim in the future: -25 saves a time 25 h ahead of the
        // server's. LocalDateTime has Kind Local, so the "O" text carries the offset from UTC and
        // names one moment.
        var at = rig.Server.Time.LocalDateTime.AddHours(-hoursAgo);
        rig.Store.SetText("LastRewardTime_0", at.ToString("O", CultureInfo.InvariantCulture));
        rig.Store.SetInt("LastReward_0", day);
    }

    /// <summary>
    /// An expected day of 0 means nothing is claimable. The same number then decides the buttons,
    /// the state of each tile and the wording of the countdown, so a new row needs only the last
    /// day, the age of the claim and the day offered.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0, 1)]     // fresh install: day 1 at once
    [InlineData(3, 30.0, 4)]    // claimed day 3, back 30 h later: day 4
    [InlineData(3, 50.0, 1)]    // back 50 h later instead: a day was missed, day 1 again
    [InlineData(7, 30.0, 1)]    // the last day claimed, next day: day 1 again
    [InlineData(3, 5.0, 0)]     // the same day: nothing until 24 h have passed
    [InlineData(3, -25.0, 0)]   // a claim 25 h ahead (the clock went back): nothing, the countdown runs from the claim
    [InlineData(7, -49.0, 0)]
    public void TheClaimableDayFollowsTheLastClaim(int lastDay, double hoursAgo, int expected)
    {
        using var rig = new RewardsRig(false, "/current");
        // Day 0 saves no keys at all, which is how a fresh install starts.
        if (lastDay > 0) SaveClaim(rig, lastDay, hoursAgo);
        rig.Open().WaitForTime();

        Assert.Equal(7, rig.Calendar.rewards.Count);
        Assert.True(rig.Calendar.availableReward == expected, $"day {expected} should be claimable, the calendar offers {rig.Calendar.availableReward}");
        Assert.True(rig.Panel.buttonClaim!.GameObject.ActiveSelf == (expected > 0), "the claim button shows exactly when a day is claimable");
        Assert.True(rig.Panel.buttonClose!.GameObject.ActiveSelf == (expected == 0), "the close button shows when nothing is claimable");
        foreach (var tile in rig.Panel.dailyRewardsUI)
        {
            // The claimable day is picked out first, then the calendar's lastReward divides the
            // rest. With lastReward 3 and day 4 on offer, days 1 to 3 are claimed and 5 to 7 are
            // not yet available.
            var want = tile.day == expected ? DailyRewardState.UNCLAIMED_AVAILABLE
                : tile.day > rig.Calendar.lastReward ? DailyRewardState.UNCLAIMED_UNAVAILABLE : DailyRewardState.CLAIMED;
            Assert.True(tile.state == want, $"day {tile.day} should be {want}, is {tile.state}");
        }
        if (expected > 0) Assert.Equal("You can claim your reward!", rig.Panel.textTimeDue.Text);
        else
        {
            rig.Game.Frames(1);
            // A wait of a day or more shows its days: "1 day 00:59:59", "2 days 00:59:59".
            var left = TimeSpan.FromHours(24 - hoursAgo) - TimeSpan.FromSeconds(1);
            // Taking one second off the wait lands in the minute before the hour, where the
            // countdown stands: a claim 5 h ago leaves 18:59:59, and one 25 h ahead leaves 49 h
            // less a second, "2 days 00:59:59". The pattern leaves the seconds open, since they
            // depend on when the test runs.
            string days = left.Days switch { 0 => "", 1 => "1 day ", var d => $"{d} days " };
            Assert.Matches(new Regex($@"^Come back in {days}{left.Hours:D2}:59:\d\d for your next reward$"), rig.Panel.textTimeDue.Text);
        }
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    public void AnUnreadableOrMissingDeviceTimeOfTheClaimLeavesTheClaimsOwnTimeToCount(string device)
    {
        using var rig = new RewardsRig(false, "/current");
        SaveClaim(rig, 3, 30);
        // An empty value stands for a key that was never written. Only unreadable text leaves a
        // line in the log, but in both cases the claim of 30 h ago counts, so day 4 follows day 3.
        if (device.Length > 0) rig.Store.SetText("LastRewardDeviceTime_0", device);
        rig.Open().WaitForTime();
        Assert.True(rig.Calendar.availableReward == 4, $"day 4 should be claimable, the calendar offers {rig.Calendar.availableReward}");
        Assert.Equal(device.Length > 0, rig.Log.Any(l => l.Contains("Unreadable last reward device time")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void AClaimSavesTheDayAndItsTimeUnderTheCalendarsKeys(int instanceId)
    {
        using var rig = new RewardsRig(false, "/current");
        rig.Open();
        // The id becomes part of the key names, so it is set before the time arrives and the claim
        // is saved. With 12 the day goes to "LastReward_12".
        rig.Calendar.instanceId = instanceId;
        rig.WaitForTime();
        rig.Panel.buttonClaim!.Click();

        string id = instanceId.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(1, rig.Store.GetInt("LastReward_" + id));
        // A missing key could pass for a zero, so Has checks separately that the offset was
        // written.
        Assert.Equal(0, rig.Store.GetInt("DebugTime_" + id));
        Assert.True(rig.Store.Has("DebugTime_" + id), "the test offset is saved with the claim");
        string saved = rig.Store.GetText("LastRewardTime_" + id);
        // The "O" form has seven decimals of a second and ends in an offset or Z, which lets the
        // parse below restore the exact moment.
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}([+-]\d\d:\d\d|Z)$"), saved);
        // The parse turns the offset into local time. Subtracting two DateTime values ignores
        // their Kind, so the comparison holds only with both in local time.
        var back = DateTime.ParseExact(saved, "O", CultureInfo.InvariantCulture);
        Assert.True(Math.Abs((back - rig.Calendar.now).TotalSeconds) < 1, "the saved time is the calendar's time of the claim");
        // Ties the literal names used in these tests to the ones Keys builds; a change to one
        // alone fails here.
        Assert.Equal(Keys.Calendar(Keys.LastRewardTime, instanceId), "LastRewardTime_" + id);

        // The frames take the wait just under its full 24 h, so it reads 23:59 and some seconds.
        rig.Game.Frames(2);
        Assert.Matches(new Regex(@"^Come back in 23:59:\d\d for your next reward$"), rig.Panel.textTimeDue.Text);
        Assert.Contains("ID " + id + " Reward [100 coins] Claimed!", rig.Log);
    }

    /// <summary>
    /// An amount of 1 or more is paid in coins and shown with its unit; 0 or less pays nothing and
    /// shows the unit alone. In the last row 2147483600 + 100 would pass int.MaxValue by 53, so
    /// "Reward" gains only the 47 that fit.
    /// </summary>
    [Theory]
    [InlineData(100, "coins", 250, "You got 100 coins!", "100 coins", 350)]
    [InlineData(0, "Lucky horseshoe", 250, "You got Lucky horseshoe!", "Lucky horseshoe", 250)]
    [InlineData(-5, "Lucky horseshoe", 0, "You got Lucky horseshoe!", "Lucky horseshoe", 0)]
    [InlineData(100, "coins", 2147483600, "You got 100 coins!", "100 coins", int.MaxValue)]   // stops at the top, never wraps
    public void AClaimedPrizeOfCoinsRaisesRewardAndAnyOtherShowsItsUnit(int amount, string unit, int before, string message, string tileText, int after)
    {
        using var rig = new RewardsRig(false, "/current");
        rig.Store.SetInt(Keys.Reward, before);
        rig.Open();
        // Entry 0 is day 1, the one on offer when no claim is saved. It is replaced before the
        // time arrives, so that the tile and the claim both use the new prize.
        rig.Calendar.rewards[0] = new Reward(unit, amount);
        rig.WaitForTime();

        Assert.Equal(tileText, rig.Panel.dailyRewardsUI[0].textReward.Text);
        rig.Panel.buttonClaim!.Click();

        Assert.True(rig.Panel.panelReward.ActiveSelf, "the claimed-prize message should show");
        Assert.Equal(message, rig.Panel.textReward.Text);
        Assert.True(rig.Store.GetInt(Keys.Reward) == after, $"\"Reward\" should hold {after}, holds {rig.Store.GetInt(Keys.Reward)}");
        // Comparing two truth values makes the log line required for 100 and forbidden for 0 and
        // -5.
        Assert.True(rig.Log.Contains(" Price " + amount) == amount >= 1, "only a prize of coins logs its price");
    }

    [Fact]
    public void ASecondClaimTheSameDayLogsAnErrorAndSavesNothing()
    {
        using var rig = new RewardsRig(false, "/current");
        rig.Open().WaitForTime();
        rig.Panel.buttonClaim!.Click();
        // ToDictionary makes a separate copy, so anything the second claim wrote would show as a
        // difference.
        var saved = rig.Store.Snapshot().ToDictionary();

        // Goes straight to the calendar, so the refusal has to come from ClaimPrize and not from
        // the state of the button.
        rig.Calendar.ClaimPrize();

        Assert.Contains("Error! The player is trying to claim the same reward twice.", rig.Log);
        Assert.Equal(saved, rig.Store.Snapshot().ToDictionary());
        Assert.Equal(100, rig.Store.GetInt(Keys.Reward));
    }

    /// <summary>
    /// Day 99 is past the seven days and -4 before the first, each with a readable claim 30 h old
    /// that would otherwise lead on to the next day. In the first row the time written by SaveClaim
    /// is overwritten.
    /// </summary>
    [Theory]
    [InlineData("yesterday", 0)]          // an unreadable claim time starts the round again
    [InlineData(null, 99)]                // a day beyond the calendar
    [InlineData(null, -4)]
    public void DamagedSavedStateOffersDayOneInsteadOfFailing(string? time, int lastDay)
    {
        using var rig = new RewardsRig(false, "/current");
        SaveClaim(rig, lastDay, 30);
        if (time != null) rig.Store.SetText("LastRewardTime_0", time);
        rig.Store.SetInt("DebugTime_0", int.MaxValue);  // far beyond any clock
        rig.Open().WaitForTime();

        Assert.Equal(1, rig.Calendar.availableReward);
        rig.Panel.buttonClaim!.Click();
        // The claim must replace the damaged day, so that the next start counts on from 1.
        Assert.Equal(1, rig.Store.GetInt("LastReward_0"));
    }

    [Fact]
    public void TheFirstRefreshBeforeTheTimeIsKnownOffersNothing()
    {
        using var rig = new RewardsRig(false, "/silent");
        rig.Open();
        // A single frame runs while the request is still unanswered; WaitForTime below then goes
        // on until the calendar has a time.
        rig.Game.Frames(1);

        Assert.False(rig.Calendar.HasReported, "the silent server cannot have answered yet");
        Assert.Equal(0, rig.Calendar.availableReward);
        Assert.False(rig.Panel.buttonClaim!.GameObject.ActiveSelf, "nothing is claimable before the time is known");
        rig.WaitForTime();
        Assert.True(rig.Calendar.availableReward == 1, "once the device clock stands in, day 1 is offered");
    }
}
