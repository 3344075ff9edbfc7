using Offroad.Platform;
using Offroad.Platform.Automation;

namespace Offroad.Services.Analytics;

/// <summary>Script checks on the analytics service.</summary>
static class AnalyticsExpectations
{
    /// <summary><c>expect event NAME N</c>: the event was logged N times since start.</summary>
    [ScriptExpectation("event")]
    static ScriptResult Event(ScriptArgs a, Runtime runtime, ScriptContext context)
    {
        a.Need(2, usage: "expect event NAME N");
        string name = a[0];
        int want = a.Int(1);
        // The start-up check answers on a worker thread; give it a moment to report in.
        Analytics.WaitIdle(TimeSpan.FromSeconds(2));
        int have = Analytics.Count(name);
        return ScriptResult.Check(have == want, $"event \"{name}\" logged {want} time(s)", $"{have}");
    }
}
