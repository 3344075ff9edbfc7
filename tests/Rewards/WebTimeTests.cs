using System.Globalization;
using Offroad.Game.Menu;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Rewards;

public class WebTimeTests
{
    [Theory]
    [InlineData("/garbage")]
    [InlineData("/error")]
    [InlineData("/empty")]
    [InlineData("/array")]
    [InlineData("/baddate")]
    [InlineData("/nodate")]
    [InlineData("/huge")]
    [InlineData("/endless")]
    [InlineData("/deep")]
    [InlineData("/silent")]
    [InlineData("/missing")]
    public void AFailingSourceIsAskedThreeTimesWithAWarningEachThenAnErrorAndNoRefresh(string path)
    {
        using var rig = new RewardsRig(false, path).Open();
        rig.Calendar.useDeviceClockOnFailure = false;
        rig.WaitForTime();

        // A hit is counted on a server thread once the request has been read, while the rig gives
        // up on a silent source after 0.25 s, so the calendar may report before the third hit is
        // in.
        SpinWait.SpinUntil(() => rig.Server.Hits(path) >= 3, 2000); // a silent server may count the last one late
        Assert.True(rig.Server.Hits(path) == 3, $"the source should be asked 3 times, was asked {rig.Server.Hits(path)}");
        var log = rig.Log;
        // The rig names its sources by position, so the only path here is Clock1. Each failed
        // attempt logs its own number, and the error comes once, after the third.
        for (int n = 1; n <= 3; n++)
            Assert.True(log.Contains("Error Loading Cloud Clock Clock1. Retrying connection " + n), $"warning {n} is missing: {string.Join(" | ", log)}");
        Assert.Single(log, l => l.StartsWith("Error Loading Cloud Clock: Clock1 Error:", StringComparison.Ordinal));
        Assert.Equal(CloudClockBuilder.State.FailedToInitialize, CloudClockBuilder.currentState);
        Assert.False(string.IsNullOrEmpty(rig.Calendar.errorMessage), "the calendar should say why the time is missing");
        Assert.True(rig.Calendar.isErrorConnect, "the calendar should report the failure");
        Assert.False(rig.Calendar.isInitialized, "without a time the clock must not run");
        // Gives the panel frames in which it could wrongly start a countdown or show the claim
        // button.
        rig.Game.Frames(3);
        Assert.True(rig.Panel.textTimeDue.Text == "", "no countdown may run without a time");
        Assert.False(rig.Panel.buttonClaim!.GameObject.ActiveSelf, "nothing may be offered without a time");
    }

    [Theory]
    [InlineData("/current")]
    [InlineData("/datetime")]
    public void TheAnswersDateBecomesTheCalendarsTime(string path)
    {
        using var rig = new RewardsRig(false, path).Open();
        rig.WaitForTime();

        Assert.Equal(CloudClockBuilder.State.Initialized, CloudClockBuilder.currentState);
        // The server always answers 08:15:00 at -05:00, and LocalDateTime turns that into this
        // machine's zone, so the check holds anywhere. The clock runs on after the answer, hence a
        // small positive offset.
        var offset = rig.Calendar.now - rig.Server.Time.LocalDateTime;
        Assert.True(offset >= TimeSpan.Zero && offset < TimeSpan.FromSeconds(61), $"the calendar's time is {offset} away from the server's");
        const string prefix = "Time Cloud Clock: ";
        var line = Assert.Single(rig.Log, l => l.StartsWith(prefix, StringComparison.Ordinal));
        var logged = DateTime.ParseExact(line[prefix.Length..], "yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
        // The log keeps whole seconds only, but the server's time has none to cut off, so the
        // difference cannot fall below 0.
        Assert.InRange((logged - rig.Server.Time.LocalDateTime).TotalSeconds, 0, 59);
    }

    [Fact]
    public void TheNextSourceIsTriedWhenOneFailsAndTheTimeIsFetchedOncePerRun()
    {
        using var rig = new RewardsRig(false, "/garbage", "/current").Open();
        rig.WaitForTime();

        // The first source uses up its three attempts before the second is asked.
        Assert.Equal(3, rig.Server.Hits("/garbage"));
        Assert.Single(rig.Log, l => l.StartsWith("Error Loading Cloud Clock: Clock1 Error:", StringComparison.Ordinal));
        Assert.Equal(CloudClockBuilder.State.Initialized, CloudClockBuilder.currentState);
        Assert.True(rig.Calendar.isInitialized && !rig.Calendar.isErrorConnect, "the second source's time should be used");

        // Coming back builds a new panel and calendar. Two frames each let the load take effect
        // and the new components start, so a second fetch would have had its chance.
        rig.Game.Runtime.LoadScene(RewardsRig.OtherScene);
        rig.Game.Frames(2);
        rig.Game.Runtime.LoadScene(RewardsRig.PanelScene);
        rig.Game.Frames(2);
        Assert.True(rig.Server.Hits("/current") == 1, "the web time is fetched once per run, not per menu visit");
    }

    [Fact]
    public void WhenEveryWebSourceFailsTheDeviceClockStandsIn()
    {
        using var rig = new RewardsRig(false, "/error").Open();
        // Taken before the wait, so the calendar's time must fall between this moment and the end
        // of the test, with a little slack.
        var before = DateTime.Now;
        rig.WaitForTime();

        Assert.Contains(rig.Log, l => l.StartsWith("Cloud Clock unavailable, the device clock is used instead.", StringComparison.Ordinal));
        Assert.True(rig.Calendar.isInitialized && !rig.Calendar.isErrorConnect, "the device clock should stand in");
        Assert.InRange(rig.Calendar.now, before.AddSeconds(-1), DateTime.Now.AddSeconds(5));
        Assert.True(rig.Calendar.availableReward == 1, "an offline player on a fresh install gets day 1");
    }

    [Fact]
    public void WithoutTheWebClockTheDeviceClockIsUsedAndNoSourceIsAsked()
    {
        using var rig = new RewardsRig(false, "/current").Open();
        rig.Calendar.useCloudClock = false;
        var before = DateTime.Now;
        rig.WaitForTime();

        Assert.Equal(0, rig.Server.Hits("/current"));
        // The rig's reset state is left untouched when the web clock is off, which shows that no
        // fetch was even begun.
        Assert.Equal(CloudClockBuilder.State.NotInitialized, CloudClockBuilder.currentState);
        Assert.InRange(rig.Calendar.now, before.AddSeconds(-1), DateTime.Now.AddSeconds(5));
        Assert.Equal(1, rig.Calendar.availableReward);
    }

    /// <summary>
    /// Only a leading name is split off: in the first row the first "=" ends the name and the one
    /// in the query stays in the address. Without a name, host and port serve as one, and blanks
    /// around both parts are trimmed.
    /// </summary>
    [Theory]
    [InlineData("clock=http://127.0.0.1:9/api?a=b", "clock", "http://127.0.0.1:9/api?a=b")]
    [InlineData("http://127.0.0.1:9/api?a=b", "127.0.0.1:9", "http://127.0.0.1:9/api?a=b")]
    [InlineData(" a = api/timezone/EST ", "a", "api/timezone/EST")]
    [InlineData("none", null, null)]
    public void TheSourceSettingReadsNamesAndAddresses(string text, string? name, string? url)
    {
        // The added ";;" makes empty entries, which must not become sources. The word "none" stays
        // alone and gives an empty list, not null.
        var list = WebTimeSettings.ParseSources(name == null ? text : text + ";;")!;
        Assert.Equal(name == null ? Array.Empty<WebTimeSource>() : new[] { new WebTimeSource(name, url!) }, list);
    }

    [Theory]
    [InlineData("api/timezone/EST", "http://127.0.0.1:9/base/api/timezone/EST")]
    [InlineData("/api/timezone/EST", "http://127.0.0.1:9/base/api/timezone/EST")]
    [InlineData("https://127.0.0.1:9/x", "https://127.0.0.1:9/x")]
    public void AnAddressWithoutAHostIsResolvedAgainstTheTimeHost(string url, string expected)
    {
        // The host is static, so it is put back even when the assertion throws; otherwise later
        // tests would resolve against this one.
        string host = WebTimeSettings.Host;
        // The base path must survive a leading slash: "/api/timezone/EST" keeps "/base", which
        // ordinary URI resolution would drop.
        WebTimeSettings.Host = "http://127.0.0.1:9/base/";
        try { Assert.Equal(expected, WebTimeSettings.Resolve(url)); }
        finally { WebTimeSettings.Host = host; }
    }

    [Theory]
    [InlineData(1 / 15f)]
    [InlineData(1 / 60f)]
    [InlineData(1 / 144f)]
    public void ASourceSlowToAnswerLetsTheDeviceClockStandInWithinThreeSecondsUntilItsAnswerComes(float dt)
    {
        // Not opened yet: the timeout, the device clock and the frame length must be in place
        // before the calendar starts.
        using var rig = new RewardsRig(false, "/held");
        WebTimeSettings.AttemptTimeout = TimeSpan.FromSeconds(60);   // the source would be waited for a long while
        // Thirty hours ahead, so the two clocks cannot be confused within the tolerances of 5 s
        // and 70 s below.
        var device = rig.Server.Time.LocalDateTime.AddHours(30);
        rig.DeviceTime = device;
        rig.Game.Dt = dt;
        rig.Open();
        rig.Game.Seconds(DailyRewardsCore.StandInAfter);
        // Spare frames for the scene's start and for rounding in the summed frame times.
        rig.Game.Frames(2);

        Assert.True(rig.Calendar.HasReported && rig.Calendar.isInitialized, "the calendar still waits on a silent source after 3 s");
        Assert.True(rig.Calendar.WaitingForWeb && !rig.Calendar.OnWebTime, "the device clock should stand in while the web is awaited");
        Assert.True(Math.Abs((rig.Calendar.now - device).TotalSeconds) < 5, $"the calendar's time {rig.Calendar.now} is not the device clock's {device}");
        Assert.True(rig.Panel.buttonClaim!.GameObject.ActiveSelf, "a fresh calendar offers day 1 on the device clock");

        // The held request now answers as /current, and WaitForTime, which also waits for
        // WaitingForWeb to end, returns only after the switch.
        rig.Server.Release();
        rig.WaitForTime();
        Assert.True(rig.Calendar.OnWebTime, "the web's answer should take over from the device clock");
        var offset = rig.Calendar.now - rig.Server.Time.LocalDateTime;
        Assert.True(offset >= TimeSpan.Zero && offset < TimeSpan.FromSeconds(70), $"the calendar's time is {offset} away from the server's");
        Assert.True(rig.Panel.buttonClaim!.GameObject.ActiveSelf, "day 1 is still on offer by the web's time");
    }
}
