/*
 * Points the reward calendar at a web time source that fails or answers oddly, and checks what the
 * player is left with. Each row of Cases sets up an OddTimeServer and says whether its time may be
 * used. The test fills the store and the static WebTimeSettings before it opens the calendar,
 * steps frames until the calendar has reported and the request has ended, then runs ninety seconds
 * more. The saved keys are compared before the claim, because the claim itself may change them.
 */
using Offroad.Game.Menu;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Rewards;
using Xunit;

namespace Offroad.Tests.Reliability;

/// <summary>
/// The web time source misbehaving every way a network can: the calendar says what went wrong, the
/// device clock stands in or the answer's time is used, no frame waits on the network, nothing throws
/// and no saved key of the player changes before a claim.
/// </summary>
public class BadWebTimeTests
{
    /// <summary>
    /// A day and a quarter of an hour after the claim time the test saves, 2026-03-09 08:00 at the
    /// same offset.
    /// </summary>
    const string Time = "2026-03-10T08:15:00.000000-05:00";
    const string Json = "application/json";

    // (case, how the server behaves, status, body, whether the answer's time is good to use)
    public static TheoryData<string, OddTimeServer.Way, string, string, bool> Cases => new()
    {
        { "refused", OddTimeServer.Way.Answer, "", "", false },
        { "never answering", OddTimeServer.Way.Silent, "", "", false },
        { "hanging up", OddTimeServer.Way.HangUp, "", "", false },
        { "trickling", OddTimeServer.Way.Trickle, "200 OK", $"{{\"datetime\":\"{Time}\"}}", false },
        { "400", OddTimeServer.Way.Answer, "400 Bad Request", "{}", false },
        { "403", OddTimeServer.Way.Answer, "403 Forbidden", "", false },
        { "429", OddTimeServer.Way.Answer, "429 Too Many Requests", "{\"error\":\"slow down\"}", false },
        { "500", OddTimeServer.Way.Answer, "500 Internal Server Error", "", false },
        { "503", OddTimeServer.Way.Answer, "503 Service Unavailable", "<html>down</html>", false },
        { "redirect loop", OddTimeServer.Way.Answer, "302 Found", "", false },
        { "empty", OddTimeServer.Way.Answer, "200 OK", "", false },
        { "not JSON", OddTimeServer.Way.Answer, "200 OK", "<html><body>It works!</body></html>", false },
        { "binary", OddTimeServer.Way.Answer, "200 OK", "\u0000\u0001\u00ff\ufffd\u0007", false },
        { "a bare string", OddTimeServer.Way.Answer, "200 OK", $"\"{Time}\"", false },
        { "a number for the date", OddTimeServer.Way.Answer, "200 OK", "{\"currentDateTime\": 1741612500}", false },
        { "an object for the date", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\": {\"year\": 2026}}", false },
        { "null for the date", OddTimeServer.Way.Answer, "200 OK", "{\"currentDateTime\": null, \"datetime\": null}", false },
        { "a huge body", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":\"" + Time + "\",\"pad\":\"" + new string('x', 4 << 20) + "\"}", false },
        { "a date that does not parse", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":\"Tuesday, about noon\"}", false },
        { "the thirtieth of February", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":\"2026-02-30T08:15:00.000000-05:00\"}", false },
        { "the last moment of the calendar", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":\"9999-12-31T23:59:59.999999+00:00\"}", false },
        { "the year 9999", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":\"9999-12-31T23:58:30.000000+00:00\"}", false },
        { "the first moment of the calendar", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":\"0001-01-01T00:00:00.000000+00:00\"}", false },
        { "a clock far behind", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":\"1970-01-01T00:00:00.000000+00:00\"}", false },
        { "the last day of 2019", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":\"2019-12-31T12:00:00.000000+00:00\"}", false },
        { "a clock far ahead", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":\"2999-12-31T12:00:00.000000+00:00\"}", false },
        { "the first day of 2020", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":\"2020-01-01T12:00:00.000000+00:00\"}", true },
        { "a body shorter than it says", OddTimeServer.Way.Answer, "200 OK", "{\"datetime\":", false },
        { "good", OddTimeServer.Way.Answer, "200 OK", $"{{\"datetime\":\"{Time}\"}}", true },
    };

    /// <summary>
    /// Runs one row of Cases from request to claim. The name is more than a label: it selects the
    /// special headers and the refused address below, so renaming a row there changes what is
    /// tested.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AMisbehavingTimeSourceNeverHoldsAFrameLosesNothingAndIsExplained(string name, OddTimeServer.Way way, string status, string body, bool usable)
    {
        // The redirect is relative, so following it leads back to the same server and the same
        // 302. The short body promises 1000 bytes but sends the 12 of {"datetime": and no more.
        string? headers = name switch
        {
            "redirect loop" => "Location: /api/timezone/EST\r\nContent-Length: 0\r\n",
            "a body shorter than it says" => $"Content-Type: {Json}\r\nContent-Length: 1000\r\n",
            _ => null,
        };
        // Declared before the rig, so it is disposed after it and the server outlives the calendar
        // that asks it.
        using var server = new OddTimeServer(way, status, body, headers);
        using var rig = new RewardsRig();
        // The name Clock1 returns in the log line expected below. The refused case uses an address
        // from RefusedUrl in place of the running server's.
        WebTimeSettings.SourcesOverride = new[] { new WebTimeSource("Clock1", name == "refused" ? OddTimeServer.RefusedUrl() : server.Url) };
        // These two ways are ended by the timeout, so it is cut to a quarter of a second to keep
        // the test short; the others keep the usual limit.
        if (way is OddTimeServer.Way.Silent or OddTimeServer.Way.Trickle) WebTimeSettings.AttemptTimeout = TimeSpan.FromSeconds(0.25);   // waited out
        // Progress that must survive: 700 is also the balance from which the claim's payment is
        // worked out at the end.
        rig.Store.SetInt(Keys.Reward, 700);
        rig.Store.SetInt(Keys.Calendar(Keys.LastReward, 0), 2);
        rig.Store.SetText(Keys.Calendar(Keys.LastRewardTime, 0), "2026-03-09T08:00:00.0000000-05:00");
        // Copied before the calendar opens, so that a write made during opening is caught as well.
        var saved = rig.Store.Snapshot().ToDictionary();
        var bad = new List<string>();
        // Errors as such are expected here, since a failed clock is logged; only exceptions count
        // as bad.
        void OnLog(DebugLog.Level l, string line) { if (line.Contains(" threw: ")) bad.Add(line); }
        DebugLog.Sink += OnLog;
        try
        {
            rig.Open();
            int framesWhileAsking = 0;
            // Real time, not game time: a calendar that never reports fails with the case's name
            // instead of hanging the run.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            // The device clock may stand in for a slow source first; the fetch's own end comes after.
            while (!rig.Calendar.HasReported || rig.Calendar.WaitingForWeb)
            {
                Assert.True(DateTime.UtcNow < deadline, $"{name}: the calendar never reported its time");
                rig.Game.Frames(1);
                // A frame that ended while the request was still out did not wait on the network.
                if (CloudClockBuilder.asking is { IsDone: false } asking)
                {
                    framesWhileAsking++;
                    // Gives the request up to a second of real time to finish, so the loop does
                    // not spin through frames while the network is slow.
                    asking.WaitDone(TimeSpan.FromSeconds(1));
                }
            }
            // Long enough for a clock at the end of the calendar to run off it.
            rig.Game.Seconds(90);

            // A clock that had accepted 9999-12-31T23:58:30 would reach midnight within the ninety
            // seconds, past the last value a DateTime can hold, and the exception would be in this
            // list.
            Assert.True(bad.Count == 0, $"{name}: {string.Join(" | ", bad)}");
            // Asked of the silent server only; other ways may finish before a single frame has
            // ended, which leaves the count at 0.
            if (way == OddTimeServer.Way.Silent)
                Assert.True(framesWhileAsking > 0, $"{name}: no frame ended while the silent source was being asked");
            Assert.Equal(saved, rig.Store.Snapshot().ToDictionary());
            // Holds for good and bad answers alike: a failed source must not leave the calendar
            // without a time.
            Assert.True(rig.Calendar.isInitialized, $"{name}: the calendar has no time, though the device clock stands in");
            if (usable)
                Assert.True(CloudClockBuilder.currentState == CloudClockBuilder.State.Initialized, $"{name}: a usable answer was refused: {CloudClockBuilder.errorMessage}");
            else
            {
                Assert.True(CloudClockBuilder.currentState == CloudClockBuilder.State.FailedToInitialize, $"{name}: a bad answer was taken as the time");
                // The length check demands some reason after the colon; the fixed words alone do
                // not explain the failure.
                Assert.Contains(rig.Log, l => l.StartsWith("Error Loading Cloud Clock: Clock1 Error:", StringComparison.Ordinal) && l.Length > "Error Loading Cloud Clock: Clock1 Error:".Length);
                Assert.Contains(rig.Log, l => l.StartsWith("Cloud Clock unavailable, the device clock is used instead.", StringComparison.Ordinal));
            }

            // Whatever time it took, a claim goes through without an error and pays at most one prize.
            int offered = rig.Calendar.availableReward;
            // The day on offer is read before this call, since claiming may change it.
            rig.Calendar.ClaimPrize();
            rig.Game.Frames(2);
            Assert.True(bad.Count == 0, $"{name}: claiming threw: {string.Join(" | ", bad)}");
            // The difference from the starting balance: a stored 750 would mean 50 was paid.
            int paid = rig.Store.GetInt(Keys.Reward) - 700;
            // With nothing on offer the claim must pay 0; otherwise it must pay exactly that day's
            // reward, so a double payment fails too.
            Assert.True(offered == 0 ? paid == 0 : paid == rig.Calendar.GetReward(offered).reward, $"{name}: day {offered} on offer, but the claim paid {paid}");
        }
        finally { DebugLog.Sink -= OnLog; }
    }
}
