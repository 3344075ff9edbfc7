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

    /// <summary>Per-frame step: the clock runs on real time while it holds a current time.</summary>
    public override void Update()
    {
        if (IsDuplicate || !isInitialized) return;
        now = now.AddSeconds(GameTime.UnscaledDeltaTime);
        if (useCloudClock && CloudClockBuilder.currentState == CloudClockBuilder.State.Initialized)
            CloudClockBuilder.cloudClockDate = now;
    }

    /// <summary>The time source: the device clock, or the web time fetched once per run.</summary>
    protected IEnumerator<Wait> InitializeDate()
    {
        if (!useCloudClock)
        {
            now = DateTime.Now;
            isInitialized = true;
            yield break;
        }

        // Wait for the fetch to end (a failed source leaves it going on with the next one); start it
        // when nobody has, or again when the calendar that started it went away mid-fetch.
        while (true)
        {
            if (CloudClockBuilder.running is { IsRunning: true }) { yield return Wait.NextFrame; continue; }
            if (CloudClockBuilder.currentState is not (CloudClockBuilder.State.NotInitialized or CloudClockBuilder.State.Initializing)) break;
            CloudClockBuilder.running = StartSequence(CloudClockBuilder.InitializeCloudClock(cloudClockList, maxRetries));
            if (!CloudClockBuilder.running.IsRunning && CloudClockBuilder.currentState is (CloudClockBuilder.State.NotInitialized or CloudClockBuilder.State.Initializing))
                break; // could not run at all
        }

        if (CloudClockBuilder.currentState == CloudClockBuilder.State.Initialized)
        {
            now = CloudClockBuilder.cloudClockDate;
            isInitialized = true;
        }
        else
        {
            errorMessage = CloudClockBuilder.errorMessage.Length > 0 ? CloudClockBuilder.errorMessage : "the web time could not be fetched";
            if (useDeviceClockOnFailure)
            {
                DebugLog.Warning("Cloud Clock unavailable, the device clock is used instead. " + errorMessage);
                now = DateTime.Now;
                isInitialized = true;
            }
            else isErrorConnect = true;
        }
    }

    protected void RaiseInitialize(bool error, string message)
    {
        HasReported = true;
        onInitialize?.Invoke(error, message);
    }

    /// <summary>The application paused (true) or resumed (false): on resume the time is taken afresh.</summary>
    public virtual void OnApplicationPause(bool pause)
    {
        if (pause || !isInitialized) return;
        now = useCloudClock && CloudClockBuilder.currentState == CloudClockBuilder.State.Initialized ? CloudClockBuilder.cloudClockDate : DateTime.Now;
    }

    /// <summary>Hours, minutes and seconds of a span, "hh:mm:ss"; whole days are not shown.</summary>
    public string GetFormattedTime(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
}
