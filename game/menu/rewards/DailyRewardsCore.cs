using System.Globalization;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// The base of the daily-rewards calendar: the current time (from the web or the device), its ticking,
/// and the object that outlives scene loads. A copy brought by a reloaded menu scene with the same
/// <see cref="instanceId"/> removes itself, so the calendar that was already running goes on.
/// </summary>
public abstract class DailyRewardsCore : Component
{
    public int instanceId;
    public bool isSingleton = true;
    public List<CloudClock> cloudClockList = new();
    public bool useCloudClock = true;
    public string errorMessage = "";
    public bool isErrorConnect;
    public DateTime now;
    public int maxRetries = 3;
    /// <summary>Raised once the current time is known (error false) or could not be had (error true, message).</summary>
    public event Action<bool, string>? onInitialize;
    public bool isInitialized;
    /// <summary>When every web time source fails, the device clock stands in, so an offline player still gets the calendar.</summary>
    public bool useDeviceClockOnFailure = true;

    /// <summary>This copy found an older calendar with its id and is going away.</summary>
    public bool IsDuplicate { get; private set; }

    /// <summary>onInitialize has been raised; a panel that comes later catches up from the fields.</summary>
    public bool HasReported { get; private set; }

    public override void Awake()
    {
        if (!isSingleton) return;
        if (Kept(instanceId, this) != null)
        {
            IsDuplicate = true;
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>The live calendar with this id other than <paramref name="except"/>, if any.</summary>
    public static DailyRewardsCore? Kept(int instanceId, DailyRewardsCore? except = null)
    {
        foreach (var c in FindAll<DailyRewardsCore>(includeInactive: true))
            if (c != except && c.instanceId == instanceId && !c.IsDuplicate && c.IsAlive) return c;
        return null;
    }

    /// <summary>The calendar's time is the web's (false: the device clock's, standing in or chosen).</summary>
    public bool OnWebTime { get; private set; }

    /// <summary>The device clock stands in while the web time is still being fetched; the web's answer takes over when it comes.</summary>
    public bool WaitingForWeb { get; private set; }

    /// <summary>How long the calendar waits for the web (seconds of frames) before the device clock stands in.</summary>
    public const float StandInAfter = 3f;

    /// <summary>Per-frame step: the clock runs on real time while it holds a current time.</summary>
    public override void Update()
    {
        if (IsDuplicate || !isInitialized) return;
        now = now.AddSeconds(GameTime.UnscaledDeltaTime);
        if (OnWebTime && CloudClockBuilder.currentState == CloudClockBuilder.State.Initialized)
            CloudClockBuilder.cloudClockDate = now;
    }

    /// <summary>
    /// The time source: the device clock, or the web time fetched once per run. A web source that is slow to
    /// answer (each attempt may take seconds) does not leave the calendar empty: after <see cref="StandInAfter"/>
    /// the device clock stands in, when it may, and <see cref="WebTimeArrived"/> tells when the web's time took over.
    /// </summary>
    protected IEnumerator<Wait> InitializeDate()
    {
        OnWebTime = false;
        if (!useCloudClock)
        {
            now = DeviceClock.Now;
            isInitialized = true;
            yield break;
        }

        // Wait for the fetch to end (a failed source leaves it going on with the next one); start it
        // when nobody has, or again when the calendar that started it went away mid-fetch.
        float waited = 0;
        while (true)
        {
            if (CloudClockBuilder.running is { IsRunning: true })
            {
                if (useDeviceClockOnFailure && waited >= StandInAfter)
                {
                    DebugLog.Warning("Cloud Clock is slow to answer, the device clock stands in until it does.");
                    now = DeviceClock.Now;
                    isInitialized = true;
                    WaitingForWeb = true;
                    yield break;
                }
                yield return Wait.NextFrame;
                waited += GameTime.UnscaledDeltaTime;
                continue;
            }
            if (CloudClockBuilder.currentState is not (CloudClockBuilder.State.NotInitialized or CloudClockBuilder.State.Initializing)) break;
            CloudClockBuilder.running = StartSequence(CloudClockBuilder.InitializeCloudClock(cloudClockList, maxRetries));
            if (!CloudClockBuilder.running.IsRunning && CloudClockBuilder.currentState is (CloudClockBuilder.State.NotInitialized or CloudClockBuilder.State.Initializing))
                break; // could not run at all
        }

        if (CloudClockBuilder.currentState == CloudClockBuilder.State.Initialized)
        {
            now = CloudClockBuilder.cloudClockDate;
            OnWebTime = true;
            isInitialized = true;
        }
        else
        {
            errorMessage = CloudClockBuilder.errorMessage.Length > 0 ? CloudClockBuilder.errorMessage : "the web time could not be fetched";
            if (useDeviceClockOnFailure)
            {
                DebugLog.Warning("Cloud Clock unavailable, the device clock is used instead. " + errorMessage);
                now = DeviceClock.Now;
                isInitialized = true;
            }
            else isErrorConnect = true;
        }
    }

    /// <summary>
    /// While the device clock stands in: waits for the fetch to end. True when its answer is now the
    /// calendar's time; false when every source failed, and the device clock stays.
    /// </summary>
    protected IEnumerator<Wait> WebTimeArrived(Action<bool> took)
    {
        while (CloudClockBuilder.running is { IsRunning: true }) yield return Wait.NextFrame;
        WaitingForWeb = false;
        if (CloudClockBuilder.currentState != CloudClockBuilder.State.Initialized)
        {
            errorMessage = CloudClockBuilder.errorMessage;
            DebugLog.Warning("Cloud Clock unavailable, the device clock is used instead. " + errorMessage);
            took(false);
            yield break;
        }
        now = CloudClockBuilder.WebNow;
        CloudClockBuilder.cloudClockDate = now;
        OnWebTime = true;
        took(true);
    }

    protected void RaiseInitialize(bool error, string message)
    {
        HasReported = true;
        onInitialize?.Invoke(error, message);
    }

    /// <summary>
    /// The game went into the background (true) or came back (false). Coming back, the time is taken
    /// afresh: the frames' capped time did not count the stop.
    /// </summary>
    public override void OnApplicationPause(bool pause)
    {
        if (pause || IsDuplicate || !isInitialized) return;
        bool web = OnWebTime && CloudClockBuilder.currentState == CloudClockBuilder.State.Initialized;
        now = web ? CloudClockBuilder.WebNow : DeviceClock.Now;
        if (web) CloudClockBuilder.cloudClockDate = now;
    }

    /// <summary>Hours, minutes and seconds of a span, "hh:mm:ss"; whole days are not shown.</summary>
    public string GetFormattedTime(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);

    /// <summary>A wait as the countdown writes it: "hh:mm:ss", with the whole days before it when there are any ("1 day 03:12:00", "10 days 23:59:59").</summary>
    public string GetFormattedWait(TimeSpan span)
    {
        if (span.Days < 1) return GetFormattedTime(span);
        string days = span.Days.ToString(CultureInfo.InvariantCulture) + (span.Days == 1 ? " day " : " days ");
        return days + GetFormattedTime(span);
    }
}
