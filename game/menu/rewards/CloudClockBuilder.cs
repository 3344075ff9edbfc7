using System.Globalization;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// Fetches the current time from the web once per run of the process, for every calendar. Each source is
/// asked up to <c>maxRetries</c> times; an attempt fails on a network error, an HTTP error, a time-out, an
/// oversized answer, an answer that is not a JSON object or a date that does not parse. The request runs
/// beside the game and is polled once per frame, so the game never waits on the network.
/// </summary>
public static class CloudClockBuilder
{
    public enum State { NotInitialized = 0, Initializing = 1, Initialized = 2, FailedToInitialize = 3 }

    public static string errorMessage { get => Here.errorMessage; set => Here.errorMessage = value; }
    public static DateTime cloudClockDate { get => Here.cloudClockDate; set => Here.cloudClockDate = value; }
    public static State currentState { get => Here.currentState; set => Here.currentState = value; }
    public static int connectionRetries { get => Here.connectionRetries; set => Here.connectionRetries = value; }
    public static int serverClockIndex { get => Here.serverClockIndex; set => Here.serverClockIndex = value; }

    /// <summary>How far the web time was ahead of the device clock when it was fetched.</summary>
    static TimeSpan webAhead { get => Here.webAhead; set => Here.webAhead = value; }

    // The clock's state belongs to its runtime: once per run of the game, never shared between runtimes.
    sealed class Held
    {
        public string errorMessage = "";
        public DateTime cloudClockDate;
        public State currentState = State.NotInitialized;
        public int connectionRetries, serverClockIndex;
        public TimeSpan webAhead;
        public Sequence? running;
        public WebRequest? asking;
    }
    static Held Here => Runtime.StateHere<Held>();

    /// <summary>The web time now, read afresh off the device clock (which runs on through a suspend).</summary>
    public static DateTime WebNow => DeviceClock.Now + webAhead;

    /// <summary>The sequence fetching right now; a fetch whose owner went away leaves Initializing behind.</summary>
    internal static Sequence? running { get => Here.running; set => Here.running = value; }

    /// <summary>The request under way, if any (tests wait on it rather than on the clock).</summary>
    internal static WebRequest? asking { get => Here.asking; private set => Here.asking = value; }

    /// <summary>The web time sequence: the sources in order until one gives a time.</summary>
    public static IEnumerator<Wait> InitializeCloudClock(IReadOnlyList<CloudClock> cloudClockList, int maxRetries)
    {
        currentState = State.Initializing;
        if (cloudClockList.Count == 0)
        {
            errorMessage = "no web time source is set";
            DebugLog.Error("Error Loading Cloud Clock: " + errorMessage);
            currentState = State.FailedToInitialize;
            yield break;
        }

        foreach (var clock in cloudClockList)
        {
            connectionRetries = 0;
            string text = "";
            DateTime date = default;
            while (connectionRetries < maxRetries)
            {
                var request = WebRequest.Get(WebTimeSettings.Resolve(clock.url), WebTimeSettings.AttemptTimeout);
                asking = request;
                while (!request.IsDone) yield return Wait.NextFrame;
                asking = null;

                string? error = request.Error ?? Read(request.Text, clock.timeFormat, out date);
                if (error == null) { text = request.Text; break; }
                connectionRetries++;
                DebugLog.Warning("Error Loading Cloud Clock " + clock.name + ". Retrying connection " + connectionRetries.ToString(CultureInfo.InvariantCulture));
                errorMessage = error;
            }

            if (text.Length == 0)
            {
                DebugLog.Error("Error Loading Cloud Clock: " + clock.name + " Error:" + errorMessage);
                currentState = State.FailedToInitialize;
                continue;
            }

            // The device's seconds stand in for the answer's own (some services give whole minutes only).
            cloudClockDate = date.AddSeconds(DeviceClock.Now.Second);
            webAhead = cloudClockDate - DeviceClock.Now;
            DebugLog.Write("Time Cloud Clock: " + string.Format(CultureInfo.InvariantCulture, "{0:D4}/{1:D2}/{2:D2} {3:D2}:{4:D2}:{5:D2}",
                cloudClockDate.Year, cloudClockDate.Month, cloudClockDate.Day, cloudClockDate.Hour, cloudClockDate.Minute, cloudClockDate.Second));
            currentState = State.Initialized;
            yield break;
        }
    }

    /// <summary>Reads the date out of an answer; null when it worked, else why not.</summary>
    static string? Read(string text, string timeFormat, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text)) return "empty answer";
        try
        {
            var result = CloudClockResult.Parse(text);
            string when = result.DateText;
            if (when.Length == 0) return "the answer carries no currentDateTime or datetime";
            if (!DateTime.TryParseExact(when, timeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
                return "the date '" + Clip(when) + "' does not match " + timeFormat;
            return Implausible(date, DeviceClock.Now);
        }
        catch (FormatException e) { return e.Message; }
        catch (ArgumentOutOfRangeException) { return "the date is out of range"; }
    }

    /// <summary>The earliest web time taken as real; anything before is a broken service.</summary>
    public static readonly DateTime Earliest = new(2020, 1, 1);

    /// <summary>How far a web time may run ahead of this device's clock.</summary>
    public static readonly TimeSpan MostAhead = TimeSpan.FromDays(1);

    /// <summary>
    /// Null when <paramref name="date"/> can be the time now, else why not. A time before 2020 or more than a
    /// day ahead of the device is garbage, and refusing it keeps every later addition to the clock in range.
    /// </summary>
    public static string? Implausible(DateTime date, DateTime device)
    {
        if (date < Earliest) return "the date " + date.ToString("O", CultureInfo.InvariantCulture) + " is before " + Earliest.Year.ToString(CultureInfo.InvariantCulture);
        if (device < DateTime.MaxValue - MostAhead && date > device + MostAhead)
            return "the date " + date.ToString("O", CultureInfo.InvariantCulture) + " is more than a day ahead of this device's clock";
        return null;
    }

    static string Clip(string s) => s.Length <= 64 ? s : s[..64] + "...";

    /// <summary>Back to the start of a run (tests start many runs in one process).</summary>
    internal static void Reset()
    {
        errorMessage = "";
        cloudClockDate = default;
        webAhead = TimeSpan.Zero;
        currentState = State.NotInitialized;
        connectionRetries = 0;
        serverClockIndex = 0;
        running = null;
        asking = null;
    }
}
