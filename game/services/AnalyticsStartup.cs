using Offroad.Platform;

namespace Offroad.Game.Services;

/// <summary>
/// Starts the analytics service once per load of its scene: the dependency check runs on a worker
/// thread and its continuation, also off the main thread, initialises the service and logs
/// "Game_Started", or logs why it could not. It touches no scene object and never holds up a frame.
/// </summary>
public sealed class AnalyticsStartup : Component
{
    /// <summary>The check and its continuation (tests wait on it).</summary>
    internal Task? Pending { get; private set; }

    public override void Start()
    {
        // The menu's event goes to the service from now on (the service itself holds events until it is up).
        Offroad.Game.Menu.MenuAnalytics.Sink = Analytics.LogEvent;
        var check = Analytics.CheckAndFixDependenciesAsync();
        Pending = check.ContinueWith(static t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : AnalyticsStatus.CheckFailed;
            if (status == AnalyticsStatus.Available)
            {
                _ = Analytics.DefaultInstance;   // initialises the service
                DebugLog.Write("Dependicies Found");
                Analytics.LogEvent("Game_Started");
            }
            else
            {
                DebugLog.Error("Could not resolve all analytics dependencies: " + status);
            }
        }, TaskScheduler.Default);
        Analytics.Track(Pending);
    }
}
